/*
 * Checks what a freshly booted game looks like before anyone presses a button. Each test builds a
 * GameHarness, whose constructor boots the game and steps one frame, then reads the singletons and
 * the scene. One test looks at the resting state, one at the order in which the objects were
 * created, and one at the vibration switch.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Flow;

public sealed class BootTests
{
    [Fact]
    public void Boot_leaves_every_manager_screen_and_the_waiting_scene_in_place()
    {
        using var h = new GameHarness();
        Assert.NotNull(Vorn_Facade.Instance.PlayerData);
        Assert.Same(GameManager.Instance, Vorn_Facade.Instance.GameManager);
        Assert.NotNull(GameManager.Instance.LevelConfig);
        Assert.True(GameManager.Instance.LevelConfig.ListData.Count >= 10);
        Assert.Equal(VORN_GAME_STATE.DEFAULT, GameManager.Instance.GAMESTATE);
        Assert.Equal(60, Application.targetFrameRate);

        // Compares the whole sequence, so a screen that is missing, extra or out of order fails
        // here.
        Assert.Equal(UIManager.ScreenNames, UIManager.Instance.listPopup.Select(s => s.gameObject.name));
        Assert.False(UIManager.Instance.pfb_ChangeScene.gameObject.activeSelf);
        Assert.False(UIManager.Instance.pfb_PanelPuzzllerGames.gameObject.activeSelf);
        Assert.True(UIManager.Instance.pfb_Error.gameObject.activeSelf);

        var player = GameObject.Find("Vorn_MainPlayer");
        Assert.Same(PlayerController.Instance.gameObject, player);
        Assert.Equal(Constant.ResetPosition, player.transform.position);
        Assert.Same(PlayerController.Instance.PlayerCameraTransform, GameManager.Instance.CVCamera.Follow);
        Assert.NotNull(GameObject.FindObjectOfType<EventSystem>());
        // The brain stays off in the waiting scene; starting a level is what switches it on.
        Assert.False(Vorn_Facade.Instance.Vorn_CameraManager.CameraBrain.enabled);
        Assert.Equal(SoundManager.Instance.ClipOf(SoundManager.SoundType.BG_SOUND_MENU), SoundManager.Instance.BackgroundProcessor.clip);
        Assert.True(SoundManager.Instance.BackgroundProcessor.isPlaying);
    }

    /// <summary>
    /// A position in Scene.Objects stands for creation order, so moving a boot step past one of its
    /// neighbours in this chain breaks the test.
    /// </summary>
    [Fact]
    public void Boot_creates_player_data_then_pool_then_screens_then_game_manager()
    {
        using var h = new GameHarness();
        var order = Scene.Objects.Select(o => o.name).ToList();
        int Index(string name) => order.IndexOf(name);
        Assert.True(Index("PlayerData") < Index("ObjectPooling"));
        Assert.True(Index("ObjectPooling") < Index("UIManager"));
        Assert.True(Index("UIManager") < Index("pfb_GamePlay"));
        Assert.True(Index("pfb_Error") < Index("GameManager"));
        Assert.True(Index("GameManager") < Index("Vorn_MainPlayer"));
        Assert.True(Index("Vorn_MainPlayer") < Index("PlayerFollowCamera"));
        Assert.True(Index("PlayerFollowCamera") < Index("UI_EventSystem"));
        Assert.True(Index("UI_EventSystem") < Index("TutorialController"));
    }

    /// <summary>
    /// Only the stored value 1 vibrates. The values -1, 0 and 2 must all stay silent, so a plain
    /// non-zero check in the facade would fail here.
    /// </summary>
    [Fact]
    public void Vibrate_only_while_the_switch_is_on()
    {
        using var h = new GameHarness();
        foreach (var (state, expected) in new[] { (1, 1), (-1, 0), (0, 0), (2, 0) })
        {
            // The recorder keeps adding up over the loop, so each case is judged by the difference
            // it makes.
            int before = h.Haptics.Count;
            GameHarness.Data.Vorn_VibrateState = state;
            Vorn_Facade.Instance.Vibrate();
            Assert.Equal(expected, h.Haptics.Count - before);
        }
    }
}
