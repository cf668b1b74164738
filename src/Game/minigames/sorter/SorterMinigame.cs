using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The colour-sequence memory game shown inside the puzzle panel.</summary>
public class SorterMinigame : MonoSingleton<SorterMinigame>
{
    /// <summary>The puzzle in hand; Level_04 while none is prepared.</summary>
    public MinigameLevel MinigameLevel = MinigameLevel.Level_04;

    /// <summary>Prepares a new puzzle at <paramref name="level"/> unless an unfinished one is kept.</summary>
    public void SetLv(MinigameLevel level)
    {
        if (MinigameLevel != MinigameLevel.Level_04) return;
        MinigameLevel = level;
    }
}
