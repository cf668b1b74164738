/*
 * Checks the minigame panel along the path a player takes: a tablet stands on the floor, the
 * player is moved into its volume, the panel shows one of four minigames, and the puzzle is then
 * closed, skipped or completed. Each test makes its own PuzzleStage first and disposes it at the
 * end, because the static helpers here reach the panel through the running game. Tablets mostly
 * stand on the stage's separate floor, while the last test uses a real door's tablet on level 8.
 * Game state, time scale and the ad service are changed directly where a case needs it.
 */
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Minigames;

public sealed class PuzzlePanelTests
{
    static pfb_PanelPuzzllerGames Panel => PuzzleStage.Panel;

    /// <summary>
    /// The default arm serves MINIGAME_04 and also any undefined kind, so a caller must check first
    /// that the kind is one of the four before trusting the answer.
    /// </summary>
    static MinigameLevel LevelOf(MINIGAME game) => game switch
    {
        MINIGAME.MINIGAME_01 => Panel.MinToMaxMinigame.MinigameLevel,
        MINIGAME.MINIGAME_02 => Panel.SorterMinigame.MinigameLevel,
        MINIGAME.MINIGAME_03 => Panel.WireConnectorGame.MinigameLevel,
        _ => Panel.PipePuzzle.MinigameLevel,
    };

    /// <summary>
    /// The order is what the expected index in the first theory counts on: 0 is MinToMaxMinigame
    /// and 3 is PipePuzzle. The array is built again on each read, so it follows the current panel.
    /// </summary>
    static GameObject[] Games => new[]
    {
        Panel.MinToMaxMinigame.gameObject, Panel.SorterMinigame.gameObject, Panel.WireConnectorGame.gameObject, Panel.PipePuzzle.gameObject,
    };

    /// <summary>
    /// The last two rows cast numbers outside the four kinds. Their index of -1 matches no
    /// position, so all four minigames must be inactive although the panel itself is shown.
    /// </summary>
    [Theory]
    [InlineData(MINIGAME.MINIGAME_01, 0)]
    [InlineData(MINIGAME.MINIGAME_02, 1)]
    [InlineData(MINIGAME.MINIGAME_03, 2)]
    [InlineData(MINIGAME.MINIGAME_04, 3)]
    [InlineData((MINIGAME)0, -1)]
    [InlineData((MINIGAME)7, -1)]
    public void Walking_into_a_tablet_shows_its_one_minigame_and_a_kind_outside_one_to_four_an_empty_panel(MINIGAME game, int shown)
    {
        using var s = new PuzzleStage();
        var tablet = s.AddTablet(game, MinigameLevel.Level_02, 0f);
        s.WalkInto(tablet);
        Assert.True(s.PanelShown);
        Assert.Same(tablet, Panel.CurrentTablet);
        // With shown = 1 this expects inactive, active, inactive, inactive, which also catches a
        // minigame left on beside the right one.
        for (int i = 0; i < 4; i++) Assert.Equal(i == shown, Games[i].activeSelf);
        if (shown >= 0) Assert.Equal(MinigameLevel.Level_02, LevelOf(game));
    }

    [Fact]
    public void Outside_play_or_at_a_completed_tablet_nothing_opens()
    {
        using var s = new PuzzleStage();
        var tablet = s.AddTablet(MINIGAME.MINIGAME_02, MinigameLevel.Level_01, 0f);
        GameHarness.Game.GAMESTATE = VORN_GAME_STATE.DUNGLAI;
        s.WalkInto(tablet);
        Assert.False(s.PanelShown);
        Assert.Null(Panel.CurrentTablet);
        // Level_04 is the level a minigame reports when no puzzle is prepared, so the refused
        // entry has not handed over the tablet's Level_01.
        Assert.Equal(MinigameLevel.Level_04, Panel.SorterMinigame.MinigameLevel);

        // The player has to leave before the second attempt, since only a new entry fires the
        // trigger. With play restored, the completed tablet is the sole reason left for refusing.
        s.WalkOut();
        GameHarness.Game.GAMESTATE = VORN_GAME_STATE.GAMING;
        tablet.CompletePuzzler();
        s.WalkInto(tablet);
        Assert.False(s.PanelShown);
        Assert.Null(Panel.CurrentTablet);
    }

    [Fact]
    public void Leaving_closes_with_the_sound_even_when_already_shut_and_a_shut_panel_reopens_only_after_walking_out()
    {
        using var s = new PuzzleStage();
        var tablet = s.AddTablet(MINIGAME.MINIGAME_03, MinigameLevel.Level_01, 0f);
        s.WalkInto(tablet);
        Panel.btnClose.onClick.Invoke();
        Assert.False(s.PanelShown);
        // The close button hides the panel but keeps the tablet as current; that link is dropped
        // only on walking out.
        Assert.Same(tablet, Panel.CurrentTablet);
        // Still inside the volume: no new entry, so it stays shut.
        s.H.Frames(30);
        Assert.False(s.PanelShown);

        // Counted after the opening and the button press, so the difference of one belongs to the
        // walk out alone, with the panel already shut.
        int before = s.Plays(SoundType.OPEN_MINIGAME);
        s.WalkOut();
        Assert.Equal(before + 1, s.Plays(SoundType.OPEN_MINIGAME));
        Assert.Null(Panel.CurrentTablet);
        s.WalkInto(tablet);
        Assert.True(s.PanelShown);
    }

