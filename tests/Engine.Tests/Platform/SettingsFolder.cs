/*
 * Resets the static engine and log state around a test, so recorded lines and running frames
 * belong to that test alone. The constructor must run before a store is opened; stores should be
 * disposed before the folder, as Dispose deletes it with its contents.
 */
using Vorn.Engine;

namespace Vorn.Tests.Platform;

/// <summary>A fresh engine, a temporary data folder and a log recorder for one settings test.</summary>
public sealed class SettingsFolder : IDisposable
{
    /// <summary>
    /// A new GUID keeps the folders of different tests apart.
    /// </summary>
    public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vorn-settings-tests",
        Guid.NewGuid().ToString("N"));
    public readonly MemoryLogSink LogSink = new();

    public SettingsFolder()
    {
        EngineRuntime.Reset();
        Log.ClearSinks();
        Log.AddSink(LogSink);
        Directory.CreateDirectory(Path);
    }

    public string File => System.IO.Path.Combine(Path, "settings.json");
    public string Temp => File + ".tmp";
    public IEnumerable<string> Warnings => LogSink.Of(LogLevel.Warning);
    public IEnumerable<string> Errors => LogSink.Of(LogLevel.Error);
    public string[] SetAsideFiles => Directory.GetFiles(Path, "settings.json.corrupt-*");

    public JsonSettingsStore Open(bool flushAtEndOfFrame = false) => new(Path, flushAtEndOfFrame: flushAtEndOfFrame);

    public void Dispose()
    {
        Log.ClearSinks();
        EngineRuntime.Reset();
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
