namespace Vorn.Engine;

public enum TextureFilter { Bilinear, Point }
public enum TextureWrap { Repeat, Clamp }

/// <summary>A picture in memory (RGBA8, row 0 at the top). The window host uploads it on first use and again after
/// <see cref="version"/> changes; headless runs never upload anything.</summary>
/// <remarks>A texture is listed in <see cref="CopyApplied"/> from its first <see cref="Apply"/> on, so a host can
/// upload it ahead of the frame that first shows it. Textures are painted on worker threads too: the list is locked.</remarks>
public sealed class Texture2D
{
    static readonly List<WeakReference<Texture2D>> s_Applied = new();
    static int s_AppliedCount;

    public readonly string name;
    public readonly int width, height;
    public readonly byte[] pixels;
    public TextureFilter filter = TextureFilter.Bilinear;
    public TextureWrap wrap = TextureWrap.Repeat;
    public bool mipmaps = true;
    /// <summary>Bumped by <see cref="Apply"/>; the host re-uploads when it changes.</summary>
    public int version { get; private set; }

    public Texture2D(string name, int width, int height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    bool _listed;

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply()
    {
        version++;
        if (!_listed) ListApplied();
    }

    /// <summary>How many textures have ever been applied for the first time: a change tells a host that
    /// <see cref="CopyApplied"/> holds new ones.</summary>
    public static int appliedCount => Volatile.Read(ref s_AppliedCount);

    /// <summary>Fills <paramref name="into"/> with every applied texture still alive (dropping the dead from the list).</summary>
    public static void CopyApplied(List<Texture2D> into)
    {
        into.Clear();
        lock (s_Applied)
        {
            int kept = 0;
            for (int i = 0; i < s_Applied.Count; i++)
            {
                var entry = s_Applied[i];
                if (!entry.TryGetTarget(out var texture)) continue;
                into.Add(texture);
                s_Applied[kept++] = entry;
            }
            s_Applied.RemoveRange(kept, s_Applied.Count - kept);
        }
    }

    void ListApplied()
    {
        _listed = true;
        // Weak: headless runs (tests) make many textures and never upload them.
        var entry = new WeakReference<Texture2D>(this);
        lock (s_Applied)
        {
            s_Applied.Add(entry);
            s_AppliedCount++;
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A rectangle of a texture used by UI images. <see cref="border"/> (left, bottom, right, top in pixels)
/// marks a nine-slice sprite.</summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly Texture2D texture;
    /// <summary>Pixel rectangle inside the texture: x, y (from the top), width, height.</summary>
    public readonly Rect rect;
    public readonly System.Numerics.Vector4 border;

    public Sprite(string name, Texture2D texture, Rect? rect = null, System.Numerics.Vector4 border = default)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.border = border;
    }

    public override string ToString() => name;
}
