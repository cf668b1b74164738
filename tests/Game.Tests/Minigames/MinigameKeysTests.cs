/*
 * Checks who gets a key while the puzzle panel is open: Esc and the arrows go to the panel, while
 * W still walks. Both tests first put the game in the GAMING state, then repeat the key with the
 * panel closed to show that it gets its usual meaning back.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Minigames;

public sealed class MinigameKeysTests
{
    [Fact]
    public void Esc_closes_an_open_panel_instead_of_pausing()
    {
        using var s = new MinigameStage();
        GameHarness.Game.GAMESTATE = VORN_GAME_STATE.GAMING;
        s.OpenSorter(MinigameLevel.Level_01);
        s.Tap(Key.Escape);
        Assert.False(MinigameStage.PanelShown);
        Assert.False(GameHarness.Ui.pfb_Settings.gameObject.activeSelf);
        // The same key now opens the settings, which proves that the first press was used up by
        // the panel.
        s.Tap(Key.Escape);
        Assert.True(GameHarness.Ui.pfb_Settings.gameObject.activeSelf);
    }

    [Fact]
    public void While_a_minigame_is_shown_the_arrows_select_and_do_not_walk_but_wasd_still_does()
    {
        using var s = new MinigameStage();
        GameHarness.Game.GAMESTATE = VORN_GAME_STATE.GAMING;
        var inputs = PlayerController.Instance.TamberInputs;
        s.OpenMinToMax(MinigameLevel.Level_01);
        Input.SetKey(Key.Up, true);
        s.H.Frames(2);
        Assert.Equal(Vector2.Zero, inputs.move);
        Input.SetKey(Key.Up, false);
        Input.SetKey(Key.W, true);
        s.H.Frames(2);
        Assert.True(inputs.move.Y > 0);
        Input.SetKey(Key.W, false);
        MinigameStage.Panel.ActiveNormalPopup(false);
        // Up is pressed again with the panel closed; without this, the zero above could just mean
        // that arrows never walk.
        Input.SetKey(Key.Up, true);
        s.H.Frames(2);
        Assert.True(inputs.move.Y > 0);
        Input.SetKey(Key.Up, false);
    }
}
