using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A cubic Bézier segment: start, start control, end control, end.</summary>
public class BezierCurve
{
    public Vector3[] Points;

    public BezierCurve() => Points = new Vector3[4];

    public BezierCurve(Vector3[] points) => Points = points;

    public Vector3 StartPosition => Points[0];
    public Vector3 EndPosition => Points[3];

    /// <summary>The point at <paramref name="t"/> (clamped to 0..1).</summary>
    public Vector3 GetSegment(float t)
    {
        t = Mathf.Clamp01(t);
        float u = 1f - t;
        return u * u * u * Points[0] + 3f * u * u * t * Points[1] + 3f * u * t * t * Points[2] + t * t * t * Points[3];
    }
}
