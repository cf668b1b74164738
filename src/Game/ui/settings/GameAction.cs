namespace Vorn.Game;

/// <summary>What a player can bind a key or a mouse button to.</summary>
public enum GameAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight, Hide, Minimap, Pause, Confirm,
}

/// <summary>Names shown on the key-bindings list and the gamepad button that does the same.</summary>
public static class GameActions
{
    public const int Count = (int)GameAction.Confirm + 1;

    static readonly string[] s_Labels =
    {
        "Move forward", "Move back", "Move left", "Move right", "Hide under the box", "Minimap", "Pause", "Tap to play / confirm",
    };

    public static string Label(GameAction action) => s_Labels[(int)action];

    /// <summary>The pad's fixed control for the action, as a glyph name; moving is on the left stick.</summary>
    public static string GamepadGlyph(GameAction action) => action switch
    {
        GameAction.MoveForward => "Left stick up",
        GameAction.MoveBack => "Left stick down",
        GameAction.MoveLeft => "Left stick left",
        GameAction.MoveRight => "Left stick right",
        GameAction.Hide => GamepadGlyphs.Name(Vorn.Engine.GamepadButton.North),
        GameAction.Minimap => GamepadGlyphs.Name(Vorn.Engine.GamepadButton.West),
        GameAction.Pause => GamepadGlyphs.Name(Vorn.Engine.GamepadButton.Select),
        _ => GamepadGlyphs.Name(Vorn.Engine.GamepadButton.Start),
    };
}
