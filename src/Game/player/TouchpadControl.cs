using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A drag pad read as two axes: how far the finger dragged, in reference pixels times
/// <see cref="sensitivity"/>, since the pad was last sampled.</summary>
/// <remarks>Drags arrive in the event system's update and the reader samples in its own; gathering until the next
/// sample means every movement is read exactly once, whichever of the two runs first in a frame.</remarks>
public class TouchpadControl : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string controlName = "Camera";
    public float sensitivity = 1f;

    Vector2 _gathered;

    public float horizontal { get; private set; }
    public float vertical { get; private set; }
    public bool isPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => isPressed = true;

    public void OnDrag(PointerEventData eventData) => _gathered += ScreenDeltaToCanvas(eventData.delta) * sensitivity;

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    /// <summary>The drag gathered since the last sample becomes the axes.</summary>
    public void Sample()
    {
        horizontal = _gathered.X;
        vertical = _gathered.Y;
        _gathered = Vector2.Zero;
    }

    /// <summary>Axes back to 0 and any gathered drag forgotten.</summary>
    public void ResetAxes()
    {
        _gathered = Vector2.Zero;
        horizontal = vertical = 0f;
        isPressed = false;
    }

    protected override void OnDisable() => ResetAxes();

    // Window pixels are +y down and scale with the window; the axes are reference pixels, +y up.
    static Vector2 ScreenDeltaToCanvas(Vector2 screenDelta)
    {
        float scale = Canvas.ScaleFactorFor(Input.screenWidth, Input.screenHeight);
        return new Vector2(screenDelta.X / scale, -screenDelta.Y / scale);
    }
}
