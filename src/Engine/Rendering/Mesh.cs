using System.Numerics;

namespace Vorn.Engine;

/// <summary>Triangle mesh data: positions, normals, texture coordinates and triangle indices.</summary>
/// <remarks>
/// Conventions, shared by the primitives and every mesh the game builds:
/// a triangle (a, b, c) faces the side its cross product (b − a) × (c − a) points to, i.e. it winds clockwise seen
/// from the front in the engine's left-handed world; texture v = 0 is the bottom row of the picture, v = 1 the top.
/// Any change bumps <see cref="version"/> so that the window host uploads the mesh again.
/// The shared primitives (<see cref="Cube"/> and friends) are read-only; <see cref="Clone"/> one to edit it.
/// Sizes follow the common editor primitives: cube 1 m, sphere diameter 1, cylinder and capsule 2 m tall with
/// radius 0.5 (along y), plane 10 × 10 m in xz facing +y, quad 1 × 1 m in xy facing −z.
/// </remarks>
public sealed class Mesh
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    int[] _triangles = Array.Empty<int>();
    bool _readOnly;

    public string name;
    public PrimitiveType kind { get; }
    /// <summary>Bumped by every change; the host re-uploads when it differs from what it holds.</summary>
    public int version { get; private set; }
    public Vector3 boundsMin { get; private set; }
    public Vector3 boundsMax { get; private set; }
    public Vector3 boundsCenter => (boundsMin + boundsMax) * 0.5f;
    public Vector3 boundsSize => boundsMax - boundsMin;
    public bool isReadOnly => _readOnly;
    /// <summary>Set by <see cref="MarkDynamic"/>.</summary>
    public bool isDynamic { get; private set; }

    public Mesh(string name = "Mesh") : this(name, PrimitiveType.Custom) { }

    internal Mesh(string name, PrimitiveType kind)
    {
        this.name = name;
        this.kind = kind;
    }

    public Vector3[] vertices { get => _vertices; set { Writable(); _vertices = value ?? Array.Empty<Vector3>(); RecalculateBoundsQuietly(); Changed(); } }
    public Vector3[] normals { get => _normals; set { Writable(); _normals = value ?? Array.Empty<Vector3>(); Changed(); } }
    public Vector2[] uv { get => _uv; set { Writable(); _uv = value ?? Array.Empty<Vector2>(); Changed(); } }
    public int[] triangles { get => _triangles; set { Writable(); _triangles = value ?? Array.Empty<int>(); Changed(); } }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Sets every array at once (one version bump).</summary>
    public void SetData(Vector3[]? positions, Vector3[]? vertexNormals, Vector2[]? texCoords, int[]? indices)
    {
        Writable();
        _vertices = positions ?? Array.Empty<Vector3>();
        _normals = vertexNormals ?? Array.Empty<Vector3>();
        _uv = texCoords ?? Array.Empty<Vector2>();
        _triangles = indices ?? Array.Empty<int>();
        Validate();
        RecalculateBoundsQuietly();
        Changed();
    }

    /// <summary>Tells the host that array contents were edited in place.</summary>
    public void MarkChanged()
    {
        Writable();
        RecalculateBoundsQuietly();
        Changed();
    }

    public void Clear() => SetData(null, null, null, null);

    /// <summary>Tells the host that this mesh is rebuilt often (a view cone): its first upload already gets buffers
    /// that later versions are written into.</summary>
    public void MarkDynamic()
    {
        Writable();
        isDynamic = true;
    }

    /// <summary>Smooth normals: the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        Writable();
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed();
    }

    public void RecalculateBounds() { RecalculateBoundsQuietly(); }

    /// <summary>A writable copy (also of a shared primitive).</summary>
    public Mesh Clone(string? newName = null)
    {
        var m = new Mesh(newName ?? name);
        m.SetData((Vector3[])_vertices.Clone(), (Vector3[])_normals.Clone(), (Vector2[])_uv.Clone(), (int[])_triangles.Clone());
        return m;
    }

    void Validate()
    {
        if (_triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': triangle index count {_triangles.Length} is not a multiple of 3.");
        for (int i = 0; i < _triangles.Length; i++)
            if ((uint)_triangles[i] >= (uint)_vertices.Length)
                throw new ArgumentException($"Mesh '{name}': index {_triangles[i]} is out of range ({_vertices.Length} vertices).");
        if (_normals.Length != 0 && _normals.Length != _vertices.Length)
            throw new ArgumentException($"Mesh '{name}': {_normals.Length} normals for {_vertices.Length} vertices.");
        if (_uv.Length != 0 && _uv.Length != _vertices.Length)
            throw new ArgumentException($"Mesh '{name}': {_uv.Length} texture coordinates for {_vertices.Length} vertices.");
    }

    void RecalculateBoundsQuietly()
    {
        if (_vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        boundsMin = min;
        boundsMax = max;
    }

    void Writable()
    {
        if (_readOnly)
            throw new InvalidOperationException($"The shared primitive mesh '{name}' is read-only; Clone() it to edit.");
    }

    void Changed() => version++;

    /// <summary>Primitives are filled once by their builder, then made read-only.</summary>
    internal void Seal() => _readOnly = true;

    static Mesh? s_Cube, s_Sphere, s_Cylinder, s_Capsule, s_Plane, s_Quad;

    public static Mesh Cube => s_Cube ??= PrimitiveMeshBuilder.Cube();
    public static Mesh Sphere => s_Sphere ??= PrimitiveMeshBuilder.Sphere();
    public static Mesh Cylinder => s_Cylinder ??= PrimitiveMeshBuilder.Cylinder();
    public static Mesh Capsule => s_Capsule ??= PrimitiveMeshBuilder.Capsule();
    public static Mesh Plane => s_Plane ??= PrimitiveMeshBuilder.Plane();
    public static Mesh Quad => s_Quad ??= PrimitiveMeshBuilder.Quad();

    /// <summary>The shared mesh of a primitive kind (null for <see cref="PrimitiveType.Custom"/>).</summary>
    public static Mesh? Primitive(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        _ => null,
    };

    public override string ToString() => name;
}
