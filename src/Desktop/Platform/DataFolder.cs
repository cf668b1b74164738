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

    /// <summary>The folder to use, created if missing; a <see cref="HostStartException"/> when it cannot be.</summary>
    public static string Prepare(string requested)
    {
        string dir;
        try
        {
            dir = Path.GetFullPath(string.IsNullOrEmpty(requested) ? Default() : requested);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new HostStartException($"The data folder '{requested}' is not a usable path: {e.Message}");
        }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostStartException($"The data folder '{dir}' cannot be created: {e.Message}");
        }
        return dir;
    }

    /// <summary>A fresh folder for a bot run, so that it never touches the player's progress; deleted at exit.</summary>
    public static string CreateTemporary()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vorn-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void DeleteQuietly(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
