/*
 * Checks how anchors, pivot, offsets, scale and rotation turn into rectangles on screen, and how
 * positions convert between spaces. Three spaces are in play: window pixels from the top-left with
 * y down, local units from the pivot with y up, and world units from the window centre with y up.
 * Each test builds a canvas, places rectangles through UiTestHost and compares the results with
 * hand-worked numbers. Layout is written for a 1920×1080 reference area, so reference and window
 * pixels match except where a test resizes the window.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.UI.UiTestHost;

namespace Vorn.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a window size set by one case is put back
    /// to 1920×1080 for the next.
    /// </summary>
    public RectTransformTests() => Boot();

    /// <summary>
    /// One case: the layout inputs, then the expected window rectangle and the expected local
    /// rectangle. The local origin is -pivot × size, so a centred 200×100 box starts at (-100,
    /// -50).
    /// </summary>
    public sealed record Placement(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition,
        Vector2 sizeDelta, Rect screen, Rect local)
    {
        /// <summary>
        /// Gives each theory case a short readable name instead of the record's full list of
        /// values.
        /// </summary>
        public override string ToString() => name;
    }

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Size is the anchor span plus sizeDelta: the stretched case is 1920 - 6 = 1914 wide. For the
    /// middle quarter, width is 0.5 × 1920 = 960 and left is 0.25 × 1920 + 10 = 490. Its bottom
    /// edge is 270 + 20 = 290 above the window's bottom, so its top in window pixels is 1080 - 290
    /// - 540 = 250.
    /// </summary>
    public static TheoryData<Placement> Placements => new()
    {
        new("centred fixed size", Centre, Centre, Centre, Vector2.Zero, new(200, 100),
            new(860, 490, 200, 100), new(-100, -50, 200, 100)),
        new("pinned top-left by its top-left", new(0, 1), new(0, 1), new(0, 1), new(60, -50), new(420, 70),
            new(60, 50, 420, 70), new(0, -70, 420, 70)),
        new("pinned bottom-right by its bottom-right", new(1, 0), new(1, 0), new(1, 0), new(-20, 30), new(100, 50),
            new(1800, 1000, 100, 50), new(-100, 0, 100, 50)),
        new("stretched with a 3 px margin", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new(-6, -6),
            new(3, 3, 1914, 1074), new(-957, -537, 1914, 1074)),
        new("band across the top", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(-40, 80),
            new(20, 10, 1880, 80), new(-940, -80, 1880, 80)),
        new("middle quarter offset from its lower-left", new(0.25f, 0.25f), new(0.75f, 0.75f), Vector2.Zero, new(10, 20), Vector2.Zero,
            new(490, 250, 960, 540), new(0, 0, 960, 540)),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle(Placement c)
    {
        var canvas = Screen("screen");
        var rt = Rect("box", canvas, c.anchorMin, c.anchorMax, c.pivot, c.anchoredPosition, c.sizeDelta);

        AssertRect(c.screen, rt.GetScreenRect());
        AssertRect(c.local, rt.rect);
    }

    [Fact]
    public void Child_anchors_into_its_parent_rectangle_not_the_canvas()
    {
        var canvas = Screen("screen");
        var panel = Box("panel", canvas, 100, 100, 400, 300);
        // Anchor (1, 0) is the panel's bottom-right corner, window point (500, 400); the centre
        // pivot then puts the 50×50 box at (475, 375).
        var corner = Rect("corner", panel, new Vector2(1, 0), new Vector2(1, 0), Centre, Vector2.Zero, new Vector2(50, 50));
        var filler = Rect("filler", panel, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-20, -20));

        AssertRect(new Rect(475, 375, 50, 50), corner.GetScreenRect());
        AssertRect(new Rect(110, 110, 380, 280), filler.GetScreenRect());
    }

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the canvas gains reference
    /// units along the other side. At 1440×1080 it is 0.75, so the 100×50 corner box becomes
    /// 75×37.5 and its 10 px margin 7.5. At 2560×1080 it stays 1, and the corner box simply moves
    /// out to 2560 - 10 - 100 = 2450.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1810, 10, 100, 50, 860, 490, 200, 100)]
    [InlineData(1280, 720, 1206.667f, 6.667f, 66.667f, 33.333f, 573.333f, 326.667f, 133.333f, 66.667f)]
    [InlineData(2560, 1080, 2450, 10, 100, 50, 1180, 490, 200, 100)]
    [InlineData(1440, 1080, 1357.5f, 7.5f, 75, 37.5f, 645, 502.5f, 150, 75)]
    public void Canvas_fits_the_reference_area_and_grows_along_the_longer_side(int width, int height,
        float cornerX, float cornerY, float cornerW, float cornerH, float midX, float midY, float midW, float midH)
    {
        SetWindow(width, height);
        var canvas = Screen("screen");
        var corner = Rect("corner", canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
        var middle = Rect("middle", canvas, Centre, Centre, Centre, Vector2.Zero, new Vector2(200, 100));

        AssertRect(new Rect(cornerX, cornerY, cornerW, cornerH), corner.GetScreenRect());
        AssertRect(new Rect(midX, midY, midW, midH), middle.GetScreenRect());
        AssertRect(new Rect(0, 0, width, height), canvas.GetComponent<RectTransform>().GetScreenRect());
    }

    [Fact]
    public void Root_canvas_fills_the_window_whatever_its_own_anchors()
    {
        var canvas = Screen("screen");
        var rt = canvas.GetComponent<RectTransform>();
        // None of these three settings may show: the window drives a root canvas's rectangle. The
        // child box below checks that the scale of 3 doesn't reach descendants either.
        rt.sizeDelta = new Vector2(10, 10);
        rt.anchoredPosition = new Vector2(300, 300);
        canvas.transform.localScale = new Vector3(3, 3, 1);

        AssertRect(new Rect(0, 0, 1920, 1080), rt.GetScreenRect());
        AssertRect(new Rect(860, 490, 200, 100), Rect("box", canvas, Centre, Centre, Centre, Vector2.Zero, new Vector2(200, 100)).GetScreenRect());
    }

    [Fact]
    public void Offsets_move_the_corners_relative_to_their_anchors()
    {
        var canvas = Screen("screen");
        // The off-centre pivot matters: each offset setter has to adjust both size and anchored
        // position so that the opposite corner stays put.
        var rt = Rect("inset", canvas, Vector2.Zero, Vector2.One, new Vector2(0.3f, 0.8f), Vector2.Zero, Vector2.Zero);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);

        // Offsets are y up while the window rectangle is y down, so the top edge comes from
        // offsetMax: y = 40, and height = 1080 - 20 - 40 = 1020.
        AssertRect(new Rect(10, 40, 1880, 1020), rt.GetScreenRect());
        AssertVector(new Vector2(10, 20), rt.offsetMin);
        AssertVector(new Vector2(-30, -40), rt.offsetMax);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_turn_the_rectangle_about_its_pivot()
    {
        var canvas = Screen("screen");
        var parent = Rect("parent", canvas, Centre, Centre, Centre, Vector2.Zero, new Vector2(200, 200));
        var box = Rect("box", parent, Centre, Centre, Centre, new Vector2(50, 0), new Vector2(200, 100));
        parent.localRotationZ = 90f;
        parent.transform.localScale = new Vector3(2, 2, 1);

        // Parent spins counter-clockwise: the child's offset to the right ends up above the centre, twice as far.
        AssertRect(new Rect(960 - 100, 540 - 100 - 200, 200, 400), box.GetScreenRect());
        Span<Vector2> corners = stackalloc Vector2[4];
        // The box's pivot lands at window point (960, 440). Its bottom-left, (-100, -50) doubled
        // to (-200, -100), turns into (100, -200), that is 100 right and 200 down: (1060, 640).
        // The corners keep their identity under rotation instead of being sorted again by screen
        // position.
        box.GetScreenCorners(corners);
        // Its left edge (bottom-left, top-left corners) is now its bottom edge.
        AssertVector(new Vector2(1060, 640), corners[0]);
        AssertVector(new Vector2(860, 640), corners[1]);
        Assert.Equal(90f, parent.localRotationZ, 3);
    }

    [Fact]
    public void Position_is_in_world_units_of_ten_reference_pixels_with_y_up()
    {
        var canvas = Screen("screen");
        var button = Rect("button", canvas, Centre, Centre, Centre, new Vector2(300, -200), new Vector2(100, 100));
        Assert.Equal(new Vector3(30, -20, 0), button.position);

        // Raising the pivot by 4.5 world units is 45 reference pixels, so the setter must bring
        // anchoredPosition.Y from -200 to -155.
        button.position += new Vector3(0, 4.5f, 0);

        AssertVector(new Vector2(300, -155), button.anchoredPosition);
        AssertRect(new Rect(960 + 300 - 50, 540 + 155 - 50, 100, 100), button.GetScreenRect());
    }

    [Fact]
    public void Setting_position_puts_the_pivot_there_under_any_parent_and_across_canvases()
    {
        SetWindow(1280, 720);
        var hud = Screen("hud", 10);
        var button = Rect("button", hud, Vector2.One, Vector2.One, Vector2.One, new Vector2(-40, -40), new Vector2(120, 80));
        var popups = Screen("popups", 80);
        var holder = Rect("holder", popups, new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, new Vector2(100, 100), new Vector2(300, 300));
        // Rotation, uneven scale, off-centre anchors and an odd pivot together mean the setter has
        // to undo the whole parent transform; a plain offset would miss.
        holder.localRotationZ = 30f;
        holder.transform.localScale = new Vector3(1.5f, 0.5f, 1);
        var message = Rect("message", holder, new Vector2(0.2f, 0.9f), new Vector2(0.2f, 0.9f), new Vector2(0.1f, 0.7f), Vector2.Zero, new Vector2(50, 20));

        message.position = button.position;

        Assert.Equal(button.position.X, message.position.X, 3);
        Assert.Equal(button.position.Y, message.position.Y, 3);
        // Compares the drawn pivots as well, since a getter and setter could agree with each other
        // and still be wrong on screen.
        AssertVector(ScreenPivot(button), ScreenPivot(message), 0.05f);
    }

    [Fact]
    public void World_corners_and_screen_conversions_agree()
    {
        SetWindow(1280, 720);
        var canvas = Screen("screen");
        var box = Box("box", canvas, 300, 150, 600, 300);
        var corners = new Vector3[4];
        box.GetWorldCorners(corners);
        Span<Vector2> screenCorners = stackalloc Vector2[4];
        box.GetScreenCorners(screenCorners);

        // Window centre is the world origin; top-left of the box is 660 px left of and 390 px above it.
        Assert.Equal(new Vector3(-66, 39, 0), corners[1]);
        for (int i = 0; i < 4; i++)
        {
            // Worked for the top-left corner at 1280×720: world (-66, 39) is (-660, 390) reference
            // pixels, times 2/3 is (-440, 260), and from the window centre (640, 360) with y
            // flipped gives (200, 100).
            AssertVector(screenCorners[i], RectTransformUtility.WorldToScreenPoint(corners[i]));
            var back = RectTransformUtility.ScreenToWorldPoint(screenCorners[i]);
            AssertVector(new Vector2(corners[i].X, corners[i].Y), new Vector2(back.X, back.Y));
        }
    }

    /// <summary>
    /// Follows the edges between corners, not the bounding rectangle, so it stays right for the
    /// rotated, unevenly scaled message box. Corner 0 is lower-left, 1 upper-left and 3
    /// lower-right.
    /// </summary>
    static Vector2 ScreenPivot(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        // Pivot from the corners: lower-left + pivot.x along the bottom edge + pivot.y up the left edge.
        return c[0] + (c[3] - c[0]) * rt.pivot.X + (c[1] - c[0]) * rt.pivot.Y;
    }
}
