using System.Numerics;

namespace Vorn.Engine;

/// <summary>A polyline drawn as a flat ribbon of <see cref="width"/> through its points, textured along its length
/// (the material's texture offset scrolls it).</summary>
/// <remarks>
/// The ribbon is a mesh shown by a <see cref="MeshRenderer"/> this component adds to its object on creation. Each
/// point gives two vertices: texture u runs along the line (metres / <see cref="textureLength"/>), v from 0 to 1
/// across it (from the left edge, or the bottom edge, to the other). The ribbon is always centred on the line: a flat
/// one lies in the xz plane of the points' space facing up; an upright one stands in a vertical plane (put the points
/// half a width above the floor to stand it on the floor) and faces the left of its direction (give it a
/// double-sided material to see both faces). The mesh is rebuilt in <see cref="LateUpdate"/> only when the points, the shape settings or
/// (for world-space points) the object's placement changed.
/// </remarks>
public sealed class LineRenderer : Component
{
    Vector3[] _positions = Array.Empty<Vector3>();

    public Material? sharedMaterial;
    public float width = 0.2f;
    /// <summary>Points are world positions when true, local to the object otherwise.</summary>
    public bool useWorldSpace = true;
    /// <summary>The ribbon stands upright (a curtain, e.g. flames), centred on the line, instead of lying flat.</summary>
    public bool upright;
    /// <summary>Metres of line per texture repeat; 0 or less stretches the texture once over the whole line.</summary>
    public float textureLength = 1f;

    readonly Mesh _mesh = new("Line");
    MeshRenderer? _renderer;
    Material? _ownMaterial;

    bool _pointsChanged = true;
    bool _built;
    float _builtWidth, _builtTextureLength;
    bool _builtUpright, _builtWorldSpace;
    Matrix4x4 _builtPlacement;

    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    int[] _triangles = Array.Empty<int>();

    public int positionCount
    {
        get => _positions.Length;
        set
        {
            int n = Math.Max(0, value);
            if (n == _positions.Length) return;
            Array.Resize(ref _positions, n);
            _pointsChanged = true;
        }
    }

    /// <summary>The ribbon as last built (in the object's local space).</summary>
    public Mesh mesh => _mesh;

    /// <summary>The renderer that shows the ribbon (null before the component's creation hook ran).</summary>
    public MeshRenderer? meshRenderer => _renderer;

    /// <summary>This line's own material: the shared one is copied on first access, so edits (a scrolling
    /// texture offset) stay on this line.</summary>
    public Material? material
    {
        get
        {
            if (sharedMaterial != null && sharedMaterial != _ownMaterial)
            {
                sharedMaterial = sharedMaterial.Clone();
                _ownMaterial = sharedMaterial;
            }
            return sharedMaterial;
        }
        set { sharedMaterial = value; _ownMaterial = value; }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        if (_positions[index] == position) return;
        _positions[index] = position;
        _pointsChanged = true;
    }

