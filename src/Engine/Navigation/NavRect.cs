using System.Numerics;

namespace Vorn.Engine;

/// <summary>A rectangle on the floor plane (x/z), turned by a yaw about +y like a transform's Euler y.</summary>
/// <remarks>Half sizes are along the rectangle's own right (x) and forward (z) axes.</remarks>
public readonly struct NavRect
{
    public readonly float centerX, centerZ, halfX, halfZ, yawDegrees;
    // Own axes in world x/z, cached: right = (cos, -sin), forward = (sin, cos) for a left-handed yaw.
    readonly float _cos, _sin;

    public NavRect(float centerX, float centerZ, float halfX, float halfZ, float yawDegrees = 0f)
    {
        this.centerX = centerX;
        this.centerZ = centerZ;
        this.halfX = MathF.Abs(halfX);
        this.halfZ = MathF.Abs(halfZ);
        this.yawDegrees = yawDegrees;
        _cos = MathF.Cos(yawDegrees * Mathf.Deg2Rad);
        _sin = MathF.Sin(yawDegrees * Mathf.Deg2Rad);
    }

    public NavRect(Vector3 center, float halfX, float halfZ, float yawDegrees = 0f)
        : this(center.X, center.Z, halfX, halfZ, yawDegrees) { }

    /// <summary>An axis-aligned rectangle from its corners.</summary>
    public static NavRect FromMinMax(float minX, float minZ, float maxX, float maxZ) =>
        new((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f, (maxX - minX) * 0.5f, (maxZ - minZ) * 0.5f);

    /// <summary>The footprint of a box of the given full size placed with a yaw, as a map builder places walls.</summary>
    public static NavRect FromBox(Vector3 center, float sizeX, float sizeZ, float yawDegrees = 0f) =>
        new(center, sizeX * 0.5f, sizeZ * 0.5f, yawDegrees);

    public bool Contains(float x, float z)
    {
        ToLocal(x, z, out float lx, out float lz);
        return MathF.Abs(lx) <= halfX && MathF.Abs(lz) <= halfZ;
    }

    /// <summary>Distance from a point to the rectangle; 0 inside.</summary>
    public float DistanceTo(float x, float z)
    {
        ToLocal(x, z, out float lx, out float lz);
        float dx = MathF.Max(0f, MathF.Abs(lx) - halfX);
        float dz = MathF.Max(0f, MathF.Abs(lz) - halfZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>World-aligned bounds of the rectangle grown by <paramref name="margin"/>.</summary>
    public void GetBounds(float margin, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        float ex = MathF.Abs(_cos) * halfX + MathF.Abs(_sin) * halfZ + margin;
        float ez = MathF.Abs(_sin) * halfX + MathF.Abs(_cos) * halfZ + margin;
        minX = centerX - ex;
        maxX = centerX + ex;
        minZ = centerZ - ez;
        maxZ = centerZ + ez;
    }

    void ToLocal(float x, float z, out float lx, out float lz)
    {
        float dx = x - centerX, dz = z - centerZ;
        lx = dx * _cos - dz * _sin;
        lz = dx * _sin + dz * _cos;
    }

    public override string ToString() => $"NavRect(({centerX:0.##}, {centerZ:0.##}) ±({halfX:0.##}, {halfZ:0.##}) yaw {yawDegrees:0.#})";
}
