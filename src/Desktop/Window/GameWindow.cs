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
        // Opened hidden and single-sampled first, to learn the rasterizer: on a CPU rasterizer a multisampled window
        // costs about as much as the whole lit scene even with multisampling switched off (clears, pixel writes and
        // the resolve at present all touch four samples), so there it stays single-sampled.
        if (!TryOpen(baseFlags | ConfigFlags.HiddenWindow))
            throw new InvalidOperationException("The window could not be opened: " + (RaylibLog.FatalMessage ?? "no display or no OpenGL 3.3"));
        if (SoftwareGl.RendererName() is var renderer && SoftwareGl.IsSoftware(renderer))
            Log.Info($"Software OpenGL ({renderer}): multisampling off (samples={SoftwareGl.FramebufferSamples()}).");
        else
        {
            // Multisampling is chosen with the window: open it again with 4x MSAA, or as it was if that fails.
            Raylib.CloseWindow();
            if (!TryOpen(baseFlags | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint))
            {
                Log.Info("No multisampled window; opening without MSAA.");
                if (!TryOpen(baseFlags | ConfigFlags.HiddenWindow))
                    throw new InvalidOperationException("The window could not be opened: " + (RaylibLog.FatalMessage ?? "no display or no OpenGL 3.3"));
            }
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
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
