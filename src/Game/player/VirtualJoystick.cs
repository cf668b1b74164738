using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The on-screen move stick: a ring that jumps under the thumb anywhere in its zone and a knob that
/// follows the thumb inside it. Emits the knob's offset over its range, at most length 1.</summary>
/// <remarks>Between touches the ring rests, dimmed, where the thumb usually lands.</remarks>
public class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    public Action<Vector2> joystickOutputEvent;
    /// <summary>The area that takes the thumb; the ring is its child, anchored at its lower-left corner.</summary>
    public RectTransform zoneRect;
    public RectTransform ringRect;
    public RectTransform knobRect;
    public CanvasGroup ringGroup;
    /// <summary>Reference pixels the knob may travel from the ring's centre.</summary>
    public float range = 110f;
    public float idleAlpha = 0.45f;
    public float heldAlpha = 1f;

    Vector2 _restPosition;
    bool _held;

    public bool isHeld => _held;
    public Vector2 output { get; private set; }

    protected override void Awake()
    {
        _restPosition = ringRect.anchoredPosition;
        ShowIdle();
    }

    protected override void OnDisable()
    {
        if (_held) Release();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        ringRect.anchoredPosition = ClampInsideZone(ZonePoint(eventData.position));
        knobRect.anchoredPosition = Vector2.Zero;
        if (ringGroup != null) ringGroup.alpha = heldAlpha;
        Emit(Vector2.Zero);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_held) return;
        var offset = ZonePoint(eventData.position) - ringRect.anchoredPosition;
        float length = offset.Length();
        if (length > range) offset *= range / length;
        knobRect.anchoredPosition = offset;
        Emit(offset / range);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnEndDrag(PointerEventData eventData) => Release();

    void Release()
    {
        bool wasHeld = _held;
        _held = false;
        ShowIdle();
        if (wasHeld || output != Vector2.Zero) Emit(Vector2.Zero);
    }

    void ShowIdle()
    {
        ringRect.anchoredPosition = _restPosition;
        knobRect.anchoredPosition = Vector2.Zero;
        if (ringGroup != null) ringGroup.alpha = idleAlpha;
    }

    void Emit(Vector2 value)
    {
        output = value;
        joystickOutputEvent?.Invoke(value);
    }

    /// <summary>A window point as an anchored position of the ring (from the zone's lower-left corner).</summary>
    Vector2 ZonePoint(Vector2 screenPoint)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(zoneRect, screenPoint, out var local);
        return local - zoneRect.rect.min;
    }

    // The whole ring stays on screen even for a thumb pressed at the zone's edge.
    Vector2 ClampInsideZone(Vector2 p)
    {
        var size = zoneRect.rect.size;
        var half = ringRect.sizeDelta * 0.5f;
        return new Vector2(Math.Clamp(p.X, half.X, MathF.Max(half.X, size.X - half.X)),
            Math.Clamp(p.Y, half.Y, MathF.Max(half.Y, size.Y - half.Y)));
    }
}
