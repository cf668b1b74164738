namespace Vorn.Engine;

/// <summary>Called when the pointer dragging it moves (every frame it moves).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
