using System.Numerics;

namespace Vorn.Engine;

/// <summary>A graphic's place in the window, handed to <see cref="Graphic.Populate"/> and <see cref="Graphic.Raycast"/>.</summary>
public readonly struct UiDrawGeometry
{
    /// <summary>Window-pixel rectangle before rotation (origin top-left).</summary>
    public readonly Rect rect;
    /// <summary>Pixel point the rectangle rotates about.</summary>
    public readonly Vector2 pivot;
    /// <summary>Degrees, clockwise on screen.</summary>
    public readonly float rotation;
    /// <summary>Window pixels per reference pixel of the rectangle along x and y (canvas scale times the scales up the chain).</summary>
    public readonly Vector2 pixelScale;
    /// <summary>The whole window in pixels.</summary>
    public readonly Rect window;

    public UiDrawGeometry(Rect rect, Vector2 pivot, float rotation, Vector2 pixelScale, Rect window)
    {
        this.rect = rect;
        this.pivot = pivot;
        this.rotation = rotation;
        this.pixelScale = pixelScale;
        this.window = window;
    }

    /// <summary>A window point expressed in the unrotated frame of <see cref="rect"/>.</summary>
    public Vector2 Unrotate(Vector2 screenPoint)
    {
        if (rotation == 0f) return screenPoint;
        var (sin, cos) = MathF.SinCos(-rotation * Mathf.Deg2Rad);
        var d = screenPoint - pivot;
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>A point of the unrotated frame where the window shows it.</summary>
    public Vector2 Rotate(Vector2 unrotatedPoint)
    {
        if (rotation == 0f) return unrotatedPoint;
        var (sin, cos) = MathF.SinCos(rotation * Mathf.Deg2Rad);
        var d = unrotatedPoint - pivot;
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    public bool Contains(Vector2 screenPoint) => rect.Contains(Unrotate(screenPoint));
}
