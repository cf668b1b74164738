using System.Numerics;

namespace Vorn.Game;

/// <summary>A single placed object of the map (the tutorial cage, the win gate): floor position and yaw.</summary>
public sealed class MapPlacement
{
    public Vector3 At;
    public float Yaw;
}
