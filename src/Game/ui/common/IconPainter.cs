using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Paints small square icons from shape tests in −1..1 coordinates, once each, and keeps them by name.</summary>
public static class IconPainter
{
    public const int Size = 128;
    static readonly Dictionary<string, Sprite> s_Cache = new();

    static IconPainter() => GameStatics.Register(() => { lock (s_Cache) s_Cache.Clear(); });

    public static Sprite Get(string name, Action<Texture2D> paint)
    {
        lock (s_Cache)
        {
            if (s_Cache.TryGetValue(name, out var s)) return s;
            var tex = new Texture2D(name, Size, Size);
            paint(tex);
            tex.Apply();
            return s_Cache[name] = new Sprite(name, tex);
        }
    }

    /// <summary>Sets every pixel whose centre (u right, v up, both −1..1) is inside the shape.</summary>
    public static void Fill(Texture2D t, Func<float, float, bool> inside, Color c)
    {
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                float u = (x + 0.5f) / t.width * 2f - 1f, v = 1f - (y + 0.5f) / t.height * 2f;
                if (inside(u, v)) t.SetPixel(x, y, c);
            }
    }
}
