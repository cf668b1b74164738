using Raylib_cs;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The sound card, if there is one. Without it the game runs silently; every audio call is guarded by
/// <see cref="IsReady"/>.</summary>
public static class AudioDevice
{
    public const string NoDeviceWarning = "No audio device; the game runs silently.";

    public static bool IsReady { get; private set; }

    public static void Open()
    {
        // miniaudio's and ALSA's own complaints would be dozens of lines; ours is one warning.
        AlsaErrorSilencer.Install();
        RaylibLog.BeginQuiet();
        try
        {
            Raylib.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
        }
        finally
        {
            RaylibLog.EndQuiet();
        }
        if (!IsReady) Log.Warning(NoDeviceWarning);
    }

    public static void Close()
    {
        if (!IsReady) return;
        IsReady = false;
        Raylib.CloseAudioDevice();
    }
}
