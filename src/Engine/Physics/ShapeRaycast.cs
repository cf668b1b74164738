/*
 * Finds where a ray first enters a box or a round shape, and the surface normal there. Cast picks
 * the routine by kind: Box clips the ray against three slabs in the box's own space, while Round
 * takes the nearest entry among a cylinder side and the end spheres. HitsBounds is a separate
 * yes-or-no test on axis-aligned bounds. The direction must have unit length, because the sphere
 * and cylinder equations leave out its squared length and t is compared with maxDistance as a
 * distance.
 */
using System.Numerics;

namespace Vorn.Engine;

/// <summary>Ray against one world shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    public static bool Cast(in ColliderShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        if (shape.kind == ShapeKind.Box) return Box(in shape, origin, dir, maxDistance, out t, out normal);
        return Round(in shape, origin, dir, maxDistance, out t, out normal);
    }

    /// <summary>Whether the ray meets an axis-aligned box within <paramref name="maxDistance"/> (starting inside counts).</summary>
    public static bool HitsBounds(Vector3 min, Vector3 max, Vector3 origin, Vector3 dir, float maxDistance)
    {
        // The interval starts as the whole ray and each axis narrows it; starting at 0 rather than
        // minus infinity is what lets an origin inside the bounds count.
        float t0 = 0f, t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = ClosestPoints.Get(origin, i), d = ClosestPoints.Get(dir, i);
            float lo = ClosestPoints.Get(min, i), hi = ClosestPoints.Get(max, i);
            // A ray parallel to this slab never crosses its planes, so it misses if it starts
            // outside them and is otherwise left unlimited by this axis.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / d, b = (hi - o) / d;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>Slab test in box space; the entry face gives the normal.</summary>
    static bool Box(in ColliderShape box, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var o = box.ToLocal(origin);
        var d = box.ToLocalDirection(dir);
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = ClosestPoints.Get(o, i), di = ClosestPoints.Get(d, i), hi = ClosestPoints.Get(box.halfExtents, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t0 = (-hi - oi) / di, t1 = (hi - oi) / di;
            float sign = -1f;
            // The swap means the ray enters through the positive face. With half extent 1, start 5
            // and direction -1, the crossings 6 and 4 become 4 and 6 with sign 1.
            if (t0 > t1) { (t0, t1) = (t1, t0); sign = 1f; }
            if (t0 > enter) { enter = t0; enterAxis = i; enterSign = sign; }
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        // A negative entry means the ray began inside the box or already past it; no entry axis at
        // all means the direction was zero.
        if (enterAxis < 0 || enter < 0f || enter > maxDistance) return false;
        t = enter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Capsule as a cylinder between two end spheres; a sphere is the case of a point segment.</summary>
    static bool Round(in ColliderShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        float r = shape.radius;
        ClosestPoints.OnSegment(origin, shape.p0, shape.p1, out float startT);
        // Rejecting inside starts here also protects the steps below, which would otherwise report
        // an end sphere's entry from within the capsule.
        if (Vector3.DistanceSquared(origin, Vector3.Lerp(shape.p0, shape.p1, startT)) < r * r) return false;

        float best = float.PositiveInfinity;
        var axis = shape.p1 - shape.p0;
        float len2 = axis.LengthSquared();
        if (len2 > 1e-12f && Cylinder(shape.p0, axis, len2, r, origin, dir, out float tc)) best = tc;
        // Taking the smallest t is enough: a sphere entry buried inside the cylinder comes later
        // along the ray than the entry through the side.
        if (Sphere(shape.p0, r, origin, dir, out float ts0) && ts0 < best) best = ts0;
        if (len2 > 1e-12f && Sphere(shape.p1, r, origin, dir, out float ts1) && ts1 < best) best = ts1;
        if (best > maxDistance) return false;

        t = best;
        var point = origin + dir * t;
        var onAxis = ClosestPoints.OnSegment(point, shape.p0, shape.p1, out _);
        var n = point - onAxis;
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    static bool Sphere(Vector3 center, float r, Vector3 origin, Vector3 dir, out float t)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - r * r;
        t = 0f;
        // The origin is outside and the ray heads away. Otherwise, a centre 5 ahead with radius 1
        // gives b = -5, c = 24, disc = 1 and t = 4.
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Side of the finite cylinder; q(t) is at distance r from the axis line and projects inside the segment.</summary>
    static bool Cylinder(Vector3 p0, Vector3 axis, float len2, float r, Vector3 origin, Vector3 dir, out float t)
    {
        t = 0f;
        var m = origin - p0;
        float md = Vector3.Dot(m, axis), nd = Vector3.Dot(dir, axis);
        float a = len2 - nd * nd;
        if (a < 1e-9f) return false; // ray parallel to the axis: only the end spheres can be hit
        // The quadratic is scaled by len2 so that the axis need not be normalised. For axis
        // (0,2,0) from the origin, radius 1, and a ray from (-5,1,0) along +X: a = 4, halfB = -20,
        // c = 96, t = 4.
        float halfB = len2 * Vector3.Dot(m, dir) - nd * md;
        float c = len2 * (m.LengthSquared() - r * r) - md * md;
        float disc = halfB * halfB - a * c;
        if (disc < 0f) return false;
        t = (-halfB - MathF.Sqrt(disc)) / a;
        if (t < 0f) return false;
        // The hit's projection on the axis, also scaled by len2, so 0 to len2 spans the segment.
        float s = md + t * nd;
        return s >= 0f && s <= len2;
    }
}
