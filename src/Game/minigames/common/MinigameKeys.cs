using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The keys and gamepad buttons a minigame answers: number keys pick directly, arrows or the d-pad move a
/// selection, Enter or the gamepad's A presses it.</summary>
public static class MinigameKeys
{
    static int s_Taking;

    static MinigameKeys() => GameStatics.Register(() => s_Taking = 0);

    /// <summary>True while a shown minigame uses the arrows, so they do not also walk the player.</summary>
    public static bool ArrowsTaken => s_Taking > 0;

    public static void Take() => s_Taking++;
    public static void Release() => s_Taking = Math.Max(0, s_Taking - 1);

    /// <summary>1 to <paramref name="max"/> for a number key pressed this frame, else 0.</summary>
    public static int NumberPressed(int max)
    {
        for (int n = 1; n <= max && n <= 9; n++)
            if (Input.GetKeyDown(Key.Alpha0 + n)) return n;
        return 0;
    }

    /// <summary>The arrow or d-pad step pressed this frame: x right, y down.</summary>
    public static (int dx, int dy) StepPressed()
    {
        if (Input.GetKeyDown(Key.Left) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return (-1, 0);
        if (Input.GetKeyDown(Key.Right) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)) return (1, 0);
        if (Input.GetKeyDown(Key.Up) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) return (0, -1);
        if (Input.GetKeyDown(Key.Down) || Input.GetGamepadButtonDown(GamepadButton.DpadDown)) return (0, 1);
        return (0, 0);
    }

    public static bool ConfirmPressed() => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetGamepadButtonDown(GamepadButton.South);

    /// <summary>Presses a button as a click would: only while it can be pressed.</summary>
    public static bool Press(Button button)
    {
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        button.onClick.Invoke();
        return true;
    }
}
