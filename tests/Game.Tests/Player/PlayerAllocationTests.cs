/*
 * Measures the managed memory allocated by 240 frames of walking and looking with keys, gamepad,
 * mouse and two touches all active. A warm-up with the same input runs first, so one-time costs
 * fall outside the measurement. The input callback also tracks distance and footsteps, which prove
 * that the measured frames did real work.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Player;

public sealed class PlayerAllocationTests
{
    [Fact]
    public void Walking_and_looking_with_every_control_at_once_allocates_nothing_per_frame()
    {
        using var rig = new PlayerRig();
        rig.PlayAndLand();
        PlayerRig.Screen.SetActiveJS_Look(true);
        PlayerRig.Screen.SetActiveJS_Move(true);
        int frame = 0;
        float walked = 0f;
        int footstepFrames = 0;
        var last = PlayerRig.Body.position;
        // Keys, gamepad and captured-cursor mouse look, a thumb pushing the move stick forward now and then and one on the look pad.
        Action input = () =>
        {
            frame++;
            walked += Vector3.Distance(last, PlayerRig.Body.position);
            last = PlayerRig.Body.position;
            if (PlayerRig.Player.AudioSource.isPlaying) footstepFrames++;
            // W is down for 30 of every 40 frames, so walking starts and stops repeatedly.
            Input.SetKey(Key.W, frame % 40 < 30);
            Input.SetGamepadAxis(GamepadAxis.RightX, 0.5f);
            Input.cursorLocked = true;
            var left = frame % 60 < 30 ? new Vector2(400f, 800f) : new Vector2(400f, 700f);
            // The remainder is taken first, so the thumb moves right in 4 px steps from 1500 to
            // 1532, then jumps back.
            var right = new Vector2(1500f + frame % 9 * 4f, 600f);
            Span<Touch> touches = stackalloc Touch[]
            {
                new Touch { id = 1, position = left, down = true },
                new Touch { id = 2, position = right, down = true },
            };
            Input.SetTouches(touches);
            Input.SetMousePosition(Input.mousePosition, new Vector2(3f, 1f));
        };
        rig.Steps(120, input);
        walked = 0f;
        footstepFrames = 0;
        float yaw = PlayerRig.Yaw;
        // The recording backend keeps a record per sound; the game's own mixer pools its voices.
        Vorn.Engine.Audio.Backend = NullAudioBackend.Instance;
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Steps(240, input);
        // Read before the assertions, whose interpolated messages may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(walked > 5f, $"the player walked only {walked} m");
        Assert.NotEqual(yaw, PlayerRig.Yaw);
        Assert.True(footstepFrames > 0, "no footsteps played");
        Assert.Equal(0, allocated);
    }
}
