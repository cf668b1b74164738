using Raylib_cs;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The one native window: opened resizable with VSync and, where the display offers it and the GPU is not a
/// CPU rasterizer, 4× MSAA.</summary>
public static class GameWindow
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Title = "Vorn";

    public static bool IsOpen { get; private set; }

    public static void Open()
    {
        const ConfigFlags baseFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (!TryOpen(baseFlags | ConfigFlags.Msaa4xHint))
        {
            Log.Info("No multisampled window; opening without MSAA.");
            if (!TryOpen(baseFlags))
                throw new InvalidOperationException("The window could not be opened: " + (RaylibLog.FatalMessage ?? "no display or no OpenGL 3.3"));
        }
        else if (SoftwareGl.RendererName() is var renderer && SoftwareGl.IsSoftware(renderer))
        {
            // On a CPU rasterizer 4× MSAA costs about as much as the whole lit scene: frame rate matters more.
            Log.Info($"Software OpenGL ({renderer}): multisampling off.");
            SoftwareGl.DisableMultisample();
        }
        IsOpen = true;
        // Esc belongs to the game (settings), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        // The host paces frames itself so that it can measure the work of a frame.
        Raylib.SetTargetFPS(0);
    }

    static bool TryOpen(ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        return Raylib.IsWindowReady();
    }

    public static void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }
}
