/*
 * Draws both icons from formulas that test which (u, v) points take the ink.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The close button's two pictures: pause bars and the resume triangle.</summary>
public static class SettingsIcons
{
    static readonly Color Ink = Color.FromRgb(0xE8E2D6);

    public static Sprite Pause => IconPainter.Get("icon_pause", t =>
        TexturePaint.FillShape(t, (u, v) => MathF.Abs(v) < 0.7f && (MathF.Abs(u + 0.35f) < 0.17f || MathF.Abs(u - 0.35f) < 0.17f), Ink));

    /// <summary>
    /// Half the height shrinks from 0.7 at u = -0.55, equal to the pause bars, to zero at u = 0.7.
    /// </summary>
    public static Sprite Resume => IconPainter.Get("icon_resume", t =>
        TexturePaint.FillShape(t, (u, v) => u > -0.55f && u < 0.7f && MathF.Abs(v) < (0.7f - u) * 0.56f, Ink));
}
