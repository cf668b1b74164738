/*
 * Drives the booster shop that can open between the tap to play and the start of a level. Each
 * test builds its own GameHarness first, because Shop and Offer reach the screen through the
 * harness's static Ui, then calls OpenShop to set the level and tap. Grants go straight through
 * BoosterGrant where only limits or effects matter, and through the offer's button where the
 * advertisement path is tested.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Boosters;

public sealed class BoosterShopTests
{
    /// <summary>
    /// Looked up afresh at each use, so it follows the UI of the harness now running instead of
    /// holding a shop from an earlier test.
    /// </summary>
    static Shop_Booster Shop => GameHarness.Ui.pfb_GamePlay.Shop_Booster;

    /// <summary>
    /// The data is written before the tap because the tap acts on it: at level 5 it leaves the shop
    /// hidden, from level 6 it opens it.
    /// </summary>
    static void OpenShop(int level)
    {
        GameHarness.Data.Vorn_LosingVirginity = 0;
        GameHarness.Data.CurrentLevel = level;
        GameHarness.Ui.pfb_GamePlay.OnClickTapToPlay();
    }

    /// <summary>
    /// Single throws when a kind has no offer or has two, so a lookup also proves that the kind is
    /// listed exactly once.
    /// </summary>
    static ShopBoosterItem Offer(BOOSTER_INGAME kind) => Shop.ListShopBoosterItem.Single(o => o.Kind == kind);

    static int RewardClicks() => AnalyticsManager.Events.Count(e => e == AnalyticsManager.Reward_click);

    [Theory]
    [InlineData(5, false, false)]
    [InlineData(6, true, false)]
    [InlineData(7, true, true)]
    [InlineData(12, true, true)]
    public void The_shop_opens_before_levels_from_six_and_offers_invisible_from_seven(int level, bool shop, bool invisible)
    {
        using var h = new GameHarness(monstersOff: true);
        OpenShop(level);
        Assert.Equal(shop, Shop.gameObject.activeSelf);
        // Level 5 ends here, since a closed shop has nothing more to check.
        if (!shop) return;
        Assert.Equal("Level " + level, Shop.txt_Level.text);
        // The list holds an offer for each enum value even at level 6, where Invisible is hidden.
        // A new BOOSTER_INGAME value without an offer fails here.
        Assert.Equal(Enum.GetValues<BOOSTER_INGAME>().ToHashSet(), Shop.ListShopBoosterItem.Select(o => o.Kind).ToHashSet());
        Assert.True(Shop.Vision.activeSelf);
        Assert.True(Shop.Immortal.activeSelf);
        Assert.Equal(invisible, Shop.Invisible.activeSelf);
        // The level waits for the Play button.
        h.Seconds(4f);
        // Four seconds is longer than the 3.3 after which the Play test finds the level running,
        // so a level that started by itself would show.
        Assert.NotEqual(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
    }

    [Theory]
    // kind, grants taken, offer still pressable, count label (null: the offer writes none)
    [InlineData(BOOSTER_INGAME.BOOSTER_SIGHT, 1, true, "1/2")]
    [InlineData(BOOSTER_INGAME.BOOSTER_SIGHT, 2, false, "2/2")]
    [InlineData(BOOSTER_INGAME.BOOSTER_INVINCIBLE, 2, true, "2/3")]
    [InlineData(BOOSTER_INGAME.BOOSTER_INVINCIBLE, 3, false, "3/3")]
    [InlineData(BOOSTER_INGAME.BOOSTER_INVISIBLE, 1, true, "1/2")]
    [InlineData(BOOSTER_INGAME.BOOSTER_INVISIBLE, 2, false, "2/2")]
    [InlineData(BOOSTER_INGAME.BOOSTER_MAP, 0, true, null)]
    [InlineData(BOOSTER_INGAME.BOOSTER_MAP, 1, false, null)]
    [InlineData(BOOSTER_INGAME.PROTECTOR, 6, true, null)]
    [InlineData(BOOSTER_INGAME.BOOSTER_SPEED, 6, true, null)]
    public void An_offer_closes_and_turns_yellow_at_its_limit(BOOSTER_INGAME kind, int grants, bool open, string label)
    {
        using var h = new GameHarness(monstersOff: true);
        OpenShop(7);
        var offer = Offer(kind);
        // Read before the grants, so that rows with a null label can demand unchanged text.
        string before = offer.txt_numberBooster.text;
        for (int i = 0; i < grants; i++) BoosterGrant.Grant(kind);

        Assert.Equal(open, offer.btnWatchToEarnBooster.IsInteractable());
        var tint = open ? Color.white : ShopBoosterItem.FullTint;
        Assert.Equal(tint, offer.imgLogoBooster.color);
        Assert.Equal(tint, offer.imgIconWatch.color);
        Assert.Equal(label ?? before, offer.txt_numberBooster.text);
    }

    [Fact]
    public void Without_an_advertisement_an_offer_shows_the_message_grants_nothing_and_reports_clicks_once_per_offer_per_two_seconds()
    {
        using var h = new GameHarness(monstersOff: true);
        OpenShop(7);
        var sight = Offer(BOOSTER_INGAME.BOOSTER_SIGHT);
        var speed = Offer(BOOSTER_INGAME.BOOSTER_SPEED);
        int messagesBefore = GameObject.FindObjectsOfType<MessageShowText>().Count;

        // No time passes between these clicks, so the second falls inside the throttle: two
        // messages appear but one click is reported.
        h.Click(sight.btnWatchToEarnBooster);
        h.Click(sight.btnWatchToEarnBooster);
        Assert.Equal(1, RewardClicks());
        Assert.Equal(messagesBefore + 2, GameObject.FindObjectsOfType<MessageShowText>().Count);
        // Counted at once although the sight offer's window is still running, which shows that
        // each offer throttles separately.
        h.Click(speed.btnWatchToEarnBooster);
        Assert.Equal(2, RewardClicks());
        h.Seconds(ShopBoosterItem.ClickThrottleSeconds + 0.1f);
        h.Click(sight.btnWatchToEarnBooster);
        Assert.Equal(3, RewardClicks());

        Assert.Equal(0, GameHarness.Data.Number_Booster_Sight);
        Assert.Equal(0, GameHarness.Data.Number_Booster_Speed);
        Assert.DoesNotContain(AnalyticsManager.Events, e => e.StartsWith(AnalyticsManager.m_Show_reward));
    }

    [Fact]
    public void Play_hides_the_shop_offers_the_revive_again_and_starts_the_level_with_what_was_earned()
    {
        using var h = new GameHarness(monstersOff: true);
        OpenShop(7);
        BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SPEED);
        // Cleared first, so the true value checked after the click can only come from opening the
        // level through Play.
        GameHarness.Ui.pfb_Result.isRevive = false;

        h.Click(Shop.btnPlay);
        Assert.False(Shop.gameObject.activeSelf);
        Assert.True(GameHarness.Ui.pfb_Result.isRevive);
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.Equal(1, GameHarness.Data.Number_Booster_Speed);
        // The stored count alone would not prove that the booster works, so the player's speed and
        // the buff marker are checked too.
        Assert.Equal(5f, PlayerController.Instance.MoveSpeed);
        Assert.True(Shop.BoosterZone.buff_Speed.activeInHierarchy);
    }
}
