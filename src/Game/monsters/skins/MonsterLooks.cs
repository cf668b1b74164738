using Vorn.Engine;
using static Vorn.Engine.TexturePaint;
using static Vorn.Engine.TileableNoise;

namespace Vorn.Game;

/// <summary>Shared materials of what the monsters bring along: the view cone lying on the floor and the flame and
/// prism lines that announce the orange kind.</summary>
/// <remarks>
/// Made once, shared by every copy. A renderer that tweens its own texture offset should take its
/// <see cref="MeshRenderer.material"/> copy; line strands scrolling in step may share one.
/// The flame streaks run along u and the prism streaks across v, matching the directions the lines scroll in.
/// </remarks>
public static class MonsterLooks
{
    public const float ConeAlpha = 0.25f;
    public const int FlameWidth = 256, FlameHeight = 64, PrismSize = 128;

    static readonly Lazy<Material> s_ConeBlue = new(() => Cone("ViewCone_Blue", new Color(0.8f, 0.3f, 0.4f)));
    static readonly Lazy<Material> s_ConeOrange = new(() => Cone("ViewCone_Orange", new Color(1f, 0.55f, 0.16f)));
    static readonly Lazy<Texture2D> s_FlameTexture = new(() => Paint("flame_streaks", FlameWidth, FlameHeight, FlamePixel));
    static readonly Lazy<Texture2D> s_PrismTexture = new(() => Paint("prism_streaks", PrismSize, PrismSize, PrismPixel));
    static readonly Lazy<Material> s_Flame = new(() => Line("FlameLine", FlameStreaks, new Color(0.16f, 0.05f, 0f)));
    static readonly Lazy<Material> s_Prism = new(() => Line("PrismLine", PrismStreaks, new Color(0.16f, 0.07f, 0.28f)));

    /// <summary>The watcher's gaze: a cold, red-tinted light on the floor.</summary>
    public static Material ViewConeBlue => s_ConeBlue.Value;
    /// <summary>The runner's gaze: warm orange.</summary>
    public static Material ViewConeOrange => s_ConeOrange.Value;
    /// <summary>The burning line's strands: tongues of fire that travel along the line as the offset's x scrolls.</summary>
    public static Material FlameLine => s_Flame.Value;
    /// <summary>The prism line: violet and white glints that shimmer across it as the offset's y scrolls.</summary>
    public static Material PrismLine => s_Prism.Value;
    public static Texture2D FlameStreaks => s_FlameTexture.Value;
    public static Texture2D PrismStreaks => s_PrismTexture.Value;

    /// <summary>Paints both line textures (safe on a worker thread).</summary>
    public static void PaintAll()
    {
        _ = FlameStreaks;
        _ = PrismStreaks;
    }

    static Material Cone(string name, Color color) => new(color.WithAlpha(ConeAlpha), null, name)
    {
        unlit = true,
        transparent = true,
        doubleSided = true,
    };

    static Material Line(string name, Texture2D texture, Color emission) => new(Color.white, texture, name)
    {
        unlit = true,
        transparent = true,
        doubleSided = true,
        emission = emission,
    };

    /// <summary>u along the line, v up the strand: bright at the foot, ragged tongues of varying height above,
    /// transparent over them.</summary>
    static Color FlamePixel(float u, float v)
    {
        // One-row lattices make the heights vary along u only; whole cell counts keep u seamless.
        float height = 0.55f + 0.5f * Fractal(u, 0.5f, 10, 1, 3, 71);
        float sway = 0.04f * (Fractal(u, v, 6, 2, 2, 72) - 0.5f);
        float streak = Fractal(u + sway, v, 40, 2, 2, 73);
        float t = v / height;
        float heat = (1f - t) * (0.75f + 0.5f * (streak - 0.5f));
        // Fade in over the bottom rows so the repeat never bleeds the top's emptiness into the foot.
        heat *= SmoothStep(0f, 0.06f, v);
        heat = Math.Clamp(heat, 0f, 1f);
        Color c;
        if (heat < 0.35f) c = Color.Lerp(new Color(0.45f, 0.04f, 0f), new Color(1f, 0.4f, 0.04f), heat / 0.35f);
        else if (heat < 0.7f) c = Color.Lerp(new Color(1f, 0.4f, 0.04f), new Color(1f, 0.82f, 0.3f), (heat - 0.35f) / 0.35f);
        else c = Color.Lerp(new Color(1f, 0.82f, 0.3f), new Color(1f, 0.97f, 0.82f), (heat - 0.7f) / 0.3f);
        return c.WithAlpha(SmoothStep(0.04f, 0.3f, heat));
    }

    /// <summary>Facets of violet glass with thin white glints running diagonally, so a scroll in v shimmers.</summary>
    static Color PrismPixel(float u, float v)
    {
        const int cellsU = 12, cellsV = 6;
        float facet = Hash((int)(u * cellsU) % cellsU, (int)(v * cellsV) % cellsV, 81);
        float glint = 1f - MathF.Abs(2f * Frac(u * 3f + v * 2f) - 1f);
        glint = SmoothStep(0.9f, 0.99f, glint);
        float cloud = Fractal(u, v, 4, 3, 82);
        var deep = new Color(0.3f, 0.12f, 0.62f);
        var bright = new Color(0.72f, 0.55f, 1f);
        var c = Color.Lerp(deep, bright, 0.25f + 0.5f * facet + 0.25f * (cloud - 0.5f));
        c = Color.Lerp(c, Color.white, glint);
        return c.WithAlpha(0.45f + 0.55f * Math.Max(glint, facet * 0.45f));
    }

    static float Frac(float f) => f - MathF.Floor(f);
}
