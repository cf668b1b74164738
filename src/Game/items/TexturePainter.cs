using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Pixel drawing for generated item pictures: rectangles, ellipses and bitmap-font glyphs, in pixels with
/// row 0 at the top as <see cref="Texture2D"/> stores them. Everything is clipped to the picture.</summary>
public static class TexturePainter
{
    /// <summary><paramref name="c"/> darkened (or brightened) by <paramref name="k"/>, keeping its alpha.</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static void Fill(Texture2D t, Color c) => FillRect(t, 0, 0, t.width, t.height, c);

    /// <summary>Fills columns [x0, x1) and rows [y0, y1).</summary>
    public static void FillRect(Texture2D t, int x0, int y0, int x1, int y1, Color c)
    {
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(t.width, x1); y1 = Math.Min(t.height, y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) t.SetPixel(x, y, c);
    }

    /// <summary>A frame <paramref name="width"/> pixels thick just inside [x0, x1) × [y0, y1).</summary>
    public static void Frame(Texture2D t, int x0, int y0, int x1, int y1, int width, Color c)
    {
        FillRect(t, x0, y0, x1, y0 + width, c);
        FillRect(t, x0, y1 - width, x1, y1, c);
        FillRect(t, x0, y0, x0 + width, y1, c);
        FillRect(t, x1 - width, y0, x1, y1, c);
    }

    public static void FillEllipse(Texture2D t, float cx, float cy, float rx, float ry, Color c)
    {
        int x0 = (int)MathF.Floor(cx - rx), x1 = (int)MathF.Ceiling(cx + rx);
        int y0 = (int)MathF.Floor(cy - ry), y1 = (int)MathF.Ceiling(cy + ry);
        for (int y = Math.Max(0, y0); y < Math.Min(t.height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(t.width, x1); x++)
            {
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) t.SetPixel(x, y, c);
            }
    }

    /// <summary>Draws <paramref name="c"/> of <see cref="GlyphFont"/> with its top-left dot at (x, y), each dot a
    /// square of <paramref name="dot"/> pixels.</summary>
    public static void Glyph(Texture2D t, char c, int x, int y, int dot, Color ink)
    {
        for (int gy = 0; gy < GlyphFont.Height; gy++)
            for (int gx = 0; gx < GlyphFont.Width; gx++)
                if (GlyphFont.Ink(c, gx, gy))
                    FillRect(t, x + gx * dot, y + gy * dot, x + (gx + 1) * dot, y + (gy + 1) * dot, ink);
    }

    /// <summary>A line of glyphs one dot apart, centred on (cx, cy).</summary>
    public static void Label(Texture2D t, string text, float cx, float cy, int dot, Color ink)
    {
        int width = (text.Length * (GlyphFont.Width + 1) - 1) * dot;
        int x = (int)MathF.Round(cx - width * 0.5f), y = (int)MathF.Round(cy - GlyphFont.Height * dot * 0.5f);
        for (int i = 0; i < text.Length; i++) Glyph(t, text[i], x + i * (GlyphFont.Width + 1) * dot, y, dot, ink);
    }
}
