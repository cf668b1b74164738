/*
 * Steps a ray through a static grid cell by cell. The constructor clips the ray to the grid's
 * extent and prepares, for each axis, the distance to the next cell border and the spacing between
 * borders; Next then hands out the current cell if it is occupied, while Advance crosses the
 * nearest border. Distances are multiples of dir, so dir must have unit length for them to be real
 * distances. The walk is over once it passes the clipped end or leaves the extent.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Vorn.Engine;

/// <summary>Visits, nearest first, the occupied grid cells that a ray crosses (a 3D digital differential analyser).</summary>
internal ref struct GridRayWalk
{
    readonly StaticGrid _grid;
    readonly GridRange _extent;
    int _x, _y, _z;
    readonly int _stepX, _stepY, _stepZ;
    float _nextX, _nextY, _nextZ;
    readonly float _deltaX, _deltaY, _deltaZ;
    float _t;
    readonly float _end;
    bool _done;

    public GridRayWalk(StaticGrid grid, Vector3 origin, Vector3 dir, float maxDistance)
    {
        _grid = grid;
        _extent = grid.Extent;
        _done = !grid.HasExtent || !ClipToExtent(grid.Extent, origin, dir, maxDistance, out _t, out _end);
        if (_done) return;

        var p = origin + dir * _t;
        // A ray coming in through an upper face starts exactly on the border with the cell beyond,
        // and rounding can have the same effect, so the start cell is clamped into the extent.
        _x = Math.Clamp(StaticGrid.CellCoordinate(p.X), _extent.x0, _extent.x1);
        _y = Math.Clamp(StaticGrid.CellCoordinate(p.Y), _extent.y0, _extent.y1);
        _z = Math.Clamp(StaticGrid.CellCoordinate(p.Z), _extent.z0, _extent.z1);
        Setup(origin.X, dir.X, _x, out _stepX, out _nextX, out _deltaX);
        Setup(origin.Y, dir.Y, _y, out _stepY, out _nextY, out _deltaY);
        Setup(origin.Z, dir.Z, _z, out _stepZ, out _nextZ, out _deltaZ);
    }

    /// <summary>Next occupied cell; <paramref name="entry"/> is the ray distance at which the ray enters it.</summary>
    public bool Next([NotNullWhen(true)] out List<Collider>? cell, out float entry)
    {
        while (!_done)
        {
            bool found = _grid.TryGetCell(_x, _y, _z, out cell);
            // Read before Advance, which overwrites _t with the entry distance of the following
            // cell.
            entry = _t;
            Advance();
            if (found && cell is { Count: > 0 }) return true;
        }
        cell = null;
        entry = 0f;
        return false;
    }

    void Advance()
    {
        // On a tie X goes before Y and Y before Z, so a ray through an edge still moves one axis
        // at a time.
        if (_nextX <= _nextY && _nextX <= _nextZ) { _t = _nextX; _x += _stepX; _nextX += _deltaX; }
        else if (_nextY <= _nextZ) { _t = _nextY; _y += _stepY; _nextY += _deltaY; }
        else { _t = _nextZ; _z += _stepZ; _nextZ += _deltaZ; }
        if (_t > _end || !_extent.Contains(_x, _y, _z)) _done = true;
    }

    static void Setup(float origin, float dir, int cell, out int step, out float next, out float delta)
    {
        if (MathF.Abs(dir) < 1e-12f)
        {
            // A ray parallel to this axis never crosses its borders; infinity keeps the axis from
            // being picked while another has a finite distance.
            step = 0;
            next = float.PositiveInfinity;
            delta = float.PositiveInfinity;
            return;
        }
        step = dir > 0f ? 1 : -1;
        // Going up from cell 3 the next border is 4 * CellSize; going down it is 3 * CellSize.
        float boundary = (cell + (step > 0 ? 1 : 0)) * StaticGrid.CellSize;
        next = (boundary - origin) / dir;
        delta = StaticGrid.CellSize / MathF.Abs(dir);
    }

    static bool ClipToExtent(GridRange e, Vector3 origin, Vector3 dir, float maxDistance, out float t0, out float t1)
    {
        var min = new Vector3(e.x0, e.y0, e.z0) * StaticGrid.CellSize;
        // The extent includes its last cell, so the far face lies one cell further on.
        var max = new Vector3(e.x1 + 1, e.y1 + 1, e.z1 + 1) * StaticGrid.CellSize;
        t0 = 0f;
        t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = ClosestPoints.Get(origin, i), d = ClosestPoints.Get(dir, i);
            float lo = ClosestPoints.Get(min, i), hi = ClosestPoints.Get(max, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / d, b = (hi - o) / d;
            if (a > b) (a, b) = (b, a);
            // Starting from 0, t0 stays 0 when the origin is already inside. The ray misses as
            // soon as the latest entry lies beyond the earliest exit.
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }
}
