/*
 * Creates one full-size child per minigame, lets that game's template fill it, and stores the
 * component on the panel. Build must run before ShowOnly, which reads those stored components;
 * until then every screen stays hidden.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Builds the four minigame screens inside the puzzle panel's play area and hands them to the panel.</summary>
public static class MinigameScreens
{
    public static void Build(RectTransform playArea, pfb_PanelPuzzllerGames panel)
    {
        panel.SorterMinigame = Child<SorterMinigame>("SorterMinigame", playArea, SorterTemplate.Build);
        panel.WireConnectorGame = Child<WireConnectorGame>("WireConnectorGame", playArea, WireTemplate.Build);
        panel.MinToMaxMinigame = Child<MinToMaxMinigame>("MinToMaxMinigame", playArea, MinToMaxTemplate.Build);
        panel.PipePuzzle = Child<PipePuzzle>("PipePuzzle", playArea, PipeTemplate.Build);
    }

    /// <summary>Hides the four minigame screens, then shows <paramref name="game"/>'s alone.</summary>
    public static void ShowOnly(pfb_PanelPuzzllerGames panel, Component game)
    {
        panel.SorterMinigame.gameObject.SetActive(false);
        panel.WireConnectorGame.gameObject.SetActive(false);
        panel.MinToMaxMinigame.gameObject.SetActive(false);
        panel.PipePuzzle.gameObject.SetActive(false);
        // A null game leaves all four hidden. A game already on screen is switched off and on
        // again.
        game?.gameObject.SetActive(true);
    }

    static T Child<T>(string name, RectTransform playArea, Action<RectTransform, T> build) where T : Component, new()
    {
        var rt = UiFactory.Full(name, playArea.transform);
        var game = rt.gameObject.AddComponent<T>();
        build(rt, game);
        // Hidden only after the template has run, so the build works on an active object.
        rt.gameObject.SetActive(false);
        return game;
    }
}
