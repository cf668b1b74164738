using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A drag pad that emits where the finger is inside its rectangle, scaled to the rectangle's size, and
/// moves a touch image under the finger.</summary>
/// <remarks>A finger on the right edge of a centred rectangle gives x = 1.25: the value is not clamped.</remarks>
public class Vorn_TouchPad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    const float SizeScale = 2.5f;

    public Action<Vector2> joystickOutputEvent;
    public RectTransform containerRect;
    public RectTransform handleRect;
    public RectTransform TouchImg;
    public Vector2 lastVt2;
    public float magnitudeMultiplier = 1f;
    public bool invertXOutputValue;
    public bool invertYOutputValue;

    readonly Vector3[] _corners = new Vector3[4];

    public void OnPointerDown(PointerEventData eventData)
    {
        lastVt2 = eventData.position;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!(Vector2.Distance(lastVt2, eventData.position) > 0f))
        {
            OutputPointerEventValue(Vector2.Zero);
            return;
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(containerRect, eventData.position, out var position);
        MoveTouchImage(position);
        lastVt2 = eventData.position;
        position = ApplySizeDelta(position);
        OutputPointerEventValue(ApplyInversionFilter(position) * magnitudeMultiplier);
    }

    public void OnPointerUp(PointerEventData eventData) => OutputPointerEventValue(Vector2.Zero);

    public void OnEndDrag(PointerEventData eventData) => OutputPointerEventValue(Vector2.Zero);

    public void OutputPointerEventValue(Vector2 pointerPosition) => joystickOutputEvent?.Invoke(pointerPosition);

    public float InvertValue(float value) => -value;

    public Vector2 ApplySizeDelta(Vector2 position)
    {
        var size = containerRect.rect.size;
        return new Vector2(position.X / size.X * SizeScale, position.Y / size.Y * SizeScale);
    }

    public Vector2 ClampValuesToMagnitude(Vector2 position)
    {
        float length = position.Length();
        return length > 1f ? position / length : position;
    }

    public void UpdateHandleRectPosition(Vector2 newPosition) => handleRect.anchoredPosition = newPosition;

    public Vector2 ApplyInversionFilter(Vector2 position) => new(
        invertXOutputValue ? InvertValue(position.X) : position.X,
        invertYOutputValue ? InvertValue(position.Y) : position.Y);

    // The container's own space to UI world units, through its corners so that scale and rotation carry over.
    void MoveTouchImage(Vector2 local)
    {
        if (TouchImg == null) return;
        var r = containerRect.rect;
        containerRect.GetWorldCorners(_corners);
        float u = r.width > 0f ? (local.X - r.xMin) / r.width : 0.5f;
        float w = r.height > 0f ? (local.Y - r.yMin) / r.height : 0.5f;
        var world = _corners[0] + (_corners[3] - _corners[0]) * u + (_corners[1] - _corners[0]) * w;
        TouchImg.position = new Vector3(world.X, world.Y, 0f);
    }
}
