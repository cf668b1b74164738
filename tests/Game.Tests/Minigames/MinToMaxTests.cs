/*
 * Tests the grid of nine tiles that must be tapped from 1 to 9. Tests open the grid through
 * MinigameStage and usually wait out the fade with OpenReady, since shut tiles ignore clicks. Tap
 * then clicks tiles by their Id, which holds the true number even when the label shows a letter.
 * Progress is read from TempList, losses from the stage's counter, and a win from MinigameLevel
 * becoming Level_04, whichever grade was opened.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Minigames;

public sealed class MinToMaxTests
{
    /// <summary>
    /// Searches by Id and not by label, so it also finds a tile hidden behind X or Y; it throws if
    /// the number is not on the grid.
    /// </summary>
    static MTMItem Tile(MinToMaxMinigame g, int number) => g.ListItem.First(t => t.Id == number);

    static MinToMaxMinigame OpenReady(MinigameStage s, MinigameLevel level)
    {
        var g = s.OpenMinToMax(level);
        // Two seconds outlast the 1.9 second fade; clicks made sooner would be ignored.
        s.H.Seconds(2f);
        return g;
    }

    static void Tap(MinigameStage s, MinToMaxMinigame g, params int[] numbers)
    {
        foreach (int n in numbers) s.H.Click(Tile(g, n).button);
    }

    [Theory]
    [InlineData(MinigameLevel.Level_01, "")]
    [InlineData(MinigameLevel.Level_05, "")]
    [InlineData(MinigameLevel.Level_02, "X")]
    [InlineData(MinigameLevel.Level_03, "XY")]
    public void Each_grade_hides_its_numbers_behind_letters(MinigameLevel level, string hidden)
    {
        // Several seeds are tried because the draw decides both the arrangement and which numbers
        // are hidden.
        for (int seed = 1; seed <= 5; seed++)
        {
            using var s = new MinigameStage(seed);
            var g = s.OpenMinToMax(level);
            Assert.Equal(Enumerable.Range(1, 9), g.ListItem.Select(t => t.Id).OrderBy(n => n));
            // Labels that do not parse as numbers are the hidden ones. Sorting them makes the
            // result independent of tile order, so Y before X on the grid still reads as XY.
            var letters = string.Concat(g.ListItem.Select(t => t.text.text).Where(l => !int.TryParse(l, out _)).OrderBy(l => l));
            Assert.Equal(hidden, letters);
            Assert.All(g.ListItem.Where(t => int.TryParse(t.text.text, out _)), t => Assert.Equal(t.Id.ToString(), t.text.text));
        }
    }

    [Fact]
    public void The_tiles_fade_in_shut_and_open_after_one_point_nine_seconds()
    {
        using var s = new MinigameStage();
        var g = s.OpenMinToMax(MinigameLevel.Level_01);
        // The two waits bracket the opening time: still shut at 1.8 seconds, open by 2.0.
        s.H.Seconds(1.8f);
        Assert.All(g.ListItem, t => Assert.False(t.button.interactable));
        // A click on a shut tile must leave no trace, neither a pick nor a loss waiting for later.
        s.H.Click(Tile(g, 1).button);
        Assert.Empty(g.TempList);
        s.H.Seconds(0.2f);
        Assert.All(g.ListItem, t => Assert.True(t.button.interactable));
        Assert.All(g.ListItem, t => Assert.Equal(1f, t.img.color.a));
    }

    [Fact]
    public void Tapping_one_to_nine_wins()
    {
        using var s = new MinigameStage();
        var g = OpenReady(s, MinigameLevel.Level_03);
        Tap(s, g, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
        Assert.False(MinigameStage.PanelShown);
        Assert.Equal(1, s.Played(SoundType.WIN_MINIGAME));
        Assert.Equal(0, s.Losses);
    }

    [Theory]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 1, 2, 4 })]
    [InlineData(new[] { 1, 3 })]
    public void A_tap_out_of_order_loses_flashes_red_and_starts_the_attempt_over(int[] taps)
    {
        using var s = new MinigameStage();
        var g = OpenReady(s, MinigameLevel.Level_01);
        var arrangement = g.ListItem.Select(t => t.Id).ToList();
        // Everything but the last tap is in order and must not lose. With 1, 2, 4 the first two
        // are accepted and the 4 fails because 3 was due; with a lone 2 this part is empty.
        Tap(s, g, taps[..^1]);
        Assert.Equal(0, s.Losses);
        Tap(s, g, taps[^1]);
        Assert.Equal(1, s.Losses);
        Assert.Equal(1, s.Played(SoundType.LOSE_MINIGAME));
        Assert.Empty(g.TempList);
        Assert.True(MinigameStage.PanelShown);
        Assert.All(g.ListItem, t => Assert.False(t.button.interactable));
        Assert.All(g.ListItem, t => Assert.Equal(1f, t.img.color.r));
        // The tiles are shut for about a second while they flash, so the retry has to wait before
        // it can tap again.
        s.H.Seconds(1.1f);
        Assert.All(g.ListItem, t => Assert.True(t.button.interactable));
        Assert.All(g.ListItem, t => Assert.Equal(t.ActiveColor, t.img.color));
        // A loss clears the picks but does not shuffle, so what the player has learned of the grid
        // still holds.
        Assert.Equal(arrangement, g.ListItem.Select(t => t.Id));
        Assert.Equal(MinigameLevel.Level_01, g.MinigameLevel);
        Tap(s, g, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
    }

    [Fact]
    public void A_hidden_one_stays_hidden_and_a_later_hidden_number_shows_once_tapped_and_after_a_loss()
    {
        using var s = new MinigameStage();
        var g = OpenReady(s, MinigameLevel.Level_03);
        // Hide the 1 and the 5 whatever the draw chose.
        foreach (var t in g.ListItem) t.UpdateUI();
        Tile(g, 1).Hide("X");
        Tile(g, 5).Hide("Y");
        // Both hidden tiles are tapped correctly here, yet only the 5 gives up its letter; the 1
        // keeps its X.
        Tap(s, g, 1, 2, 3, 4, 5);
        Assert.Equal("X", Tile(g, 1).text.text);
        Assert.Equal("5", Tile(g, 5).text.text);
        // After 1 to 5 the next number is 6, so 7 is a sure loss.
        Tap(s, g, 7);
        Assert.Equal(1, s.Losses);
        s.H.Seconds(1.1f);
        Assert.Equal("5", Tile(g, 5).text.text);
        Assert.Equal("X", Tile(g, 1).text.text);
    }

    [Fact]
    public void Reopening_an_unfinished_grid_keeps_it_and_opens_the_tiles_at_once()
    {
        using var s = new MinigameStage();
        var g = OpenReady(s, MinigameLevel.Level_02);
        var arrangement = g.ListItem.Select(t => t.Id).ToList();
        var labels = g.ListItem.Select(t => t.text.text).ToList();
        Tap(s, g, 1, 2);
        MinigameStage.Panel.ActiveNormalPopup(false);
        // Level_03 is asked for but the unfinished Level_02 grid wins: the requested grade counts
        // only when a new puzzle is prepared.
        s.OpenMinToMax(MinigameLevel.Level_03);
        Assert.Equal(MinigameLevel.Level_02, g.MinigameLevel);
        Assert.Equal(arrangement, g.ListItem.Select(t => t.Id));
        Assert.Empty(g.TempList);
        // Only one frame has run since reopening, so this fails if the fade is played again.
        Assert.All(g.ListItem, t => Assert.True(t.button.interactable));
        Assert.Equal(labels.Count(l => l == "X"), g.ListItem.Count(t => t.text.text == "X"));
        Tap(s, g, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
    }

    [Fact]
    public void Number_keys_pick_tiles_in_reading_order()
    {
        using var s = new MinigameStage();
        var g = OpenReady(s, MinigameLevel.Level_01);
        int slotOfOne = g.ListItem.FindIndex(t => t.Id == 1);
        // The number keys follow each other in the enum, so adding a slot index from 0 to 8 gives
        // its key: slot 4 is pressed with Alpha5.
        s.Tap(Key.Alpha1 + slotOfOne);
        Assert.Equal(new[] { 1 }, g.TempList);
        int slotOfTwo = g.ListItem.FindIndex(t => t.Id == 2);
        // Arrows from the selected tile (the one just pressed) to the tile holding 2, then Enter.
        int dc = slotOfTwo % 3 - slotOfOne % 3, dr = slotOfTwo / 3 - slotOfOne / 3;
        // Slots run row by row in three columns. Going from slot 7 to slot 2 gives dc = 2 - 1 = 1
        // and dr = 0 - 2 = -2, which is one Right and two Up.
        for (int i = 0; i < Math.Abs(dc); i++) s.Tap(dc > 0 ? Key.Right : Key.Left);
        for (int i = 0; i < Math.Abs(dr); i++) s.Tap(dr > 0 ? Key.Down : Key.Up);
        s.Tap(Key.Enter);
        Assert.Equal(new[] { 1, 2 }, g.TempList);
    }
}
