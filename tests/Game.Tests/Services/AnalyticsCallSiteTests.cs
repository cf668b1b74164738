/*
 * Plays the game up to a moment that should log an event or ask for an advertisement, performs it,
 * and compares everything sent and shown with an exact ordered list. Helpers build a harness,
 * reach the moment, choose the advertisement state with Prepare, and attach a Timeline just before
 * the action so that events from the setup stay out of the list. The theory tables pair expected
 * lines with Pause and Offer delegates, and the theories call each delegate once per advertisement
 * state, with a new harness every time. Platform and the harness's Data, Ui and Game are static,
 * so a Timeline must be attached after its harness is built.
 */
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Boosters;
using Vorn.Tests.Items;
using Vorn.Tests.Minigames;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Services;

/// <summary>Every place in play that raises an analytics event or asks for an advertisement, driven the way the
/// player drives it, with the events and the SDK's show calls read back in the order they happened.</summary>
public sealed class AnalyticsCallSiteTests
{
    /// <summary>Sits between the game and the harness's SDK and sink, writing one line per event and per show call.</summary>
    sealed class Timeline : IAdSdk, IAnalyticsSink
    {
        /// <summary>
        /// One object stands in for both the SDK and the sink and writes to a single list; two
        /// separate recorders could not show whether an event came before or after a show call.
        /// </summary>
        readonly ScriptedAdSdk _sdk;
        readonly IAnalyticsSink _sink;
        public readonly List<string> Lines = new();

        Timeline(GameHarness h)
        {
            _sdk = h.Ads;
            _sink = h.Analytics;
        }

        /// <summary>From now on, what the game sends and shows is written down.</summary>
        public static Timeline Attach(GameHarness h)
        {
            var t = new Timeline(h);
            // Only the outgoing side is replaced. The harness's SDK was initialised during boot
            // and keeps its listener, so Deliver and Close on it still reach the manager.
            Platform.Ads = t;
            Platform.Analytics = t;
            return t;
        }

        public static string Shown(AdFormat format) => "show:" + format;

        public void Send(string name, AnalyticsParameter[] parameters)
        {
            // The line is written before forwarding, so anything the inner call sets off is listed
            // after its cause.
            Lines.Add(name);
            _sink.Send(name, parameters);
        }

        public void Show(AdFormat format, string adUnitId)
        {
            Lines.Add(Shown(format));
            _sdk.Show(format, adUnitId);
        }

        /// <summary>
        /// These calls pass through without leaving a line, so loads and readiness checks never
        /// appear in the expected lists.
        /// </summary>
        public void Initialize(string sdkKey, string userId, IAdSdkListener listener) => _sdk.Initialize(sdkKey, userId, listener);
        public void Load(AdFormat format, string adUnitId) => _sdk.Load(format, adUnitId);
        public bool IsReady(AdFormat format, string adUnitId) => _sdk.IsReady(format, adUnitId);
        public void ShowMediationDebugger() => _sdk.ShowMediationDebugger();
        public bool IsShowing => _sdk.IsShowing;
    }

    public enum Ads { NoneLoaded, Loaded, Removed }

    /// <summary>Both advertisements loaded (or none), before the moment under test.</summary>
    static void Prepare(GameHarness h, Ads ads)
    {
        // Without Deliver the SDK has not finished initialising and the manager has asked for no
        // loads, so nothing can be ready.
        if (ads == Ads.NoneLoaded) return;
        // Has to be on before Deliver, because that is when the manager asks for both loads and
        // they need an answer.
        h.Ads.AutoFill = true;
        h.Ads.Deliver();
        // Removed keeps the advertisements loaded and only sets the flag, so a missing show is due
        // to the flag and not to an empty slot.
        if (ads == Ads.Removed) GameHarness.Data.Vorn_RemoveAds = 1;
    }

    static readonly string ShownInter = Timeline.Shown(AdFormat.Interstitial);
    static readonly string ShownReward = Timeline.Shown(AdFormat.Rewarded);

    // ---- Interstitials at the natural pauses ------------------------------------------------------------------------

    /// <summary>Plays up to the pause on <paramref name="level"/>, then returns what the pause itself sent and showed.</summary>
    public delegate List<string> Pause(int level, Ads ads);

