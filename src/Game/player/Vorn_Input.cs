using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The player's input binding: which control scheme feeds the input record.</summary>
/// <remarks>The touch screen is the scheme the game is laid out for; the desktop controls report the devices they
/// read, and the scheme follows them only while automatic switching is allowed.</remarks>
public class Vorn_Input : Component
{
    public const string TouchScheme = "Touch";
    public const string KeyboardMouseScheme = "KeyboardMouse";
    public const string GamepadScheme = "Gamepad";

    public string defaultActionMap = "Player";
    public string currentControlScheme = TouchScheme;
    public bool neverAutoSwitchControlSchemes;

    /// <summary>A device of <paramref name="scheme"/> was used.</summary>
    public void OnDeviceUsed(string scheme)
    {
        if (!neverAutoSwitchControlSchemes) currentControlScheme = scheme;
    }

    public void SwitchCurrentControlScheme(string scheme) => currentControlScheme = scheme;
}
