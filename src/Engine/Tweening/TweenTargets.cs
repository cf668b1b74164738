namespace Vorn.Engine;

/// <summary>How tween targets are keyed and when they count as gone.</summary>
/// <remarks>
/// A Transform is keyed by its GameObject, so tweens started on either are stopped by killing either. Any other
/// component is its own key: killing one behaviour's tweens leaves its neighbours' alone.
/// </remarks>
internal static class TweenTargets
{
    public static object Canonical(object target) => target is Transform t ? t.gameObject : target;

    public static bool IsGone(object? target) => target switch
    {
        GameObject go => go.destroyed,
        Component c => c.IsDestroyed || c.gameObject == null || c.gameObject.destroyed,
        _ => false,
    };

    public static string Describe(object? target) => target?.ToString() ?? "no target";
}
