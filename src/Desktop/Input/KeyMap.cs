/*
 * Translates engine input codes to raylib's, for RaylibInputSource. Keys go through an array built
 * once and indexed by the engine key's number, while gamepad buttons go through a switch.
 * RaylibInputSource also walks the key table to build its reverse map, so an entry added here
 * serves both directions.
 */
using Raylib_cs;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The engine's keys and gamepad buttons in raylib's terms.</summary>
public static class KeyMap
{
    static readonly KeyboardKey[] s_Keys = BuildKeys();

    /// <summary>
    /// Keys without an entry give 0, raylib's null key. A key numbered above F12 throws, so one
    /// added past it needs a larger table.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => s_Keys[(int)key];

    /// <summary>
    /// Face buttons are matched by position, South being the lowest. Raylib's Trigger1 names are
    /// the shoulder buttons; the analogue triggers are read as axes.
    /// </summary>
    public static Raylib_cs.GamepadButton ToRaylib(Vorn.Engine.GamepadButton button) => button switch
    {
        Vorn.Engine.GamepadButton.South => Raylib_cs.GamepadButton.RightFaceDown,
        Vorn.Engine.GamepadButton.East => Raylib_cs.GamepadButton.RightFaceRight,
        Vorn.Engine.GamepadButton.West => Raylib_cs.GamepadButton.RightFaceLeft,
        Vorn.Engine.GamepadButton.North => Raylib_cs.GamepadButton.RightFaceUp,
        Vorn.Engine.GamepadButton.LeftShoulder => Raylib_cs.GamepadButton.LeftTrigger1,
        Vorn.Engine.GamepadButton.RightShoulder => Raylib_cs.GamepadButton.RightTrigger1,
        Vorn.Engine.GamepadButton.Select => Raylib_cs.GamepadButton.MiddleLeft,
        Vorn.Engine.GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        Vorn.Engine.GamepadButton.DpadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        Vorn.Engine.GamepadButton.DpadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        Vorn.Engine.GamepadButton.DpadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        Vorn.Engine.GamepadButton.DpadRight => Raylib_cs.GamepadButton.LeftFaceRight,
        Vorn.Engine.GamepadButton.LeftStick => Raylib_cs.GamepadButton.LeftThumb,
        Vorn.Engine.GamepadButton.RightStick => Raylib_cs.GamepadButton.RightThumb,
        _ => Raylib_cs.GamepadButton.Unknown,
    };

    static KeyboardKey[] BuildKeys()
    {
        var map = new KeyboardKey[(int)Key.F12 + 1];
        // These three loops need both enums to number each run consecutively: i = 2 pairs A + 2
        // with A + 2, which is C on both sides.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        return map;
    }
}
