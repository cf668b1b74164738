using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Where to run from monsters: a spot on the walking grid a few metres off whose path keeps clear of every
/// monster, that the bot reaches well before any of them, best of all out of their sight.</summary>
/// <remarks>Running straight away ends in the nearest corner; a spot round a corner breaks the chase, because a
/// hunting monster gives up once a wall stands between it and the player.</remarks>
public sealed class AutopilotEscape
{
    const int Directions = 12;
    static readonly float[] s_Radii = { 4f, 8f, 14f };
    /// <summary>A hunting monster runs at 3 m/s at most, the player walks at 4.</summary>
    const float MonsterSpeedShare = 0.75f;
    /// <summary>Metres added to a spot no monster's path reaches (behind a door it cannot pass).</summary>
    const float Unreached = 30f;
    const float KeepLead = 2f;
    const float Reached = 1.5f, MinRun = 3f;
    const int OpenRays = 12;
    const float OpenReach = 5f, OpenBonus = 8f;
    /// <summary>A path passing a monster closer than this runs into it.</summary>
    public const float PathClearance = 2.2f;
    const float ReplanSeconds = 0.4f;
    const float OutOfSightBonus = 8f;

    readonly List<Vector3> _corners = new();
    readonly List<Vector3> _theirs = new();
    readonly List<Vector3> _creepers = new();
    const float CreeperReach = 20f;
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
        // A green one creeps too slowly to chase, but touches: the way out keeps clear of it too.
        _creepers.Clear();
        var all = GameManager.Instance.listMonters;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Vorn_NewHorrorGreen green && green.isActiveAndEnabled && AutopilotSenses.Flat(green.transform.position - player).Length() < CreeperReach)
                _creepers.Add(green.transform.position);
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
        float bestScore = float.NegativeInfinity, anyScore = float.NegativeInfinity;
        var any = player;
        // The spot run to last keeps a small lead, so the bot does not zigzag between two equal ones.
        if (_hasSpot && AutopilotSenses.Flat(_spot - player).Length() > Reached && Consider(grid, player, _spot, out float kept, out bool keptClear))
        {
            if (keptClear) { bestScore = kept + KeepLead; best = _spot; }
            anyScore = kept + KeepLead; any = _spot;
        }
        for (int r = 0; r < s_Radii.Length; r++)
            for (int k = 0; k < Directions; k++)
            {
                float a = (k + 0.5f * r) * MathF.Tau / Directions;
                var want = player + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * s_Radii[r];
                if (!grid.SamplePosition(want, 1.5f, out var at)) continue;
                if (!Consider(grid, player, at, out float score, out bool clear)) continue;
                if (score > anyScore) { anyScore = score; any = at; }
                if (clear && score > bestScore) { bestScore = score; best = at; }
            }
        if (bestScore > float.NegativeInfinity) return true;
        // Cornered: the least bad spot, past the monster if need be.
        best = any;
        return anyScore > float.NegativeInfinity;
    }

    bool Consider(NavGrid grid, Vector3 player, Vector3 at, out float score, out bool clear)
    {
        score = 0f;
        clear = false;
        if (grid.FindPath(player, at, _corners, allowPartial: false) != NavPathStatus.Complete) return false;
        score = Score(grid, player, at, out clear, out float walked);
        // A spot reached is no escape: standing there waits for the hunter.
        return walked >= MinRun;
    }

    // How far behind the nearest monster is when the bot gets there, a wide berth on the way, and hidden from all
    // of them at the end.
    float Score(NavGrid grid, Vector3 player, Vector3 at, out bool clear, out float walked)
    {
        float berth = float.MaxValue;
        walked = 0f;
        var from = player;
        for (int i = 0; i < _corners.Count; i++)
        {
            berth = MathF.Min(berth, ClearanceOf(from, _corners[i]));
            walked += AutopilotSenses.Flat(_corners[i] - from).Length();
            from = _corners[i];
        }
        float lead = float.MaxValue;
        bool seen = false;
        for (int t = 0; t < _threats.Count; t++)
        {
            lead = MathF.Min(lead, PathLength(grid, _threats[t], at) - walked * MonsterSpeedShare);
            seen |= AutopilotSenses.InSight(at, _threats[t]);
        }
        clear = berth >= PathClearance;
        return lead + 0.5f * MathF.Min(berth, 6f) + (seen ? 0f : OutOfSightBonus) + OpenBonus * Openness(grid, at);
    }

    // The share of ways out of a spot that run on for a few metres: a corner or the end of a corridor is a trap.
    static float Openness(NavGrid grid, Vector3 at)
    {
        int open = 0;
        for (int k = 0; k < OpenRays; k++)
        {
            float a = k * MathF.Tau / OpenRays;
            if (!grid.Raycast(at, at + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * OpenReach)) open++;
        }
        return open / (float)OpenRays;
    }

    float PathLength(NavGrid grid, Vector3 from, Vector3 to)
    {
        if (grid.FindPath(from, to, _theirs, allowPartial: false) != NavPathStatus.Complete)
            return AutopilotSenses.Flat(to - from).Length() + Unreached;
        float metres = 0f;
        var at = from;
        for (int i = 0; i < _theirs.Count; i++) { metres += AutopilotSenses.Flat(_theirs[i] - at).Length(); at = _theirs[i]; }
        return metres;
    }

    float ClearanceOf(Vector3 a, Vector3 b)
    {
        float least = float.MaxValue;
        for (int t = 0; t < _threats.Count; t++) least = MathF.Min(least, SegmentDistance(a, b, _threats[t]));
        for (int t = 0; t < _creepers.Count; t++) least = MathF.Min(least, SegmentDistance(a, b, _creepers[t]));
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
