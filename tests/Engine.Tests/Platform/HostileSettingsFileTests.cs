/*
 * Plants awkward content at the settings path, opens a JsonSettingsStore on it and checks the
 * values, the log lines and the files left behind. Each test prepares the disk before the store is
 * opened, since opening is the step under test. xUnit makes a new instance per test, so every test
 * gets its own SettingsFolder, which Dispose deletes.
 */
using System.Diagnostics;
using Vorn.Engine;

namespace Vorn.Tests.Platform;

/// <summary>What may sit at the settings path on a player's machine: a pipe, a device, a huge file, a text where a
/// number belongs, a folder that cannot be written. None of it blocks, fills the memory or stops the game.</summary>
public sealed class HostileSettingsFileTests : IDisposable
{
    readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Gives false on other platforms or when the tool exits with an error; the fifo case then ends
    /// early without checking anything.
    /// </summary>
    static bool Mkfifo(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false });
        p!.WaitForExit();
        return p.ExitCode == 0;
    }

    public static TheoryData<string> NotRegularFiles => new() { "fifo", "/dev/zero", "3 GB" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task Something_other_than_a_small_regular_file_is_set_aside_without_blocking_or_reading_it(string what)
    {
        switch (what)
        {
            case "fifo":
                if (!Mkfifo(_folder.File)) return;
                break;
            case "/dev/zero":
                if (!File.Exists("/dev/zero")) return;
                File.CreateSymbolicLink(_folder.File, "/dev/zero");
                break;
            default:
                // 3L << 30 is 3,221,225,472 bytes; the L keeps the shift in 64 bits, as the result
                // does not fit an int.
                using (var huge = new FileStream(_folder.File, FileMode.CreateNew)) huge.SetLength(3L << 30); // sparse
                break;
        }

        // Opening runs on a pool thread and races a ten-second delay, so a blocked open fails the
        // assertion below and does not hang the test run.
        var opening = Task.Run(() => _folder.Open());
        bool done = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))) == opening;
        // Opening the pipe for writing releases a reader waiting for a writer, and closing it
        // again gives that reader an end of file.
        if (!done && what == "fifo") using (File.OpenWrite(_folder.File)) { } // lets the stuck reader go

        Assert.True(done, $"opening the settings with a {what} in place of the file did not return");
        using var store = await opening;
        Assert.Equal(1, store.GetInt("CurrentLevel", 1));
        var warning = Assert.Single(_folder.Warnings);
        Assert.Contains(_folder.File, warning);
        Assert.Single(_folder.SetAsideFiles);

        store.SetInt("CurrentLevel", 6);
        store.Save();
        // A second store reads the 6 back, so a regular file must have taken the place of what was
        // set aside.
        Assert.Equal(6, _folder.Open().GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_number_written_as_text_is_read_with_one_warning()
    {
        File.WriteAllText(_folder.File, "{ \"CurrentLevel\": \"12\", \"BundleVersion\": \"1.0.0\" }");

        using var store = _folder.Open();

        Assert.Equal(12, store.GetInt("CurrentLevel", 1));
        // The second read must not log again. "1.0.0" is no whole number, so the next line gets
        // its default, also without a further warning.
        Assert.Equal(12, store.GetInt("CurrentLevel", 1));
        Assert.Equal(7, store.GetInt("BundleVersion", 7));
        var warning = Assert.Single(_folder.Warnings);
        Assert.Contains("\"CurrentLevel\" holds the text \"12\"", warning);
    }

    [Fact]
    public void A_read_only_session_reads_the_file_keeps_changes_in_memory_and_touches_nothing()
    {
        File.WriteAllText(_folder.File, "{ \"CurrentLevel\": 4 }");
        // An ordinary open deletes a leftover temporary file; here it has to survive.
        File.WriteAllText(_folder.Temp, "debris");

        using (var store = new JsonSettingsStore(_folder.Path, flushAtEndOfFrame: false, readOnly: true))
        {
            Assert.Equal(4, store.GetInt("CurrentLevel"));
            store.SetInt("CurrentLevel", 5);
            store.Save();
            Assert.Equal(5, store.GetInt("CurrentLevel"));
            Assert.True(store.IsMemoryOnly);
        }

        Assert.Equal("{ \"CurrentLevel\": 4 }", File.ReadAllText(_folder.File));
        Assert.True(File.Exists(_folder.Temp));
        Assert.Empty(_folder.Errors);
        Assert.Empty(_folder.Warnings);
    }
}
