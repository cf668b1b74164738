namespace Vorn.Engine;

/// <summary>Called when the pointer moves onto it or onto one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
