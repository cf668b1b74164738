using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Connects the engine's mixer to the sound card when there is one.</summary>
public static class RaylibAudioHookup
{
    public static void Install()
    {
        if (!AudioDevice.IsReady) return;
        // TODO(lead): set `Audio.Backend = new RaylibAudioBackend();` once src/Desktop/Audio provides it.
        // Until then the engine's silent backend stays in place and Audio.Update() still ends voices on time.
    }

    public static void Uninstall()
    {
        // Restores the silent backend so nothing reaches the device after it closes.
        Audio.Backend = null;
    }
}
