/*
 * Starts the real desktop program as a child process under bad conditions and judges it by exit
 * code, output and the files it leaves. Each test works in its own TempFolder, and most pass it as
 * the data folder so that real player data stays out of the run. Short frame caps end the runs
 * quickly; a capped bot run is expected to exit with 1, while an ordinary capped run exits with 0.
 */
using Vorn.Desktop;

namespace Vorn.Tests;

/// <summary>What a player's machine does to a start: bad content, a folder that cannot be written, a second copy,
/// a console that is closed or full. The program says what is wrong in one line, or plays on, and a bot run that
/// did not finish never reports success.</summary>
public class HostileStartTests
{
    /// <summary>
    /// The prefix .NET puts before each stack trace line, so finding it in stderr means an
    /// exception was printed raw.
    /// </summary>
    const string StackFrame = "   at ";

    static bool IsRoot => Environment.UserName == "root";

    [Fact]
    public void A_malformed_level_list_stops_the_start_with_one_line_and_exit_one()
    {
        using var tmp = new TempFolder();
        // The test damages a content file, so it works on a private copy and leaves the build
        // output that other tests run intact.
        string program = CopyOfProgram(tmp.File("program"));
        string levels = Path.Combine(Path.GetDirectoryName(program)!, "content", "LevelConfig.json");
        File.WriteAllText(levels, "{ \"ListData\": [ { \"LevelIndex\": 1, \"Time\": ");

        var run = DesktopProgram.RunDll(program, "--headless", "--frames", "30", "--data-dir", tmp.File("data"));

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\nstderr:\n{run.StdErr}");
        Assert.Contains($"{levels}: line 1", run.StdErr);
        Assert.DoesNotContain(StackFrame, run.StdErr);
    }

    /// <summary>
    /// The temporary folder does not exist until a test runs, so the cases carry {file} and {tmp}
    /// placeholders that the test replaces.
    /// </summary>
    public static TheoryData<string, string[]> UnusablePaths => new()
    {
        { "data folder", new[] { "--headless", "--frames", "5", "--data-dir", "{file}/sub" } },
        { "screenshot file", new[] { "--frames", "5", "--screenshot", "{file}/shot.png", "--data-dir", "{tmp}/data" } },
    };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void An_unusable_path_stops_the_start_naming_it_without_a_stack_trace(string what, string[] args)
    {
        using var tmp = new TempFolder();
        string file = tmp.File("a-file");
        // A regular file cannot hold children, so any path beneath it is unusable whatever the
        // account's rights.
        File.WriteAllText(file, "x");

        var run = DesktopProgram.Run(args.Select(a => a.Replace("{file}", file).Replace("{tmp}", tmp.Path)).ToArray());

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\nstderr:\n{run.StdErr}");
        // Dropping empty entries ignores the final newline, so Single proves that exactly one line
        // of text was printed.
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(what, line, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(file, line);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_plays_on_with_one_warning()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var tmp = new TempFolder();
        string folder = tmp.Path;
        if (IsRoot) folder = "/proc/sys"; // root writes through any file mode; this one refuses even root
        else
        {
            // The settings must be written before the next line removes write permission from the
            // folder. Read and execute still let the program list the folder and open the file.
            File.WriteAllText(tmp.File("settings.json"), "{ \"CurrentLevel\": 4 }");
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            var run = DesktopProgram.Run("--headless", "--level", "3", "--frames", "30", "--data-dir", folder);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.StdErr}");
            var warning = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"The data folder '{folder}' cannot be written", warning);
            // Running level 3 must not alter the stored level 4.
            if (!IsRoot) Assert.Equal("{ \"CurrentLevel\": 4 }", File.ReadAllText(tmp.File("settings.json")));
        }
        finally
        {
            // Gives write permission back before tmp is disposed at the end of the method, since
            // files cannot be deleted from a read-only folder.
            if (!IsRoot) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_first_one_alone()
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.File("settings.json"), "{ \"CurrentLevel\": 4 }");
        // Stands for a save in progress; a second copy that tidied up before checking the lock
        // would delete it.
        File.WriteAllText(tmp.File("settings.json.tmp"), "the first copy's half-written file");

