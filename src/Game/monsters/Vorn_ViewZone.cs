using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A monster's eyes: ten times a second it looks for targets in a circle sector in front of it that no wall
/// hides, and ten times a second it rebuilds the fan mesh that shows the sector on the floor, cut short by walls.</summary>
/// <remarks>
/// A target once seen stays listed until the zone is switched on again, until a target inside the sector is found
/// behind a wall (that empties the whole list), or until a monster empties the list. So a monster keeps seeing a
/// player who steps out of the sector with nothing in between.
/// Rays are aimed at a target's chest rather than at its feet: the feet stand on the floor, which is an obstacle,
/// and a close target's feet lie far below the sector.
/// Neither pass allocates, nor does switching the zone on: both passes are timed in the update rather than run as
/// routines, and the overlap array, the point list and the mesh arrays (sized once for the fullest fan, at start)
/// are kept.
/// </remarks>
public class Vorn_ViewZone : Component
{
    public const float DefaultDelay = 0.1f;
    /// <summary>Height above a target's position that the sight ray aims at.</summary>
    public const float TargetAimHeight = 1f;
    const int MaxTargets = 10;
    const float NoLength = 0.00001f;
    // So that a 0.1 s pass at a fixed 1/60 s step falls on the sixth frame despite float sums.
    const double Slack = 1e-5;

    public float viewRadius = 9f;
    public float viewAngle = 80f;
    public LayerMask targetMask;
    public LayerMask obstacleMask;
    public List<Transform> visibleTargets = new(MaxTargets);
    public float meshResolution = 0.5f;
    public int edgeResolveIterations = 4;
    public float edgeDstThreshold = 0.5f;
    public float maskCutawayDst;
    public MeshRenderer viewMeshFilter;
    public Mesh viewMesh;

    readonly Collider[] _inRadius = new Collider[MaxTargets];
    readonly List<Vector3> _viewPoints = new(128);
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    int[] _triangles = Array.Empty<int>();
    double _nextLook, _nextDraw;

    public Vorn_ViewZone() => maskCutawayDst = 0.1f;

    /// <summary>How many points the last drawn fan had: its vertices are the tip and these, its triangles the
    /// <c>viewPointCount - 1</c> between neighbours; the mesh's arrays hold room to spare beyond them.</summary>
    public int viewPointCount { get; private set; }

    // At creation (the pool fills at boot), so a monster's first outing makes nothing: the mesh already holds a fan
    // of the fullest size (all of it folded into the tip) on its renderer, so the window uploads it with the pool,
    // into buffers that every fan built later is written into.
    protected override void Awake()
    {
        viewMesh = new Mesh("View Mesh");
        viewMesh.MarkDynamic();
        SizeToFan();
        ShowNoFan();
        if (viewMeshFilter != null) viewMeshFilter.mesh = viewMesh;
    }

    /// <summary>Sizes the fan's arrays for the current angle and resolution; call it after changing them at creation,
    /// so the first fan built in play allocates nothing.</summary>
    public void SizeToFan()
    {
        if (EnsureCapacity(StepCount()) && viewMesh != null) ShowNoFan();
    }

    protected override void Start()
    {
        if (viewMeshFilter != null) viewMeshFilter.mesh = viewMesh;
    }

    void ShowNoFan()
    {
        viewPointCount = 0;
        Array.Clear(_vertices);
        Array.Clear(_triangles);
        Array.Fill(_normals, Vector3.UnitY);
        viewMesh.SetData(_vertices, _normals, null, _triangles);
    }

    protected override void OnEnable()
    {
        visibleTargets.Clear();
        _nextLook = _nextDraw = Time.timeAsDouble + DefaultDelay;
    }

    /// <summary>Each pass every <see cref="DefaultDelay"/> seconds of game time from the moment the zone is on.</summary>
    protected override void Update()
    {
        double now = Time.timeAsDouble;
        if (now + Slack >= _nextLook)
        {
            _nextLook = now + DefaultDelay;
            FindVisibleTargets();
        }
        if (now + Slack >= _nextDraw)
        {
            _nextDraw = now + DefaultDelay;
            DrawFieldOfView();
        }
    }

    int StepCount() => Math.Max(1, (int)MathF.Round(viewAngle * meshResolution, MidpointRounding.ToEven));

    public void FindVisibleTargets()
    {
        var origin = transform.position;
        var forward = transform.forward;
        int count = Physics.OverlapSphereNonAlloc(origin, viewRadius, _inRadius, targetMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var collider = _inRadius[i];
            _inRadius[i] = null;
            if (collider == null) continue;
            var target = collider.transform;
            var toTarget = target.position + new Vector3(0f, TargetAimHeight, 0f) - origin;
            float distance = toTarget.Length();
            var direction = distance > NoLength ? toTarget / distance : Vector3.Zero;
            if (Angle(forward, direction) >= viewAngle / 2f) continue;
            if (Physics.Raycast(origin, direction, distance, obstacleMask, QueryTriggerInteraction.Ignore))
                visibleTargets.Clear();
            else if (!visibleTargets.Contains(target))
                visibleTargets.Add(target);
        }
    }

