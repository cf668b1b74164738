/*
 * Turns each pointer callback into one text entry, so a test can check which events reached which
 * object and in what order.
 */
using Vorn.Engine;

namespace Vorn.Tests.UI;

/// <summary>Handles every pointer event by writing "object:Event" into a shared log.</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Null until a test assigns it; Note then drops the entry, though OnDrag still records its
    /// position. Probes given the same list show event order across objects.
    /// </summary>
    public List<string> log;
    /// <summary>Pointer positions seen by drag events.</summary>
    public readonly List<System.Numerics.Vector2> dragPositions = new();

    void Note(string e) => log?.Add($"{name}:{e}");

    public void OnPointerDown(PointerEventData e) => Note("Down");
    public void OnPointerUp(PointerEventData e) => Note("Up");
    public void OnPointerClick(PointerEventData e) => Note("Click");
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag");
    /// <summary>
    /// The position is read during the event and stored by value, so later pointer moves don't
    /// alter the entry.
    /// </summary>
    public void OnDrag(PointerEventData e) { Note("Drag"); dragPositions.Add(e.position); }
    public void OnEndDrag(PointerEventData e) => Note("EndDrag");
    public void OnPointerEnter(PointerEventData e) => Note("Enter");
    public void OnPointerExit(PointerEventData e) => Note("Exit");
}
