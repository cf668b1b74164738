using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A box of static solid geometry (wall, lintel, prop): centre, full size and yaw in degrees about the
/// vertical axis; what physics and navigation take from the map.</summary>
public readonly record struct SolidBox(Vector3 Center, Vector3 Size, float Yaw, SolidKind Kind, string Label)
{
    public float Bottom => Center.Y - Size.Y * 0.5f;
    public float Top => Center.Y + Size.Y * 0.5f;

    public bool OverlapsHeights(float y0, float y1) => Bottom < y1 && Top > y0;

    /// <summary>Horizontal distance from (x, z) to the box's footprint; 0 inside it.</summary>
    public float DistanceXZ(float x, float z)
    {
        var (lx, lz) = ToLocal(x, z);
        float qx = MathF.Max(MathF.Abs(lx) - Size.X * 0.5f, 0f);
        float qz = MathF.Max(MathF.Abs(lz) - Size.Z * 0.5f, 0f);
        return MathF.Sqrt(qx * qx + qz * qz);
    }

    /// <summary>A cheap lower bound of <see cref="DistanceXZ"/>: centre distance minus the half diagonal.</summary>
    public float RoughDistanceXZ(float x, float z)
    {
        float dx = x - Center.X, dz = z - Center.Z;
        return MathF.Sqrt(dx * dx + dz * dz) - 0.5f * MathF.Sqrt(Size.X * Size.X + Size.Z * Size.Z);
    }

    (float, float) ToLocal(float x, float z)
    {
        float dx = x - Center.X, dz = z - Center.Z;
        float rad = Yaw * Mathf.Deg2Rad, c = MathF.Cos(rad), s = MathF.Sin(rad);
        return (dx * c - dz * s, dx * s + dz * c);
    }
}
