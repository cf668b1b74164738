namespace Vorn.Tests;

/// <summary>The Desktop program in a real window under a virtual screen, a few frames, then its screenshot.</summary>
public class WindowSmokeTests
{
    const string Frames = "90";

    [XvfbFact]
    public void GameRunSavesANonBlankLastFrame()
    {
        using var tmp = new TempFolder();
        string png = tmp.File("game.png");

        var run = DesktopProgram.RunUnderXvfb("--frames", Frames, "--screenshot", png, "--data-dir", tmp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.StdErr}");
        Assert.True(File.Exists(png), $"no screenshot at {png}\nstderr:\n{run.StdErr}");
        var image = PngImage.Load(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertNotBlank(new ImageStats(image));
    }

    /// <summary>A multisampled window costs a CPU rasterizer four samples per pixel even with multisampling
    /// switched off; the virtual screen's GL is one.</summary>
    [XvfbFact]
    public void OnSoftwareGlTheWindowIsSingleSampled()
    {
        using var tmp = new TempFolder();

        var run = DesktopProgram.RunUnderXvfb("--frames", "3", "--verbose", "--data-dir", tmp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.StdErr}");
        string output = run.StdOut + run.StdErr;
        Assert.Contains("Software OpenGL", output);
        Assert.Contains("multisampling off (samples=0)", output);
    }

    [XvfbFact]
    public void DemoRoomIsDarkFoggyAndLitAndLandsAtTheExactScreenshotPath()
    {
        using var tmp = new TempFolder();
        // A folder that does not exist yet, outside the working directory: the path must be honoured as given.
        string png = Path.Combine(tmp.Path, "shots", "nested", "demo.png");

        var run = DesktopProgram.RunUnderXvfb("--demo", "--frames", Frames, "--screenshot", png, "--data-dir", tmp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr:\n{run.StdErr}");
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        var image = PngImage.Load(png);
        var stats = new ImageStats(image);
        AssertNotBlank(stats);
        // A horror room: mostly dark, but with lit surfaces and real texture detail.
        Assert.True(stats.MeanLuminance < 0.35, $"too bright for a dark room: {stats}");
        Assert.True(stats.DistinctColors > 500, $"too few colours for lit, textured surfaces: {stats}");
        Assert.True(File.Exists(Path.Combine(tmp.Path, "vorn.log")), "the log file belongs in the data folder");
        // The caption panel (bottom left, 55% black over a dark floor) holds light text: bright pixels there are glyphs.
        int bright = CountBright(image, x0: 40, y0: 615, x1: 660, y1: 692, threshold: 0.55);
        Assert.True(bright > 300, $"no caption text drawn in the HUD panel ({bright} bright pixels)");
    }

    static int CountBright(PngImage image, int x0, int y0, int x1, int y1, double threshold)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                if ((0.2126 * r + 0.7152 * g + 0.0722 * b) / 255.0 > threshold) count++;
            }
        return count;
    }

    static void AssertNotBlank(ImageStats stats)
    {
        Assert.True(stats.DistinctColors >= 16, $"the frame is blank or nearly one colour: {stats}");
        Assert.True(stats.LuminanceStdDev > 0.02, $"the frame has no visible contrast: {stats}");
    }
}
