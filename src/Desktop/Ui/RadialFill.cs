using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The outline of a radially filled rectangle: the part swept clockwise on screen from the bottom centre
/// by <c>fill × 360°</c>, as a fan around the rectangle's centre.</summary>
public static class RadialFill
{
    /// <summary>Most points a fan needs: start, four corners, end.</summary>
    public const int MaxPoints = 6;

    /// <summary>Writes the fan's rim points (in sweep order) into <paramref name="points"/>; the fan's hub is the
    /// rectangle's centre. Returns how many were written (0 for an empty fill).</summary>
    public static int Outline(Rect rect, float fill, Span<Vector2> points)
    {
        fill = Mathf.Clamp01(fill);
        if (fill <= 0f || rect.width <= 0f || rect.height <= 0f) return 0;
        float hw = rect.width * 0.5f, hh = rect.height * 0.5f;
        var center = rect.center;
        float sweep = fill * 2f * MathF.PI;
        float corner = MathF.Atan2(hw, hh);

        int n = 0;
        points[n++] = RimPoint(center, hw, hh, 0f);
        // Corner angles in sweep order: bottom-left, top-left, top-right, bottom-right.
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner };
        for (int i = 0; i < corners.Length; i++)
            if (corners[i] < sweep) points[n++] = RimPoint(center, hw, hh, corners[i]);
        points[n++] = RimPoint(center, hw, hh, sweep);
        return n;
    }

    /// <summary>Screen direction of sweep angle <paramref name="a"/>: 0 points down, growing clockwise on screen.</summary>
    public static Vector2 Direction(float a) => new(-MathF.Sin(a), MathF.Cos(a));

    static Vector2 RimPoint(Vector2 center, float hw, float hh, float angle)
    {
        var d = Direction(angle);
        float tx = MathF.Abs(d.X) < 1e-6f ? float.PositiveInfinity : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.PositiveInfinity : hh / MathF.Abs(d.Y);
        return center + d * MathF.Min(tx, ty);
    }
}
