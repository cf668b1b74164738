using System.Numerics;

namespace Vorn.Engine;

/// <summary>Accumulates vertices and triangles; triangles are wound to face the normal they are given.</summary>
/// <remarks>Game template builders can use it for custom shapes without thinking about winding.</remarks>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uv = new();
    readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds triangle (a, b, c), swapping two corners if needed so that it faces <paramref name="facing"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(cross, facing) < 0) (b, c) = (c, b);
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    /// <summary>Adds triangle (a, b, c) facing the average normal of its corners.</summary>
    public void AddTriangle(int a, int b, int c) => AddTriangle(a, b, c, _normals[a] + _normals[b] + _normals[c]);

    /// <summary>A flat quad from four corners in order around its edge, with uv (0,0), (1,0), (1,1), (0,1).</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal) =>
        AddQuad(p0, p1, p2, p3, normal, new Vector2(0, 0), new Vector2(1, 1));

    /// <summary>A flat quad whose uv span from <paramref name="uvMin"/> (at p0) to <paramref name="uvMax"/> (at p2).</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Vector2 uvMin, Vector2 uvMax)
    {
        int a = AddVertex(p0, normal, uvMin);
        int b = AddVertex(p1, normal, new Vector2(uvMax.X, uvMin.Y));
        int c = AddVertex(p2, normal, uvMax);
        int d = AddVertex(p3, normal, new Vector2(uvMin.X, uvMax.Y));
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    /// <summary>An axis-aligned box (sizes in metres), each face with its own 0..1 uv.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Side faces keep v pointing up; top and bottom keep u along +x.
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ);
        AddQuad(P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), Vector3.UnitZ);
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), -Vector3.UnitX);
        AddQuad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitX);
        AddQuad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY);
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1), -Vector3.UnitY);
    }

    /// <summary>True when the triangle has (almost) no area.</summary>
    public bool IsDegenerate(int a, int b, int c) =>
        Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]).LengthSquared() < 1e-12f;

    /// <summary>Writes what was added into <paramref name="mesh"/> (or a new mesh).</summary>
    public Mesh ToMesh(Mesh? mesh = null, string name = "Mesh")
    {
        mesh ??= new Mesh(name);
        mesh.SetData(_positions.ToArray(), _normals.ToArray(), _uv.ToArray(), _indices.ToArray());
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _uv.Clear(); _indices.Clear();
    }
}
