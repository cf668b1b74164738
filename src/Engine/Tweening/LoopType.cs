namespace Vorn.Engine;

/// <summary>What a tween does when one loop ends and another follows.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,
    /// <summary>Play backwards to the start value, then forwards again, and so on.</summary>
    Yoyo,
    /// <summary>Start each loop where the last one ended, adding the same change again.</summary>
    Incremental,
}
