/*
 * Drives the on-screen controls through simulated mouse input and reads the results from the
 * player's input record, the screen's widgets and the analytics events. The stick and look pad
 * tests use Drag, which leaves the button down, and Release, which lifts it. The button tests set
 * the level and the map count first, then call the screen's methods or click through the harness.
 * Input has to be written between the start of a frame and its step, so it goes through rig.Step
 * as a callback.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Player;

public sealed class JoystickScreenTests
{
    /// <summary>Presses the left mouse button at <paramref name="from"/>, moves it by <paramref name="step"/> window
    /// pixels a frame for <paramref name="frames"/> frames, and keeps it down.</summary>
    static void Drag(PlayerRig rig, Vector2 from, Vector2 step, int frames, float dt = PlayerRig.Step60)
    {
        // The press gets a frame of its own at the start point, so the movement that follows is
        // measured from there. After n more frames the pointer is at from + step × n.
        rig.Step(dt, () => { Input.SetMousePosition(from); Input.SetMouseButton(MouseButton.Left, true); });
        var at = from;
        for (int i = 0; i < frames; i++)
        {
            at += step;
            var p = at;
            rig.Step(dt, () => { Input.SetMousePosition(p); Input.SetMouseButton(MouseButton.Left, true); });
        }
    }

    static void Release(PlayerRig rig) => rig.Step(PlayerRig.Step60, () => Input.SetMouseButton(MouseButton.Left, false));

    [Fact]
    public void Dragging_in_the_left_zone_moves_the_knob_and_writes_the_move_input()
    {
        using var rig = new PlayerRig(floor: false);
        PlayerRig.Screen.SetActiveJS_Move(true);
        var stick = PlayerRig.Screen.LeftZone.GetComponent<VirtualJoystick>();

        Drag(rig, new Vector2(500f, 700f), new Vector2(10f, 0f), 8);
        Assert.True(stick.isHeld);
        // Eight frames of 10 px put the pointer 80 px from the press point, and the stick reports
        // that distance as a fraction of its range.
        Assert.Equal(80f / stick.range, PlayerRig.Inputs.move.X, 3);
        Assert.Equal(0f, PlayerRig.Inputs.move.Y, 3);

        // Far beyond the ring: full tilt, and the knob stays on the ring's edge.
        Drag(rig, new Vector2(500f, 700f), new Vector2(0f, -40f), 10);
        // The pointer ends 400 px above the press point. Window y grows downward, so a negative
        // step must come out as +1 on the move input.
        Assert.Equal(new Vector2(0f, 1f), PlayerRig.Inputs.move);
        Assert.Equal(stick.range, stick.knobRect.anchoredPosition.Length(), 2);

        Release(rig);
        Assert.Equal(Vector2.Zero, PlayerRig.Inputs.move);
        Assert.Equal(Vector2.Zero, stick.knobRect.anchoredPosition);
        Assert.False(stick.isHeld);
    }

    [Fact]
    public void Hiding_the_move_zone_under_a_held_thumb_stops_the_player()
    {
        using var rig = new PlayerRig(floor: false);
        PlayerRig.Screen.SetActiveJS_Move(true);
        Drag(rig, new Vector2(400f, 800f), new Vector2(0f, -20f), 5);
        // Proves that the stick was really pushed; without this the zero below could pass with no
        // drag at all.
        Assert.NotEqual(Vector2.Zero, PlayerRig.Inputs.move);
        PlayerRig.Screen.SetActiveJS_Move(false);
        Assert.Equal(Vector2.Zero, PlayerRig.Inputs.move);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Dragging_the_look_pad_writes_the_drag_times_the_multiplier_and_the_frame_time(int fps)
    {
        using var rig = new PlayerRig(floor: false);
        PlayerRig.Play();
        PlayerRig.Screen.SetActiveJS_Look(true);
        float dt = 1f / fps;
        var look = PlayerRig.Screen.LookController;

        // 30 px right and 12 px up a frame, on a window of the reference size.
        Drag(rig, new Vector2(1500f, 600f), new Vector2(30f, -12f), 6, dt);
        // The pad reports movement per frame, not distance from the press point, so six equal
        // frames give the value of one. At 60 fps X is 30 × multiplier / 60, at 30 fps twice that.
        // Y keeps the window's sign, so an upward drag is negative.
        var expected = new Vector2(30f, -12f) * look.magnitudeMultiplier * dt;
        Assert.Equal(expected.X, PlayerRig.Inputs.look.X, 2);
        Assert.Equal(expected.Y, PlayerRig.Inputs.look.Y, 2);
        // The look step scales by the frame time once more.
        Assert.Equal(expected.X * dt, PlayerRig.Fps.RotationVelocity, 3);

        // Held still, then let go: nothing is left in the look input.
        rig.Step(dt, () => Input.SetMouseButton(MouseButton.Left, true));
        rig.Step(dt, () => Input.SetMouseButton(MouseButton.Left, true));
        Assert.Equal(Vector2.Zero, PlayerRig.Inputs.look);
        Release(rig);
        Assert.Equal(Vector2.Zero, PlayerRig.Inputs.look);
    }

    [Fact]
    public void The_idle_look_pad_writes_zero_every_frame_and_switching_it_off_forgets_a_drag()
    {
        using var rig = new PlayerRig(floor: false);
        PlayerRig.Screen.SetActiveJS_Look(true);
        // A planted value shows that the idle pad overwrites the input, rather than the input
        // merely having started at zero.
        PlayerRig.Inputs.look = new Vector2(4f, 4f);
        rig.Step(PlayerRig.Step60);
        Assert.Equal(Vector2.Zero, PlayerRig.Inputs.look);

        var pad = PlayerRig.Screen.LookController.LookTouchPad;
        Drag(rig, new Vector2(1500f, 600f), new Vector2(25f, 0f), 3);
        PlayerRig.Screen.SetActiveJS_Look(false);
        Assert.False(PlayerRig.Screen.RightZone.activeSelf);
        Assert.False(pad.gameObject.activeSelf);
        // Sampled by hand after the pad is switched off: the 25 px a frame of the earlier drag
        // must not come back as a leftover value.
        pad.Sample();
        Assert.Equal(0f, pad.horizontal);
    }

    [Theory]
    [InlineData(3, false, false, false)]
    [InlineData(4, true, true, true)]
    [InlineData(5, true, true, false)]
    public void Buttons_show_from_level_four_with_the_halo_on_level_four(int level, bool boxing, bool minimap, bool halo)
    {
        using var rig = new PlayerRig(floor: false, level: level);
        var js = PlayerRig.Screen;
        js.SetActiveBox(true);
        Assert.Equal(boxing, js.btnBoxing.gameObject.activeSelf);
        Assert.Equal(minimap, js.btnMinimap.gameObject.activeSelf);
        Assert.Equal(halo, js.Halo.activeSelf);
        Assert.True(GameHarness.Ui.pfb_GamePlay.btnSettings.gameObject.activeSelf);

        // This check has weight on level four, the one case where the halo was lit just before.
        js.ActiveNormalPopup(true);
        Assert.False(js.Halo.activeSelf);

        // Switching the box off hides the settings button too, which stayed visible on all three
        // levels while the box was on.
        js.SetActiveBox(false);
        Assert.False(js.btnBoxing.gameObject.activeSelf || js.btnMinimap.gameObject.activeSelf);
        Assert.False(GameHarness.Ui.pfb_GamePlay.btnSettings.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Opening_the_screen_shows_the_ad_icon_exactly_while_the_map_is_locked(int maps, bool adIcon)
    {
        using var rig = new PlayerRig(floor: false, level: 4);
        // The count is set before the popup call, because the icon is checked right after it. Zero
        // maps means locked and shows the icon; three maps hide it.
        GameHarness.Data.Number_Booster_Map = maps;
        PlayerRig.Screen.ActiveNormalPopup(true);
        Assert.Equal(adIcon, PlayerRig.Screen.imgIconAds_minimap.activeSelf);
    }

    [Fact]
    public void The_minimap_button_opens_an_unlocked_map_at_once()
    {
        using var rig = new PlayerRig(floor: false, level: 4);
        GameHarness.Data.Number_Booster_Map = 3;
        PlayerRig.Screen.SetActiveBox(true);
        rig.Harness.Click(PlayerRig.Screen.btnMinimap);
        Assert.True(GameHarness.Ui.pfb_Minimap.gameObject.activeSelf);
        Assert.False(PlayerRig.Screen.Halo.activeSelf);
        // An unlocked map needs no advertisement, so the click must not be reported as a reward
        // click.
        Assert.DoesNotContain("Reward_click", AnalyticsManager.Events);
    }

    [Fact]
    public void A_locked_map_asks_for_an_advertisement_and_reports_the_click_once_per_two_seconds()
    {
        using var rig = new PlayerRig(floor: false, level: 5);
        GameHarness.Data.Number_Booster_Map = 0;
        PlayerRig.Screen.SetActiveBox(true);
        var button = PlayerRig.Screen.btnMinimap;
        rig.Harness.Click(button);
        // The second click follows at once, inside the two-second window, so it must add no second
        // event.
        rig.Harness.Click(button);
        Assert.Single(AnalyticsManager.Events, e => e == "Reward_click");
        Assert.False(GameHarness.Ui.pfb_Minimap.gameObject.activeSelf);
        Assert.Contains(GameObject.FindObjectsOfType<MessageShowText>(), m => m.gameObject.activeInHierarchy);

        // 2.1 s is just past the window, so the next click is reported again and brings the total
        // to two.
        rig.Harness.Seconds(2.1f);
        rig.Harness.Click(button);
        Assert.Equal(2, AnalyticsManager.Events.Count(e => e == "Reward_click"));
    }

    [Fact]
    public void The_hide_button_sits_above_the_look_pad_and_calls_the_hiding_box()
    {
        using var rig = new PlayerRig(floor: false, level: 4);
        int presses = 0;
        // The counter takes the place of the hiding action, so the test sees just whether the
        // click arrived. The look pad is switched on as well, and a pad lying above the button
        // would swallow the press and leave the count at zero.
        PlayerRig.Screen.UICanvasControllerInput.HideOnACartonHook = () => presses++;
        PlayerRig.Screen.SetActiveJS_Look(true);
        PlayerRig.Screen.SetActiveBox(true);
        rig.Harness.Click(PlayerRig.Screen.btnBoxing);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Initialize_hands_the_player_record_to_the_bridge_and_pins_the_control_scheme()
    {
        using var rig = new PlayerRig(floor: false);
        Assert.Same(PlayerRig.Inputs, PlayerRig.Screen.UICanvasControllerInput.tamberInputs);
        var binding = PlayerRig.Player.Vorn_Input;
        Assert.True(binding.neverAutoSwitchControlSchemes);
        PlayerRig.Play();
        // Three frames of keyboard input would tempt an automatic switch to another scheme; the
        // binding must still report touch afterwards.
        rig.Hold(3, Key.W);
        Assert.Equal(Vorn_Input.TouchScheme, binding.currentControlScheme);
    }
}
