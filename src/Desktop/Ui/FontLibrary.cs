using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The game's two faces (regular and bold) from the content folder, with the glyphs the UI uses.</summary>
public sealed class FontLibrary : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Symbols beyond Latin-1 that the game's texts use (bullets, arrows, ticks, stars, shapes, quotes).</summary>
    static readonly int[] s_Symbols =
    {
        0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2714, 0x2715, 0x2717, 0x2718,
        0x2605, 0x2606, 0x2665, 0x25A0, 0x25A1, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x25CB,
    };

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontLibrary(string contentPath) : this(contentPath, upload: true) { }

    FontLibrary(string contentPath, bool upload)
    {
        var codepoints = Codepoints();
        string folder = Path.Combine(contentPath, "fonts");
        Regular = FontFace.Rasterise(Path.Combine(folder, RegularFile), codepoints);
        try { Bold = FontFace.Rasterise(Path.Combine(folder, BoldFile), codepoints); }
        catch { Regular.Dispose(); throw; }
        if (upload) Upload();
        Log.Info($"Fonts loaded from {folder} ({codepoints.Length} glyphs each).");
    }

    /// <summary>Rasterises both faces on a worker thread while the window opens; <see cref="Upload"/> follows on the
    /// window's thread.</summary>
    public static Task<FontLibrary> RasteriseAsync(string contentPath) =>
        StartupTrace.Run("fonts rasterised", () => new FontLibrary(contentPath, upload: false));

    /// <summary>Makes the atlas textures (the window must be open).</summary>
    public void Upload()
    {
        Regular.Upload();
        Bold.Upload();
    }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(s_Symbols);
        return list.ToArray();
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
