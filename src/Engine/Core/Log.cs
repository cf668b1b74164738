using System.Runtime.CompilerServices;

namespace Vorn.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives log lines (console, file, a test's recorder).</summary>
/// <remarks>A sink may throw from <see cref="Write"/> (a full disk, a closed console); the log then turns that sink
/// off and carries on with the others.</remarks>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log, with info, warning and error levels and any number of sinks. Never throws.</summary>
public static class Log
{
    static readonly List<ILogSink> s_Sinks = new();
    static readonly object s_Lock = new();

    /// <summary>When false, info lines are dropped (warnings and errors always go out).</summary>
    public static bool Verbose { get; set; }
    public static int WarningCount { get; private set; }
    public static int ErrorCount { get; private set; }

    public static void AddSink(ILogSink sink) { lock (s_Lock) s_Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (s_Lock) s_Sinks.Remove(sink); }

    public static void ClearSinks()
    {
        lock (s_Lock)
        {
            foreach (var s in s_Sinks) DisposeQuietly(s);
            s_Sinks.Clear();
            WarningCount = ErrorCount = 0;
        }
    }

    public static void Info(string message) { if (Verbose) Write(LogLevel.Info, message); }

    /// <summary>An interpolated info line, formatted only when verbose logging is on.</summary>
    public static void Info([InterpolatedStringHandlerArgument] ref LogInfoHandler message)
    {
        if (Verbose) Write(LogLevel.Info, message.ToStringAndClear());
    }
    public static void Warning(string message) { WarningCount++; Write(LogLevel.Warning, message); }
    public static void Error(string message) { ErrorCount++; Write(LogLevel.Error, message); }

    static void Write(LogLevel level, string message)
    {
        lock (s_Lock)
        {
            for (int i = 0; i < s_Sinks.Count; i++)
            {
                var sink = s_Sinks[i];
                try { sink.Write(level, message); }
                catch (Exception e)
                {
                    s_Sinks.RemoveAt(i--);
                    DisposeQuietly(sink);
                    SafeConsole.Error($"Vorn: the {sink} cannot be written ({e.Message}); it is turned off.");
                }
            }
        }
    }

    static void DisposeQuietly(ILogSink sink)
    {
        try { (sink as IDisposable)?.Dispose(); }
        catch (Exception) { }
    }
}

/// <summary>Writes warnings and errors to standard error and info to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }

    public override string ToString() => "console log";
}

/// <summary>Keeps every line in memory (tests read it).</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> Lines = new();
    public void Write(LogLevel level, string message) => Lines.Add((level, message));
    public IEnumerable<string> Of(LogLevel level) => Lines.Where(l => l.level == level).Select(l => l.message);
}
