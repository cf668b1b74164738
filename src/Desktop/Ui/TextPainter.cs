/*
 * Turns a text command into textured quads. Draw breaks the string into lines with the one
 * TextLayout it keeps, places the block by its alignment, and DrawLine then walks each line rune
 * by rune, moving a pen along the atlas glyphs. Each Draw overwrites the lines of the previous
 * one, and the face's atlas must be uploaded beforehand.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Vorn.Engine;
using RColor = Raylib_cs.Color;

namespace Vorn.Desktop;

/// <summary>Draws UI text commands: lays out lines (wrapping when asked), aligns them in the rectangle and draws
/// glyph by glyph from the font atlas, without building any string or native buffer.</summary>
public sealed class TextPainter
{
    /// <summary>Space above the glyphs inside a line, as a fraction of the font size.</summary>
    const float TopInset = 0.02f;

    readonly FontLibrary _fonts;
    readonly TextLayout _layout = new();

    public TextPainter(FontLibrary fonts) { _fonts = fonts; }

    public void Draw(in UiDrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.text) || cmd.fontSize <= 0 || cmd.color.a <= 0) return;
        var face = _fonts.Face(cmd.bold);
        var rect = cmd.rect;
        _layout.Layout(cmd.text, cmd.fontSize, cmd.wrap && rect.width > 0 ? rect.width : float.PositiveInfinity, face);
        float lineHeight = cmd.fontSize * TextLayout.LineSpacing;
        // The height counts lines still hidden by the limit, so the block does not shift as more
        // characters appear.
        float y = FirstLineTop(cmd.alignment, rect, _layout.Height(cmd.fontSize));
        var tint = WorldSpace.ToRaylib(cmd.color);
        var lines = _layout.Lines;
        // Counts UTF-16 units of the whole string, newlines included; zero or less shows
        // everything. With "ab\ncd" and 4, the lines start at 0 and 3, so "ab" and "c" are drawn.
        int limit = cmd.visibleCharacters > 0 ? cmd.visibleCharacters : cmd.text.Length;
        for (int i = 0; i < lines.Length && lines[i].start < limit; i++)
        {
            float x = LineLeft(cmd.alignment, rect, lines[i].width);
            DrawLine(face, cmd.text, lines[i], limit, new Vector2(x, y + cmd.fontSize * TopInset), cmd.fontSize, tint);
            y += lineHeight;
        }
    }

    static void DrawLine(FontFace face, string text, TextLine line, int limit, Vector2 pen, float fontSize, RColor tint)
    {
        float scale = fontSize / face.BaseSize;
        float pad = face.GlyphPadding;
        int end = Math.Min(line.start + line.length, limit);
        for (int i = line.start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int used);
            i += used;
            int index = face.GlyphIndex(rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var g = face.Glyph(index);
                var src = face.AtlasRect(index);
                // Source and destination grow by the same padding, so the glyph stays put while
                // its filtered edges are not cut off. At size 24 over base 96, 8 atlas pixels
                // become 2 on screen.
                var srcPadded = new Rectangle(src.X - pad, src.Y - pad, src.Width + 2 * pad, src.Height + 2 * pad);
                var dst = new Rectangle(pen.X + (g.OffsetX - pad) * scale, pen.Y + (g.OffsetY - pad) * scale,
                    srcPadded.Width * scale, srcPadded.Height * scale);
                Raylib.DrawTexturePro(face.Font.Texture, srcPadded, dst, Vector2.Zero, 0f, tint);
            }
            // Must match the advance TextLayout sums, or aligned lines would drift from their
            // measured width.
            pen.X += face.Advance(rune.Value) * scale;
        }
    }

    /// <summary>
    /// Two lines at size 20 are 48 high, so in a rectangle 100 high the middle case starts 26 down.
    /// </summary>
    static float FirstLineTop(TextAnchor a, Rect r, float height) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.y,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.yMax - height,
        _ => r.y + (r.height - height) * 0.5f,
    };

    static float LineLeft(TextAnchor a, Rect r, float width) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.x,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.xMax - width,
        _ => r.x + (r.width - width) * 0.5f,
    };
}
