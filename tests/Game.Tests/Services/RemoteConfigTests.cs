/*
 * Checks how RemoteConfigManager fetches the interstitial gap through HttpRemoteConfig, applies it
 * to Constant.gapTimeInter, caches it and retries after failures. Each test gives a local HTTP
 * server its answers, and Boot starts the game against that server with short retry delays.
 * Requests run in real time in the background, but their results take effect only when the game
 * steps a frame, so Settle does both until the manager is finished. Dispose stops the server and
 * removes the cache folder.
 */
using System.Diagnostics;
using Vorn.Engine;
using Vorn.Game;
using static Vorn.Tests.LocalHttpServer;

namespace Vorn.Tests.Services;

/// <summary>The interstitial gap fetched from a real HTTP server on a loopback port.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Created without being started, so its address is known while nothing answers. Each test
    /// decides when, or whether, it comes up.
    /// </summary>
    readonly LocalHttpServer _server = new(start: false);
    /// <summary>
    /// Unique to each test, but shared by the boots within one, which lets a second boot find the
    /// value cached by the first.
    /// </summary>
    readonly string _cache = Path.Combine(Path.GetTempPath(), "vorn-tests", "remote-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until Boot has run, so Dispose has to allow for that.
    /// </summary>
    HttpRemoteConfig _config;

    static RemoteConfigManager Manager => RemoteConfigManager.Instance;

    /// <summary>
    /// The delay doubles from 40 ms to the 160 ms cap. MaxAttempts includes the first try, so 4
    /// attempts have 3 waits between them: 40, 80 and 160 ms.
    /// </summary>
    static RemoteConfigManager.RetryPolicy Quick => new()
    {
        FirstDelay = TimeSpan.FromMilliseconds(40), MaxDelay = TimeSpan.FromMilliseconds(160), MaxAttempts = 4,
    };

    GameHarness Boot(TimeSpan? timeout = null, bool withUrl = true, RemoteConfigManager.RetryPolicy retry = null)
    {
        // The setup runs in beforeBoot because the first fetch starts during boot: a source or
        // retry policy set later would miss it.
        return new GameHarness(beforeBoot: () =>
        {
            // Verbose is shared by the whole process, so Dispose turns it off again.
            Log.Verbose = true;
            RemoteConfigManager.Retry = retry ?? Quick;
            _config = new HttpRemoteConfig(withUrl ? _server.Url : null, _cache, timeout ?? TimeSpan.FromSeconds(3));
            Platform.RemoteConfig = _config;
        });
    }

    /// <summary>Steps frames in real time until the manager makes no further fetch.</summary>
    static void Settle(GameHarness h, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!Manager.Settled)
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail("the remote configuration did not settle");
            // The frame lets the manager handle a finished fetch or start the next one, and the
            // short sleep gives the background request time to move on.
            h.Frames(1);
            Thread.Sleep(2);
        }
    }

    static string[] Lines(GameHarness h) => h.LogSink.Lines.ToArray().Select(l => l.message).ToArray();

    [Fact]
    public void A_good_answer_is_applied_on_the_main_thread_and_kept_for_an_offline_run()
    {
        _server.Handler = (c, _) => Reply(c, 200, "{\"gapTimeInter\": 60, \"other\": \"text\"}");
        _server.Start();
        using (var h = Boot())
        {
            // Waits for the fetch without stepping a frame, as Settle would apply the value and
            // hide what is being checked.
            var clock = Stopwatch.StartNew();
            while (_config.LastFetchStatus != RemoteFetchStatus.Success && clock.Elapsed.TotalSeconds < 5) Thread.Sleep(5);
            Thread.Sleep(50);
            // Fetched, but no frame has run since: the value waits for the main thread.
            Assert.Equal(30, Constant.gapTimeInter);
            Settle(h);
            Assert.Equal(60, Constant.gapTimeInter);
            var lines = Lines(h);
            // The text after "Remote data" can vary, so that line is reduced to a fixed form
            // before the order is compared.
            Assert.Equal(new[] { "Fetching data...", "Fetch completed successfully!", "Remote data loaded and ready", "play time to show inter: 60" },
                lines.Where(l => l.StartsWith("Fetch") || l.StartsWith("Remote data") || l.StartsWith("play time"))
                     .Select(l => l.StartsWith("Remote data") ? "Remote data loaded and ready" : l));
            // One good answer ends the fetching.
            Assert.Equal(1, _server.Requests);
        }

        _server.Stop();
        using (var h = Boot())
        {
            // The cached 60 holds from before the first frame, and the failing source does not replace it.
            Assert.Equal(60, Constant.gapTimeInter);
            Settle(h);
            Assert.Equal(60, Constant.gapTimeInter);
        }
    }

    /// <summary>
    /// "timeout" has no case of its own in the handler and falls to the default branch.
    /// </summary>
    public static TheoryData<string> Failures => new() { "500", "malformed", "timeout", "not an object" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_source_is_retried_with_growing_delays_then_left_alone(string failure)
    {
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        _server.Handler = async (c, _) =>
        {
            // The lock is needed because handlers can overlap: one still sleeping through its 600
            // ms does not hold back the next request.
            lock (times) times.Add(clock.Elapsed.TotalMilliseconds);
            switch (failure)
            {
                case "500": await Reply(c, 500, "{\"error\": true}"); break;
                // The text breaks off after a plausible 6, so a reader that kept partial results
                // would show up as a changed gap.
                case "malformed": await Reply(c, 200, "{\"gapTimeInter\": 6"); break;
                case "not an object": await Reply(c, 200, "[60]"); break;
                // The answer comes after 600 ms, well past the 150 ms timeout. Its value of 5
                // would give away a late answer that was still applied.
                default: await Task.Delay(600); await Reply(c, 200, "{\"gapTimeInter\": 5}"); break;
            }
        };
        _server.Start();
        using var h = Boot(timeout: TimeSpan.FromMilliseconds(150));
        Settle(h);

        Assert.Equal(30, Constant.gapTimeInter);
        Assert.Equal(4, times.Count);
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        // 40, 80, 160 ms after each failure (plus the time the failure itself took).
        Assert.True(gaps[0] >= 35 && gaps[1] >= 75 && gaps[2] >= 155, string.Join(", ", gaps));
        var lines = Lines(h);
        Assert.Equal(4, lines.Count(l => l == "Fetch encountered an error."));
        Assert.Equal(4, lines.Count(l => l == "Fetch failed for unknown reason"));
        Assert.DoesNotContain(lines, l => l.StartsWith("play time"));
        // 300 ms is longer than the largest delay of 160 ms, so a fifth attempt would have arrived
        // by now.
        Thread.Sleep(300);
        Assert.Equal(4, _server.Requests);
        // Failed answers must not reach the cache, or the next start would load them.
        Assert.False(File.Exists(Path.Combine(_cache, HttpRemoteConfig.CacheFileName)));
    }

    [Fact]
    public void A_throttle_answer_is_logged_with_its_end_and_honoured_before_the_next_try()
    {
        var clock = Stopwatch.StartNew();
        var times = new List<double>();
        _server.Handler = (c, _) =>
        {
            lock (times) times.Add(clock.Elapsed.TotalSeconds);
            // The request has already been added to the list, so a count of 1 means the first one.
            // It alone gets the 429.
            return times.Count == 1
                ? Reply(c, 429, "{}", r => r.AddHeader("Retry-After", "1"))
                : Reply(c, 200, "{\"gapTimeInter\": 45}");
        };
        _server.Start();
        using var h = Boot();
        Settle(h);

        Assert.Equal(45, Constant.gapTimeInter);
        Assert.Equal(2, times.Count);
        // The server's 1 s must win over the policy's own 40 ms delay. The 0.95 leaves a little
        // for timer error.
        Assert.True(times[1] - times[0] >= 0.95, $"retried after {times[1] - times[0]:0.000} s");
        var throttled = Assert.Single(Lines(h), l => l.StartsWith("Fetch throttled until "));
        Assert.True(DateTime.TryParse(throttled["Fetch throttled until ".Length..], out var until), throttled);
        // The logged time is local and about 1 s after the answer. It may already have passed, by
        // up to roughly the 10 s that Settle allows.
        Assert.InRange((until - DateTime.Now).TotalSeconds, -10, 1.5);
    }

    [Fact]
    public void A_source_down_at_start_is_reached_once_it_comes_up()
    {
        // Delays longer than Quick's, and more attempts, leave time to bring the server up between
        // two tries.
        using var h = Boot(retry: new RemoteConfigManager.RetryPolicy
        {
            FirstDelay = TimeSpan.FromMilliseconds(300), MaxDelay = TimeSpan.FromSeconds(1), MaxAttempts = 10,
        });
        var clock = Stopwatch.StartNew();
        while (!Lines(h).Contains("Fetch failed for unknown reason") && clock.Elapsed.TotalSeconds < 5) Thread.Sleep(5);
        // The handler is set before the server starts, so that the first request to arrive already
        // finds it.
        _server.Handler = (c, _) => Reply(c, 200, "{\"gapTimeInter\": 20}");
        _server.Start();
        Settle(h);
        Assert.Equal(20, Constant.gapTimeInter);
        // Tries made while the server was down never reached it, so it counts only the one that
        // succeeded.
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void Without_a_source_nothing_is_fetched_and_the_built_in_gap_stays()
    {
        using var h = Boot(withUrl: false);
        // Without an address the manager is settled straight after boot, with no frame stepped.
        Assert.True(Manager.Settled);
        Assert.Equal(0, Manager.Fetches);
        Assert.Equal(30, Constant.gapTimeInter);
    }

    public void Dispose()
    {
        _server.Dispose();
        _config?.Dispose();
        Log.Verbose = false;
        // The folder does not exist when no fetch succeeded, so that case is ignored.
        try { Directory.Delete(_cache, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
