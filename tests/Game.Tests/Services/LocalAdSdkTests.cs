/*
 * Runs AdManager over LocalAdSdk, an ad network whose latencies, failures and ad lengths follow
 * simulated time. Boot installs the network before the game starts, and Run then advances the
 * network and the game together at 60 steps a second, so long waits cost little real time. Showing
 * or closing an ad only starts something: the answer arrives on a later step, which is why the
 * tests run a little further before they check events or payments. The last two tests let
 * AdScreenPresenter advance the network in place of Run.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Services;

/// <summary>The ad manager over the local ad network, as the desktop runs it: latencies, fill, the full-screen
/// advertisement and what closing it early costs.</summary>
public sealed class LocalAdSdkTests
{
    /// <summary>
    /// The durations in the tests follow from these values. The first ad is ready 0.5 + 1.5 = 2 s
    /// after boot, so running 2.5 s before a show leaves a margin.
    /// </summary>
    static readonly LocalAdTimings Timings = new()
    {
        InitLatency = 0.5, LoadLatency = 1.5, InterstitialLength = 5, RewardedLength = 15, RewardedSkipAfter = 3,
    };

    static AdManager Ads => AdManager.Instance;

    /// <summary>
    /// The network is installed in beforeBoot because the game starts using it during boot. The
    /// fixed seed makes a flaky run repeat the same failures. The caller must dispose the returned
    /// harness.
    /// </summary>
    static (GameHarness h, LocalAdSdk sdk) Boot(AdFill fill)
    {
        var sdk = new LocalAdSdk(fill, seed: 7, Timings);
        var h = new GameHarness(beforeBoot: () => Platform.Ads = sdk);
        return (h, sdk);
    }

    /// <summary>What a host does each frame: the network's clock, then the game's frame.</summary>
    static void Run(GameHarness h, LocalAdSdk sdk, double seconds)
    {
        // Rounding gives whole frames in spite of floating-point error: 1.9 s is 114 frames and 1
        // / 60.0 is exactly one.
        for (int i = 0; i < Math.Round(seconds * 60); i++)
        {
            // The network goes first, so an answer given on this tick can be handled by the game
            // in the same frame.
            sdk.Tick(HeadlessHost.FixedStep);
            h.Frames(1);
        }
    }

    static string[] Names(GameHarness h) => h.Analytics.Sent.Select(e => e.name).ToArray();

    [Fact]
    public void Loads_take_their_latency_and_no_call_waits_for_an_answer()
    {
        var (h, sdk) = Boot(AdFill.Fill);
        using var _ = h;
        // 1.9 s falls just short of the 2 s that initialising and loading take, and the next 0.2 s
        // passes it.
        Run(h, sdk, 1.9);
        Assert.False(Ads.IsRewardReady());
        Run(h, sdk, 0.2);
        Assert.True(Ads.IsRewardReady());

        Ads.ShowRewardAd(() => { });
        // Shown, but every answer of the network comes on its next turn, not inside the call.
        Assert.True(sdk.IsShowing);
        Assert.DoesNotContain("Reward_Show", Names(h));
        Run(h, sdk, 1 / 60.0);
        Assert.Equal(new[] { "Reward_Show", "ad_impression" }, Names(h).TakeLast(2));
    }

    [Fact]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end_and_then_closed()
    {
        var (h, sdk) = Boot(AdFill.Fill);
        using var _ = h;
        Run(h, sdk, 2.5);
        int paid = 0;

        // Skipped after its first seconds: nothing is paid, and the caller is not told.
        Ads.ShowRewardAd(() => paid++);
        // After 2 s, 13 of the 15 seconds are left and the 3 s before skipping have not passed. At
        // 4 s the ad can be closed, but its reward is not yet earned.
        Run(h, sdk, 2);
        Assert.Equal(13, sdk.Screen.SecondsLeft);
        Assert.False(sdk.Close());
        Run(h, sdk, 2);
        Assert.True(sdk.Close());
        Run(h, sdk, 0.1);
        Assert.Equal(0, paid);

        // Watched to the end: the reward is earned there, but paid only when the player closes the ad.
        Run(h, sdk, 2);
        // The 2 s run before this covers the 1.5 s load of the next ad, which begins after the
        // first one closes.
        Ads.ShowRewardAd(() => paid++);
        Run(h, sdk, 15.1);
        Assert.Equal(0, sdk.Screen.SecondsLeft);
        // The flag holds the reward between the end of the ad and its closing. It must be cleared
        // on payment, as checked below, so that one viewing is not paid twice.
        Assert.True(Ads.isEarnedReward);
        Assert.Equal(0, paid);
        Assert.True(sdk.Close());
        Run(h, sdk, 0.1);
        Assert.Equal(1, paid);
        Assert.False(Ads.isEarnedReward);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_length_and_is_reloaded_after()
    {
        var (h, sdk) = Boot(AdFill.Fill);
        using var _ = h;
        Run(h, sdk, 2.5);
        Ads.ShowInterstitial();
        // 4.9 s is just under the 5 s length, and the next 0.2 s takes it over.
        Run(h, sdk, 4.9);
        Assert.False(sdk.Close());
        Run(h, sdk, 0.2);
        Assert.True(sdk.Close());
        Run(h, sdk, 0.1);
        Assert.False(sdk.IsShowing);
        Assert.False(Ads.IsInterstitialReady());
        // With the 0.1 s already run, 1.7 s have passed since closing, enough for the 1.5 s
        // reload.
        Run(h, sdk, 1.6);
        Assert.True(Ads.IsInterstitialReady());
        Assert.Contains("Inter_Show", Names(h));
    }

    [Fact]
    public void Without_fill_each_failed_load_waits_longer_before_the_next_and_the_game_goes_on()
    {
        var (h, sdk) = Boot(AdFill.NoFill);
        using var _ = h;
        var failures = new List<double>();
        int seen = 0;
        // Steps one frame at a time through 25 s, so the moment each failure raises the retry
        // count is caught to within a frame.
        for (int i = 0; i < 60 * 25; i++)
        {
            Run(h, sdk, 1 / 60.0);
            if (Ads.retryAttemptReward == seen) continue;
            seen = Ads.retryAttemptReward;
            failures.Add(Time.timeAsDouble);
        }
        // Each load fails after its 1.5 s latency; the next starts 2, then 4, then 8 s later.
        var gaps = failures.Zip(failures.Skip(1), (a, b) => Math.Round(b - a, 1)).ToArray();
        // Each gap is the wait plus the 1.5 s load: 2 + 1.5, 4 + 1.5 and 8 + 1.5. The failures
        // fall at about 2, 5.5, 11 and 20.5 s, and a fifth would come after the 25 s run.
        Assert.Equal(new[] { 3.5, 5.5, 9.5 }, gaps);
        bool paid = false;
        // With no ad loaded the request shows nothing and the callback is not called, so the
        // caller cannot count on an answer.
        Ads.ShowRewardAd(() => paid = true);
        Assert.False(sdk.IsShowing);
        Assert.False(paid);
        Assert.Contains("Fail_reward_1", Names(h));
    }

    [Fact]
    public void A_flaky_network_fails_some_loads_and_shows_but_the_manager_keeps_an_ad_coming()
    {
        var (h, sdk) = Boot(AdFill.Flaky);
        using var _ = h;
        int shown = 0, failed = 0;
        for (int round = 0; round < 12; round++)
        {
            // 70 s leaves room for several failed loads in a row, since waits of 2, 4, 8 and 16 s
            // add up to only 30 s.
            Run(h, sdk, 70);
            if (!Ads.IsRewardReady()) continue;
            Ads.ShowRewardAd(() => shown++);
            Run(h, sdk, 0.1);
            // A show can fail even when an ad was ready. The failure is seen only after a few
            // steps, because the show call itself does not report it.
            if (!sdk.IsShowing) { failed++; continue; }
            Run(h, sdk, 15);
            sdk.Close();
        }
        // Payment follows a step after closing. Earlier rounds get it from the next round's run,
        // but the last round needs this one.
        Run(h, sdk, 0.1);
        Assert.True(shown >= 4, $"paid {shown}");
        Assert.Equal(failed, Names(h).Count(n => n == "Reward_fail"));
        Assert.Contains(Names(h), n => n == "Reward_Show");
    }

    /// <summary>
    /// Plays one host frame and returns whether an ad is holding the game. The input runs after
    /// BeginFrame, so that a click or key counts as new in this frame.
    /// </summary>
    static bool Frame(AdScreenPresenter presenter, Action input = null)
    {
        Input.BeginFrame();
        input?.Invoke();
        return presenter.Update(HeadlessHost.FixedStep, 1280, 720);
    }

    [Fact]
    public void The_host_holds_the_game_under_the_ad_and_its_close_button_works_only_once_closable()
    {
        var (h, sdk) = Boot(AdFill.Fill);
        using var _ = h;
        var presenter = new AdScreenPresenter(sdk);
        // 150 frames are 2.5 s, past the 2 s the first ad needs. The game is stepped as well, so
        // that the manager can ask for that ad.
        for (int i = 0; i < 150; i++) { Frame(presenter); h.Frames(1); }
        Ads.ShowInterstitial();
        Assert.True(Frame(presenter));

        var close = AdOverlay.CloseButton(1280, 720).center;
        // The click lands on the button, but the ad has only just opened, so it must stay on
        // screen.
        Assert.True(Frame(presenter, () => { Input.SetMousePosition(close); Input.SetMouseButton(MouseButton.Left, true); }));
        Input.SetMouseButton(MouseButton.Left, false);
        Assert.True(sdk.IsShowing);
        // 300 frames are 5 s, the full length of the interstitial, after which it may be closed.
        for (int i = 0; i < 300; i++) Frame(presenter);

        // A click beside the button does nothing; Esc closes it.
        Frame(presenter, () => { Input.SetMousePosition(new System.Numerics.Vector2(640, 360)); Input.SetMouseButton(MouseButton.Left, true); });
        Input.SetMouseButton(MouseButton.Left, false);
        Assert.True(sdk.IsShowing);
        var list = new List<UiDrawCommand>();
        presenter.Append(list, 1280, 720);
        Assert.Contains(list, c => c.text == "Close  X");
        Frame(presenter, () => Input.SetKey(Key.Escape, true));
        Input.SetKey(Key.Escape, false);
        Assert.False(sdk.IsShowing);
        Assert.False(Frame(presenter));
    }

    [Fact]
    public void A_frame_with_a_rewarded_ad_on_screen_allocates_nothing()
    {
        var (h, sdk) = Boot(AdFill.Fill);
        using var _ = h;
        var presenter = new AdScreenPresenter(sdk);
        var list = new List<UiDrawCommand>(256);
        for (int i = 0; i < 150; i++) { Frame(presenter); h.Frames(1); }
        Ads.ShowRewardAd(() => { });
        // Ten warm-up frames take the one-time allocations of first use before the measuring
        // starts.
        for (int i = 0; i < 10; i++) { Frame(presenter); list.Clear(); presenter.Append(list, 1280, 720); }
        // The counter covers this thread only, so work on other threads cannot spoil the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // These 5 s make the countdown change several times, so the new texts must not allocate
        // either.
        for (int i = 0; i < 300; i++) { Frame(presenter); list.Clear(); presenter.Append(list, 1280, 720); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 310 frames are about 5.2 s, leaving 9.8 of the 15 seconds, which are shown rounded up to
        // 10.
        Assert.Contains(list, c => c.text == "Reward in 10");
    }
}
