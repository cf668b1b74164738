/*
 * Plays the sorter minigame through its real timing and input: a sequence of button ids is shown
 * as blinks, the buttons open, and the player repeats it. Each test opens the game on a
 * MinigameStage and usually waits for the buttons to open before pressing, since they are shut
 * during the blinks. Target holds the sequence and CompareList the presses so far. A win returns
 * the level to Level_04, while a loss or a close keeps the same sequence for the next opening.
 * Some tests overwrite Target before the first blink to make the presses predictable.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Minigames;

public sealed class SorterTests
{
    static bool AnyPressable(SorterMinigame g) => g.ListChildren.Any(b => b.btnChime.interactable);

    /// <summary>Waits out the blinks: the buttons open 0.85 s after the last blink starts.</summary>
    static void WaitForTurn(MinigameStage s, SorterMinigame g) => s.H.Until(() => AnyPressable(g), 10f, "the buttons to open");

    /// <summary>
    /// The ids are copied first because callers pass g.Target itself, and a change to that list
    /// during the presses would break the loop.
    /// </summary>
    static void PressAll(MinigameStage s, SorterMinigame g, IEnumerable<int> ids)
    {
        foreach (int id in ids.ToList()) s.H.Click(g.GetItemById(id).btnChime);
    }

    /// <summary>
    /// The last row is an undefined level, which gets the shortest length, 3, the same as Level_01.
    /// </summary>
    [Theory]
    [InlineData(MinigameLevel.Level_01, 3)]
    [InlineData(MinigameLevel.Level_02, 4)]
    [InlineData(MinigameLevel.Level_03, 5)]
    [InlineData((MinigameLevel)9, 3)]
    public void A_graded_sequence_has_its_length_and_only_button_ids(MinigameLevel level, int length)
    {
        using var s = new MinigameStage();
        var g = s.OpenSorter(level);
        Assert.Equal(length, g.Target.Count);
        Assert.All(g.Target, id => Assert.InRange(id, 1, 4));
    }

    [Fact]
    public void The_tutorial_sequence_is_one_two_four()
    {
        using var s = new MinigameStage();
        var g = s.OpenSorter(MinigameLevel.Level_05);
        Assert.Equal(new[] { 1, 2, 4 }, g.Target);
        // 1.3 s of guidance, then 1 s, then three blinks 0.85 s apart.
        s.H.Seconds(2.2f);
        // The first blink is due at 1.3 + 1 = 2.3 seconds, so the button is still fully opaque at
        // 2.2 and has begun to fade at 2.4.
        Assert.Equal(1f, g.GetItemById(1).Self_Image.color.a);
        s.H.Seconds(0.2f);
        Assert.True(g.GetItemById(1).Self_Image.color.a < 1f);
    }

    [Fact]
    public void Each_blink_follows_the_sequence_and_the_buttons_open_after_the_last_one()
    {
        using var s = new MinigameStage();
        var g = s.OpenSorter(MinigameLevel.Level_01);
        g.Target.Clear();
        // The repeated 3 makes sure that two blinks of one button in a row are seen as two. The
        // list is replaced in place before the first blink reads it.
        g.Target.AddRange(new[] { 3, 3, 1 });
        var dimmed = new List<int>();
        bool wasDim = false;
        double openedAt = -1, start = Time.timeAsDouble;
        for (int frame = 0; frame < 60 * 5 && openedAt < 0; frame++)
        {
            s.H.Frames(1);
            int dim = g.ListChildren.FindIndex(b => b.Self_Image.color.a < 0.5f);
            // Only the change from lit to dim is counted, so a button that stays below half alpha
            // for several frames adds one entry.
            if (dim >= 0 && !wasDim) dimmed.Add(g.ListChildren[dim].data.id);
            wasDim = dim >= 0;
            // Checked before the opening time is stored, so the first frame with an open button
            // must already have all three blinks behind it.
            Assert.True(openedAt >= 0 || dimmed.Count == 3 || !AnyPressable(g), "pressable during the blinks");
            if (AnyPressable(g)) openedAt = Time.timeAsDouble - start;
        }
        Assert.Equal(new[] { 3, 3, 1 }, dimmed);
        // First blink 1 s after opening, the third at 2.7 s, the buttons 0.85 s later.
        Assert.InRange(openedAt, 3.5, 3.6);
    }

    [Fact]
    public void Pressing_the_sequence_wins_and_leaves_no_puzzle_prepared()
    {
        using var s = new MinigameStage();
        var g = s.OpenSorter(MinigameLevel.Level_02);
        WaitForTurn(s, g);
        PressAll(s, g, g.Target);
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
        Assert.False(MinigameStage.PanelShown);
        Assert.Equal(1, s.Played(SoundType.WIN_MINIGAME));
        Assert.Equal(0, s.Losses);
        Assert.Empty(g.CompareList);
        Assert.Contains("Show_Inter_EndMinigame_" + GameHarness.Data.CurrentLevel, AnalyticsManager.Events);
    }

    [Fact]
    public void A_wrong_press_loses_at_once_and_the_next_opening_replays_the_same_sequence()
    {
        using var s = new MinigameStage();
        var g = s.OpenSorter(MinigameLevel.Level_03);
        var target = g.Target.ToList();
        WaitForTurn(s, g);
        // Gives a different id that is still within 1 to 4: 1 becomes 2, and 4 becomes 4 % 4 + 1 =
        // 1.
        int wrong = target[0] % 4 + 1;
        s.H.Click(g.GetItemById(wrong).btnChime);
        Assert.Equal(1, s.Losses);
        Assert.False(MinigameStage.PanelShown);
        Assert.False(AnyPressable(g));
        Assert.Equal(1, s.Played(SoundType.LOSE_MINIGAME));
        Assert.Equal(MinigameLevel.Level_03, g.MinigameLevel);

        // Another tablet's grade is ignored until this sequence is won.
        s.OpenSorter(MinigameLevel.Level_01);
        Assert.Equal(target, g.Target);
        Assert.Empty(g.CompareList);
        WaitForTurn(s, g);
        PressAll(s, g, target);
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
    }

    [Fact]
    public void Closing_during_the_blinks_keeps_the_buttons_shut_and_the_next_opening_replays_from_the_start()
    {
        using var s = new MinigameStage();
        var g = s.OpenSorter(MinigameLevel.Level_01);
        // At 1.5 seconds the first blink has started at 1 second and the second is not due until
        // 1.85, so the close falls in the middle of the showing.
        s.H.Seconds(1.5f);
        MinigameStage.Panel.ActiveNormalPopup(false);
        // Without the close the buttons would have opened at about 3.55 seconds, so a showing that
        // kept running unseen would be caught here.
        s.H.Seconds(5f);
        Assert.False(AnyPressable(g));
        s.OpenSorter(MinigameLevel.Level_01);
        Assert.All(g.ListChildren, b => Assert.Equal(1f, b.Self_Image.color.a));
        s.H.Seconds(0.9f);
        // Still ahead of the new first blink at 1 second, so nothing left over from the old
        // showing may open the buttons.
        Assert.False(AnyPressable(g));
        WaitForTurn(s, g);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_players_turn_the_sequence_can_be_shown_again_with_the_attempt_started_over(bool byKey)
    {
        using var s = new MinigameStage();
        var g = s.OpenSorter(MinigameLevel.Level_02);
        var target = g.Target.ToList();
        s.H.Seconds(1.5f);
        // Not over a showing.
        s.H.Click(g.btnReplay);
        s.Tap(Key.R);
        Assert.Equal(target, g.Target);
        WaitForTurn(s, g);
        // A correct first press puts one entry in CompareList, giving the replay something to
        // clear without ending the attempt.
        s.H.Click(g.GetItemById(target[0]).btnChime);
        if (byKey) s.Tap(Key.R); else s.H.Click(g.btnReplay);
        Assert.Empty(g.CompareList);
        Assert.False(AnyPressable(g));
        var blinked = new List<int>();
        bool wasDim = false;
        s.H.Until(() =>
        {
            int dim = g.ListChildren.FindIndex(b => b.Self_Image.color.a < 0.5f);
            if (dim >= 0 && !wasDim) blinked.Add(g.ListChildren[dim].data.id);
            wasDim = dim >= 0;
            return AnyPressable(g);
        }, 10f, "the buttons to open again");
        // The full sequence must blink again from its first id, although one press had already
        // been made.
        Assert.Equal(target, blinked);
        Assert.Equal(0, s.Losses);
        PressAll(s, g, target);
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
    }

    [Fact]
    public void The_gamepad_moves_the_selection_and_presses_with_a()
    {
        using var s = new MinigameStage();
        var g = s.OpenSorter(MinigameLevel.Level_01);
        g.Target.Clear();
        g.Target.AddRange(new[] { 3, 1, 1 });
        WaitForTurn(s, g);
        // From button 1, down reaches 3, and the second down has no row left and must stay there;
        // wrapping to 1 would press the wrong button. Up then returns to 1 for the last two
        // presses.
        foreach (var b in new[] { GamepadButton.DpadDown, GamepadButton.DpadDown, GamepadButton.South, GamepadButton.DpadUp, GamepadButton.South, GamepadButton.South })
            s.Tap(b);
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
    }

    [Fact]
    public void Number_keys_and_the_arrow_selection_press_the_buttons()
    {
        using var s = new MinigameStage();
        var g = s.OpenSorter(MinigameLevel.Level_01);
        g.Target.Clear();
        g.Target.AddRange(new[] { 2, 4, 4 });
        WaitForTurn(s, g);
        s.Tap(Key.Alpha2);
        Assert.Equal(new[] { 2 }, g.CompareList);
        // The frame starts on button 1; right then down reaches button 4 in the 2x2 square.
        s.Tap(Key.Right);
        // The second right is at the edge of the row and must not wrap, or the next down would end
        // on button 3 instead of 4.
        s.Tap(Key.Right);
        s.Tap(Key.Down);
        s.Tap(Key.Enter);
        Assert.Equal(new[] { 2, 4 }, g.CompareList);
        s.Tap(Key.Enter);
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
        // Once the game is won the arrow keys must be released, or they would stay claimed after
        // the panel closes.
        Assert.False(MinigameKeys.ArrowsTaken);
    }
}
