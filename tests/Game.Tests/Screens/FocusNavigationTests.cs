/*
 * Walks the pause screen in one pass using keys, then closes it with a gamepad button. Each step
 * relies on the state left by the one before: play must be running before Escape opens the
 * settings, and the focus must be on a button before Enter or the arrows act on it.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Screens;

public sealed class FocusNavigationTests
{
    static FocusNavigator Navigator => GameObject.FindObjectOfType<FocusNavigator>();

    static void Press(Key key) => KeyTaps.Tap(key);

    /// <summary>
    /// Tabs until the focused button matches, at most 80 times, so an unreachable button fails the
    /// assert instead of looping forever.
    /// </summary>
    static void TabTo(Func<Button, bool> target)
    {
        for (int i = 0; i < 80 && (Navigator.Focused == null || !target(Navigator.Focused)); i++) Press(Key.Tab);
        Assert.True(Navigator.Focused != null && target(Navigator.Focused), "the focus never reached the button");
    }

    [Fact]
    public void The_pause_screen_is_worked_with_the_keyboard_alone()
    {
        using var h = new GameHarness();
        h.Frames(2);
        Assert.False(Navigator.IsFrameDrawn, "a frame around nothing sits in the top left corner of the title");
        GameHarness.Game.OnStartGame();
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, what: "play");
        // During play an arrow key must not pick up a focus; the same key does so once the
        // settings are open.
        Press(Key.Down);
        Assert.Null(Navigator.Focused);
        Press(Key.Escape);
        var settings = GameHarness.Ui.pfb_Settings;
        Press(Key.Down);
        Assert.NotNull(Navigator.Focused);
        Assert.Contains(Navigator.Focused, settings.gameObject.GetComponentsInChildren<Button>());
        Assert.True(Navigator.IsFrameDrawn);

        TabTo(b => b == settings.btnMusic);
        Press(Key.Enter);
        Assert.Equal(-1, GameHarness.Data.MusicState);
        Assert.True(settings.gameObject.activeSelf, "Enter on a focused switch does not also resume");

        settings.Options.ShowPage(0);
        int fov = GameOptions.Current.FieldOfView;
        // The row is recognised by its value ending in a degree sign. Right adds 5 and Left takes
        // it off again.
        TabTo(b => b.GetComponent<OptionRow>() is { } row && row.valueText.text.EndsWith('°'));
        Press(Key.Right);
        Assert.Equal(fov + 5, GameOptions.Current.FieldOfView);
        Press(Key.Left);
        Assert.Equal(fov, GameOptions.Current.FieldOfView);

        // The pad's back button closes the screen as its close button does.
        Input.BeginFrame();
        // Set between BeginFrame and Step so that this one step sees the press.
        Input.SetGamepadButton(GamepadButton.East, true);
        FrameLoop.Step(HeadlessHost.FixedStep);
        Input.SetGamepadButton(GamepadButton.East, false);
        Assert.True(settings.IsClosing);
    }
}
