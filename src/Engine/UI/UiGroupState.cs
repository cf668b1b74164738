namespace Vorn.Engine;

/// <summary>What the canvas groups above a node add up to.</summary>
internal struct UiGroupState
{
    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;

    public static UiGroupState Open => new() { alpha = 1f, interactable = true, blocksRaycasts = true };

    public readonly UiGroupState With(CanvasGroup g) => new()
    {
        alpha = alpha * Mathf.Clamp01(g.alpha),
        interactable = interactable && g.interactable,
        blocksRaycasts = blocksRaycasts && g.blocksRaycasts,
    };

    /// <summary>The groups above and on <paramref name="t"/>'s object, for code that is not walking the tree.</summary>
    public static UiGroupState Of(Transform? t)
    {
        var state = Open;
        for (; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled) state = state.With(g);
        }
        return state;
    }
}
