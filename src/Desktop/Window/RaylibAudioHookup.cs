using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Connects the engine's mixer to the sound card when there is one; without one the engine's silent
/// backend stays in place and <see cref="Audio.Update"/> still ends voices on time.</summary>
public static class RaylibAudioHookup
{
    static RaylibAudioBackend? s_Backend;

    public static void Install()
    {
        if (!AudioDevice.IsReady || s_Backend != null) return;
        s_Backend = new RaylibAudioBackend();
        Audio.Backend = s_Backend;
    }

    /// <summary>Before the device closes: nothing may reach it afterwards.</summary>
    public static void Uninstall()
    {
        Audio.Backend = NullAudioBackend.Instance;
        s_Backend?.Dispose();
        s_Backend = null;
    }
}
