using System.Numerics;

namespace Vorn.Engine;

/// <summary>Closest points between points, segments and oriented boxes: the base of every overlap and contact test.</summary>
internal static class ClosestPoints
{
    const float Tiny = 1e-12f;

    public static Vector3 OnBox(in ColliderShape box, Vector3 point)
    {
        var local = Vector3.Clamp(box.ToLocal(point), -box.halfExtents, box.halfExtents);
        return box.ToWorld(local);
    }

    public static Vector3 OnSegment(Vector3 point, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        t = len2 < Tiny ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Parameters s on [a0,a1] and t on [b0,b1] of the closest pair of points of two segments.</summary>
    public static void SegmentSegment(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out float s, out float t)
    {
        var d1 = a1 - a0;
        var d2 = b1 - b0;
        var r = a0 - b0;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        if (a < Tiny && e < Tiny) { s = t = 0f; return; }
        if (a < Tiny) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); return; }
        float c = Vector3.Dot(d1, r);
        if (e < Tiny) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); return; }

        float b = Vector3.Dot(d1, d2);
        float denom = a * e - b * b;
        s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
        t = (b * s + f) / e;
        if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
        else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
    }

    /// <summary>Squared distance from segment [a,b] to a box, and the segment parameter where it is reached.</summary>
    /// <remarks>
    /// In box space the squared distance is convex and quadratic between the parameters where the segment crosses a
    /// face plane, so minimising each piece in closed form gives the exact answer.
    /// </remarks>
    public static float SegmentBox(in ColliderShape box, Vector3 a, Vector3 b, out float bestT)
    {
        var la = box.ToLocal(a);
        var ld = box.ToLocalDirection(b - a);
        var h = box.halfExtents;

        Span<float> breaks = stackalloc float[8];
        int n = 0;
        breaks[n++] = 0f;
        breaks[n++] = 1f;
        for (int i = 0; i < 3; i++)
        {
            float d = Get(ld, i);
            if (MathF.Abs(d) < 1e-9f) continue;
            float o = Get(la, i), hi = Get(h, i);
            AddBreak(breaks, ref n, (hi - o) / d);
            AddBreak(breaks, ref n, (-hi - o) / d);
        }
        breaks[..n].Sort();

        float best = float.MaxValue;
        bestT = 0f;
        for (int k = 0; k + 1 < n; k++)
        {
            float t = MinimiseOnPiece(la, ld, h, breaks[k], breaks[k + 1]);
            float d2 = LocalDistanceSquared(la + ld * t, h);
            if (d2 < best) { best = d2; bestT = t; }
        }
        return best;
    }

    /// <summary>Parameter minimising the distance on [t0,t1], where the set of axes outside the box does not change.</summary>
    static float MinimiseOnPiece(Vector3 la, Vector3 ld, Vector3 h, float t0, float t1)
    {
        float mid = (t0 + t1) * 0.5f, qa = 0f, qb = 0f;
        for (int i = 0; i < 3; i++)
        {
            float o = Get(la, i), d = Get(ld, i), hi = Get(h, i);
            float p = o + d * mid;
            float bound = p > hi ? hi : p < -hi ? -hi : float.NaN;
            if (float.IsNaN(bound)) continue;
            qa += d * d;
            qb += 2f * d * (o - bound);
        }
        return qa > Tiny ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
    }

    static void AddBreak(Span<float> breaks, ref int n, float t)
    {
        if (t > 0f && t < 1f) breaks[n++] = t;
    }

    static float LocalDistanceSquared(Vector3 local, Vector3 h)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - h, Vector3.Zero);
        return outside.LengthSquared();
    }

    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
