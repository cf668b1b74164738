using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Installs the desktop's advertisement, analytics, remote configuration, notification and app launch
/// services from the command line and the settings file, and closes them at exit (analytics are flushed then).</summary>
/// <remarks>Settings file keys: "AdFill" (fill, nofill or flaky), "RemoteConfigUrl", "AnalyticsUrl"; the command
/// line wins over the file. A bad value in the file is reported once and the default is used.</remarks>
public static class DesktopServices
{
    public const string KeyAdFill = "AdFill";
    public const string KeyRemoteConfigUrl = "RemoteConfigUrl";
    public const string KeyAnalyticsUrl = "AnalyticsUrl";

    static readonly List<IDisposable> s_Owned = new();

    public static LocalAdSdk Ads { get; private set; }

    public static void Install(HostOptions options, string dataDir, bool dataFolderWritable)
    {
        var settings = Platform.Settings;
        Ads = new LocalAdSdk(ChooseFill(options, settings), options.Seed ?? Environment.TickCount)
        {
            // Nobody can press close without a window (or during a bot run): watched ads close themselves.
            AutoWatch = options.Headless || options.HasAutoplay,
        };
        Platform.Ads = Ads;
        Platform.Analytics = AnalyticsSink(options, settings, dataDir, dataFolderWritable);
        var remote = new HttpRemoteConfig(ChooseUrl(options.RemoteConfigUrl, settings, KeyRemoteConfigUrl), dataDir);
        s_Owned.Add(remote);
        Platform.RemoteConfig = remote;
        // A reminder invites a player back: scripted runs (headless, bots, a set number of frames: tests, CI,
        // benchmarks) leave the user's session alone.
        bool scripted = options.Headless || options.HasAutoplay || options.Frames.HasValue;
        Platform.Notifications = scripted ? new NoNotifications() : SessionTimerNotifications.Create();
        if (Platform.Notifications is IDisposable notifications) s_Owned.Add(notifications);
        Platform.AppLauncher = new ProcessAppLauncher();
        Platform.Clock = new SystemClock();
    }

    static AdFill ChooseFill(HostOptions options, ISettingsStore settings)
    {
        if (options.Ads is AdFill chosen) return chosen;
        string word = settings.GetString(KeyAdFill, "");
        if (word.Length == 0) return AdFill.Fill;
        if (ServiceUrls.TryParseFill(word, out var fill)) return fill;
        Log.Warning($"The settings file's \"{KeyAdFill}\" is '{word}', not fill, nofill or flaky: ads fill.");
        return AdFill.Fill;
    }

    static Uri ChooseUrl(Uri fromCommandLine, ISettingsStore settings, string key)
    {
        if (fromCommandLine != null) return fromCommandLine;
        string value = settings.GetString(key, "");
        if (value.Length == 0) return null;
        if (ServiceUrls.TryParse(value, out var url)) return url;
        Log.Warning($"The settings file's \"{key}\" is not an http or https URL ('{value}'): it is not used.");
        return null;
    }

    static IAnalyticsSink AnalyticsSink(HostOptions options, ISettingsStore settings, string dataDir, bool writable)
    {
        var sinks = new List<IAnalyticsSink>();
        if (writable) sinks.Add(new JsonLinesAnalyticsSink(dataDir));
        var collector = ChooseUrl(options.AnalyticsUrl, settings, KeyAnalyticsUrl);
        if (collector != null) sinks.Add(new HttpAnalyticsSink(collector));
        var fanOut = new FanOutAnalyticsSink(sinks.ToArray());
        s_Owned.Add(fanOut);
        return fanOut;
    }

    /// <summary>At exit: writes the queued analytics and stops the workers.</summary>
    public static void Shutdown()
    {
        foreach (var d in s_Owned)
        {
            try { d.Dispose(); }
            catch (Exception e) { Log.Warning($"A service did not close cleanly: {e.Message}"); }
        }
        s_Owned.Clear();
        Ads = null;
    }
}
