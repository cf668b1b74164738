/*
 * Grants a running sight booster a second time and checks that both the added time and the
 * countdown allocate nothing on the test's thread.
 */
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Monsters;

namespace Vorn.Tests.Boosters;

public sealed class BoosterTimerAllocationTests
{
    [Fact]
    public void A_timed_booster_granted_mid_level_counts_down_without_allocating()
    {
        using var stage = new MonsterStage();
        Vorn.Engine.Audio.Backend = NullAudioBackend.Instance;
        // This first grant and the second of play after it stay outside the measurement, so
        // one-time set-up costs are not counted.
        BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SIGHT);
        stage.H.Seconds(1f);
        var timer = SightBooster.Instance;
        float before = timer.currentTime;

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SIGHT);
        stage.H.Seconds(2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // The second grant adds its time to what was left; two seconds then run off in 0.2 s steps.
        Assert.Equal(before + BoosterEffectTimer<SightBooster>.GrantSeconds - 2.2f, timer.currentTime, 2);
        Assert.Equal(0, allocated);
    }
}
