using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>What the window toolkit reports, as the input reader reads it once a frame.</summary>
/// <remarks>Besides the state at read time it hands over the presses it queued since the last read, so a key or
/// a click that went down and up between two reads still counts.</remarks>
public interface IHostInputSource
{
    /// <summary>Takes in what the toolkit queued since the last frame; called first in every read.</summary>
    void Poll();
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    bool IsFocused { get; }
    bool IsKeyDown(Key key);
    /// <summary>The next key queued as pressed since the last frame, or <see cref="Key.None"/> when none is left.</summary>
    Key NextKeyPressed();
    bool IsMouseButtonDown(MouseButton button);
    /// <summary>True when the button was seen going down since the last frame, even if it is up again.</summary>
    bool WasMouseButtonPressed(MouseButton button);
    Vector2 MousePosition { get; }
    Vector2 MouseDelta { get; }
    float MouseWheel { get; }
    /// <summary>Fills <paramref name="touches"/> with the fingers down; returns how many.</summary>
    int ReadTouches(Span<Touch> touches);
    bool GamepadConnected { get; }
    bool IsGamepadButtonDown(GamepadButton button);
    float GamepadAxis(Vorn.Engine.GamepadAxis axis);
    /// <summary>Hides the cursor and reports raw motion (true), or gives the cursor back (false).</summary>
    void CaptureCursor(bool captured);
}
