using System.Numerics;

namespace Vorn.Game;

/// <summary>A player start, written [x, y, z, yaw]: where the player stands and the yaw he faces.</summary>
public readonly record struct MapPlayerMarker(Vector3 Position, float Yaw);
