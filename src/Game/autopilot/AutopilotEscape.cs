using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Where to run from monsters: a spot on the walking grid a few metres off whose path keeps clear of every
/// monster, far from them, best of all out of their sight.</summary>
/// <remarks>Running straight away ends in the nearest corner; a spot round a corner breaks the chase, because a
/// hunting monster gives up once a wall stands between it and the player.</remarks>
public sealed class AutopilotEscape
{
    const int Directions = 12;
    static readonly float[] s_Radii = { 5f, 10f };
    /// <summary>A path passing a monster closer than this runs into it.</summary>
    public const float PathClearance = 2.2f;
    const float ReplanSeconds = 0.4f;
    const float OutOfSightBonus = 8f;

    readonly List<Vector3> _corners = new();
    readonly List<Vector3> _threats = new();
    Vector3 _spot;
    bool _hasSpot;
    double _plannedAt = double.NegativeInfinity;

    /// <summary>Forgets the spot, so the next call plans afresh.</summary>
    public void Reset() => _hasSpot = false;

    /// <summary>The spot to run to from <paramref name="monsters"/>, kept a moment between plans; false when no path
    /// gets clear of them (cornered).</summary>
    public bool Plan(Vector3 player, IReadOnlyList<Monster> monsters, out Vector3 spot)
    {
        if (_hasSpot && Time.timeAsDouble - _plannedAt < ReplanSeconds && Time.timeAsDouble >= _plannedAt)
        {
            spot = _spot;
            return true;
        }
        _threats.Clear();
        for (int i = 0; i < monsters.Count; i++) _threats.Add(AutopilotSenses.Where(monsters[i]));
        _plannedAt = Time.timeAsDouble;
        _hasSpot = Best(player, out _spot);
        spot = _spot;
        return _hasSpot;
    }

    bool Best(Vector3 player, out Vector3 best)
    {
        best = player;
        var grid = NavGrid.Current;
        if (grid == null || _threats.Count == 0) return false;
        float bestScore = float.NegativeInfinity;
        for (int r = 0; r < s_Radii.Length; r++)
            for (int k = 0; k < Directions; k++)
            {
                float a = k * MathF.Tau / Directions;
                var want = player + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * s_Radii[r];
                if (!grid.SamplePosition(want, 1.5f, out var at)) continue;
                if (grid.FindPath(player, at, _corners, allowPartial: false) != NavPathStatus.Complete) continue;
                float score = Score(player, at, out bool clear);
                if (!clear || score <= bestScore) continue;
                bestScore = score;
                best = at;
            }
        return bestScore > float.NegativeInfinity;
    }

    // Far from the nearest monster at the end, a wide berth on the way, a short run, and hidden from all of them.
    float Score(Vector3 player, Vector3 at, out bool clear)
    {
        float berth = float.MaxValue, walked = 0f;
        var from = player;
        for (int i = 0; i < _corners.Count; i++)
        {
            berth = MathF.Min(berth, ClearanceOf(from, _corners[i]));
            walked += AutopilotSenses.Flat(_corners[i] - from).Length();
            from = _corners[i];
        }
        float end = float.MaxValue;
        bool seen = false;
        for (int t = 0; t < _threats.Count; t++)
        {
            end = MathF.Min(end, AutopilotSenses.Flat(at - _threats[t]).Length());
            seen |= AutopilotSenses.InSight(at, _threats[t]);
        }
        clear = berth >= PathClearance;
        return end + 0.5f * MathF.Min(berth, 6f) - 0.3f * walked + (seen ? 0f : OutOfSightBonus);
    }

    float ClearanceOf(Vector3 a, Vector3 b)
    {
        float least = float.MaxValue;
        for (int t = 0; t < _threats.Count; t++) least = MathF.Min(least, SegmentDistance(a, b, _threats[t]));
        return least;
    }

    /// <summary>Flat distance from <paramref name="p"/> to the segment a–b.</summary>
    public static float SegmentDistance(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = AutopilotSenses.Flat(b - a);
        var ap = AutopilotSenses.Flat(p - a);
        float len = ab.LengthSquared();
        float t = len < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(ap, ab) / len, 0f, 1f);
        return (ap - ab * t).Length();
    }
}
