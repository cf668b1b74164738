using Vorn.Engine;
using EngineInput = Vorn.Engine.Input;
using EngineMouse = Vorn.Engine.MouseButton;
using EnginePad = Vorn.Engine.GamepadButton;
using EngineAxis = Vorn.Engine.GamepadAxis;

namespace Vorn.Desktop;

/// <summary>Copies this frame's keyboard, mouse, touch and gamepad state from the window toolkit into the engine's
/// input model.</summary>
/// <remarks>
/// Presses are taken from the toolkit's queue as well as its state, so a touchpad tap or a fast key tap that went
/// down and up within one frame still reaches the game as a press (and a release).
/// The cursor is captured (hidden, raw motion) while the game asks for it and the window has the focus; losing
/// the focus gives it back at once.
/// </remarks>
public sealed class InputReader
{
    const int MaxTouches = 10;
    static readonly Key[] s_AllKeys = (Key[])Enum.GetValues(typeof(Key));
    static readonly EngineMouse[] s_AllMouseButtons = (EngineMouse[])Enum.GetValues(typeof(EngineMouse));
    static readonly EnginePad[] s_AllPadButtons = (EnginePad[])Enum.GetValues(typeof(EnginePad));
    static readonly EngineAxis[] s_AllAxes = (EngineAxis[])Enum.GetValues(typeof(EngineAxis));

    readonly IHostInputSource _source;
    readonly Touch[] _touches = new Touch[MaxTouches];

    public InputReader(IHostInputSource source) { _source = source; }

    public void Read()
    {
        EngineInput.BeginFrame();
        _source.Poll();
        EngineInput.screenWidth = _source.ScreenWidth;
        EngineInput.screenHeight = _source.ScreenHeight;
        Application.isFocused = _source.IsFocused;
        ReadKeys();
        ReadMouse();
        ReadTouches();
        ReadGamepad();
        UpdateCursorCapture();
    }

    void ReadKeys()
    {
        for (int i = 0; i < s_AllKeys.Length; i++)
        {
            var key = s_AllKeys[i];
            if (key != Key.None) EngineInput.SetKey(key, _source.IsKeyDown(key));
        }
        for (var key = _source.NextKeyPressed(); key != Key.None; key = _source.NextKeyPressed())
            EngineInput.PressKey(key);
    }

    void ReadMouse()
    {
        for (int i = 0; i < s_AllMouseButtons.Length; i++)
        {
            var b = s_AllMouseButtons[i];
            EngineInput.SetMouseButton(b, _source.IsMouseButtonDown(b));
            if (_source.WasMouseButtonPressed(b)) EngineInput.PressMouseButton(b);
        }
        EngineInput.SetMousePosition(_source.MousePosition, _source.MouseDelta);
        EngineInput.SetMouseWheel(_source.MouseWheel);
    }

    void UpdateCursorCapture()
    {
        bool want = EngineInput.cursorCaptureWanted && _source.IsFocused;
        if (want == EngineInput.cursorLocked) return;
        _source.CaptureCursor(want);
        EngineInput.cursorLocked = want;
    }

    void ReadTouches()
    {
        int count = _source.ReadTouches(_touches);
        EngineInput.SetTouches(new ReadOnlySpan<Touch>(_touches, 0, count));
    }

    void ReadGamepad()
    {
        bool connected = _source.GamepadConnected;
        EngineInput.gamepadConnected = connected;
        for (int i = 0; i < s_AllPadButtons.Length; i++)
        {
            var b = s_AllPadButtons[i];
            EngineInput.SetGamepadButton(b, connected && _source.IsGamepadButtonDown(b));
        }
        for (int i = 0; i < s_AllAxes.Length; i++)
            EngineInput.SetGamepadAxis(s_AllAxes[i], connected ? _source.GamepadAxis(s_AllAxes[i]) : 0f);
    }
}
