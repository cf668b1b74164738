namespace Vorn.Engine;

/// <summary>The narrow phase's view of a collider: a box, or a segment swept by a radius (sphere when the segment is a point).</summary>
internal enum ShapeKind : byte
{
    Box,
    Round,
}
