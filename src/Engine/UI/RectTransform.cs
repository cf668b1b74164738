using System.Numerics;

namespace Vorn.Engine;

/// <summary>The rectangle of a UI object, placed by anchors in its parent's rectangle.</summary>
/// <remarks>
/// Units are reference pixels of the 1920×1080 canvas with +y up. The hierarchy is the object's
/// <see cref="Transform"/> hierarchy; the nearest ancestor with a RectTransform is the parent rectangle (objects
/// without one are see-through). Scale and rotation are the transform's <see cref="Transform.localScale"/> and the z
/// of <see cref="Transform.localRotation"/>, so transform tweens scale and spin UI; the transform's position is not
/// used: move UI with <see cref="anchoredPosition"/> or <see cref="position"/>. A root canvas always fills the window.
/// </remarks>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>Point of the rectangle (0..1 of its size) that sits at the anchored position and that it scales and spins about.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Pivot's offset from the anchor reference point (the anchors blended by the pivot).</summary>
    public Vector2 anchoredPosition { get; set; }
    /// <summary>Size beyond the span of the anchors (with equal anchors: the size itself).</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }

    /// <summary>Rotation about the pivot in degrees (0..360), counter-clockwise on screen.</summary>
    public float localRotationZ
    {
        get => Mathf.Repeat360(AngleZ(transform.localRotation));
        set => transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>The rectangle in its own space: relative to the pivot, in reference pixels, before scale and rotation.</summary>
    public Rect rect => ComputePlacement(UiScreen.Current).rect;

    /// <summary>
    /// Position of the pivot in UI world units: canvas space with the origin at the window centre, +y up, one unit
    /// being <see cref="UiSystem.ReferencePixelsPerUnit"/> reference pixels. Every canvas shares this space, so a
    /// position read on one screen can be set on another. Setting it moves <see cref="anchoredPosition"/>; z is ignored.
    /// </summary>
    public Vector3 position
    {
        get
        {
            var p = ComputePlacement(UiScreen.Current).pivot / UiSystem.ReferencePixelsPerUnit;
            return new Vector3(p.X, p.Y, 0f);
        }
        set
        {
            if (IsRootCanvas()) return;
            var parent = ParentPlacement(UiScreen.Current);
            var canvasPoint = new Vector2(value.X, value.Y) * UiSystem.ReferencePixelsPerUnit;
            if (parent.CanvasToLocal(canvasPoint, out var local))
                anchoredPosition = local - AnchorReference(parent.rect);
        }
    }

    /// <summary>Bounds of the (possibly rotated) rectangle in window pixels, origin top-left.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        float xMin = c[0].X, xMax = c[0].X, yMin = c[0].Y, yMax = c[0].Y;
        for (int i = 1; i < 4; i++)
        {
            xMin = MathF.Min(xMin, c[i].X); xMax = MathF.Max(xMax, c[i].X);
            yMin = MathF.Min(yMin, c[i].Y); yMax = MathF.Max(yMax, c[i].Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>Corners in window pixels: bottom-left, top-left, top-right, bottom-right of the rectangle's own frame.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var screen = UiScreen.Current;
        ComputePlacement(screen).Corners(corners);
        for (int i = 0; i < 4; i++) corners[i] = screen.CanvasToScreen(corners[i]);
    }

    /// <summary>Corners in UI world units (see <see cref="position"/>), in the order of <see cref="GetScreenCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ComputePlacement(UiScreen.Current).Corners(c);
        for (int i = 0; i < 4; i++)
        {
            var p = c[i] / UiSystem.ReferencePixelsPerUnit;
            corners[i] = new Vector3(p.X, p.Y, 0f);
        }
    }

    // ----- placement -----

    internal UiPlacement ComputePlacement(in UiScreen screen) =>
        IsRootCanvas() ? PlaceAsCanvasRoot(screen.canvasSize) : PlaceIn(ParentPlacement(screen));

    UiPlacement ParentPlacement(in UiScreen screen)
    {
        var parent = FindParentRect();
        return parent == null ? UiPlacement.CanvasFrame(screen.canvasSize) : parent.ComputePlacement(screen);
    }

    RectTransform? FindParentRect()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt != null) return rt;
        }
        return null;
    }

    bool IsRootCanvas() => GetComponent<Canvas>() != null && !Canvas.HasCanvasAbove(transform);

    /// <summary>Size inside a parent rectangle: the anchors' span plus <see cref="sizeDelta"/>.</summary>
    internal Vector2 SizeIn(Rect parentRect) => parentRect.size * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The point of the parent's space (relative to its pivot) that <see cref="anchoredPosition"/> is measured from.</summary>
    internal Vector2 AnchorReference(Rect parentRect) =>
        parentRect.min + parentRect.size * (anchorMin + (anchorMax - anchorMin) * pivot);

    internal UiPlacement PlaceIn(in UiPlacement parent)
    {
        var size = SizeIn(parent.rect);
        var scale = transform.localScale;
        var p = new UiPlacement
        {
            pivot = parent.LocalToCanvas(AnchorReference(parent.rect) + anchoredPosition),
            scale = parent.scale * new Vector2(scale.X, scale.Y),
            rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y),
        };
        p.SetAngle(parent.angle + AngleZ(transform.localRotation));
        return p;
    }

    /// <summary>A root canvas covers the whole canvas whatever its anchors, unscaled and unrotated.</summary>
    internal UiPlacement PlaceAsCanvasRoot(Vector2 canvasSize)
    {
        var p = UiPlacement.CanvasFrame(canvasSize);
        p.pivot = p.rect.min + pivot * canvasSize;
        p.rect = new Rect(-pivot.X * canvasSize.X, -pivot.Y * canvasSize.Y, canvasSize.X, canvasSize.Y);
        return p;
    }

    static float AngleZ(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f) return q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
        return Mathf.ToEuler(q).Z;
    }
}
