using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The floor, ceiling and wall surfaces of each space as few meshes: one floor, one ceiling and one wall
/// mesh per space. A wall between two spaces shows one face to each, in each space's own theme.</summary>
public sealed class SurfaceMeshes
{
    readonly MapGeometry _geometry;
    readonly Dictionary<MapSpace, MeshBuilder> _walls = new();

    public SurfaceMeshes(MapGeometry geometry)
    {
        _geometry = geometry;
        foreach (var line in geometry.Pieces.GroupBy(p => (p.AlongZ, p.Line)))
        {
            var pieces = line.OrderBy(p => p.From).ToList();
            AddFaces(pieces, positive: false);
            AddFaces(pieces, positive: true);
        }
    }

    public Mesh Floor(MapSpace space)
    {
        var b = new MeshBuilder();
        foreach (var r in space.Rects)
            b.AddQuad(new(r.X0, 0, r.Z0), new(r.X1, 0, r.Z0), new(r.X1, 0, r.Z1), new(r.X0, 0, r.Z1), Vector3.UnitY,
                new Vector2(r.X0, r.Z0) / WorldMaterials.FloorTile, new Vector2(r.X1, r.Z1) / WorldMaterials.FloorTile);
        return b.ToMesh(name: $"Floor {space}");
    }

    public Mesh Ceiling(MapSpace space)
    {
        var b = new MeshBuilder();
        float h = space.Height;
        foreach (var r in space.Rects)
            b.AddQuad(new(r.X0, h, r.Z0), new(r.X1, h, r.Z0), new(r.X1, h, r.Z1), new(r.X0, h, r.Z1), -Vector3.UnitY,
                new Vector2(r.X0, r.Z0) / WorldMaterials.CeilingTile, new Vector2(r.X1, r.Z1) / WorldMaterials.CeilingTile);
        return b.ToMesh(name: $"Ceiling {space}");
    }

    /// <summary>The wall faces that look into <paramref name="space"/>, or null when it has none.</summary>
    public Mesh Walls(MapSpace space) => _walls.TryGetValue(space, out var b) ? b.ToMesh(name: $"Walls {space}") : null;

    // Runs of solid pieces facing one space become one face; a face reaches past its ends by half a wall so that
    // corners close, except where it meets a doorway (the door frame covers the jamb).
    void AddFaces(List<WallPiece> pieces, bool positive)
    {
        int i = 0;
        while (i < pieces.Count)
        {
            if (pieces[i].Door != null) { AddLintel(pieces[i], positive); i++; continue; }
            int last = i;
            while (last + 1 < pieces.Count && Continues(pieces[last], pieces[last + 1], positive)) last++;
            AddRun(pieces, i, last, positive);
            i = last + 1;
        }
    }

    static bool Continues(WallPiece a, WallPiece b, bool positive) =>
        b.Door == null && b.SideOf(positive) == a.SideOf(positive) && MathF.Abs(b.From - a.To) < 1e-3f;

    void AddRun(List<WallPiece> pieces, int first, int last, bool positive)
    {
        var space = pieces[first].SideOf(positive);
        if (space == null) return;
        float half = _geometry.WallThickness * 0.5f;
        float from = pieces[first].From - (TouchesDoorway(pieces, first, before: true) ? 0f : half);
        float to = pieces[last].To + (TouchesDoorway(pieces, last, before: false) ? 0f : half);
        AddFace(space, pieces[first], from, to, 0f, space.Height, positive);
    }

    void AddLintel(WallPiece doorway, bool positive)
    {
        var space = doorway.SideOf(positive);
        float bottom = _geometry.Map.DoorHeight;
        if (space == null || space.Height <= bottom + 1e-3f) return;
        AddFace(space, doorway, doorway.From, doorway.To, bottom, space.Height, positive);
    }

    static bool TouchesDoorway(List<WallPiece> pieces, int index, bool before)
    {
        int next = before ? index - 1 : index + 1;
        if (next < 0 || next >= pieces.Count || pieces[next].Door == null) return false;
        return before ? MathF.Abs(pieces[next].To - pieces[index].From) < 1e-3f : MathF.Abs(pieces[next].From - pieces[index].To) < 1e-3f;
    }

    void AddFace(MapSpace space, WallPiece piece, float from, float to, float bottom, float top, bool positive)
    {
        if (!_walls.TryGetValue(space, out var b)) _walls[space] = b = new MeshBuilder();
        // The face stands on the side of the wall that looks into the space and faces it.
        float sign = positive ? 1f : -1f;
        float plane = piece.Line + sign * _geometry.WallThickness * 0.5f;
        Vector3 normal = piece.AlongZ ? new Vector3(sign, 0, 0) : new Vector3(0, 0, sign);
        Vector3 P(float along, float y) => piece.AlongZ ? new Vector3(plane, y, along) : new Vector3(along, y, plane);
        b.AddQuad(P(from, bottom), P(to, bottom), P(to, top), P(from, top), normal,
            new Vector2(from, bottom) / WorldMaterials.WallTile, new Vector2(to, top) / WorldMaterials.WallTile);
    }
}
