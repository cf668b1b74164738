/*
 * Checks when AdManager loads, shows, retries and pays for advertisements, using a scripted SDK
 * that acts only when a test tells it to. A test builds a GameHarness, calls Deliver so that
 * initialisation completes and the first loads go out, answers those loads, and then makes
 * requests through the manager. Close or FailDisplay ends the advertisement on screen, and the
 * results are read from the SDK's recorded calls and the analytics events. The manager, the clock
 * and the event list are reached through statics, so each test disposes its harness before another
 * takes over.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Services;

/// <summary>The advertisement rules over an SDK the test answers by hand.</summary>
public sealed class AdManagerTests
{
    /// <summary>
    /// Reads Instance afresh on each use, so a test talks to the manager of the harness now running
    /// and not to one kept from an earlier test.
    /// </summary>
    static AdManager Ads => AdManager.Instance;

    /// <summary>Boots, lets the SDK initialise, and answers the first loads.</summary>
    static GameHarness Boot(bool interFilled = true, bool rewardFilled = true, Action beforeBoot = null)
    {
        var h = new GameHarness(beforeBoot: beforeBoot);
        // Must come before the answers: the manager asks for its loads only once initialisation
        // has been delivered, so until then there is nothing to answer.
        h.Ads.Deliver();
        h.Ads.AnswerLoad(AdFormat.Interstitial, "", interFilled);
        h.Ads.AnswerLoad(AdFormat.Rewarded, "", rewardFilled);
        return h;
    }

    /// <summary>
    /// Call it after a Close or FailDisplay, which makes the manager ask for the next load; this
    /// answers that load so the format is ready again.
    /// </summary>
    static void ReloadAndFill(GameHarness h, AdFormat format)
    {
        h.Ads.Deliver();
        h.Ads.AnswerLoad(format, "", true);
    }

    [Fact]
    public void Start_up_initialises_the_sdk_with_the_configured_key_and_keeps_both_formats_loading()
    {
        // The key is stored before boot because the SDK is initialised while the harness is being
        // constructed; set afterwards, it would come too late to be used.
        using var h = new GameHarness(beforeBoot: () => Platform.Settings.SetString(AdManager.KeySdkKey, "configured-key"));
        Assert.Equal("configured-key", h.Ads.SdkKey);
        Assert.Equal("USER_ID", h.Ads.UserId);
        Assert.Empty(h.Ads.LoadCalls);
        h.Ads.Deliver();
        Assert.Equal(new[] { AdFormat.Interstitial, AdFormat.Rewarded }, h.Ads.LoadCalls.Select(c => c.format));
        Assert.Equal(0, h.Ads.DebuggerOpened);
        Assert.DoesNotContain(h.LogSink.Lines, l => l.message.Contains("configured-key"));
    }

    [Fact]
    public void Interstitials_keep_the_gap_counted_in_real_time_even_while_paused()
    {
        using var h = Boot();
        Ads.ShowInterstitial();
        Assert.Equal(AdFormat.Interstitial, h.Ads.OnScreen);
        // Delivers the SDK's report of the display, which is what logs Inter_Show.
        h.Ads.Deliver();
        h.Ads.Close(watchedToEnd: true);
        ReloadAndFill(h, AdFormat.Interstitial);

        h.Seconds(5f);
        Ads.ShowInterstitial();
        Assert.Single(h.Ads.ShowCalls);
        // A request inside the gap is refused silently: it counts as neither a show nor a missing
        // advertisement.
        Assert.DoesNotContain(AnalyticsManager.Events, e => e.StartsWith("Fail_inter_"));

        // Paused game time does not stretch the gap: the block ends 30 real seconds after the first show.
        Time.timeScale = 0f;
        // 5 + 26.1 gives 31.1 real seconds since the first show, past the 30-second gap. At a time
        // scale of 0 a gap measured in game time would still stand near 5 and refuse the request.
        h.Seconds(26.1f);
        Time.timeScale = 1f;
        Ads.ShowInterstitial();
        Assert.Equal(2, h.Ads.ShowCalls.Count);
        // Two shows were requested but only one event is expected, because the second display has
        // not been delivered yet.
        Assert.Equal(new[] { "Inter_Show" }, AnalyticsManager.Events.Where(e => e.StartsWith("Inter_")));
    }

    [Fact]
    public void A_remote_gap_of_60_seconds_applies_from_the_next_interstitial_on()
    {
        using var h = Boot();
        Constant.gapTimeInter = 60;
        Ads.ShowInterstitial();
        h.Ads.Close(true);
        ReloadAndFill(h, AdFormat.Interstitial);
        // 31 seconds would satisfy the 30-second gap but not one of 60; the further 29.5 bring the
        // total to 60.5 and let the second show through.
        h.Seconds(31f);
        Ads.ShowInterstitial();
        Assert.Single(h.Ads.ShowCalls);
        h.Seconds(29.5f);
        Ads.ShowInterstitial();
        Assert.Equal(2, h.Ads.ShowCalls.Count);
    }

    [Fact]
    public void An_interstitial_request_without_a_loaded_one_costs_a_load_and_its_event()
    {
        using var h = Boot(interFilled: false);
        GameHarness.Data.CurrentLevel = 12;
        int loads = h.Ads.LoadCalls.Count;
        Ads.ShowInterstitial();
        Assert.Empty(h.Ads.ShowCalls);
        Assert.Contains("Fail_inter_12", AnalyticsManager.Events);
        // The request itself triggers a load at once, without waiting for the retry delay that
        // follows the failed load from Boot.
        Assert.Equal(loads + 1, h.Ads.LoadCalls.Count);
    }

    [Fact]
    public void Remove_ads_stops_interstitials_silently_but_rewarded_ads_still_pay()
    {
        // The interstitial is left unfilled on purpose: without the removal flag, this request
        // would cost a load and a Fail_inter event, so unchanged counts prove that it stops
        // earlier.
        using var h = Boot(interFilled: false);
        GameHarness.Data.Vorn_RemoveAds = 1;
        int loads = h.Ads.LoadCalls.Count, events = AnalyticsManager.Events.Count;
        Ads.ShowInterstitial();
        Assert.Equal(loads, h.Ads.LoadCalls.Count);
        Assert.Equal(events, AnalyticsManager.Events.Count);

        int paid = 0;
        Ads.ShowRewardAd(() => paid++);
        h.Ads.Close(watchedToEnd: true);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_32_64_and_64_seconds_then_the_count_restarts()
    {
        // The failed answer inside Boot is the first failure, so the first pass of the loop
        // measures the 2-second wait.
        using var h = Boot(interFilled: false);
        var waits = new List<double>();
        for (int failure = 0; failure < 7; failure++)
        {
            double failedAt = Time.timeAsDouble;
            // The 70-second limit has to stay above the longest wait of 64 seconds, or the last
            // two passes would time out.
            h.Until(() => h.Ads.IsLoading(AdFormat.Interstitial), 70f, "the reload");
            // Rounding to whole seconds absorbs the part of a frame by which a reload may
            // overshoot its delay.
            waits.Add(Math.Round(h.Ads.LoadCalls[^1].time - failedAt));
            // The seventh reload is left unanswered so it can be filled below. Boot's failure plus
            // six here make the seven that retryAttemptInter must show; doubling would give 128
            // for the seventh, but the wait stays at 64.
            if (failure < 6) h.Ads.AnswerLoad(AdFormat.Interstitial, "", false);
        }
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, waits);
        Assert.Equal(7, Ads.retryAttemptInter);
        h.Ads.AnswerLoad(AdFormat.Interstitial, "", true);
        Assert.Equal(0, Ads.retryAttemptInter);
    }

    [Fact]
    public void The_reward_is_paid_once_the_ad_is_watched_and_then_closed()
    {
        using var h = Boot();
        bool paid = false;
        Ads.ShowRewardAd(() => paid = true);
        h.Ads.Deliver();
        Assert.Contains("Reward_Show", AnalyticsManager.Events);
        Assert.True(Platform.Ads.IsShowing);
        Assert.False(paid);
        h.Ads.Close(watchedToEnd: true);
        Assert.True(paid);
        // The earned flag has to be cleared with the payment, otherwise it would carry over to the
        // next rewarded advertisement.
        Assert.False(Ads.isEarnedReward);
        Assert.True(h.Ads.IsLoading(AdFormat.Rewarded));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_pays_nothing_and_the_next_one_still_works()
    {
        using var h = Boot();
        int first = 0, second = 0;
        Ads.ShowRewardAd(() => first++);
        h.Ads.Close(watchedToEnd: false);
        ReloadAndFill(h, AdFormat.Rewarded);
        // A separate counter shows that the callback of the abandoned advertisement is not kept:
        // the watched close below must raise second only.
        Ads.ShowRewardAd(() => second++);
        h.Ads.Close(watchedToEnd: true);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Without_a_rewarded_ad_nothing_is_shown_and_the_failure_is_logged_with_the_level()
    {
        using var h = Boot(rewardFilled: false);
        GameHarness.Data.CurrentLevel = 3;
        bool paid = false;
        Assert.False(Ads.IsRewardReady());
        Ads.ShowRewardAd(() => paid = true);
        Assert.Empty(h.Ads.ShowCalls);
        Assert.Contains("Fail_reward_3", AnalyticsManager.Events);
        Assert.False(paid);
    }

    [Theory]
    [InlineData(AdFormat.Rewarded, "Reward_fail")]
    [InlineData(AdFormat.Interstitial, "Inter_fail")]
    public void A_display_failure_reloads_logs_and_never_pays(AdFormat format, string failure)
    {
        using var h = Boot();
        bool paid = false;
        if (format == AdFormat.Rewarded) Ads.ShowRewardAd(() => paid = true);
        else Ads.ShowInterstitial();
        h.Ads.FailDisplay();
        // The filter takes both the failure and the show events, so the single expected entry also
        // proves that no show was logged for an advertisement that never appeared.
        Assert.Equal(new[] { failure }, AnalyticsManager.Events.Where(e => e.EndsWith("_fail") || e.EndsWith("_Show")));
        Assert.True(h.Ads.IsLoading(format));
        ReloadAndFill(h, format);
        // The new request carries an empty callback, so paid could turn true on the close only if
        // the failed request's callback had survived.
        if (format == AdFormat.Rewarded) Ads.ShowRewardAd(() => { });
        h.Ads.Close(true);
        Assert.False(paid);
    }

    [Fact]
    public void Each_impression_reports_its_revenue_with_six_parameters_in_order()
    {
        using var h = Boot();
        Ads.ShowRewardAd(() => { });
        h.Ads.Deliver();
        // Single also fails on a second impression event. The indexes below follow the name order
        // just asserted, so 4 is the value, sent as a number and not as text.
        var impression = h.Analytics.Sent.Single(e => e.name == "ad_impression").parameters;
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, impression.Select(p => p.Name));
        Assert.Equal("Scripted", impression[1].Text);
        Assert.True(impression[4].IsNumber);
        Assert.Equal(0.01, impression[4].Number);
        Assert.Equal("USD", impression[5].Text);
    }
}
