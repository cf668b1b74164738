using System.Numerics;

namespace Vorn.Engine;

/// <summary>Lines up the active children left to right with a gap, as a block aligned in the rectangle.</summary>
/// <remarks>Children keep their own sizes and anchors; only their anchored positions are set. Runs whenever the UI
/// is walked (drawing, hit-testing) and after every update, and on demand through <see cref="Arrange()"/>.</remarks>
public class HorizontalLayout : Component
{
    public float spacing;
    /// <summary>Where the row sits: its column picks left/centre/right, its row picks top/middle/bottom per child.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;

    protected internal override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null) Arrange(rt.rect);
    }

    internal void Arrange(Rect area)
    {
        float x = RowStart(area, RowWidth(area));
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = LaidOutChild(t.GetChild(i));
            if (child == null) continue;
            var size = child.SizeIn(area);
            var lowerLeft = new Vector2(x, ChildBottom(area, size.Y));
            child.anchoredPosition = lowerLeft + child.pivot * size - child.AnchorReference(area);
            x += size.X + spacing;
        }
    }

    static RectTransform? LaidOutChild(Transform t) =>
        t.gameObject.activeSelf ? t.gameObject.GetComponent<RectTransform>() : null;

    float RowWidth(Rect area)
    {
        float width = 0f;
        int count = 0;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = LaidOutChild(t.GetChild(i));
            if (child == null) continue;
            width += child.SizeIn(area).X;
            count++;
        }
        return count == 0 ? 0f : width + spacing * (count - 1);
    }

    float RowStart(Rect area, float rowWidth)
    {
        float left = area.xMin + paddingLeft, right = area.xMax - paddingRight;
        return Column() switch
        {
            0 => left,
            1 => (left + right - rowWidth) * 0.5f,
            _ => right - rowWidth,
        };
    }

    float ChildBottom(Rect area, float height)
    {
        float bottom = area.yMin + paddingBottom, top = area.yMax - paddingTop;
        return Row() switch
        {
            0 => top - height,
            1 => (bottom + top - height) * 0.5f,
            _ => bottom,
        };
    }

    int Column() => (int)childAlignment % 3;
    int Row() => (int)childAlignment / 3;
}
