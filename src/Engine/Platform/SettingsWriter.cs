namespace Vorn.Engine;

/// <summary>A copy of the settings' values, reused from one write to the next.</summary>
internal sealed class SettingsSnapshot
{
    /// <summary>Room for more keys than a game stores, in the live maps and the snapshots alike: a key first written
    /// in play then grows neither.</summary>
    public const int ReservedKeys = 128;

    public readonly Dictionary<string, int> Ints = new(ReservedKeys);
    public readonly Dictionary<string, string> Strings = new(ReservedKeys);

    // Cleared maps keep their room, so a copy of as many keys as before allocates nothing.
    public void CopyFrom(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        Ints.Clear();
        foreach (var pair in ints) Ints[pair.Key] = pair.Value;
        Strings.Clear();
        foreach (var pair in strings) Strings[pair.Key] = pair.Value;
    }
}

/// <summary>A thread that writes the latest settings handed to it, so the frame never waits on the disk.</summary>
/// <remarks>The main thread copies the values into the pending snapshot under a short lock; the writer swaps it with
/// its own and writes outside the lock. Hand-overs made during a write fold into one pending snapshot: only the
/// newest values are written.</remarks>
internal sealed class SettingsWriter : IDisposable
{
    readonly object _gate = new();
    readonly Action<SettingsSnapshot> _write;
    readonly Thread _thread;
    SettingsSnapshot _pending = new();
    SettingsSnapshot _writing = new();
    bool _hasPending;
    bool _stopping;
    long _handed;
    long _written;

    /// <param name="write">Writes one snapshot; runs on the writer thread and must not throw.</param>
    public SettingsWriter(Action<SettingsSnapshot> write, string name)
    {
        _write = write;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public void Hand(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        lock (_gate) HandLocked(ints, strings);
    }

    /// <summary>Hands the values over unless the writer holds the lock this instant; never waits.</summary>
    /// <remarks>A frame must not block on the writer, and a contended wait is also where the runtime allocates.</remarks>
    public bool TryHand(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        if (!Monitor.TryEnter(_gate)) return false;
        try { HandLocked(ints, strings); }
        finally { Monitor.Exit(_gate); }
        return true;
    }

    void HandLocked(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        _pending.CopyFrom(ints, strings);
        _hasPending = true;
        _handed++;
        Monitor.PulseAll(_gate);
    }

    /// <summary>Returns once everything handed so far is written (or the writer has stopped).</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
        {
            long target = _handed;
            while (_written < target && _thread.IsAlive) Monitor.Wait(_gate, 100);
        }
    }

    /// <summary>Writes what is pending, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    void Run()
    {
        while (true)
        {
            long handed;
            lock (_gate)
            {
                while (!_hasPending && !_stopping) Monitor.Wait(_gate);
                if (!_hasPending) return;
                (_pending, _writing) = (_writing, _pending);
                _hasPending = false;
                handed = _handed;
            }
            try { _write(_writing); }
            catch (Exception e) { Log.Error($"Settings writer failed: {e.Message}"); }
            lock (_gate)
            {
                _written = handed;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
