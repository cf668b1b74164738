using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A shape printed on a coloured control, so a player who cannot tell the colours apart can still match them.</summary>
public enum MinigameSymbol { Circle, Triangle, Square, Diamond, Star, Cross }

/// <summary>The symbol sprites: a pale shape with a dark rim, painted once.</summary>
public static class MinigameSymbols
{
    static readonly Color Fill = Color.FromRgb(0xF2EDE4);
    static readonly Color Rim = Color.FromRgb(0x141014, 0.85f);

    public static Sprite Of(MinigameSymbol symbol) => symbol switch
    {
        MinigameSymbol.Circle => IconPainter.Get("sym_circle", t => Paint(t, Circle)),
        MinigameSymbol.Triangle => IconPainter.Get("sym_triangle", t => Paint(t, Triangle)),
        MinigameSymbol.Square => IconPainter.Get("sym_square", t => Paint(t, Square)),
        MinigameSymbol.Diamond => IconPainter.Get("sym_diamond", t => Paint(t, Diamond)),
        MinigameSymbol.Star => IconPainter.Get("sym_star", t => Paint(t, Star)),
        _ => IconPainter.Get("sym_cross", t => Paint(t, Cross)),
    };

    // Each shape is tested at two sizes: the larger in the rim colour, the smaller in the fill.
    static void Paint(Texture2D t, Func<float, float, float, bool> inside)
    {
        TexturePaint.FillShape(t, (u, v) => inside(u, v, 1f), Rim);
        TexturePaint.FillShape(t, (u, v) => inside(u, v, 0.82f), Fill);
    }

    static bool Circle(float u, float v, float k) => u * u + v * v < 0.72f * 0.72f * k * k;
    static bool Square(float u, float v, float k) => MathF.Abs(u) < 0.62f * k && MathF.Abs(v) < 0.62f * k;
    static bool Diamond(float u, float v, float k) => MathF.Abs(u) + MathF.Abs(v) < 0.85f * k;

    static bool Triangle(float u, float v, float k)
    {
        float y = v + 0.12f;
        float top = 0.78f * k, bottom = -0.62f * k;
        if (y > top || y < bottom) return false;
        return MathF.Abs(u) < (top - y) / (top - bottom) * 0.86f * k;
    }

    static bool Cross(float u, float v, float k)
    {
        float a = MathF.Abs(u - v) * 0.7071f, b = MathF.Abs(u + v) * 0.7071f;
        float arm = 0.2f * k, reach = 0.72f * k;
        return (a < arm && b < reach) || (b < arm && a < reach);
    }

    static bool Star(float u, float v, float k)
    {
        // Five points: the edge radius swings between the inner and outer radius with the angle.
        float r = MathF.Sqrt(u * u + v * v);
        float angle = MathF.Atan2(u, v);
        const float sector = MathF.PI * 2f / 5f;
        float inSector = MathF.Abs(((angle % sector) + sector) % sector - sector * 0.5f) / (sector * 0.5f);
        float edge = 0.34f + (0.8f - 0.34f) * inSector * inSector;
        return r < edge * k;
    }

    /// <summary>A symbol image over the whole of <paramref name="parent"/>, inset by <paramref name="inset"/>.</summary>
    public static Image Add(Transform parent, MinigameSymbol symbol, float inset)
    {
        var rt = UiFactory.Full("Symbol", parent);
        rt.sizeDelta = new Vector2(-inset, -inset);
        var img = UiFactory.Image(rt, Color.white);
        img.sprite = Of(symbol);
        img.preserveAspect = true;
        return img;
    }
}
