using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>--headless: no window, no GPU, no sound card; fixed 1/60 s frames until --frames, a quit, or a cap.</summary>
public static class HeadlessRunner
{
    public const int DefaultFrameCap = 600;

    // A bot run ends by itself; the cap only stops a run that hangs (an hour of game time per level).
    static int AutoplayFrameCap(HostOptions options) =>
        (int)Math.Min(int.MaxValue, 60L * 3600 * (options.AutoplayTo - options.AutoplayFrom + 1 ?? 1));

    public static int Run(HostOptions options)
    {
        HostEnvironment.Prepare(options, new DesktopHaptics(new ScreenShake(), hasWindow: false));
        GameStarter.Start(options);
        var watch = new AutoplayWatch(options, GameStarter.BotOutput);
        int frames = options.Frames ?? (options.HasAutoplay ? AutoplayFrameCap(options) : DefaultFrameCap);
        var ads = new AdScreenPresenter(DesktopServices.Ads);
        for (int i = 0; i < frames && !Application.quitRequested && !watch.CheckStall(); i++)
        {
            Input.BeginFrame();
            bool covered = ads.Update(HeadlessHost.FixedStep, Input.screenWidth, Input.screenHeight);
            FrameLoop.Step(covered ? 0f : HeadlessHost.FixedStep, HeadlessHost.FixedStep);
            Audio.Update();
            if (i == 0)
            {
                StartupTrace.Mark("first frame step");
                StartupTrace.Report();
            }
        }
        Application.NotifyQuitting();
        return watch.Finish();
    }
}