    /// <summary>Opens a minigame on <paramref name="level"/>; <paramref name="open"/> prepares it and hands back the
    /// player's moves that end it.</summary>
    static List<string> MinigameEnd(int level, Ads ads, Func<MinigameStage, Action> open)
    {
        using var s = new MinigameStage();
        GameHarness.Data.CurrentLevel = level;
        Prepare(s.H, ads);
        // Opens and readies the minigame but plays nothing yet; the returned moves run only after
        // the Timeline is attached, so the list holds what they alone caused.
        var play = open(s);
        var t = Timeline.Attach(s.H);
        play();
        // Confirms that the moves really ended the minigame; otherwise an empty or short list
        // could come from an unfinished game.
        Assert.False(MinigameStage.PanelShown);
        return t.Lines;
    }

    static List<string> SorterEnd(int level, Ads ads, bool win) => MinigameEnd(level, ads, s =>
    {
        var g = s.OpenSorter(MinigameLevel.Level_01);
        // The chimes take presses only when they are interactable, so the moves must wait until
        // the sorter hands over the turn.
        s.H.Until(() => g.ListChildren.Any(b => b.btnChime.interactable), 10f, "the sorter's turn");
        // Winning repeats the whole target. Losing needs one wrong press: with ids 1 to 4,
        // Target[0] % 4 + 1 gives the next id and wraps round, so 1 becomes 2 and 4 becomes 1,
        // never the id asked for.
        var presses = win ? g.Target.ToList() : new List<int> { g.Target[0] % 4 + 1 };
        return () => { foreach (int id in presses) s.H.Click(g.GetItemById(id).btnChime); };
    });

    static List<string> MinToMaxWin(int level, Ads ads) => MinigameEnd(level, ads, s =>
    {
        var g = s.OpenMinToMax(MinigameLevel.Level_01);
        s.H.Seconds(2f);
        // The tiles are pressed in ascending Id from 1 to 9, each looked up by Id because its
        // place in the list need not match its number.
        return () => { for (int n = 1; n <= 9; n++) s.H.Click(g.ListItem.First(tile => tile.Id == n).button); };
    });

    static List<string> WiresWin(int level, Ads ads) => MinigameEnd(level, ads, s =>
    {
        var g = s.OpenWires(MinigameLevel.Level_01);
        return () =>
        {
            // Each left plug is dragged to the right plug with the same WireNumber. The loop runs
            // over a copy, so a list changed by a finished connection could not break the
            // enumeration.
            foreach (var left in g.L_Wires.ToList())
                s.Drag(left.PlugOnScreen, g.R_Wires.First(r => r.WireNumber == left.WireNumber).PlugOnScreen);
        };
    });

    static List<string> TargetFilled(int level, Ads ads)
    {
        using var s = new ItemStage();
        // Asks for two fuses so that the first pickup, sent before the Timeline is attached,
        // leaves the target one short and only the second fills it.
        s.Level(level, (PICKUP_ITEM_TYPE.ITEM_FUSE, 2));
        Prepare(s.H, ads);
        var fuses = s.Carry("Fuse", 2);
        EventHandler.ExecuteEvent(EventID.vorn_RE_PickupItem, fuses[0]);
        var t = Timeline.Attach(s.H);
        EventHandler.ExecuteEvent(EventID.vorn_RE_PickupItem, fuses[1]);
        Assert.True(ItemStage.Hud.targetZone.PickupItems[0].isFull);
        return t.Lines;
    }

