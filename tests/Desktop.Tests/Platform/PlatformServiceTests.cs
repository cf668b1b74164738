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
        int expected = new System.Random(42).Next(0, 1000);
        var shake = new ScreenShake();
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Next(1f / 60f));

        shake.Trigger(0.25f, 0.1f);
        float largest = 0;
        for (int i = 0; i < 15; i++) largest = MathF.Max(largest, shake.Next(1f / 60f).Length());
        Assert.InRange(largest, 1e-4f, 0.1f * MathF.Sqrt(2f));
        Assert.True(shake.IsShaking);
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
    public void ReachabilityNeverWaitsForASlowProbeAndProbesAtMostOncePerInterval()
    {
        int probes = 0;
        var gate = new ManualResetEventSlim();
        var network = new CachedNetworkReachability(() => { Interlocked.Increment(ref probes); gate.Wait(5000); return false; }, TimeSpan.FromMilliseconds(200));

        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++) _ = network.IsReachable;
        Assert.True(watch.ElapsedMilliseconds < 100, $"reads took {watch.ElapsedMilliseconds} ms");
        Assert.True(network.IsReachable, "until the first probe answers, the network counts as reachable");

        gate.Set();
        SpinWait.SpinUntil(() => !network.IsReachable, 2000);
        Assert.False(network.IsReachable);
        Assert.Equal(1, Volatile.Read(ref probes));

        Thread.Sleep(300);
        _ = network.IsReachable;
        SpinWait.SpinUntil(() => Volatile.Read(ref probes) == 2, 2000);
        Assert.Equal(2, Volatile.Read(ref probes));
    }

    [Fact]
    public void AFailingProbeMeansOffline()
    {
        var network = new CachedNetworkReachability(() => throw new InvalidOperationException("no /proc"), TimeSpan.FromSeconds(10));
        SpinWait.SpinUntil(() => !network.IsReachable, 2000);
        Assert.False(network.IsReachable);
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

    [Fact]
    public void FrameStatsCountAllocationsFromTheFirstFrameInPlayOn()
    {
        var stats = new FrameStats(capacity: 200);
        // A load that allocates, then play that does not, then a pause in play (still counted).
        for (int i = 1; i <= 200; i++)
        {
            bool inPlay = i > 80 && i <= 150;
            stats.Add(0.01, gameBytes: i <= 80 ? 100_000 : i > 150 ? 7 : 0, renderBytes: i <= 80 ? 500 : 0, inPlay: inPlay);
        }
        Assert.Equal(7.0 * 50 / 120, stats.GameBytesPerFrame, 6);
        Assert.Equal(0.0, stats.RenderBytesPerFrame, 6);
        Assert.Contains("alloc_frames=120", stats.Summary());
    }
}
