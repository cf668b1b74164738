using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorn.Tests;

/// <summary>The window's own count of managed bytes per frame in play, from a level's first frame on: nothing the
/// level shows for the first time (an icon, a view cone, a native call) may be made in play.</summary>
[Trait("Category", "Slow")]
public class WindowAllocationTests
{
    [XvfbFact]
    public void The_monster_showcase_allocates_nothing_per_frame_in_play_for_the_game_or_the_render()
    {
        using var tmp = new TempFolder();

        // Verbose: raylib's log lines of uploads in play would be strings made in the frame.
        var run = DesktopProgram.RunUnderXvfb("--level", "30", "--showcase", "monsters", "--frames", "500", "--verbose",
            "--seed", "1", "--data-dir", tmp.Path);

        string output = run.StdOut + run.StdErr;
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.StdErr}");
        Assert.True(Figure(output, "alloc_frames") > 200, "too few frames in play were measured:\n" + output);
        Assert.Equal((0.0, 0.0), (Figure(output, "alloc_game_bytes_per_frame"), Figure(output, "alloc_render_bytes_per_frame")));
    }

    static double Figure(string output, string key)
    {
        var m = Regex.Match(output, key + @"=([0-9.]+)");
        Assert.True(m.Success, $"no {key} in the summary:\n{output}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
