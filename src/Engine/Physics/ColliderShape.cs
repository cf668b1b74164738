/*
 * Stores a collider's world-space geometry as plain values, together with a bounding box worked
 * out once at construction. Box and Round build the two kinds and also give the other kind's
 * fields harmless values: a box gets a segment of zero length at its centre, a round shape gets
 * the world axes and zero half extents. The conversion methods move points and directions between
 * world space and the shape's own axes, and the overlap tests read only min and max. Changing a
 * field afterwards does not update the bounds.
 */
using System.Numerics;

namespace Vorn.Engine;

/// <summary>A collider in world space, cached until its transform or size changes.</summary>
/// <remarks>Spheres and capsules share one form (segment plus radius) so that each pair of kinds needs one test.</remarks>
internal struct ColliderShape
{
    public ShapeKind kind;
    /// <summary>Centre of the box, or midpoint of the segment.</summary>
    public Vector3 center;
    public Vector3 axisX, axisY, axisZ;
    public Vector3 halfExtents;
    public Vector3 p0, p1;
    public float radius;
    public Vector3 min, max;

    /// <summary>
    /// The axes are stored as given, without normalising, so the caller must pass unit vectors at
    /// right angles. Negative half extents become zero.
    /// </summary>
    public static ColliderShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        var s = new ColliderShape
        {
            kind = ShapeKind.Box, center = center, axisX = axisX, axisY = axisY, axisZ = axisZ,
            halfExtents = Vector3.Max(halfExtents, Vector3.Zero), p0 = center, p1 = center,
        };
        // Each axis adds its absolute reach along the world axes. A box with half extents (1, 1,
        // 0) turned 45 degrees about Z reaches 0.707 + 0.707 = 1.414 along X.
        var e = Vector3.Abs(axisX) * s.halfExtents.X + Vector3.Abs(axisY) * s.halfExtents.Y + Vector3.Abs(axisZ) * s.halfExtents.Z;
        s.min = center - e;
        s.max = center + e;
        return s;
    }

    /// <summary>
    /// Equal end points make a sphere; a negative radius becomes zero.
    /// </summary>
    public static ColliderShape Round(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Max(radius, 0f);
        var r = new Vector3(radius);
        return new ColliderShape
        {
            kind = ShapeKind.Round, center = (p0 + p1) * 0.5f, p0 = p0, p1 = p1, radius = radius,
            axisX = Vector3.UnitX, axisY = Vector3.UnitY, axisZ = Vector3.UnitZ,
            min = Vector3.Min(p0, p1) - r, max = Vector3.Max(p0, p1) + r,
        };
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        // Dot products undo the rotation only because the axes are orthonormal.
        var d = world - center;
        return new Vector3(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));
    }

    public readonly Vector3 ToLocalDirection(Vector3 world) =>
        new(Vector3.Dot(world, axisX), Vector3.Dot(world, axisY), Vector3.Dot(world, axisZ));

    public readonly Vector3 ToWorld(Vector3 local) => center + ToWorldDirection(local);

    public readonly Vector3 ToWorldDirection(Vector3 local) => axisX * local.X + axisY * local.Y + axisZ * local.Z;

    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;

    /// <summary>
    /// The comparisons are inclusive, so boxes that merely touch count as overlapping.
    /// </summary>
    public readonly bool BoundsOverlap(in ColliderShape other) =>
        min.X <= other.max.X && max.X >= other.min.X &&
        min.Y <= other.max.Y && max.Y >= other.min.Y &&
        min.Z <= other.max.Z && max.Z >= other.min.Z;

    public readonly bool BoundsOverlap(Vector3 otherMin, Vector3 otherMax) =>
        min.X <= otherMax.X && max.X >= otherMin.X &&
        min.Y <= otherMax.Y && max.Y >= otherMin.Y &&
        min.Z <= otherMax.Z && max.Z >= otherMin.Z;

    public readonly Bounds bounds => Bounds.FromMinMax(min, max);
}
