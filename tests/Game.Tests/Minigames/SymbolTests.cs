/*
 * Guards the rule that the puzzles can be solved without telling colours apart: symbols must be as
 * distinct as colours, and a wire end must show the ones belonging to its number. It reads the
 * real panel, so it covers the lists as they are configured.
 */
using Vorn.Game;

namespace Vorn.Tests.Minigames;

public sealed class SymbolTests
{
    [Fact]
    public void No_two_sorter_buttons_or_wire_pairs_share_a_symbol_or_a_colour()
    {
        using var s = new MinigameStage();
        var sorter = MinigameStage.Panel.SorterMinigame;
        Assert.Equal(4, sorter.ListChildren.Select(b => b.data.symbol).Distinct().Count());
        Assert.Equal(4, sorter.ListChildren.Select(b => b.Symbol.sprite).Distinct().Count());
        var wires = MinigameStage.Panel.WireConnectorGame;
        int pairs = wires.L_Field.Count;
        // A wire number is used as an index into both lists, so each needs at least one entry per
        // pair; only the first entries, up to that count, must differ.
        Assert.True(wires.ListColor.Count >= pairs && wires.ListSymbol.Count >= pairs);
        Assert.Equal(pairs, wires.ListSymbol.Take(pairs).Distinct().Count());
        Assert.Equal(pairs, wires.ListColor.Take(pairs).Distinct().Count());
        // The painted shapes differ too, not just their names.
        var sprites = Enum.GetValues<MinigameSymbol>().Select(MinigameSymbols.Of).ToList();
        Assert.Equal(sprites.Count, sprites.Distinct().Count());
    }

    [Fact]
    public void A_wire_end_carries_the_symbol_of_its_number_on_both_sides()
    {
        using var s = new MinigameStage();
        var g = s.OpenWires(MinigameLevel.Level_03);
        // Level_03 puts five pairs in play, and both sides are checked because matching ends must
        // look alike.
        foreach (var w in g.L_Wires.Concat(g.R_Wires))
        {
            Assert.Equal(MinigameSymbols.Of(g.ListSymbol[w.WireNumber]), w.imgSymbol.sprite);
            Assert.Equal(g.ListColor[w.WireNumber], w.imgWireHead.color);
        }
    }
}
