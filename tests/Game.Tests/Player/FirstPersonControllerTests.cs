/*
 * Tests the first-person controller's falling, walking, looking, pitch limits and footstep sounds.
 * A PlayerRig supplies the player and, unless told otherwise, a floor; PlayAndLand is used where
 * the test needs the player standing, Play where only looking matters. Tests then write move or
 * look into the shared input record, or press keys, step the frames and compare velocity, position
 * or angles. Tests that write look themselves call DriveLookDirectly first. Footsteps reads sounds
 * back from the rig's audio log.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Player;

public sealed class FirstPersonControllerTests
{
    [Fact]
    public void In_play_the_player_falls_from_the_boot_point_onto_the_floor_and_stays_there()
    {
        using var rig = new PlayerRig();
        rig.PlayAndLand();
        var p = PlayerRig.Body.position;
        Assert.InRange(p.Y, 0f, 0.02f);
        Assert.Equal(-32f, p.X, 3);
        Assert.Equal(-18f, p.Z, 3);
        // Another 60 steps without input catch slow sinking or sliding that a single reading after
        // landing would miss.
        rig.Steps(60);
        Assert.True(Vector3.Distance(p, PlayerRig.Body.position) < 1e-4f, $"drifted to {PlayerRig.Body.position}");
        Assert.True(PlayerRig.Fps.Grounded);
    }

    [Theory]
    [InlineData(VORN_GAME_STATE.DEFAULT)]
    [InlineData(VORN_GAME_STATE.DUNGLAI)]
    [InlineData(VORN_GAME_STATE.INREVIEW)]
    public void Outside_play_the_player_neither_walks_falls_nor_turns(VORN_GAME_STATE state)
    {
        using var rig = new PlayerRig();
        PlayerRig.DriveLookDirectly();
        GameHarness.Game.GAMESTATE = state;
        var position = PlayerRig.Body.position;
        var rotation = PlayerRig.Body.rotation;
        var camera = PlayerRig.Player.PlayerCameraTransform.localRotation;
        rig.Steps(30, () =>
        {
            // Several input paths push at once, both the record and the raw keys and mouse, so one
            // that skips the state check shows up as movement or turning.
            PlayerRig.Inputs.move = new Vector2(0f, 1f);
            PlayerRig.Inputs.look = new Vector2(500f, 500f);
            Input.SetKey(Key.D, true);
            Input.SetMouseButton(MouseButton.Right, true);
            Input.SetMousePosition(Input.mousePosition, new Vector2(20f, 20f));
        });
        Assert.Equal(position, PlayerRig.Body.position);
        Assert.Equal(rotation, PlayerRig.Body.rotation);
        Assert.Equal(camera, PlayerRig.Player.PlayerCameraTransform.localRotation);
        // Compares by clip, so other sounds may play without failing the test.
        Assert.DoesNotContain(rig.Harness.Audio.played, s => PlayerRig.Player.footStep_clips.Contains(s.clip));
    }

    /// <summary>
    /// Without the analog flag the tilt gives only direction: (0.3, -0.4) has length 0.5 and still
    /// walks at 4. With it, length 0.5 gives 2 and (0.6, 0.8), length 1, gives the full 4.
    /// Sprinting raises the target to 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, false, false, 4f)]
    [InlineData(0.3f, -0.4f, false, false, 4f)]
    [InlineData(0f, 0.5f, true, false, 2f)]
    [InlineData(0.6f, 0.8f, true, false, 4f)]
    [InlineData(0f, 1f, false, true, 6f)]
    public void Walking_speed_comes_from_the_target_speed_and_only_an_analog_stick_scales_it(
        float x, float y, bool analog, bool sprint, float expected)
    {
        using var rig = new PlayerRig();
        rig.PlayAndLand();
        var start = PlayerRig.Body.position;
        PlayerRig.Inputs.analogMovement = analog;
        PlayerRig.Inputs.sprint = sprint;
        PlayerRig.Inputs.move = new Vector2(x, y);
        rig.Steps(60);
        Assert.Equal(expected, PlayerRig.Flat(PlayerRig.Capsule.velocity).Length(), 2);
        // Direction is measured from the ground covered, not from the velocity; a dot product
        // above 0.9999 allows less than one degree of error.
        var walked = Vector3.Normalize(PlayerRig.Flat(PlayerRig.Body.position - start));
        var wanted = Vector3.Normalize(new Vector3(x, 0f, y));
        Assert.True(Vector3.Dot(walked, wanted) > 0.9999f, $"walked {walked}, wanted {wanted}");
    }

    [Fact]
    public void Speed_ramps_up_in_thousandths_and_settles_exactly_on_the_target()
    {
        using var rig = new PlayerRig();
        rig.PlayAndLand();
        PlayerRig.Inputs.move = new Vector2(0f, 1f);
        var speeds = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            rig.Step(PlayerRig.Step60);
            speeds.Add(PlayerRig.Fps.CurrentSpeed);
        }
        // From rest: 4 × (1/60 × 10) = 0.6667, kept to three decimals.
        Assert.Equal(0.667f, speeds[0]);
        // A speed kept to thousandths is a whole number once multiplied by 1000; the tolerance
        // absorbs float error.
        Assert.All(speeds, s => Assert.Equal(MathF.Round(s * 1000f), s * 1000f, 2));
        // Compares each speed with the next one: the ramp may level off but must not dip or
        // overshoot and come back.
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", speeds));
        Assert.Equal(4f, speeds[^1]);

        PlayerRig.Inputs.move = Vector2.Zero;
        // One step is enough to stop: letting go does not ramp down the way starting ramps up.
        rig.Step(PlayerRig.Step60);
        Assert.Equal(0f, PlayerRig.Flat(PlayerRig.Capsule.velocity).Length(), 3);
    }

    [Theory]
    [InlineData(Key.W, 1f, 0f)]
    [InlineData(Key.S, -1f, 0f)]
    [InlineData(Key.D, 0f, -1f)]
    [InlineData(Key.A, 0f, 1f)]
    [InlineData(Key.Up, 1f, 0f)]
    public void Keys_walk_relative_to_where_the_player_faces(Key key, float worldX, float worldZ)
    {
        using var rig = new PlayerRig();
        // Facing 90° turns forward from +Z to +X and right from +X to -Z, so W expects (1, 0) and
        // D expects (0, -1). If keys walked along world axes, these rows would fail.
        PlayerRig.Body.rotation = Mathf.Euler(0f, 90f, 0f);
        rig.PlayAndLand();
        var start = PlayerRig.Body.position;
        rig.Hold(40, key);
        var walked = PlayerRig.Flat(PlayerRig.Body.position - start);
        Assert.True(walked.Length() > 1f, $"walked only {walked}");
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), new Vector3(worldX, 0f, worldZ)) > 0.9999f, $"walked {walked}");
        // Once the keys are let go, the record must be back at zero, or the player would walk on.
        Assert.Equal(Vector2.Zero, PlayerRig.Inputs.move);
    }

    [Fact]
    public void Two_keys_walk_the_diagonal_at_the_same_full_speed()
    {
        using var rig = new PlayerRig();
        rig.PlayAndLand();
        rig.Steps(60, () => { Input.SetKey(Key.W, true); Input.SetKey(Key.D, true); });
        Assert.False(PlayerRig.Inputs.analogMovement);
        // W and D together must be normalised to about (0.707, 0.707); an unscaled (1, 1) would
        // have length 1.41.
        Assert.Equal(1f, PlayerRig.Inputs.move.Length(), 4);
        var v = PlayerRig.Flat(PlayerRig.Capsule.velocity);
        Assert.Equal(4f, v.Length(), 2);
        Assert.Equal(v.X, v.Z, 2);
    }

    /// <summary>
    /// The threshold applies to the length of the look, not to each axis, and a length of 0.1
    /// already turns: (0.06, 0.08) is exactly 0.1, while (0.06, 0.079) is about 0.0992 and is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(0.06f, 0.079f, false)]
    [InlineData(0.09f, 0f, false)]
    [InlineData(0.06f, 0.08f, true)]
    [InlineData(-0.1f, 0f, true)]
    public void A_look_below_the_threshold_turns_nothing(float x, float y, bool turns)
    {
        using var rig = new PlayerRig(floor: false);
        PlayerRig.DriveLookDirectly();
        PlayerRig.Play();
        var rotation = PlayerRig.Body.rotation;
        PlayerRig.Inputs.look = new Vector2(x, y);
        rig.Step(PlayerRig.Step60);
        if (!turns)
        {
            Assert.Equal(rotation, PlayerRig.Body.rotation);
            Assert.Equal(0f, PlayerRig.Fps.CameraPitch);
            return;
        }
        // Touch look is scaled by the frame time in the look step.
        Assert.Equal(x / 60f, PlayerRig.Fps.RotationVelocity, 6);
        Assert.Equal(y / 60f, PlayerRig.Fps.CameraPitch, 6);
        Assert.NotEqual(rotation, PlayerRig.Body.rotation);
    }

    [Theory]
    [InlineData(400000f, 90f)]
    [InlineData(-400000f, -90f)]
    public void Pitch_stops_at_straight_up_and_down_while_yaw_keeps_turning(float lookY, float limit)
    {
        using var rig = new PlayerRig(floor: false);
        PlayerRig.DriveLookDirectly();
        PlayerRig.Play();
        // 400000 / 60 is over 6600° of pitch in one frame, so the limit must hold even when a
        // single step jumps many turns past it.
        rig.Steps(5, () => PlayerRig.Inputs.look = new Vector2(600f, lookY));
        Assert.Equal(limit, PlayerRig.Fps.CameraPitch);
        var cameraForward = Vector3.Transform(Vector3.UnitZ, PlayerRig.Player.PlayerCameraTransform.localRotation);
        // Positive pitch looks down, so the upper limit of 90 points the camera's forward to Y =
        // -1, hence the minus sign.
        Assert.Equal(-MathF.Sign(limit), cameraForward.Y, 4);
        Assert.Equal(50f, PlayerRig.Yaw, 2); // 5 frames × 600 / 60
    }

    /// <summary>
    /// One full turn is taken off or added before the limits apply: -400 + 360 = -40 and 400 - 360
    /// = 40, both inside. 100 is within a single turn, so it is not wrapped and stops at 90.
    /// </summary>
    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(400f, 40f)]
    [InlineData(100f, 90f)]
    [InlineData(-100f, -90f)]
    [InlineData(45f, 45f)]
    public void Clamp_wraps_a_full_turn_then_holds_the_limits(float angle, float expected) =>
        Assert.Equal(expected, FirstPersonController.ClampAngle(angle, -90f, 90f), 4);

    [Fact]
    public void Footsteps_follow_each_other_without_overlap_while_walking_and_stop_with_the_player()
    {
        using var rig = new PlayerRig();
        rig.PlayAndLand();
        rig.Steps(180, () => PlayerRig.Inputs.move = new Vector2(0f, 1f));
        PlayerRig.Inputs.move = Vector2.Zero;
        var steps = Footsteps(rig);
        // A range, because the count depends on how long the chosen clips last.
        Assert.InRange(steps.Count, 5, 9);
        for (int i = 1; i < steps.Count; i++)
            Assert.True(steps[i].startRealTime >= steps[i - 1].endRealTime, $"step {i} overlaps the one before");
        Assert.True(steps.Select(s => s.clipName).Distinct().Count() > 1, "every step used the same clip");

        // The steps so far are already counted, so an unchanged total after 120 idle frames shows
        // that no new one started.
        rig.Steps(120);
        Assert.Equal(steps.Count, Footsteps(rig).Count);
    }

    [Fact]
    public void No_footsteps_with_the_sound_switched_off()
    {
        using var rig = new PlayerRig();
        GameHarness.Data.Vorn_SoundState = -1;
        rig.PlayAndLand();
        rig.Steps(40, () => PlayerRig.Inputs.move = new Vector2(0f, 1f));
        // Proves the player really is walking, so the silence checked below cannot come from
        // standing still.
        Assert.True(PlayerRig.Flat(PlayerRig.Capsule.velocity).Length() > 3f);
        rig.Steps(80, () => PlayerRig.Inputs.move = new Vector2(0f, 1f));
        Assert.Empty(Footsteps(rig));
    }

    [Fact]
    public void Under_the_closed_box_the_player_stands_silent_but_still_turns()
    {
        using var rig = new PlayerRig();
        PlayerRig.DriveLookDirectly();
        rig.PlayAndLand();
        // The flag is set only after landing, since a hidden player does not walk, and ResetSpeed
        // follows it before any frame runs.
        HideOnBush.Instance.IsHide = true;
        PlayerRig.Player.ResetSpeed();
        var start = PlayerRig.Body.position;
        rig.Steps(120, () => { PlayerRig.Inputs.move = new Vector2(0f, 1f); PlayerRig.Inputs.look = new Vector2(60f, 0f); });
        Assert.Equal(0f, PlayerRig.Flat(PlayerRig.Body.position - start).Length(), 4);
        Assert.Empty(Footsteps(rig));
        // A look of 60 scaled by a 1/60 s frame is 1° a frame, so 120 frames give 120°: hiding
        // stops walking, not looking.
        Assert.Equal(120f, PlayerRig.Yaw, 1);
        HideOnBush.Instance.IsHide = false;
    }

    /// <summary>
    /// Returns the footstep sounds played since the rig was built, in log order, so two calls can
    /// be compared by count.
    /// </summary>
    static List<PlayedSound> Footsteps(PlayerRig rig) =>
        rig.Harness.Audio.played.Where(s => PlayerRig.Player.footStep_clips.Contains(s.clip)).ToList();
}
