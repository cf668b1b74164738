using System.Globalization;

namespace Vorn.Engine;

/// <summary>Settings kept in a JSON file (settings.json in the given folder), loaded once at construction.</summary>
/// <remarks>
/// <para>Write policy: a change only marks the store dirty. At the end of every frame (the store hooks
/// <see cref="FrameLoop.EndOfFrame"/>, again after an engine reset) the changed values are copied into a prepared
/// snapshot and handed to the store's writer thread, which serialises and writes them; the main thread neither
/// allocates nor waits on the disk for it. Changes made while a write is under way are folded into the next one.
/// <see cref="Save"/> and <see cref="Dispose"/> wait until everything is on the disk, so a normal exit loses nothing;
/// a crash loses at most the write under way, a few milliseconds of changes.</para>
/// <para>Writes are atomic: the whole file goes to settings.json.tmp, is flushed to the disk, then renamed over
/// settings.json; a crash leaves either the old file or the new one. A .tmp found at load is debris of such a crash
/// and is deleted. A file that cannot be read or parsed is moved aside (settings.json.corrupt-&lt;timestamp&gt;) with a
/// warning, and defaults are used.</para>
/// <para>The game never sees an IO failure: a failed write logs one error, the values stay in memory and the next
/// change tries again. A file that can be neither read nor moved aside is never overwritten; the session then keeps
/// its settings in memory only. Getters and setters are for the main thread.</para>
/// <para>Only a regular file of a few MB at most is read (<see cref="SmallTextFile"/>): a pipe, a device or a huge
/// file in its place is set aside like a corrupt one, and never blocks or fills the memory.</para>
/// </remarks>
public sealed class JsonSettingsStore : ISettingsStore, IDisposable
{
    public const string DefaultFileName = "settings.json";

    readonly Dictionary<string, int> _ints = new(SettingsSnapshot.ReservedKeys);
    readonly Dictionary<string, string> _strings = new(SettingsSnapshot.ReservedKeys);
    readonly HashSet<string> _numberTextsReported = new();
    readonly string _folder;
    readonly Action _handOver;
    readonly Action _reattach;
    readonly bool _flushAtEndOfFrame;
    readonly SettingsWriter? _writer;
    bool _dirty;
    bool _keepOffDisk;
    // Set by whichever thread writes, read by the main thread.
    volatile bool _writeFailing;
    bool _errorLogged;
    bool _disposed;

