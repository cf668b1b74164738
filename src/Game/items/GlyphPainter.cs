using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Text printed on generated item pictures in <see cref="GlyphFont"/>, in pixels with row 0 at the top
/// and clipped to the picture.</summary>
public static class GlyphPainter
{
    /// <summary>Draws <paramref name="c"/> of <see cref="GlyphFont"/> with its top-left dot at (x, y), each dot a
    /// square of <paramref name="dot"/> pixels.</summary>
    public static void Glyph(Texture2D t, char c, int x, int y, int dot, Color ink)
    {
        for (int gy = 0; gy < GlyphFont.Height; gy++)
            for (int gx = 0; gx < GlyphFont.Width; gx++)
                if (GlyphFont.Ink(c, gx, gy))
                    TexturePaint.FillRect(t, x + gx * dot, y + gy * dot, x + (gx + 1) * dot, y + (gy + 1) * dot, ink);
    }

    /// <summary>A line of glyphs one dot apart, centred on (cx, cy).</summary>
    public static void Label(Texture2D t, string text, float cx, float cy, int dot, Color ink)
    {
        int width = (text.Length * (GlyphFont.Width + 1) - 1) * dot;
        int x = (int)MathF.Round(cx - width * 0.5f), y = (int)MathF.Round(cy - GlyphFont.Height * dot * 0.5f);
        for (int i = 0; i < text.Length; i++) Glyph(t, text[i], x + i * (GlyphFont.Width + 1) * dot, y, dot, ink);
    }
}
