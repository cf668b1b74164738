/*
 * Maps a gamepad button to fixed display text through one stateless switch.
 * `GameActions.GamepadGlyph` calls it for the actions that sit on a button instead of the left
 * stick.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Gamepad buttons by the names printed on the common pads (Xbox letters, PlayStation shapes).</summary>
public static class GamepadGlyphs
{
    /// <summary>
    /// The last arm takes any value without a case of its own, so a newly added button would read
    /// "RS / R3".
    /// </summary>
    public static string Name(GamepadButton button) => button switch
    {
        GamepadButton.South => "A / Cross",
        GamepadButton.East => "B / Circle",
        GamepadButton.West => "X / Square",
        GamepadButton.North => "Y / Triangle",
        GamepadButton.LeftShoulder => "LB / L1",
        GamepadButton.RightShoulder => "RB / R1",
        GamepadButton.Select => "View / Share",
        GamepadButton.Start => "Menu / Options",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftStick => "LS / L3",
        _ => "RS / R3",
    };
}
