using Raylib_cs;
using ETexture = Vorn.Engine.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Vorn.Desktop;

/// <summary>GPU copies of engine textures, uploaded on first use and refreshed in place when the version changes.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    const int EvictAfterFrames = 900;

    sealed class Entry
    {
        public RTexture gpu;
        public int version;
        public int lastUsedFrame;
    }

    readonly Dictionary<ETexture, Entry> _entries = new(ReferenceEqualityComparer.Instance as IEqualityComparer<ETexture>);
    readonly List<ETexture> _evict = new();
    int _frame;

    public int Count => _entries.Count;
    public int Uploads { get; private set; }

    public RTexture Get(ETexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { gpu = Upload(texture), version = texture.version };
            _entries[texture] = entry;
        }
        else if (entry.version != texture.version)
        {
            Refresh(texture, entry.gpu);
            entry.version = texture.version;
        }
        entry.lastUsedFrame = _frame;
        return entry.gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        foreach (var pair in _entries)
            if (_frame - pair.Value.lastUsedFrame > EvictAfterFrames) _evict.Add(pair.Key);
        for (int i = 0; i < _evict.Count; i++)
        {
            Raylib.UnloadTexture(_entries[_evict[i]].gpu);
            _entries.Remove(_evict[i]);
        }
        _evict.Clear();
    }

    RTexture Upload(ETexture texture)
    {
        Uploads++;
        RTexture gpu;
        fixed (byte* pixels = texture.pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(texture, ref gpu);
        return gpu;
    }

    void Refresh(ETexture texture, RTexture gpu)
    {
        Uploads++;
        fixed (byte* pixels = texture.pixels) Raylib.UpdateTexture(gpu, pixels);
        if (texture.mipmaps) Raylib.GenTextureMipmaps(&gpu);
    }

    static void ApplySampling(ETexture texture, ref RTexture gpu)
    {
        bool point = texture.filter == Vorn.Engine.TextureFilter.Point;
        if (texture.mipmaps && !point)
        {
            fixed (RTexture* p = &gpu) Raylib.GenTextureMipmaps(p);
        }
        Raylib.SetTextureFilter(gpu, point ? Raylib_cs.TextureFilter.Point
            : gpu.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.wrap == Vorn.Engine.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    public void Dispose()
    {
        foreach (var pair in _entries) Raylib.UnloadTexture(pair.Value.gpu);
        _entries.Clear();
    }
}
