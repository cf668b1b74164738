/*
 * Specifies which pointer events reach which objects, and in what order, for mouse and touch
 * input. Probes write entries such as "a:Enter" to one list per test, so the order between
 * different objects is checked as well as the events themselves. Frame and Tap feed the mouse,
 * TouchFrame the fingers, and the expected list is compared in full, so an extra event fails a
 * test just as a missing one does. The constructor sets up a fresh host, event system and canvas
 * for each case.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.UI.UiTestHost;

namespace Vorn.Tests.UI;

public sealed class PointerEventTests
{
    readonly List<string> _log = new();
    readonly Canvas _canvas;

    public PointerEventTests()
    {
        Boot();
        Events();
        _canvas = Screen("screen");
    }

    /// <summary>
    /// Places an image that can be hit and attaches a probe to it; the coordinates are relative to
    /// the parent's top left.
    /// </summary>
    PointerProbe Probe(string name, Component parent, float x, float y, float w, float h)
    {
        var image = ImageBox(name, parent, x, y, w, h);
        var probe = image.gameObject.AddComponent<PointerProbe>();
        probe.log = _log;
        return probe;
    }

    [Fact]
    public void Press_and_release_on_the_same_target_clicks()
    {
        Probe("a", _canvas, 100, 100, 200, 200);
        Frame(150, 150, false);
        Tap(new Vector2(160, 160));
        Frame(1000, 1000, false);

        Assert.Equal(new[] { "a:Enter", "a:Down", "a:Up", "a:Click", "a:Exit" }, _log);
    }

    [Fact]
    public void Release_over_another_target_sends_up_but_no_click()
    {
        Probe("a", _canvas, 100, 100, 200, 200);
        Probe("b", _canvas, 500, 100, 200, 200);

        // With two points, Tap presses at the first and lets go at the second. The release goes to
        // the pressed object, and there is no click because another object lies under the pointer.
        Tap(new Vector2(150, 150), new Vector2(550, 150));
        Tap(new Vector2(550, 150), new Vector2(1000, 900));

        // The release is handled where the pointer was let go, before hover moves on.
        Assert.Equal(new[] { "a:Enter", "a:Down", "a:Up", "a:Exit", "b:Enter", "b:Down", "b:Up", "b:Exit" }, _log);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_up_the_hierarchy()
    {
        var button = Probe("button", _canvas, 100, 100, 300, 100);
        // The label is what the pointer hits, but it has no handler, so the events climb to the
        // button around it.
        var label = ImageBox("label", button, 10, 10, 280, 80);
        Assert.Null(label.GetComponent<PointerProbe>());

        Frame(200, 150, false);
        Tap(new Vector2(200, 150));
        var events = EventSystem.current.GetPointerData(-1);

        Assert.Equal(new[] { "button:Enter", "button:Down", "button:Up", "button:Click" }, _log);
        Assert.Equal(1, events.clickCount);
        // The raycast result still names the object actually hit, not the ancestor that handled
        // the event.
        Assert.Same(label.gameObject, events.pointerCurrentRaycast.gameObject);
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_stays_with_the_pressed_object()
    {
        var stick = Probe("stick", _canvas, 100, 100, 300, 300);
        Probe("other", _canvas, 800, 100, 300, 300);

        Frame(200, 200, true);
        // A move of (5, 3), under 6 pixels, stays within the threshold and must not start a drag.
        Frame(205, 203, true);
        Assert.Equal(new[] { "stick:Enter", "stick:Down" }, _log);

        Frame(230, 200, true);
        // The position is repeated, so no second drag event may follow.
        Frame(230, 200, true);
        // Hover passes to the other probe while the drag stays with the stick, and the release
        // below also goes to the stick without a click.
        Frame(900, 200, true);
        Frame(900, 200, false);

        Assert.Equal(new[]
        {
            "stick:Enter", "stick:Down",
            "stick:BeginDrag", "stick:Drag",
            "stick:Exit", "other:Enter", "stick:Drag",
            "stick:Up", "stick:EndDrag",
        }, _log);
        Assert.Equal(new[] { new Vector2(230, 200), new Vector2(900, 200) }, stick.dragPositions);
        Assert.False(EventSystem.current.GetPointerData(-1).dragging);
    }

    [Fact]
    public void Drag_taken_by_a_parent_cancels_the_childs_click()
    {
        // The pad handles drags and the button does not, so a press on the button can turn into a
        // drag of the pad.
        var pad = Probe("pad", _canvas, 0, 0, 1000, 1000);
        var button = ImageBox("button", pad, 100, 100, 200, 200).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Frame(150, 150, true);
        // Forty pixels start the pad's drag, which takes the press away from the button. Returning
        // to the button before the release must not revive the click.
        Frame(190, 150, true);
        Frame(150, 150, false);

        Assert.Equal(0, clicks);
        Assert.False(button.isPointerDown);
        // Movement in the frame of release ends the drag rather than dragging further.
        Assert.Equal(new[] { "pad:Enter", "pad:BeginDrag", "pad:Drag", "pad:EndDrag" }, _log);

        // The cancelled press leaves nothing behind: an ordinary tap clicks again.
        Tap(new Vector2(150, 150));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_moves_between_siblings_without_leaving_their_parent()
    {
        var panel = Probe("panel", _canvas, 100, 100, 600, 200);
        Probe("left", panel, 0, 0, 300, 200);
        Probe("right", panel, 300, 0, 300, 200);

        // Enter and exit go from the innermost object outwards. Crossing from left to right sends
        // the panel nothing, since it contains both, and the move to 560 stays within the same
        // child.
        Frame(150, 150, false);
        Frame(550, 150, false);
        Frame(560, 150, false);
        Frame(1500, 900, false);

        Assert.Equal(new[]
        {
            "left:Enter", "panel:Enter",
            "left:Exit", "right:Enter",
            "right:Exit", "panel:Exit",
        }, _log);
    }

    [Fact]
    public void Object_hidden_under_the_pointer_gets_no_exit_but_hover_moves_on()
    {
        var front = Probe("front", _canvas, 100, 100, 200, 200);
        // Sent behind the front probe, it covers the canvas and is what the pointer finds once the
        // front one is gone.
        Probe("back", _canvas, 0, 0, 1920, 1080).transform.SetAsFirstSibling();

        Frame(150, 150, false);
        // Going inactive costs the object its exit event, though the pointer has not moved; the
        // next frame only enters what lies beneath.
        front.gameObject.SetActive(false);
        Frame(150, 150, false);

        Assert.Equal(new[] { "front:Enter", "back:Enter" }, _log);
    }

    [Fact]
    public void Fingers_are_separate_pointers_that_hover_only_while_down()
    {
        Probe("a", _canvas, 100, 100, 200, 200);
        Probe("b", _canvas, 500, 100, 200, 200);

        TouchFrame(Finger(1, 150, 150));
        TouchFrame(Finger(1, 150, 150), Finger(2, 550, 150));
        // Finger 1 lifts simply by being absent from the frame. That counts as a release where it
        // last was, so it clicks and then exits.
        TouchFrame(Finger(2, 550, 150));
        // Finger 2 lifts the other way, with an explicit release, and gives the same sequence. The
        // empty frame after it must add nothing.
        TouchFrame(Finger(2, 560, 160, down: false));
        TouchFrame();

        Assert.Equal(new[]
        {
            "a:Enter", "a:Down",
            "b:Enter", "b:Down",
            "a:Up", "a:Click", "a:Exit",
            "b:Up", "b:Click", "b:Exit",
        }, _log);
    }

    [Fact]
    public void Mouse_lets_go_when_fingers_take_over()
    {
        Probe("a", _canvas, 100, 100, 200, 200);
        Frame(150, 150, true);

        // The finger lands on empty canvas, so the events come from the mouse alone. Its press
        // ends with up and exit but no click, because it was taken over rather than released.
        TouchFrame(Finger(7, 1500, 900));

        Assert.Equal(new[] { "a:Enter", "a:Down", "a:Up", "a:Exit" }, _log);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_still_run()
    {
        var probe = Probe("a", _canvas, 100, 100, 200, 200);
        // Two click handlers now share one object, and the exception from this one must not keep
        // the probe from logging its click.
        probe.gameObject.AddComponent<ThrowingClick>();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Tap(new Vector2(150, 150));
        }
        finally { Log.RemoveSink(sink); }

        Assert.Contains("a:Click", _log);
        // The logged error has to name both the handler type and the object, so the failing
        // component can be found.
        Assert.Contains(sink.Of(LogLevel.Error), m => m.Contains("ThrowingClick") && m.Contains("'a'"));
    }

    sealed class ThrowingClick : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
