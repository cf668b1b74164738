using System.Numerics;

namespace Vorn.Engine;

public enum UiDrawKind { Quad, Text, Circle, RingMask }

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing the window draws for the UI, in window pixels (origin top-left), produced in back-to-front order by the
/// UI each frame. The host draws the list as it stands; the UI owns what is in it.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind kind;
    /// <summary>Screen rectangle before rotation (pixels, origin top-left).</summary>
    public Rect rect;
    /// <summary>Rotation in degrees, clockwise on screen, about <see cref="pivot"/> (pixels).</summary>
    public float rotation;
    public Vector2 pivot;
    public Color color;
    /// <summary>Quad: the sprite drawn (null: a flat colour). Nine-sliced when its border is non-zero.</summary>
    public Sprite? sprite;
    /// <summary>Quad from a raw texture with a texture window (u, v, w, h in 0..1); used when sprite is null.</summary>
    public Texture2D? texture;
    public Rect uv;
    /// <summary>Quad: fill amount 0..1 and method (0 none, 1 horizontal, 2 vertical, 3 radial 360).</summary>
    public float fill;
    public int fillMethod;
    /// <summary>Text: the string and its size in window pixels.</summary>
    public string text;
    public float fontSize;
    public TextAnchor alignment;
    public bool wrap;
    public bool bold;
    /// <summary>Text: draws only this many characters from the start of the laid-out text; 0 draws them all.</summary>
    public int visibleCharacters;
    /// <summary>Clip rectangle in pixels; width 0 = no clipping.</summary>
    public Rect clip;
    /// <summary>RingMask: radius in pixels of the clear circle centred on <see cref="pivot"/>; the cover fills rect.</summary>
    public float radius;
}

/// <summary>Measures text for layout; the window installs one that uses its font, headless runs keep the estimate.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}

/// <summary>Width estimate for runs without a font (average glyph 0.55 em).</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);
}
