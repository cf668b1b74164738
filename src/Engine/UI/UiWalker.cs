namespace Vorn.Engine;

/// <summary>Walks every active root canvas in drawing order (back to front): canvases by sorting order, then each
/// hierarchy depth-first, parents before children, earlier siblings before later ones.</summary>
/// <remarks>Placement is computed on the way down, and horizontal layouts arrange their children before those are
/// visited, so drawing and hit-testing always see the same, current layout. Generic over a struct visitor so that a
/// walk allocates nothing.</remarks>
internal static class UiWalker
{
    public static void Walk<T>(ref T visitor, in UiScreen screen) where T : struct, IUiVisitor
    {
        var canvases = UiSystem.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
            var rt = canvas.GetComponent<RectTransform>();
            var root = rt != null ? rt.PlaceAsCanvasRoot(screen.canvasSize) : UiPlacement.CanvasFrame(screen.canvasSize);
            visitor.BeginCanvas(canvas);
            VisitNode(ref visitor, canvas.gameObject, root, UiGroupState.Open, isRoot: true);
        }
    }

    static void VisitNode<T>(ref T visitor, GameObject go, in UiPlacement parent, in UiGroupState parentGroup, bool isRoot)
        where T : struct, IUiVisitor
    {
        if (!go.activeInHierarchy) return;
        FindParts(go, out var rt, out var group, out var layout);
        var placement = isRoot || rt == null ? parent : rt.PlaceIn(parent);
        var state = group != null ? parentGroup.With(group) : parentGroup;
        if (layout != null) layout.Arrange(placement.rect);
        if (!visitor.Visit(go, placement, state)) return;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) VisitNode(ref visitor, t.GetChild(i).gameObject, placement, state, isRoot: false);
    }

    static void FindParts(GameObject go, out RectTransform? rt, out CanvasGroup? group, out HorizontalLayout? layout)
    {
        rt = null; group = null; layout = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r when rt == null && !r.IsDestroyed: rt = r; break;
                case CanvasGroup g when group == null && g.isActiveAndEnabled: group = g; break;
                case HorizontalLayout h when layout == null && h.isActiveAndEnabled: layout = h; break;
            }
        }
    }
}
