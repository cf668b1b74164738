/*
 * Plays the wire minigame by dragging, touching and pressing keys between the plugs of the left
 * and right columns. L_Field and R_Field hold the slots of each side, L_Wires and R_Wires the
 * wires in play, and two ends belong together when their WireNumber is equal. Each joined pair
 * raises victory_count, and reaching VictoryValue wins and returns the level to Level_04. In a
 * graded puzzle a wrong release is a loss that undoes all pairs but keeps the order; the guided
 * Level_05 only springs the wire back.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Minigames;

public sealed class WireTests
{
    /// <summary>
    /// Each number occurs once per side, so the first match is the only one.
    /// </summary>
    static WireController MatchOf(WireConnectorGame g, WireController left) => g.R_Wires.First(r => r.WireNumber == left.WireNumber);
    static WireController WrongOf(WireConnectorGame g, WireController left) => g.R_Wires.First(r => r.WireNumber != left.WireNumber);

    static void Run(MinigameStage s, WireController from, WireController to, bool touch = false) =>
        s.Drag(from.PlugOnScreen, to.PlugOnScreen, touch);

    /// <summary>
    /// A drag stretches and turns the wire, so it is at rest only when both its starting size and
    /// zero rotation are back.
    /// </summary>
    static bool AtRest(WireController w) => w.WireRect.sizeDelta == w.StartSD && w.WireRect.localRotationZ == 0f;

    [Theory]
    [InlineData(MinigameLevel.Level_01, 3)]
    [InlineData(MinigameLevel.Level_02, 4)]
    [InlineData(MinigameLevel.Level_03, 5)]
    public void A_graded_puzzle_shows_its_pairs_in_two_orders(MinigameLevel level, int pairs)
    {
        using var s = new MinigameStage();
        var g = s.OpenWires(level);
        Assert.Equal(pairs, g.VictoryValue);
        // Sorting the numbers and comparing them with 0 up to pairs - 1 proves that each occurs
        // exactly once on a side, whatever the shuffled order.
        Assert.Equal(Enumerable.Range(0, pairs), g.L_Wires.Select(w => w.WireNumber).OrderBy(n => n));
        Assert.Equal(Enumerable.Range(0, pairs), g.R_Wires.Select(w => w.WireNumber).OrderBy(n => n));
        // The columns can hold more slots than the level uses; the surplus ones must be hidden.
        Assert.Equal(pairs, g.L_Field.Count(w => w.gameObject.activeSelf));
        Assert.Equal(pairs, g.R_Field.Count(w => w.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_every_wire_to_its_match_wins(bool touch)
    {
        using var s = new MinigameStage();
        var g = s.OpenWires(MinigameLevel.Level_03);
        // Loops over a copy, since the last drag wins and resets the game while the loop is still
        // running.
        foreach (var left in g.L_Wires.ToList()) Run(s, left, MatchOf(g, left), touch);
        Assert.Equal(5, s.Played(SoundType.ROPE));
        Assert.Equal(1, s.Played(SoundType.WIN_MINIGAME));
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
        Assert.False(MinigameStage.PanelShown);
        Assert.Equal(0, s.Losses);
    }

    [Fact]
    public void A_wire_can_also_be_run_from_the_right_and_a_connected_one_no_longer_drags()
    {
        using var s = new MinigameStage();
        var g = s.OpenWires(MinigameLevel.Level_01);
        var right = g.R_Wires[0];
        var left = g.L_Wires.First(l => l.WireNumber == right.WireNumber);
        Run(s, right, left);
        Assert.Equal(1, g.victory_count);
        // Joining locks both ends, including the left one that was never dragged.
        Assert.False(left.isAllowedToTouch);
        var stretched = right.WireRect.sizeDelta;
        // The joined wire stays where it was let go, and a second drag on it does nothing.
        Run(s, right, g.L_Wires.First(l => l != left));
        Assert.Equal(stretched, right.WireRect.sizeDelta);
        Assert.Equal(1, g.victory_count);
        Assert.Equal(0, s.Losses);
    }

    [Fact]
    public void The_plug_follows_the_pointer_while_dragging()
    {
        using var s = new MinigameStage();
        var g = s.OpenWires(MinigameLevel.Level_01);
        var left = g.L_Wires[0];
        var to = MatchOf(g, left).PlugOnScreen + new Vector2(0, 40);
        float worst = 0f;
        // The callback runs during the drag and keeps the largest gap between plug and pointer, so
        // a lag at a single step is enough to fail.
        s.Drag(left.PlugOnScreen, to, steps: 12, during: at => worst = MathF.Max(worst, Vector2.Distance(left.PlugOnScreen, at)));
        Assert.InRange(worst, 0f, 2f);
    }

    [Fact]
    public void A_release_on_the_wrong_plug_undoes_every_pair_and_keeps_the_order()
    {
        using var s = new MinigameStage();
        var g = s.OpenWires(MinigameLevel.Level_02);
        var order = g.L_Wires.Concat(g.R_Wires).Select(w => w.WireNumber).ToList();
        Run(s, g.L_Wires[0], MatchOf(g, g.L_Wires[0]));
        Run(s, g.L_Wires[1], MatchOf(g, g.L_Wires[1]));
        // Two pairs are joined before the mistake, so the count has to fall from 2 to 0 rather
        // than merely stay at 0.
        Run(s, g.L_Wires[2], WrongOf(g, g.L_Wires[2]));
        Assert.Equal(1, s.Losses);
        Assert.Equal(1, s.Played(SoundType.LOSE_MINIGAME));
        Assert.Equal(0, g.victory_count);
        Assert.All(g.L_Field.Concat(g.R_Field), w => Assert.True(w.isAllowedToTouch && AtRest(w)));
        // A loss leaves this panel open for another try, unlike the sorter, which closes.
        Assert.True(MinigameStage.PanelShown);
        Assert.Equal(order, g.L_Wires.Concat(g.R_Wires).Select(w => w.WireNumber));
        Assert.Equal(MinigameLevel.Level_02, g.MinigameLevel);
    }

    [Fact]
    public void The_right_colour_let_go_beyond_reach_of_its_plug_is_a_loss()
    {
        using var s = new MinigameStage();
        var g = s.OpenWires(MinigameLevel.Level_01);
        var left = g.L_Wires[0];
        var plug = MatchOf(g, left).PlugOnScreen;
        // Distances are given in reference pixels, while the drag works in screen pixels, so they
        // are multiplied by the canvas scale.
        float scale = Canvas.ScaleFactorFor(Input.screenWidth, Input.screenHeight);
        // 5.5 units are 55 reference pixels: 60 short misses, 45 short connects.
        s.Drag(left.PlugOnScreen, plug - new Vector2(60 * scale, 0));
        Assert.Equal(1, s.Losses);
        s.Drag(left.PlugOnScreen, plug - new Vector2(45 * scale, 0));
        Assert.Equal(1, g.victory_count);
    }

    [Fact]
    public void Hiding_the_connector_undoes_its_pairs_and_showing_it_again_keeps_the_puzzle()
    {
        using var s = new MinigameStage();
        var g = s.OpenWires(MinigameLevel.Level_03);
        var order = g.L_Wires.Concat(g.R_Wires).Select(w => w.WireNumber).ToList();
        Run(s, g.L_Wires[0], MatchOf(g, g.L_Wires[0]));
        MinigameStage.Panel.ActiveNormalPopup(false);
        // The new request for Level_01 would mean three pairs; VictoryValue staying at 5 shows
        // that the unfinished Level_03 puzzle was kept.
        s.OpenWires(MinigameLevel.Level_01);
        Assert.Equal(0, g.victory_count);
        Assert.Equal(5, g.VictoryValue);
        Assert.Equal(order, g.L_Wires.Concat(g.R_Wires).Select(w => w.WireNumber));
        Assert.All(g.L_Wires, w => Assert.True(w.isAllowedToTouch && AtRest(w)));
    }

    [Fact]
    public void The_guided_puzzle_springs_a_wrong_wire_back_and_frees_the_second_wire_after_the_first_pair()
    {
        using var s = new MinigameStage();
        var g = s.OpenWires(MinigameLevel.Level_05);
        Assert.Equal(2, g.VictoryValue);
        Assert.Equal(new[] { 0, 1 }, g.L_Wires.Select(w => w.WireNumber));
        // The right side is crossed, so the match of the first left slot is the second right slot,
        // and the reverse.
        Assert.Equal(new[] { 1, 0 }, g.R_Wires.Select(w => w.WireNumber));
        Assert.False(g.L_Field[1].isAllowedToTouch);
        Run(s, g.L_Field[0], g.R_Field[0]);
        Assert.Equal(0, s.Losses);
        Assert.True(AtRest(g.L_Field[0]));
        // This is the correct partner, number 1 to number 1, yet it must not count while the
        // second wire is still locked.
        Run(s, g.L_Field[1], g.R_Field[0]);
        Assert.Equal(0, g.victory_count);
        Run(s, g.L_Field[0], g.R_Field[1]);
        Assert.True(g.L_Field[1].isAllowedToTouch);
        Run(s, g.L_Field[1], g.R_Field[0]);
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
        Assert.Equal(0, s.Losses);
    }

    [Fact]
    public void Keys_pick_a_wire_and_then_its_plug()
    {
        using var s = new MinigameStage();
        var g = s.OpenWires(MinigameLevel.Level_01);
        foreach (var left in g.L_Wires.ToList())
        {
            // Keys go by position in the column, not by wire number: index 2 gives the key 3. The
            // first tap picks the left wire and the second its plug on the right.
            s.Tap(Key.Alpha1 + g.L_Field.IndexOf(left));
            s.Tap(Key.Alpha1 + g.R_Field.IndexOf(MatchOf(g, left)));
        }
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
        Assert.Equal(0, s.Losses);
    }
}
