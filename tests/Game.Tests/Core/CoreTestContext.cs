/*
 * Resets the shared static state when created and again when disposed, so a test class holds one
 * as a field and disposes it at the end.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Core;

/// <summary>A fresh engine and game for one test: statics reset, no templates, settings in memory, logs recorded.</summary>
public sealed class CoreTestContext : IDisposable
{
    public readonly MemoryLogSink LogSink = new();
    public readonly MemorySettingsStore Settings = new();
    /// <summary>
    /// Version and data path are captured by field initializers, which run before the constructor's
    /// resets, and are put back in Dispose.
    /// </summary>
    readonly string _version = Application.version;
    readonly string _dataPath = Application.persistentDataPath;

    public CoreTestContext()
    {
        EngineRuntime.Reset();
        GameStatics.ResetAll();
        Templates.Clear();
        Log.ClearSinks();
        // Sinks were cleared first, so log lines reach only this recorder.
        Log.AddSink(LogSink);
        Platform.Settings = Settings;
    }

    public IEnumerable<string> Warnings => LogSink.Of(LogLevel.Warning);
    public IEnumerable<string> Errors => LogSink.Of(LogLevel.Error);

    public void Dispose()
    {
        Log.ClearSinks();
        Templates.Clear();
        Application.version = _version;
        Application.persistentDataPath = _dataPath;
        EngineRuntime.Reset();
        GameStatics.ResetAll();
    }
}
