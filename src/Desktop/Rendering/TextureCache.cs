using Raylib_cs;
using ETexture = Vorn.Engine.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Vorn.Desktop;

/// <summary>GPU copies of engine textures, refreshed in place when the version changes. Every applied texture is
/// uploaded at the end of the frame it appeared in (boot, a level's load), not on the frame that first shows it: an
/// icon that appears in play then costs no upload, nor raylib's log line of one.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    const int EvictAfterFrames = 900;
    /// <summary>Under the eviction age, so textures not shown for a while stay resident.</summary>
    const int KeepResidentFrames = 300;

    readonly GpuResidency<ETexture, RTexture> _resident;
    readonly Func<ETexture, RTexture> _upload;
    readonly List<ETexture> _ahead = new();
    int _uploadedAheadOf = -1, _framesSinceUploadAhead;

    public TextureCache()
    {
        _upload = Upload;
        _resident = new GpuResidency<ETexture, RTexture>(EvictAfterFrames, static t => Raylib.UnloadTexture(t));
    }

    public int Count => _resident.Count;
    public int Uploads { get; private set; }

    public RTexture Get(ETexture texture)
    {
        var entry = _resident.Use(texture, _upload, texture.version);
        // Storing the version after the refresh makes the next Get with unchanged pixels skip it.
        if (entry.version != texture.version)
        {
            Refresh(texture, entry.gpu);
            entry.version = texture.version;
        }
        return entry.gpu;
    }

    /// <summary>Call once per frame, after drawing: uploads new textures ahead of use and frees those unused for a while.</summary>
    public void EndFrame()
    {
        UploadAhead();
        _resident.EndFrame();
    }

    void UploadAhead()
    {
        int applied = ETexture.appliedCount;
        if (applied == _uploadedAheadOf && ++_framesSinceUploadAhead < KeepResidentFrames) return;
        _uploadedAheadOf = applied;
        _framesSinceUploadAhead = 0;
        ETexture.CopyApplied(_ahead);
        for (int i = 0; i < _ahead.Count; i++) Get(_ahead[i]);
        _ahead.Clear();
    }

    RTexture Upload(ETexture texture)
    {
        Uploads++;
        RTexture gpu;
        bool mipmapped = Mipmapped(texture);
        // Pinned so that the garbage collector cannot move the pixels while native code reads
        // them.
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
            if (mipmapped)
            {
                // The chain is made on the CPU and sent with the image: software GL makes mipmaps slowly, and its
                // first time costs far more than the whole chain here.
                var chain = Raylib.ImageCopy(image);
                // ImageMipmaps reallocates the image's data, which must not happen to the pinned
                // managed array; hence the native copy, freed once it is uploaded.
                Raylib.ImageMipmaps(&chain);
                gpu = Raylib.LoadTextureFromImage(chain);
                Raylib.UnloadImage(chain);
            }
            else gpu = Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(texture, ref gpu);
        return gpu;
    }

    /// <summary>
    /// Point sampling reads the base level only, so a chain would go unused.
    /// </summary>
    static bool Mipmapped(ETexture texture) => texture.mipmaps && texture.filter != Vorn.Engine.TextureFilter.Point;

    void Refresh(ETexture texture, RTexture gpu)
    {
        Uploads++;
        // Overwrites the existing GPU texture, so its id stays valid for whoever holds it.
        fixed (byte* pixels = texture.pixels) Raylib.UpdateTexture(gpu, pixels);
        if (texture.mipmaps) Raylib.GenTextureMipmaps(&gpu);
    }

    static void ApplySampling(ETexture texture, ref RTexture gpu)
    {
        bool point = texture.filter == Vorn.Engine.TextureFilter.Point;
        // Trilinear needs more than one level: a 1x1 texture has just its base and gets bilinear
        // even with mipmaps on.
        Raylib.SetTextureFilter(gpu, point ? Raylib_cs.TextureFilter.Point
            : gpu.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.wrap == Vorn.Engine.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    public void Dispose()
    {
        _resident.Clear();
    }
}
