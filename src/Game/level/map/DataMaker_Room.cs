using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The marker objects of one room, from which the baker reads world positions (and the player starts'
/// local Euler angles).</summary>
public class DataMaker_Room
{
    public int Id_Room;
    public List<Transform> ListBluePos = new();
    public List<Transform> ListContainerPos = new();
    public List<Transform> ListDropItemPos = new();
    public List<Transform> ListBoosterIngamePos = new();
    public List<Transform> ListPlayerPos = new();
    public List<Transform> ListCageControllerPos = new();
}
