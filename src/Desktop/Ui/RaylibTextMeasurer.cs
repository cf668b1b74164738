using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Measures text with the window's real font, the same way <see cref="TextPainter"/> lays it out
/// (unwrapped: the widest line, and the line count × the line pitch).</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    readonly IGlyphAdvance _face;
    readonly TextLayout _layout = new();

    public RaylibTextMeasurer(IGlyphAdvance face) { _face = face; }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, fontSize * TextLayout.LineSpacing);
        _layout.Layout(text, fontSize, float.PositiveInfinity, _face);
        return new Vector2(_layout.MaxWidth, _layout.Height(fontSize));
    }
}
