using System.Numerics;

namespace Vorn.Engine;

/// <summary>Base of the shapes that physics knows: boxes, spheres, capsules and the character controller.</summary>
/// <remarks>
/// A collider counts in physics only while it is active and enabled (it registers in its activation hook), so
/// pooled inactive objects cost nothing. Its world shape and bounds are cached and rebuilt when its transform's
/// world matrix or its own size changes.
/// </remarks>
public abstract class Collider : Component
{
    static int s_NextId;

    internal readonly int id = Interlocked.Increment(ref s_NextId);
    internal ColliderShape shape;
    Matrix4x4 _shapeMatrix;
    bool _shapeDirty = true;
    bool _isTrigger;
    bool _isDynamic;

    // Registry bookkeeping, owned by ColliderRegistry and StaticGrid.
    internal bool registered;
    internal int generation;
    internal ColliderRole role;
    internal int roleIndex = -1;
    internal GridRange gridRange;
    internal bool oversized;
    internal bool filedAsTrigger;
    internal bool gridMovePending;
    internal int queryStamp;
    internal Rigidbody? rigidbodyLink;
    internal CharacterController? controllerLink;
    internal readonly TriggerReceivers receivers = new();

    private protected Collider() { }

    /// <summary>A trigger reports overlaps and never blocks movement.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ColliderRegistry.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Marks an object that moves without a rigid body or controller, so that its trigger overlaps are tested.</summary>
    public bool isDynamic
    {
        get => _isDynamic;
        set
        {
            if (_isDynamic == value) return;
            _isDynamic = value;
            ColliderRegistry.Reclassify(this);
        }
    }

    /// <summary>The nearest enabled rigid body on this object or a parent, or null.</summary>
    public Rigidbody? attachedRigidbody => registered ? rigidbodyLink : ColliderRegistry.FindRigidbody(transform);

    public int layer => gameObject.layer;

    /// <summary>World-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            if (registered) ColliderRegistry.RefreshForQuery(this);
            else RefreshShape();
            return shape.bounds;
        }
    }

    /// <summary>True when a rigid body, a character controller or <see cref="isDynamic"/> says this collider moves.</summary>
    internal bool canMove => rigidbodyLink != null || controllerLink != null || _isDynamic;

    /// <summary>Point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        if (shape.kind == ShapeKind.Box) return ClosestPoints.OnBox(in shape, position);
        var onAxis = ClosestPoints.OnSegment(position, shape.p0, shape.p1, out _);
        var away = position - onAxis;
        float d = away.Length();
        return d <= shape.radius ? position : onAxis + away * (shape.radius / d);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        RefreshShape();
        if (ray.direction == Vector3.Zero || !ShapeRaycast.Cast(in shape, ray.origin, ray.direction, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit { point = ray.GetPoint(t), normal = n, distance = t, collider = this };
        return true;
    }

    protected internal override void OnEnable() => ColliderRegistry.Register(this);
    protected internal override void OnDisable() => ColliderRegistry.Unregister(this);

    /// <summary>Rebuilds the world shape if the transform or the size changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var m = transform.localToWorldMatrix;
        if (!_shapeDirty && m == _shapeMatrix) return false;
        _shapeMatrix = m;
        _shapeDirty = false;
        shape = BuildShape(in m);
        return true;
    }

    /// <summary>Size or centre changed: a registered collider is re-filed at once so queries see the new shape.</summary>
    private protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        if (registered) ColliderRegistry.RefreshForQuery(this);
    }

    private protected abstract ColliderShape BuildShape(in Matrix4x4 world);

    /// <summary>Row <paramref name="i"/> of the world matrix: the local axis in world space, scaled.</summary>
    private protected static Vector3 ScaledAxis(in Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    private protected static Vector3 UnitOr(Vector3 v, float length, Vector3 fallback) => length > 1e-8f ? v / length : fallback;
}
