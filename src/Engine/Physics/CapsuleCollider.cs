/*
 * Turns a local centre, radius, height and axis into a world-space segment with a radius; each
 * setter marks the cached shape dirty so that BuildShape runs again.
 */
using System.Numerics;

namespace Vorn.Engine;

/// <summary>A capsule along a local axis (0 = X, 1 = Y, 2 = Z); the height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float height { get => _height; set { _height = value; MarkShapeDirty(); } }

    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            MarkShapeDirty();
        }
    }

    private protected override ColliderShape BuildShape(in Matrix4x4 world)
    {
        var along = ScaledAxis(in world, _direction);
        float alongScale = along.Length();
        // The cross-section must stay round, so the larger scale of the two other axes wins;
        // direction 1 looks at axes 2 and 0.
        float across = MathF.Max(ScaledAxis(in world, (_direction + 1) % 3).Length(), ScaledAxis(in world, (_direction + 2) % 3).Length());
        float r = MathF.Abs(_radius) * across;
        // The caps take r from each end: height 2 and radius 0.5 at unit scale leave 0.5. A height
        // below the diameter gives 0, a sphere.
        float halfSegment = MathF.Max(0f, MathF.Abs(_height) * alongScale * 0.5f - r);
        var axis = UnitOr(along, alongScale, Vector3.UnitY) * halfSegment;
        var c = Vector3.Transform(_center, world);
        return ColliderShape.Round(c - axis, c + axis, r);
    }
}
