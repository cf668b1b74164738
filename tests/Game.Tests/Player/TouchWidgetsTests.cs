/*
 * Starts a level and follows the opacity of the two touch zones: hidden at first, shown after a
 * touch, hidden again on a key press. Each input is written between BeginFrame and the step that
 * reads it.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Player;

public sealed class TouchWidgetsTests
{
    [Fact]
    public void The_stick_and_look_pad_show_only_after_a_touch_and_hide_again_on_a_key()
    {
        using var h = new GameHarness();
        GameHarness.Game.OnStartGame();
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, what: "play");
        var js = GameHarness.Ui.pfb_JoystickController;
        var move = js.LeftZone.GetComponent<CanvasGroup>();
        var look = js.RightZone.GetComponent<CanvasGroup>();
        Assert.Equal(0f, move.alpha);
        Assert.Equal(0f, look.alpha);
        Input.BeginFrame();
        Span<Touch> finger = stackalloc Touch[] { new Touch { id = 1, position = new Vector2(1500f, 600f), down = true } };
        Input.SetTouches(finger);
        FrameLoop.Step(HeadlessHost.FixedStep);
        Input.BeginFrame();
        // The finger is lifted for a frame before the check, so the controls must stay visible
        // after the touch has ended.
        Input.SetTouches(ReadOnlySpan<Touch>.Empty);
        FrameLoop.Step(HeadlessHost.FixedStep);
        Assert.Equal(1f, move.alpha);
        Assert.Equal(1f, look.alpha);
        Input.BeginFrame();
        Input.SetKey(Key.W, true);
        FrameLoop.Step(HeadlessHost.FixedStep);
        Assert.Equal(0f, move.alpha);
        Assert.Equal(0f, look.alpha);
    }
}