    public void SetPositions(Vector3[] positions)
    {
        _positions = (Vector3[])positions.Clone();
        _pointsChanged = true;
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, _positions.Length);
        Array.Copy(_positions, into, n);
        return n;
    }

    protected internal override void Awake()
    {
        _renderer = gameObject.AddComponent<MeshRenderer>();
        _renderer.mesh = _mesh;
        _renderer.sharedMaterial = sharedMaterial;
    }

    protected internal override void OnEnable()
    {
        if (_renderer != null && !_renderer.IsDestroyed) _renderer.enabled = true;
    }

    protected internal override void OnDisable()
    {
        if (_renderer != null && !_renderer.IsDestroyed) _renderer.enabled = false;
    }

    protected internal override void OnDestroy()
    {
        if (_renderer != null && !_renderer.IsDestroyed) GameObject.Destroy(_renderer);
    }

    protected internal override void LateUpdate()
    {
        if (_renderer == null || _renderer.IsDestroyed) return;
        if (_renderer.sharedMaterial != sharedMaterial) _renderer.sharedMaterial = sharedMaterial;
        if (NeedsRebuild()) Rebuild();
    }

    bool NeedsRebuild() =>
        !_built || _pointsChanged || width != _builtWidth || upright != _builtUpright
        || textureLength != _builtTextureLength || useWorldSpace != _builtWorldSpace
        || useWorldSpace && transform.localToWorldMatrix != _builtPlacement;

    /// <summary>Rebuilds the ribbon mesh now (done by itself after the updates when something changed).</summary>
    public void Rebuild()
    {
        var placement = transform.localToWorldMatrix;
        int n = _positions.Length;
        if (_vertices.Length != RibbonVertexCount(n))
        {
            _vertices = new Vector3[RibbonVertexCount(n)];
            _normals = new Vector3[_vertices.Length];
            _uv = new Vector2[_vertices.Length];
            _triangles = new int[RibbonIndexCount(n)];
        }
        WriteRibbon(PointsToLocal(placement), _vertices, _normals, _uv, _triangles);
        _mesh.SetData(_vertices, _normals, _uv, _triangles);

        _built = true;
        _pointsChanged = false;
        _builtWidth = width;
        _builtUpright = upright;
        _builtTextureLength = textureLength;
        _builtWorldSpace = useWorldSpace;
        _builtPlacement = placement;
    }

    /// <summary>Writes the ribbon into <paramref name="into"/>: in world space with <paramref name="useTransform"/>,
    /// otherwise in the object's local space (as it is drawn).</summary>
    public void BakeMesh(Mesh into, bool useTransform)
    {
        ArgumentNullException.ThrowIfNull(into);
        int n = _positions.Length;
        var vertices = new Vector3[RibbonVertexCount(n)];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var triangles = new int[RibbonIndexCount(n)];
        var placement = transform.localToWorldMatrix;
        var toTarget = useTransform ? (useWorldSpace ? Matrix4x4.Identity : placement) : PointsToLocal(placement);
        WriteRibbon(toTarget, vertices, normals, uv, triangles);
        into.SetData(vertices, normals, uv, triangles);
    }

    /// <summary>Drops points that lie within <paramref name="tolerance"/> metres of the line through their
    /// neighbours (Ramer–Douglas–Peucker); the first and last points always stay.</summary>
    public void Simplify(float tolerance)
    {
        int n = _positions.Length;
        if (n < 3) return;
        var keep = new bool[n];
        keep[0] = keep[n - 1] = true;
        var spans = new Stack<(int from, int to)>();
        spans.Push((0, n - 1));
        float tol2 = MathF.Max(tolerance, 0f) * MathF.Max(tolerance, 0f);
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            int farthest = -1;
            float farthestD2 = tol2;
            for (int i = from + 1; i < to; i++)
            {
                float d2 = DistanceToSegmentSquared(_positions[i], _positions[from], _positions[to]);
                if (d2 > farthestD2) { farthestD2 = d2; farthest = i; }
            }
            if (farthest < 0) continue;
            keep[farthest] = true;
            spans.Push((from, farthest));
            spans.Push((farthest, to));
        }
        int kept = 0;
        for (int i = 0; i < n; i++) if (keep[i]) kept++;
        if (kept == n) return;
        var simplified = new Vector3[kept];
        for (int i = 0, k = 0; i < n; i++) if (keep[i]) simplified[k++] = _positions[i];
        _positions = simplified;
        _pointsChanged = true;
    }

    static float DistanceToSegmentSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    static int RibbonVertexCount(int points) => points < 2 ? 0 : points * 2;
    static int RibbonIndexCount(int points) => points < 2 ? 0 : (points - 1) * 6;

    /// <summary>From the points' space to the object's local space.</summary>
    Matrix4x4 PointsToLocal(in Matrix4x4 placement)
    {
        if (!useWorldSpace) return Matrix4x4.Identity;
        return Matrix4x4.Invert(placement, out var inverse) ? inverse : Matrix4x4.Identity;
    }

    /// <summary>Builds the ribbon in the points' space and writes it through <paramref name="toTarget"/>.</summary>
    void WriteRibbon(in Matrix4x4 toTarget, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        int n = _positions.Length;
        if (n < 2) return;
        var up = Vector3.UnitY;
        float half = width * 0.5f;
        float total = 0f;
        for (int i = 1; i < n; i++) total += Vector3.Distance(_positions[i - 1], _positions[i]);
        float perU = textureLength > 0f ? 1f / textureLength : total > 1e-6f ? 1f / total : 0f;

        float along = 0f;
        var lastSide = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            var p = _positions[i];
            if (i > 0) along += Vector3.Distance(_positions[i - 1], p);
            var incoming = SegmentDirection(i - 1);
            var outgoing = SegmentDirection(i);
            if (incoming == Vector3.Zero) incoming = outgoing;
            if (outgoing == Vector3.Zero) outgoing = incoming;

            Vector3 a, b, normal;
            if (upright)
            {
                a = p - up * half;
                b = p + up * half;
                var across = Vector3.Cross(incoming + outgoing, up);
                normal = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : -lastSide;
                lastSide = -normal;
            }
            else
            {
                var side = FlatSide(incoming + outgoing, lastSide);
                // Corners keep the ribbon's width by stretching along the bisector (capped at sharp turns).
                float cos = Vector3.Dot(side, FlatSide(incoming, side));
                float miter = 1f / MathF.Max(cos, 0.5f);
                a = p - side * (half * miter);
                b = p + side * (half * miter);
                normal = up;
                lastSide = side;
            }
            int v = i * 2;
            vertices[v] = Vector3.Transform(a, toTarget);
            vertices[v + 1] = Vector3.Transform(b, toTarget);
            var n2 = Vector3.TransformNormal(normal, toTarget);
            n2 = n2.LengthSquared() > 1e-12f ? Vector3.Normalize(n2) : Vector3.UnitY;
            normals[v] = normals[v + 1] = n2;
            uv[v] = new Vector2(along * perU, 0f);
            uv[v + 1] = new Vector2(along * perU, 1f);
        }
        for (int s = 0; s < n - 1; s++)
        {
            int a0 = s * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3, t = s * 6;
            triangles[t] = a0; triangles[t + 1] = b0; triangles[t + 2] = a1;
            triangles[t + 3] = a1; triangles[t + 4] = b0; triangles[t + 5] = b1;
        }
    }

    /// <summary>Unit direction of segment <paramref name="s"/> (from point s to s + 1); zero outside the line or for
    /// a zero-length segment.</summary>
    Vector3 SegmentDirection(int s)
    {
        if (s < 0 || s + 1 >= _positions.Length) return Vector3.Zero;
        var d = _positions[s + 1] - _positions[s];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>The unit vector to the right of <paramref name="direction"/> in the xz plane.</summary>
    static Vector3 FlatSide(Vector3 direction, Vector3 fallback)
    {
        var side = Vector3.Cross(Vector3.UnitY, direction);
        side.Y = 0f;
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : fallback;
    }
}
