/*
 * Checks what a booster grant changes: the count in the player data and its saved setting, the
 * icon, flash and label on the owned-booster panel, the walking speed, and the sight and invisible
 * timers. Most tests start a level on a headless harness, call BoosterGrant.Grant directly and
 * step the clock by hand. CountOf, PanelOf and s_Keys translate a kind into its count, its panel
 * parts and its settings key, so that one test body can serve all six kinds. The later tests cover
 * what ends or holds back a booster: time running out, a pause, and leaving the level.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Boosters;

public sealed class BoosterEffectTests
{
    static Shop_Booster Shop => GameHarness.Ui.pfb_GamePlay.Shop_Booster;
    static OwnedBooster Panel => Shop.BoosterZone;

    /// <summary>
    /// The last arm stands for invisible, so a value outside the six kinds would read that count
    /// too.
    /// </summary>
    static int CountOf(BOOSTER_INGAME kind)
    {
        var d = GameHarness.Data;
        return kind switch
        {
            BOOSTER_INGAME.PROTECTOR => d.Number_Booster_Protector,
            BOOSTER_INGAME.BOOSTER_SPEED => d.Number_Booster_Speed,
            BOOSTER_INGAME.BOOSTER_MAP => d.Number_Booster_Map,
            BOOSTER_INGAME.BOOSTER_SIGHT => d.Number_Booster_Sight,
            BOOSTER_INGAME.BOOSTER_INVINCIBLE => d.Number_Booster_Invincible,
            _ => d.Number_Booster_Invisible,
        };
    }

    /// <summary>
    /// Pairs the lasting icon, shown while the booster is owned, with the flash that plays for a
    /// moment after a grant.
    /// </summary>
    static (GameObject icon, BoosterFlash flash) PanelOf(BOOSTER_INGAME kind) => kind switch
    {
        BOOSTER_INGAME.PROTECTOR => (Panel.buff_Protector, Panel.PS_Protector),
        BOOSTER_INGAME.BOOSTER_SPEED => (Panel.buff_Speed, Panel.PS_Speed),
        BOOSTER_INGAME.BOOSTER_MAP => (Panel.buff_Map, Panel.PS_Map),
        BOOSTER_INGAME.BOOSTER_SIGHT => (Panel.buff_Sight, Panel.PS_Sight),
        BOOSTER_INGAME.BOOSTER_INVINCIBLE => (Panel.buff_Invincible, Panel.PS_Invincible),
        _ => (Panel.buff_invisible, Panel.PS_Invisible),
    };

    /// <summary>
    /// Indexed by the number of the kind, which runs from 1 to 6; slot 0 is only a filler. The
    /// order must follow the enum, or a test would read another kind's setting.
    /// </summary>
    static readonly string[] s_Keys =
    {
        "", PlayerData.KeyNumberBoosterProtector, PlayerData.KeyNumberBoosterSpeed, PlayerData.KeyNumberBoosterMap,
        PlayerData.KeyNumberBoosterSight, PlayerData.KeyNumberBoosterInvincible, PlayerData.KeyNumberBoosterInvisible,
    };

    /// <summary>
    /// Counts add up by one, except the map, which one grant takes to 3 and a second leaves there.
    /// Each speed grant adds 1 to the walking speed of 4, so two give 6.
    /// </summary>
    [Theory]
    // kind, count after one grant, after two, walking speed after two, "xN" label after two, timer seconds after two
    [InlineData(BOOSTER_INGAME.PROTECTOR, 1, 2, 4f, null, 0f)]
    [InlineData(BOOSTER_INGAME.BOOSTER_SPEED, 1, 2, 6f, "x2", 0f)]
    [InlineData(BOOSTER_INGAME.BOOSTER_MAP, 3, 3, 4f, null, 0f)]
    [InlineData(BOOSTER_INGAME.BOOSTER_SIGHT, 1, 2, 4f, null, 49.6f)]
    [InlineData(BOOSTER_INGAME.BOOSTER_INVINCIBLE, 1, 2, 4f, "x2", 0f)]
    [InlineData(BOOSTER_INGAME.BOOSTER_INVISIBLE, 1, 2, 4f, null, 49.6f)]
    public void A_grant_flashes_its_kind_changes_its_count_and_shows_it_on_the_panel(BOOSTER_INGAME kind, int once, int twice,
        float speed, string label, float timer)
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(7);
        var (icon, flash) = PanelOf(kind);
        Assert.False(icon.activeSelf);

        BoosterGrant.Grant(kind);
        Assert.True(flash.gameObject.activeSelf);
        Assert.Equal(once, CountOf(kind));
        // The default of -1 makes a key that was never written fail the check.
        Assert.Equal(once, h.Settings.GetInt(s_Keys[(int)kind], -1));
        Assert.True(icon.activeSelf);
        // Every other icon stays hidden.
        foreach (BOOSTER_INGAME other in Enum.GetValues<BOOSTER_INGAME>())
            if (other != kind) Assert.False(PanelOf(other).icon.activeSelf, other.ToString());

        // No frame runs between the two grants, so what follows is the sum of both and not the
        // effect of time passing.
        BoosterGrant.Grant(kind);
        Assert.Equal(twice, CountOf(kind));
        Assert.Equal(speed, PlayerController.Instance.MoveSpeed);
        if (label != null) Assert.Equal(label, icon.GetComponentInChildren<Text>(true).text);
        float left = kind switch
        {
            BOOSTER_INGAME.BOOSTER_SIGHT => SightBooster.Instance.currentTime,
            BOOSTER_INGAME.BOOSTER_INVISIBLE => InvisibleBooster.Instance.currentTime,
            _ => 0f,
        };
        Assert.Equal(timer, left, 2);
        // The extra tenth of a second carries the clock past the end of the flash, which the
        // second grant has just played.
        h.Seconds(BoosterFlash.Seconds + 0.1f);
        Assert.False(flash.gameObject.activeSelf);
    }

    [Fact]
    public void Grants_outside_one_to_six_do_nothing()
    {
        // The low value goes in through the grant and the high one straight to the panel, so each
        // entry point meets one number outside its range.
        using var h = new GameHarness(monstersOff: true);
        BoosterGrant.Grant((BOOSTER_INGAME)0);
        Panel.ActiveUIBooster((BOOSTER_INGAME)7);
        Assert.All(Enum.GetValues<BOOSTER_INGAME>(), k => Assert.Equal(0, CountOf(k)));
        Assert.All(new[] { Panel.PS_Protector, Panel.PS_Speed, Panel.PS_Map, Panel.PS_Sight, Panel.PS_Invincible, Panel.PS_Invisible },
            f => Assert.False(f.gameObject.activeSelf));
    }

    [Fact]
    public void Sight_outlines_the_monsters_for_25_seconds_of_play_and_a_second_grant_adds_to_what_is_left()
    {
        using var h = new GameHarness();
        h.StartLevel(7);
        var monsters = GameHarness.Game.listMonters;
        // Out of the way, so nothing catches the player while the clock runs; outlines are set all the same.
        foreach (var m in monsters) m.gameObject.SetActive(false);
        var blue = monsters.OfType<Vorn_BlueNewController>().First();
        // Only the skin matching the monster's own type counts; Single also fails if there is none
        // or more than one.
        bool Outlined() => blue.ListSkin.Single(s => s.Type == blue._MonsterType).Outlinable.enabled;
        var sight = SightBooster.Instance;

        BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SIGHT);
        Assert.True(Outlined());
        h.Seconds(10f);
        // 25 s less 10 s of play leaves 15 s, compared to the whole second; the bar then stands at
        // 15 / 25 = 0.6.
        Assert.Equal(15f, sight.currentTime, 0);
        Assert.InRange(sight.progress.fillAmount, 0.55f, 0.65f);

        BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SIGHT);
        // 15 s left plus 25 s gives 40 s, and the bar is full again because it is now measured
        // against the new total.
        Assert.Equal(40f, sight.currentTime, 0);
        Assert.True(sight.progress.fillAmount > 0.99f);
        Assert.Equal(2, GameHarness.Data.Number_Booster_Sight);

        // 39 of the 40 s pass, leaving about one, so the outline must still be on; the next 1.5 s
        // cross the end.
        h.Seconds(39f);
        Assert.True(Outlined());
        Assert.True(Panel.buff_Sight.activeSelf);
        h.Seconds(1.5f);
        // Both grants lapse together: the count falls from 2 to 0 when the shared timer ends, not
        // by one for each 25 s.
        Assert.Equal(0, GameHarness.Data.Number_Booster_Sight);
        Assert.False(Outlined());
        Assert.False(Panel.buff_Sight.activeSelf);
        Assert.Equal(0f, sight.currentTime);
        Assert.Equal(1f, sight.progress.fillAmount);
    }

    [Fact]
    public void A_timer_earned_in_the_shop_waits_for_play_and_stands_still_while_paused()
    {
        using var h = new GameHarness(monstersOff: true);
        GameHarness.Data.Vorn_LosingVirginity = 0;
        GameHarness.Data.CurrentLevel = 7;
        GameHarness.Ui.pfb_GamePlay.OnClickTapToPlay();
        Assert.True(Shop.gameObject.activeSelf);
        BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_INVISIBLE);
        var invisible = InvisibleBooster.Instance;
        h.Seconds(10f);
        // Exactly 25 after ten seconds in the shop: the timer has not lost even one frame before
        // play.
        Assert.Equal(25f, invisible.currentTime);

        Shop.onClickBtnPlay();
        // Long enough for the shop's play button to bring the game to GAMING, which the next
        // assert confirms before play time is measured.
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        h.Seconds(5f);
        float played = invisible.currentTime;
        // Five seconds of play take 25 to about 20; the range allows for play that began a little
        // before the measured five seconds.
        Assert.InRange(played, 19f, 22f);

        GameHarness.Game.GAMESTATE = VORN_GAME_STATE.DUNGLAI;
        h.Seconds(5f);
        Assert.Equal(played, invisible.currentTime);
        Assert.Equal(1, GameHarness.Data.Number_Booster_Invisible);
    }

    [Theory]
    [InlineData(VORN_GAME_STATE.GAMING, true)]
    [InlineData(VORN_GAME_STATE.DUNGLAI, false)]
    public void Invisible_drops_chasing_monsters_to_idle_only_in_play(VORN_GAME_STATE state, bool drops)
    {
        using var h = new GameHarness();
        h.StartLevel(6);
        var chasing = GameHarness.Game.listMonters.First(m => m.gameObject.activeSelf);
        chasing.CURRENT_STATE = MONSTER_STATE.RUNNING;
        GameHarness.Game.GAMESTATE = state;
        BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_INVISIBLE);
        Assert.Equal(1, GameHarness.Data.Number_Booster_Invisible);
        // No frame has run since the monster was set to RUNNING, so a change to IDLE comes from
        // the grant itself. Outside play the booster is still counted, but the monster keeps its
        // state.
        Assert.Equal(drops ? MONSTER_STATE.IDLE : MONSTER_STATE.RUNNING, chasing.CURRENT_STATE);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which would not compile with
    /// a less accessible enum.
    /// </summary>
    public enum Road { NextLevel, Restart, Home }

    [Theory]
    [InlineData(Road.NextLevel)]
    [InlineData(Road.Restart)]
    [InlineData(Road.Home)]
    public void Leaving_a_level_takes_every_booster_back_to_zero(Road road)
    {
        using var h = new GameHarness(monstersOff: true);
        h.StartLevel(7);
        foreach (BOOSTER_INGAME kind in Enum.GetValues<BOOSTER_INGAME>()) BoosterGrant.Grant(kind);
        // One speed grant among the six: 4 + 1 = 5. This proves there is something to take back.
        Assert.Equal(5f, PlayerController.Instance.MoveSpeed);

        switch (road)
        {
            case Road.NextLevel: GameHarness.Ui.pfb_Result.OnClickNextLevel(); break;
            case Road.Restart: GameHarness.Ui.pfb_Result.OnClickRestart(); break;
            case Road.Home: GameHarness.Ui.pfb_Settings.OnClickBtnHome(); break;
        }
        h.Seconds(2f);

        foreach (BOOSTER_INGAME kind in Enum.GetValues<BOOSTER_INGAME>())
        {
            Assert.Equal(0, CountOf(kind));
            // A stored 0 is required: with -1 as default, a key that is merely missing would fail.
            Assert.Equal(0, h.Settings.GetInt(s_Keys[(int)kind], -1));
            Assert.False(PanelOf(kind).icon.activeSelf, kind.ToString());
        }
        Assert.Equal(0f, PlayerController.Instance.extra_sp);
        Assert.Equal(0f, SightBooster.Instance.currentTime);
        Assert.Equal(0f, InvisibleBooster.Instance.currentTime);
        // A grant in the next level starts from a fresh 25 s.
        BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SIGHT);
        // A grant adds to the time left, so any remainder from the last level would show here as
        // more than 25.
        Assert.Equal(25f, SightBooster.Instance.currentTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_orange_monster_let_out_by_its_flame_line_is_outlined_exactly_while_sight_runs(bool sight)
    {
        using var h = new GameHarness();
        h.StartLevel(7);
        foreach (var m in GameHarness.Game.listMonters) m.gameObject.SetActive(false);
        if (sight) BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SIGHT);
        // The countdown runs out at the next tick; the orange follows its line 10 s later.
        GameHarness.Game.timeToActiveOrange = 1f;
        Vorn_NewOrangeController orange = null;
        // The condition also stores the monster it finds, for use below. Sight granted above lasts
        // 25 s, longer than the 15 s limit, so it is still running when the orange appears.
        h.Until(() => (orange = GameObject.FindObjectOfType<Vorn_NewOrangeController>()) != null, 15f, "the orange monster");

        var skin = orange.ListSkin.Single(s => s.Type == orange._MonsterType);
        Assert.Equal(sight, skin.Outlinable.enabled);
        Assert.All(skin.Outlinable.renderers, r => Assert.Equal(sight, r.outline && r.outlineThroughWalls));
    }
}
