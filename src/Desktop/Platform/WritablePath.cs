namespace Vorn.Desktop;

/// <summary>Checks at start that a file the run writes at its end can be written, so a long run does not end on
/// an error it could have reported at once.</summary>
public static class WritablePath
{
    /// <summary>Throws a <see cref="HostStartException"/> naming <paramref name="what"/> when the file cannot be made.</summary>
    public static void Check(string path, string what)
    {
        string full = Path.GetFullPath(path);
        bool existed = File.Exists(full);
        try
        {
            if (Directory.Exists(full)) throw new IOException("it is a folder");
            string folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new HostStartException($"{what} '{full}' cannot be written: {e.Message}");
        }
    }
}
