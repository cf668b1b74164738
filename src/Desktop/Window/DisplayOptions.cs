using Raylib_cs;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Desktop;

/// <summary>Puts the player's display options into effect on the window: windowed, borderless fullscreen or
/// fullscreen, vertical sync and the frame-rate cap, at start and whenever they change.</summary>
public sealed class DisplayOptions
{
    readonly FramePacer _pacer;
    WindowMode _applied = WindowMode.Windowed;
    bool? _vsync;

    public DisplayOptions(FramePacer pacer) { _pacer = pacer; }

    public void Apply()
    {
        var o = GameOptions.Current;
        _pacer.SetTarget(o.FrameRateCap);
        if (_vsync != o.VSync)
        {
            if (o.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = o.VSync;
        }
        if (o.WindowMode != _applied) SwitchWindowMode(o.WindowMode);
    }

    void SwitchWindowMode(WindowMode mode)
    {
        // Back to a window first: raylib toggles each mode on and off.
        if (_applied == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        else if (_applied == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (mode == WindowMode.Fullscreen)
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else if (mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else Raylib.SetWindowSize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        Log.Info($"Window mode: {mode}.");
        _applied = mode;
    }
}
