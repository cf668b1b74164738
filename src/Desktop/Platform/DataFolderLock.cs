namespace Vorn.Desktop;

/// <summary>One running game per data folder: an exclusive lock on vorn.lock, held until exit. Two copies on one
/// folder would overwrite each other's settings and delete each other's temporary file.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vorn.lock";

    public enum Outcome { Held, HeldByAnother, FolderUnwritable }

    readonly FileStream _stream;

    DataFolderLock(FileStream stream) { _stream = stream; }

    /// <summary>Takes the lock on <paramref name="dataDir"/>; <paramref name="problem"/> explains an unwritable folder.</summary>
    public static Outcome TryTake(string dataDir, out DataFolderLock taken, out string problem)
    {
        taken = null;
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we can write in, where only the lock file cannot be opened: another copy holds it.
            if (CanWriteIn(dataDir, out string writeProblem)) return Outcome.HeldByAnother;
            problem = writeProblem ?? e.Message;
            return Outcome.FolderUnwritable;
        }
    }

    static bool CanWriteIn(string dir, out string problem)
    {
        string probe = Path.Combine(dir, $".vorn-write-test-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    public void Dispose() => _stream.Dispose();
}
