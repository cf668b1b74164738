using System.Numerics;

namespace Vorn.Engine;

/// <summary>Where a character controller's capsule is during a move, before the transform is written back.</summary>
internal struct MotorState
{
    public Vector3 position;
    /// <summary>From the transform position to the capsule centre.</summary>
    public Vector3 centerOffset;
    public float halfSegment;
    public float radius;

    public readonly ColliderShape Capsule()
    {
        var c = position + centerOffset;
        var up = new Vector3(0f, halfSegment, 0f);
        return ColliderShape.Round(c - up, c + up, radius);
    }

    /// <summary>Centre of the lower cap sphere.</summary>
    public readonly Vector3 Foot => position + centerOffset - new Vector3(0f, halfSegment, 0f);
}
