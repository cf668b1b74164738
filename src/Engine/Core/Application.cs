namespace Vorn.Engine;

/// <summary>Application-wide facts: frame-rate target, version, data folder, focus, quitting.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = -1;
    public static string version { get; set; } = "1.0.0";
    /// <summary>Folder for settings, logs and files the game writes; the host sets it before boot.</summary>
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "vorn");
    /// <summary>Folder of the authored content files (map, rooms, levels, fonts).</summary>
    public static string contentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public static bool isFocused { get; set; } = true;
    public static bool isQuitting { get; private set; }
    public static bool quitRequested { get; private set; }

    /// <summary>Asks the host to end the main loop after this frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>Runs the quit hooks; the host calls it once when the loop ends.</summary>
    public static void NotifyQuitting()
    {
        if (isQuitting) return;
        isQuitting = true;
        Scene.Quit();
    }

    public static void Reset()
    {
        targetFrameRate = -1;
        isFocused = true;
        isQuitting = false;
        quitRequested = false;
    }
}
