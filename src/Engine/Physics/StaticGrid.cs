using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Vorn.Engine;

/// <summary>Uniform grid of cells holding the static colliders, so that a query looks at nearby walls only.</summary>
/// <remarks>
/// Cells are created on first use and kept, so a static that moves back and forth (a door) does not allocate.
/// A static that moves into a cell never used before (a door's sight blocker swinging out) takes a spare cell made
/// while the statics were added, into a table with room kept for it, so that first move mid-play allocates nothing.
/// Colliders spanning very many cells (a whole-map floor) sit in a short list that every query checks.
/// </remarks>
internal sealed class StaticGrid
{
    public const float CellSize = 4f;
    const float InverseCell = 1f / CellSize;
    const int MaxCellsPerCollider = 256;
    const int CoordinateLimit = 1 << 19;

    const int SpareCells = 32;
    // Room in a cell for the walls that meet there plus a door leaf or sight blocker switched on in play.
    const int CellRoom = 8;

    readonly Dictionary<long, List<Collider>> _cells = new();
    // The map's view of its cells, made once by the map on first use: made here so a first wide query makes nothing.
    readonly Dictionary<long, List<Collider>>.ValueCollection _allCells;

    public StaticGrid() => _allCells = _cells.Values;
    readonly Stack<List<Collider>> _spareCells = new(SpareCells);
    int _reservedCells;
    readonly List<Collider> _oversized = new();
    GridRange _extent;
    bool _hasExtent;
    int _stamp;

    public IReadOnlyList<Collider> Oversized => _oversized;
    public bool HasExtent => _hasExtent;
    public GridRange Extent => _extent;

    /// <summary>A fresh mark for de-duplicating colliders met in several cells.</summary>
    public int NextStamp() => ++_stamp;

    public void Clear()
    {
        foreach (var list in _allCells)
        {
            list.Clear();
            _spareCells.Push(list);
        }
        _cells.Clear();
        _oversized.Clear();
        _hasExtent = false;
    }

    public void Add(Collider c)
    {
        Place(c);
        KeepRoomForMoves();
    }

    // Grows the table in steps while statics are added (the level build), with a spare cell for each free slot, so
    // that the cells made in play, by moves or by a static switched on, come from room kept ahead. Every free slot
    // has its spare: a new cell takes one of each, and a cleared grid keeps its cells as spares.
    void KeepRoomForMoves()
    {
        if (_cells.Count + SpareCells <= _reservedCells) return;
        _reservedCells = _cells.EnsureCapacity(_cells.Count + 2 * SpareCells);
        while (_spareCells.Count < _reservedCells - _cells.Count) _spareCells.Push(new List<Collider>(CellRoom));
    }

    void Place(Collider c)
    {
        var range = RangeOf(c.shape.min, c.shape.max);
        c.gridRange = range;
        c.oversized = range.CellCount > MaxCellsPerCollider;
        if (c.oversized) { _oversized.Add(c); return; }
        for (int x = range.x0; x <= range.x1; x++)
        for (int y = range.y0; y <= range.y1; y++)
        for (int z = range.z0; z <= range.z1; z++)
            CellAt(x, y, z).Add(c);
        _extent = _hasExtent ? _extent.Union(range) : range;
        _hasExtent = true;
    }

    public void Remove(Collider c)
    {
        if (c.oversized) { _oversized.Remove(c); return; }
        var range = c.gridRange;
        for (int x = range.x0; x <= range.x1; x++)
        for (int y = range.y0; y <= range.y1; y++)
        for (int z = range.z0; z <= range.z1; z++)
            if (_cells.TryGetValue(Key(x, y, z), out var list)) list.Remove(c);
    }

    /// <summary>Re-files a static whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Move(Collider c)
    {
        var range = RangeOf(c.shape.min, c.shape.max);
        if (!c.oversized && range.Equals(c.gridRange)) return;
        Remove(c);
        Place(c);
    }

    /// <summary>Appends (once each) the statics whose bounds overlap the box, oversized ones included.</summary>
    /// <param name="refresh">Bring each candidate's shape up to date first (queries between steps); the step has
    /// already done so.</param>
    public void Query(Vector3 min, Vector3 max, List<Collider> results, bool refresh)
    {
        int stamp = NextStamp();
        for (int i = 0; i < _oversized.Count; i++) Collect(_oversized[i], min, max, stamp, refresh, results);
        if (!_hasExtent) return;
        var range = RangeOf(min, max);
        if (range.CellCount > _cells.Count)
        {
            foreach (var list in _allCells) CollectAll(list, min, max, stamp, refresh, results);
            return;
        }
        for (int x = range.x0; x <= range.x1; x++)
        for (int y = range.y0; y <= range.y1; y++)
        for (int z = range.z0; z <= range.z1; z++)
            if (_cells.TryGetValue(Key(x, y, z), out var list)) CollectAll(list, min, max, stamp, refresh, results);
    }

    public bool TryGetCell(int x, int y, int z, [NotNullWhen(true)] out List<Collider>? list) => _cells.TryGetValue(Key(x, y, z), out list);

    public GridRayWalk Walk(Vector3 origin, Vector3 direction, float maxDistance) => new(this, origin, direction, maxDistance);

    /// <summary>True when walking the ray cell by cell would visit more cells than exist (a very long ray over a
    /// sparse, far-flung grid); then looking at every occupied cell is cheaper.</summary>
    public bool CheaperToScanAll(Vector3 direction, float maxDistance)
    {
        if (!_hasExtent) return false;
        var span = new Vector3(_extent.x1 - _extent.x0 + 1, _extent.y1 - _extent.y0 + 1, _extent.z1 - _extent.z0 + 1) * CellSize;
        float length = MathF.Min(maxDistance, span.Length());
        var crossed = Vector3.Abs(direction) * (length * InverseCell);
        return crossed.X + crossed.Y + crossed.Z + 3f > _cells.Count;
    }

    /// <summary>Every occupied cell, for a full scan.</summary>
    public Dictionary<long, List<Collider>>.ValueCollection AllCells => _allCells;

    public static int CellCoordinate(float v)
    {
        float c = MathF.Floor(v * InverseCell);
        return c < -CoordinateLimit ? -CoordinateLimit : c > CoordinateLimit ? CoordinateLimit : (int)c;
    }

    static void CollectAll(List<Collider> list, Vector3 min, Vector3 max, int stamp, bool refresh, List<Collider> results)
    {
        for (int i = 0; i < list.Count; i++) Collect(list[i], min, max, stamp, refresh, results);
    }

    static void Collect(Collider c, Vector3 min, Vector3 max, int stamp, bool refresh, List<Collider> results)
    {
        if (c.queryStamp == stamp) return;
        c.queryStamp = stamp;
        if (refresh) ColliderRegistry.RefreshForQuery(c);
        if (c.shape.BoundsOverlap(min, max)) results.Add(c);
    }

    static GridRange RangeOf(Vector3 min, Vector3 max) => new(
        CellCoordinate(min.X), CellCoordinate(min.Y), CellCoordinate(min.Z),
        CellCoordinate(max.X), CellCoordinate(max.Y), CellCoordinate(max.Z));

    List<Collider> CellAt(int x, int y, int z)
    {
        long key = Key(x, y, z);
        if (!_cells.TryGetValue(key, out var list))
        {
            list = _spareCells.Count > 0 ? _spareCells.Pop() : new List<Collider>(CellRoom);
            _cells.Add(key, list);
        }
        return list;
    }

    static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
