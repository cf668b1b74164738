using System.Numerics;

namespace Vorn.Game;

/// <summary>What follows from a map's outlines: the boundary pieces between spaces (walls and doorways), the static
/// solid boxes (walls, lintels, solid props), the floor rectangles and the doorway footprints by door id.</summary>
/// <remarks>Walls are never authored. Every wall line (an x or z where some floor rectangle ends) is cut at every
/// rectangle end and doorway edge on it; each cut piece with different spaces on its two sides is a boundary,
/// a doorway where a door's opening covers it and solid wall otherwise.</remarks>
public sealed class MapGeometry
{
    const float Probe = 0.01f;
    const float Tolerance = 1e-3f;

    public const float BodyHeight = 1.8f;
    /// <summary>Clearances are measured up to this far; anything clearer reads as this.</summary>
    public const float ClearanceReach = 2f;
    const float CellSize = 2f;

    readonly MapDefinition _map;
    readonly List<WallPiece> _pieces = new();
    readonly List<SolidBox> _solids = new();
    readonly List<FloorRect> _floors = new();
    readonly Dictionary<int, SolidBox> _doorFootprints = new();
    readonly Dictionary<(int, int), List<SolidBox>> _standingSolidsByCell = new();

    public MapDefinition Map => _map;
    public IReadOnlyList<WallPiece> Pieces => _pieces;
    public IReadOnlyList<SolidBox> SolidBoxes => _solids;
    public IReadOnlyList<FloorRect> FloorRects => _floors;
    public IReadOnlyDictionary<int, SolidBox> DoorFootprints => _doorFootprints;
    public float WallThickness => _map.WallThickness;

    public MapGeometry(MapDefinition map)
    {
        _map = map;
        foreach (var space in map.Spaces)
            foreach (var rect in space.Rects) _floors.Add(new FloorRect(space.Ref, rect));
        CutLines(alongZ: true);
        CutLines(alongZ: false);
        AddWallBoxes();
        AddLintelsAndFootprints();
        AddPropBoxes();
        IndexStandingSolids();
    }

    public MapSpace SpaceAt(float x, float z) => _map.SpaceAt(x, z);

    /// <summary>Horizontal distance to the nearest solid a standing body could touch (0 inside one), up to
    /// <see cref="ClearanceReach"/>.</summary>
    public float ClearanceAt(float x, float z)
    {
        float best = ClearanceReach;
        if (!_standingSolidsByCell.TryGetValue(CellOf(x, z), out var near)) return best;
        foreach (var box in near)
            if (box.RoughDistanceXZ(x, z) < best) best = MathF.Min(best, box.DistanceXZ(x, z));
        return best;
    }

    /// <summary>On a floor and at least <paramref name="clearance"/> from every solid.</summary>
    public bool IsWalkable(float x, float z, float clearance) => SpaceAt(x, z) != null && ClearanceAt(x, z) >= clearance;

