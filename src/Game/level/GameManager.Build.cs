using Vorn.Engine;

namespace Vorn.Game;

public partial class GameManager
{
    /// <summary>Builds the current level. The placement steps (items, containers, cages, monsters, boosters, arrow)
    /// arrive with the world, monster and booster subsystems; until then a level is an empty map.</summary>
    public void CreateMap()
    {
        Log.Info($"Building level {CurrentData?.LevelIndex}");
    }

    /// <summary>Puts the player at the level's start.</summary>
    public void ProcessPlayerPos()
    {
        PlayerController.Instance.ResetPosition(true);
    }

    /// <summary>Places the level's monsters (none until monsters exist).</summary>
    public void ProcessMonsters()
    {
    }
}
