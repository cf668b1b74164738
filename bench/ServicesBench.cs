using System.Diagnostics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Bench;

/// <summary>The services' figures: what one analytics event costs the main thread, and what a frame allocates while
/// an advertisement is on screen.</summary>
public static class ServicesBench
{
    const int EventBatches = 50, EventsPerBatch = 1000;
    const int AdFrames = 600;

    /// <summary>Microseconds per event on the main thread, with the real file sink behind it (its writing is on its
    /// own thread; the queue is drained between batches so no event is dropped).</summary>
    public static double MeasureAnalyticsEvent()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorn-bench-analytics-" + Environment.ProcessId);
        var previous = Platform.Analytics;
        var sink = new JsonLinesAnalyticsSink(folder);
        Platform.Analytics = sink;
        try
        {
            string name = AnalyticsEvents.LevelStart(12);
            for (int i = 0; i < EventsPerBatch; i++) AnalyticsManager.LogEvent(name);
            sink.Flush();
            var sw = new Stopwatch();
            for (int b = 0; b < EventBatches; b++)
            {
                sw.Start();
                for (int i = 0; i < EventsPerBatch; i++) AnalyticsManager.LogEvent(name);
                sw.Stop();
                sink.Flush();
            }
            if (sink.Dropped > 0) Console.WriteLine($"analytics_dropped={sink.Dropped}");
            return sw.Elapsed.TotalMilliseconds * 1000.0 / (EventBatches * EventsPerBatch);
        }
        finally
        {
            Platform.Analytics = previous;
            sink.Dispose();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Managed bytes per frame while a rewarded advertisement covers the game: the network's clock, the
    /// held game frame and the overlay's draw list, as the window runs them.</summary>
    public static double MeasureAdShowAllocation(Action<float> step)
    {
        var previous = Platform.Ads;
        var sdk = new LocalAdSdk(AdFill.Fill, seed: 1);
        Platform.Ads = sdk;
        try
        {
            var presenter = new AdScreenPresenter(sdk);
            sdk.Initialize("", AdManager.UserId, AdManager.Instance);
            var list = new List<UiDrawCommand>(256);
            for (int i = 0; i < 60 * 5 && !AdManager.Instance.IsRewardReady(); i++) Frame(presenter, list, step);
            AdManager.Instance.ShowRewardAd(() => { });
            for (int i = 0; i < 10; i++) Frame(presenter, list, step);
            if (!sdk.IsShowing) return double.NaN;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < AdFrames; i++) Frame(presenter, list, step);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return sdk.IsShowing ? (double)allocated / AdFrames : double.NaN;
        }
        finally
        {
            Platform.Ads = previous;
        }
    }

    static void Frame(AdScreenPresenter presenter, List<UiDrawCommand> list, Action<float> step)
    {
        bool covered = presenter.Update(HeadlessHost.FixedStep, 1280, 720);
        step(covered ? 0f : HeadlessHost.FixedStep);
        list.Clear();
        presenter.Append(list, 1280, 720);
    }
}
