using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Paints small square icons once each (with <see cref="TexturePaint.FillShape"/>) and keeps them by name.</summary>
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
}
