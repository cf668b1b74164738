using System.Numerics;

namespace Vorn.Engine;

/// <summary>The root of a screen: its rectangle fills the window and everything below it is drawn and hit-tested.</summary>
/// <remarks>
/// Layout happens on a 1920×1080 reference canvas scaled by <see cref="ScaleFactorFor"/> = min(w / 1920, h / 1080):
/// the whole reference area always fits the window, and on a window of another shape the canvas grows along the
/// longer side (a 21:9 window gives a wider canvas, a 4:3 one a taller canvas), centred. Edge-anchored UI therefore
/// hugs the window edges and centred UI stays centred, with nothing cropped. A canvas nested under another canvas is
/// drawn as part of its parent; only root canvases are ordered by <see cref="sortingOrder"/>.
/// </remarks>
public class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>Higher draws on top and receives the pointer first; ties go to the canvas enabled last.</summary>
    public int sortingOrder;
    /// <summary>The camera the screen belongs to; kept for game code, unused by drawing.</summary>
    public object? worldCamera;
    internal long enableOrder;

    public Vector2 referenceResolution => ReferenceResolution;

    /// <summary>Window pixels per reference pixel for the current window.</summary>
    public float scaleFactor => ScaleFactorFor(Input.screenWidth, Input.screenHeight);

    public bool isRootCanvas => !HasCanvasAbove(transform);

    public static float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        float s = MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);
        return s > 1e-6f ? s : 1e-6f;
    }

    internal static bool HasCanvasAbove(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => UiSystem.Register(this);
    protected internal override void OnDisable() => UiSystem.Unregister(this);
}