    public void DrawFieldOfView()
    {
        if (viewMesh == null) return;
        int stepCount = StepCount();
        float stepAngle = viewAngle / stepCount;
        float yaw = transform.eulerAngles.Y;
        _viewPoints.Clear();
        var previous = default(ViewCastInfo);
        for (int i = 0; i <= stepCount; i++)
        {
            var cast = ViewCast(yaw - viewAngle / 2f + stepAngle * i);
            if (i > 0)
            {
                bool exceeded = MathF.Abs(previous.dst - cast.dst) > edgeDstThreshold;
                if (previous.hit != cast.hit || (previous.hit && cast.hit && exceeded))
                {
                    var edge = FindEdge(previous, cast);
                    if (edge.pointA.LengthSquared() >= 1e-10f) _viewPoints.Add(edge.pointA);
                    if (edge.pointB.LengthSquared() >= 1e-10f) _viewPoints.Add(edge.pointB);
                }
            }
            _viewPoints.Add(cast.point);
            previous = cast;
        }
        BuildMesh(stepCount);
    }

    void BuildMesh(int stepCount)
    {
        int n = _viewPoints.Count;
        viewPointCount = n;
        EnsureCapacity(stepCount);
        var vertices = _vertices;
        var triangles = _triangles;
        Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal);
        var cutaway = new Vector3(0f, 0f, maskCutawayDst);
        vertices[0] = Vector3.Zero;
        for (int k = 0; k < n; k++) vertices[k + 1] = Vector3.Transform(_viewPoints[k], toLocal) + cutaway;
        for (int k = 0; k < n - 1; k++)
        {
            triangles[k * 3] = 0;
            triangles[k * 3 + 1] = k + 1;
            triangles[k * 3 + 2] = k + 2;
        }
        // The arrays are sized for the fullest fan: spare vertices sit at the fan's tip, spare triangles are empty.
        Array.Clear(vertices, n + 1, vertices.Length - n - 1);
        Array.Clear(triangles, 3 * Math.Max(0, n - 1), triangles.Length - 3 * Math.Max(0, n - 1));
        ComputeNormals(vertices, triangles, _normals);
        viewMesh.SetData(vertices, _normals, null, triangles);
    }

    /// <summary>Every ray adds a point and every gap between two rays at most two more.</summary>
    bool EnsureCapacity(int stepCount)
    {
        int maxPoints = 3 * stepCount + 1;
        if (_vertices.Length == maxPoints + 1) return false;
        _viewPoints.EnsureCapacity(maxPoints);
        _vertices = new Vector3[maxPoints + 1];
        _normals = new Vector3[maxPoints + 1];
        _triangles = new int[3 * (maxPoints - 1)];
        return true;
    }

    // Area-weighted smooth normals, written in place.
    static void ComputeNormals(Vector3[] vertices, int[] triangles, Vector3[] normals)
    {
        Array.Clear(normals);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face; normals[b] += face; normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
    }

    public ViewCastInfo ViewCast(float globalAngle)
    {
        var direction = DirFromAngle(globalAngle, true);
        var origin = transform.position;
        if (Physics.Raycast(origin, direction, out var hit, viewRadius, obstacleMask, QueryTriggerInteraction.Ignore))
            return new ViewCastInfo(true, hit.point, hit.distance, globalAngle);
        return new ViewCastInfo(false, origin + direction * viewRadius, viewRadius, globalAngle);
    }

    /// <summary>Halves the gap between two rays that disagree, keeping the last point seen on each side.</summary>
    public EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast)
    {
        float minAngle = minViewCast.angle;
        float maxAngle = maxViewCast.angle;
        var minPoint = Vector3.Zero;
        var maxPoint = Vector3.Zero;
        for (int i = 0; i < edgeResolveIterations; i++)
        {
            float angle = (minAngle + maxAngle) / 2f;
            var cast = ViewCast(angle);
            bool exceeded = MathF.Abs(minViewCast.dst - cast.dst) > edgeDstThreshold;
            if (cast.hit == minViewCast.hit && !exceeded)
            {
                minAngle = angle;
                minPoint = cast.point;
            }
            else
            {
                maxAngle = angle;
                maxPoint = cast.point;
            }
        }
        return new EdgeInfo(minPoint, maxPoint);
    }

    /// <summary>The unit vector of a yaw in degrees; a local yaw is turned by the zone's own.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += transform.eulerAngles.Y;
        float a = angleInDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary>Degrees between two directions; 0 when either has no length.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }
}
