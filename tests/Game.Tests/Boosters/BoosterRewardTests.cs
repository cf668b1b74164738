/*
 * Follows a rewarded advertisement from the click or touch that asks for it to the booster it
 * pays. Boot starts a harness with one advertisement ready; a test then triggers it from a shop
 * offer, a paid pickup or the minimap button, and FinishAd plays the SDK's part by closing it as
 * watched or not. The booster must arrive only when it was watched, while the analytics event is
 * logged for the showing itself. Each advertisement serves one showing, so a second one needs
 * another answered load.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Boosters;

/// <summary>The earn paths that pay through a rewarded advertisement, over an SDK the test answers by hand.</summary>
public sealed class BoosterRewardTests
{
    static OwnedBooster Panel => GameHarness.Ui.pfb_GamePlay.Shop_Booster.BoosterZone;

    /// <summary>Boots with a rewarded advertisement loaded.</summary>
    static GameHarness Boot()
    {
        var h = new GameHarness(monstersOff: true);
        h.Ads.Deliver();
        h.Ads.AnswerLoad(AdFormat.Rewarded, "", true);
        // Checked here so that a failed setup is not mistaken for a refused reward in the tests.
        Assert.True(AdManager.Instance.IsRewardReady());
        return h;
    }

    // The advertisement on screen is watched to its end (or closed early) and its callbacks arrive.
    static void FinishAd(GameHarness h, bool watched)
    {
        // Proves that the click or touch really opened an advertisement before it is closed.
        Assert.Equal(AdFormat.Rewarded, h.Ads.OnScreen);
        h.Ads.Deliver();
        h.Ads.Close(watched);
        // Delivered once more after closing, since the result reaches the game only then; the two
        // frames let it act on it.
        h.Ads.Deliver();
        h.Frames(2);
    }

    /// <summary>
    /// The rows closed early expect the same kind of event as the others, because it marks the
    /// showing and not the reward. One advertisement for the map gives 3, as a single grant does.
    /// </summary>
    [Theory]
    // offer, watched to the end, the count after, the event of the shown advertisement
    [InlineData(BOOSTER_INGAME.BOOSTER_SIGHT, true, 1, "Show_reward_buy_sight_7")]
    [InlineData(BOOSTER_INGAME.BOOSTER_SIGHT, false, 0, "Show_reward_buy_sight_7")]
    [InlineData(BOOSTER_INGAME.BOOSTER_INVINCIBLE, true, 1, "Show_reward_buy_invincible_7")]
    [InlineData(BOOSTER_INGAME.BOOSTER_MAP, true, 3, "Show_reward_buy_map_7")]
    [InlineData(BOOSTER_INGAME.PROTECTOR, false, 0, "Show_reward_buy_protector_7")]
    public void A_shop_offer_grants_its_booster_only_for_an_advertisement_watched_to_its_end(BOOSTER_INGAME kind, bool watched, int count,
        string shown)
    {
        using var h = Boot();
        GameHarness.Data.Vorn_LosingVirginity = 0;
        GameHarness.Data.CurrentLevel = 7;
        GameHarness.Ui.pfb_GamePlay.OnClickTapToPlay();
        // Single requires exactly one offer of the kind in the shop.
        var offer = GameHarness.Ui.pfb_GamePlay.Shop_Booster.ListShopBoosterItem.Single(o => o.Kind == kind);

        h.Click(offer.btnWatchToEarnBooster);
        Assert.Contains(shown, AnalyticsManager.Events);
        Assert.Contains("Reward_click", AnalyticsManager.Events);
        FinishAd(h, watched);

        Assert.Equal(count, BoosterGrant.Owned(kind));
        Assert.Equal(watched, PanelIcon(kind).activeSelf);
        // Still the full 25 s although frames have passed, because the shop is open and play has
        // not begun.
        if (kind == BOOSTER_INGAME.BOOSTER_SIGHT && watched) Assert.Equal(25f, SightBooster.Instance.currentTime);
    }

    /// <summary>
    /// Has arms just for the four kinds in the table above; the last one stands for invincible, so
    /// a row with another kind needs its own arm.
    /// </summary>
    static GameObject PanelIcon(BOOSTER_INGAME kind) => kind switch
    {
        BOOSTER_INGAME.PROTECTOR => Panel.buff_Protector,
        BOOSTER_INGAME.BOOSTER_MAP => Panel.buff_Map,
        BOOSTER_INGAME.BOOSTER_SIGHT => Panel.buff_Sight,
        _ => Panel.buff_Invincible,
    };

    [Fact]
    public void A_paid_pickup_stays_after_an_advertisement_closed_early_and_is_taken_after_one_watched()
    {
        using var h = Boot();
        h.StartLevel(7);
        var pickup = GameHarness.Game.ListBoosterInGame.First(b => b.type == BOOSTER_INGAME.BOOSTER_INVISIBLE);

        BoosterPickupTests.WalkInto(h, pickup);
        FinishAd(h, watched: false);
        Assert.True(pickup.gameObject.activeSelf);
        Assert.Equal(0, GameHarness.Data.Number_Booster_Invisible);

        // The first advertisement is used up even though it was closed early, so a new load is
        // answered before the second touch.
        h.Ads.Deliver();
        h.Ads.AnswerLoad(AdFormat.Rewarded, "", true);
        BoosterPickupTests.WalkInto(h, pickup);
        FinishAd(h, watched: true);
        Assert.False(pickup.gameObject.activeSelf);
        Assert.Equal(1, GameHarness.Data.Number_Booster_Invisible);
        Assert.True(Panel.buff_invisible.activeSelf);
        Assert.True(Panel.PS_Invisible.gameObject.activeSelf);
        // One event for each showing, the one closed early included.
        Assert.Equal(2, AnalyticsManager.Events.Count(e => e == "Show_reward_ingamebooster_invisible_7"));
    }

    [Fact]
    public void The_locked_minimap_button_unlocks_the_map_for_a_watched_advertisement()
    {
        using var h = Boot();
        h.StartLevel(7);
        var controls = GameHarness.Ui.pfb_JoystickController;
        Assert.Equal(0, GameHarness.Data.Number_Booster_Map);
        // The advertisement mark on the button is there while no map is owned, and must be gone
        // after the reward.
        Assert.True(controls.imgIconAds_minimap.activeSelf);

        h.Click(controls.btnMinimap);
        Assert.Contains("Show_reward_buy_mapbutton_7", AnalyticsManager.Events);
        FinishAd(h, watched: true);

        Assert.Equal(BoosterGrant.MapDetail, GameHarness.Data.Number_Booster_Map);
        Assert.True(controls.Halo.activeSelf);
        Assert.False(controls.imgIconAds_minimap.activeSelf);
        Assert.True(Panel.buff_Map.activeSelf);
        // The same button now opens the minimap instead of asking for an advertisement.
        h.Click(controls.btnMinimap);
        Assert.True(GameHarness.Ui.pfb_Minimap.gameObject.activeSelf);
    }
}
