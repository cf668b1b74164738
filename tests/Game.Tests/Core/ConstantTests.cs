/*
 * Pins constants that the game depends on: the texture offsets of the alphabet box faces, and the
 * interstitial gap that a game reset must restore.
 */
using System.Numerics;
using Vorn.Game;

namespace Vorn.Tests.Core;

public sealed class ConstantTests : IDisposable
{
    readonly CoreTestContext _context = new();

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// The cases follow a grid of six by six filled column by column from the top. Index 8 is
    /// column 1, row 2, giving x = 0.167 and y = 0.835 - 2 * 0.167 = 0.501.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.835f)]
    [InlineData(5, 0f, 0f)]
    [InlineData(6, 0.167f, 0.835f)]
    [InlineData(8, 0.167f, 0.501f)]
    [InlineData(23, 0.501f, 0f)]
    [InlineData(35, 0.835f, 0f)]
    public void Alphabet_box_faces_use_the_authored_offsets(int index, float x, float y)
    {
        // Exact: the authored decimals (0.167, not 1/6) are what the texture's grid was cut to.
        Assert.Equal(new Vector2(x, y), Constant.UVOffset_AlphabetBox[index]);
    }

    [Fact]
    public void Alphabet_box_has_thirty_six_distinct_faces()
    {
        Assert.Equal(36, Constant.UVOffset_AlphabetBox.Distinct().Count());
        Assert.Equal(36, Constant.UVOffset_AlphabetBox.Length);
    }

    [Fact]
    public void A_fresh_game_restores_the_interstitial_gap_the_remote_configuration_replaced()
    {
        Constant.gapTimeInter = 90;

        Vorn.Game.GameStatics.ResetAll();

        Assert.Equal(30, Constant.gapTimeInter);
    }
}
