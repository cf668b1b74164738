/*
 * Checks the startup trace by recording steps around short sleeps and reading the times back from
 * the printed table. The trace is static and closes at its report, so the order matters: marks
 * first, then the worker, and the report last.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vorn.Engine;

namespace Vorn.Tests.Core;

public sealed class StartupTraceTests
{
    [Fact]
    public async Task Steps_are_timed_one_after_another_and_the_trace_ends_at_its_report()
    {
        StartupTrace.Mark("trace test: first");
        Thread.Sleep(20);
        StartupTrace.Mark("trace test: second");
        await StartupTrace.Run("trace test: worker", () => Thread.Sleep(10));

        string table = StartupTrace.Table();
        var first = Row(table, "trace test: first");
        var second = Row(table, "trace test: second");
        var worker = Row(table, "[worker] trace test: worker");
        // Sleeps are imprecise, so 15 ms is enough for a sleep of 20.
        Assert.True(second.took >= 15, $"the second step took {second.took} ms, slept 20:\n{table}");
        // The table prints "done at" in whole milliseconds, so the difference of two such values
        // may be off by about one.
        Assert.Equal(second.doneAt - first.doneAt, second.took, 1.5);
        Assert.True(worker.took >= 5 && worker.doneAt >= second.doneAt, table);

        StartupTrace.Report();
        StartupTrace.Mark("trace test: after the report");
        Assert.DoesNotContain("after the report", StartupTrace.Table());
    }

    /// <summary>
    /// Finds a step by its literal label and fails with the whole table if the row is missing.
    /// Numbers are parsed culture-free, as the table uses a decimal point.
    /// </summary>
    static (double took, double doneAt) Row(string table, string step)
    {
        var m = Regex.Match(table, Regex.Escape(step) + @"\s+([0-9.]+) ms\s+done at\s+([0-9]+) ms");
        Assert.True(m.Success, $"no row for \"{step}\" in:\n{table}");
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }
}
