using System.Numerics;

namespace Vorn.Engine;

/// <summary>The state of one pointer (the mouse, or a finger), handed to every pointer handler.</summary>
/// <remarks>Positions and deltas are window pixels, origin top-left, +y down. The event system keeps one instance
/// per pointer and reuses it, so copy what you need to keep.</remarks>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, otherwise the touch id.</summary>
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }
    public MouseButton button { get; internal set; } = MouseButton.Left;
    /// <summary>The object that received the pointer-down (or would receive the click); null while not pressed.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object the press hit, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress { get; internal set; }
    /// <summary>The object receiving drag events for this press.</summary>
    public GameObject? pointerDrag { get; internal set; }
    /// <summary>The object the pointer is over (last entered).</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The object that would receive a click if released now over it.</summary>
    public GameObject? pointerClick { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>False once a drag started on another object than the pressed one.</summary>
    public bool eligibleForClick { get; internal set; }
    /// <summary>Clicks delivered by this pointer so far.</summary>
    public int clickCount { get; internal set; }
    public RaycastResult pointerCurrentRaycast { get; internal set; }
    public RaycastResult pointerPressRaycast { get; internal set; }

    internal bool isDown;
    internal int seenFrame;

    public PointerEventData(int pointerId) { this.pointerId = pointerId; }

    public bool IsPointerMoving() => delta != Vector2.Zero;

    /// <summary>Forgets the press and drag (not the hover).</summary>
    internal void ClearPress()
    {
        isDown = false;
        pointerPress = rawPointerPress = pointerDrag = pointerClick = null;
        dragging = false;
        eligibleForClick = false;
    }

    public override string ToString() => $"pointer {pointerId} at {position} over {pointerEnter?.name ?? "nothing"}";
}
