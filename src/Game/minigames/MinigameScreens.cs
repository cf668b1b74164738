using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Builds the four minigame screens inside the puzzle panel's play area and hands them to the panel.</summary>
public static class MinigameScreens
{
    public static void Build(RectTransform playArea, pfb_PanelPuzzllerGames panel)
    {
        panel.SorterMinigame = Child<SorterMinigame>("SorterMinigame", playArea);
        panel.WireConnectorGame = Child<WireConnectorGame>("WireConnectorGame", playArea);
        panel.MinToMaxMinigame = Child<MinToMaxMinigame>("MinToMaxMinigame", playArea);
        panel.PipePuzzle = Child<PipePuzzle>("PipePuzzle", playArea);
    }

    static T Child<T>(string name, RectTransform playArea) where T : Component, new()
    {
        var rt = UiFactory.Full(name, playArea.transform);
        var game = rt.gameObject.AddComponent<T>();
        rt.gameObject.SetActive(false);
        return game;
    }
}
