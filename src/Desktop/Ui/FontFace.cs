using Raylib_cs;

namespace Vorn.Desktop;

/// <summary>A font rasterised once at a large size into a mipmapped atlas, drawn scaled down with trilinear
/// filtering so that text stays crisp at any window size.</summary>
public sealed unsafe class FontFace : IGlyphAdvance, IDisposable
{
    public const int RasterSize = 96;
    const int AtlasPadding = 8;

    readonly Dictionary<int, int> _index = new();
    readonly int _fallback;
    Font _font;
    Image _atlas;

    public Font Font => _font;
    public float BaseSize => _font.BaseSize;
    public int GlyphPadding => _font.GlyphPadding;

    FontFace(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
        for (int i = 0; i < font.GlyphCount; i++)
            if (HasImage(i) || font.Glyphs[i].Value == ' ') _index.TryAdd(font.Glyphs[i].Value, i);
        _fallback = _index.TryGetValue('?', out int q) ? q : 0;
    }

    public static FontFace Load(string path, ReadOnlySpan<int> codepoints)
    {
        var face = Rasterise(path, codepoints);
        face.Upload();
        return face;
    }

    /// <summary>The glyphs and the atlas image, without the window: safe on any thread. Measuring works at once;
    /// drawing waits for <see cref="Upload"/>.</summary>
    public static FontFace Rasterise(string path, ReadOnlySpan<int> codepoints)
    {
        byte[] data = File.ReadAllBytes(path);
        Font font = default;
        font.BaseSize = RasterSize;
        font.GlyphCount = codepoints.Length;
        font.GlyphPadding = AtlasPadding;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            font.Glyphs = Raylib.LoadFontData(file, data.Length, RasterSize, cps, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) throw new InvalidDataException($"The font '{path}' could not be read.");

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, RasterSize, AtlasPadding, 0);
        font.Recs = recs;
        // The mipmaps too, here on the CPU: software GL makes them slowly on the window's thread.
        Raylib.ImageMipmaps(&atlas);
        return new FontFace(font, atlas);
    }

    /// <summary>Makes the atlas texture; on the window's thread, once the window is open. Runs once.</summary>
    public void Upload()
    {
        if (_atlas.Data == null) return;
        _font.Texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
    }

    bool HasImage(int i) => _font.Glyphs[i].Image.Data != null && _font.Recs[i].Width > 0;

    public bool HasGlyph(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>Atlas index of a codepoint, or of '?' when the font lacks it.</summary>
    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : _fallback;

    public float Advance(int codepoint)
    {
        int i = GlyphIndex(codepoint);
        var g = _font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width + g.OffsetX;
    }

    public GlyphInfo Glyph(int index) => _font.Glyphs[index];
    public Rectangle AtlasRect(int index) => _font.Recs[index];

    public void Dispose()
    {
        if (_font.Glyphs == null) return;
        if (_atlas.Data != null)
        {
            // Never uploaded: no texture, and maybe no window to free one in.
            Raylib.UnloadImage(_atlas);
            Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
            Raylib.MemFree(_font.Recs);
            _atlas = default;
        }
        else Raylib.UnloadFont(_font);
        _font = default;
    }
}
