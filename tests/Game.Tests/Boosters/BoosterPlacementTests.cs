/*
 * Checks which booster pickups a level is built with, where they stand, how they are reused, and
 * how each kind looks. The placement test sets the owned counts first and starts the level
 * afterwards, then compares the game's pickup list with the expected numbers and positions. The
 * reuse test empties that list and builds the level again. The look test needs no level: it takes
 * one pickup from the pool and changes its skin directly.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Boosters;

public sealed class BoosterPlacementTests
{
    /// <summary>
    /// Counts active pickups only, so one that is listed but hidden shows up as missing.
    /// </summary>
    static int Count(BOOSTER_INGAME kind, bool free) =>
        GameHarness.Game.ListBoosterInGame.Count(b => b.type == kind && b.isFree == free && b.gameObject.activeSelf);

    /// <summary>
    /// From level 6 on, each kind present starts at two paid pickups, less one for each owned. In
    /// level 6 one owned sight leaves 2 - 1 = 1, and three owned invincibles leave 0, not a
    /// negative number. Level 5 has one paid sight beside the free one.
    /// </summary>
    [Theory]
    // level, owned sight / invincible / invisible, then the paid sight, invincible and invisible pickups and the free sight
    [InlineData(4, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(5, 0, 0, 0, 1, 0, 0, 1)]
    [InlineData(6, 0, 0, 0, 2, 2, 0, 0)]
    [InlineData(6, 1, 0, 0, 1, 2, 0, 0)]
    [InlineData(6, 2, 3, 0, 0, 0, 0, 0)]
    [InlineData(7, 0, 0, 0, 2, 2, 2, 0)]
    [InlineData(7, 0, 1, 2, 2, 1, 0, 0)]
    public void Pickups_are_placed_by_level_less_what_the_player_owns(int level, int sight, int invincible, int invisible,
        int paidSight, int paidInvincible, int paidInvisible, int freeSight)
    {
        using var h = new GameHarness(monstersOff: true);
        var data = GameHarness.Data;
        // Set before the level starts, because the build subtracts what is owned at that moment.
        data.Number_Booster_Sight = sight;
        data.Number_Booster_Invincible = invincible;
        data.Number_Booster_Invisible = invisible;
        h.StartLevel(level);

        var placed = GameHarness.Game.ListBoosterInGame;
        // The total catches a pickup of any other kind, which the four counts below would miss.
        Assert.Equal(paidSight + paidInvincible + paidInvisible + freeSight, placed.Count);
        Assert.Equal(paidSight, Count(BOOSTER_INGAME.BOOSTER_SIGHT, false));
        Assert.Equal(paidInvincible, Count(BOOSTER_INGAME.BOOSTER_INVINCIBLE, false));
        Assert.Equal(paidInvisible, Count(BOOSTER_INGAME.BOOSTER_INVISIBLE, false));
        Assert.Equal(freeSight, Count(BOOSTER_INGAME.BOOSTER_SIGHT, true));
        // Paid pickups stand on distinct booster positions of the level's rooms; the free one at its fixed place.
        var poses = MapManager.Instance.CurrentMap.BoosterInGamePoses;
        var paid = placed.Where(b => !b.isFree).Select(b => b.transform.position).ToList();
        Assert.All(paid, p => Assert.Contains(poses, q => Vector3.Distance(p, q) < 0.01f));
        // No two paid pickups may share a position, even though each of them alone would pass the
        // check above.
        Assert.Equal(paid.Count, paid.Distinct().Count());
        // The minimap list has one entry for each paid pickup and none for the free one.
        Assert.Equal(paid.Count, GameHarness.Game.ExclusiveListMinimap.Count);
        foreach (var free in placed.Where(b => b.isFree))
            Assert.True(Vector3.Distance(FixedMapPoints.Level5Booster, free.transform.position) < 0.01f);
    }

    [Fact]
    public void Leaving_the_level_puts_every_pickup_back_and_the_next_build_reuses_them()
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(7);
        // Copied, because the game's own list is emptied below while these pickups are still
        // needed. Level 7 gives 2 + 2 + 2 = 6.
        var first = GameHarness.Game.ListBoosterInGame.ToList();
        Assert.Equal(6, first.Count);
        GameHarness.Game.DeactiveIngameBooster();
        Assert.Empty(GameHarness.Game.ListBoosterInGame);
        Assert.All(first, b => Assert.False(b.gameObject.activeSelf));
        h.StartLevel(7);
        // Compared as sets: the same objects must come back, but in whatever order the pool hands
        // them out.
        Assert.Equal(first.ToHashSet(), GameHarness.Game.ListBoosterInGame.ToHashSet());
    }

    [Theory]
    // Three kinds share each look: model, face texture, glow colour.
    [InlineData(BOOSTER_INGAME.BOOSTER_SPEED, "MZ_Speed")]
    [InlineData(BOOSTER_INGAME.BOOSTER_SIGHT, "MZ_Speed")]
    [InlineData(BOOSTER_INGAME.PROTECTOR, "MZ_Shield")]
    [InlineData(BOOSTER_INGAME.BOOSTER_INVINCIBLE, "MZ_Shield")]
    [InlineData(BOOSTER_INGAME.BOOSTER_MAP, "MZ_Minimap")]
    [InlineData(BOOSTER_INGAME.BOOSTER_INVISIBLE, "MZ_Minimap")]
    public void A_pickup_shows_its_kinds_look_and_the_advertisement_label_only_when_paid(BOOSTER_INGAME kind, string model)
    {
        using var h = new GameHarness();
        var b = ObjectPooling.Instance.GetPooledObject(BoosterInGame.PoolKey).GetComponent<BoosterInGame>();
        // The same pickup is dressed as paid first and free second, so the label must also be
        // switched off again, as reuse from the pool requires.
        foreach (bool free in new[] { false, true })
        {
            b.ChangeSkin(kind, free);
            var shown = new[] { b.MZ_Speed, b.MZ_Shield, b.MZ_Minimap }.Where(m => m.activeSelf).Select(m => m.name);
            // Comparing the whole list of active models with a single name also proves that the
            // other two are hidden.
            Assert.Equal(new[] { model }, shown);
            Assert.Equal(!free, b.TextAds.gameObject.activeSelf);
            var (texture, color) = model switch
            {
                "MZ_Speed" => (b.sprVision, b.colorSpeed),
                "MZ_Shield" => (b.sprImmortal, b.colorShield),
                _ => (b.sprInvisible, b.colorMinimap),
            };
            Assert.Same(texture, b.PsBox.material.mainTexture);
            Assert.Equal(color, b.PsBox.material.emission);
        }
    }
}
