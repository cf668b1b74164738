using System.Numerics;
using Raylib_cs;
using Vorn.Engine;
using EngineInput = Vorn.Engine.Input;
using EngineMouse = Vorn.Engine.MouseButton;
using EnginePad = Vorn.Engine.GamepadButton;
using EngineAxis = Vorn.Engine.GamepadAxis;

namespace Vorn.Desktop;

/// <summary>Copies this frame's keyboard, mouse, touch and gamepad state from raylib into the engine's input model.</summary>
/// <remarks>Holding the right mouse button captures the cursor for mouse look; raylib then still reports deltas.</remarks>
public sealed class InputReader
{
    const int MaxTouches = 10;
    const int Gamepad = 0;
    static readonly Key[] s_AllKeys = Enum.GetValues<Key>();
    static readonly EnginePad[] s_AllPadButtons = Enum.GetValues<EnginePad>();

    readonly Touch[] _touches = new Touch[MaxTouches];

    public void Read()
    {
        EngineInput.BeginFrame();
        EngineInput.screenWidth = Raylib.GetRenderWidth();
        EngineInput.screenHeight = Raylib.GetRenderHeight();
        ReadKeys();
        ReadMouse();
        ReadTouches();
        ReadGamepad();
        Application.isFocused = Raylib.IsWindowFocused();
    }

    static void ReadKeys()
    {
        for (int i = 0; i < s_AllKeys.Length; i++)
        {
            var key = s_AllKeys[i];
            if (key == Key.None) continue;
            EngineInput.SetKey(key, Raylib.IsKeyDown(KeyMap.ToRaylib(key)));
        }
    }

    static void ReadMouse()
    {
        EngineInput.SetMouseButton(EngineMouse.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        EngineInput.SetMouseButton(EngineMouse.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        EngineInput.SetMouseButton(EngineMouse.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        EngineInput.SetMousePosition(Raylib.GetMousePosition(), Raylib.GetMouseDelta());
        EngineInput.SetMouseWheel(Raylib.GetMouseWheelMove());
        UpdateCursorCapture();
    }

    static void UpdateCursorCapture()
    {
        bool wantLocked = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right) && Raylib.IsWindowFocused();
        if (wantLocked == EngineInput.cursorLocked) return;
        if (wantLocked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        EngineInput.cursorLocked = wantLocked;
    }

    void ReadTouches()
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
            _touches[i] = new Touch { id = Raylib.GetTouchPointId(i), position = Raylib.GetTouchPosition(i), down = true };
        EngineInput.SetTouches(new ReadOnlySpan<Touch>(_touches, 0, count));
    }

    static void ReadGamepad()
    {
        bool connected = Raylib.IsGamepadAvailable(Gamepad);
        EngineInput.gamepadConnected = connected;
        for (int i = 0; i < s_AllPadButtons.Length; i++)
        {
            var b = s_AllPadButtons[i];
            EngineInput.SetGamepadButton(b, connected && Raylib.IsGamepadButtonDown(Gamepad, KeyMap.ToRaylib(b)));
        }
        SetAxis(EngineAxis.LeftX, Raylib_cs.GamepadAxis.LeftX, connected);
        SetAxis(EngineAxis.LeftY, Raylib_cs.GamepadAxis.LeftY, connected);
        SetAxis(EngineAxis.RightX, Raylib_cs.GamepadAxis.RightX, connected);
        SetAxis(EngineAxis.RightY, Raylib_cs.GamepadAxis.RightY, connected);
        SetTrigger(EngineAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger, connected);
        SetTrigger(EngineAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger, connected);
    }

    static void SetAxis(EngineAxis axis, Raylib_cs.GamepadAxis raylibAxis, bool connected) =>
        EngineInput.SetGamepadAxis(axis, connected ? Raylib.GetGamepadAxisMovement(Gamepad, raylibAxis) : 0f);

    /// <summary>Triggers rest at −1 in raylib; the engine wants 0 (released) to 1 (pressed).</summary>
    static void SetTrigger(EngineAxis axis, Raylib_cs.GamepadAxis raylibAxis, bool connected) =>
        EngineInput.SetGamepadAxis(axis, connected ? (Raylib.GetGamepadAxisMovement(Gamepad, raylibAxis) + 1f) * 0.5f : 0f);
}
