using System.Text;

namespace Vorn.Desktop;

/// <summary>Breaks a string into lines: at '\n', and (when wrapping) at the last space that keeps a line within
/// the width, or mid-word for a word longer than the line. Reuses its buffers, so it allocates nothing once warm.</summary>
public sealed class TextLayout
{
    /// <summary>Line pitch as a multiple of the font size (the engine's headless estimate uses the same).</summary>
    public const float LineSpacing = 1.2f;

    TextLine[] _lines = new TextLine[8];

    public int LineCount { get; private set; }
    public ReadOnlySpan<TextLine> Lines => new(_lines, 0, LineCount);
    public float MaxWidth { get; private set; }

    public float Height(float fontSize) => LineCount * fontSize * LineSpacing;

    /// <param name="wrapWidth">Wrap lines longer than this; infinity for no wrapping.</param>
    public void Layout(string text, float fontSize, float wrapWidth, IGlyphAdvance glyphs)
    {
        LineCount = 0;
        MaxWidth = 0;
        if (string.IsNullOrEmpty(text)) return;
        float scale = fontSize / glyphs.BaseSize;
        int lineStart = 0, breakAt = -1;
        float width = 0, widthBeforeBreak = 0, widthAfterBreak = 0;
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            if (rune.Value == '\n')
            {
                Emit(lineStart, i - lineStart, width);
                i += used;
                lineStart = i; width = 0; breakAt = -1;
                continue;
            }
            float advance = glyphs.Advance(rune.Value) * scale;
            if (width + advance > wrapWidth && i > lineStart && rune.Value != ' ')
            {
                if (breakAt > lineStart)
                {
                    // Wrap at the last space: the space itself ends the line and is not drawn.
                    Emit(lineStart, breakAt - 1 - lineStart, widthBeforeBreak);
                    width -= widthAfterBreak;
                    lineStart = breakAt;
                }
                else
                {
                    Emit(lineStart, i - lineStart, width);
                    lineStart = i;
                    width = 0;
                }
                breakAt = -1;
            }
            if (rune.Value == ' ')
            {
                widthBeforeBreak = width;
                widthAfterBreak = width + advance;
                breakAt = i + used;
            }
            width += advance;
            i += used;
        }
        Emit(lineStart, text.Length - lineStart, width);
    }

    void Emit(int start, int length, float width)
    {
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = new TextLine { start = start, length = length, width = width };
        if (width > MaxWidth) MaxWidth = width;
    }
}
