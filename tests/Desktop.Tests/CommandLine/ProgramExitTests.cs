/*
 * Starts the desktop program with a given command line and checks what a calling script sees: exit
 * code, standard output, standard error and the files left behind. A rejected command line exits
 * with 2 and a data folder that can't be used with 1, both with text on standard error, while help
 * and finished runs exit with 0. The runs that need a data folder get a temporary one, so they
 * don't share settings or logs.
 */
namespace Vorn.Tests;

/// <summary>The program's command line as CI and benchmarks use it: exit codes and what it prints.</summary>
public class ProgramExitTests
{
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("stray")]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--seed", "1.5")]
    [InlineData("--monsters", "maybe")]
    [InlineData("--autoplay", "5-2")]
    [InlineData("--headless=yes")]
    public void BadArgumentsPrintUsageAndExitWithTwo(params string[] args)
    {
        using var tmp = new TempFolder();
        // The bad arguments go first and the valid ones after them, so the row with a bare
        // "--frames" is followed by "--headless", which must not pass as its value.
        var run = DesktopProgram.Run(args.Concat(new[] { "--headless", "--data-dir", tmp.Path }).ToArray());

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage:", run.StdErr);
        Assert.Contains("--data-dir", run.StdErr);
        Assert.Equal("", run.StdOut);
        Assert.False(File.Exists(Path.Combine(tmp.Path, "vorn.log")), "a rejected command line must not start the game");
    }

    [Fact]
    public void ScreenshotWithoutAWindowIsAUsageError()
    {
        using var tmp = new TempFolder();
        var run = DesktopProgram.Run("--headless", "--screenshot", tmp.File("x.png"), "--data-dir", tmp.Path);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--screenshot", run.StdErr);
    }

    [Theory]
    [InlineData("--frames", "30")]
    [InlineData("--demo", "--frames", "45")]
    [InlineData("--seed", "7", "--level", "3", "--monsters", "off", "--frames=20")]
    public void HeadlessRunsExitCleanlyPrintingNothing(params string[] args)
    {
        using var tmp = new TempFolder();
        var run = DesktopProgram.Run(args.Concat(new[] { "--headless", "--data-dir", tmp.Path }).ToArray());

        // Assert.True is used here so that a failing run shows its standard error in the message,
        // which comparing the exit codes alone would not.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.StdErr}");
        Assert.Equal("", run.StdOut);
        Assert.Equal("", run.StdErr);
        Assert.True(File.Exists(Path.Combine(tmp.Path, "vorn.log")), "the log sink writes into the data folder");
    }

    [Fact]
    public void SettingsLiveInTheDataFolder()
    {
        using var tmp = new TempFolder();
        var run = DesktopProgram.Run("--headless", "--level", "3", "--frames", "5", "--data-dir", tmp.Path);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.StdErr}");
        Assert.True(File.Exists(Path.Combine(tmp.Path, "settings.json")), "the settings store writes settings.json into --data-dir");
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        var run = DesktopProgram.Run("--help");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--screenshot FILE", run.StdOut);
    }

    [Fact]
    public void AnUnusableDataFolderIsAnErrorWithExitOne()
    {
        using var tmp = new TempFolder();
        string file = tmp.File("not-a-folder");
        File.WriteAllText(file, "x");

        // The parent of "sub" is a regular file, so the folder can't be created whatever rights
        // the user running the test has.
        var run = DesktopProgram.Run("--headless", "--frames", "5", "--data-dir", Path.Combine(file, "sub"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("data folder", run.StdErr);
    }
}
