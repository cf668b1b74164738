/*
 * Guards against garbage made per frame by the minigames' animations and dragging. Each test runs
 * the same work twice and checks only the second run, because the first one pays for one-time
 * costs such as compilation and caches. Twice suits work that can simply be repeated, while
 * SecondOpening reopens a fresh puzzle before each run and keeps that setup out of the count. Each
 * measured action must itself allocate nothing, or the test would blame the game for its own
 * garbage.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Minigames;

/// <summary>Warm minigames allocate nothing per frame while they animate and while a wire is dragged. The sounds go
/// to the silent backend: the test's recording one keeps a record per sound.</summary>
public sealed class MinigameAllocationTests
{
    static MinigameStage Stage()
    {
        var s = new MinigameStage();
        // Set after the stage is built, so that the silent backend is the one in use while the
        // frames are measured.
        Vorn.Engine.Audio.Backend = NullAudioBackend.Instance;
        return s;
    }

    static long Allocated(Action run)
    {
        // The counter covers this thread alone, so work on other threads neither adds to the
        // figure nor shows up in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static void Twice(Action warmThenMeasure, out long second)
    {
        warmThenMeasure();
        second = Allocated(warmThenMeasure);
    }

    /// <summary>A fresh puzzle opened each pass (not counted), then its frames counted; the second pass's figure.</summary>
    static long SecondOpening(Action open, Action frames)
    {
        long bytes = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            open();
            // Each pass overwrites the figure, so the warm-up pass is dropped.
            bytes = Allocated(frames);
        }
        return bytes;
    }

    [Fact]
    public void The_sorter_blinking_allocates_nothing()
    {
        using var s = Stage();
        var g = MinigameStage.Panel.SorterMinigame;
        long bytes = SecondOpening(() =>
        {
            // Marking the puzzle as won makes the next opening prepare a new one; an unfinished
            // puzzle would be kept and its opening animation could be skipped.
            g.MinigameLevel = MinigameLevel.Level_04;
            s.OpenSorter(MinigameLevel.Level_03);
        }, () => s.H.Seconds(5.5f));
        // Buttons that are open again show that the measured time covered the whole blinking
        // sequence.
        Assert.True(g.ListChildren[0].btnChime.interactable);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_number_grid_fading_and_flashing_allocates_nothing()
    {
        using var s = Stage();
        var g = MinigameStage.Panel.MinToMaxMinigame;
        Button wrong = null;
        long bytes = SecondOpening(() =>
        {
            g.MinigameLevel = MinigameLevel.Level_04;
            s.OpenMinToMax(MinigameLevel.Level_03);
            // Looked up here because the LINQ search allocates and would otherwise be counted with
            // the frames.
            wrong = g.ListItem.First(t => t.Id == 5).button;
        }, () =>
        {
            s.H.Seconds(2f);
            s.H.Click(wrong);
            s.H.Seconds(1.2f);
        });
        // Tapping 5 first loses once per pass; two losses prove that the red flash really ran in
        // both.
        Assert.Equal(2, s.Losses);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_wire_dragged_round_allocates_nothing()
    {
        using var s = Stage();
        var g = s.OpenWires(MinigameLevel.Level_03);
        var from = g.L_Field[0].PlugOnScreen;
        Input.BeginFrame();
        Input.SetMousePosition(from);
        Input.SetMouseButton(MouseButton.Left, true);
        FrameLoop.Step(HeadlessHost.FixedStep);
        int frame = 0;
        void Round()
        {
            // The frame counter lives outside Round, so the second pass carries on along the
            // ellipse instead of jumping back. One pass covers 120 * 0.05 = 6 radians, nearly a
            // full turn.
            for (int i = 0; i < 120; i++, frame++)
            {
                Input.BeginFrame();
                Input.SetMousePosition(new Vector2(960 + MathF.Cos(frame * 0.05f) * 300f, 540 + MathF.Sin(frame * 0.05f) * 200f));
                FrameLoop.Step(HeadlessHost.FixedStep);
            }
        }
        Twice(Round, out long bytes);
        // Without a wire that really stretched, zero bytes would prove nothing.
        Assert.True(g.L_Field[0].WireRect.sizeDelta != g.L_Field[0].StartSD);
        Assert.Equal(0, bytes);
        Input.SetMouseButton(MouseButton.Left, false);
    }

    [Fact]
    public void Pipe_pieces_turning_allocate_nothing()
    {
        using var s = Stage();
        var g = s.OpenPipes(MinigameLevel.Level_03);
        var piece = g.Shown.ListPipeItem[0];
        Twice(() =>
        {
            // Four quarter turns bring the piece back to its start, so both passes do the same
            // work.
            for (int i = 0; i < 4; i++)
            {
                s.H.Click(piece.btnRotate);
                s.H.Seconds(0.45f);
            }
        }, out long bytes);
        Assert.Equal(0, bytes);
    }
}
