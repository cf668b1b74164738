namespace Vorn.Game;

/// <summary>What a solid box of the map is.</summary>
public enum SolidKind
{
    Wall,
    Lintel,
    Prop,
}
