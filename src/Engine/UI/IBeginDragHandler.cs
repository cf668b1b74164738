namespace Vorn.Engine;

/// <summary>Called when the pointer pressed on its drag target has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
