/*
 * Draws four icons in code by filling shapes one over another, so the order of the fills decides
 * what stays visible. Each property asks IconPainter for its sprite by name, and the matching
 * paint method runs only when that name is not cached yet. Shapes are tests on (u, v) with zero at
 * the middle of the drawing.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Small generated icons for rewards and boosters (drawn once, shared).</summary>
public static class IconSprites
{
    const int Size = IconPainter.Size;
    public static Sprite Box => Get("icon_box", PaintBox);
    public static Sprite Map => Get("icon_map", PaintMap);
    public static Sprite Shield => Get("icon_shield", PaintShield);
    public static Sprite Ghost => Get("icon_ghost", PaintGhost);

    static Sprite Get(string name, Action<Texture2D> paint) => IconPainter.Get(name, paint);

    static void Fill(Texture2D t, Func<float, float, bool> inside, Color c) => TexturePaint.FillShape(t, inside, c);

    static void PaintBox(Texture2D t)
    {
        var wood = Color.FromRgb(0xC8924E);
        Fill(t, (u, v) => MathF.Abs(u) < 0.7f && MathF.Abs(v) < 0.7f, Color.FromRgb(0x5A3A1C));
        Fill(t, (u, v) => MathF.Abs(u) < 0.6f && MathF.Abs(v) < 0.6f, wood);
        // The square's bounds are repeated here so the two crossing diagonal bands stop at the
        // wood and leave the frame even.
        Fill(t, (u, v) => MathF.Abs(u) < 0.6f && MathF.Abs(v) < 0.6f && (MathF.Abs(u - v) < 0.08f || MathF.Abs(u + v) < 0.08f), Color.FromRgb(0x5A3A1C));
    }

    static void PaintMap(Texture2D t)
    {
        Fill(t, (u, v) => MathF.Abs(u) < 0.75f && MathF.Abs(v) < 0.55f, Color.FromRgb(0xE6D9B8));
        Fill(t, (u, v) => MathF.Abs(u) < 0.75f && MathF.Abs(v) < 0.55f && (MathF.Abs(u + 0.25f) < 0.03f || MathF.Abs(u - 0.25f) < 0.03f), Color.FromRgb(0x9C8B66));
        Fill(t, (u, v) => Vector2.Distance(new(u, v), new(0.3f, 0.1f)) < 0.12f, Color.FromRgb(0xB3261E));
    }

    static void PaintShield(Texture2D t)
    {
        // Full width while v is above 0, then narrowing to a point at -0.8: at v = -0.4 the
        // half-width is 0.65 * 0.4 / 0.8 = 0.325.
        Fill(t, (u, v) => v < 0.7f && v > -0.8f && MathF.Abs(u) < 0.65f * (v > 0 ? 1f : (v + 0.8f) / 0.8f), Color.FromRgb(0xF2C14E));
        Fill(t, (u, v) => v < 0.55f && v > -0.6f && MathF.Abs(u) < 0.48f * (v > 0 ? 1f : (v + 0.6f) / 0.6f), Color.FromRgb(0x8C5A12));
    }

    static void PaintGhost(Texture2D t)
    {
        // The dome's radius is the root of 0.4, about 0.632, so it meets the 0.63 half-width of
        // the body without a visible step; the sine waves the hem between -0.78 and -0.62.
        Fill(t, (u, v) => (v > 0 ? u * u + v * v < 0.4f : MathF.Abs(u) < 0.63f && v > -0.7f + 0.08f * MathF.Sin(u * 14f)), Color.FromRgb(0xCFE3FF, 0.9f));
        // Taking the absolute value of u mirrors one circle into two eyes.
        Fill(t, (u, v) => Vector2.Distance(new(MathF.Abs(u), v), new(0.22f, 0.1f)) < 0.1f, Color.FromRgb(0x14202E));
    }
}
