/*
 * Tests taking boosters by touching pickups that lie in the level. WalkInto sets the player on a
 * pickup and back again, and the tests then read the pickup, the counts, the panel and the
 * analytics events. They cover the free sight of level five, a paid pickup with no advertisement
 * loaded, and a touch by something other than the player. The last test lets the bot play level
 * five through, to show that the free sight and iron door 5 work together in a real run.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Boosters;

public sealed class BoosterPickupTests
{
    // The player's body stands on the pickup, then steps away again.
    internal static void WalkInto(GameHarness h, BoosterInGame pickup)
    {
        var player = PlayerController.Instance.transform;
        var away = player.position;
        // The player keeps its own height and takes only the pickup's place on the floor.
        player.position = pickup.transform.position with { Y = player.position.Y };
        h.Frames(3);
        // Stepping off ends the contact, so the next call makes a new touch; the test that counts
        // two touches relies on this.
        player.position = away;
        h.Frames(3);
    }

    [Fact]
    public void The_free_sight_of_level_five_grants_on_first_contact_without_a_flash_and_opens_iron_door_five()
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(5);
        var free = GameHarness.Game.ListBoosterInGame.Single(b => b.isFree);
        var door = MapManager.Instance.ReturnIronDoor(5);
        Assert.True(door.isIron);
        Assert.False(free.TextAds.gameObject.activeSelf);

        WalkInto(h, free);
        Assert.False(free.gameObject.activeSelf);
        Assert.Equal(1, GameHarness.Data.Number_Booster_Sight);
        // Slightly under 25 s, since the timer has already run for the few frames of the walk.
        Assert.True(SightBooster.Instance.currentTime > 24f);
        Assert.True(GameHarness.Ui.pfb_GamePlay.Shop_Booster.BoosterZone.buff_Sight.activeInHierarchy);
        // The icon shows but the flash does not, unlike a booster given through
        // BoosterGrant.Grant.
        Assert.False(GameHarness.Ui.pfb_GamePlay.Shop_Booster.BoosterZone.PS_Sight.gameObject.activeSelf);
        Assert.True(PlayerController.Instance.IndicatorArrow.activeSelf);
        Assert.DoesNotContain(AnalyticsManager.Events, e => e.StartsWith(AnalyticsManager.m_Show_reward));
        // The door does not have to open in the frame of the pickup, so it is polled for up to 8
        // s.
        h.Until(() => !door.isIron, 8f, "iron door 5 to open");
    }

    [Fact]
    public void A_paid_pickup_without_an_advertisement_reports_every_touch_and_stays()
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(7);
        var paid = GameHarness.Game.ListBoosterInGame.First(b => b.type == BOOSTER_INGAME.BOOSTER_INVINCIBLE);
        Assert.True(paid.TextAds.gameObject.activeSelf);

        WalkInto(h, paid);
        WalkInto(h, paid);
        // The event ends in the level number, and is logged for each touch even though no
        // advertisement can be shown and nothing is granted.
        Assert.Equal(2, AnalyticsManager.Events.Count(e => e == "Show_reward_ingamebooster_invincible_7"));
        Assert.True(paid.gameObject.activeSelf);
        Assert.Equal(0, GameHarness.Data.Number_Booster_Invincible);
        Assert.False(GameHarness.Ui.pfb_GamePlay.Shop_Booster.BoosterZone.buff_Invincible.activeSelf);
    }

    [Fact]
    public void Only_the_player_takes_a_pickup()
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(5);
        var free = GameHarness.Game.ListBoosterInGame.Single(b => b.isFree);
        var stranger = new GameObject("Crate");
        // With a collider and a body of its own, resting exactly on the pickup, the crate differs
        // from the player in what it is, not in whether it touches.
        stranger.AddComponent<SphereCollider>().radius = 0.5f;
        stranger.AddComponent<Rigidbody>().isKinematic = true;
        stranger.transform.position = free.transform.position;
        h.Frames(3);
        Assert.True(free.gameObject.activeSelf);
        Assert.Equal(0, GameHarness.Data.Number_Booster_Sight);
    }

    [Fact]
    public void The_bot_wins_level_five_through_the_door_the_free_sight_opens()
    {
        using var h = new GameHarness(seed: 5, monstersOff: true);
        var bot = new GameObject("Autopilot").AddComponent<Vorn.Game.Autopilot>();
        bot.FirstLevel = 5;
        bot.LastLevel = 5;
        var lines = new List<string>();
        bot.Output = lines.Add;
        bool takenBeforeOpen = false, opened = false;

        for (long f = 0; f < 60L * 60 * 12 && !bot.Finished; f++)
        {
            h.Frames(1);
            // The door is looked at only during play and only until it is first seen open.
            if (opened || GameHarness.Game.GAMESTATE != VORN_GAME_STATE.GAMING) continue;
            var door = MapManager.Instance.ReturnIronDoor(5);
            if (door.isIron) continue;
            opened = true;
            // Judged in the frame the door is first seen open, because the sight count falls back
            // to 0 when its time runs out. The count is needed as well: All is also true for a
            // list without a free pickup.
            takenBeforeOpen = GameHarness.Game.ListBoosterInGame.All(b => !b.isFree || !b.gameObject.activeSelf)
                && GameHarness.Data.Number_Booster_Sight > 0;
        }

        Assert.True(bot.Finished, string.Join("\n", lines));
        Assert.Equal((5, true), (bot.Results[0].level, bot.Results[0].won));
        Assert.True(opened && takenBeforeOpen, "iron door 5 opened without the free sight taken");
    }
}
