namespace Vorn.Game;

/// <summary>The surface themes a space may name; the world gives each its floor, wall and ceiling look.</summary>
public static class MapThemes
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "storage", "industrial", "clinic", "office", "warehouse", "cellar", "corridor", "sewer", "chapel",
    };

    public static bool IsKnown(string name) => Names.Contains(name);
}