        DesktopProgram.Result second;
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryTake(tmp.Path, out var first, out _));
        // The test process holds the lock as the first copy. Leaving the using releases it after
        // the second copy has exited, which lets the last run succeed.
        using (first) second = DesktopProgram.Run("--headless", "--level", "6", "--frames", "30", "--data-dir", tmp.Path);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("Another copy of Vorn is already running", second.StdErr);
        Assert.DoesNotContain(StackFrame, second.StdErr);
        Assert.Equal("{ \"CurrentLevel\": 4 }", File.ReadAllText(tmp.File("settings.json")));
        Assert.True(File.Exists(tmp.File("settings.json.tmp")), "the second copy deleted the first one's temporary file");

        var afterwards = DesktopProgram.Run("--headless", "--frames", "5", "--data-dir", tmp.Path);
        Assert.True(afterwards.ExitCode == 0, $"once the first copy is gone the folder is free\n{afterwards.StdErr}");
    }

    [Fact]
    public void A_bot_run_cut_off_by_the_frame_cap_prints_its_summary_and_fails()
    {
        using var tmp = new TempFolder();

        var run = DesktopProgram.Run("--headless", "--autoplay", "1-2", "--frames", "120", "--data-dir", tmp.Path);

        Assert.Equal(1, run.ExitCode);
        // 120 frames are too few to finish level 1, so nothing is played and level 1 is reported
        // as unfinished.
        Assert.Contains("autoplay levels=1-2 played=0 wins=0 losses=0 seconds=0.0 unfinished=1 reason=frames", run.StdOut);
    }

    [Fact]
    public void A_bot_with_a_full_stdout_still_ends_with_its_own_exit_code()
    {
        // Writes to this Linux device fail as if the disk were full; systems without it skip the
        // test.
        if (!File.Exists("/dev/full")) return;

        // With exec the program replaces the shell, so the exit code is its own, and the quoted
        // "$@" keeps each argument whole.
        var run = DesktopProgram.RunThroughShell("exec \"$@\" >/dev/full",
            "--headless", "--autoplay", "1-1", "--frames", "60", "--monsters", "off");

        Assert.Equal(1, run.ExitCode); // the frame cap, not a crash on the full stdout
        Assert.DoesNotContain("Unhandled", run.StdErr);
        Assert.DoesNotContain(StackFrame, run.StdErr);
    }

    [Fact]
    public void The_bot_plays_in_a_folder_of_its_own_and_leaves_the_players_progress_alone()
    {
        using var tmp = new TempFolder();
        string players = Path.Combine(tmp.Path, "xdg", "vorn");
        Directory.CreateDirectory(players);
        File.WriteAllText(Path.Combine(players, "settings.json"), "{ \"CurrentLevel\": 7 }");
        string temp = Directory.CreateDirectory(tmp.File("temp")).FullName;
        // No --data-dir is passed here, so these variables steer both the player's folder and the
        // temporary folder into tmp, where the test can inspect them.
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = tmp.File("xdg"), ["TMPDIR"] = temp };

        var run = DesktopProgram.RunWith(environment, "--headless", "--autoplay", "1-1", "--frames", "60");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("unfinished=1", run.StdOut);
        // An exact listing also catches lock or temporary files left beside the settings.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(players).Select(Path.GetFileName));
        Assert.Equal("{ \"CurrentLevel\": 7 }", File.ReadAllText(Path.Combine(players, "settings.json")));
        Assert.Empty(Directory.GetFileSystemEntries(temp)); // its own folder is gone at exit
    }

    [Fact]
    public void The_bot_plays_in_the_data_folder_it_is_given()
    {
        using var tmp = new TempFolder();

        DesktopProgram.Run("--headless", "--autoplay", "2-2", "--frames", "60", "--data-dir", tmp.Path);

        // The stored level matches the start of the 2-2 range, which shows the bot's progress went
        // to the given folder.
        Assert.Contains("\"CurrentLevel\": 2", File.ReadAllText(tmp.File("settings.json")));
    }

    /// <summary>
    /// Copies the whole build output, because the program needs its neighbouring files and content,
    /// and returns the path of the copied DLL.
    /// </summary>
    static string CopyOfProgram(string folder)
    {
        string from = Path.GetDirectoryName(DesktopProgram.DllPath)!;
        // Subfolders come first because File.Copy does not create missing directories.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(folder, Path.GetRelativePath(from, dir)));
        // The search above does not return the root itself, so this covers an output without
        // subfolders.
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(folder, Path.GetRelativePath(from, file)));
        return Path.Combine(folder, Path.GetFileName(DesktopProgram.DllPath));
    }
}
