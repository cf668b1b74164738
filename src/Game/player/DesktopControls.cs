using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Keyboard, mouse and gamepad feeding the same input record as the on-screen controls, during play.</summary>
/// <remarks>
/// Move: WASD or the arrows (digital, so full speed) or the left stick (analog). The record is written only while a
/// key or the stick is used, and zeroed once when they are let go, so the on-screen stick keeps working beside them.
/// Look: the mouse while the right button is held or the window host has captured the cursor, and the right stick.
/// Both turn through the record's <see cref="TamberInputs.lookDegrees"/>, never through its touch look: a mouse must
/// turn <see cref="mouseDegreesPerPixel"/> per pixel whatever the frame rate, where the touch look is scaled by the
/// frame time twice. The stick turns at <see cref="stickDegreesPerSecond"/>.
/// H and M (or the gamepad's north and west buttons) press the hide and minimap buttons while they are shown; M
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
    }

    void ReleaseMove()
    {
        _input.MoveInput(Vector2.Zero);
        _input.analogMovement = false;
        _movedByDesktop = false;
    }

    static Vector2 KeyboardMove()
    {
        // A shown minigame uses the arrows for its own selection; WASD still walks.
        bool arrows = !MinigameKeys.ArrowsTaken;
        float x = Axis(Key.D, arrows ? Key.Right : Key.D) - Axis(Key.A, arrows ? Key.Left : Key.A);
        float y = Axis(Key.W, arrows ? Key.Up : Key.W) - Axis(Key.S, arrows ? Key.Down : Key.S);
        var move = new Vector2(x, y);
        return move == Vector2.Zero ? move : Vector2.Normalize(move);
    }

    static float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;

    // Raylib's sticks report +y down; forward is +y in the record.
    Vector2 LeftStickMove()
    {
        var stick = DeadZoned(Input.GetGamepadAxis(GamepadAxis.LeftX), -Input.GetGamepadAxis(GamepadAxis.LeftY));
        return stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;
    }

    void UpdateLook()
    {
        if (_input.cursorInputForLook && (Input.GetMouseButton(MouseButton.Right) || Input.cursorLocked))
        {
            var delta = Input.mouseDelta;
            if (delta != Vector2.Zero)
            {
                // Mouse down looks down: the pitch grows downwards, as the screen's y does.
                _input.AddLookDegrees(delta * mouseDegreesPerPixel);
                if (_binding != null) _binding.OnDeviceUsed(Vorn_Input.KeyboardMouseScheme);
            }
        }
        var stick = DeadZoned(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY));
        if (stick != Vector2.Zero)
        {
            _input.AddLookDegrees(stick * stickDegreesPerSecond * Time.deltaTime);
            if (_binding != null) _binding.OnDeviceUsed(Vorn_Input.GamepadScheme);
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
        if (Input.GetKeyDown(Key.H) || Input.GetGamepadButtonDown(GamepadButton.North)) screen.PressBoxing();
        if (Input.GetKeyDown(Key.M) || Input.GetGamepadButtonDown(GamepadButton.West)) ToggleMinimap(screen);
    }

    // The open map covers the on-screen buttons, so the key that opened it closes it again.
    static void ToggleMinimap(pfb_JoystickController screen)
    {
        var minimap = UIManager.Instance.pfb_Minimap;
        if (minimap.gameObject.activeSelf) minimap.ActiveNormalPopup(false);
        else screen.PressMinimap();
    }
}
