using System.Numerics;

namespace Vorn.Engine;

/// <summary>Conversions between window pixels (origin top-left, +y down), rectangles and UI world units, for the
/// current window (<see cref="Input.screenWidth"/> × <see cref="Input.screenHeight"/>).</summary>
public static class RectTransformUtility
{
    /// <summary>A window point in the rectangle's own space (the space of <see cref="RectTransform.rect"/>: reference
    /// pixels relative to the pivot, +y up, scale and rotation undone). False when the rectangle is scaled flat.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screenPoint, out Vector2 localPoint)
    {
        var screen = UiScreen.Current;
        return rt.ComputePlacement(screen).CanvasToLocal(screen.ScreenToCanvas(screenPoint), out localPoint);
    }

    /// <summary>Whether a window point lies inside the (scaled, rotated) rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screenPoint)
    {
        var screen = UiScreen.Current;
        var placement = rt.ComputePlacement(screen);
        return placement.CanvasToLocal(screen.ScreenToCanvas(screenPoint), out var local) && placement.rect.Contains(local);
    }

    /// <summary>A window point in UI world units (see <see cref="RectTransform.position"/>).</summary>
    public static Vector3 ScreenToWorldPoint(Vector2 screenPoint)
    {
        var c = UiScreen.Current.ScreenToCanvas(screenPoint) / UiSystem.ReferencePixelsPerUnit;
        return new Vector3(c.X, c.Y, 0f);
    }

    /// <summary>A UI world point in window pixels.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) =>
        UiScreen.Current.CanvasToScreen(new Vector2(worldPoint.X, worldPoint.Y) * UiSystem.ReferencePixelsPerUnit);
}
