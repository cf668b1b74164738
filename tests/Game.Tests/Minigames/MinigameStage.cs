using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Minigames;

/// <summary>The booted game with the puzzle panel shown and one minigame opened in it directly, as a tablet would;
/// counts the lose-minigame events and reads which sounds played.</summary>
public sealed class MinigameStage : IDisposable
{
    public readonly GameHarness H;
    public int Losses;
    readonly Action _onLose;

    public MinigameStage(int seed = 1234)
    {
        H = new GameHarness(seed, monstersOff: true);
        H.Frames(2);
        _onLose = () => Losses++;
        EventHandler.RegisterEvent(EventID.vorn_lose_mngame, _onLose);
    }

    public static pfb_PanelPuzzllerGames Panel => GameHarness.Ui.pfb_PanelPuzzllerGames;

    /// <summary>Shows the panel with <paramref name="game"/>'s screen alone, then lets it keep or prepare its puzzle.</summary>
    public void Open(Component game, Action setLevel)
    {
        // The tablet's order: the minigame shown and prepared, then the panel.
        MinigameScreens.ShowOnly(Panel, game);
        setLevel();
        Panel.ActiveNormalPopup(true);
        H.Frames(1);
    }

    public SorterMinigame OpenSorter(MinigameLevel level)
    {
        var g = Panel.SorterMinigame;
        Open(g, () => g.SetLv(level));
        return g;
    }

    public MinToMaxMinigame OpenMinToMax(MinigameLevel level)
    {
        var g = Panel.MinToMaxMinigame;
        Open(g, () => g.SetLv(level));
        return g;
    }

    public WireConnectorGame OpenWires(MinigameLevel level)
    {
        var g = Panel.WireConnectorGame;
        Open(g, () => g.SetLv(level));
        return g;
    }

    public PipePuzzle OpenPipes(MinigameLevel level)
    {
        var g = Panel.PipePuzzle;
        Open(g, () => g.SetLv(level));
        return g;
    }

    public static bool PanelShown => Panel.gameObject.activeSelf;

    public int Played(SoundType type)
    {
        var clip = SoundManager.Instance.ClipOf(type);
        return H.Audio.played.Count(p => p.clip == clip);
    }

    /// <summary>A key pressed for one frame and let go on the next.</summary>
    public void Tap(Key key) => PressAndLetGo(down => Input.SetKey(key, down));

    /// <summary>A gamepad button pressed for one frame and let go on the next.</summary>
    public void Tap(GamepadButton button) => PressAndLetGo(down => Input.SetGamepadButton(button, down));

    static void PressAndLetGo(Action<bool> set)
    {
        Input.BeginFrame();
        set(true);
        FrameLoop.Step(HeadlessHost.FixedStep);
        Input.BeginFrame();
        set(false);
        FrameLoop.Step(HeadlessHost.FixedStep);
    }

    /// <summary>A drag from one window point to another over a few frames, let go at the end: with the mouse, or
    /// with a finger.</summary>
    public void Drag(Vector2 from, Vector2 to, bool touch = false, int steps = 8, Action<Vector2> during = null)
    {
        Pointer(from, true, touch);
        for (int i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)steps);
            Pointer(at, true, touch);
            during?.Invoke(at);
        }
        Pointer(to, false, touch);
    }

    static void Pointer(Vector2 at, bool down, bool touch)
    {
        Input.BeginFrame();
        if (touch) Input.SetTouches(down ? new[] { new Touch { id = 3, position = at, down = true } } : Array.Empty<Touch>());
        else
        {
            Input.SetMousePosition(at);
            Input.SetMouseButton(MouseButton.Left, down);
        }
        FrameLoop.Step(HeadlessHost.FixedStep);
    }

    public void Dispose()
    {
        EventHandler.UnregisterEvent(EventID.vorn_lose_mngame, _onLose);
        H.Dispose();
    }
}
