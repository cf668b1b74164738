using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Plays the minigame shown in the open puzzle panel the way a player would: reads what is on screen and
/// presses through the same pointer input a player's clicks take.</summary>
public static class AutopilotMinigames
{
    /// <summary>One frame of play on the open panel. False when the shown minigame is not one the bot can play.</summary>
    public static bool Step(pfb_PanelPuzzllerGames panel) => false;
}
