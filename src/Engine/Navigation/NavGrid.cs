using System.Numerics;

namespace Vorn.Engine;

/// <summary>Walkable cells of the floor on the x/z plane, with doors that open and close them, and path queries.</summary>
/// <remarks>
/// One byte per cell, rows along x, one row per step in z. A ring of blocked cells pads the map bounds so that
/// neighbour lookups never leave the arrays. Queries reuse their buffers and allocate nothing once the grid is baked;
/// one grid serves one thread.
/// </remarks>
public sealed class NavGrid
{
    /// <summary>The grid agents use; the game sets it after baking. Cleared by <see cref="EngineRuntime.Reset"/>.</summary>
    public static NavGrid? Current { get; set; }

    static NavGrid() => EngineRuntime.OnReset += static () => Current = null;

    internal readonly int width, depth;
    internal readonly float cellSize, originX, originZ;
    /// <summary>Walkable with every door open.</summary>
    internal readonly byte[] baseWalk;
    /// <summary>Walkable now: <see cref="baseWalk"/> minus the cells of closed doors.</summary>
    internal readonly byte[] walk;
    /// <summary><see cref="walk"/> packed by rows and by columns for the path search.</summary>
    internal readonly NavCellBits bits;
    readonly byte[] _closedDoorsOver;
    readonly Dictionary<int, NavDoorCells> _doors = new();
    readonly NavRegions _regions;
    readonly NavAStar _search;

    NavGrid(NavBakeInput input)
    {
        cellSize = input.cellSize;
        originX = input.minX - cellSize;
        originZ = input.minZ - cellSize;
        width = (int)MathF.Ceiling((input.maxX - input.minX) / cellSize - 1e-4f) + 2;
        depth = (int)MathF.Ceiling((input.maxZ - input.minZ) / cellSize - 1e-4f) + 2;
        AgentRadius = input.agentRadius;
        FloorY = input.floorY;
        int count = width * depth;
        baseWalk = new byte[count];
        walk = new byte[count];
        _closedDoorsOver = new byte[count];
        bits = new NavCellBits(width, depth);
        _regions = new NavRegions(width, depth);
        _search = new NavAStar(count);
    }

    public int Width => width;
    public int Depth => depth;
    public float CellSize => cellSize;
    /// <summary>World x of the low edge of cell column 0 (one padding cell below the baked bounds).</summary>
    public float OriginX => originX;
    public float OriginZ => originZ;
    public float AgentRadius { get; }
    public float FloorY { get; }
    /// <summary>Goes up whenever a door changes, so agents can tell that their path may be stale.</summary>
    public int Version { get; private set; }
    /// <summary>How far a path's ends may be moved onto a walkable cell (a target against a wall, a start pushed into one).</summary>
    public float EndpointSnapDistance { get; set; } = 1f;
    /// <summary>Walkable flags now, row-major (index = z * Width + x), for drawing.</summary>
    public ReadOnlySpan<byte> DebugCells => walk;
    /// <summary>Cells the last path search expanded.</summary>
    public int LastSearchExpanded => _search.expanded;
    /// <summary>Length in metres of the last path from cell centre to cell centre, before smoothing.</summary>
    public float LastCellPathLength => _search.pathCost * cellSize;

    /// <summary>Most cells a grid may have: each costs about 50 bytes with the search buffers.</summary>
    public const int MaxCells = 4_000_000;

    /// <summary>Builds the grid; cost grows with the bounds' area (a few milliseconds for 150 × 130 m at 0.25 m).</summary>
    public static NavGrid Bake(NavBakeInput input)
    {
        Validate(input);
        var grid = new NavGrid(input);
        NavGridBaker.Bake(input, grid);
        grid.RefreshAllCells();
        return grid;
    }

