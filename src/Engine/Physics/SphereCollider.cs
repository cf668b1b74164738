/*
 * Supplies a sphere as a round shape whose segment has both ends at the centre; the setters mark
 * the shape dirty after a change.
 */
using System.Numerics;

namespace Vorn.Engine;

/// <summary>A sphere; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }

    private protected override ColliderShape BuildShape(in Matrix4x4 world)
    {
        // Scaled axis lengths 1, 2 and 3 with radius 0.5 give 1.5.
        float scale = MathF.Max(ScaledAxis(in world, 0).Length(), MathF.Max(ScaledAxis(in world, 1).Length(), ScaledAxis(in world, 2).Length()));
        var c = Vector3.Transform(_center, world);
        return ColliderShape.Round(c, c, MathF.Abs(_radius) * scale);
    }
}
