namespace Vorn.Engine;

/// <summary>Fades, locks or lets the pointer through a whole subtree of UI.</summary>
/// <remarks>Groups nest: alphas multiply, and any group up the chain that is not interactable or does not block
/// raycasts switches that off for everything below it.</remarks>
public class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
