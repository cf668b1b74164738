using System.Runtime.CompilerServices;

namespace Vorn.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives log lines (console, file, a test's recorder).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log, with info, warning and error levels and any number of sinks.</summary>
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
            foreach (var s in s_Sinks) (s as IDisposable)?.Dispose();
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
            for (int i = 0; i < s_Sinks.Count; i++) s_Sinks[i].Write(level, message);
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
}

/// <summary>Appends every line, timestamped, to a log file; flushed per line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message) =>
        _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");

    public void Dispose() => _writer.Dispose();
}

/// <summary>Keeps every line in memory (tests read it).</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> Lines = new();
    public void Write(LogLevel level, string message) => Lines.Add((level, message));
    public IEnumerable<string> Of(LogLevel level) => Lines.Where(l => l.level == level).Select(l => l.message);
}
