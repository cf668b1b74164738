using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The icons of the hide and minimap buttons, off and on, drawn once and shared.</summary>
/// <remarks>Off is the resting look (pale line art); on sits on a warm disc, so a glance tells the box is closed or
/// the map is open.</remarks>
public static class ControlIcons
{
    const int Size = IconPainter.Size;
    static readonly Color Bone = Color.FromRgb(0xE8E2D6);
    static readonly Color Ember = Color.FromRgb(0xE0A040);
    static readonly Color Soot = Color.FromRgb(0x1A1416);
    public static Sprite BoxingOff => Get("icon_boxing_off", t => PaintBox(t, Bone, closed: false));
    public static Sprite BoxingOn => Get("icon_boxing_on", t => { PaintDisc(t); PaintBox(t, Soot, closed: true); });
    public static Sprite MinimapOff => Get("icon_minimap_off", t => PaintMap(t, Bone));
    public static Sprite MinimapOn => Get("icon_minimap_on", t => { PaintDisc(t); PaintMap(t, Soot); });

    static Sprite Get(string name, Action<Texture2D> paint) => IconPainter.Get(name, paint);

    static void Fill(Texture2D t, Func<float, float, bool> inside, Color c) => TexturePaint.FillShape(t, inside, c);

    static void PaintDisc(Texture2D t) => Fill(t, (u, v) => u * u + v * v < 0.9f, Ember);

    // A carton seen from the front: a filled body with a taped seam, flaps up (open) or folded flat (closed).
    static void PaintBox(Texture2D t, Color ink, bool closed)
    {
        var shade = ink * new Color(0.72f, 0.72f, 0.72f, 1f);
        Fill(t, (u, v) => MathF.Abs(u) < 0.5f && v > -0.62f && v < 0.18f, ink);
        Fill(t, (u, v) => MathF.Abs(u) < 0.09f && v > -0.62f && v < 0.18f, shade);
        if (closed)
        {
            Fill(t, (u, v) => MathF.Abs(u) < 0.56f && v >= 0.18f && v < 0.34f, shade);
            return;
        }
        Fill(t, (u, v) => Flap(u + 0.5f, v - 0.18f, -1f), shade);
        Fill(t, (u, v) => Flap(u - 0.5f, v - 0.18f, 1f), shade);
    }

    // A flap hinged at the box's top corner, tilted up and outwards.
    static bool Flap(float du, float dv, float side)
    {
        float along = -du * side * 0.5f + dv * 0.866f;
        float across = du * side * 0.866f + dv * 0.5f;
        return along > 0f && along < 0.5f && across > -0.02f && across < 0.16f;
    }

    // A folded map: three panels in two shades, a path and a red pin.
    static void PaintMap(Texture2D t, Color ink)
    {
        var shade = ink * new Color(0.72f, 0.72f, 0.72f, 1f);
        Fill(t, (u, v) => MathF.Abs(u) < 0.66f && MathF.Abs(v - 0.06f * MathF.Sign(MathF.Abs(u) - 0.22f)) < 0.48f,
            ink);
        Fill(t, (u, v) => MathF.Abs(u) < 0.22f && MathF.Abs(v + 0.06f) < 0.48f, shade);
        Fill(t, (u, v) => MathF.Abs(v + 0.25f - 0.4f * u) < 0.05f && MathF.Abs(u) < 0.55f && (int)((u + 1f) * 9f) % 2 == 0,
            Color.FromRgb(0x3A3236));
        Fill(t, (u, v) => Vector2.Distance(new Vector2(u, v), new Vector2(0.36f, 0.2f)) < 0.15f, Color.FromRgb(0xB3261E));
    }
}
