/*
 * Drives the log and its sinks through failures, repeats and file rotation. Each test starts with
 * no sinks, stderr redirected to a string and a temporary folder of its own; Dispose puts the
 * process-wide state back. Most tests add a sink that fails or records, write through Log, then
 * check what the recording sink, the captured stderr or the files on disk received.
 */
using Vorn.Engine;

namespace Vorn.Tests.Core;

/// <summary>The log never throws into the game, folds a line repeated every frame, and keeps its files small.</summary>
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Read before the constructor body redirects the console, so Dispose can restore the real
    /// stream.
    /// </summary>
    readonly TextWriter _stderr = Console.Error;
    readonly StringWriter _capturedStderr = new();
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorn-log-tests", Guid.NewGuid().ToString("N"));

    public LogTests()
    {
        EngineRuntime.Reset();
        Log.ClearSinks();
        Console.SetError(_capturedStderr);
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        // Sinks go while stderr is still captured, so a last message of theirs stays out of the
        // real console.
        Log.ClearSinks();
        Console.SetError(_stderr);
        EngineRuntime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    sealed class FailingSink : ILogSink
    {
        /// <summary>
        /// Counted before the throw, so a value of 1 after two log calls means the sink was dropped
        /// after its first failure.
        /// </summary>
        public int Calls;
        public void Write(LogLevel level, string message) { Calls++; throw new IOException("No space left on device"); }
        /// <summary>
        /// This text is what names the sink in the stderr message that the test looks for.
        /// </summary>
        public override string ToString() => "failing log";
    }

    sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's other text overloads end up here by default. The string overloads are
        /// overridden as well, so that they throw even for an empty string.
        /// </summary>
        public override void Write(char value) => throw new IOException("Bad file descriptor");
        public override void Write(string value) => throw new IOException("Bad file descriptor");
        public override void WriteLine(string value) => throw new IOException("Bad file descriptor");
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_turned_off_with_one_line_on_stderr_and_the_others_carry_on()
    {
        var failing = new FailingSink();
        var kept = new MemoryLogSink();
        // Added ahead of the recording sink, so the failure happens first and "first" must still
        // reach the one behind it.
        Log.AddSink(failing);
        Log.AddSink(kept);

        Log.Error("first");
        Log.Warning("second");

        Assert.Equal(1, failing.Calls);
        Assert.Equal(new[] { "first", "second" }, kept.Lines.Select(l => l.message));
        var line = Assert.Single(_capturedStderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("failing log cannot be written (No space left on device); it is turned off", line);
    }

    [Fact]
    public void A_full_device_under_the_settings_store_costs_the_log_file_not_the_game()
    {
        // /dev/full is a Linux device that opens normally but fails writes as a full disk does.
        // Where it does not exist, the test ends here and checks nothing.
        if (!File.Exists("/dev/full")) return;
        Log.AddSink(new FileLogSink("/dev/full"));
        string data = Path.Combine(_folder, "data");
        using var store = new JsonSettingsStore(data, flushAtEndOfFrame: false);
        // A directory under the temporary file's name cannot be opened for writing, so saving
        // fails for a second reason, independent of the log.
        Directory.CreateDirectory(Path.Combine(data, "settings.json.tmp")); // every write now fails

        store.SetInt("CurrentLevel", 2);
        store.Save(); // logs its error through the failing file: must not throw

        Assert.True(store.IsMemoryOnly);
        Assert.Equal(2, store.GetInt("CurrentLevel"));
        Assert.Contains("log file '/dev/full' cannot be written", _capturedStderr.ToString());
    }

    [Fact]
    public void A_closed_console_never_throws_and_nothing_reaches_the_screen_twice()
    {
        var stdout = Console.Out;
        try
        {
            Console.SetOut(new FailingWriter());
            Console.SetError(new FailingWriter());
            Log.Verbose = true;
            Log.AddSink(new ConsoleLogSink());

            // There is nothing to assert: an exception escaping from one of these four calls fails
            // the test. Both streams throw, so falling back from one to the other cannot help
            // either.
            Log.Warning("a warning with nowhere to go");
            Log.Info("an info line");
            SafeConsole.Out("level=1 result=win seconds=3.0");
            SafeConsole.Error("Vorn: a message");
        }
        finally
        {
            // Dispose restores stderr but not stdout, so it has to happen here.
            Console.SetOut(stdout);
            Log.Verbose = false;
        }
    }

    [Fact]
    public void A_line_repeated_every_frame_is_written_once_and_counted()
    {
        var inner = new MemoryLogSink();
        Log.AddSink(new RepeatFoldingSink(inner));

        for (int frame = 0; frame < 500; frame++) Log.Error("Update of Lamp on 'Lamp' threw: boom\n   at Lamp.Update()");
        Log.Warning("something else");
        Log.Warning("something else");
        // Clearing the sinks writes out the pending count; without it the last "repeated 1 times"
        // line would be missing.
        Log.ClearSinks();

        Assert.Equal(new[]
        {
            "Update of Lamp on 'Lamp' threw: boom\n   at Lamp.Update()",
            "… repeated 499 times",
            "something else",
            "… repeated 1 times",
        }, inner.Lines.Select(l => l.message));
        // The count keeps the level of the line it counts, although it was a warning that brought
        // it out.
        Assert.Equal(LogLevel.Error, inner.Lines[1].level);
    }

    [Fact]
    public void A_repeat_that_never_stops_is_still_reported_now_and_then()
    {
        var inner = new MemoryLogSink();
        Log.AddSink(new RepeatFoldingSink(inner));

        // The first line is written as it is, which leaves exactly two full batches of repeats and
        // so two reports with nothing pending.
        for (int i = 0; i < 2 * RepeatFoldingSink.ReportEvery + 1; i++) Log.Error("again");

        Assert.Equal(new[] { "again", $"… repeated {RepeatFoldingSink.ReportEvery} times", $"… repeated {RepeatFoldingSink.ReportEvery} times" },
            inner.Lines.Select(l => l.message));
    }

    [Fact]
    public void The_log_file_rotates_at_its_cap_and_keeps_a_fixed_number_of_files()
    {
        string path = Path.Combine(_folder, "vorn.log");
        const long cap = 4096;
        using (var sink = new FileLogSink(path, maxBytes: cap, files: 3))
            for (int i = 0; i < 1000; i++) sink.Write(LogLevel.Error, $"line {i:0000} " + new string('x', 60));

        var files = Directory.GetFiles(_folder).Select(Path.GetFileName).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "vorn.log", "vorn.log.1", "vorn.log.2" }, files);
        foreach (var f in files) Assert.InRange(new FileInfo(Path.Combine(_folder, f)).Length, 1, cap);
        Assert.EndsWith("line 0999 " + new string('x', 60), File.ReadAllLines(path)[^1]);
        Assert.Contains("line 0998", File.ReadAllText(path) + File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_not_thrown()
    {
        string blocked = Path.Combine(_folder, "a-file");
        // A plain file stands where the log's folder would have to be, so the path cannot be
        // opened.
        File.WriteAllText(blocked, "");

        var sink = FileLogSink.TryOpen(Path.Combine(blocked, "vorn.log"), out string problem);

        Assert.Null(sink);
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