    /// <summary>The first sample of the straight segment that is off the floor or too close to a solid, or null when
    /// the whole segment is walkable.</summary>
    public Vector2? FirstBlockedPoint(Vector2 a, Vector2 b, float clearance, float step = 0.25f)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
        for (int i = 0; i <= n; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)n);
            if (!IsWalkable(p.X, p.Y, clearance)) return p;
        }
        return null;
    }

    /// <summary>True when no wall or lintel stands between the two points (props ignored).</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b, float step = 0.2f)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step));
        for (int i = 0; i <= n; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)n);
            var space = SpaceAt(p.X, p.Z);
            if (space == null || p.Y < 0f || p.Y > space.Height) return false;
            foreach (var box in _solids)
                if (box.Kind != SolidKind.Prop && box.OverlapsHeights(p.Y - 0.01f, p.Y + 0.01f) && box.DistanceXZ(p.X, p.Z) <= 0f)
                    return false;
        }
        return true;
    }

    // Each solid that a standing body can touch is listed in every cell within reach of its footprint.
    void IndexStandingSolids()
    {
        foreach (var box in _solids)
        {
            if (!box.OverlapsHeights(0.05f, BodyHeight)) continue;
            float reach = 0.5f * MathF.Sqrt(box.Size.X * box.Size.X + box.Size.Z * box.Size.Z) + ClearanceReach;
            var (x0, z0) = CellOf(box.Center.X - reach, box.Center.Z - reach);
            var (x1, z1) = CellOf(box.Center.X + reach, box.Center.Z + reach);
            for (int cx = x0; cx <= x1; cx++)
                for (int cz = z0; cz <= z1; cz++)
                {
                    if (!_standingSolidsByCell.TryGetValue((cx, cz), out var list)) _standingSolidsByCell[(cx, cz)] = list = new List<SolidBox>();
                    list.Add(box);
                }
        }
    }

    static (int, int) CellOf(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));

    void CutLines(bool alongZ)
    {
        foreach (float line in LinesOf(alongZ))
        {
            var cuts = CutsOn(line, alongZ);
            for (int i = 0; i + 1 < cuts.Count; i++)
            {
                float from = cuts[i], to = cuts[i + 1];
                if (to - from < Tolerance) continue;
                float mid = (from + to) * 0.5f;
                var negative = alongZ ? SpaceAt(line - Probe, mid) : SpaceAt(mid, line - Probe);
                var positive = alongZ ? SpaceAt(line + Probe, mid) : SpaceAt(mid, line + Probe);
                if (negative == positive) continue;
                _pieces.Add(new WallPiece(alongZ, line, from, to, negative, positive, DoorCovering(line, alongZ, from, to)));
            }
        }
    }

    IEnumerable<float> LinesOf(bool alongZ)
    {
        var lines = new List<float>();
        foreach (var f in _floors)
        {
            Add(alongZ ? f.Rect.X0 : f.Rect.Z0);
            Add(alongZ ? f.Rect.X1 : f.Rect.Z1);
        }
        lines.Sort();
        return lines;

        void Add(float v)
        {
            if (!lines.Exists(l => MathF.Abs(l - v) < Tolerance)) lines.Add(v);
        }
    }

    List<float> CutsOn(float line, bool alongZ)
    {
        var cuts = new List<float>();
        foreach (var f in _floors)
        {
            var r = f.Rect;
            bool touches = alongZ ? Near(r.X0, line) || Near(r.X1, line) : Near(r.Z0, line) || Near(r.Z1, line);
            if (!touches) continue;
            cuts.Add(alongZ ? r.Z0 : r.X0);
            cuts.Add(alongZ ? r.Z1 : r.X1);
        }
        foreach (var door in DoorsOn(line, alongZ))
        {
            float along = alongZ ? door.At.Y : door.At.X;
            cuts.Add(along - door.Width * 0.5f);
            cuts.Add(along + door.Width * 0.5f);
        }
        cuts.Sort();
        return cuts;
    }

    IEnumerable<MapDoor> DoorsOn(float line, bool alongZ) =>
        _map.Doors.Where(d => d.InWallAlongZ == alongZ && Near(alongZ ? d.At.X : d.At.Y, line));

    MapDoor DoorCovering(float line, bool alongZ, float from, float to)
    {
        foreach (var door in DoorsOn(line, alongZ))
        {
            float along = alongZ ? door.At.Y : door.At.X;
            if (from >= along - door.Width * 0.5f - Tolerance && to <= along + door.Width * 0.5f + Tolerance) return door;
        }
        return null;
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) < Tolerance;

    void AddWallBoxes()
    {
        float t = _map.WallThickness;
        foreach (var run in SolidRuns())
        {
            var first = run[0];
            var last = run[^1];
            float from = first.From - (EndsAtDoorway(first, atStart: true) ? 0f : t * 0.5f);
            float to = last.To + (EndsAtDoorway(last, atStart: false) ? 0f : t * 0.5f);
            float h = first.Height;
            float mid = (from + to) * 0.5f;
            var center = first.AlongZ ? new Vector3(first.Line, h * 0.5f, mid) : new Vector3(mid, h * 0.5f, first.Line);
            var size = first.AlongZ ? new Vector3(t, h, to - from) : new Vector3(to - from, h, t);
            _solids.Add(new SolidBox(center, size, 0f, SolidKind.Wall, "wall"));
        }
    }

    /// <summary>Consecutive solid pieces of one line with the same height, merged.</summary>
    IEnumerable<List<WallPiece>> SolidRuns()
    {
        List<WallPiece> run = null;
        foreach (var piece in _pieces)
        {
            if (piece.Door != null) { if (run != null) yield return run; run = null; continue; }
            bool continues = run != null && run[^1].AlongZ == piece.AlongZ && Near(run[^1].Line, piece.Line)
                && Near(run[^1].To, piece.From) && Near(run[^1].Height, piece.Height);
            if (!continues)
            {
                if (run != null) yield return run;
                run = new List<WallPiece>();
            }
            run.Add(piece);
        }
        if (run != null) yield return run;
    }

    bool EndsAtDoorway(WallPiece piece, bool atStart) => _pieces.Exists(p =>
        p.Door != null && p.AlongZ == piece.AlongZ && Near(p.Line, piece.Line) && Near(atStart ? p.To : p.From, atStart ? piece.From : piece.To));

    void AddLintelsAndFootprints()
    {
        float t = _map.WallThickness, doorHeight = _map.DoorHeight;
        foreach (var door in _map.Doors)
        {
            float yaw = door.InWallAlongZ ? 90f : 0f;
            var ground = new Vector3(door.At.X, 0f, door.At.Y);
            _doorFootprints[door.Id] = new SolidBox(ground + new Vector3(0, doorHeight * 0.5f, 0), new Vector3(door.Width, doorHeight, t), yaw, SolidKind.Wall, $"doorway of door {door.Id}");
            float top = _pieces.Where(p => p.Door == door).Select(p => p.Height).DefaultIfEmpty(doorHeight).Max();
            if (top > doorHeight + Tolerance)
                _solids.Add(new SolidBox(ground + new Vector3(0, (doorHeight + top) * 0.5f, 0), new Vector3(door.Width, top - doorHeight, t), yaw, SolidKind.Lintel, $"lintel of door {door.Id}"));
        }
    }

    void AddPropBoxes()
    {
        foreach (var space in _map.Spaces)
            foreach (var prop in space.Props)
                if (PropShapes.IsSolid(prop.Kind)) _solids.Add(PropShapes.Bounds(prop));
    }
}
