namespace Vorn.Engine;

/// <summary>Advances every running tween and delayed call once per frame.</summary>
public static partial class Tweens
{
    /// <summary>Called by the frame loop after routines.</summary>
    public static void Tick(float scaledDelta, float unscaledDelta) { TickImpl(scaledDelta, unscaledDelta); }

    static partial void TickImpl(float scaledDelta, float unscaledDelta);
}

public static partial class Tweens
{
    /// <summary>Stops every tween and delayed call without completing them.</summary>
    public static void Reset() { ResetImpl(); }

    static partial void ResetImpl();
}
