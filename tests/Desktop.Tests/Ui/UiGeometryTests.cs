/*
 * Checks UI shapes by measuring them: radial fills and the ring mask by area and sample points,
 * raw texture windows by their pixel rectangle. RadialFill and RingMaskGeometry write points into
 * a buffer the caller supplies and return how many are in use, so the tests read only that many.
 */
using System.Numerics;
using Vorn.Desktop;
using Vorn.Engine;

namespace Vorn.Tests;

public class UiGeometryTests
{
    static float FanArea(Vector2 hub, ReadOnlySpan<Vector2> rim)
    {
        float area = 0;
        // The rim is open, so n points make n - 1 triangles; the absolute value lets either
        // winding count.
        for (int i = 0; i + 1 < rim.Length; i++) area += MathF.Abs(Cross(rim[i] - hub, rim[i + 1] - hub)) * 0.5f;
        return area;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void RadialFillOfASquareCoversEighthsExactly(int eighths)
    {
        // The square's area is 6400, so 3 eighths must cover 2400.
        var rect = new Rect(10, 20, 80, 80);
        Span<Vector2> rim = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(rect, eighths / 8f, rim);
        Assert.Equal(rect.width * rect.height * eighths / 8f, FanArea(rect.center, rim[..n]), 1);
    }

    [Fact]
    public void RadialFillStartsAtTheBottomAndTurnsClockwiseOnScreen()
    {
        var rect = new Rect(0, 0, 100, 60);
        Span<Vector2> rim = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(rect, 0.25f, rim);
        // From the bottom centre, a quarter turn clockwise (y down) ends at the middle of the left edge.
        Assert.Equal(new Vector2(50, 60), rim[0]);
        Assert.Equal(new Vector2(0, 60), rim[1]);
        Assert.True(Vector2.Distance(new Vector2(0, 30), rim[n - 1]) < 1e-3f, $"ended at {rim[n - 1]}");
        Assert.Equal(0, RadialFill.Outline(rect, 0f, rim));
    }

    [Fact]
    public void RingMaskCoversTheWindowOutsideTheHoleWithoutOverlap()
    {
        const int w = 1280, h = 720, segments = 64;
        var c = new Vector2(700, 300);
        const float r = 200;
        // Six points for each segment and 24 more for the bands: 384 + 24 = 408.
        var tris = new Vector2[segments * 6 + 24];
        int n = RingMaskGeometry.SquareMinusCircle(c, r, segments, tris);
        // The bands are appended after the first n points, and n becomes the new total.
        n = RingMaskGeometry.BandsAroundSquare(c, r, w, h, tris, n);

        float covered = 0;
        for (int i = 0; i < n; i += 3) covered += MathF.Abs(Cross(tris[i + 1] - tris[i], tris[i + 2] - tris[i])) * 0.5f;
        // The hole is a 64-sided polygon, not a true circle: about 125462 against 125664.
        float hole = segments * 0.5f * r * r * MathF.Sin(2f * MathF.PI / segments);
        // Equal areas mean nothing overlaps (a translucent cover would show overlaps as darker seams).
        Assert.Equal(w * h - hole, covered, 0);
        Assert.False(Covers(tris, n, c), "the centre of the hole must stay clear");
        Assert.False(Covers(tris, n, c + new Vector2(r * 0.95f, 0)), "just inside the rim must stay clear");
        Assert.True(Covers(tris, n, new Vector2(2, 2)), "window corners must be covered");
        // An offset of (160, 160) is about 226 from the centre, beyond the radius, yet inside the
        // square's half width of 200.
        Assert.True(Covers(tris, n, c + new Vector2(r * 0.8f, r * 0.8f)), "the square's corners outside the circle must be covered");
    }

    static bool Covers(Vector2[] tris, int n, Vector2 p)
    {
        for (int i = 0; i < n; i += 3)
        {
            float d1 = Cross(tris[i + 1] - tris[i], p - tris[i]);
            float d2 = Cross(tris[i + 2] - tris[i + 1], p - tris[i + 1]);
            float d3 = Cross(tris[i] - tris[i + 2], p - tris[i + 2]);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            // p is inside when no two edge products have opposite signs, whichever way the
            // triangle winds; points on an edge count as covered.
            if (!(neg && pos)) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 64f, 32f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 64f, 32f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.5f, 16f, 0f, 32f, 16f)]
    [InlineData(0f, 0f, 1f, 0.25f, 0f, 24f, 64f, 8f)]
    public void RawTextureWindowCountsVFromTheBottom(float u, float v, float uw, float vh, float x, float y, float w, float h)
    {
        // With v = 0 and height 0.25 the window is the bottom 8 of 32 rows, so y = 24; a
        // zero-sized rect selects the whole texture.
        var r = QuadPainter.RawWindow(new Rect(u, v, uw, vh), 64, 32);
        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
    }
}