    static void Validate(NavBakeInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!(input.cellSize > 0f)) throw new ArgumentException($"Cell size must be positive, was {input.cellSize}.", nameof(input));
        if (!(input.maxX > input.minX) || !(input.maxZ > input.minZ))
            throw new ArgumentException($"Empty bounds ({input.minX}, {input.minZ}) – ({input.maxX}, {input.maxZ}).", nameof(input));
        if (input.agentRadius < 0f) throw new ArgumentException($"Agent radius must not be negative, was {input.agentRadius}.", nameof(input));
        double cells = Math.Ceiling((input.maxX - input.minX) / input.cellSize + 2) * Math.Ceiling((input.maxZ - input.minZ) / input.cellSize + 2);
        if (cells > MaxCells)
            throw new ArgumentException($"A grid of {cells:0} cells is more than {MaxCells}; use larger cells or smaller bounds.", nameof(input));
    }

    // ----- cells -----

    internal void CellCenter(int x, int z, out float cx, out float cz)
    {
        cx = originX + (x + 0.5f) * cellSize;
        cz = originZ + (z + 0.5f) * cellSize;
    }

    internal Vector3 CellCenter(int cell, float y)
    {
        int z = cell / width;
        CellCenter(cell - z * width, z, out float cx, out float cz);
        return new Vector3(cx, y, cz);
    }

    public Vector3 GetCellCenter(int x, int z)
    {
        CellCenter(x, z, out float cx, out float cz);
        return new Vector3(cx, FloorY, cz);
    }

    /// <summary>The cell under a point; false outside the grid.</summary>
    public bool TryGetCell(Vector3 position, out int x, out int z)
    {
        x = (int)MathF.Floor((position.X - originX) / cellSize);
        z = (int)MathF.Floor((position.Z - originZ) / cellSize);
        return (uint)x < (uint)width && (uint)z < (uint)depth;
    }

    internal int CellIndex(Vector3 position) => TryGetCell(position, out int x, out int z) ? z * width + x : -1;

    public bool IsCellWalkable(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth && walk[z * width + x] != 0;

    public bool IsWalkable(Vector3 position) => TryGetCell(position, out int x, out int z) && walk[z * width + x] != 0;

    // ----- doors -----

    internal void AddDoorCells(int doorId, int[] cells, bool open)
    {
        _doors.Add(doorId, new NavDoorCells(cells, open));
        if (!open)
            for (int i = 0; i < cells.Length; i++) _closedDoorsOver[cells[i]]++;
    }

    public bool HasDoor(int doorId) => _doors.ContainsKey(doorId);

    public bool IsDoorPassable(int doorId) => _doors.TryGetValue(doorId, out var door) && door.passable;

    /// <summary>Opens or closes a door's cells without baking again; false for a door the grid does not know.</summary>
    public bool SetDoorPassable(int doorId, bool passable)
    {
        if (!_doors.TryGetValue(doorId, out var door)) return false;
        if (door.passable == passable) return true;
        door.passable = passable;
        var cells = door.cells;
        for (int i = 0; i < cells.Length; i++)
        {
            int c = cells[i];
            if (passable) _closedDoorsOver[c]--;
            else _closedDoorsOver[c]++;
            RefreshCell(c);
        }
        Version++;
        return true;
    }

    void RefreshCell(int c)
    {
        bool walkable = baseWalk[c] != 0 && _closedDoorsOver[c] == 0;
        walk[c] = (byte)(walkable ? 1 : 0);
        bits.Set(c, walkable);
    }

    void RefreshAllCells()
    {
        for (int c = 0; c < walk.Length; c++) RefreshCell(c);
    }

    // ----- queries -----

    /// <summary>Centre of the walkable cell nearest to <paramref name="near"/> within <paramref name="maxDistance"/>, at its height.</summary>
    public bool SamplePosition(Vector3 near, float maxDistance, out Vector3 hit)
    {
        int cell = FindNearestCell(near.X, near.Z, maxDistance);
        hit = cell < 0 ? near : CellCenter(cell, near.Y);
        return cell >= 0;
    }

    /// <summary>Grid line of sight: true when the segment touches a blocked cell (or passes a blocked corner).</summary>
    public bool Raycast(Vector3 from, Vector3 to) => NavGridRaycast.Cast(this, from.X, from.Z, to.X, to.Z, out _);

    /// <summary>As <see cref="Raycast(Vector3, Vector3)"/>; <paramref name="hit"/> is where the segment first meets a blocked cell, or <paramref name="to"/>.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        bool blocked = NavGridRaycast.Cast(this, from.X, from.Z, to.X, to.Z, out float t);
        hit = blocked ? Vector3.Lerp(from, to, t) : to;
        return blocked;
    }

    /// <summary>True when an agent could walk from one point to the other with the doors as they are now.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        int ca = CellIndex(a), cb = CellIndex(b);
        if (ca < 0 || cb < 0 || walk[ca] == 0 || walk[cb] == 0) return false;
        _regions.Refresh(this);
        return _regions.RegionOf(ca) == _regions.RegionOf(cb);
    }

    /// <summary>A complete path as corner points (start first, at the start's height); false and empty when there is none.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) =>
        FindPath(from, to, corners, allowPartial: false) == NavPathStatus.Complete;

    /// <summary>
    /// A path as corner points (start first, at the start's height). With <paramref name="allowPartial"/> an unreachable
    /// destination gives a path to the reachable cell nearest to it.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners, bool allowPartial)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        int start = StartCell(from);
        if (start < 0) return NavPathStatus.Invalid;
        _regions.Refresh(this);
        var status = GoalCell(to, _regions.RegionOf(start), out int goal);
        if (status == NavPathStatus.Partial && !allowPartial) return NavPathStatus.Invalid;

        if (!_search.Search(walk, bits, width, start, goal)) return NavPathStatus.Invalid;
        var startPoint = CellIndex(from) == start ? from : CellCenter(start, from.Y);
        var goalPoint = CellIndex(to) == goal ? to : CellCenter(goal, from.Y);
        NavCornerBuilder.Build(this, _search.path, _search.pathLength, from, startPoint, goalPoint, corners);
        return status;
    }

    int StartCell(Vector3 from)
    {
        int cell = CellIndex(from);
        if (cell >= 0 && walk[cell] != 0) return cell;
        return FindNearestCell(from.X, from.Z, EndpointSnapDistance);
    }

    /// <summary>The destination's cell, or the walkable cell next to it, or else the cell of the start's region nearest to it.</summary>
    NavPathStatus GoalCell(Vector3 to, int startRegion, out int goal)
    {
        goal = CellIndex(to);
        if (goal < 0 || walk[goal] == 0) goal = FindNearestCell(to.X, to.Z, EndpointSnapDistance);
        if (goal >= 0 && _regions.RegionOf(goal) == startRegion) return NavPathStatus.Complete;
        goal = _regions.NearestCellIn(this, startRegion, to.X, to.Z);
        return NavPathStatus.Partial;
    }

    /// <summary>Walkable cell whose centre is nearest to the point, within <paramref name="maxDistance"/>; -1 if none.</summary>
    /// <remarks>Searches square rings outward and stops once a ring cannot hold anything nearer.</remarks>
    int FindNearestCell(float px, float pz, float maxDistance)
    {
        int cx = Mathf.Clamp((int)MathF.Floor((px - originX) / cellSize), 0, width - 1);
        int cz = Mathf.Clamp((int)MathF.Floor((pz - originZ) / cellSize), 0, depth - 1);
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        int maxRing = Math.Max(width, depth);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float nearestInRing = MathF.Max(0f, ring - 0.5f) * cellSize;
            if (nearestInRing * nearestInRing > bestSq) break;
            int z0 = cz - ring, z1 = cz + ring, x0 = cx - ring, x1 = cx + ring;
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, depth - 1); z++)
            {
                // Inner rows of a ring hold only its two end cells.
                int step = z == z0 || z == z1 ? 1 : Math.Max(x1 - x0, 1);
                for (int x = x0; x <= x1; x += step)
                {
                    if ((uint)x >= (uint)width || walk[z * width + x] == 0) continue;
                    CellCenter(x, z, out float ccx, out float ccz);
                    float dSq = (ccx - px) * (ccx - px) + (ccz - pz) * (ccz - pz);
                    if (dSq < bestSq) { bestSq = dSq; best = z * width + x; }
                }
            }
        }
        return best;
    }
}
