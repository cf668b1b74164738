/*
 * Starts a level, holds W for 90 fixed steps while recording the camera's highest vertical offset,
 * then releases the key and expects the offset to be back at zero one second later, with the
 * option on or off.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Player;

public sealed class HeadBobTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_sways_the_view_only_with_head_bob_on_and_it_settles_when_the_player_stops(bool headBob)
    {
        using var h = new GameHarness();
        GameHarness.Game.OnStartGame();
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, what: "play");
        GameOptions.Current.HeadBob = headBob;
        var camera = GameHarness.Game.CVCamera;
        float highest = 0f;
        for (int i = 0; i < 90; i++)
        {
            Input.BeginFrame();
            Input.SetKey(Key.W, true);
            FrameLoop.Step(HeadlessHost.FixedStep);
            // Keeps the peak, since one frame alone could catch the sway near zero.
            highest = MathF.Max(highest, camera.offset.Y);
        }
        Assert.Equal(headBob, highest > 0.01f);
        Input.BeginFrame();
        Input.SetKey(Key.W, false);
        h.Seconds(1f);
        Assert.Equal(0f, camera.offset.Y, 4);
    }
}
