/*
 * Checks the conversion of a window point into a rectangle's own coordinates and the containment
 * test on the same points. Window points have y down and are in real pixels, while local results
 * have y up, start at the pivot and stay in unscaled units. The cases cover window scaling, a
 * rotated and scaled rectangle, and one with no area.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.UI.UiTestHost;

namespace Vorn.Tests.UI;

public sealed class RectTransformUtilityTests
{
    public RectTransformUtilityTests() => Boot();

    /// <summary>A 200×100 box whose lower-left corner (its pivot) sits 100 reference px in from the lower-left of the window.</summary>
    static RectTransform LowerLeftBox()
    {
        var canvas = Screen("screen");
        return Rect("box", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    public void Screen_point_maps_into_the_rectangle_at_any_window_size(int width, int height, float scale)
    {
        SetWindow(width, height);
        var box = LowerLeftBox();
        // 150 reference px from the left and 120 up from the bottom, in this window's pixels.
        var point = new Vector2(150 * scale, height - 120 * scale);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, point, out var local));

        AssertVector(new Vector2(50, 20), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, point));
        // The box spans 100 to 300 across and 100 to 200 up in reference pixels, so 350 misses on
        // the right and 210 misses just above the top.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(350 * scale, point.Y)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(point.X, height - 210 * scale)));
    }

    [Fact]
    public void Conversion_follows_scale_and_rotation()
    {
        var canvas = Screen("screen");
        var bar = Rect("bar", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        bar.localRotationZ = 90f;
        bar.transform.localScale = new Vector3(0.5f, 1f, 1f);

        // Standing upright now: 200 px tall (half of 400) and 40 px wide.
        var aboveCentre = new Vector2(960, 540 - 90);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(bar, aboveCentre, out var local));
        // 90 px up the screen runs along the bar's own x axis, and dividing by the 0.5 scale gives
        // 180, still within its half length of 200. The same 90 px sideways is far beyond the half
        // width of 20.
        AssertVector(new Vector2(180, 0), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(bar, aboveCentre));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(960 + 90, 540)));
    }

    [Fact]
    public void Rectangle_scaled_flat_contains_nothing()
    {
        var box = LowerLeftBox();
        // A zero x scale can't be inverted, so the conversion must report failure. The point lies
        // on the line the box collapses to, which shows that even this line doesn't count as
        // inside.
        box.transform.localScale = new Vector3(0, 1, 1);

        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(100, 970), out _));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(100, 970)));
    }
}
