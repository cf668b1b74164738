namespace Vorn.Engine;

/// <summary>Called when the pointer goes down on it (or on a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
