using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The pipe board shown inside the puzzle panel.</summary>
public class PipePuzzle : MonoSingleton<PipePuzzle>
{
    /// <summary>The board in hand; Level_04 while none is prepared.</summary>
    public MinigameLevel MinigameLevel = MinigameLevel.Level_04;

    /// <summary>Lays out the authored board of <see cref="MinigameLevel"/> from its start.</summary>
    public void SetupByLevel() { }
}
