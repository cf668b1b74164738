using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Monsters;

namespace Vorn.Tests.Boosters;

public sealed class BoosterLabelAllocationTests
{
    // Every stun refreshes the shop's offers and the owned-booster panel, so their count labels must come from the
    // ready-made texts for any count a player can hold.
    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    [InlineData(63)]
    public void A_stun_refreshes_the_booster_labels_without_allocating(int held)
    {
        using var stage = new MonsterStage();
        var data = GameHarness.Data;
        var monster = MonsterStage.Green(new Vector3(-12f, 0f, -26f));
        var shop = UIManager.Instance.pfb_GamePlay.Shop_Booster;
        data.Number_Booster_Invincible = held + 1;
        monster.Catch();
        stage.H.Seconds(Monster.StunSeconds + 0.5f);
        Assert.False(monster.stunned);

        long before = GC.GetAllocatedBytesForCurrentThread();
        monster.Catch();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(monster.stunned);
        Assert.Equal("x" + (held - 1), shop.BoosterZone.txt_numInvincible.text);
        Assert.Equal(0, allocated);
    }
}
