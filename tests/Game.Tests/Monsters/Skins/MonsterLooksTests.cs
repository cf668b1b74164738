/*
 * Checks the materials and pictures that MonsterLooks hands out for the view cones, the flame line
 * and the prism line, with no game running. Colours are compared by the order of their channels,
 * so shades may be tuned as long as the hue keeps its character. The pictures are read pixel by
 * pixel through the helpers at the end, which average alpha or colour difference over a row or
 * column. A seam is judged by comparing the step across the wrap with the steps inside the
 * picture.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Monsters.Skins;

public sealed class MonsterLooksTests
{
    [Fact]
    public void The_view_cones_are_faint_unlit_two_sided_light_cold_red_for_blue_and_warm_orange_for_orange()
    {
        var blue = MonsterLooks.ViewConeBlue;
        var orange = MonsterLooks.ViewConeOrange;
        foreach (var cone in new[] { blue, orange })
        {
            Assert.True(cone.transparent && cone.unlit && cone.doubleSided, $"{cone.name} is not a floor light");
            Assert.Equal(MonsterLooks.ConeAlpha, cone.alpha, 3);
            Assert.InRange(cone.alpha, 0.2f, 0.3f);
        }
        Color b = blue.color, o = orange.color;
        Assert.True(b.r > b.g && b.r > b.b && b.b > b.g, $"the blue cone is not a cold red: {b}");
        Assert.True(o.r > o.g && o.g > o.b && o.g > 0.4f * o.r, $"the orange cone is not warm orange: {o}");
        // A second read must give the same instance, so the material is shared and a change to it
        // would show on each cone that uses it.
        Assert.Same(blue, MonsterLooks.ViewConeBlue);
    }

    [Fact]
    public void The_flame_strands_burn_from_the_foot_up_and_scroll_along_u_without_a_seam()
    {
        var m = MonsterLooks.FlameLine;
        Assert.True(m.unlit && m.transparent && m.doubleSided);
        Assert.True(m.emission.r > m.emission.b, "the flame gives off no warm light");
        var t = m.mainTexture;
        Assert.Same(MonsterLooks.FlameStreaks, t);
        Assert.Equal(TextureWrap.Repeat, t.wrap);

        // Row 0 is the top of the picture: empty over the flames, hot and opaque near the foot.
        Assert.True(RowAlpha(t, 0) < 0.05f, "the top of the strand is not clear");
        // Rows count downwards, so 7/8 of the height is near the foot: row 56 in a picture of 64
        // rows.
        Assert.True(RowAlpha(t, t.height * 7 / 8) > 0.7f, "the foot of the strand does not burn");
        var hot = t.GetPixel(t.width / 3, t.height * 7 / 8);
        Assert.True(hot.r >= hot.g && hot.g > hot.b, $"the fire is not yellow-orange: {hot}");

        // Across the wrap of u the picture steps no more than neighbouring columns do inside it.
        float seam = ColumnStep(t, t.width - 1, 0), inside = 0f;
        // Each step is divided by the number of neighbouring pairs, width - 1, so the sum ends up
        // as their mean.
        for (int x = 0; x + 1 < t.width; x++) inside += ColumnStep(t, x, x + 1) / (t.width - 1);
        Assert.True(seam <= 2f * inside, $"the flame has a seam at its repeat ({seam:0.000} against {inside:0.000})");
        // Tongues of different heights along u: a scrolling offset shows the fire travel.
        Assert.True(ColumnStep(t, 0, t.width / 2) > 4f * ColumnStep(t, 0, 1), "the flame looks the same all along");
    }

    [Fact]
    public void The_prism_line_glints_violet_and_white_and_scrolls_across_v_without_a_seam()
    {
        var m = MonsterLooks.PrismLine;
        Assert.True(m.unlit && m.transparent && m.doubleSided);
        Assert.True(m.emission.b > m.emission.g && m.emission.r > m.emission.g, "the prism gives off no violet light");
        var t = m.mainTexture;
        Assert.Same(MonsterLooks.PrismStreaks, t);
        float r = 0, g = 0, b = 0, white = 0;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                var c = t.GetPixel(x, y);
                r += c.r; g += c.g; b += c.b;
                // A pixel counts as white when red, green and blue are each above 0.9. The counter
                // is a float, so the share taken below is not cut to zero by integer division.
                if (c.r > 0.9f && c.g > 0.9f && c.b > 0.9f) white++;
            }
        Assert.True(b > r && r > g, "the prism is not violet");
        Assert.InRange(white / (t.width * t.height), 0.01f, 0.3f);
        // The facets have hard edges of their own: the wrap may step as much as a facet edge, no more.
        float seam = RowStep(t, t.height - 1, 0), inside = 0f;
        // The largest inner step is kept here, not the mean as for the flame, because hard facet
        // edges are part of the look.
        for (int y = 0; y + 1 < t.height; y++) inside = MathF.Max(inside, RowStep(t, y, y + 1));
        Assert.True(seam <= inside, $"the prism has a seam at its repeat ({seam:0.000} against {inside:0.000})");
        Assert.Same(m, MonsterLooks.PrismLine);
    }

    static float RowAlpha(Texture2D t, int y)
    {
        float sum = 0f;
        for (int x = 0; x < t.width; x++) sum += t.GetPixel(x, y).a;
        return sum / t.width;
    }

    /// <summary>
    /// Mean difference between two columns, pixel by pixel. They need not be neighbours: the last
    /// and first give the step at the wrap, and two half a width apart show how much the picture
    /// varies.
    /// </summary>
    static float ColumnStep(Texture2D t, int x0, int x1)
    {
        float sum = 0f;
        for (int y = 0; y < t.height; y++) sum += Difference(t.GetPixel(x0, y), t.GetPixel(x1, y));
        return sum / t.height;
    }

    static float RowStep(Texture2D t, int y0, int y1)
    {
        float sum = 0f;
        for (int x = 0; x < t.width; x++) sum += Difference(t.GetPixel(x, y0), t.GetPixel(x, y1));
        return sum / t.width;
    }

    /// <summary>
    /// Sums the four channel differences, so with channels from 0 to 1 it runs from 0 to 4: opaque
    /// black against opaque white gives 3.
    /// </summary>
    static float Difference(Color a, Color b) =>
        MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) + MathF.Abs(a.a - b.a);
}
