using System.Text.Json;

namespace Vorn.Engine;

/// <summary>
/// Appends every event as one JSON line to analytics.jsonl in the data folder, from a worker thread: the main thread
/// only queues. When the file would pass <see cref="MaxBytes"/> it is rotated to analytics.jsonl.1 (the older one is
/// replaced), so the folder holds at most twice the cap. <see cref="Dispose"/> writes what is queued and closes the
/// file (the host calls it at exit). A write failure is logged once and the events are counted as lost.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 4L * 1024 * 1024;
    const int DefaultCapacity = 20_000;
    static readonly TimeSpan WakeInterval = TimeSpan.FromMilliseconds(100);

    readonly AnalyticsQueue _queue;
    readonly Thread _worker;
    readonly ManualResetEventSlim _wake = new(false);
    readonly ArrayBufferWriter _buffer = new();
    readonly object _flushLock = new();
    FileStream _file;
    volatile bool _stopping;
    bool _failureLogged;
    long _written, _lost;

    public JsonLinesAnalyticsSink(string folder, long maxBytes = DefaultMaxBytes, int capacity = DefaultCapacity)
    {
        Folder = folder;
        MaxBytes = maxBytes;
        _queue = new AnalyticsQueue(capacity);
        _worker = new Thread(Run) { IsBackground = true, Name = "Analytics file" };
        _worker.Start();
    }

    public string Folder { get; }
    public long MaxBytes { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string RotatedPath => FilePath + ".1";
    public long Written => Interlocked.Read(ref _written);
    /// <summary>Events dropped because the queue was full or the file could not be written.</summary>
    public long Dropped => _queue.Dropped + Interlocked.Read(ref _lost);

    public void Send(string name, AnalyticsParameter[] parameters) => _queue.TryAdd(name, parameters);

    /// <summary>Blocks until everything queued so far is on the disk (tests, exit).</summary>
    public void Flush(TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(5));
        _wake.Set();
        while (DateTime.UtcNow < until)
        {
            lock (_flushLock) if (_queue.Count == 0) return;
            Thread.Sleep(5);
        }
    }

    void Run()
    {
        while (!_stopping)
        {
            _wake.Wait(WakeInterval);
            _wake.Reset();
            lock (_flushLock) Drain();
        }
        lock (_flushLock) Drain();
        _file?.Dispose();
        _file = null;
    }

    void Drain()
    {
        while (_queue.TryTake(out var e))
        {
            _buffer.Clear();
            using (var writer = new Utf8JsonWriter(_buffer)) AnalyticsJson.Write(writer, e);
            _buffer.Append((byte)'\n');
            WriteLine(_buffer.Span);
        }
        try { _file?.Flush(); } catch (IOException) { }
    }

    void WriteLine(ReadOnlySpan<byte> line)
    {
        try
        {
            OpenOrRotate(line.Length);
            _file.Write(line);
            Interlocked.Increment(ref _written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Interlocked.Increment(ref _lost);
            _file?.Dispose();
            _file = null;
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Warning($"Analytics: cannot write '{FilePath}': {e.Message}; events are dropped until it can be written.");
        }
    }

    void OpenOrRotate(int nextLength)
    {
        _file ??= Open();
        if (_file.Length == 0 || _file.Length + nextLength <= MaxBytes) return;
        _file.Dispose();
        File.Move(FilePath, RotatedPath, overwrite: true);
        _file = Open();
    }

    FileStream Open()
    {
        Directory.CreateDirectory(Folder);
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _wake.Set();
        _worker.Join(TimeSpan.FromSeconds(5));
        _wake.Dispose();
    }
}

/// <summary>A growable byte buffer that the JSON writer fills and that is reused line after line.</summary>
internal sealed class ArrayBufferWriter : System.Buffers.IBufferWriter<byte>
{
    byte[] _data = new byte[1024];
    int _length;

    public ReadOnlySpan<byte> Span => _data.AsSpan(0, _length);
    public void Clear() => _length = 0;
    public void Advance(int count) => _length += count;

    public Memory<byte> GetMemory(int sizeHint = 0) { Ensure(sizeHint); return _data.AsMemory(_length); }
    public Span<byte> GetSpan(int sizeHint = 0) { Ensure(sizeHint); return _data.AsSpan(_length); }

    public void Append(byte b) { Ensure(1); _data[_length++] = b; }

    void Ensure(int sizeHint)
    {
        int need = _length + Math.Max(sizeHint, 1);
        if (need > _data.Length) Array.Resize(ref _data, Math.Max(need, _data.Length * 2));
    }
}
