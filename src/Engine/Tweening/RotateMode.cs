namespace Vorn.Engine;

/// <summary>How a rotation tween travels to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest arc between the two orientations.</summary>
    Shortest,
    /// <summary>Each Euler angle moves on its own without wrapping, so 0 → 720 spins twice.</summary>
    Beyond360,
}
