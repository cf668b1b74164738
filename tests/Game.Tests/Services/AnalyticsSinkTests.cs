/*
 * Checks two analytics sinks: one writes events as JSON lines to a file in a temporary folder, the
 * other posts them in batches to an HTTP server on this machine. The file tests dispose the sink
 * before they read, because disposal puts the queued events on disk. The HTTP tests watch the
 * sink's counters while it posts in the background, either polling through WaitFor or sleeping for
 * a fixed time. The test framework creates a new instance for each test, so each gets its own
 * folder name, and Dispose removes what was written there.
 */
using System.Diagnostics;
using System.Text.Json;
using Vorn.Engine;
using static Vorn.Tests.LocalHttpServer;

namespace Vorn.Tests.Services;

/// <summary>Where analytics events end up: JSON lines in the data folder, and batches posted to a collector.</summary>
public sealed class AnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// Only a path is made here. The random part keeps one test's files out of another's line
    /// counts and size checks.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorn-tests", "analytics-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Polls every 10 ms and fails the test with the given text once the limit has passed. The
    /// condition is tried before the clock, so one that already holds returns at once.
    /// </summary>
    static void WaitFor(Func<bool> condition, string what, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail("timed out waiting for " + what);
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// The quotation marks in the first value force the writer to escape them, and 0.0125 must stay
    /// a JSON number, since the tests read it back with GetDouble.
    /// </summary>
    static AnalyticsParameter[] Impression() => new[]
    {
        new AnalyticsParameter("ad_source", "Moth \"Media\""),
        new AnalyticsParameter("value", 0.0125),
    };

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_name_and_parameters_and_exit_flushes_them()
    {
        var sink = new JsonLinesAnalyticsSink(_folder);
        sink.Send("Level_Start_12", null);
        sink.Send("ad_impression", Impression());
        // Sending may only queue an event, so the file is read after disposal and not before.
        sink.Dispose();

        var lines = File.ReadAllLines(Path.Combine(_folder, JsonLinesAnalyticsSink.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Level_Start_12", first.RootElement.GetProperty("name").GetString());
        // Null parameters must still give an empty object: GetProperty would throw if the property
        // were left out.
        Assert.Empty(first.RootElement.GetProperty("parameters").EnumerateObject());
        var time = first.RootElement.GetProperty("time").GetDateTime();
        Assert.InRange((DateTime.UtcNow - time.ToUniversalTime()).TotalSeconds, -1, 30);
        using var second = JsonDocument.Parse(lines[1]);
        var p = second.RootElement.GetProperty("parameters");
        Assert.Equal("Moth \"Media\"", p.GetProperty("ad_source").GetString());
        Assert.Equal(0.0125, p.GetProperty("value").GetDouble());
    }

    [Fact]
    public void The_file_rotates_at_its_cap_so_the_folder_never_holds_more_than_two_files_worth()
    {
        // The names alone take at least 24 bytes each, so 200 events need over 4800 bytes. Two
        // files of 2000 cannot hold that, which means the oldest events must be discarded and not
        // just moved aside.
        const long cap = 2000;
        var sink = new JsonLinesAnalyticsSink(_folder, maxBytes: cap);
        for (int i = 0; i < 200; i++) sink.Send("Show_Inter_EndMinigame_" + i, null);
        sink.Dispose();

        var current = new FileInfo(Path.Combine(_folder, JsonLinesAnalyticsSink.FileName));
        var rotated = new FileInfo(current.FullName + ".1");
        Assert.True(rotated.Exists);
        Assert.InRange(current.Length, 1, cap);
        Assert.InRange(rotated.Length, 1, cap);
        // The newest events are in the current file, whole lines, in order.
        var last = File.ReadAllLines(current.FullName).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToArray();
        Assert.Equal("Show_Inter_EndMinigame_199", last[^1]);
        // The expected run is worked out from the number of lines found: with 20 lines, for
        // example, it is events 180 to 199.
        Assert.Equal(Enumerable.Range(200 - last.Length, last.Length).Select(i => "Show_Inter_EndMinigame_" + i), last);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_events_with_one_warning_and_no_exception()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // An ordinary file takes the path that the sink wants as its folder, so the folder
            // cannot be created there.
            File.WriteAllText(Path.Combine(Path.GetTempPath(), "vorn-tests", "not-a-folder-" + Path.GetFileName(_folder)), "");
            var sink = new JsonLinesAnalyticsSink(Path.Combine(Path.GetTempPath(), "vorn-tests", "not-a-folder-" + Path.GetFileName(_folder)));
            sink.Send("a", null);
            sink.Send("b", null);
            sink.Dispose();
            Assert.Equal(2, sink.Dropped);
            // Two events are lost but only one warning is logged, so a full session of failures
            // does not flood the log.
            Assert.Single(log.Of(LogLevel.Warning), w => w.StartsWith("Analytics: cannot write"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Batches_reach_the_collector_as_json_arrays_after_it_recovers_from_errors()
    {
        using var server = new LocalHttpServer();
        int answered = 0;
        // The first two posts get a 503 and later ones a 200. The counter is interlocked because
        // requests are answered away from the test's thread.
        server.Handler = (c, _) => Reply(c, Interlocked.Increment(ref answered) <= 2 ? 503 : 200, "");
        // The low maxBackoff caps the wait after a failure, which would otherwise start at 1 s, so
        // recovery fits well within WaitFor's limit.
        using var sink = new HttpAnalyticsSink(server.Url, batchSize: 3, interval: TimeSpan.FromMilliseconds(20),
            maxBackoff: TimeSpan.FromMilliseconds(200));
        for (int i = 0; i < 5; i++) sink.Send("Reward_click", null);
        sink.Send("ad_impression", Impression());

        WaitFor(() => sink.Sent == 6, "every event delivered");
        Assert.Equal(2, sink.FailedPosts);
        Assert.Equal(0, sink.Dropped);
        // The first two bodies belong to the refused posts. Their events are sent again, so
        // counting those bodies too would count events twice.
        var delivered = server.Bodies.Skip(2).Select(b => JsonDocument.Parse(b).RootElement).ToArray();
        Assert.All(delivered, d => Assert.Equal(JsonValueKind.Array, d.ValueKind));
        Assert.Equal(new[] { 3, 3 }, delivered.Select(d => d.GetArrayLength()));
        // The impression was sent sixth, so it must be the third entry of the second batch:
        // retries keep the order of sending.
        Assert.Equal(0.0125, delivered[1][2].GetProperty("parameters").GetProperty("value").GetDouble());
    }

    [Fact]
    public void A_collector_that_is_down_costs_a_bounded_queue_and_counted_drops_with_growing_waits()
    {
        // The server is never started, so its address exists but no post can succeed.
        using var server = new LocalHttpServer(start: false);
        using var sink = new HttpAnalyticsSink(server.Url, capacity: 10, batchSize: 4, interval: TimeSpan.FromMilliseconds(10),
            maxBackoff: TimeSpan.FromSeconds(30));
        for (int i = 0; i < 25; i++) sink.Send("Inter_Show", null);
        // With room for 10, the other 15 of the 25 events are dropped and counted while Send
        // returns normally.
        Assert.Equal(15, sink.Dropped);
        Assert.Equal(10, sink.Pending);
        // The first wait is 1 s and then doubles: over 2.5 s a dead collector sees two tries, not a loop.
        Thread.Sleep(2500);
        // Tries are due at about 0 s and 1 s, and the next at about 3 s. The range allows one more
        // or one fewer for slow machines.
        Assert.InRange(sink.FailedPosts, 1, 3);
        Assert.Equal(0, sink.Sent);
    }

    public void Dispose()
    {
        // The HTTP tests never create the folder, so its absence is expected here.
        try { Directory.Delete(_folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
