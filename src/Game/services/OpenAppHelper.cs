using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Starts the program named by the settings file's "OpenAppName" (a program name, no path and no
/// arguments); templates may call it, the game itself does not.</summary>
public static class OpenAppHelper
{
    public const string KeyOpenAppName = "OpenAppName";

    /// <summary>False when no program is configured or it cannot be started.</summary>
    public static bool OpenApp()
    {
        string name = Platform.Settings.GetString(KeyOpenAppName, "");
        if (name.Length == 0)
        {
            Log.Warning($"No program to open: the settings key \"{KeyOpenAppName}\" is empty.");
            return false;
        }
        return Platform.AppLauncher.Launch(name);
    }
}
