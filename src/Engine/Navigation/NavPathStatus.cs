namespace Vorn.Engine;

public enum NavPathStatus
{
    /// <summary>The path ends at the destination (or the walkable cell next to it).</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the reachable cell nearest to it.</summary>
    Partial,
    /// <summary>No path: no grid, or the start is nowhere near a walkable cell.</summary>
    Invalid,
}
