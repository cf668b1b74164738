namespace Vorn.Engine;

/// <summary>Painting generated pictures: a whole picture from a pixel function, and shapes drawn into one.</summary>
/// <remarks>Pixel coordinates have row 0 at the top, as <see cref="Texture2D"/> stores them, and every shape is
/// clipped to the picture. Pixel functions get (u, v) in the unit square at the pixel's centre with v = 1 at the
/// top, so a picture made by one reads the right way up on a mesh's UVs.</remarks>
public static class TexturePaint
{
    public delegate Color PixelFunc(float u, float v);

    /// <summary>A new picture, pixel by pixel, each colour clamped to 0..1; applied and ready to draw.</summary>
    public static Texture2D Paint(string name, int width, int height, PixelFunc pixel)
    {
        var t = new Texture2D(name, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, Clamp01(pixel((x + 0.5f) / width, 1f - (y + 0.5f) / height)));
        t.Apply();
        return t;
    }

    /// <summary><paramref name="c"/> darkened (or brightened) by <paramref name="k"/>, keeping its alpha.</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static Color Clamp01(Color c) => new(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), Mathf.Clamp01(c.a));

    /// <summary>0 below <paramref name="e0"/>, 1 above <paramref name="e1"/>, a smooth ramp between: soft edges of
    /// stains, veins and cracks.</summary>
    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Mathf.Clamp01((x - e0) / (e1 - e0));
        return t * t * (3f - 2f * t);
    }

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

    /// <summary>Sets every pixel whose centre is inside the shape, tested in −1..1 coordinates (u right, v up):
    /// icons drawn from shape tests.</summary>
    public static void FillShape(Texture2D t, Func<float, float, bool> inside, Color c)
    {
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                float u = (x + 0.5f) / t.width * 2f - 1f, v = 1f - (y + 0.5f) / t.height * 2f;
                if (inside(u, v)) t.SetPixel(x, y, c);
            }
    }
}
