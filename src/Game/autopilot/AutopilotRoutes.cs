using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Distances on foot for choosing between goals, and the spot a goal is walked into from.</summary>
/// <remarks>The nearest goal in a straight line can be the far one on foot (behind a wall, through another room);
/// ranking by straight lines made the bot flip between two goals as each step brought the other nearer. Walking
/// distances shrink along the path walked, and the goal already chosen keeps a lead, so a choice holds.</remarks>
public static class AutopilotRoutes
{
    /// <summary>How much nearer another goal must be on foot before the bot turns away from the one it walks to.</summary>
    public const float KeepLead = 3f;
    /// <summary>Distances are planned for every goal at once, at most this often.</summary>
    const float RefreshSeconds = 0.5f;
    /// <summary>Added to the straight line of a goal that no complete path reaches, so any reachable goal comes first.</summary>
    public const float Unreachable = 10_000f;
    /// <summary>How far from a goal off the grid its approach spot may lie. A cage or machine standing in front of a
    /// shelf closes the floor a metre and a half round the shelf's item; a spot a little farther on, on the item's own
    /// side, is still walked into, where the goal itself led the plan to the far side of the wall.</summary>
    public const float ApproachReach = 2.5f;

    static readonly List<Vector3> s_Corners = new();
    static readonly List<(Vector3 to, float metres)> s_Planned = new();
    static double s_PlannedAt = double.NegativeInfinity;
    static readonly List<(Vector3 goal, Vector3 spot)> s_Approaches = new();
    static readonly List<(float d, Vector3 at)> s_Spots = new();
    static int s_ApproachesVersion = -1;
    static Vector3 s_Chosen;
    static bool s_HasChosen;
    static WorldBuilder s_World;

    static AutopilotRoutes() => GameStatics.Register(Forget);

    static void Forget()
    {
        s_Planned.Clear();
        s_Approaches.Clear();
        s_PlannedAt = double.NegativeInfinity;
        s_HasChosen = false;
        s_World = null;
        s_Threats.Clear();
    }

    /// <summary>The goal the bot now walks to; it keeps a lead of <see cref="KeepLead"/> in <see cref="Cost"/>.</summary>
    public static void Choose(Vector3 goal)
    {
        s_Chosen = goal;
        s_HasChosen = true;
    }

    /// <summary>Cost of walking from <paramref name="from"/> to <paramref name="to"/>, for ranking goals: metres on foot,
    /// less the lead of the chosen goal; far above any reachable goal when no complete path gets there.</summary>
    /// <remarks>Every goal ranked in one frame is planned from the same spot, so the ranking is fair.</remarks>
    public static float Cost(Vector3 from, Vector3 to)
    {
        if (Time.timeAsDouble - s_PlannedAt >= RefreshSeconds || Time.timeAsDouble < s_PlannedAt)
        {
            s_Planned.Clear();
            s_PlannedAt = Time.timeAsDouble;
        }
        float metres = -1f;
        foreach (var (at, m) in s_Planned)
            if (Vector3.DistanceSquared(at, to) < 1e-4f) { metres = m; break; }
        if (metres < 0f)
        {
            metres = WalkingDistance(from, to);
            s_Planned.Add((to, metres));
        }
        metres += DangerNear(to);
        return s_HasChosen && Vector3.DistanceSquared(to, s_Chosen) < 0.25f ? metres - KeepLead : metres;
    }

    /// <summary>Added to a goal that a known monster stands close to: the bot takes another goal first.</summary>
    public const float DangerCost = 30f;
    const float DangerReach = 7f;
    static readonly List<Vector3> s_Threats = new();

    /// <summary>The monsters the bot knows of this frame (the green one, which only creeps, aside).</summary>
    public static void NoteThreats(IReadOnlyList<Monster> known)
    {
        s_Threats.Clear();
        for (int i = 0; i < known.Count; i++)
            if (known[i] is not Vorn_NewHorrorGreen) s_Threats.Add(AutopilotSenses.Where(known[i]));
    }

    static float DangerNear(Vector3 goal)
    {
        float cost = 0f;
        for (int i = 0; i < s_Threats.Count; i++)
            if (Flat(goal - s_Threats[i]) < DangerReach) cost += DangerCost;
        return cost;
    }

    // A path that runs past a known monster costs as much as a goal beside one.
    static float DangerAlong(Vector3 from)
    {
        if (s_Threats.Count == 0) return 0f;
        var a = from;
        foreach (var corner in s_Corners)
        {
            for (int i = 0; i < s_Threats.Count; i++)
                if (AutopilotEscape.SegmentDistance(a, corner, s_Threats[i]) < AutopilotEscape.PathClearance) return DangerCost;
            a = corner;
        }
        return 0f;
    }

    /// <summary>Metres on foot along the grid to the goal's approach spot and on into the goal.</summary>
    public static float WalkingDistance(Vector3 from, Vector3 to)
    {
        var grid = NavGrid.Current;
        float line = Flat(to - from);
        if (grid == null) return line;
        var approach = Approach(to);
        if (grid.FindPath(from, approach, s_Corners, allowPartial: false) != NavPathStatus.Complete) return Unreachable + line;
        float metres = 0f;
        var at = from;
        foreach (var corner in s_Corners) { metres += Flat(corner - at); at = corner; }
        return metres + Flat(to - at) + DangerAlong(from);
    }

    /// <summary>Where to walk before stepping into <paramref name="goal"/>: the goal itself when it stands on the grid,
    /// else the nearest walkable spot on the goal's own side of every wall (an item against a wall is not reached
    /// from the room behind it).</summary>
    public static Vector3 Approach(Vector3 goal)
    {
        var grid = NavGrid.Current;
        if (grid == null || grid.IsWalkable(goal)) return goal;
        // Barred doors and placed machines change the grid at a level's set-up.
        if (grid.Version != s_ApproachesVersion) { s_Approaches.Clear(); s_ApproachesVersion = grid.Version; }
        foreach (var (at, spot) in s_Approaches)
            if (Vector3.DistanceSquared(at, goal) < 1e-4f) return spot;
        if (s_Approaches.Count >= 512) s_Approaches.Clear();
        var found = FindApproach(grid, goal);
        s_Approaches.Add((goal, found));
        return found;
    }

    static Vector3 FindApproach(NavGrid grid, Vector3 goal)
    {
        s_World ??= GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true);
        if (s_World == null || !grid.TryGetCell(goal, out int gx, out int gz)) return goal;
        int reach = (int)MathF.Ceiling(ApproachReach / grid.CellSize);
        s_Spots.Clear();
        for (int z = gz - reach; z <= gz + reach; z++)
            for (int x = gx - reach; x <= gx + reach; x++)
            {
                if (!grid.IsCellWalkable(x, z)) continue;
                var c = grid.GetCellCenter(x, z);
                float d = (c.X - goal.X) * (c.X - goal.X) + (c.Z - goal.Z) * (c.Z - goal.Z);
                if (d <= ApproachReach * ApproachReach) s_Spots.Add((d, c));
            }
        s_Spots.Sort(static (a, b) => a.d.CompareTo(b.d));
        float eye = Math.Clamp(goal.Y, 0.3f, 1.5f);
        var target = new Vector3(goal.X, eye, goal.Z);
        foreach (var (_, c) in s_Spots)
            if (s_World.Geometry.HasLineOfSight(new Vector3(c.X, eye, c.Z), target)) return new Vector3(c.X, goal.Y, c.Z);
        return goal;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
