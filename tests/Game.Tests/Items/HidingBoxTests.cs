/*
 * Drives the hiding box through closing and opening, and checks the player's speed, the camera
 * height and the box's flags just before and just after each change is due. HideOnACarton is one
 * toggle for both directions: it closes an open box, opens a closed one and does nothing while
 * ActCine is set. StartLevel has to bring the game to GAMING before a test presses anything. Box,
 * Player and CameraHeight look up the singletons on each use, so they are read only once a harness
 * exists.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Items;

public sealed class HidingBoxTests
{
    /// <summary>
    /// CurrentLevel is set first because OnStartGame takes no level of its own. The 3.3 seconds
    /// cover the lead-in before play, and the assertion makes a start that takes longer fail here,
    /// not later in a misleading place.
    /// </summary>
    static void StartLevel(GameHarness h, int level)
    {
        GameHarness.Data.CurrentLevel = level;
        GameHarness.Game.OnStartGame();
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
    }

    static HideOnBush Box => HideOnBush.Instance;
    static PlayerController Player => PlayerController.Instance;
    static float CameraHeight => Player.PlayerCameraTransform.localPosition.Y;

    [Fact]
    public void Closing_stops_the_player_at_once_hides_him_after_one_and_a_half_seconds_and_opening_takes_one_point_seven()
    {
        using var h = new GameHarness(monstersOff: true);
        StartLevel(h, 6);
        Assert.False(Box.meshRenderer.enabled);

        Box.HideOnACarton();
        // Checked before any time passes: the speed drops with the press itself, not when the box
        // has closed.
        Assert.Equal(Constant.MinSpeedValue, Player.MoveSpeed);
        Assert.True(Box.meshRenderer.enabled);
        Assert.True(Box.ActCine);
        h.Seconds(1.4f);
        Assert.False(Box.IsHide);
        Box.HideOnACarton(); // ignored while the box moves
        // 1.4 and 0.15 seconds make 1.55, just past the 1.5 at which closing ends.
        h.Seconds(0.15f);
        Assert.True(Box.IsHide);
        Assert.False(Box.ActCine);
        Assert.Equal(HideOnBush.HiddenCameraHeight, CameraHeight, 3);
        Assert.Equal(Constant.MinSpeedValue, Player.MoveSpeed);

        Box.HideOnACarton();
        // Opening is bracketed in the same way: still hidden at 1.6 seconds, out at 1.75. Speed
        // and camera height return only at the end.
        h.Seconds(1.6f);
        Assert.True(Box.IsHide);
        Box.HideOnACarton(); // ignored again
        Assert.Equal(Constant.MinSpeedValue, Player.MoveSpeed);
        h.Seconds(0.15f);
        Assert.False(Box.IsHide);
        Assert.False(Box.ActCine);
        Assert.False(Box.meshRenderer.enabled);
        Assert.Equal(HideOnBush.StandingCameraHeight, CameraHeight, 3);
        Assert.Equal(Constant.MaxSpeedValue, Player.MoveSpeed);
    }

    [Fact]
    public void A_speed_booster_taken_while_hidden_waits_for_the_box_to_open()
    {
        using var h = new GameHarness(monstersOff: true);
        StartLevel(h, 6);
        Box.HideOnACarton();
        h.Seconds(1.6f);
        // The bonus is stored while the player is hidden but leaves MoveSpeed alone; it is added
        // to the normal speed once the box has opened.
        Player.extra_sp = 2f;
        Assert.Equal(Constant.MinSpeedValue, Player.MoveSpeed);
        Box.HideOnACarton();
        h.Seconds(1.8f);
        Assert.Equal(Constant.MaxSpeedValue + 2f, Player.MoveSpeed);
    }

    [Fact]
    public void Reset_and_a_catch_put_the_box_away_at_once_from_the_middle_of_a_move()
    {
        using var h = new GameHarness(monstersOff: true);
        StartLevel(h, 6);
        Box.HideOnACarton();
        // 0.7 seconds is about halfway through the closing move.
        h.Seconds(0.7f);
        Box.OnArrested(null);
        Assert.False(Box.IsHide);
        Assert.False(Box.ActCine);
        Assert.False(Box.meshRenderer.enabled);
        Assert.Equal(Constant.MaxSpeedValue, Player.MoveSpeed);
        // Longer than the 0.8 seconds that closing still had to run, so a step left alive would
        // have set IsHide by now.
        h.Seconds(2f);
        Assert.False(Box.IsHide); // the stopped steps never finish
        Box.HideOnACarton(); // a new press works again
        Assert.True(Box.ActCine);
    }

    [Fact]
    public void Level_four_starts_under_the_box_and_the_hide_button_only_shows_from_level_four()
    {
        using var h = new GameHarness(monstersOff: true);
        StartLevel(h, 3);
        Assert.False(GameHarness.Ui.pfb_JoystickController.btnBoxing.gameObject.activeInHierarchy);
        Assert.False(Box.ActCine);
        GameHarness.Game.BackToWaitingScene();
        h.Seconds(3.5f);
        StartLevel(h, 4);
        // The box closes without a press from the test. Two seconds leave room for the 1.5 that
        // closing takes.
        h.Seconds(2f);
        Assert.True(Box.IsHide);
        Assert.True(GameHarness.Ui.pfb_JoystickController.btnBoxing.gameObject.activeInHierarchy);
    }
}
