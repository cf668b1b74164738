using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vorn.Engine;

/// <summary>Where the start-up time goes: named steps, each timed from the previous mark of the main thread, and
/// spans of work done on worker threads. Written to the info log once the first frame is out (seen with --verbose).</summary>
public static class StartupTrace
{
    readonly record struct Entry(string Name, double StartMs, double EndMs, bool Worker);

    // Hosts that boot many times (tests) without a first frame report stop adding here.
    const int MaxEntries = 256;
    static readonly object s_Gate = new();
    static readonly List<Entry> s_Entries = new(64);
    static readonly long s_Origin = Stopwatch.GetTimestamp();
    static double s_LastMarkMs;
    static bool s_Reported;

    /// <summary>Milliseconds from process start to the first line of managed code that touched this class (runtime
    /// start and the entry point's JIT).</summary>
    public static double RuntimeStartMs { get; } = MeasureRuntimeStart();

    /// <summary>Milliseconds since the process started.</summary>
    public static double NowMs => RuntimeStartMs + Stopwatch.GetElapsedTime(s_Origin).TotalMilliseconds;

    /// <summary>Ends the main thread's current step under <paramref name="step"/>.</summary>
    public static void Mark(string step)
    {
        double now = NowMs;
        lock (s_Gate)
        {
            if (s_Reported || s_Entries.Count >= MaxEntries) return;
            double start = s_LastMarkMs == 0 ? RuntimeStartMs : s_LastMarkMs;
            s_Entries.Add(new Entry(step, start, now, false));
            s_LastMarkMs = now;
        }
    }

    /// <summary>Records a stretch of work of a worker thread that began at <paramref name="startMs"/> (a <see cref="NowMs"/>).</summary>
    public static void Span(string work, double startMs)
    {
        double now = NowMs;
        lock (s_Gate)
        {
            if (!s_Reported && s_Entries.Count < MaxEntries) s_Entries.Add(new Entry(work, startMs, now, true));
        }
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool and records its span.</summary>
    public static Task Run(string work, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Task.Run(() =>
        {
            double start = NowMs;
            action();
            Span(work, start);
        });
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool and records its span.</summary>
    public static Task<T> Run<T>(string work, Func<T> function)
    {
        ArgumentNullException.ThrowIfNull(function);
        return Task.Run(() =>
        {
            double start = NowMs;
            var result = function();
            Span(work, start);
            return result;
        });
    }

    /// <summary>The table of steps so far: one line per step, its duration and when it ended after process start.</summary>
    public static string Table()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"start-up: runtime start {RuntimeStartMs,6:0} ms\n");
        lock (s_Gate)
        {
            foreach (var e in s_Entries)
                text.Append(CultureInfo.InvariantCulture,
                    $"start-up: {(e.Worker ? "  [worker] " : "")}{e.Name,-34} {e.EndMs - e.StartMs,6:0.0} ms   done at {e.EndMs,6:0} ms\n");
        }
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>Writes the table to the info log once, ending the trace (later marks are dropped).</summary>
    public static void Report()
    {
        lock (s_Gate)
        {
            if (s_Reported) return;
            s_Reported = true;
        }
        if (Log.Verbose) Log.Info(Table());
    }

    static double MeasureRuntimeStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (InvalidOperationException) { return 0; }
        catch (NotSupportedException) { return 0; }
    }
}
