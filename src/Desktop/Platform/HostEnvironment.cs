using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Prepares what every run needs before the game boots: data folder, logs and platform services.</summary>
public static class HostEnvironment
{
    public const string LogFileName = "vorn.log";

    /// <summary>True once the log sinks are installed.</summary>
    public static bool IsPrepared { get; private set; }

    /// <summary>Returns the data folder in use.</summary>
    public static string Prepare(HostOptions options, IHaptics haptics)
    {
        string dataDir = DataFolder.Prepare(options.DataDir);
        Application.persistentDataPath = dataDir;
        InstallLogSinks(dataDir, options.Verbose);
        IsPrepared = true;
        Platform.Settings = CreateSettingsStore(dataDir);
        Platform.Network = new CachedNetworkReachability();
        Platform.Haptics = haptics;
        return dataDir;
    }

    static void InstallLogSinks(string dataDir, bool verbose)
    {
        Log.ClearSinks();
        Log.Verbose = verbose;
        Log.AddSink(new ConsoleLogSink());
        Log.AddSink(new FileLogSink(Path.Combine(dataDir, LogFileName)));
    }

    static ISettingsStore CreateSettingsStore(string dataDir) => new JsonSettingsStore(dataDir);

    /// <summary>At exit: writes pending settings and closes the log files.</summary>
    public static void Shutdown()
    {
        if (!IsPrepared) return;
        try
        {
            Platform.Settings.Save();
            (Platform.Settings as IDisposable)?.Dispose();
        }
        finally
        {
            Log.ClearSinks();
            IsPrepared = false;
        }
    }
}
