using System.Numerics;

namespace Vorn.Game;

/// <summary>A room's markers, one list per position list of the room data (same names). Player starts carry the
/// yaw the player faces, which becomes the room data's ListPlayerEuler.</summary>
public sealed class MapMarkers
{
    public List<Vector3> ListBluePos = new();
    public List<Vector3> ListContainerPos = new();
    public List<Vector3> ListDropItemPos = new();
    public List<Vector3> ListBoosterInGamePos = new();
    public List<MapPlayerMarker> ListPlayerPos = new();
    public List<Vector3> ListCageControllerPos = new();
}
