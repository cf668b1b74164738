namespace Vorn.Desktop;

/// <summary>Where the program keeps settings and logs when no --data-dir is given.</summary>
public static class DataFolder
{
    /// <summary>XDG_DATA_HOME/vorn (or ~/.local/share/vorn) on Linux and BSD; the local application data folder
    /// plus "Vorn" elsewhere.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "vorn");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "vorn");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Vorn");
    }

    /// <summary>The folder to use, created if missing; throws with a clear message when it cannot be.</summary>
    public static string Prepare(string requested)
    {
        string dir = Path.GetFullPath(string.IsNullOrEmpty(requested) ? Default() : requested);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder '{dir}' cannot be created: {e.Message}", e);
        }
        return dir;
    }
}
