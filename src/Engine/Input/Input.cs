using System.Numerics;

namespace Vorn.Engine;

public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Up, Down, Left, Right, Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum MouseButton { Left, Right, Middle }

public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Select, Start, DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick }

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>One finger on the screen (or the mouse acting as one), in window pixels from the top-left corner.</summary>
public struct Touch
{
    public int id;
    public Vector2 position;
    public bool down;
}

/// <summary>
/// The input model: what the host read this frame. The window host writes it before the frame runs; tests write it
/// directly. Positions are window pixels with the origin at the top-left corner.
/// </summary>
public static class Input
{
    const int KeyCount = (int)Key.F12 + 1;
    static readonly bool[] s_Keys = new bool[KeyCount], s_PrevKeys = new bool[KeyCount];
    static readonly bool[] s_Mouse = new bool[3], s_PrevMouse = new bool[3];
    // Presses the host saw go down during the frame, even if they were let go before it read the state.
    static readonly bool[] s_KeyPressed = new bool[KeyCount], s_MousePressed = new bool[3];
    static readonly bool[] s_Pad = new bool[(int)GamepadButton.RightStick + 1], s_PrevPad = new bool[(int)GamepadButton.RightStick + 1];
    static readonly float[] s_Axes = new float[(int)GamepadAxis.RightTrigger + 1];
    static readonly List<Touch> s_Touches = new();

    public static Vector2 mousePosition { get; private set; }
    /// <summary>Mouse movement since the last frame, in pixels (also while the cursor is captured).</summary>
    public static Vector2 mouseDelta { get; private set; }
    public static float mouseWheel { get; private set; }
    public static bool gamepadConnected { get; set; }
    public static int screenWidth { get; set; } = 1920;
    public static int screenHeight { get; set; } = 1080;
    /// <summary>True while the host has captured the cursor for mouse look.</summary>
    public static bool cursorLocked { get; set; }
    /// <summary>Set by the game each frame: true while play wants mouse look (the host captures the cursor then,
    /// as long as the window has the focus).</summary>
    public static bool cursorCaptureWanted { get; set; }
    public static IReadOnlyList<Touch> touches => s_Touches;

    public static bool GetKey(Key k) => s_Keys[(int)k];
    public static bool GetKeyDown(Key k) => s_Keys[(int)k] && !s_PrevKeys[(int)k] || s_KeyPressed[(int)k];
    public static bool GetKeyUp(Key k) => !s_Keys[(int)k] && (s_PrevKeys[(int)k] || s_KeyPressed[(int)k]);
    public static bool GetMouseButton(MouseButton b) => s_Mouse[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => s_Mouse[(int)b] && !s_PrevMouse[(int)b] || s_MousePressed[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => !s_Mouse[(int)b] && (s_PrevMouse[(int)b] || s_MousePressed[(int)b]);
    /// <summary>The button went down and up again within this frame: it counts as a press and a release.</summary>
    public static bool GetMouseButtonTapped(MouseButton b) => s_MousePressed[(int)b] && !s_Mouse[(int)b];
    public static bool GetGamepadButton(GamepadButton b) => s_Pad[(int)b];
    public static bool GetGamepadButtonDown(GamepadButton b) => s_Pad[(int)b] && !s_PrevPad[(int)b];
    public static float GetGamepadAxis(GamepadAxis a) => s_Axes[(int)a];

    /// <summary>Starts a new input frame: this frame's states become last frame's.</summary>
    public static void BeginFrame()
    {
        Array.Copy(s_Keys, s_PrevKeys, s_Keys.Length);
        Array.Copy(s_Mouse, s_PrevMouse, s_Mouse.Length);
        Array.Copy(s_Pad, s_PrevPad, s_Pad.Length);
        Array.Clear(s_KeyPressed);
        Array.Clear(s_MousePressed);
        mouseDelta = Vector2.Zero;
        mouseWheel = 0;
    }

    public static void SetKey(Key k, bool down) => s_Keys[(int)k] = down;
    public static void SetMouseButton(MouseButton b, bool down) => s_Mouse[(int)b] = down;
    /// <summary>The host saw the key go down this frame (from its event queue), whatever its state now.</summary>
    public static void PressKey(Key k) => s_KeyPressed[(int)k] = true;
    /// <summary>The host saw the button go down this frame, whatever its state now.</summary>
    public static void PressMouseButton(MouseButton b) => s_MousePressed[(int)b] = true;
    public static void SetGamepadButton(GamepadButton b, bool down) => s_Pad[(int)b] = down;
    public static void SetGamepadAxis(GamepadAxis a, float v) => s_Axes[(int)a] = v;
    public static void SetMouseWheel(float v) => mouseWheel = v;

    public static void SetMousePosition(Vector2 p, Vector2? delta = null)
    {
        mouseDelta += delta ?? p - mousePosition;
        mousePosition = p;
    }

    public static void SetTouches(ReadOnlySpan<Touch> touches)
    {
        s_Touches.Clear();
        foreach (var t in touches) s_Touches.Add(t);
    }

    public static void Reset()
    {
        Array.Clear(s_Keys); Array.Clear(s_PrevKeys); Array.Clear(s_Mouse); Array.Clear(s_PrevMouse);
        Array.Clear(s_Pad); Array.Clear(s_PrevPad); Array.Clear(s_Axes);
        Array.Clear(s_KeyPressed); Array.Clear(s_MousePressed);
        s_Touches.Clear();
        mousePosition = mouseDelta = Vector2.Zero;
        mouseWheel = 0;
        gamepadConnected = false;
        cursorLocked = false;
        cursorCaptureWanted = false;
    }
}
