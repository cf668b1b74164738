/*
 * Appends draw commands to the caller's list as UiWalker visits parents before children, so list
 * order is paint order; UiSystem.BuildDrawList clears the list first.
 */
namespace Vorn.Engine;

/// <summary>Turns each visited graphic into draw commands.</summary>
internal struct UiDrawVisitor : IUiVisitor
{
    readonly List<UiDrawCommand> _list;
    public readonly UiScreen screen;

    public UiDrawVisitor(List<UiDrawCommand> list, UiScreen screen)
    {
        _list = list;
        this.screen = screen;
    }

    public void BeginCanvas(Canvas canvas) { }

    public bool Visit(GameObject go, in UiPlacement placement, in UiGroupState group)
    {
        // A faded-out group hides its whole subtree.
        if (group.alpha <= 0f) return false;
        var comps = go.components;
        bool placed = false;
        UiDrawGeometry geometry = default;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.isActiveAndEnabled) continue;
            var color = g.DrawColor(group.alpha);
            if (color.a <= 0f) continue;
            // Converted at the first visible graphic and reused for the object's others, so
            // objects drawing nothing skip it.
            if (!placed) { geometry = placement.ToScreen(screen); placed = true; }
            g.Populate(_list, geometry, color);
        }
        // True even when nothing was drawn, since a transparent graphic does not hide its
        // children.
        return true;
    }
}
