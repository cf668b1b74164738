using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Keyboard, mouse and gamepad feeding the same input record as the on-screen controls, during play.</summary>
/// <remarks>
/// Move: WASD or the arrows (digital, so full speed) or the left stick (analog). The record is written only while a
/// key or the stick is used, and zeroed once when they are let go, so the on-screen stick keeps working beside them.
/// Look: the mouse while the window host has captured the cursor, and the right stick; the player's sensitivity
/// and invert-Y options apply to the mouse. The host captures it while <see cref="Input.cursorCaptureWanted"/>,
/// which is set here: in play, while no screen that wants the pointer is open.
/// Both turn through the record's <see cref="TamberInputs.lookDegrees"/>, never through its touch look: a mouse must
/// turn <see cref="mouseDegreesPerPixel"/> per pixel whatever the frame rate, where the touch look is scaled by the
/// frame time twice. The stick turns at <see cref="stickDegreesPerSecond"/>.
/// Keys come from the player's bindings. Hide and minimap (H and M by default, or the gamepad's north and west buttons) press the hide and minimap buttons while they are shown; M
/// closes the open map again.
/// There is no sprint in this game.
/// </remarks>
public class DesktopControls : Component
{
    public float mouseDegreesPerPixel = 0.12f;
    public Vector2 stickDegreesPerSecond = new(160f, 110f);
    public float stickDeadZone = 0.15f;

    TamberInputs _input;
    Vorn_Input _binding;
    bool _movedByDesktop;

    protected override void Awake()
    {
        _input = GetComponent<TamberInputs>();
        _binding = GetComponent<Vorn_Input>();
    }

    protected override void Update()
    {
        _input.cursorLocked = Input.cursorLocked;
        bool playing = GameManager.Instance.GAMESTATE == VORN_GAME_STATE.GAMING;
        Input.cursorCaptureWanted = WantsMouseLook(playing);
        UpdateMove(playing);
        if (!playing) return;
        UpdateLook();
        UpdateButtons();
    }

    void UpdateMove(bool playing)
    {
        var keys = playing ? KeyboardMove() : Vector2.Zero;
        var stick = playing && keys == Vector2.Zero ? LeftStickMove() : Vector2.Zero;
        if (keys != Vector2.Zero) WriteMove(keys, analog: false, Vorn_Input.KeyboardMouseScheme);
        else if (stick != Vector2.Zero) WriteMove(stick, analog: true, Vorn_Input.GamepadScheme);
        else if (_movedByDesktop) ReleaseMove();
    }

    void WriteMove(Vector2 move, bool analog, string scheme)
    {
        _input.MoveInput(move);
        _input.analogMovement = analog;
        _movedByDesktop = true;
        if (_binding != null) _binding.OnDeviceUsed(scheme);
        TouchWidgets.DesktopDeviceUsed();
    }

    void ReleaseMove()
    {
        _input.MoveInput(Vector2.Zero);
        _input.analogMovement = false;
        _movedByDesktop = false;
    }

    static Vector2 KeyboardMove()
    {
        var keys = GameOptions.Current.Bindings;
        float x = Axis(keys, GameAction.MoveRight) - Axis(keys, GameAction.MoveLeft);
        float y = Axis(keys, GameAction.MoveForward) - Axis(keys, GameAction.MoveBack);
        var move = new Vector2(x, y);
        return move == Vector2.Zero ? move : Vector2.Normalize(move);
    }

    // A shown minigame uses the arrows for its own selection: a move bound to an arrow waits, WASD still walks.
    static float Axis(KeyBindings keys, GameAction action)
    {
        bool arrowsTaken = MinigameKeys.ArrowsTaken;
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            var binding = keys.Get(action, slot);
            if (arrowsTaken && IsArrow(binding.Key)) continue;
            if (binding.IsHeld()) return 1f;
        }
        return 0f;
    }

    static bool IsArrow(Key key) => key is Key.Up or Key.Down or Key.Left or Key.Right;

    // Raylib's sticks report +y down; forward is +y in the record.
    Vector2 LeftStickMove()
    {
        var stick = DeadZoned(Input.GetGamepadAxis(GamepadAxis.LeftX), -Input.GetGamepadAxis(GamepadAxis.LeftY));
        return stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;
    }

    void UpdateLook()
    {
        if (_input.cursorInputForLook && Input.cursorLocked)
        {
            var delta = Input.mouseDelta;
            if (delta != Vector2.Zero)
            {
                // Mouse down looks down: the pitch grows downwards, as the screen's y does.
                var options = GameOptions.Current;
                if (options.InvertY) delta.Y = -delta.Y;
                _input.AddLookDegrees(delta * (mouseDegreesPerPixel * options.MouseSensitivity / 100f));
                if (_binding != null) _binding.OnDeviceUsed(Vorn_Input.KeyboardMouseScheme);
                TouchWidgets.DesktopDeviceUsed();
            }
        }
        var stick = DeadZoned(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY));
        if (stick != Vector2.Zero)
        {
            if (GameOptions.Current.InvertY) stick.Y = -stick.Y;
            _input.AddLookDegrees(stick * stickDegreesPerSecond * Time.deltaTime);
            if (_binding != null) _binding.OnDeviceUsed(Vorn_Input.GamepadScheme);
            TouchWidgets.DesktopDeviceUsed();
        }
    }

    Vector2 DeadZoned(float x, float y)
    {
        var v = new Vector2(x, y);
        return v.Length() < stickDeadZone ? Vector2.Zero : v;
    }

    static void UpdateButtons()
    {
        var screen = UIManager.Instance.pfb_JoystickController;
        var keys = GameOptions.Current.Bindings;
        if (keys.WentDown(GameAction.Hide) || Input.GetGamepadButtonDown(GamepadButton.North)) screen.PressBoxing();
        if (keys.WentDown(GameAction.Minimap) || Input.GetGamepadButtonDown(GamepadButton.West)) ToggleMinimap(screen);
    }

    /// <summary>Mouse look takes the cursor only in open play: a screen that wants the pointer gets it back.</summary>
    static bool WantsMouseLook(bool playing)
    {
        if (!playing) return false;
        var ui = UIManager.Instance;
        return ui.pfb_JoystickController.LookActive
            && !ui.pfb_PanelPuzzllerGames.gameObject.activeSelf
            && !ui.pfb_Minimap.gameObject.activeSelf
            && !ui.pfb_TutorialPanel.gameObject.activeSelf
            && !ui.pfb_Dialog.gameObject.activeSelf;
    }

    // The open map covers the on-screen buttons, so the key that opened it closes it again.
    static void ToggleMinimap(pfb_JoystickController screen)
    {
        var minimap = UIManager.Instance.pfb_Minimap;
        if (minimap.gameObject.activeSelf) minimap.ActiveNormalPopup(false);
        else screen.PressMinimap();
    }
}
