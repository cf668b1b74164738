/*
 * Tests how mouse, gamepad and keyboard input become looking, walking and button presses. Each
 * test builds a PlayerRig, enters play, feeds raw Input values inside the per-frame callback and
 * then reads the resulting yaw, pitch, move record or screen state. Expected angles are computed
 * from the defaults of a new DesktopControls, so retuning those values does not break the tests.
 * Input and GameOptions are static, so a test sets what it depends on after its rig exists.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Player;

public sealed class DesktopControlsTests
{
    /// <summary>Yaw and pitch after moving the mouse by <paramref name="total"/> pixels over one second at
    /// <paramref name="fps"/> frames per second, with the cursor captured as it is all through play.</summary>
    static (float yaw, float pitch) MouseLookForOneSecond(int fps, Vector2 total, bool rightButton = false, bool locked = true)
    {
        using var rig = new PlayerRig(floor: false);
        PlayerRig.Play();
        Input.cursorLocked = locked;
        // The same total is split over the frames: 240 pixels are 8 a frame at 30 fps and 2 a
        // frame at 120 fps. Scaling mouse movement by frame time would make the two results
        // differ.
        var perFrame = total / fps;
        rig.Steps(fps, () =>
        {
            Input.SetMouseButton(MouseButton.Right, rightButton);
            Input.SetMousePosition(new Vector2(900f, 500f), perFrame);
        }, 1f / fps);
        // Read before the rig is disposed on return, since the values come from the live player.
        return (PlayerRig.Yaw, PlayerRig.Fps.CameraPitch);
    }

    [Fact]
    public void Mouse_look_turns_the_same_angle_for_the_same_mouse_movement_at_any_frame_rate()
    {
        var total = new Vector2(240f, 90f);
        float perPixel = new DesktopControls().mouseDegreesPerPixel;
        var at30 = MouseLookForOneSecond(30, total);
        var at120 = MouseLookForOneSecond(120, total);
        Assert.Equal(total.X * perPixel, at30.yaw, 2);
        Assert.Equal(total.X * perPixel, at120.yaw, 2);
        // Mouse down looks down, the way the pitch grows.
        Assert.Equal(total.Y * perPixel, at30.pitch, 3);
        Assert.Equal(total.Y * perPixel, at120.pitch, 3);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void The_mouse_looks_only_while_the_cursor_is_captured_with_no_button_held(bool right, bool locked, bool turns)
    {
        // Only the yaw matters here, as the movement is purely horizontal. A row that must not
        // turn expects 0 to three decimals.
        var (yaw, _) = MouseLookForOneSecond(60, new Vector2(100f, 0f), right, locked);
        Assert.Equal(turns ? 100f * new DesktopControls().mouseDegreesPerPixel : 0f, yaw, 3);
    }

    [Fact]
    public void Sensitivity_scales_the_mouse_and_invert_y_turns_its_pitch_over()
    {
        float perPixel = new DesktopControls().mouseDegreesPerPixel;
        using var rig = new PlayerRig(floor: false);
        GameOptions.Current.MouseSensitivity = 200;
        GameOptions.Current.InvertY = true;
        PlayerRig.Play();
        Input.cursorLocked = true;
        rig.Steps(10, () => Input.SetMousePosition(new Vector2(900f, 500f), new Vector2(5f, 2f)));
        // Ten frames of 5 pixels are 50, and a sensitivity of 200 doubles the angle. Pitch gets 10
        // × 2 = 20 pixels, doubled and negated by the inversion.
        Assert.Equal(50f * perPixel * 2f, PlayerRig.Yaw, 2);
        Assert.Equal(-20f * perPixel * 2f, PlayerRig.Fps.CameraPitch, 2);
    }

    [Fact]
    public void Mouse_movement_outside_play_is_dropped_not_saved_for_later()
    {
        using var rig = new PlayerRig(floor: false);
        rig.Steps(30, () =>
        {
            Input.SetMouseButton(MouseButton.Right, true);
            Input.SetMousePosition(new Vector2(900f, 500f), new Vector2(15f, 5f));
        });
        PlayerRig.Play();
        // No movement is fed in these frames, so any turn seen afterwards would have to come from
        // the 30 frames before play began.
        rig.Steps(10, () => Input.SetMouseButton(MouseButton.Right, true));
        Assert.Equal(0f, PlayerRig.Yaw);
        Assert.Equal(0f, PlayerRig.Fps.CameraPitch);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void The_right_stick_turns_at_a_fixed_rate_per_second(int fps)
    {
        using var rig = new PlayerRig(floor: false);
        PlayerRig.Play();
        // fps / 2 frames of 1 / fps are half a second at either rate: 15 frames at 30 fps, 60 at
        // 120 fps. That is where the factor 0.5 in the expected yaw comes from.
        rig.Steps(fps / 2, () => Input.SetGamepadAxis(GamepadAxis.RightX, 1f), 1f / fps);
        // A tilt of 0.05 must count as centred; if it turned the player, the yaw would pass the
        // half-second total.
        rig.Step(1f / fps, () => Input.SetGamepadAxis(GamepadAxis.RightX, 0.05f));
        Assert.Equal(new DesktopControls().stickDegreesPerSecond.X * 0.5f, PlayerRig.Yaw, 2);
    }

    [Fact]
    public void The_left_stick_walks_at_its_tilt_and_hands_the_record_back_when_centred()
    {
        using var rig = new PlayerRig();
        rig.PlayAndLand();
        // Stick up is negative on the gamepad axis but positive in the move record, so -0.5 has to
        // arrive as +0.5.
        rig.Steps(60, () => Input.SetGamepadAxis(GamepadAxis.LeftY, -0.5f));
        Assert.True(PlayerRig.Inputs.analogMovement);
        Assert.Equal(new Vector2(0f, 0.5f), PlayerRig.Inputs.move);
        // Half tilt gives half of the 4 m/s walking speed.
        Assert.Equal(2f, PlayerRig.Flat(PlayerRig.Capsule.velocity).Length(), 1);
        Assert.True(PlayerRig.Capsule.velocity.Z > 0f, "stick up walks forward");

        // A small leftover tilt counts as centred, and both the move and the analog flag must be
        // cleared, or other inputs would stay overridden.
        rig.Step(PlayerRig.Step60, () => Input.SetGamepadAxis(GamepadAxis.LeftY, 0.04f));
        Assert.Equal(Vector2.Zero, PlayerRig.Inputs.move);
        Assert.False(PlayerRig.Inputs.analogMovement);
    }

    [Fact]
    public void Letting_go_of_the_keys_leaves_the_on_screen_stick_in_charge()
    {
        using var rig = new PlayerRig();
        rig.PlayAndLand();
        rig.Hold(10, Key.W);
        Assert.Equal(Vector2.Zero, PlayerRig.Inputs.move);
        // Written once, not each frame: the value must survive the 30 steps that follow, which
        // fails if idle keys keep writing zero into the record.
        PlayerRig.Screen.UICanvasControllerInput.VirtualMoveInput(new Vector2(1f, 0f));
        rig.Steps(30);
        Assert.Equal(new Vector2(1f, 0f), PlayerRig.Inputs.move);
        Assert.True(PlayerRig.Capsule.velocity.X > 3.9f);
    }

    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(4, 1, true)]
    public void H_and_M_press_the_hide_and_minimap_buttons_only_while_they_show_and_M_closes_the_map(int level, int hides, bool mapOpens)
    {
        using var rig = new PlayerRig(floor: false, level: level);
        GameHarness.Data.Number_Booster_Map = 3;
        int hidePresses = 0;
        // Counts presses through the hook, so the test sees the button fire without depending on
        // what hiding does.
        PlayerRig.Screen.UICanvasControllerInput.HideOnACartonHook = () => hidePresses++;
        PlayerRig.Screen.SetActiveBox(true);
        PlayerRig.Play();
        // Both keys stay down for ten frames, yet the expected count is at most one and the map
        // stays open, so a held key must act on its first frame only.
        rig.Steps(10, () => { Input.SetKey(Key.H, true); Input.SetKey(Key.M, true); });
        // The release makes the next M a new press; without it the key would still count as held.
        rig.Step(PlayerRig.Step60, () => { Input.SetKey(Key.H, false); Input.SetKey(Key.M, false); });
        Assert.Equal(hides, hidePresses);
        Assert.Equal(mapOpens, GameHarness.Ui.pfb_Minimap.gameObject.activeSelf);

        // At level 4 this second press closes the open map; at level 3 the map was not open and
        // must stay that way.
        rig.Step(PlayerRig.Step60, () => Input.SetKey(Key.M, true));
        Assert.False(GameHarness.Ui.pfb_Minimap.gameObject.activeSelf);
    }
}
