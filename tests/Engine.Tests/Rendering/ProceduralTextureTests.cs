/*
 * Runs the texture generators through two shared theories: one on repeatability, caching and
 * seeds, the other on contrast and seamless tiling. Each row of the table wraps a generator in a
 * delegate that takes only a seed, so both theories treat them alike. The picture test turns
 * pixels into luma and compares neighbouring columns and rows through the static helpers below it.
 */
using Vorn.Engine;

namespace Vorn.Tests.Rendering;

public class ProceduralTextureTests
{
    static readonly Color Base = new(0.5f, 0.4f, 0.3f), Dark = new(0.1f, 0.1f, 0.1f);

    public static TheoryData<string, Func<int, Texture2D>> Generators => new()
    {
        { "noise", seed => ProceduralTextures.Noise(Dark, Base, seed) },
        { "grime", seed => ProceduralTextures.Grime(Base, seed) },
        { "concrete", seed => ProceduralTextures.Concrete(Base, seed) },
        { "tiles", seed => ProceduralTextures.Tiles(Base, Dark, 4, seed) },
        { "bricks", seed => ProceduralTextures.Bricks(Base, Dark, 8, seed) },
        { "planks", seed => ProceduralTextures.WoodPlanks(Base, 4, seed) },
        { "plates", seed => ProceduralTextures.MetalPlates(Base, 2, seed) },
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void SameArgumentsSamePixelsAndSeedsMatter(string kind, Func<int, Texture2D> make)
    {
        var first = make(4);
        // Without this the second call would return the cached texture, and the pixel check would
        // compare an array with itself.
        ProceduralTextures.ClearCache();
        var again = make(4);
        Assert.NotSame(first, again);
        Assert.True(first.pixels.AsSpan().SequenceEqual(again.pixels), $"{kind} is not deterministic");
        // The cache was filled again by the call after the clear, so equal arguments now give the
        // same object.
        Assert.Same(again, make(4));
        Assert.False(make(5).pixels.AsSpan().SequenceEqual(again.pixels), $"{kind} ignores its seed");
    }

    [Theory]
    [MemberData(nameof(Generators))]
    public void PicturesHaveDetailAndTileWithoutASeam(string kind, Func<int, Texture2D> make)
    {
        var tex = make(1);
        Assert.Equal(ProceduralTextures.DefaultSize, tex.width);
        Assert.True(LumaStdDev(tex) > 0.02, $"{kind} is nearly flat");
        // Across the wrap-around edge the picture changes no more than between ordinary neighbours.
        double inner = ColumnStep(tex, tex.width / 2 - 1, tex.width / 2) + RowStep(tex, tex.height / 2 - 1, tex.height / 2);
        // When the texture repeats, its last column lies beside column 0 and its last row beside
        // row 0.
        double seam = ColumnStep(tex, tex.width - 1, 0) + RowStep(tex, tex.height - 1, 0);
        // An inner step of 0.010 allows a seam of 0.045; the added 0.02 keeps the limit above zero
        // when the middle pair happens to match.
        Assert.True(seam <= inner * 2.5 + 0.02, $"{kind} shows a seam: edge step {seam:0.000} vs inner {inner:0.000}");
    }

    static double Luma(Texture2D t, int x, int y)
    {
        // Pixels are stored row by row with four bytes each, so (1, 2) in a texture 8 wide starts
        // at byte 68.
        int i = (y * t.width + x) * 4;
        return (0.2126 * t.pixels[i] + 0.7152 * t.pixels[i + 1] + 0.0722 * t.pixels[i + 2]) / 255.0;
    }

    static double ColumnStep(Texture2D t, int x0, int x1)
    {
        double sum = 0;
        for (int y = 0; y < t.height; y++) sum += Math.Abs(Luma(t, x0, y) - Luma(t, x1, y));
        return sum / t.height;
    }

    static double RowStep(Texture2D t, int y0, int y1)
    {
        double sum = 0;
        for (int x = 0; x < t.width; x++) sum += Math.Abs(Luma(t, x, y0) - Luma(t, x, y1));
        return sum / t.width;
    }

    static double LumaStdDev(Texture2D t)
    {
        double sum = 0, sq = 0;
        int n = t.width * t.height;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++) { double l = Luma(t, x, y); sum += l; sq += l * l; }
        double mean = sum / n;
        // Rounding can push the variance of a flat picture just below zero, where Sqrt would give
        // NaN.
        return Math.Sqrt(Math.Max(0, sq / n - mean * mean));
    }
}
