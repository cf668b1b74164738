/*
 * Drives the guided versions of the sorter, wire and pipe puzzles and checks that control returns
 * to the level however the guidance ends. A test opens a puzzle through MinigameStage or by hand
 * on a GameHarness, which sets TutorialManager's Guided step; it then advances time, taps the
 * focus circle or connects wires, and reads the shared overlay. While a step runs the game is in
 * the DEFAULT state with monsters halted, and AssertHandedBack checks that this has been undone.
 * The last test uses the overlay alone, without any puzzle.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Minigames;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Tutorial;

/// <summary>The guided first plays of the sorter, wire and pipe puzzles, and that no guidance ever strands a level.</summary>
public sealed class GuidedPuzzleTests
{
    static pfb_TutorialPanel Overlay => GameHarness.Ui.pfb_TutorialPanel;
    /// <summary>
    /// Looked up again on each access, so it turns null as soon as the guidance ends; loops and
    /// assertions here depend on that.
    /// </summary>
    static GuidedPuzzleStep Guided => TutorialManager.Instance.Guided;

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    static RectTransform RectOf(Component c) => c.GetComponent<RectTransform>();

    /// <summary>
    /// Handing back means no guided step, a hidden overlay, the GAMING state and navigation on for
    /// active monsters. The monster check passes on an empty list, so a test that relies on it
    /// should first assert that monsters exist.
    /// </summary>
    static void AssertHandedBack()
    {
        Assert.Null(Guided);
        Assert.False(Overlay.gameObject.activeSelf);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.All(GameHarness.Game.listMonters.Where(m => m.gameObject.activeSelf), m => Assert.True(m._NAV.enabled));
    }

    [Fact]
    public void The_guided_sorter_shows_the_colours_then_takes_the_sequence_only_through_the_focus_circle()
    {
        using var s = new MinigameStage();
        var sorter = s.OpenSorter(MinigameLevel.Level_05);
        Assert.IsType<Tutorial_07>(Guided);
        Assert.Equal(VORN_GAME_STATE.DEFAULT, GameHarness.Game.GAMESTATE);

        s.H.Seconds(0.15f);
        var board = ((Tutorial_07)Guided).ButtonBlock();
        // The block spans the four buttons.
        var corners = new[] { 0, 3 }.Select(i => RectOf(sorter.ListChildren[i].btnChime).GetScreenRect()).ToArray();
        var span = board.GetScreenRect();
        // The left edge is taken from button 0 and the top edge from button 3, both compared to
        // one decimal place, so the block must reach opposite corners of the button group.
        Assert.Equal(corners[0].xMin, span.xMin, 1);
        Assert.Equal(corners[1].yMax, span.yMax, 1);
        AssertNear(board.position, Overlay.circleFocus2.rectTransform.position);
        Assert.Equal(board.rect.size * 1.5f, Overlay.circleFocus2.rectTransform.sizeDelta);
        Assert.False(Overlay.circleFocus.gameObject.activeSelf);
        Assert.True(Overlay.Panel_Text.gameObject.activeSelf);
        Assert.Equal(Tutorial_07.WatchText, Overlay.TMP_Tut.text);
        AssertNear(board.position, Overlay.Panel_Text.position);
        s.H.Seconds(1.1f);
        Assert.False(Overlay.Panel_Text.gameObject.activeSelf);

        // The demonstration has to finish before taps count; until WaitsForCircle is true there is
        // no button to follow.
        s.H.Until(() => Guided.WaitsForCircle, 8f, "the focus on the first button");
        // A press of the player's own on the sorter does not get through the backdrop.
        s.H.Click(sorter.ListChildren[1].btnChime);
        Assert.Empty(sorter.CompareList);

        // Button per tap: the focus moves 0 → 1 → 3 and the last tap wins the sequence 1, 2, 4.
        var focused = new List<int>();
        while (Guided != null)
        {
            // Finds which button lies under the circle by position. If none is within 0.01 the
            // index is -1, which makes the comparison with 0, 1, 3 fail after the loop.
            focused.Add(sorter.ListChildren.FindIndex(b => Vector3.Distance(b.btnChime.GetComponent<RectTransform>().position, Overlay.circleFocus.rectTransform.position) < 0.01f));
            Assert.True(Overlay.handClick.gameObject.activeSelf);
            Assert.True(Overlay.panel.gameObject.activeSelf);
            s.H.Click(Overlay.btnCircle);
        }
        Assert.Equal(new[] { 0, 1, 3 }, focused);
        Assert.False(MinigameStage.PanelShown);
        Assert.Equal(1, s.Played(SoundType.WIN_MINIGAME));
        Assert.Equal(0, s.Losses);
        AssertHandedBack();
    }

    [Fact]
    public void The_guided_wires_show_each_drag_with_the_sliding_hand_one_pair_at_a_time()
    {
        using var s = new MinigameStage();
        var wires = s.OpenWires(MinigameLevel.Level_05);
        Assert.IsType<Tutorial_08>(Guided);
        s.H.Seconds(0.15f);
        var board = Tutorial_08.Board;
        Assert.True(Overlay.rectangleFocus.gameObject.activeSelf);
        AssertNear(board.position, Overlay.rectangleFocus.rectTransform.position);
        Assert.Equal(board.rect.size, Overlay.rectangleFocus.rectTransform.sizeDelta);
        Assert.True(Overlay.panel.gameObject.activeSelf);
        AssertSlides(wires.L_Field[0], wires.R_Field[1], s.H);

        // The pairs cross: left 0 goes to right 1, then left 1 to right 0. Connected is called
        // directly in place of a drag. Afterwards only left 1 is touchable; its partner right 0
        // stays locked, so the next drag can start from the left end only.
        wires.Connected(wires.L_Field[0], wires.R_Field[1]);
        Assert.False(wires.L_Field[0].isAllowedToTouch);
        Assert.False(wires.R_Field[0].isAllowedToTouch);
        Assert.False(wires.R_Field[1].isAllowedToTouch);
        Assert.True(wires.L_Field[1].isAllowedToTouch);
        AssertSlides(wires.L_Field[1], wires.R_Field[0], s.H);

        wires.Connected(wires.L_Field[1], wires.R_Field[0]);
        Assert.False(MinigameStage.PanelShown);
        // The panel closes within the last Connected call, but the hand-back is checked one frame
        // later.
        s.H.Frames(1);
        AssertHandedBack();
        Assert.False(Overlay.Hand_tut2.gameObject.activeSelf);
    }

    // The hand runs along the line from the first tip to the second, about half of it in half its slide.
    static void AssertSlides(WireController from, WireController to, GameHarness h)
    {
        Assert.True(Overlay.Hand_tut2.gameObject.activeSelf);
        var a = from.HitPointChecker.position;
        var b = to.HitPointChecker.position;
        float length = Vector3.Distance(a, b);
        // Gives the hand's place as a fraction of the line, after checking that it is on the line:
        // the distances to both ends must add up to the full length. With a length of 200, a hand
        // 50 from the start must be 150 from the end, and the result is 0.25.
        float Along()
        {
            var p = Overlay.Hand_tut2.position;
            Assert.Equal(length, Vector3.Distance(a, p) + Vector3.Distance(p, b), 2);
            return Vector3.Distance(a, p) / length;
        }
        float start = Along();
        // Half the slide time should add about 0.5 to the fraction, so a start of 0.1 must end
        // between 0.55 and 0.65. A slide that restarted during this wait would give a negative
        // difference, so call this early in a slide.
        h.Seconds(pfb_TutorialPanel.HandSlideSeconds / 2);
        Assert.InRange(Along() - start, 0.45f, 0.55f);
    }

    [Fact]
    public void The_guided_pipes_tap_two_pieces_through_a_square_focus_then_free_the_board_and_regrade_door_eleven()
    {
        using var s = new MinigameStage();
        var tablet = MapManager.Instance.ReturnIronDoor(Tutorial_09.GuidedDoorId).Tablet.GetComponent<Tablet>();
        // Graded Level_05 beforehand so that the Level_02 read at the end can only come from the
        // guidance.
        tablet.SetupLevelOfDifficult(MinigameLevel.Level_05);
        var pipes = s.OpenPipes(MinigameLevel.Level_05);
        var pieces = pipes.Map04.ListPipeItem;
        s.H.Seconds(0.35f);

        // Piece per guided tap: only that piece is pressable, and the focus is a square twice its width.
        foreach (int piece in new[] { 2, 1 })
        {
            s.H.Until(() => Guided.WaitsForCircle, 3f, $"the focus on piece {piece}");
            for (int i = 0; i < 3; i++) Assert.Equal(i == piece, pieces[i].btnRotate.interactable);
            var target = RectOf(pieces[piece]);
            AssertNear(target.position, Overlay.circleFocus.rectTransform.position);
            // The side comes from the width alone: a piece 80 wide gets a 160 by 160 focus
            // whatever its height.
            float side = target.rect.width * 2f;
            Assert.Equal(new Vector2(side, side), Overlay.circleFocus.rectTransform.sizeDelta);
            int before = pieces[piece].ZAngle;
            s.H.Click(Overlay.btnCircle);
            // The turn takes TurnSeconds, so the new angle is read just after it has run out.
            s.H.Seconds(PipeItem.TurnSeconds + 0.05f);
            Assert.NotEqual(before, pieces[piece].ZAngle);
        }
        s.H.Seconds(0.4f);
        // Unlike the sorter and the wires, the level is handed back with the puzzle still open,
        // and the player finishes the board with all pieces free.
        AssertHandedBack();
        Assert.Equal(MinigameLevel.Level_02, tablet.DifLevel);
        Assert.All(pieces, p => Assert.True(p.btnRotate.interactable));
        Assert.True(MinigameStage.PanelShown);
    }

    /// <summary>
    /// These strings select the branches in the test below. "panel never shown" has no case in the
    /// switch, since there the event is that the panel was not opened.
    /// </summary>
    public static TheoryData<string> Walkaways => new() { "Esc", "panel closed", "wrong button", "panel never shown" };

    [Theory]
    [MemberData(nameof(Walkaways))]
    public void A_guided_puzzle_the_player_walks_away_from_hands_the_level_back(string how)
    {
        using var h = new GameHarness(seed: 3);
        h.StartLevel(6);
        var panel = GameHarness.Ui.pfb_PanelPuzzllerGames;
        var sorter = panel.SorterMinigame;
        MinigameScreens.ShowOnly(panel, sorter);
        sorter.SetLv(MinigameLevel.Level_05);
        if (how != "panel never shown") panel.ActiveNormalPopup(true);
        h.Frames(2);
        Assert.Equal(VORN_GAME_STATE.DEFAULT, GameHarness.Game.GAMESTATE);
        // Keeps the navigation checks here and in AssertHandedBack from passing on an empty list.
        Assert.NotEmpty(GameHarness.Game.listMonters);
        Assert.All(GameHarness.Game.listMonters.Where(m => m.gameObject.activeSelf), m => Assert.False(m._NAV.enabled));

        switch (how)
        {
            case "Esc": h.TapKey(Key.Escape); break;
            case "panel closed": panel.ActiveNormalPopup(false); break;
            case "wrong button":
                // Button 3 is wrong because the sequence starts with button 0. Its handler is
                // called directly, as a click would be stopped by the backdrop.
                h.Until(() => Guided.WaitsForCircle, 8f, "the focus");
                sorter.ListChildren[3].OnButtonSorter();
                break;
        }
        // One wait serves all four ways out; it outlasts the grace period allowed for a panel that
        // is not showing.
        h.Seconds(TutorialManager.PanelGraceSeconds + 0.1f);
        AssertHandedBack();
        // Esc must end the puzzle only, without also opening the settings.
        Assert.False(GameHarness.Ui.pfb_Settings.gameObject.activeSelf);
        // The level goes on: the clock runs again.
        var clock = GameObject.FindObjectOfType<TimeController>();
        int before = clock.time;
        // The clock counts down, and 1.1 s is enough for a drop of one whole second.
        h.Seconds(1.1f);
        Assert.True(clock.time < before);
    }

    [Fact]
    public void A_level_that_ends_under_the_guidance_clears_the_overlay_and_is_not_resumed()
    {
        using var s = new MinigameStage();
        s.OpenSorter(MinigameLevel.Level_05);
        s.H.Seconds(0.2f);
        // Raises the event while the sorter's guidance is still running. Ending the guidance must
        // not put the state back to GAMING, or a finished level would start again.
        EventHandler.ExecuteEvent(EventID.vorn_E_G);
        Assert.Null(Guided);
        Assert.False(Overlay.gameObject.activeSelf);
        Assert.NotEqual(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
    }

    [Fact]
    public void The_overlay_places_and_sizes_its_focus_shapes()
    {
        using var h = new GameHarness();
        var target = UiFactory.Rect("Target", GameHarness.Ui.pfb_GamePlay.transform, new Vector2(0.5f, 0.5f), new Vector2(120, -60), new Vector2(100, 40));

        Overlay.SetFocusPosition_02(target, true, 2f, true, Vector3.Zero);
        // The square variant scales the width and uses it for both sides: 100 × 2 gives 200 by
        // 200, though the target is only 40 high.
        Assert.Equal(new Vector2(200, 200), Overlay.circleFocus.rectTransform.sizeDelta);
        var atTarget = Overlay.circleFocus.rectTransform.anchoredPosition;

        Overlay.SetFocusPosition(target, 1f, true, new Vector3(10, -5, 0));
        // The offset is added to the target's anchored position, and at scale 1 the focus keeps
        // the target's own 100 by 40 shape.
        Assert.Equal(atTarget + new Vector2(10, -5), Overlay.circleFocus.rectTransform.anchoredPosition);
        Assert.Equal(new Vector2(100, 40), Overlay.circleFocus.rectTransform.sizeDelta);
        Assert.True(Overlay.handClick.gameObject.activeSelf);

        Overlay.SetRectangleFocus(target, 1f, false, Vector3.Zero);
        // The two focus shapes exclude each other, while the hand shown by the previous call stays
        // on.
        Assert.False(Overlay.circleFocus.gameObject.activeSelf);
        Assert.True(Overlay.rectangleFocus.gameObject.activeSelf);
        Assert.True(Overlay.handClick.gameObject.activeSelf);
        Assert.False(Overlay.panel.gameObject.activeSelf);
    }
}
