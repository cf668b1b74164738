using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>--headless: no window, no GPU, no sound card; fixed 1/60 s frames until --frames, a quit, or a cap.</summary>
public static class HeadlessRunner
{
    public const int DefaultFrameCap = 600;

    public static int Run(HostOptions options)
    {
        HostEnvironment.Prepare(options, new DesktopHaptics(new ScreenShake(), hasWindow: false));
        GameStarter.Start(options);
        int frames = options.Frames ?? DefaultFrameCap;
        for (int i = 0; i < frames && !Application.quitRequested; i++)
        {
            HeadlessHost.RunFrames(1);
            Audio.Update();
        }
        Application.NotifyQuitting();
        return 0;
    }
}
