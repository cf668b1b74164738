/*
 * Tests how a HorizontalLayout places its children, with a row shared by both tests and rebuilt
 * for every case by the constructor. Positions are read from the draw commands or from
 * GetScreenRect, measured from the top left. Arranging happens during drawing, after a frame, or
 * at once through Arrange.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.UI.UiTestHost;

namespace Vorn.Tests.UI;

public sealed class HorizontalLayoutTests
{
    readonly HorizontalLayout _row;
    readonly RectTransform[] _children;

    /// <summary>A 400×100 row at (100, 100) with padding 5 left, 15 right, 4 top, 6 bottom, gap 10, and three children
    /// of 100×40, 50×60 and 80×20 with assorted anchors and pivots.</summary>
    public HorizontalLayoutTests()
    {
        Boot();
        var canvas = Screen("hud");
        var row = Box("row", canvas, 100, 100, 400, 100);
        _row = row.Add<HorizontalLayout>();
        _row.spacing = 10;
        _row.paddingLeft = 5; _row.paddingRight = 15; _row.paddingTop = 4; _row.paddingBottom = 6;
        // The layout has to override these anchors, pivots and positions, including the far-off
        // (999, 999), and keep only the sizes.
        _children = new[]
        {
            Rect("a", row, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(999, 999), new Vector2(100, 40)),
            Rect("b", row, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 60)),
            Rect("c", row, Vector2.One, Vector2.One, new Vector2(1, 0.5f), new Vector2(-7, 3), new Vector2(80, 20)),
        };
        // A child needs a graphic to yield a draw command, and the tests index the commands in
        // child order.
        foreach (var c in _children) c.Add<Image>();
    }

    /// <summary>
    /// The block is 100 + 50 + 80 plus two gaps, 250 wide in 380 of inner width. The 130 left over
    /// shifts it by 0, 65 or 130 from x = 105. Vertically each child is aligned by itself in the 90
    /// of inner height: the first, 40 high, sits at 104, 129 or 154.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 105, 104, 215, 104, 275, 104)]
    [InlineData(TextAnchor.MiddleCenter, 170, 129, 280, 119, 340, 139)]
    [InlineData(TextAnchor.LowerRight, 235, 154, 345, 134, 405, 174)]
    public void Children_line_up_left_to_right_as_an_aligned_block(TextAnchor alignment, float ax, float ay, float bx, float by, float cx, float cy)
    {
        _row.childAlignment = alignment;

        var drawn = Draw();

        AssertRect(new Rect(ax, ay, 100, 40), drawn[0].rect);
        AssertRect(new Rect(bx, by, 50, 60), drawn[1].rect);
        AssertRect(new Rect(cx, cy, 80, 20), drawn[2].rect);
    }

    [Fact]
    public void Inactive_children_leave_no_gap_and_positions_update_after_the_frame()
    {
        _children[1].gameObject.SetActive(false);

        HeadlessHost.RunFrames(1);

        AssertRect(new Rect(105, 104, 100, 40), _children[0].GetScreenRect());
        // With the middle child out, its gap goes as well: 105 + 100 + 10 = 215.
        AssertRect(new Rect(215, 104, 80, 20), _children[2].GetScreenRect());

        _children[1].gameObject.SetActive(true);
        // Arranges without running a frame; the returning child pushes the last one to 215 + 50 +
        // 10 = 275.
        _row.Arrange();
        AssertRect(new Rect(275, 104, 80, 20), _children[2].GetScreenRect());
    }
}
