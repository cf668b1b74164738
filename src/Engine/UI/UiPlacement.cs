using System.Numerics;

namespace Vorn.Engine;

/// <summary>Where a rectangle sits in canvas space: its pivot point, accumulated scale and rotation, and its own
/// rectangle relative to the pivot (reference units, +y up, before scale and rotation).</summary>
internal struct UiPlacement
{
    public Vector2 pivot;
    public Vector2 scale;
    /// <summary>Accumulated rotation in degrees, counter-clockwise on screen.</summary>
    public float angle;
    public float cos, sin;
    public Rect rect;

    /// <summary>The frame every root rectangle is placed in: the whole canvas, centred on the origin.</summary>
    public static UiPlacement CanvasFrame(Vector2 canvasSize) => new()
    {
        pivot = Vector2.Zero,
        scale = Vector2.One,
        cos = 1f,
        rect = new Rect(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y),
    };

    public void SetAngle(float degrees)
    {
        angle = degrees;
        if (degrees == 0f) { cos = 1f; sin = 0f; return; }
        (sin, cos) = MathF.SinCos(degrees * Mathf.Deg2Rad);
    }

    /// <summary>A point of this rectangle's local space (relative to the pivot) in canvas space.</summary>
    public readonly Vector2 LocalToCanvas(Vector2 local)
    {
        var v = local * scale;
        return pivot + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>Inverse of <see cref="LocalToCanvas"/>; false when the rectangle is scaled flat.</summary>
    public readonly bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (MathF.Abs(scale.X) < 1e-8f || MathF.Abs(scale.Y) < 1e-8f) { local = default; return false; }
        var d = canvasPoint - pivot;
        local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) / scale;
        return true;
    }

    /// <summary>The four corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public readonly void Corners(Span<Vector2> corners)
    {
        corners[0] = LocalToCanvas(new Vector2(rect.xMin, rect.yMin));
        corners[1] = LocalToCanvas(new Vector2(rect.xMin, rect.yMax));
        corners[2] = LocalToCanvas(new Vector2(rect.xMax, rect.yMax));
        corners[3] = LocalToCanvas(new Vector2(rect.xMax, rect.yMin));
    }

    /// <summary>What the window draws: the unrotated pixel rectangle, the pixel pivot and a clockwise rotation.</summary>
    public readonly UiDrawGeometry ToScreen(in UiScreen screen)
    {
        var pivotPx = screen.CanvasToScreen(pivot);
        float sx = scale.X * screen.scale, sy = scale.Y * screen.scale;
        float left = pivotPx.X + rect.xMin * sx, right = pivotPx.X + rect.xMax * sx;
        float top = pivotPx.Y - rect.yMax * sy, bottom = pivotPx.Y - rect.yMin * sy;
        var px = Rect.MinMax(MathF.Min(left, right), MathF.Min(top, bottom), MathF.Max(left, right), MathF.Max(top, bottom));
        return new UiDrawGeometry(px, pivotPx, -angle, new Vector2(MathF.Abs(sx), MathF.Abs(sy)), screen.window);
    }
}
