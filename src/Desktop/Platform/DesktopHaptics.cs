using Raylib_cs;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Desktop;

/// <summary>Vibration on the desktop: a screen shake, plus a rumble request to the first gamepad (which the GLFW
/// backend ignores today, but other backends honour).</summary>
public sealed class DesktopHaptics : IHaptics
{
    readonly ScreenShake _shake;
    readonly bool _hasWindow;

    public DesktopHaptics(ScreenShake shake, bool hasWindow)
    {
        _shake = shake;
        _hasWindow = hasWindow;
    }

    public int Count { get; private set; }

    public void Vibrate()
    {
        Count++;
        // The player may turn the shake off; the pad still rumbles.
        if (GameOptions.Current.ScreenShake) _shake.Trigger();
        if (_hasWindow && Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 0.6f, 0.6f, ScreenShake.DefaultDuration);
    }
}
