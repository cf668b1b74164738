using System.Numerics;

namespace Vorn.Engine;

/// <summary>A box, oriented and scaled by its transform.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 size { get => _size; set { _size = value; MarkShapeDirty(); } }

    private protected override ColliderShape BuildShape(in Matrix4x4 world)
    {
        var x = ScaledAxis(in world, 0);
        var y = ScaledAxis(in world, 1);
        var z = ScaledAxis(in world, 2);
        float lx = x.Length(), ly = y.Length(), lz = z.Length();
        var half = Vector3.Abs(_size) * 0.5f * new Vector3(lx, ly, lz);
        return ColliderShape.Box(Vector3.Transform(_center, world),
            UnitOr(x, lx, Vector3.UnitX), UnitOr(y, ly, Vector3.UnitY), UnitOr(z, lz, Vector3.UnitZ), half);
    }
}
