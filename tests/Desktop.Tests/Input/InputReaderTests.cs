/*
 * Feeds scripted window events through InputReader and checks what the engine's Input state, the
 * UI and the cursor capture make of them. A test changes the fields of the scripted source and
 * calls Read, which runs the reader once and then drops the button presses of that frame; tests
 * that need the game to react also step the frame loop. Engine state is static, so it is reset
 * before and after each test.
 */
using System.Numerics;
using Vorn.Desktop;
using Vorn.Engine;

namespace Vorn.Tests.Input;

/// <summary>
/// xUnit builds a new instance for each test, so the constructor and Dispose wrap every single test
/// in a reset, and no held key or scene object reaches the next one.
/// </summary>
public sealed class InputReaderTests : IDisposable
{
    /// <summary>A window toolkit whose events of the frame are written by the test: state at read time plus the
    /// presses it queued in between.</summary>
    sealed class ScriptedSource : IHostInputSource
    {
        public readonly HashSet<Key> keysDown = new();
        /// <summary>
        /// Presses are kept apart from keysDown, so a test can queue a key that is already up again
        /// when the state is read.
        /// </summary>
        public readonly Queue<Key> keysPressed = new();
        public readonly HashSet<Vorn.Engine.MouseButton> buttonsDown = new();
        public readonly HashSet<Vorn.Engine.MouseButton> buttonsPressed = new();
        public Vector2 mouse = new(100, 100);
        public bool focused = true;
        /// <summary>
        /// Keeps each capture request in order, so a test can check the calls made and not just the
        /// final cursor state.
        /// </summary>
        public readonly List<bool> captures = new();

        public void Poll() { }
        public int ScreenWidth => 1920;
        public int ScreenHeight => 1080;
        public bool IsFocused => focused;
        public bool IsKeyDown(Key key) => keysDown.Contains(key);
        /// <summary>
        /// Hands over one press per call and Key.None once the queue is empty, which tells a reader
        /// that drains it to stop.
        /// </summary>
        public Key NextKeyPressed() => keysPressed.Count > 0 ? keysPressed.Dequeue() : Key.None;
        public bool IsMouseButtonDown(Vorn.Engine.MouseButton button) => buttonsDown.Contains(button);
        public bool WasMouseButtonPressed(Vorn.Engine.MouseButton button) => buttonsPressed.Contains(button);
        public Vector2 MousePosition => mouse;
        public Vector2 MouseDelta => Vector2.Zero;
        public float MouseWheel => 0f;
        public int ReadTouches(Span<Touch> touches) => 0;
        public bool GamepadConnected => false;
        public bool IsGamepadButtonDown(Vorn.Engine.GamepadButton button) => false;
        public float GamepadAxis(Vorn.Engine.GamepadAxis axis) => 0f;
        public void CaptureCursor(bool captured) => captures.Add(captured);

        /// <summary>Ends the frame's events: the queued presses are handed over once.</summary>
        public void Consumed() => buttonsPressed.Clear();
    }

    readonly ScriptedSource _source = new();
    readonly InputReader _reader;

    public InputReaderTests()
    {
        EngineRuntime.Reset();
        _reader = new InputReader(_source);
    }

    public void Dispose() => EngineRuntime.Reset();

    /// <summary>
    /// The presses must be cleared after the reader has seen them: cleared earlier the click would
    /// be lost, and left in place it would be reported again in the next frame.
    /// </summary>
    void Read()
    {
        _reader.Read();
        _source.Consumed();
    }

    [Fact]
    public void A_key_pressed_and_released_within_one_frame_still_counts_as_a_press_and_a_release()
    {
        // H is queued but never added to keysDown, as when it goes down and up between two reads.
        // The press and the release must then show up in the same frame, with the key not held.
        _source.keysPressed.Enqueue(Key.H);
        Read();
        Assert.True(Vorn.Engine.Input.GetKeyDown(Key.H));
        Assert.True(Vorn.Engine.Input.GetKeyUp(Key.H));
        Assert.False(Vorn.Engine.Input.GetKey(Key.H));
        Read();
        Assert.False(Vorn.Engine.Input.GetKeyDown(Key.H));
        // A key held across frames goes down once.
        _source.keysDown.Add(Key.W);
        // W arrives both as held state and as a queued press; the two together must give one
        // GetKeyDown, in the first frame only.
        _source.keysPressed.Enqueue(Key.W);
        Read();
        Assert.True(Vorn.Engine.Input.GetKeyDown(Key.W));
        Read();
        Assert.True(Vorn.Engine.Input.GetKey(Key.W));
        Assert.False(Vorn.Engine.Input.GetKeyDown(Key.W));
    }

    [Fact]
    public void A_click_that_goes_down_and_up_within_one_frame_clicks_the_button_under_it_once()
    {
        var screen = new GameObject("Screen");
        screen.AddComponent<RectTransform>();
        screen.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Button");
        go.transform.SetParent(screen.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Anchors and pivot share one corner, so the 200 by 200 button sits in that corner of the
        // screen and the scripted pointer at (100, 100) falls on its middle.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(200, 200);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Read();
        FrameLoop.Step(HeadlessHost.FixedStep);
        // Only the press is reported and buttonsDown stays empty, so the click has to be built
        // from the press alone. The third frame has no press and must leave the count at 1.
        _source.buttonsPressed.Add(Vorn.Engine.MouseButton.Left);
        Read();
        FrameLoop.Step(HeadlessHost.FixedStep);
        Assert.Equal(1, clicks);
        Read();
        FrameLoop.Step(HeadlessHost.FixedStep);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_cursor_is_captured_only_while_the_game_asks_and_the_window_has_the_focus()
    {
        Vorn.Engine.Input.cursorCaptureWanted = true;
        Read();
        Assert.True(Vorn.Engine.Input.cursorLocked);
        _source.focused = false;
        Read();
        Assert.False(Vorn.Engine.Input.cursorLocked);
        _source.focused = true;
        Read();
        Assert.True(Vorn.Engine.Input.cursorLocked);
        Vorn.Engine.Input.cursorCaptureWanted = false;
        Read();
        Assert.False(Vorn.Engine.Input.cursorLocked);
        // Each of the four reads changes the outcome, so each one adds an entry: wanted, focus
        // lost, focus back, no longer wanted.
        Assert.Equal(new[] { true, false, true, false }, _source.captures);
    }
}
