namespace Vorn.Engine;

/// <summary>Called when the pointer dragging it is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
