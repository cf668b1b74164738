using System.Numerics;

namespace Vorn.Engine;

/// <summary>Pure pursuit along a corner path: a steering point that slides forward along the path, a fixed distance ahead.</summary>
/// <remarks>
/// The steering point only ever moves forward and moves continuously, so the heading changes smoothly and the agent
/// rounds each corner inside the look-ahead distance instead of stopping on it. Works on the x/z plane.
/// </remarks>
sealed class NavPathFollower
{
    readonly List<Vector3> _corners;
    /// <summary>The steering point lies on the segment from corner <see cref="_segment"/> to the next one.</summary>
    int _segment;

    public Vector2 steeringPoint { get; private set; }

    public NavPathFollower(List<Vector3> corners) => _corners = corners;

    /// <summary>True once the steering point has reached the last corner.</summary>
    public bool atEnd => _segment >= _corners.Count - 1;

    public void Begin()
    {
        _segment = 0;
        steeringPoint = _corners.Count > 0 ? Flat(_corners[0]) : default;
    }

    /// <summary>Slides the steering point to where the path leaves the circle of <paramref name="lookAhead"/> round the agent.</summary>
    public void Advance(Vector2 agent, float lookAhead)
    {
        float lookSq = lookAhead * lookAhead;
        while (!atEnd)
        {
            var next = Flat(_corners[_segment + 1]);
            if (Vector2.DistanceSquared(next, agent) < lookSq)
            {
                steeringPoint = next;
                _segment++;
                continue;
            }
            if (Vector2.DistanceSquared(steeringPoint, agent) < lookSq)
                steeringPoint = ExitPoint(steeringPoint, next, agent, lookSq);
            return;
        }
    }

    /// <summary>Straight to the steering point, then along the path to its end.</summary>
    public float RemainingDistance(Vector2 agent)
    {
        float total = Vector2.Distance(agent, steeringPoint);
        if (atEnd) return total;
        total += Vector2.Distance(steeringPoint, Flat(_corners[_segment + 1]));
        for (int i = _segment + 2; i < _corners.Count; i++) total += Vector2.Distance(Flat(_corners[i - 1]), Flat(_corners[i]));
        return total;
    }

    /// <summary>Corners from the steering point on, for checking whether a door closed across them.</summary>
    public int nextCornerIndex => Math.Min(_segment + 1, _corners.Count - 1);

    /// <summary>Point of segment a→b (a inside the circle, b outside) where it crosses the circle round the agent.</summary>
    static Vector2 ExitPoint(Vector2 a, Vector2 b, Vector2 agent, float radiusSq)
    {
        var d = b - a;
        var f = a - agent;
        float qa = Vector2.Dot(d, d);
        if (qa < 1e-12f) return b;
        float qb = 2f * Vector2.Dot(f, d);
        float qc = Vector2.Dot(f, f) - radiusSq;
        float root = MathF.Sqrt(MathF.Max(0f, qb * qb - 4f * qa * qc));
        float t = Mathf.Clamp01((-qb + root) / (2f * qa));
        return a + d * t;
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
