using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Bench;

/// <summary>The puzzle panel open over a level in play, each minigame at its busiest: the sorter blinking its longest
/// sequence, the number grid fading in and flashing red, a wire dragged round by a finger, pipe pieces turning.</summary>
/// <remarks>Only the frames are timed and counted; the set-up between the stretches and the host's input writes are
/// not.</remarks>
public sealed class PuzzleBench
{
    readonly Action<int> _step;
    readonly Touch[] _finger = new Touch[1];
    readonly FrameSampler _sampler;

    public PuzzleBench(Action<int> step)
    {
        _step = step;
        _sampler = new FrameSampler(step, 8192);
    }

    static pfb_PanelPuzzllerGames Panel => UIManager.Instance.pfb_PanelPuzzllerGames;

    bool _measuring;

    public (double p50, double allocPerFrame) Run()
    {
        // One pass to warm every path (first sounds, first tweens, first text), then the timed one.
        AllStretches();
        _sampler.Reset();
        _measuring = true;
        AllStretches();
        _measuring = false;
        return _sampler.Result();
    }

    void AllStretches()
    {
        for (int i = 0; i < 3; i++) Sorter();
        for (int i = 0; i < 3; i++) MinToMax();
        Wire();
        Pipes();
        Panel.ActiveNormalPopup(false);
        _step(2);
    }

    void Sorter()
    {
        var g = Panel.SorterMinigame;
        g.MinigameLevel = MinigameLevel.Level_04;
        Open(g, () => g.SetLv(MinigameLevel.Level_03));
        // One second, five blinks 0.85 s apart, and the buttons opening.
        Measure(60 + 5 * 51 + 10);
    }

    void MinToMax()
    {
        var g = Panel.MinToMaxMinigame;
        g.MinigameLevel = MinigameLevel.Level_04;
        Open(g, () => g.SetLv(MinigameLevel.Level_03));
        Measure(120);
        // A wrong first tap: the whole grid flashes red for a second.
        var tile = g.ListItem.Find(t => t.Id != 1);
        Tap(tile.img.rectTransform.GetScreenRect().center);
        Measure(70);
    }

    void Wire()
    {
        var g = Panel.WireConnectorGame;
        g.MinigameLevel = MinigameLevel.Level_04;
        Open(g, () => g.SetLv(MinigameLevel.Level_03));
        var from = g.L_Field[0].PlugOnScreen;
        Finger(from, true);
        _step(1);
        // Round and round between the columns, never let go while timed.
        for (int i = 0; i < 900; i++)
        {
            float a = i * 0.05f;
            var at = new Vector2(Input.screenWidth * 0.5f + MathF.Cos(a) * 300f, Input.screenHeight * 0.5f + MathF.Sin(a) * 200f);
            Finger(at, true);
            MeasureOne();
        }
        Finger(from, false);
        _step(2);
    }

    void Pipes()
    {
        var g = Panel.PipePuzzle;
        g.MinigameLevel = MinigameLevel.Level_04;
        Open(g, () => g.SetLv(MinigameLevel.Level_03));
        var pieces = g.Shown.ListPipeItem;
        // A tap every half second on the next piece, four taps each so the board never comes out right.
        for (int i = 0; i < 40; i++)
        {
            var p = pieces[i / 4 % pieces.Count];
            Tap(p.Image.rectTransform.GetScreenRect().center);
            Measure(28);
        }
    }

    static void Open(Component game, Action setLevel)
    {
        MinigameScreens.ShowOnly(Panel, game);
        setLevel();
        Panel.ActiveNormalPopup(true);
    }

    void Tap(Vector2 at)
    {
        Finger(at, true);
        MeasureOne();
        Finger(at, false);
        MeasureOne();
    }

    void Finger(Vector2 at, bool down)
    {
        _finger[0] = new Touch { id = 5, position = at, down = true };
        Input.SetTouches(down ? _finger : ReadOnlySpan<Touch>.Empty);
    }

    void Measure(int frames)
    {
        for (int i = 0; i < frames; i++) MeasureOne();
    }

    void MeasureOne() => _sampler.Frame(_measuring);
}
