/*
 * Pins down the exact spelling of analytics names, which other systems match as plain text. Some
 * tests play a harness to a loss, a revive or the pause screen and read the names from its
 * recorded events, while the theory calls the AnalyticsEvents helpers directly. Others check that
 * logging a loss allocates nothing and that a once-only event is limited by its key within one
 * run. Each test disposes its harness before building the next, because the game state behind it
 * is static.
 */
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Services;

/// <summary>The exact analytics names, as the game's own screens and the name helpers spell them.</summary>
public sealed class AnalyticsNameTests
{
    static void Lose(GameHarness h)
    {
        EventHandler.ExecuteEvent(EventID.vorn_end_Stt, VORN_ENDGAME_STATE.LOSE);
        EventHandler.ExecuteEvent(EventID.vorn_E_G);
        // Gives the result popup time to open, since the revive button is pressed right after this
        // returns.
        h.Seconds(1.1f);
    }

    [Fact]
    public void A_level_lost_in_play_is_logged_with_its_name_and_without_allocating()
    {
        using var h = new GameHarness();
        h.StartLevel(7);
        // Reserves room in the recording list, so that adding the event cannot grow its array and
        // count as an allocation by the game.
        h.Analytics.Sent.Capacity = 64;

        // The counter covers the current thread only, so work on other threads does not disturb
        // the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        AnalyticsEvents.LogLevelLose();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Level_Lose_7", h.Analytics.Sent[^1].name);
        Assert.Equal(0, bytes);
        // Zero bytes means the name was not built during the call, so a ready string must have
        // been used. Changing the level shows that this string follows CurrentLevel and does not
        // stay at 7.
        GameHarness.Data.CurrentLevel = 8;
        AnalyticsEvents.LogLevelLose();
        Assert.Equal("Level_Lose_8", h.Analytics.Sent[^1].name);
    }

    [Fact]
    public void Level_12_starts_and_the_revive_on_level_3_are_named_as_the_collector_expects()
    {
        using (var first = new GameHarness())
        {
            first.StartLevel(12);
            Assert.Contains("Level_Start_12", first.Analytics.Sent.Select(e => e.name));
        }

        using var h = new GameHarness();
        // The revive needs a loaded rewarded advertisement; without one the click would log
        // Reward_click alone.
        h.Ads.AutoFill = true;
        h.Ads.Deliver();
        h.Ads.Deliver();
        h.StartLevel(3);
        Lose(h);
        h.Click(GameHarness.Ui.pfb_Result.btnRevive);
        h.Ads.Deliver();
        var names = h.Analytics.Sent.Select(e => e.name).ToList();
        Assert.Contains("Level_Lose_3", names);
        // The revive's place ends without an underscore: the level follows directly.
        Assert.Equal(new[] { "Reward_click", "Show_reward_btn_revive_in_popup_result3", "Reward_Show", "ad_impression" },
            names.SkipWhile(n => n != "Reward_click").Take(4));
    }

    [Fact]
    public void Home_from_the_pause_screen_asks_for_an_interstitial_then_logs_its_moment()
    {
        using var h = new GameHarness();
        h.StartLevel(7);
        var settings = GameHarness.Ui.pfb_Settings;
        settings.ActiveNormalPopup(true);
        // Compared as a difference, so requests made earlier in the run do not matter.
        int before = AdManager.Instance.InterstitialRequests;
        settings.OnClickBtnHome();
        Assert.Equal(before + 1, AdManager.Instance.InterstitialRequests);
        // No interstitial was loaded: the manager's failure comes first, the screen's moment after it.
        var names = h.Analytics.Sent.Select(e => e.name).ToList();
        Assert.Equal(new[] { "Fail_inter_7", "Show_Inter_ClickBtnHome_7" }, names.TakeLast(2));
    }

    /// <summary>
    /// Each row holds the built name first and the expected text second. No harness is created for
    /// them, so these helpers have to work from their arguments alone, without a running game.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { AnalyticsEvents.ShowReward(AnalyticsEvents.BuyBooster(BOOSTER_INGAME.PROTECTOR), 6), "Show_reward_buy_protector_6" },
        { AnalyticsEvents.ShowReward(AnalyticsEvents.BuyBooster(BOOSTER_INGAME.BOOSTER_INVISIBLE), 10), "Show_reward_buy_invisible_10" },
        { AnalyticsEvents.ShowReward(AnalyticsEvents.IngameBooster(BOOSTER_INGAME.BOOSTER_SIGHT), 5), "Show_reward_ingamebooster_sight_5" },
        { AnalyticsEvents.ShowReward(AnalyticsEvents.IngameBooster(BOOSTER_INGAME.BOOSTER_INVINCIBLE), 7), "Show_reward_ingamebooster_invincible_7" },
        { AnalyticsEvents.ShowReward(AnalyticsEvents.CompleteMinigame, 9), "Show_reward_complete_minigame_9" },
        { AnalyticsEvents.ShowReward(AnalyticsEvents.BuyMapButton, 4), "Show_reward_buy_mapbutton_4" },
        { AnalyticsEvents.ShowInter(AnalyticsEvents.EndMinigame, 11), "Show_Inter_EndMinigame_11" },
        { AnalyticsEvents.ShowInter(AnalyticsEvents.ClickBtnRestart, 8), "Show_Inter_ClickBtnRestart_8" },
        { AnalyticsEvents.FailInter(30), "Fail_inter_30" },
        { AnalyticsEvents.FailReward(1), "Fail_reward_1" },
        { AnalyticsEvents.LevelLose(20), "Level_Lose_20" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_name_helpers_spell_each_event_exactly(string built, string expected) => Assert.Equal(expected, built);

    [Fact]
    public void A_once_only_event_is_sent_once_per_key_and_again_after_a_new_run()
    {
        using (var h = new GameHarness())
        {
            AnalyticsManager.LogEventConstraint("First_Open", "first-open");
            AnalyticsManager.LogEventConstraint("First_Open", "first-open");
            // The last argument is the key that limits repeats; the two before it become the
            // event's single parameter, read back below as step=4.
            AnalyticsManager.LogEventConstraint("Tutorial_Done", "step", "4", "tutorial-4");
            AnalyticsManager.LogEventConstraint("Tutorial_Done", "step", "4", "tutorial-4");
            Assert.Single(h.Analytics.Sent, e => e.name == "First_Open");
            var tutorial = Assert.Single(h.Analytics.Sent, e => e.name == "Tutorial_Done");
            Assert.Equal("step=4", Assert.Single(tutorial.parameters).ToString());
        }
        // A new harness counts as a new run: the same key sends again, so the record of used keys
        // must not outlive the first one.
        using (var h = new GameHarness())
        {
            AnalyticsManager.LogEventConstraint("First_Open", "first-open");
            Assert.Single(h.Analytics.Sent, e => e.name == "First_Open");
        }
    }
}
