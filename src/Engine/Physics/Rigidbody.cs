using System.Numerics;

namespace Vorn.Engine;

/// <summary>Makes an object a body: gravity, velocity, forces and pushes out of solids; kinematic bodies only move when told.</summary>
/// <remarks>
/// The colliders on this object and its children (down to another body) are the body's shape. Bodies do not turn
/// from contacts; <see cref="angularVelocity"/> spins them only when set.
/// </remarks>
public sealed class Rigidbody : Component
{
    float _mass = 1f;
    bool _isKinematic;
    Vector3 _velocity;
    Vector3 _angularVelocity;
    Vector3 _pendingAcceleration;
    RigidbodyConstraints _constraints;

    internal readonly List<Collider> colliders = new();
    internal int bodyIndex = -1;
    bool _removing;

    public bool useGravity = true;
    /// <summary>Linear damping per second.</summary>
    public float drag;
    public float angularDrag = 0.05f;

    public float mass
    {
        get => _mass;
        set => _mass = MathF.Max(value, 1e-4f);
    }

    /// <summary>A kinematic body is not moved by physics; switching to kinematic drops its velocity.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (value && !_isKinematic)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
                _pendingAcceleration = Vector3.Zero;
            }
            _isKinematic = value;
        }
    }

    public Vector3 velocity { get => _velocity; set => _velocity = value; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 angularVelocity { get => _angularVelocity; set => _angularVelocity = value; }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            _velocity = ConstrainLinear(_velocity);
            _angularVelocity = ConstrainAngular(_angularVelocity);
        }
    }

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Average centre of the body's solid colliders, or its position when it has none.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            var sum = Vector3.Zero;
            int n = 0;
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].isTrigger) continue;
                colliders[i].RefreshShape();
                sum += colliders[i].shape.center;
                n++;
            }
            return n == 0 ? transform.position : sum / n;
        }
    }

    internal bool CanOwnColliders => enabled && !IsDestroyed && !_removing && gameObject.activeInHierarchy;

    public void MovePosition(Vector3 worldPosition) => transform.position = worldPosition;
    public void MoveRotation(Quaternion worldRotation) => transform.rotation = worldRotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        _velocity = ConstrainLinear(_velocity);
    }

    /// <summary>
    /// Pushes the body away from a blast: full force at the centre, falling linearly to nothing at
    /// <paramref name="explosionRadius"/> (distance to the body's nearest collider point), no falloff for a radius of 0.
    /// <paramref name="upwardsModifier"/> lowers the point the push comes from, which lifts bodies.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        float distance = DistanceToNearestCollider(explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var away = worldCenterOfMass - from;
        var dir = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    float DistanceToNearestCollider(Vector3 point)
    {
        float best = float.MaxValue;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].isTrigger) continue;
            best = MathF.Min(best, Vector3.Distance(point, colliders[i].ClosestPoint(point)));
        }
        return best == float.MaxValue ? Vector3.Distance(point, transform.position) : best;
    }

    /// <summary>Gravity, queued forces and drag for one step.</summary>
    internal void IntegrateVelocity(float dt, Vector3 gravity)
    {
        var v = _velocity + _pendingAcceleration * dt;
        if (useGravity) v += gravity * dt;
        _pendingAcceleration = Vector3.Zero;
        if (drag > 0f) v *= 1f / (1f + drag * dt);
        _velocity = ConstrainLinear(v);
    }

    internal void IntegrateRotation(float dt)
    {
        var w = ConstrainAngular(_angularVelocity);
        if (angularDrag > 0f) w *= 1f / (1f + angularDrag * dt);
        _angularVelocity = w;
        float speed = w.Length();
        if (speed < 1e-6f) return;
        var turn = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
        transform.rotation = Quaternion.Normalize(turn * transform.rotation);
    }

    internal Vector3 ConstrainLinear(Vector3 v) => Mask(v, _constraints, RigidbodyConstraints.FreezePositionX,
        RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);

    internal Vector3 ConstrainAngular(Vector3 v) => Mask(v, _constraints, RigidbodyConstraints.FreezeRotationX,
        RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);

    static Vector3 Mask(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) =>
        new((c & x) != 0 ? 0f : v.X, (c & y) != 0 ? 0f : v.Y, (c & z) != 0 ? 0f : v.Z);

    protected internal override void OnEnable()
    {
        ColliderRegistry.RegisterBody(this);
        ColliderRegistry.RefreshAttachmentsUnder(gameObject);
    }

    protected internal override void OnDisable()
    {
        // While this hook runs the body still looks enabled; the flag hides it from its colliders' lookup.
        _removing = true;
        ColliderRegistry.UnregisterBody(this);
        // When the whole object goes inactive its colliders leave on their own.
        if (gameObject.activeInHierarchy) ColliderRegistry.RefreshAttachmentsUnder(gameObject);
        _removing = false;
    }
}
