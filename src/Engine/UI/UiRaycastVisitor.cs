using System.Numerics;

namespace Vorn.Engine;

/// <summary>Collects the graphics under a window point during a walk; the last one found is the topmost.</summary>
internal struct UiRaycastVisitor : IUiVisitor
{
    readonly Vector2 _point;
    readonly UiScreen _screen;
    readonly List<RaycastResult>? _all;
    Canvas? _canvas;
    int _depth;
    public RaycastResult topmost;

    public UiRaycastVisitor(Vector2 screenPoint, UiScreen screen, List<RaycastResult>? all)
    {
        _point = screenPoint;
        _screen = screen;
        _all = all;
        _canvas = null;
        _depth = 0;
        topmost = default;
    }

    public void BeginCanvas(Canvas canvas) => _canvas = canvas;

    public bool Visit(GameObject go, in UiPlacement placement, in UiGroupState group)
    {
        // Groups that let rays through do so for their whole subtree; alpha plays no part.
        if (!group.blocksRaycasts) return false;
        var comps = go.components;
        bool placed = false;
        UiDrawGeometry geometry = default;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.raycastTarget || !g.isActiveAndEnabled) continue;
            _depth++;
            if (!placed) { geometry = placement.ToScreen(_screen); placed = true; }
            if (!g.Raycast(_point, geometry)) continue;
            topmost = new RaycastResult
            {
                gameObject = go, graphic = g, canvas = _canvas, sortingOrder = _canvas?.sortingOrder ?? 0,
                depth = _depth, screenPosition = _point,
            };
            _all?.Add(topmost);
        }
        return true;
    }
}
