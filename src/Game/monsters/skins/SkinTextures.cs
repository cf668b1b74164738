using Vorn.Engine;
using static Vorn.Engine.TexturePaint;
using static Vorn.Engine.TileableNoise;

namespace Vorn.Game;

/// <summary>The painted surfaces of the monsters, made once and shared by every skin and pool copy.</summary>
/// <remarks>
/// Small (128 px): the monsters are seen in fog and torchlight. Every picture tiles both ways. The neutral ones
/// (hide, warts, crystal, bone) are light greys meant to be tinted by the material's colour, so one picture serves
/// every variant of a kind; moss and magma carry their own colours because their look is the colour.
/// </remarks>
public static class SkinTextures
{
    public const int Size = 128;

    static readonly Lazy<Texture2D> s_Hide = new(() => Paint("skin_hide", Size, Size, HidePixel));
    static readonly Lazy<Texture2D> s_Warts = new(() => Paint("skin_warts", Size, Size, WartPixel));
    static readonly Lazy<Texture2D> s_Moss = new(() => Paint("skin_moss", Size, Size, MossPixel));
    static readonly Lazy<Texture2D> s_Magma = new(() => Paint("skin_magma", Size, Size, MagmaPixel));
    static readonly Lazy<Texture2D> s_Crystal = new(() => Paint("skin_crystal", Size, Size, CrystalPixel));
    static readonly Lazy<Texture2D> s_Bone = new(() => Paint("skin_bone", Size, Size, BonePixel));

    /// <summary>Thin, mottled skin over veins (blue kind).</summary>
    public static Texture2D Hide => s_Hide.Value;
    /// <summary>Blotchy, warty skin (green kind).</summary>
    public static Texture2D Warts => s_Warts.Value;
    /// <summary>Dark green moss clumps with yellow specks, in colour.</summary>
    public static Texture2D Moss => s_Moss.Value;
    /// <summary>Black crust over glowing cracks, in colour: drawn unlit, the cracks are the light.</summary>
    public static Texture2D Magma => s_Magma.Value;
    /// <summary>Pale glass with long streaks and bright flaws.</summary>
    public static Texture2D Crystal => s_Crystal.Value;
    /// <summary>Claws, horns and teeth: streaked along their length.</summary>
    public static Texture2D Bone => s_Bone.Value;

    /// <summary>Every picture, so a worker thread can make them all ahead of the first skin.</summary>
    public static void PaintAll()
    {
        _ = Hide; _ = Warts; _ = Moss; _ = Magma; _ = Crystal; _ = Bone;
    }


    static Color Grey(float k) => new(k, k, k, 1f);

    static Color HidePixel(float u, float v)
    {
        float mottle = Fractal(u, v, 6, 3, 11);
        float fine = Fractal(u, v, 32, 2, 12);
        float veins = SmoothStep(0.88f, 0.96f, Ridge(u, v, 3, 4, 13));
        float shade = 0.84f + 0.14f * (mottle - 0.5f) + 0.08f * (fine - 0.5f);
        shade *= 1f - 0.4f * veins;
        // A faint cold cast: the tint sets the colour, this keeps the veins bluish under any tint.
        return new Color(shade * (1f - 0.12f * veins), shade, shade * (1f + 0.05f * veins), 1f);
    }

    static Color WartPixel(float u, float v)
    {
        float blotch = Fractal(u, v, 3, 3, 21);
        float grain = Fractal(u, v, 24, 2, 22);
        float shade = 0.7f + 0.35f * (blotch - 0.5f) + 0.12f * (grain - 0.5f);
        // Warts: a round bump in some cells of a 10 × 10 lattice, lit on top, dark at the rim.
        const int cells = 10;
        float cu = u * cells, cv = v * cells;
        int cx = (int)cu, cy = (int)cv;
        if (Hash(cx, cy, 23) > 0.55f)
        {
            float ox = 0.3f + 0.4f * Hash(cx, cy, 24), oy = 0.3f + 0.4f * Hash(cx, cy, 25);
            float r = 0.18f + 0.16f * Hash(cx, cy, 26);
            float dx = cu - cx - ox, dy = cv - cy - oy, d = MathF.Sqrt(dx * dx + dy * dy) / r;
            if (d < 1f) shade *= d > 0.8f ? 0.7f : 1.05f + 0.15f * (dy / r) * (1f - d);
        }
        return Grey(shade);
    }

    static Color MossPixel(float u, float v)
    {
        var bed = Color.FromRgb(0x1E2A14);
        var moss = Color.FromRgb(0x4F6E2A);
        var tip = Color.FromRgb(0x8FA84A);
        float clumps = Fractal(u, v, 6, 4, 31);
        float fuzz = Fractal(u, v, 48, 2, 32);
        float t = SmoothStep(0.35f, 0.7f, clumps + 0.15f * (fuzz - 0.5f));
        var c = Color.Lerp(bed, moss, t);
        c = Color.Lerp(c, tip, SmoothStep(0.72f, 0.95f, fuzz) * t);
        if (Hash((int)(u * Size), (int)(v * Size), 33) > 0.985f) c = Color.Lerp(c, Color.FromRgb(0xC8C060), 0.7f);
        return c;
    }

    static Color MagmaPixel(float u, float v)
    {
        var crust = Color.FromRgb(0x1A0D09);
        var ash = Color.FromRgb(0x3C2216);
        var glow = Color.FromRgb(0xE8501A);
        var core = Color.FromRgb(0xFFD46A);
        float plates = Fractal(u, v, 5, 3, 41);
        float crack = Ridge(u, v, 4, 4, 42);
        var c = Color.Lerp(crust, ash, SmoothStep(0.4f, 0.75f, plates));
        c = Color.Lerp(c, glow, SmoothStep(0.9f, 0.965f, crack));
        return Color.Lerp(c, core, SmoothStep(0.975f, 0.995f, crack));
    }

    static Color CrystalPixel(float u, float v)
    {
        // Streaks run along v, the length of every crystal.
        float streaks = Fractal(u, v, 16, 2, 3, 51);
        float cloud = Fractal(u, v, 4, 3, 52);
        float shade = 0.7f + 0.3f * streaks + 0.15f * (cloud - 0.5f);
        float flaw = SmoothStep(0.93f, 0.99f, Ridge(u, v, 3, 3, 53));
        return Grey(shade + 0.35f * flaw);
    }

    static Color BonePixel(float u, float v)
    {
        float streaks = Fractal(u, v, 12, 2, 3, 61);
        float rings = 0.5f + 0.5f * MathF.Sin(v * MathF.PI * 12f + 3f * Fractal(u, v, 4, 2, 62));
        return Grey(0.62f + 0.25f * streaks + 0.08f * rings);
    }
}
