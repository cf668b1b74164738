using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Prepares what every run needs before the game boots: data folder, logs and platform services.</summary>
/// <remarks>The data folder is held by a lock until exit; a second copy on the same folder stops with a clear
/// message. A folder that exists but cannot be written is not fatal: one warning, no log file, and the settings
/// are read from it and kept in memory.</remarks>
public static class HostEnvironment
{
    public const string LogFileName = "vorn.log";

    static DataFolderLock? s_Lock;

    /// <summary>True once the log sinks are installed.</summary>
    public static bool IsPrepared { get; private set; }

    /// <summary>False when the data folder could not be written at start (settings then live in memory).</summary>
    public static bool DataFolderWritable { get; private set; }

    /// <summary>Returns the data folder in use.</summary>
    public static string Prepare(HostOptions options, IHaptics haptics)
    {
        string dataDir = DataFolder.Prepare(options.DataDir);
        Application.persistentDataPath = dataDir;
        InstallConsoleLog(options.Verbose);
        IsPrepared = true;
        DataFolderWritable = TakeDataFolder(dataDir);
        if (DataFolderWritable) InstallFileLog(dataDir);
        Platform.Settings = new JsonSettingsStore(dataDir, readOnly: !DataFolderWritable);
        // A second preparation (tests, tools) must not leave the last probe running.
        (Platform.Network as IDisposable)?.Dispose();
        Platform.Network = new CachedNetworkReachability();
        Platform.Haptics = haptics;
        DesktopServices.Install(options, dataDir, DataFolderWritable);
        StartupTrace.Mark("data folder, log, settings");
        return dataDir;
    }

    static bool TakeDataFolder(string dataDir)
    {
        switch (DataFolderLock.TryTake(dataDir, out s_Lock, out string? problem))
        {
            case DataFolderLock.Outcome.Held:
                return true;
            case DataFolderLock.Outcome.HeldByAnother:
                throw new HostStartException($"Another copy of Vorn is already running with the data folder '{dataDir}'. "
                                             + "Close it first, or give this one its own --data-dir.");
            default:
                Log.Warning($"The data folder '{dataDir}' cannot be written ({problem}): the game plays with its settings "
                            + "in memory, and nothing is saved or logged to a file.");
                return false;
        }
    }

    static void InstallConsoleLog(bool verbose)
    {
        Log.ClearSinks();
        Log.Verbose = verbose;
        Log.AddSink(new RepeatFoldingSink(new ConsoleLogSink()));
    }

    static void InstallFileLog(string dataDir)
    {
        string path = Path.Combine(dataDir, LogFileName);
        var file = FileLogSink.TryOpen(path, out string? problem);
        if (file != null) Log.AddSink(new RepeatFoldingSink(file));
        else Log.Warning($"The log file '{path}' cannot be opened ({problem}); the game plays on without it.");
    }

    /// <summary>At exit: writes pending settings, closes the log files and lets the data folder go.</summary>
    public static void Shutdown()
    {
        if (!IsPrepared) return;
        try
        {
            DesktopServices.Shutdown();
            Platform.Settings.Save();
            (Platform.Settings as IDisposable)?.Dispose();
        }
        finally
        {
            Log.ClearSinks();
            s_Lock?.Dispose();
            s_Lock = null;
            IsPrepared = false;
        }
    }
}
