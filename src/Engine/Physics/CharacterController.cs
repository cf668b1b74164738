using System.Numerics;

namespace Vorn.Engine;

/// <summary>An upright capsule moved by <see cref="Move"/>: it slides along solid colliders, climbs small steps and
/// reports where it touched. It is also the collider of its object for triggers and ray casts.</summary>
/// <remarks>The capsule stays upright whatever the transform's rotation; the rotation only turns <see cref="center"/>.</remarks>
public sealed class CharacterController : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    float _fallSpeed;
    bool _removing;

    /// <summary>Highest ledge, in metres, that the controller walks up without jumping.</summary>
    public float stepOffset = 0.3f;
    /// <summary>Distance below the capsule within which walkable ground still counts as touching after a move.</summary>
    public float skinWidth = 0.08f;
    /// <summary>Steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float slopeLimit = 45f;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    /// <summary>Full height, caps included.</summary>
    public float height { get => _height; set { _height = value; MarkShapeDirty(); } }

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool isGrounded { get; internal set; }
    /// <summary>Actual displacement of the last move divided by the frame time.</summary>
    public Vector3 velocity { get; internal set; }
    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>The solids near the current move; made with the controller, with room for a cluttered corner, so
    /// the first move in play allocates nothing.</summary>
    internal readonly List<Collider> nearbySolids = new(32);

    internal bool CanOwnColliders => enabled && !IsDestroyed && !_removing && gameObject.activeInHierarchy;

    /// <summary>Moves by <paramref name="motion"/> (metres, world space) at once, stopping at and sliding along solids.</summary>
    public CollisionFlags Move(Vector3 motion) => CharacterMotor.Move(this, motion);

    /// <summary>Walks at <paramref name="speed"/> metres per second on the ground plane, falling under gravity.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.deltaTime;
        _fallSpeed = isGrounded ? 0f : _fallSpeed;
        _fallSpeed += Physics.gravity.Y * dt;
        Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
        return isGrounded;
    }

    private protected override ColliderShape BuildShape(in Matrix4x4 world)
    {
        float across = MathF.Max(ScaledAxis(in world, 0).Length(), ScaledAxis(in world, 2).Length());
        float r = MathF.Abs(_radius) * across;
        float halfSegment = MathF.Max(0f, MathF.Abs(_height) * ScaledAxis(in world, 1).Length() * 0.5f - r);
        var c = Vector3.Transform(_center, world);
        var up = new Vector3(0f, halfSegment, 0f);
        return ColliderShape.Round(c - up, c + up, r);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ColliderRegistry.RefreshAttachmentsUnder(gameObject);
    }

    protected internal override void OnDisable()
    {
        // While this hook runs the controller still looks enabled; the flag hides it from its colliders' lookup.
        _removing = true;
        base.OnDisable();
        if (gameObject.activeInHierarchy) ColliderRegistry.RefreshAttachmentsUnder(gameObject);
        _removing = false;
    }
}
