/*
 * Describes a block of grid cells by its lowest and highest cell on each axis, and compares by
 * value, so two ranges over the same cells are equal.
 */
namespace Vorn.Engine;

/// <summary>An inclusive box of grid cells.</summary>
internal readonly struct GridRange : IEquatable<GridRange>
{
    public readonly int x0, y0, z0, x1, y1, z1;

    public GridRange(int x0, int y0, int z0, int x1, int y1, int z1)
    {
        this.x0 = x0; this.y0 = y0; this.z0 = z0;
        this.x1 = x1; this.y1 = y1; this.z1 = z1;
    }

    /// <summary>
    /// Both ends count, so 2 to 4 spans 3 cells. The cast makes the multiplication 64-bit.
    /// </summary>
    public long CellCount => (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);

    /// <summary>
    /// The result also covers cells lying between two separate ranges.
    /// </summary>
    public GridRange Union(GridRange o) => new(Math.Min(x0, o.x0), Math.Min(y0, o.y0), Math.Min(z0, o.z0),
        Math.Max(x1, o.x1), Math.Max(y1, o.y1), Math.Max(z1, o.z1));

    public bool Contains(int x, int y, int z) => x >= x0 && x <= x1 && y >= y0 && y <= y1 && z >= z0 && z <= z1;

    public bool Equals(GridRange o) => x0 == o.x0 && y0 == o.y0 && z0 == o.z0 && x1 == o.x1 && y1 == o.y1 && z1 == o.z1;
    public override bool Equals(object? obj) => obj is GridRange r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x0, y0, z0, x1, y1, z1);
}
