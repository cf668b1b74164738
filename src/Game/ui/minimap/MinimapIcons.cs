/*
 * Paints each icon from tests on (u, v), stored under its own key; where an icon has two shapes
 * the second covers the first, so their order matters.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The minimap's own icons: the player's arrow, monsters and booster pickups.</summary>
public static class MinimapIcons
{
    public static Sprite Player => IconPainter.Get("minimap_player", t =>
    {
        TexturePaint.FillShape(t, (u, v) => u * u + v * v < 0.95f, Color.FromRgb(0x101418, 0.9f));
        // The half-width shrinks from about 0.65 at v = -0.6 to zero at v = 0.85, which gives the
        // pointed shape.
        TexturePaint.FillShape(t, (u, v) => v > -0.6f && v < 0.85f && MathF.Abs(u) < (0.85f - v) * 0.45f, Color.FromRgb(0x5EE0FF));
    });

    public static Sprite Monster => IconPainter.Get("minimap_monster", t =>
    {
        TexturePaint.FillShape(t, (u, v) => u * u + v * v < 0.9f, Color.FromRgb(0x1A0606));
        TexturePaint.FillShape(t, (u, v) => u * u + v * v < 0.6f, Color.FromRgb(0xFF3B30));
    });

    public static Sprite Booster => IconPainter.Get("minimap_booster", t =>
        TexturePaint.FillShape(t, (u, v) => MathF.Abs(u) + MathF.Abs(v) < 0.9f, Color.FromRgb(0xFFD23F)));
}
