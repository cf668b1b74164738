namespace Vorn.Engine;

/// <summary>Base of UI controls the pointer operates: tracks hover and press, and tints its target graphic to show them.</summary>
/// <remarks>The tint is applied when the draw list is built, so it never changes the graphic's own colour and
/// switches instantly. A control is interactable only when it and every canvas group above it are.</remarks>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    Graphic? _targetGraphic;

    public bool interactable { get; set; } = true;
    public SelectionTransition transition { get; set; } = SelectionTransition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }

    /// <summary>The graphic tinted by state; defaults to a graphic on the same object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic.tintSource == this) _targetGraphic.tintSource = null;
            _targetGraphic = value;
            if (value != null) value.tintSource = this;
        }
    }

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsInteractable() => interactable && UiGroupState.Of(transform).interactable;

    /// <summary>The multiplier for the current state (white when tinting is off).</summary>
    internal Color CurrentTint()
    {
        if (transition != SelectionTransition.ColorTint) return Color.white;
        var block = colors;
        var tint = currentSelectionState switch
        {
            SelectionState.Highlighted => block.highlightedColor,
            SelectionState.Pressed => block.pressedColor,
            SelectionState.Disabled => block.disabledColor,
            _ => block.normalColor,
        };
        return tint * block.colorMultiplier;
    }

    protected internal override void Awake()
    {
        if (_targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    // A control hidden mid-press must not come back highlighted or pressed.
    protected internal override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
    }

    protected internal override void OnDestroy() => targetGraphic = null;

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == MouseButton.Left) isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == MouseButton.Left) isPointerDown = false;
    }
}