    static List<string> ResultButton(int level, Ads ads, bool won)
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(level);
        Prepare(h, ads);
        if (won) EndWith(h, VORN_ENDGAME_STATE.WIN);
        else EndWith(h, VORN_ENDGAME_STATE.LOSE);
        var result = GameHarness.Ui.pfb_Result;
        // Attached after the level has ended, which keeps the ending's own events, such as
        // Level_Lose, out of the button's list.
        var t = Timeline.Attach(h);
        h.Click(won ? result.btnNextLevel : result.btnRestart);
        // The popup has to be closed by the click, which proves that the button took the press.
        Assert.False(result.gameObject.activeSelf);
        return t.Lines;
    }

    static List<string> PauseHome(int level, Ads ads)
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(level);
        Prepare(h, ads);
        var settings = GameHarness.Ui.pfb_Settings;
        settings.ActiveNormalPopup(true);
        h.Frames(1);
        var t = Timeline.Attach(h);
        h.Click(settings.btnHome);
        Assert.False(settings.gameObject.activeSelf);
        return t.Lines;
    }

    /// <summary>
    /// Each row carries its own level, which must come back as the number in the logged name. The
    /// sorter appears twice because winning and losing must both report the end of the minigame.
    /// </summary>
    public static TheoryData<string, int, Pause> Pauses => new()
    {
        { AnalyticsEvents.EndMinigame, 9, (l, a) => SorterEnd(l, a, win: true) },
        { AnalyticsEvents.EndMinigame, 10, (l, a) => SorterEnd(l, a, win: false) },
        { AnalyticsEvents.EndMinigame, 11, MinToMaxWin },
        { AnalyticsEvents.EndMinigame, 13, WiresWin },
        { AnalyticsEvents.PickupFullItem, 14, TargetFilled },
        { AnalyticsEvents.ClickNextLevelPopupResult, 2, (l, a) => ResultButton(l, a, won: true) },
        { AnalyticsEvents.ClickRestartPopupResult, 8, (l, a) => ResultButton(l, a, won: false) },
        { AnalyticsEvents.ClickBtnHome, 7, PauseHome },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void A_natural_pause_asks_for_an_interstitial_then_logs_its_moment(string moment, int level, Pause pause)
    {
        // The moment text brings its own trailing underscore: the home button on level 7 gives
        // Show_Inter_ClickBtnHome_7.
        string shown = "Show_Inter_" + moment + level;
        // A loaded advertisement is shown before the moment is logged.
        Assert.Equal(new[] { ShownInter, shown }, pause(level, Ads.Loaded));
        // None loaded: the manager reports the miss, then the caller its moment.
        Assert.Equal(new[] { "Fail_inter_" + level, shown }, pause(level, Ads.NoneLoaded));
        // Removed advertisements cost the caller nothing but its own event.
        Assert.Equal(new[] { shown }, pause(level, Ads.Removed));
    }

    [Fact]
    public void A_second_pause_inside_the_gap_logs_its_moment_and_shows_nothing()
    {
        using var s = new ItemStage();
        // One fuse and one pin make two targets of one item each, so each pickup fills a target
        // and is a pause of its own.
        s.Level(14, (PICKUP_ITEM_TYPE.ITEM_FUSE, 1), (PICKUP_ITEM_TYPE.ITEM_PIN, 1));
        Prepare(s.H, Ads.Loaded);
        var items = s.Carry("Fuse", "Pin");
        var t = Timeline.Attach(s.H);
        EventHandler.ExecuteEvent(EventID.vorn_RE_PickupItem, items[0]);
        s.H.Ads.Deliver();
        s.H.Ads.Close(watchedToEnd: true);
        s.H.Frames(1);
        EventHandler.ExecuteEvent(EventID.vorn_RE_PickupItem, items[1]);
        // The first pickup gives the show and its moment; Inter_Show and ad_impression follow only
        // when Deliver passes on the SDK's reports. The second pickup falls inside the gap, so it
        // adds its moment alone, without a Fail_inter line.
        Assert.Equal(new[] { ShownInter, "Show_Inter_PickupFullItem_14", "Inter_Show", "ad_impression", "Show_Inter_PickupFullItem_14" },
            t.Lines);
    }

    // ---- Rewarded advertisements the player asks for ----------------------------------------------------------------

    /// <summary>Presses the offer with a rewarded advertisement ready or not and returns what the press sent and
    /// showed; with one ready it then watches it to the end and returns whether the offer paid.</summary>
    public delegate (List<string> lines, bool paid) Offer(bool ready);

    static (List<string>, bool) ShopOffer(BOOSTER_INGAME kind, bool ready)
    {
        using var h = new GameHarness(monstersOff: true);
        GameHarness.Data.Vorn_LosingVirginity = 0;
        GameHarness.Data.CurrentLevel = 7;
        GameHarness.Ui.pfb_GamePlay.OnClickTapToPlay();
        if (ready) Prepare(h, Ads.Loaded);
        var offer = GameHarness.Ui.pfb_GamePlay.Shop_Booster.ListShopBoosterItem.Single(o => o.Kind == kind);
        // A stock above zero counts as payment, which holds only while the booster starts at none;
        // the run without an advertisement would fail if it did not.
        return Press(h, () => h.Click(offer.btnWatchToEarnBooster), () => Count(kind) > 0, ready);
    }

    static (List<string>, bool) MinimapButton(bool ready)
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(7);
        // With no map boosters left, the button turns to the rewarded offer; payment then means
        // exactly 3 boosters and a lit Halo.
        GameHarness.Data.Number_Booster_Map = 0;
        if (ready) Prepare(h, Ads.Loaded);
        var screen = GameHarness.Ui.pfb_JoystickController;
        Assert.True(screen.btnMinimap.gameObject.activeInHierarchy);
        return Press(h, () => h.Click(screen.btnMinimap), () => GameHarness.Data.Number_Booster_Map == 3 && screen.Halo.activeSelf, ready);
    }

    static (List<string>, bool) ReviveButton(bool ready)
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(3);
        EndWith(h, VORN_ENDGAME_STATE.LOSE);
        // Filled only after the loss, so the advertisement is ready when the revive button is
        // pressed.
        if (ready) Prepare(h, Ads.Loaded);
        var result = GameHarness.Ui.pfb_Result;
        return Press(h, () => h.Click(result.btnRevive), () => !result.isRevive, ready);
    }

    static (List<string>, bool) LevelPickup(BOOSTER_INGAME kind, bool ready)
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(7);
        if (ready) Prepare(h, Ads.Loaded);
        var pickup = GameHarness.Game.ListBoosterInGame.First(b => b.gameObject.activeSelf);
        // Any active pickup is turned into the kind under test, so the test does not depend on
        // which boosters the level happened to place.
        pickup.ChangeSkin(kind, false);
        // The stock is read before the touch and compared afterwards, so boosters already held do
        // not pass for a payment.
        var before = Count(kind);
        return Press(h, () => BoosterPickupTests.WalkInto(h, pickup), () => !pickup.gameObject.activeSelf && Count(kind) > before, ready);
    }

    /// <summary>
    /// Shared ending of the offers: records the press and, if an advertisement was ready, watches
    /// it to the end. The paid check is a delegate so that it is evaluated after the close and not
    /// when the helper is called.
    /// </summary>
    static (List<string>, bool) Press(GameHarness h, Action press, Func<bool> paid, bool ready)
    {
        var t = Timeline.Attach(h);
        press();
        // Copied before Deliver, so the later Reward_Show and ad_impression stay out of the list
        // and it holds only what the press itself caused.
        var lines = t.Lines.ToList();
        if (!ready) return (lines, paid());
        h.Ads.Deliver();
        h.Ads.Close(watchedToEnd: true);
        h.Frames(2);
        return (lines, paid());
    }

    /// <summary>
    /// Reads the stock that belongs to a kind. The last arm catches whatever is not named above it,
    /// so a new kind needs its own arm or it would be counted as the invisible booster.
    /// </summary>
    static int Count(BOOSTER_INGAME kind) => kind switch
    {
        BOOSTER_INGAME.PROTECTOR => GameHarness.Data.Number_Booster_Protector,
        BOOSTER_INGAME.BOOSTER_SPEED => GameHarness.Data.Number_Booster_Speed,
        BOOSTER_INGAME.BOOSTER_MAP => GameHarness.Data.Number_Booster_Map,
        BOOSTER_INGAME.BOOSTER_SIGHT => GameHarness.Data.Number_Booster_Sight,
        BOOSTER_INGAME.BOOSTER_INVINCIBLE => GameHarness.Data.Number_Booster_Invincible,
        _ => GameHarness.Data.Number_Booster_Invisible,
    };

    public static TheoryData<string, string[], string[], Offer> Offers
    {
        get
        {
            var data = new TheoryData<string, string[], string[], Offer>();
            // Goes through the enum itself, so a new booster kind gets a shop row and a pickup row
            // without an edit here. For the protector the shop row expects
            // Show_reward_buy_protector_7, and level 7 is what the offer helpers play.
            foreach (var kind in Enum.GetValues<BOOSTER_INGAME>())
            {
                string word = AnalyticsEvents.BoosterWord(kind);
                // The shop's buttons report the click last, after their own work.
                data.Add("shop " + word, new[] { $"Show_reward_buy_{word}_7", ShownReward, "Reward_click" }, new[] { "Reward_click" },
                    ready => ShopOffer(kind, ready));
                // A pickup in the room reports every touch, ready or not, and then asks the manager.
                data.Add("pickup " + word, new[] { $"Show_reward_ingamebooster_{word}_7", ShownReward },
                    new[] { $"Show_reward_ingamebooster_{word}_7", "Fail_reward_7" }, ready => LevelPickup(kind, ready));
            }
            // Here the click is reported before the place, the reverse of the shop's order, so the
            // two lists cannot be merged.
            data.Add("minimap button", new[] { "Reward_click", "Show_reward_buy_mapbutton_7", ShownReward }, new[] { "Reward_click" },
                MinimapButton);
            // The revive's place runs straight into the level number.
            data.Add("revive", new[] { "Reward_click", "Show_reward_btn_revive_in_popup_result3", ShownReward }, new[] { "Reward_click" },
                ReviveButton);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_rewarded_offer_logs_its_place_before_the_advertisement_and_pays_only_after_it(string offer, string[] whenReady,
        string[] whenNotReady, Offer press)
    {
        var (lines, paid) = press(ready: true);
        Assert.Equal(whenReady, lines);
        Assert.True(paid, offer + " paid nothing after a watched advertisement");

        (lines, paid) = press(ready: false);
        Assert.Equal(whenNotReady, lines);
        Assert.False(paid, offer + " paid without an advertisement");
    }

    // ---- A level's life ---------------------------------------------------------------------------------------------

    static void EndWith(GameHarness h, VORN_ENDGAME_STATE state)
    {
        // Raises the two ending events in the order that belongs to each result: vorn_E_G comes
        // first for a win and second for a loss. The wait of 1.1 seconds then lets the result
        // popup appear, and the assertion stops a test whose level did not end.
        if (state == VORN_ENDGAME_STATE.WIN)
        {
            EventHandler.ExecuteEvent(EventID.vorn_E_G);
            EventHandler.ExecuteEvent(EventID.vorn_end_Stt, VORN_ENDGAME_STATE.WIN);
        }
        else
        {
            EventHandler.ExecuteEvent(EventID.vorn_end_Stt, VORN_ENDGAME_STATE.LOSE);
            EventHandler.ExecuteEvent(EventID.vorn_E_G);
        }
        h.Seconds(1.1f);
        Assert.True(GameHarness.Ui.pfb_Result.gameObject.activeSelf);
    }

    // A tutorial on the way (the first-launch introduction, the level-3 cage) is sat through as a player would.
    static void TapToPlay(GameHarness h)
    {
        GameHarness.Ui.pfb_GamePlay.OnClickTapToPlay();
        if (GameHarness.Ui.pfb_Dialog.gameObject.activeSelf) Vorn.Tests.Tutorial.TutorialDriver.ReadThroughDialogs(h);
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, 10f, "the level to start");
    }

    [Fact]
    public void Each_level_event_names_the_level_it_belongs_to_through_win_next_loss_revive_and_restart()
    {
        using var h = new GameHarness(monstersOff: true);
        // Keeps interstitials out of the list without a Fail_inter line, so the next and restart
        // buttons leave only their moments; rewarded advertisements still work for the revive.
        GameHarness.Data.Vorn_RemoveAds = 1;
        var t = Timeline.Attach(h);
        var result = GameHarness.Ui.pfb_Result;

        h.StartLevel(2);
        EndWith(h, VORN_ENDGAME_STATE.WIN);
        h.Click(result.btnNextLevel);
        h.Seconds(2f);
        TapToPlay(h);
        EndWith(h, VORN_ENDGAME_STATE.LOSE);
        // Revive with a rewarded advertisement: the level goes on and does not start again.
        h.Ads.AutoFill = true;
        h.Ads.Deliver();
        h.Click(result.btnRevive);
        h.Ads.Deliver();
        h.Ads.Close(watchedToEnd: true);
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, 10f, "the revived level");
        EndWith(h, VORN_ENDGAME_STATE.LOSE);
        h.Seconds(2.1f);
        h.Click(result.btnRestart);
        h.Seconds(2f);
        TapToPlay(h);

        // The next button still logs level 2, the level just won, before Level_Start_3. Level 3 is
        // lost twice with no start in between, because the revive resumes it; only the restart
        // logs a new start.
        Assert.Equal(new[]
        {
            "Level_Start_2",
            "Show_Inter_ClickNextLevelPopupResult_2",
            "Level_Start_3",
            "Level_Lose_3",
            "Reward_click", "Show_reward_btn_revive_in_popup_result3", ShownReward, "Reward_Show", "ad_impression",
            "Level_Lose_3",
            "Show_Inter_ClickRestartPopupResult_3",
            "Level_Start_3",
        }, t.Lines);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(1)]
    public void A_level_start_is_logged_once_the_transition_has_opened(int level)
    {
        using var h = new GameHarness(monstersOff: true);
        var t = Timeline.Attach(h);
        GameHarness.Data.CurrentLevel = level;
        GameHarness.Game.OnStartGame();
        // Half a second in, the transition is still running, so an event logged directly by
        // OnStartGame would already show up here.
        h.Seconds(0.5f);
        Assert.Empty(t.Lines);
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, 10f, "the level to start");
        Assert.Equal(new[] { "Level_Start_" + level }, t.Lines);
    }
}
