using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A camera placement a tutorial scene uses: position and Euler angles in degrees (pitch, yaw, roll).</summary>
public readonly record struct FixedCamera(string Name, Vector3 Position, Vector3 Euler)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Mathf.Euler(Euler));
}
