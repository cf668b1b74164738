/*
 * Checks buttons through simulated pointer input and the draw commands that result, and the
 * UiEvent listener list behind their clicks. For every case the constructor boots the UI test
 * host, sets up events and opens a canvas on which MakeButton places a button. Input comes from
 * Frame, which gives a pointer position and pressed state, or Tap, which presses and releases. The
 * last two tests use a UiEvent alone, without any pointer.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.UI.UiTestHost;

namespace Vorn.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The four channels differ, so a tint applied to the wrong channel changes the result.
    /// </summary>
    static readonly Color Face = new(0.4f, 0.3f, 0.2f, 0.8f);
    readonly Canvas _canvas;

    public ButtonTests()
    {
        Boot();
        Events();
        _canvas = Screen("screen");
    }

    /// <summary>A button 200×100 at (100, 100) with its face image as target and a label child.</summary>
    static Button MakeButton(Component parent)
    {
        var face = ImageBox("button", parent, 100, 100, 200, 100);
        face.color = Face;
        var label = Rect("label", face, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Add<Text>();
        label.text = "PLAY";
        // Keeps the label out of hit testing, so the pointer meets the face itself.
        label.raycastTarget = false;
        return face.gameObject.AddComponent<Button>();
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Clicks_run_listeners_only_when_the_button_and_its_groups_are_interactable(bool interactable, bool groupInteractable, int expected)
    {
        var group = Box("group", _canvas, 0, 0, 1920, 1080).Add<CanvasGroup>();
        // As the group's first child it is the one GetChild(0) returns, and the button made
        // afterwards lies over it.
        ImageBox("behind", group, 0, 0, 1920, 1080).transform.SetAsFirstSibling();
        var behind = group.transform.GetChild(0).gameObject.AddComponent<Button>();
        var button = MakeButton(group);
        int clicks = 0, behindClicks = 0;
        button.onClick.AddListener(() => clicks++);
        behind.onClick.AddListener(() => behindClicks++);
        button.interactable = interactable;
        group.interactable = groupInteractable;

        Tap(new Vector2(150, 150));

        Assert.Equal(expected, clicks);
        // The tap falls inside both buttons. A front button that cannot be used still blocks the
        // one behind it, so that count stays at zero in all three cases.
        Assert.Equal(0, behindClicks);
        Assert.Equal(expected == 1, button.IsInteractable());
    }

    [Fact]
    public void Tint_shows_hover_press_and_disabled_on_the_target_graphic_only()
    {
        var button = MakeButton(_canvas);
        var block = button.colors;

        Frame(1000, 1000, false);
        AssertTint(Face, button);
        Frame(150, 150, false);
        AssertTint(Face * block.highlightedColor, button);
        Frame(150, 150, true);
        AssertTint(Face * block.pressedColor, button);
        // The press is still held but the pointer has left, so the tint returns to rest before the
        // release.
        Frame(1000, 1000, true);
        AssertTint(Face, button);
        Frame(1000, 1000, false);
        button.interactable = false;
        AssertTint(Face * block.disabledColor, button);

        // Tinting happens in the drawn command only; the colour set on the graphic must survive
        // every state.
        Assert.Equal(Face, button.targetGraphic.color);
    }

    static void AssertTint(Color expected, Button button)
    {
        var commands = Draw();
        var face = commands.Find(c => c.kind == UiDrawKind.Quad);
        var label = commands.Find(c => c.kind == UiDrawKind.Text);
        // Caps the expected product at 1 per channel, so a tint that brightens past full is
        // compared with full.
        var clamped = new Color(Math.Min(1, expected.r), Math.Min(1, expected.g), Math.Min(1, expected.b), Math.Min(1, expected.a));
        Assert.True(Close(clamped, face.color), $"{button.currentSelectionState}: expected {clamped}, drawn {face.color}");
        Assert.Equal(Color.white, label.color);
    }

    static bool Close(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 1e-4f && MathF.Abs(a.g - b.g) < 1e-4f && MathF.Abs(a.b - b.b) < 1e-4f && MathF.Abs(a.a - b.a) < 1e-4f;

    [Fact]
    public void Button_hidden_by_its_own_click_comes_back_at_rest()
    {
        var button = MakeButton(_canvas);
        // The click hides the button in the middle of its own release, while the pointer is still
        // over it.
        button.onClick.AddListener(() => button.gameObject.SetActive(false));
        Frame(150, 150, false);
        Tap(new Vector2(150, 150));
        Assert.False(button.gameObject.activeSelf);

        // The pointer leaves while the button is inactive. A state kept from before would
        // therefore still show when it is activated again.
        Frame(1000, 1000, false);
        button.gameObject.SetActive(true);

        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        Frame(150, 150, false);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
    }

    [Fact]
    public void Listener_changes_during_a_click_apply_from_the_next_click()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action first = null;
        first = () => { calls.Add("first"); e.RemoveListener(first); e.RemoveListener(second); e.AddListener(() => calls.Add("third")); };
        e.AddListener(first);
        e.AddListener(second);

        // The first call removes both listeners and adds a third, yet "second" still runs and
        // "third" does not: a call works with the listeners present when it began. The next call
        // runs only "third".
        e.Invoke();
        e.Invoke();

        Assert.Equal(new[] { "first", "second", "third" }, calls);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(3, calls.Count);
        Assert.Equal(0, e.listenerCount);
    }

    [Fact]
    public void Listener_that_throws_is_logged_and_the_others_still_run()
    {
        var e = new UiEvent();
        int after = 0;
        // Registered ahead of the counter, so the count of 1 shows that the call went on after the
        // exception.
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => after++);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        // The log is shared between tests, so the sink is removed even if the call throws.
        try { e.Invoke(); }
        finally { Log.RemoveSink(sink); }

        Assert.Equal(1, after);
        Assert.Contains(sink.Of(LogLevel.Error), m => m.Contains("boom"));
    }
}
