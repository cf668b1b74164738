/*
 * Tests two world shapes against each other, either for a plain yes or no (Overlaps) or for the
 * push that parts them (Penetration). Both reject on bounds first and then choose a routine by the
 * pair of kinds. Two round shapes are compared by the distance between their segments, a round
 * shape and a box by the segment's distance to the box, and two boxes by separating axes. No state
 * is kept between calls, and normal and depth have meaning only when the result is true.
 */
using System.Numerics;

namespace Vorn.Engine;

/// <summary>Exact overlap and penetration between two world shapes.</summary>
/// <remarks>The contact normal points from <c>b</c> towards <c>a</c>: moving <c>a</c> by normal × depth separates them.</remarks>
internal static class ShapeContact
{
    const float Tiny = 1e-6f;

    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (!a.BoundsOverlap(in b)) return false;
        // Squared distances are compared with squared radii, which saves the root. The strict
        // comparison means that round shapes which only touch do not overlap.
        if (a.kind == ShapeKind.Round && b.kind == ShapeKind.Round) return RoundRoundDistanceSquared(in a, in b, out _, out _) < Sq(a.radius + b.radius);
        if (a.kind == ShapeKind.Round) return ClosestPoints.SegmentBox(in b, a.p0, a.p1, out _) < Sq(a.radius);
        if (b.kind == ShapeKind.Round) return ClosestPoints.SegmentBox(in a, b.p0, b.p1, out _) < Sq(b.radius);
        return BoxBox(in a, in b, out _, out _);
    }

    public static bool Penetration(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0f;
        if (!a.BoundsOverlap(in b)) return false;
        if (a.kind == ShapeKind.Round && b.kind == ShapeKind.Round) return RoundRound(in a, in b, out normal, out depth);
        if (a.kind == ShapeKind.Round) return RoundBox(in a, in b, out normal, out depth);
        if (b.kind == ShapeKind.Round)
        {
            bool hit = RoundBox(in b, in a, out normal, out depth);
            // RoundBox was given the shapes in swapped order, so its normal points towards b;
            // negating it restores the direction from b to a.
            normal = -normal;
            return hit;
        }
        return BoxBox(in a, in b, out normal, out depth);
    }

    static bool RoundRound(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        float rr = a.radius + b.radius;
        float d2 = RoundRoundDistanceSquared(in a, in b, out var pa, out var pb);
        normal = default;
        depth = 0f;
        if (d2 >= rr * rr) return false;
        float dist = MathF.Sqrt(d2);
        // When the segments meet, the closest points give no direction, so the offset of the
        // centres is used, then world up if those coincide too. Radii 1 and 0.5 at distance 1.2
        // give depth 0.3.
        normal = dist > Tiny ? (pa - pb) / dist : FallbackNormal(a.center - b.center);
        depth = rr - dist;
        return true;
    }

    static float RoundRoundDistanceSquared(in ColliderShape a, in ColliderShape b, out Vector3 pa, out Vector3 pb)
    {
        ClosestPoints.SegmentSegment(a.p0, a.p1, b.p0, b.p1, out float s, out float t);
        pa = Vector3.Lerp(a.p0, a.p1, s);
        pb = Vector3.Lerp(b.p0, b.p1, t);
        return Vector3.DistanceSquared(pa, pb);
    }

    static bool RoundBox(in ColliderShape round, in ColliderShape box, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0f;
        float d2 = ClosestPoints.SegmentBox(in box, round.p0, round.p1, out float t);
        if (d2 >= round.radius * round.radius) return false;
        // At nearly zero distance the two closest points coincide and dividing by their distance
        // would give no usable normal, so that case goes to ShallowestFaceExit.
        if (d2 > Tiny * Tiny)
        {
            var onSegment = Vector3.Lerp(round.p0, round.p1, t);
            var onBox = ClosestPoints.OnBox(in box, onSegment);
            float dist = MathF.Sqrt(d2);
            normal = (onSegment - onBox) / dist;
            depth = round.radius - dist;
            return true;
        }
        ShallowestFaceExit(in round, in box, out normal, out depth);
        return true;
    }

    /// <summary>The segment reaches inside the box: leave through the face that needs the shortest push.</summary>
    static void ShallowestFaceExit(in ColliderShape round, in ColliderShape box, out Vector3 normal, out float depth)
    {
        var c = box.ToLocal(round.center);
        var d = box.ToLocalDirection(round.p1 - round.p0);
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float ci = ClosestPoints.Get(c, i);
            // Half extent plus half the segment's reach along this axis plus the radius is where
            // the shape just clears the face. A sphere of radius 0.5 at 0.8 in a box of half
            // extent 1 needs 1 + 0 + 0.5 - 0.8 = 0.7, which takes its centre to 1.5.
            float overlap = ClosestPoints.Get(box.halfExtents, i) + MathF.Abs(ClosestPoints.Get(d, i)) * 0.5f + round.radius - MathF.Abs(ci);
            if (overlap >= depth) continue;
            depth = overlap;
            normal = box.Axis(i) * (ci >= 0f ? 1f : -1f);
        }
    }

    /// <summary>Separating-axis test of two oriented boxes; on overlap, the axis of least penetration.</summary>
    static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        var offset = b.center - a.center;
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        float bestScore = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(a.Axis(i), in a, in b, offset, 1f, ref normal, ref depth, ref bestScore)) return false;
            if (!TestAxis(b.Axis(i), in a, in b, offset, 1f, ref normal, ref depth, ref bestScore)) return false;
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            // Face axes alone miss boxes that are separated only edge against edge, so each pair
            // of edge directions is tried as well.
            var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
            float len = axis.Length();
            if (len < 1e-4f) continue; // parallel edges: the face axes already decide
            // Edge axes win only when clearly shallower, so resting boxes keep face normals.
            if (!TestAxis(axis / len, in a, in b, offset, 1.05f, ref normal, ref depth, ref bestScore)) return false;
        }
        return true;
    }

    static bool TestAxis(Vector3 axis, in ColliderShape a, in ColliderShape b, Vector3 offset, float bias,
        ref Vector3 normal, ref float depth, ref float bestScore)
    {
        float dist = Vector3.Dot(offset, axis);
        float overlap = Radius(in a, axis) + Radius(in b, axis) - MathF.Abs(dist);
        if (overlap < 0f) return false;
        // Only the ranking uses the bias; depth keeps the true overlap. Against a face overlap of
        // 0.10, an edge overlap of 0.097 scores about 0.102 and loses, while 0.09 scores 0.0945
        // and wins.
        float score = overlap * bias;
        if (score < bestScore)
        {
            bestScore = score;
            depth = overlap;
            // The offset runs from a to b, so a positive distance puts b on the axis's positive
            // side and the normal must be flipped to point towards a.
            normal = dist > 0f ? -axis : axis;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis; it is a true distance only for a unit axis,
    /// which is why BoxBox divides cross products by their length.
    /// </summary>
    static float Radius(in ColliderShape box, Vector3 axis) =>
        box.halfExtents.X * MathF.Abs(Vector3.Dot(box.axisX, axis)) +
        box.halfExtents.Y * MathF.Abs(Vector3.Dot(box.axisY, axis)) +
        box.halfExtents.Z * MathF.Abs(Vector3.Dot(box.axisZ, axis));

    static Vector3 FallbackNormal(Vector3 v) => v.LengthSquared() > Tiny * Tiny ? Vector3.Normalize(v) : Vector3.UnitY;

    static float Sq(float v) => v * v;
}
