using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One sorter button as authored: its identity, colour and the symbol printed on it.</summary>
public class SortGameCoeff
{
    public int id;
    public Color color;
    public MinigameSymbol symbol;

    public SortGameCoeff() { }
    public SortGameCoeff(int id, Color color, MinigameSymbol symbol) { this.id = id; this.color = color; this.symbol = symbol; }
}
