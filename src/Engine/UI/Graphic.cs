using System.Numerics;

namespace Vorn.Engine;

/// <summary>Base of everything the UI draws: a colour, and whether the pointer can hit it.</summary>
/// <remarks>Pointer hits ignore alpha: a transparent graphic with <see cref="raycastTarget"/> still catches the
/// pointer (handy for invisible touch zones).</remarks>
public abstract class Graphic : Component
{
    RectTransform? _rectTransform;

    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;
    /// <summary>The selectable whose state tints this graphic when drawn (set through <see cref="Selectable.targetGraphic"/>).</summary>
    internal Selectable? tintSource;

    public RectTransform? rectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed) _rectTransform = GetComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>Nearest canvas up the hierarchy.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Adds this graphic's draw commands for its current place and final colour.</summary>
    protected internal abstract void Populate(List<UiDrawCommand> commands, in UiDrawGeometry geometry, Color color);

    /// <summary>Whether a window point hits this graphic; by default anywhere inside its (rotated) rectangle.</summary>
    protected internal virtual bool Raycast(Vector2 screenPoint, in UiDrawGeometry geometry) => geometry.Contains(screenPoint);

    /// <summary>Colour as drawn: own colour, times the tint of the selectable driving it, times the group alpha.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = color;
        var source = tintSource;
        if (source != null && source.isActiveAndEnabled && source.targetGraphic == this) c *= source.CurrentTint();
        c.a *= groupAlpha;
        return new Color(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), Mathf.Clamp01(c.a));
    }

    /// <summary>A command with the shared fields of this graphic filled in.</summary>
    protected static UiDrawCommand Command(UiDrawKind kind, in UiDrawGeometry geometry, Color color) => new()
    {
        kind = kind,
        rect = geometry.rect,
        rotation = geometry.rotation,
        pivot = geometry.pivot,
        color = color,
        uv = new Rect(0, 0, 1, 1),
        fill = 1f,
    };
}
