/*
 * Answers InputReader's per-frame questions from raylib's window state. Keys, touches, gamepad and
 * pointer motion come straight from raylib, with codes translated by KeyMap or its reverse table.
 * Mouse buttons come from X11RawButtons when that could be opened, and from raylib otherwise.
 * InputReader calls Poll before reading, which refreshes the raw button state the later calls
 * return.
 */
using System.Numerics;
using Raylib_cs;
using Vorn.Engine;
using EngineMouse = Vorn.Engine.MouseButton;
using EnginePad = Vorn.Engine.GamepadButton;
using EngineAxis = Vorn.Engine.GamepadAxis;

namespace Vorn.Desktop;

/// <summary>raylib as the input reader's source: its state, its queue of pressed keys, and on X11 the raw button
/// events it has no queue for.</summary>
public sealed class RaylibInputSource : IHostInputSource, IDisposable
{
    const int Gamepad = 0;
    static readonly Key[] s_FromRaylib = BuildReverseKeys();

    /// <summary>
    /// Null when raw events are unavailable, which selects the raylib branch in both button
    /// methods. When present it owns an X connection that lasts until Dispose.
    /// </summary>
    readonly X11RawButtons _rawButtons = X11RawButtons.TryOpen();

    public int ScreenWidth => Raylib.GetRenderWidth();
    public int ScreenHeight => Raylib.GetRenderHeight();
    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsKeyDown(Key key) => Raylib.IsKeyDown(KeyMap.ToRaylib(key));

    /// <summary>
    /// One call may consume several queued codes but returns at most one known key, so the caller
    /// repeats it until Key.None.
    /// </summary>
    public Key NextKeyPressed()
    {
        // Keys the game does not know are skipped; 0 ends the queue.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code < s_FromRaylib.Length && s_FromRaylib[code] != Key.None) return s_FromRaylib[code];
        return Key.None;
    }

    /// <summary>
    /// Each poll clears the previous presses, so a second one in the same frame would lose clicks
    /// not yet read.
    /// </summary>
    public void Poll() => _rawButtons?.Poll(IsFocused);

    /// <summary>
    /// The cast relies on the engine numbering left 0, right 1 and middle 2, the indexes
    /// X11RawButtons uses.
    /// </summary>
    public bool IsMouseButtonDown(EngineMouse button) =>
        _rawButtons != null ? _rawButtons.IsDown((int)button) : Raylib.IsMouseButtonDown(ToRaylib(button));

    public bool WasMouseButtonPressed(EngineMouse button) =>
        _rawButtons != null ? _rawButtons.WasPressed((int)button) : Raylib.IsMouseButtonPressed(ToRaylib(button));

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public Vector2 MouseDelta => Raylib.GetMouseDelta();
    public float MouseWheel => Raylib.GetMouseWheelMove();

    public int ReadTouches(Span<Touch> touches)
    {
        // Capped by the caller's buffer: 12 fingers with room for 10 yields the first 10.
        int count = Math.Min(Raylib.GetTouchPointCount(), touches.Length);
        for (int i = 0; i < count; i++)
            touches[i] = new Touch { id = Raylib.GetTouchPointId(i), position = Raylib.GetTouchPosition(i), down = true };
        return count;
    }

    public bool GamepadConnected => Raylib.IsGamepadAvailable(Gamepad);
    public bool IsGamepadButtonDown(EnginePad button) => Raylib.IsGamepadButtonDown(Gamepad, KeyMap.ToRaylib(button));

    /// <summary>Triggers rest at −1 in raylib; the engine wants 0 (released) to 1 (pressed).</summary>
    public float GamepadAxis(EngineAxis axis) => axis switch
    {
        EngineAxis.LeftTrigger => (Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f,
        EngineAxis.RightTrigger => (Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f,
        EngineAxis.LeftX => Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX),
        EngineAxis.LeftY => Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY),
        EngineAxis.RightX => Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightX),
        _ => Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightY),
    };

    public void CaptureCursor(bool captured)
    {
        if (captured) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    public void Dispose() => _rawButtons?.Dispose();

    static Raylib_cs.MouseButton ToRaylib(EngineMouse button) => button switch
    {
        EngineMouse.Left => Raylib_cs.MouseButton.Left,
        EngineMouse.Right => Raylib_cs.MouseButton.Right,
        _ => Raylib_cs.MouseButton.Middle,
    };

    static Key[] BuildReverseKeys()
    {
        // Unfilled slots hold the enum's zero value, which NextKeyPressed expects to be Key.None.
        var map = new Key[400];
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            int code = (int)KeyMap.ToRaylib(key);
            // Code 0 means no raylib counterpart, and it also ends raylib's key queue, so it must
            // not be mapped.
            if (code > 0 && code < map.Length) map[code] = key;
        }
        return map;
    }
}
