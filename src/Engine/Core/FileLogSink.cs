using System.Text;

namespace Vorn.Engine;

/// <summary>Appends every line, timestamped, to a log file; flushed per line so a crash keeps the tail.</summary>
/// <remarks>The file is capped: past <see cref="MaxBytes"/> it becomes name.1 (name.1 becomes name.2, and so on) and
/// a fresh file starts, so at most <see cref="Files"/> files of the cap each are ever kept.</remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 5L * 1024 * 1024;
    public const int DefaultFiles = 3;

    static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    readonly string _path;
    StreamWriter _writer;
    long _length;

    public long MaxBytes { get; }
    /// <summary>The live file and its rotated copies.</summary>
    public int Files { get; }

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int files = DefaultFiles)
    {
        _path = Path.GetFullPath(path);
        MaxBytes = Math.Max(1024, maxBytes);
        Files = Math.Max(1, files);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        Open();
    }

    /// <summary>The sink, or null with <paramref name="problem"/> when the file cannot be opened.</summary>
    public static FileLogSink TryOpen(string path, out string problem, long maxBytes = DefaultMaxBytes, int files = DefaultFiles)
    {
        try
        {
            problem = null;
            return new FileLogSink(path, maxBytes, files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        long bytes = Utf8.GetByteCount(line) + 1;
        if (_length > 0 && _length + bytes > MaxBytes) Rotate();
        _writer.WriteLine(line);
        _length += bytes;
    }

    public void Dispose() => _writer?.Dispose();

    public override string ToString() => $"log file '{_path}'";

    void Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        _writer = new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
    }

    void Rotate()
    {
        _writer.Dispose();
        _writer = null;
        if (Files == 1) File.Delete(_path);
        for (int n = Files - 1; n >= 1; n--)
        {
            string from = n == 1 ? _path : RotatedName(n - 1);
            if (File.Exists(from)) File.Move(from, RotatedName(n), overwrite: true);
        }
        Open();
    }

    string RotatedName(int n) => _path + "." + n;
}
