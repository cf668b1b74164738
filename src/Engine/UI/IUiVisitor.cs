namespace Vorn.Engine;

/// <summary>What <see cref="UiWalker"/> calls on each UI object, back to front.</summary>
internal interface IUiVisitor
{
    void BeginCanvas(Canvas canvas);

    /// <summary>Visits one active object; returning false skips its children.</summary>
    bool Visit(GameObject go, in UiPlacement placement, in UiGroupState group);
}
