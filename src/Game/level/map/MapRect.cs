using System.Numerics;

namespace Vorn.Game;

/// <summary>An axis-aligned floor rectangle in world x/z, written [x0, z0, x1, z1]; x0 &lt; x1 and z0 &lt; z1.</summary>
public readonly record struct MapRect(float X0, float Z0, float X1, float Z1)
{
    public float Width => X1 - X0;
    public float Depth => Z1 - Z0;
    public Vector2 Center => new((X0 + X1) * 0.5f, (Z0 + Z1) * 0.5f);

    /// <summary>Half-open, so a point on a shared edge belongs to exactly one of two touching rectangles.</summary>
    public bool Contains(float x, float z) => x >= X0 && x < X1 && z >= Z0 && z < Z1;

    public bool Overlaps(MapRect o) => X0 < o.X1 - 1e-4f && o.X0 < X1 - 1e-4f && Z0 < o.Z1 - 1e-4f && o.Z0 < Z1 - 1e-4f;

    /// <summary>Distance from a point inside the rectangle to its nearest edge (negative outside).</summary>
    public float InsetOf(float x, float z) => MathF.Min(MathF.Min(x - X0, X1 - x), MathF.Min(z - Z0, Z1 - z));

    public override string ToString() => $"[{X0}, {Z0}, {X1}, {Z1}]";
}
