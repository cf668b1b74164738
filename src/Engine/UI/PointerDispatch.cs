namespace Vorn.Engine;

/// <summary>Finds pointer handlers in the hierarchy and calls them.</summary>
/// <remarks>Only active, enabled components are called; one that throws is logged and the others still run.</remarks>
internal static class PointerDispatch
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);

    /// <summary>The object itself or its nearest ancestor with a live <typeparamref name="T"/>, or null.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
            if (Handles<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    public static bool Handles<T>(GameObject go) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every live <typeparamref name="T"/> on <paramref name="go"/> (not its parents).</summary>
    public static void Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go == null) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} of {c.GetType().Name} on '{go.name}' threw: {e}"); }
        }
    }

    /// <summary>Nearest object that is <paramref name="a"/> or above it and also <paramref name="b"/> or above it.</summary>
    public static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        Transform? ta = a.transform, tb = b.transform;
        int da = Depth(ta), db = Depth(tb);
        for (; da > db && ta != null; da--) ta = ta.parent;
        for (; db > da && tb != null; db--) tb = tb.parent;
        while (ta != tb && ta != null && tb != null) { ta = ta.parent; tb = tb.parent; }
        return ta?.gameObject;
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (; t.parent != null; t = t.parent) d++;
        return d;
    }
}
