using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Plays the minigame shown in the open puzzle panel the way a player would: reads what is on screen and
/// presses through the same pointer input a player's clicks take.</summary>
public static class AutopilotMinigames
{
    static readonly AutopilotPointer s_Pointer = new();
    static readonly AutopilotSorter s_Sorter = new();
    static readonly AutopilotMinToMax s_MinToMax = new();
    static readonly AutopilotWires s_Wires = new();
    static readonly AutopilotPipes s_Pipes = new();
    static Component s_Playing;
    static int s_LastFrame = -10;

    static AutopilotMinigames() => GameStatics.Register(Forget);

    static void Forget()
    {
        s_Pointer.Cancel();
        s_Playing = null;
        s_LastFrame = -10;
    }

    /// <summary>One frame of play on the open panel, called every frame while it is open. True while a minigame is
    /// shown and being played; false when the panel is closed or shows none.</summary>
    public static bool Step(pfb_PanelPuzzllerGames panel)
    {
        var shown = panel != null && panel.gameObject.activeInHierarchy ? Shown(panel) : null;
        // A screen newly shown (or shown again after a gap) is watched from its start.
        bool fresh = shown != s_Playing || Time.frameCount > s_LastFrame + 1;
        s_LastFrame = Time.frameCount;
        s_Playing = shown;
        if (shown == null) { s_Pointer.Cancel(); return false; }
        if (fresh) Begin();
        if (AutopilotTutorial.StepGuidedPuzzle(s_Pointer)) { s_Pointer.Tick(); return true; }
        if (shown == panel.SorterMinigame) s_Sorter.Step(panel.SorterMinigame, s_Pointer);
        else if (shown == panel.MinToMaxMinigame) s_MinToMax.Step(panel.MinToMaxMinigame, s_Pointer);
        else if (shown == panel.WireConnectorGame) s_Wires.Step(panel.WireConnectorGame, s_Pointer);
        else s_Pipes.Step(panel.PipePuzzle, s_Pointer);
        s_Pointer.Tick();
        return true;
    }

    static void Begin()
    {
        s_Pointer.Cancel();
        s_Sorter.Reset();
        s_MinToMax.Reset();
        s_Pipes.Reset();
    }

    static Component Shown(pfb_PanelPuzzllerGames panel)
    {
        if (IsShown(panel.SorterMinigame)) return panel.SorterMinigame;
        if (IsShown(panel.MinToMaxMinigame)) return panel.MinToMaxMinigame;
        if (IsShown(panel.WireConnectorGame)) return panel.WireConnectorGame;
        if (IsShown(panel.PipePuzzle) && panel.PipePuzzle.Shown != null) return panel.PipePuzzle;
        return null;
    }

    static bool IsShown(Component c) => c != null && c.gameObject.activeInHierarchy;
}
