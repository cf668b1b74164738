using System.Text;

namespace Vorn.Engine;

/// <summary>Reads a small text file the game owns (settings, content) without trusting what sits at the path: a
/// FIFO would block the start, a device such as /dev/zero or a file of several GB would eat the memory.</summary>
/// <remarks>Only a file with a positive size up to the cap is opened: pipes, sockets and devices report no size,
/// so they are refused before the open that could block. The read itself stops at the cap, whatever the size
/// claimed.</remarks>
public static class SmallTextFile
{
    public enum Outcome { Read, Missing, Refused, Failed }

    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>Reads the whole file; otherwise <paramref name="problem"/> says why not, in words that follow the
    /// file's name ("is empty or not a regular file", "cannot be read (…)").</summary>
    public static Outcome TryRead(string path, out string text, out string problem, int maxBytes = DefaultMaxBytes)
    {
        text = null;
        problem = null;
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            // A link's own size is the length of its target's name: judge what it points to.
            if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            if (info == null || !info.Exists) return Outcome.Missing;
            if (info.Length == 0) { problem = "is empty or not a regular file"; return Outcome.Refused; }
            if (info.Length > maxBytes)
            {
                problem = $"is {Megabytes(info.Length)}, more than the {Megabytes(maxBytes)} such a file may hold";
                return Outcome.Refused;
            }
            return ReadCapped(path, (int)info.Length, out text, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot be read ({e.Message})";
            return Outcome.Failed;
        }
    }

    // Reads one byte more than the size found, to notice a file that grew (or a device that lied) meanwhile.
    static Outcome ReadCapped(string path, int expectedBytes, out string text, out string problem)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new byte[expectedBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > expectedBytes)
        {
            text = null;
            problem = "changed its size while it was read";
            return Outcome.Refused;
        }
        text = DecodeUtf8(buffer, total);
        problem = null;
        return Outcome.Read;
    }

    static string DecodeUtf8(byte[] bytes, int count)
    {
        int start = count >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, count - start);
    }

    static string Megabytes(long bytes) =>
        bytes >= 1024 * 1024 ? $"{bytes / (1024.0 * 1024.0):0.#} MB" : $"{bytes} bytes";
}
