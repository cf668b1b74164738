using System.Numerics;
using System.Text.Json.Serialization;

namespace Vorn.Game;

/// <summary>A room's markers, one list per position list of the room data (same names). Player starts carry the
/// yaw the player faces, which becomes the room data's ListPlayerEuler.</summary>
public sealed class MapMarkers
{
    [JsonPropertyName("ListBluePos")] public List<Vector3> ListBluePos = new();
    [JsonPropertyName("ListContainerPos")] public List<Vector3> ListContainerPos = new();
    [JsonPropertyName("ListDropItemPos")] public List<Vector3> ListDropItemPos = new();
    [JsonPropertyName("ListBoosterInGamePos")] public List<Vector3> ListBoosterInGamePos = new();
    [JsonPropertyName("ListPlayerPos")] public List<MapPlayerMarker> ListPlayerPos = new();
    [JsonPropertyName("ListCageControllerPos")] public List<Vector3> ListCageControllerPos = new();
}
