using System.Numerics;

namespace Vorn.Game;

/// <summary>One room's position lists, as baked from the map markers into the room data file.</summary>
public class Vorn_HorrorRoomData
{
    public int Id_Room;
    /// <summary>Where monsters may be placed (and patrol to).</summary>
    public List<Vector3> ListBluePos = new();
    public List<Vector3> ListContainerPos = new();
    public List<Vector3> ListDropItemPos = new();
    public List<Vector3> ListBoosterInGamePos = new();
    public List<Vector3> ListPlayerPos = new();
    /// <summary>Entry i is the start orientation of <see cref="ListPlayerPos"/>[i].</summary>
    public List<Vector3> ListPlayerEuler = new();
    public List<Vector3> ListCageControllerPos = new();
}