    [Theory]
    [InlineData(MINIGAME.MINIGAME_02)]
    [InlineData(MINIGAME.MINIGAME_04)]
    public void Two_tablets_of_one_kind_share_the_unfinished_puzzle_until_either_completes(MINIGAME game)
    {
        using var s = new PuzzleStage();
        var first = s.AddTablet(game, MinigameLevel.Level_03, 0f);
        var second = s.AddTablet(game, MinigameLevel.Level_01, 8f);
        s.WalkInto(first);
        Assert.Equal(MinigameLevel.Level_03, LevelOf(game));
        s.WalkOut();
        s.WalkInto(second);
        // The second tablet asks for Level_01, but the minigame still holds the unfinished
        // Level_03 puzzle and keeps it.
        Assert.Equal(MinigameLevel.Level_03, LevelOf(game));

        // Completion goes to the tablet the player stands at, not the one that first set the
        // puzzle. The minigame then falls back to Level_04, so the first tablet can set its own
        // Level_03 again.
        Panel.CompleteGame();
        Assert.True(second.isCompleted);
        Assert.False(first.isCompleted);
        Assert.Equal(MinigameLevel.Level_04, LevelOf(game));
        Assert.False(s.PanelShown);
        s.WalkOut();
        s.WalkInto(first);
        Assert.Equal(MinigameLevel.Level_03, LevelOf(game));
        Assert.True(s.PanelShown);
    }

    [Fact]
    public void Completing_resets_the_minigame_marks_the_tablet_then_opens_the_door_then_the_cage()
    {
        using var s = new PuzzleStage();
        var tablet = s.AddTablet(MINIGAME.MINIGAME_01, MinigameLevel.Level_02, 0f);
        var order = new List<string>();
        // The text is composed when the callback runs, so it records that the tablet was already
        // marked and the minigame already reset before the door was told.
        tablet._IronDoorCallback = () => order.Add($"door completed={tablet.isCompleted} game={LevelOf(MINIGAME.MINIGAME_01)}");
        tablet._callback = b => order.Add($"cage {b}");
        s.WalkInto(tablet);
        Assert.Equal(MinigameLevel.Level_02, LevelOf(MINIGAME.MINIGAME_01));
        Panel.CompleteGame();
        Assert.Equal(new[] { "door completed=True game=Level_04", "cage False" }, order);
        Assert.False(s.PanelShown);
        Assert.False(Panel.MinToMaxMinigame.gameObject.activeSelf);
        // The owner's DoComplete is what turns the light green and the arrow off.
        Assert.True(tablet.Arrow.activeSelf);
        tablet.DoComplete();
        Assert.False(tablet.Arrow.activeSelf);
        Assert.Equal(tablet.CompleteColor, tablet.LightingTV_FX.startColor);
    }

    [Fact]
    public void Complete_game_without_a_tablet_only_closes_and_the_end_of_the_level_and_escape_close_the_panel()
    {
        using var s = new PuzzleStage();
        // Opening the panel directly leaves it without a current tablet, so CompleteGame has
        // nothing to mark and must still close.
        Panel.ActiveNormalPopup(true);
        Panel.CompleteGame();
        Assert.False(s.PanelShown);

        var tablet = s.AddTablet(MINIGAME.MINIGAME_02, MinigameLevel.Level_01, 0f);
        s.WalkInto(tablet);
        s.H.TapKey(Key.Escape);
        Assert.False(s.PanelShown);
        // One press of Escape closes the panel only; it must not open the settings as well.
        Assert.False(GameHarness.Ui.pfb_Settings.gameObject.activeSelf);
        Assert.False(tablet.isCompleted);

        // The panel is shown by hand because the player is still inside the volume and no new
        // entry would fire.
        Panel.ActiveNormalPopup(true);
        EventHandler.ExecuteEvent(EventID.vorn_E_G);
        Assert.False(s.PanelShown);
    }

