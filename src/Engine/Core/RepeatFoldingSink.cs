namespace Vorn.Engine;

/// <summary>Folds a line repeated back to back into one "… repeated N times" line, so an error raised every frame
/// costs a line now and then instead of a stack trace per frame.</summary>
public sealed class RepeatFoldingSink : ILogSink, IDisposable
{
    /// <summary>A repeat that never stops is still reported every this many lines.</summary>
    public const int ReportEvery = 1000;

    readonly ILogSink _inner;
    LogLevel _lastLevel;
    string _lastMessage;
    int _repeats;

    public RepeatFoldingSink(ILogSink inner) { _inner = inner; }

    public void Write(LogLevel level, string message)
    {
        if (level == _lastLevel && message == _lastMessage)
        {
            if (++_repeats >= ReportEvery) FlushRepeats();
            return;
        }
        FlushRepeats();
        _lastLevel = level;
        _lastMessage = message;
        _inner.Write(level, message);
    }

    /// <summary>Reports a pending repeat count (at exit).</summary>
    public void FlushRepeats()
    {
        if (_repeats == 0) return;
        int n = _repeats;
        _repeats = 0;
        _inner.Write(_lastLevel, $"… repeated {n} times");
    }

    public void Dispose()
    {
        try { FlushRepeats(); }
        finally { (_inner as IDisposable)?.Dispose(); }
    }

    public override string ToString() => _inner.ToString();
}
