namespace Vorn.Engine;

/// <summary>What a tween reads and writes. Values travel as a Vector4 whatever the channel.</summary>
internal enum TweenChannel
{
    /// <summary>A delayed call: no value, only callbacks.</summary>
    None,
    Float,
    Vector2,
    Vector3,
    Color,
    Position,
    LocalPosition,
    LocalScale,
    /// <summary>World rotation as a quaternion, shortest arc.</summary>
    Rotation,
    /// <summary>Local rotation as a quaternion, shortest arc.</summary>
    LocalRotation,
    /// <summary>World Euler angles, componentwise, no wrapping.</summary>
    Euler,
    /// <summary>Local Euler angles, componentwise, no wrapping.</summary>
    LocalEuler,
}
