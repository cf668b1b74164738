/*
 * Checks which UI graphic lies under a screen point and in what order overlapping ones are
 * reported, topmost first. The constructor resets the engine and adds an EventSystem; each test
 * then builds canvases and images and queries them directly, without stepping a frame. The
 * exception is the pointer-over-UI test, which has to run frames because it asks about pointers
 * the EventSystem tracks. Unless a test says otherwise, coordinates are window pixels from the
 * top-left of a 1920×1080 window.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.UI.UiTestHost;

namespace Vorn.Tests.UI;

public sealed class RaycastTests
{
    static readonly Vector2 Point = new(500, 300);
    readonly EventSystem _events;
    readonly List<RaycastResult> _hits = new();

    public RaycastTests()
    {
        Boot();
        _events = Events();
    }

    List<string> HitNames()
    {
        // The same list goes into each call, so the exact expectations below hold only if
        // RaycastAll replaces the earlier hits instead of adding to them.
        _events.RaycastAll(Point, _hits);
        return _hits.ConvertAll(h => h.gameObject.name);
    }

    [Fact]
    public void Higher_sorting_order_then_later_siblings_and_children_are_on_top()
    {
        var low = Screen("low", 1);
        ImageBox("lowPanel", low, 0, 0, 1920, 1080);
        var high = Screen("high", 5);
        var back = ImageBox("back", high, 400, 200, 300, 300);
        ImageBox("front", high, 450, 250, 100, 100);
        ImageBox("backChild", back, 50, 50, 200, 200);

        // All four contain (500, 300). backChild sits at 400 + 50, 200 + 50 and so spans 450 to
        // 650 by 250 to 450. It beats its parent back, but the later sibling front beats both.
        Assert.Equal(new[] { "front", "backChild", "back", "lowPanel" }, HitNames());

        // Moving back to the end carries its child along, so the pair rises above front together.
        back.transform.SetAsLastSibling();
        Assert.Equal(new[] { "backChild", "back", "front", "lowPanel" }, HitNames());

        // A canvas's sorting order outranks hierarchy: 9 against 5 lifts lowPanel above everything
        // in high.
        low.sortingOrder = 9;
        Assert.Equal(new[] { "lowPanel", "backChild", "back", "front" }, HitNames());
        Assert.Equal("lowPanel", EventSystem.Raycast(Point).gameObject.name);
        Assert.Same(low, EventSystem.Raycast(Point).canvas);
    }

    [Fact]
    public void Equal_sorting_orders_put_the_canvas_enabled_last_on_top()
    {
        var first = Screen("first", 3);
        ImageBox("firstPanel", first, 0, 0, 1920, 1080);
        var second = Screen("second", 3);
        ImageBox("secondPanel", second, 0, 0, 1920, 1080);
        Assert.Equal("secondPanel", EventSystem.Raycast(Point).gameObject.name);

        // Switching the object off and on enables this canvas again, which makes it the most
        // recent one although it was created first.
        first.gameObject.SetActive(false);
        first.gameObject.SetActive(true);

        Assert.Equal("firstPanel", EventSystem.Raycast(Point).gameObject.name);
    }

    [Fact]
    public void Only_live_raycast_targets_outside_pass_through_groups_are_hit()
    {
        var canvas = Screen("screen");
        ImageBox("floor", canvas, 0, 0, 1920, 1080);
        var noTarget = ImageBox("noTarget", canvas, 400, 200, 300, 300);
        var invisible = ImageBox("invisible", canvas, 400, 200, 300, 300);
        var disabled = ImageBox("disabled", canvas, 400, 200, 300, 300);
        var inactive = ImageBox("inactive", canvas, 400, 200, 300, 300);
        var groupRoot = Box("group", canvas, 0, 0, 1920, 1080);
        var group = groupRoot.Add<CanvasGroup>();
        ImageBox("insideGroup", groupRoot, 400, 200, 300, 300);
        // Starts at x = 1000, so it is missing from the lists at (500, 300) and found only by the
        // last query, at (1100, 300).
        var outside = ImageBox("outside", canvas, 1000, 200, 300, 300);

        noTarget.raycastTarget = false;
        // A fully transparent image stays a target: visibility doesn't decide hits, so "invisible"
        // is expected in both lists.
        invisible.color = Color.clear;
        disabled.enabled = false;
        inactive.gameObject.SetActive(false);
        group.blocksRaycasts = false;
        group.alpha = 1f;

        Assert.Equal(new[] { "invisible", "floor" }, HitNames());

        // Blocking and alpha are swapped to show that blocksRaycasts alone decides: the group
        // passes hits through at alpha 1 and takes them at alpha 0.
        group.blocksRaycasts = true;
        group.alpha = 0f;
        Assert.Equal(new[] { "insideGroup", "invisible", "floor" }, HitNames());
        Assert.Equal("outside", EventSystem.Raycast(new Vector2(1100, 300)).gameObject.name);
    }

    [Fact]
    public void Round_images_catch_the_pointer_inside_their_ellipse_only()
    {
        var canvas = Screen("screen");
        var round = ImageBox("round", canvas, 400, 200, 200, 100);
        round.shape = ImageShape.Circle;

        // The ellipse is centred on (500, 250) with radii 100 and 50. (590, 250) gives 0.9² =
        // 0.81, inside; (410, 210) gives 0.9² + 0.8² = 1.45, outside, although the bounding
        // rectangle contains it.
        Assert.True(EventSystem.Raycast(new Vector2(500, 250)).isValid);
        Assert.True(EventSystem.Raycast(new Vector2(590, 250)).isValid);
        Assert.False(EventSystem.Raycast(new Vector2(410, 210)).isValid);
    }

    [Fact]
    public void Iris_mask_takes_every_hit_while_shown()
    {
        var game = Screen("game", 0);
        ImageBox("button", game, 0, 0, 200, 200);
        var wipe = Screen("wipe", 100);
        var iris = Rect("iris", wipe, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70)).Add<IrisMask>();
        // 70 × 30 = 2100 px square around the centre, enough to cover the whole 1920×1080 window,
        // including the button's corner.
        iris.transform.localScale = new Vector3(30, 30, 30);

        Assert.Equal("iris", EventSystem.Raycast(new Vector2(100, 100)).gameObject.name);

        wipe.gameObject.SetActive(false);
        Assert.Equal("button", EventSystem.Raycast(new Vector2(100, 100)).gameObject.name);
    }

    [Fact]
    public void Pointer_over_ui_follows_the_mouse_and_each_finger()
    {
        var canvas = Screen("screen");
        ImageBox("left", canvas, 0, 0, 400, 1080);

        // The answer comes from the EventSystem's tracked pointers, so a frame must run after each
        // move before asking.
        Frame(100, 100, false);
        Assert.True(_events.IsPointerOverUI());
        Frame(1000, 100, false);
        Assert.False(_events.IsPointerOverUI(-1));

        // Touch pointers are asked for by finger id, the mouse by no argument or -1. Finger 3 is
        // within the 400 px panel and finger 4 far to its right, so one frame gives two different
        // answers.
        TouchFrame(Finger(3, 100, 500), Finger(4, 1500, 500));
        Assert.True(_events.IsPointerOverUI(3));
        Assert.False(_events.IsPointerOverUI(4));
    }
}
