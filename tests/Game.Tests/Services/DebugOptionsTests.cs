/*
 * Checks the debug options against a running game, and the keyboard panel that edits and runs
 * them. Each test boots a GameHarness, sets a value or calls an action on the shared
 * DebugOptions.Current, and then reads the game's state, its analytics events or its ad calls. A
 * value such as Level takes effect through its matching action, so the tests set first and call
 * second. The panel test goes through Input instead, with Press playing each key as two frames.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Services;

/// <summary>The testers' options and the panel that edits and runs them.</summary>
public sealed class DebugOptionsTests
{
    /// <summary>
    /// Read again at each use and not stored, so a test acts on the instance that is current after
    /// its harness has booted.
    /// </summary>
    static DebugOptions Options => DebugOptions.Current;

    [Fact]
    public void Set_level_stores_it_and_leaves_through_restart_so_that_level_is_played_next()
    {
        using var h = new GameHarness();
        h.StartLevel(2);
        Options.Level = 5;
        Options.SetLevel();
        Assert.Equal(5, GameHarness.Data.CurrentLevel);
        // The event carries 5 and not 2, the level being left, so the new level must be stored
        // before the restart reports itself.
        Assert.Contains("Show_Inter_ClickRestartPopupResult_5", AnalyticsManager.Events);
        // Leaving the level takes game time, and the tap-to-play button is clicked only once the
        // state is back to DEFAULT.
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.DEFAULT, GameHarness.Game.GAMESTATE);
        h.Click(GameHarness.Ui.pfb_GamePlay.btnTapToPlay);
        // The first tap of a fresh install plays the introduction first.
        Vorn.Tests.Tutorial.TutorialDriver.ReadThroughDialogs(h);
        h.Seconds(3.3f);
        Assert.Contains("Level_Start_5", AnalyticsManager.Events);
    }

    [Fact]
    public void The_win_cheat_moves_every_item_into_room_3_and_does_nothing_without_items()
    {
        using var h = new GameHarness();
        // No level has started, so there are no items to move and the call must simply return.
        Options.Win();
        Assert.Empty(GameHarness.Game.listDropItems);

        h.StartLevel(9);
        var items = GameHarness.Game.listDropItems;
        Assert.NotEmpty(items);
        Options.Win();
        var room3 = MapManager.Instance.GetRoomById(3).ListDropItemPos;
        // Positions must match the room's list exactly. Two items may share one, as the check does
        // not ask for distinct places.
        Assert.All(items, i => Assert.Contains(i.transform.position, room3));
    }

    [Fact]
    public void Disabling_the_monsters_and_the_three_numbers_act_on_the_game()
    {
        using var h = new GameHarness();
        h.StartLevel(9);
        // At least one monster must be active beforehand, or the check after the call would prove
        // nothing.
        Assert.Contains(GameHarness.Game.listMonters, m => m.gameObject.activeSelf);
        Options.DisableAllMonster();
        Assert.All(GameHarness.Game.listMonters, m => Assert.False(m.gameObject.activeSelf));

        Options.MagnitudeCamera = 3;
        Options.SetMagnitudeCameral();
        Assert.Equal(3f, GameHarness.Ui.pfb_JoystickController.LookController.magnitudeMultiplier);

        // An ad is filled and delivered before the ban, so that the empty ShowCalls below comes
        // from the ban and not from a missing ad.
        h.Ads.AutoFill = true;
        h.Ads.Deliver();
        h.Ads.Deliver();
        Options.BanAds = 1;
        Options.SetBanAds();
        Assert.Equal(1, GameHarness.Data.Vorn_RemoveAds);
        AdManager.Instance.ShowInterstitial();
        Assert.Empty(h.Ads.ShowCalls);
    }

    [Fact]
    public void Active_ui_hides_the_hud_and_the_controls_and_a_second_press_restores_them()
    {
        using var h = new GameHarness();
        h.StartLevel(5);
        var js = GameHarness.Ui.pfb_JoystickController;
        var stick = js.LeftZone.GetComponent<VirtualJoystick>();
        var images = new[]
        {
            stick.ringRect.GetComponent<Image>(), stick.knobRect.GetComponent<Image>(),
            js.btnBoxing.GetComponent<Image>(), js.btnMinimap.GetComponent<Image>(),
        };
        var alphas = images.Select(i => i.color.a).ToArray();
        // Images that were already transparent would make the hiding check below meaningless.
        Assert.All(alphas, a => Assert.True(a > 0));

        Options.ActiveUI();
        Assert.False(GameHarness.Ui.pfb_GamePlay.gameObject.activeSelf);
        Assert.All(images, i => Assert.Equal(0f, i.color.a));
        // The controls are hidden by setting their alpha to zero, not by disabling them, so the
        // player can still use them unseen.
        Assert.True(js.btnBoxing.IsInteractable());

        Options.ActiveUI();
        Assert.True(GameHarness.Ui.pfb_GamePlay.gameObject.activeSelf);
        // The restored alphas must equal the recorded ones, not just be opaque, so the option has
        // to remember each image's own value.
        Assert.Equal(alphas, images.Select(i => i.color.a));
    }

    /// <summary>
    /// Plays one key press as two frames, down and then up. BeginFrame comes before the key changes
    /// so that they count as new in that frame, and the release lets the same key be pressed again,
    /// as the two Up presses below need.
    /// </summary>
    static void Press(DebugPanel panel, Key key, bool shift = false)
    {
        Input.BeginFrame();
        Input.SetKey(Key.LeftShift, shift);
        Input.SetKey(key, true);
        panel.Update();
        Input.BeginFrame();
        Input.SetKey(key, false);
        Input.SetKey(Key.LeftShift, false);
        panel.Update();
    }

    [Fact]
    public void The_panel_opens_with_f1_edits_a_number_with_keys_and_runs_the_chosen_action()
    {
        using var h = new GameHarness();
        h.StartLevel(2);
        // The order matters as well as the names: the panel selects by position, so Level is 0 and
        // Set Level is 1.
        Assert.Equal(new[]
        {
            "Level", "Set Level", "MagnitudeCamera", "Set MagnitudeCamera", "Ban Ads", "Set BanAds: 1 BanAds, 0: ShowAds",
            "Cheat Win: All items are transported to room 3", "Cheat Disable all monster", "Active UI",
        }, DebugOptionRegistry.Options.Select(o => o.Category));

        var panel = new DebugPanel();
        // A closed panel must ignore keys, so the 7 does not reach Level.
        Press(panel, Key.Alpha7);
        Assert.Equal(0, Options.Level);
        Press(panel, Key.F1);
        Assert.True(panel.IsOpen);
        // The digits give 1 and then 12. A shifted step of 10 makes that 22, Left makes it 21, and
        // Backspace cuts the last digit to leave 2. If shift were ignored, the result would be 1.
        Press(panel, Key.Alpha1);
        Press(panel, Key.Alpha2);
        Press(panel, Key.Right, shift: true);
        Press(panel, Key.Left);
        Press(panel, Key.Backspace);
        Assert.Equal(2, Options.Level);

        var list = new List<UiDrawCommand>();
        panel.Append(list, 1280, 720);
        Assert.Contains(list, c => c.text == "Level:  2");

        // Down moves from Level to Set Level, and Enter runs it with the edited number.
        Press(panel, Key.Down);
        Press(panel, Key.Enter);
        Assert.Equal(2, GameHarness.Data.CurrentLevel);
        Assert.Contains("Show_Inter_ClickRestartPopupResult_2", AnalyticsManager.Events);
        // The first Up returns to position 0, and the second wraps round to the last option.
        Press(panel, Key.Up);
        Press(panel, Key.Up);
        Assert.Equal(DebugOptionRegistry.Options.Count - 1, panel.Selected);
        Press(panel, Key.F1);
        Assert.False(panel.IsOpen);
    }
}
