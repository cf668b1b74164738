using System.Numerics;

namespace Vorn.Engine;

/// <summary>Turns the frame's pointer input into UI events: hover, press, drag, release and click.</summary>
/// <remarks>
/// Each frame (in its <see cref="Update"/>) it reads <see cref="Input"/>: every touch by its id, or, when no finger
/// is down, the mouse's left button as pointer -1. It hits the topmost graphic under each pointer and routes events
/// to the hit object or its nearest ancestor that handles them:
/// <list type="bullet">
/// <item>enter/exit as the pointer moves between objects (sent up the chain to where old and new meet); the mouse
/// hovers all the time, a finger only while down;</item>
/// <item>down on press; the drag target is fixed at press and receives begin-drag once the pointer has moved
/// <see cref="pixelDragThreshold"/> pixels, then drag every frame it moves;</item>
/// <item>on release: up to the pressed object, click if released over the same click target, then end-drag.</item>
/// </list>
/// A drag begun by another object than the pressed one cancels that press's click. One pointer-data object per
/// pointer is reused, so a frame allocates nothing. Only <see cref="current"/> processes input.
/// </remarks>
public class EventSystem : Component
{
    public static EventSystem current
    {
        get => UiSystem.currentEventSystem;
        set => UiSystem.currentEventSystem = value;
    }

    /// <summary>Window pixels a pressed pointer must travel before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    readonly PointerEventData _mouse = new(-1);
    readonly List<PointerEventData> _touches = new();
    readonly List<PointerEventData> _sparePointers = new();
    int _frame;

    protected internal override void OnEnable()
    {
        if (current == null) current = this;
    }

    protected internal override void OnDisable()
    {
        ReleaseAll();
        if (current == this) current = null;
    }

    protected internal override void Update()
    {
        if (current == null) current = this;
        if (current != this) return;
        Process();
    }

