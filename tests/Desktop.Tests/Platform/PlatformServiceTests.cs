/*
 * Covers the smaller platform helpers: screen shake, vibration, the cached network check, the
 * default data folder and the frame statistics. The network tests involve real time and other
 * threads: the probe delegate runs in the background while the test thread polls the cached
 * answer, so shared values go through Volatile, Interlocked or a lock. Their waits have a time
 * limit, so a broken cache fails an assertion and does not hang the run.
 */
using System.Diagnostics;
using Vorn.Desktop;
using Vorn.Engine;

namespace Vorn.Tests;

public class PlatformServiceTests
{
    [Fact]
    public void ScreenShakeDecaysToNothingWithinItsDurationAndLeavesTheGameRandomAlone()
    {
        Rand.SetSeed(42);
        // This is the first number a generator seeded with 42 gives. Rand must still return it at
        // the end of the test, which fails if the shake has drawn from Rand in between.
        int expected = new System.Random(42).Next(0, 1000);
        var shake = new ScreenShake();
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Next(1f / 60f));

        shake.Trigger(0.25f, 0.1f);
        float largest = 0;
        for (int i = 0; i < 15; i++) largest = MathF.Max(largest, shake.Next(1f / 60f).Length());
        // Each axis may move by up to 0.1, so the longest offset is the diagonal, 0.1 * sqrt(2),
        // about 0.141. The lower bound proves that the screen moved at all.
        Assert.InRange(largest, 1e-4f, 0.1f * MathF.Sqrt(2f));
        Assert.True(shake.IsShaking);
        // Fifteen steps of 1/60 s come to about 0.25 s, the very end of the shake; two more reach
        // about 0.283 s, clearly past it.
        for (int i = 0; i < 2; i++) shake.Next(1f / 60f);
        Assert.False(shake.IsShaking);
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Next(1f / 60f));
        Assert.Equal(expected, Rand.Range(0, 1000));
    }

    [Fact]
    public void DesktopVibrationShakesTheScreen()
    {
        var shake = new ScreenShake();
        var haptics = new DesktopHaptics(shake, hasWindow: false);
        haptics.Vibrate();
        Assert.True(shake.IsShaking);
        Assert.Equal(1, haptics.Count);
    }

    [Fact]
    public void ReachabilityFollowsTheNetworkWithinHalfASecondWithoutAnyRead()
    {
        bool online = true;
        using var network = new CachedNetworkReachability(() => Volatile.Read(ref online), CachedNetworkReachability.RefreshInterval);
        Assert.True(network.IsReachable);

        foreach (bool next in new[] { false, true, false })
        {
            Thread.Sleep(250);
            var watch = Stopwatch.StartNew();
            Volatile.Write(ref online, next);
            // The spin gives up after 2 seconds, and the stopwatch then holds the change to the
            // stricter 400 ms. The sleep above comes before the watch starts and is not counted.
            SpinWait.SpinUntil(() => network.IsReachable == next, 2000);
            Assert.Equal(next, network.IsReachable);
            Assert.True(watch.ElapsedMilliseconds < 400, $"took {watch.ElapsedMilliseconds} ms to see the network {(next ? "back" : "gone")}");
        }
    }

    [Fact]
    public void ReachabilityNeverWaitsForASlowProbeAndSlowProbesDoNotPileUp()
    {
        int probes = 0, running = 0, most = 0;
        var gate = new ManualResetEventSlim();
        using var network = new CachedNetworkReachability(() =>
        {
            // probes counts the starts, running the probes inside at this moment, and most keeps
            // the highest value running has reached. The closed gate stands for a slow network
            // check.
            Interlocked.Increment(ref probes);
            int now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            gate.Wait(5000);
            Interlocked.Decrement(ref running);
            return false;
        }, TimeSpan.FromMilliseconds(20));

        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++) _ = network.IsReachable;
        Assert.True(watch.ElapsedMilliseconds < 100, $"reads took {watch.ElapsedMilliseconds} ms");
        // 200 ms is ten refresh intervals of 20 ms, yet only the one blocked probe may have
        // started.
        Thread.Sleep(200);
        Assert.True(network.IsReachable, "until the first probe answers, the network counts as reachable");
        Assert.Equal(1, Volatile.Read(ref probes));

        // The gate stays open once set, so later probes pass straight through. After more than
        // three of them the peak must still be 1.
        gate.Set();
        SpinWait.SpinUntil(() => !network.IsReachable, 2000);
        Assert.False(network.IsReachable);
        SpinWait.SpinUntil(() => Volatile.Read(ref probes) > 3, 2000);
        Assert.Equal(1, Volatile.Read(ref most));
    }

    /// <summary>
    /// Raises target to value without losing a higher one written by another thread. With target 1
    /// and value 2, if another thread stores 3 after the read, the exchange returns 3 instead of 1,
    /// the loop reads again, and 3 &lt; 2 ends it.
    /// </summary>
    static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }

    [Fact]
    public void AProbeThatCannotRunKeepsTheLastAnswerAndTheNextAnswerStillCounts()
    {
        // The check's own answers, in turn: null stands for a probe that throws.
        var answers = new Queue<bool?>(new bool?[] { null, null, false, null, null, true });
        bool? current = null;
        using var network = new CachedNetworkReachability(() =>
        {
            // Once the queue is empty the last answer repeats, so the network stays reachable
            // after the final true.
            lock (answers) current = answers.Count > 0 ? answers.Dequeue() : current;
            return current ?? throw new InvalidOperationException("no /proc");
        }, TimeSpan.FromMilliseconds(100));

        // Two failures come first, then false. Failures reaching 4 means the second pair has
        // thrown as well, and Probes must still be 1 since it counts answers only. The 100 ms
        // interval leaves time to assert before the next probe changes the state.
        SpinWait.SpinUntil(() => network.Failures >= 2, 2000);
        Assert.True(network.IsReachable, "a check that could not run is not a lost network");
        SpinWait.SpinUntil(() => network.Probes >= 1, 2000);
        SpinWait.SpinUntil(() => network.Failures >= 4, 2000);
        Assert.Equal(1, network.Probes);
        Assert.False(network.IsReachable);
        SpinWait.SpinUntil(() => network.IsReachable, 2000);
        Assert.True(network.IsReachable);
    }

    [Fact]
    public void DefaultDataFolderFollowsXdgDataHome()
    {
        if (!OperatingSystem.IsLinux()) return;
        string saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/vorn", DataFolder.Default());
            // Setting a variable to null removes it, which leads to the fallback below the home
            // folder. Variables belong to the whole process, hence the restore in finally.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith("/.local/share/vorn", DataFolder.Default());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void FrameStatsReportQuantilesAndAllocationsAfterTheWarmup()
    {
        var stats = new FrameStats(capacity: 100);
        for (int i = 1; i <= 100; i++)
        {
            // Warm-up frames get large byte counts that would spoil the averages if they were
            // included. The times do include them: the median of 1 to 100 ms is 50, and game time,
            // at half of each frame, gives 25.
            bool warm = i > FrameStats.WarmupFrames;
            stats.Add(i / 1000.0, i / 2000.0, gameBytes: warm ? 10 : 5000, renderBytes: warm ? 0 : 9000);
        }
        Assert.Equal(50.0, stats.QuantileMs(0.5), 6);
        Assert.Equal(99.0, stats.QuantileMs(0.99), 6);
        Assert.Equal(100.0, stats.QuantileMs(1.0), 6);
        Assert.Equal(25.0, stats.GameQuantileMs(0.5), 6);
        Assert.Equal(10.0, stats.GameBytesPerFrame, 6);
        Assert.Equal(0.0, stats.RenderBytesPerFrame, 6);
        Assert.Contains("work_ms_median=50.00", stats.Summary());
    }
}
