/*
 * Checks that layer names map to numbers and bit masks, that an engine reset drops names set by a
 * game but keeps the built-in ones, and that layer numbers outside the 32 bits of a mask are
 * refused.
 */
using Vorn.Engine;

namespace Vorn.Tests.Physics;

using Physics = Vorn.Engine.Physics;

public sealed class LayerMaskTests
{
    public LayerMaskTests() => EngineRuntime.Reset();

    [Fact]
    public void Built_in_and_game_named_layers_map_to_masks()
    {
        Layers.SetName(8, "Player");
        Layers.SetName(9, "Obstacle");

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(8, LayerMask.NameToLayer("Player"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // An unknown name adds no bit, although NameToLayer gives −1 for it: the result is 256 |
        // 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Player", "Obstacle", "Nope"));
        Assert.Equal("Obstacle", LayerMask.LayerToName(9));
        Assert.Equal("", LayerMask.LayerToName(10));

        // Converts int to LayerMask and back implicitly, so both directions must keep the bits.
        LayerMask mask = LayerMask.GetMask("Player");
        int asInt = mask;
        Assert.True(mask.Contains(8));
        Assert.False(mask.Contains(9));
        Assert.Equal(1 << 8, asInt);
    }

    [Fact]
    public void An_engine_reset_forgets_the_game_names()
    {
        Layers.SetName(8, "Player");
        EngineRuntime.Reset();
        Assert.Equal(-1, LayerMask.NameToLayer("Player"));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
    }

    [Fact]
    public void Layer_numbers_outside_0_to_31_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(32, "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(-1, 3));
    }
}