    /// <summary>Every graphic under a window point that can take the pointer, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        var visitor = new UiRaycastVisitor(screenPosition, UiScreen.Current, results);
        UiWalker.Walk(ref visitor, UiScreen.Current);
        results.Reverse();
    }

    /// <summary>The topmost graphic under a window point; invalid when nothing is hit.</summary>
    public static RaycastResult Raycast(Vector2 screenPosition)
    {
        var screen = UiScreen.Current;
        var visitor = new UiRaycastVisitor(screenPosition, screen, null);
        UiWalker.Walk(ref visitor, screen);
        return visitor.topmost;
    }

    /// <summary>True when the pointer (-1: the mouse, else a touch id) was over a UI target at the last update.</summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        var p = Find(pointerId);
        return p != null && p.pointerCurrentRaycast.isValid;
    }

    /// <summary>The reused event data of a pointer, or null if the pointer is not being tracked.</summary>
    public PointerEventData GetPointerData(int pointerId) => Find(pointerId);

    PointerEventData Find(int pointerId)
    {
        if (pointerId == _mouse.pointerId) return _mouse;
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].pointerId == pointerId) return _touches[i];
        return null;
    }

    // ----- per frame -----

    void Process()
    {
        _frame++;
        var touches = Input.touches;
        if (touches.Count > 0)
        {
            Abandon(_mouse);
            ProcessTouches(touches);
        }
        else if (Input.cursorLocked)
        {
            // A captured cursor turns the view; it points at nothing on the screen.
            ReleaseTouchesNotSeen();
            Abandon(_mouse);
        }
        else
        {
            ReleaseTouchesNotSeen();
            // A click that went down and up within the frame still presses and releases, in that order.
            if (Input.GetMouseButtonTapped(MouseButton.Left))
                ProcessPointer(_mouse, Input.mousePosition, Input.mouseDelta, true, hovers: true);
            ProcessPointer(_mouse, Input.mousePosition, Input.mouseDelta, Input.GetMouseButton(MouseButton.Left), hovers: true);
        }
    }

    void ProcessTouches(IReadOnlyList<Touch> touches)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var p = Find(touch.id) ?? StartTracking(touch.id, touch.position);
            p.seenFrame = _frame;
            ProcessPointer(p, touch.position, touch.position - p.position, touch.down, hovers: false);
        }
        ReleaseTouchesNotSeen();
    }

    PointerEventData StartTracking(int id, Vector2 position)
    {
        PointerEventData p;
        if (_sparePointers.Count > 0)
        {
            p = _sparePointers[^1];
            _sparePointers.RemoveAt(_sparePointers.Count - 1);
            p.pointerId = id;
            p.clickCount = 0;
        }
        else p = new PointerEventData(id);
        p.position = position;
        _touches.Add(p);
        return p;
    }

    /// <summary>A finger that is no longer reported was lifted where it last was: release it there (it may click)
    /// and recycle its data.</summary>
    void ReleaseTouchesNotSeen()
    {
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var p = _touches[i];
            if (p.seenFrame == _frame) continue;
            ProcessPointer(p, p.position, Vector2.Zero, down: false, hovers: false);
            _touches.RemoveAt(i);
            _sparePointers.Add(p);
        }
    }

    void ReleaseAll()
    {
        Abandon(_mouse);
        for (int i = 0; i < _touches.Count; i++) Abandon(_touches[i]);
    }

    /// <summary>Lets go of a pointer as if nothing were under it (no click) and ends its hover.</summary>
    void Abandon(PointerEventData p) => ProcessPointer(p, p.position, Vector2.Zero, false, hovers: false, hitNothing: true);

    void ProcessPointer(PointerEventData p, Vector2 position, Vector2 delta, bool down, bool hovers, bool hitNothing = false)
    {
        p.position = position;
        p.delta = delta;
        bool wasDown = p.isDown;
        bool look = !hitNothing && (hovers || down || wasDown);
        p.pointerCurrentRaycast = look ? Raycast(position) : default;
        var hit = p.pointerCurrentRaycast.gameObject;

        if (wasDown && !down)
        {
            HandleRelease(p, hit);
            UpdateHover(p, hovers ? hit : null);
            return;
        }
        UpdateHover(p, hovers || down ? hit : null);
        if (down && !wasDown) HandlePress(p, hit);
        else if (down) HandleDrag(p);
    }

    void UpdateHover(PointerEventData p, GameObject target)
    {
        var old = p.pointerEnter;
        if (old == target) return;
        var common = PointerDispatch.CommonAncestor(old, target);
        for (var t = old?.transform; t != null && t.gameObject != common; t = t.parent)
            PointerDispatch.Execute(t.gameObject, p, PointerDispatch.Exit);
        p.pointerEnter = target;
        for (var t = target?.transform; t != null && t.gameObject != common; t = t.parent)
            PointerDispatch.Execute(t.gameObject, p, PointerDispatch.Enter);
    }

    void HandlePress(PointerEventData p, GameObject hit)
    {
        p.isDown = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;
        p.rawPointerPress = hit;
        p.dragging = false;
        p.eligibleForClick = true;
        var downTarget = PointerDispatch.FindHandler<IPointerDownHandler>(hit);
        p.pointerClick = PointerDispatch.FindHandler<IPointerClickHandler>(hit);
        p.pointerPress = downTarget ?? p.pointerClick;
        p.pointerDrag = PointerDispatch.FindHandler<IDragHandler>(hit);
        PointerDispatch.Execute(downTarget, p, PointerDispatch.Down);
    }

    void HandleDrag(PointerEventData p)
    {
        var target = p.pointerDrag;
        if (target == null) return;
        if (!p.dragging)
        {
            if (Vector2.DistanceSquared(p.position, p.pressPosition) < (float)pixelDragThreshold * pixelDragThreshold) return;
            p.dragging = true;
            PointerDispatch.Execute(target, p, PointerDispatch.BeginDrag);
            if (p.pointerPress != target) CancelPress(p);
        }
        if (p.IsPointerMoving()) PointerDispatch.Execute(target, p, PointerDispatch.Drag);
    }

    /// <summary>A drag taken over by another object ends the press of the pressed one, without a click.</summary>
    static void CancelPress(PointerEventData p)
    {
        PointerDispatch.Execute(p.pointerPress, p, PointerDispatch.Up);
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerClick = null;
        p.eligibleForClick = false;
    }

    static void HandleRelease(PointerEventData p, GameObject hit)
    {
        PointerDispatch.Execute(p.pointerPress, p, PointerDispatch.Up);
        var clickTarget = p.pointerClick;
        if (clickTarget != null && p.eligibleForClick && clickTarget == PointerDispatch.FindHandler<IPointerClickHandler>(hit))
        {
            p.clickCount++;
            PointerDispatch.Execute(clickTarget, p, PointerDispatch.Click);
        }
        if (p.dragging) PointerDispatch.Execute(p.pointerDrag, p, PointerDispatch.EndDrag);
        p.ClearPress();
    }
}