    /// <param name="folder">The data folder; created at the first write if missing.</param>
    /// <param name="fileName">The file's name inside <paramref name="folder"/>.</param>
    /// <param name="flushAtEndOfFrame">When false, only explicit <see cref="Save"/> calls write, on the caller's
    /// thread (tools, tests); when true, the end of each frame hands changes to the writer thread.</param>
    /// <param name="readOnly">The folder is known to be unwritable (the host said so once): read what is there and
    /// keep every change in memory, without trying the disk or logging more.</param>
    public JsonSettingsStore(string folder, string fileName = DefaultFileName, bool flushAtEndOfFrame = true,
        bool readOnly = false)
    {
        if (string.IsNullOrEmpty(folder)) throw new ArgumentException("A settings folder is required.", nameof(folder));
        _folder = folder;
        FilePath = Path.Combine(folder, fileName);
        _handOver = HandOver;
        _reattach = AttachToFrameLoop;
        _flushAtEndOfFrame = flushAtEndOfFrame;
        _keepOffDisk = readOnly;
        Load();
        if (!_flushAtEndOfFrame) return;
        if (!_keepOffDisk) _writer = new SettingsWriter(WriteSnapshot, "Vorn settings writer");
        AttachToFrameLoop();
        EngineRuntime.OnReset += _reattach;
    }

    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";
    /// <summary>Changes not yet on the disk.</summary>
    public bool IsDirty => _dirty;
    /// <summary>True while the file cannot be written; values live in memory meanwhile.</summary>
    public bool IsMemoryOnly => _keepOffDisk || _writeFailing;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_ints.TryGetValue(key, out int v)) return v;
        if (_strings.TryGetValue(key, out var text) && TryReadNumberText(key, text, out v)) return v;
        return defaultValue;
    }

    // A hand-edited file may hold "12" where 12 belongs: read it, and say so once.
    bool TryReadNumberText(string key, string text, out int value)
    {
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return false;
        if (_numberTextsReported.Add(key))
            Log.Warning($"Settings file '{FilePath}': \"{key}\" holds the text \"{text}\" where a number belongs; it is read as {value}.");
        return true;
    }

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        bool unchanged = _ints.TryGetValue(key, out int old) && old == value;
        _ints[key] = value;
        if (_strings.Remove(key)) unchanged = false;
        if (!unchanged) _dirty = true;
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        bool unchanged = _strings.TryGetValue(key, out var old) && old == value;
        _strings[key] = value;
        if (_ints.Remove(key)) unchanged = false;
        if (!unchanged) _dirty = true;
    }

    /// <summary>Writes the settings now if anything changed since the last write; returns once every change made
    /// so far is on the disk (or has failed to get there).</summary>
    public void Save()
    {
        if (_writer == null) { HandOver(); return; }
        if (_dirty && !_keepOffDisk) _writer.Hand(_ints, _strings);
        _dirty = false;
        _writer.WaitUntilWritten();
    }

    // End of frame: copies the changes for the writer thread, without allocating, waiting or touching the disk;
    // while the writer is busy swapping, the changes wait for the next frame. A store without a writer writes here.
    void HandOver()
    {
        if (!_dirty) return;
        if (_keepOffDisk) { _dirty = false; return; }
        if (_writer == null) { _dirty = false; Write(_ints, _strings); return; }
        if (_writer.TryHand(_ints, _strings)) _dirty = false;
    }

    void WriteSnapshot(SettingsSnapshot snapshot) => Write(snapshot.Ints, snapshot.Strings);

    void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        try
        {
            WriteAtomically(SettingsJson.Serialize(ints, strings));
            if (_writeFailing) Log.Info($"Settings are written to '{FilePath}' again.");
            _writeFailing = false;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            TryDelete(TempPath);
            _writeFailing = true;
            ReportOnce($"Settings cannot be written to '{FilePath}' ({e.Message}); they are kept in memory and "
                       + "written at the next change.");
        }
    }

    /// <summary>Writes what is pending, stops flushing at the end of frames and ends the writer thread.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Save();
        if (!_flushAtEndOfFrame) return;
        FrameLoop.EndOfFrame -= _handOver;
        EngineRuntime.OnReset -= _reattach;
        _writer?.Dispose();
    }

    // An engine reset clears the frame hooks; subscribing once more keeps exactly one.
    void AttachToFrameLoop()
    {
        FrameLoop.EndOfFrame -= _handOver;
        FrameLoop.EndOfFrame += _handOver;
    }

    // ----- loading -----

    void Load()
    {
        if (!_keepOffDisk) RemoveStaleTemp();
        var outcome = SmallTextFile.TryRead(FilePath, out string? text, out string? problem);
        if (outcome == SmallTextFile.Outcome.Missing) return;
        if (outcome != SmallTextFile.Outcome.Read || text == null)
        {
            SetAside(problem ?? "cannot be read");
            return;
        }
        if (!SettingsJson.TryParse(text, out var ints, out var strings, out problem, out var skipped))
        {
            SetAside(problem);
            return;
        }
        foreach (var pair in ints) _ints[pair.Key] = pair.Value;
        foreach (var pair in strings) _strings[pair.Key] = pair.Value;
        if (skipped.Count > 0)
            Log.Warning($"Settings file '{FilePath}': entries {SettingsJson.Describe(skipped)} are neither an integer "
                        + "nor a string and are ignored.");
    }

    void RemoveStaleTemp()
    {
        if (!File.Exists(TempPath)) return;
        Log.Warning($"Removed '{TempPath}', left by an interrupted write; the last complete settings are kept.");
        TryDelete(TempPath);
    }

    /// <summary>Keeps a bad file for inspection and starts from defaults; a file that cannot even be moved is left
    /// alone and never overwritten.</summary>
    void SetAside(string problem)
    {
        if (_keepOffDisk)
        {
            Log.Warning($"Settings file '{FilePath}' {problem}; defaults are used and the file stays as it is.");
            return;
        }
        string aside = FreeAsidePath();
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"Settings file '{FilePath}' {problem}; it was moved to '{aside}' and defaults are used.");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            _keepOffDisk = true;
            ReportOnce($"Settings file '{FilePath}' {problem} and cannot be moved aside ({e.Message}); defaults are "
                       + "used and kept in memory only, so the file stays as it is.");
        }
    }

    string FreeAsidePath()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = FilePath + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = FilePath + ".corrupt-" + stamp + "-" + n;
        return path;
    }

    // ----- writing -----

    void WriteAtomically(byte[] content)
    {
        Directory.CreateDirectory(_folder);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content, 0, content.Length);
            stream.Flush(flushToDisk: true);
        }
        File.Move(TempPath, FilePath, overwrite: true);
    }

    void ReportOnce(string message)
    {
        if (_errorLogged) return;
        _errorLogged = true;
        Log.Error(message);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsFileProblem(e)) { }
    }

    static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException;
}