    [Fact]
    public void Skip_without_a_ready_ad_logs_one_click_per_two_unscaled_seconds_and_shows_the_message_at_the_button()
    {
        using var s = new PuzzleStage();
        var tablet = s.AddTablet(MINIGAME.MINIGAME_02, MinigameLevel.Level_01, 0f);
        s.WalkInto(tablet);
        int Clicks() => AnalyticsManager.Events.Count(e => e == AnalyticsManager.Reward_click);
        int clicksBefore = Clicks();
        // Paused game time must not hold the throttle back.
        Time.timeScale = 0f;
        s.H.Click(Panel.btnSkip);
        s.H.Seconds(1.5f);
        s.H.Click(Panel.btnSkip);
        Assert.Equal(clicksBefore + 1, Clicks());
        // The presses come at about 0, 1.5 and 2.1 seconds. The second is inside the two-second
        // window and is not logged; the third is, which also shows that a refused press does not
        // restart the window, as only 0.6 seconds have passed since it.
        s.H.Seconds(0.6f);
        s.H.Click(Panel.btnSkip);
        Assert.Equal(clicksBefore + 2, Clicks());
        Time.timeScale = 1f;

        // Matching by prefix rules out the event for any level number at its end.
        Assert.DoesNotContain(AnalyticsManager.Events, e => e.StartsWith(AnalyticsManager.m_Show_reward + AnalyticsEvents.CompleteMinigame));
        Assert.True(s.PanelShown);
        Assert.False(tablet.isCompleted);
        var message = GameObject.FindObjectOfType<MessageShowText>();
        Assert.NotNull(message);
        // It rises from the button: straight above it.
        Assert.Equal(Panel.btnSkip.GetComponent<RectTransform>().position.X, message.GetComponent<RectTransform>().position.X, 1);
        // The click sound is not throttled: three presses give three sounds though only two were
        // logged.
        Assert.Equal(3, s.Plays(SoundType.CLICK));
    }

    /// <summary>An advertisement service whose rewarded ad is ready; the test plays the viewer.</summary>
    sealed class ReadyAds : IRewardedAds
    {
        public readonly List<Action> Shown = new();
        public bool IsRewardReady() => true;
        /// <summary>
        /// Keeps the handler instead of running it, so the test decides which ad earns its reward
        /// and when.
        /// </summary>
        public void ShowRewardAd(Action onRewarded) => Shown.Add(onRewarded);
    }

    [Fact]
    public void Skip_with_a_ready_ad_logs_the_show_each_press_and_completes_only_once_the_reward_is_earned()
    {
        using var s = new PuzzleStage();
        var ads = new ReadyAds();
        Panel.RewardedAds = ads;
        try
        {
            var tablet = s.AddTablet(MINIGAME.MINIGAME_04, MinigameLevel.Level_02, 0f);
            s.WalkInto(tablet);
            // Set after the tablet was entered, on a stage started at level 10, so the 17 in the
            // event name shows that the level is read at the press.
            GameHarness.Data.CurrentLevel = 17;
            s.H.Click(Panel.btnSkip);
            s.H.Click(Panel.btnSkip);
            // The two presses fall within one throttle window, so the click is logged once, yet
            // each press still logs a show and requests an ad.
            Assert.Single(AnalyticsManager.Events, e => e == AnalyticsManager.Reward_click);
            Assert.Equal(2, AnalyticsManager.Events.Count(e => e == "Show_reward_complete_minigame_17"));
            Assert.Equal(2, ads.Shown.Count);

            // The first ad was closed without the reward: its handler never runs, and nothing changes.
            Assert.True(s.PanelShown);
            Assert.False(tablet.isCompleted);
            Assert.Equal(MinigameLevel.Level_02, Panel.PipePuzzle.MinigameLevel);

            // Only the second handler is run, which stands for the first ad being left early and
            // the second watched to the end.
            ads.Shown[1]();
            Assert.False(s.PanelShown);
            Assert.True(tablet.isCompleted);
            Assert.Equal(MinigameLevel.Level_04, Panel.PipePuzzle.MinigameLevel);
            Assert.Null(GameObject.FindObjectOfType<MessageShowText>());
        }
        finally
        {
            // Put back in a finally block so that a failed assertion cannot leave the substitute
            // service on the panel.
            Panel.RewardedAds = AdManagerRewards.Shared;
        }
    }

    [Fact]
    public void Level_eight_iron_door_tablet_opens_the_guided_pipe_and_a_win_opens_the_door()
    {
        using var s = new PuzzleStage(level: 8);
        var door = MapManager.Instance.ReturnIronDoor(11);
        Assert.True(door.isIron);
        var tablet = door.Tablet.GetComponent<Tablet>();
        Assert.Equal(MINIGAME.MINIGAME_04, tablet.MINIGAME);
        s.StandAt(AutopilotGoals.WalkInPoint(tablet));
        s.H.Frames(2);
        Assert.True(s.PanelShown);
        Assert.True(Panel.PipePuzzle.gameObject.activeSelf);
        Assert.Equal(MinigameLevel.Level_05, Panel.PipePuzzle.MinigameLevel);

        Panel.CompleteGame();
        Assert.True(tablet.isCompleted);
        // Nothing here calls DoComplete by hand, unlike the test with loose callbacks: the door
        // that owns the tablet does it as part of the win.
        Assert.Equal(tablet.CompleteColor, tablet.LightingTV_FX.startColor);
        // Waits for the delay and the slide plus 0.2 seconds of margin; before that the door may
        // still count as iron and block the navigation grid.
        s.H.Seconds(Vorn_Door.IronOpenDelay + Vorn_Door.IronSlideSeconds + 0.2f);
        Assert.False(door.isIron);
        Assert.True(NavGrid.Current.IsDoorPassable(door.DoorId));
    }
}
