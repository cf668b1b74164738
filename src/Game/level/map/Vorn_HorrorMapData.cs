using System.Numerics;

namespace Vorn.Game;

/// <summary>The current level's map: every position list concatenated over the open rooms, in their order.</summary>
public class Vorn_HorrorMapData
{
    /// <summary>The player's level the map was built for; 0 before the first level.</summary>
    public int Level;
    public List<Vector3> DropItemPoses = new();
    public List<Vector3> MonsterPoses = new();
    public List<Vector3> ContainerPoses = new();
    public List<Vector3> BoosterInGamePoses = new();
    public List<Vector3> PlayerPoses = new();
    public List<Vector3> PlayerEuler = new();
    public List<Vector3> CageControllerPoses = new();
}
