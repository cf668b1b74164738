using System.Numerics;

namespace Vorn.Engine;

/// <summary>One graphic under a window point.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic graphic;
    /// <summary>The root canvas the graphic was found under.</summary>
    public Canvas? canvas;
    public int sortingOrder;
    /// <summary>Place among the hit-testable graphics, back to front: higher is nearer the top.</summary>
    public int depth;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject != null;
}
