using System.Diagnostics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Bench;

/// <summary>Prints one key=value line per figure. Headless: no window, fixed 1/60 s steps.</summary>
public static class Program
{
    const int WarmFrames = 600;
    const int MeasuredFrames = 10_000;

    public static int Main()
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        BootHeadless();
        HeadlessHost.RunFrames(1);
        double bootMs = (DateTime.UtcNow - processStart).TotalMilliseconds;
        Print("boot_ms", bootMs);

        HeadlessHost.RunFrames(WarmFrames);
        var times = new double[MeasuredFrames];
        var sw = new Stopwatch();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            sw.Restart();
            Input.BeginFrame();
            FrameLoop.Step(HeadlessHost.FixedStep);
            Audio.Update();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        Print("frame_ms_p50", Percentile(times, 0.50));
        Print("frame_ms_p99", Percentile(times, 0.99));
        Print("alloc_bytes_per_frame", (double)allocated / MeasuredFrames);
        return 0;
    }

    static void BootHeadless()
    {
        Log.AddSink(new ConsoleLogSink());
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "vorn-bench");
        Platform.Settings = new MemorySettingsStore();
        GameBootstrap.Boot(new BootOptions { Seed = 1 });
    }

    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    static void Print(string key, double value) =>
        Console.WriteLine(FormattableString.Invariant($"{key}={value:0.###}"));
}
