/*
 * Follows the game from the waiting scene through a level, pause, loss and clean-up, mostly by way
 * of GameManager. Setting GAMESTATE is an action as well as a store: some values raise an event,
 * and some are replaced by another state once the handlers have run. OnStartGame and
 * BackToWaitingScene work behind a timed transition, so tests step about 3.3 simulated seconds
 * before they look at the result. Each test boots its own game, and an error logged during it
 * fails the test when the harness is disposed.
 */
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Flow;

public sealed class GameFlowTests
{
    /// <summary>
    /// Drives the setter through each listed state and records which event it raises and what it
    /// finally stores. The order of the rows matters little, since the record is cleared before
    /// each one.
    /// </summary>
    [Fact]
    public void State_setter_table()
    {
        using var h = new GameHarness();
        var gm = GameHarness.Game;
        var seen = new List<string>();
        VORN_GAME_STATE stateDuringStart = VORN_GAME_STATE.DEFAULT, stateDuringEnd = VORN_GAME_STATE.DEFAULT;
        Action<Data> onStart = _ => { seen.Add("S_G"); stateDuringStart = gm.GAMESTATE; };
        Action onEnd = () => { seen.Add("E_G"); stateDuringEnd = gm.GAMESTATE; };
        Action onRecover = () => seen.Add("recover");
        Action onStop = () => seen.Add("stop");
        EventHandler.RegisterEvent(EventID.vorn_S_G, onStart);
        EventHandler.RegisterEvent(EventID.vorn_E_G, onEnd);
        EventHandler.RegisterEvent(EventID.vorn_use_recover, onRecover);
        EventHandler.RegisterEvent(EventID.vorn_stop_game, onStop);
        // Level data must be loaded first, because the start event hands a Data object to its
        // handlers.
        gm.LoadLevelData();

        // BATDAU and KETTHUC are passing states: setting BATDAU raises S_G and ends as GAMING,
        // setting KETTHUC raises E_G and ends as DEFAULT. The others are stored as given.
        var table = new (VORN_GAME_STATE set, string raised, VORN_GAME_STATE stored)[]
        {
            (VORN_GAME_STATE.DEFAULT, null, VORN_GAME_STATE.DEFAULT),
            (VORN_GAME_STATE.BATDAU, "S_G", VORN_GAME_STATE.GAMING),
            (VORN_GAME_STATE.GAMING, null, VORN_GAME_STATE.GAMING),
            (VORN_GAME_STATE.KETTHUC, "E_G", VORN_GAME_STATE.DEFAULT),
            (VORN_GAME_STATE.DUNGLAI, "stop", VORN_GAME_STATE.DUNGLAI),
            (VORN_GAME_STATE.INREVIEW, null, VORN_GAME_STATE.INREVIEW),
            (VORN_GAME_STATE.HOISINH, "recover", VORN_GAME_STATE.HOISINH),
        };
        foreach (var (set, raised, stored) in table)
        {
            seen.Clear();
            gm.GAMESTATE = set;
            Assert.Equal(raised == null ? Array.Empty<string>() : new[] { raised }, seen);
            Assert.Equal(stored, gm.GAMESTATE);
        }
        // Handlers still see the passing state, so the setter must raise the event before it
        // stores the final value.
        Assert.Equal(VORN_GAME_STATE.BATDAU, stateDuringStart);
        Assert.Equal(VORN_GAME_STATE.KETTHUC, stateDuringEnd);
        // Lets timed work begun by these states run on, so that an error it logs is caught on
        // dispose.
        h.Seconds(4f);
    }

    /// <summary>
    /// On first launch the tap does not start the level at once. It requests tutorial 1, and only
    /// when its dialogs have been read does the transition appear.
    /// </summary>
    [Fact]
    public void Tap_to_play_on_first_launch_plays_the_introduction_then_starts_level_one_behind_the_transition()
    {
        using var h = new GameHarness();
        var hud = GameHarness.Ui.pfb_GamePlay;
        Assert.True(hud.btnTapToPlay.gameObject.activeInHierarchy);
        h.Click(hud.btnTapToPlay);
        Assert.Equal(0, GameHarness.Data.Vorn_LosingVirginity);
        Assert.Equal(0, GameHarness.Data.Vorn_TapFirstTime);
        Assert.Equal(new[] { 1 }, TutorialManager.Instance.Requested);
        Assert.False(GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);
        Vorn.Tests.Tutorial.TutorialDriver.ReadThroughDialogs(h);
        Assert.True(GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);
        // The transition already covers the screen but the state has not moved yet; play begins
        // during the 3.3 seconds that follow.
        Assert.Equal(VORN_GAME_STATE.DEFAULT, GameHarness.Game.GAMESTATE);
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.False(GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);
        Assert.Equal(1, GameHarness.Game.CurrentData.LevelIndex);
        Assert.Equal("Level 1", hud.LevelTxt.text);
        Assert.True(Vorn_Facade.Instance.Vorn_CameraManager.CameraBrain.enabled);
        Assert.False(Vorn_Facade.Instance.Vorn_CameraManager.isDoAnim);
        Assert.Equal(SoundManager.Instance.ClipOf(SoundManager.SoundType.BG_SOUND_GAMEPLAY1), SoundManager.Instance.BackgroundProcessor.clip);
    }

    /// <summary>
    /// The stored level picks the tutorial: 7 requests 5, 8 requests 6, 12 requests 4 and 4
    /// requests 3, while 6 requests none. Levels 7, 8 and 12 also hold the game in INREVIEW,
    /// whereas level 4 shows its tutorial in DEFAULT.
    /// </summary>
    [Theory]
    [InlineData(7, 5, VORN_GAME_STATE.INREVIEW)]
    [InlineData(8, 6, VORN_GAME_STATE.INREVIEW)]
    [InlineData(12, 4, VORN_GAME_STATE.INREVIEW)]
    [InlineData(4, 3, VORN_GAME_STATE.DEFAULT)]
    [InlineData(6, 0, VORN_GAME_STATE.DEFAULT)]
    public void Return_to_the_waiting_scene_starts_the_tutorial_of_the_coming_level(int level, int tutorial, VORN_GAME_STATE waiting)
    {
        using var h = new GameHarness();
        GameHarness.Data.CurrentLevel = level;
        GameHarness.Game.OnStartGame();
        h.Seconds(3.3f);
        // Drops whatever starting the level requested, so that only requests made by the return
        // are counted.
        TutorialManager.Instance.Requested.Clear();
        GameHarness.Game.BackToWaitingScene();
        h.Seconds(0.72f);
        Assert.Equal(tutorial == 0 ? Array.Empty<int>() : new[] { tutorial }, TutorialManager.Instance.Requested);
        Assert.Equal(waiting, GameHarness.Game.GAMESTATE);
        Assert.True(Vorn_Facade.Instance.Vorn_CameraManager.isDoAnim);
        h.Seconds(2.6f);
        var hud = GameHarness.Ui.pfb_GamePlay;
        // Level 5 is the border: up to it the tap-to-play button is shown, above it the booster
        // shop takes its place.
        Assert.Equal(level > 5, hud.Shop_Booster.gameObject.activeSelf);
        Assert.Equal(level <= 5, hud.btnTapToPlay.gameObject.activeSelf);
    }

    /// <summary>
    /// The bad number is put in the settings before the harness boots, as a broken save would be.
    /// It must be pulled into range: 0 plays level 1, and int.MaxValue plays MaxStoredLevel.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue, PlayerData.MaxStoredLevel)]
    public void A_damaged_stored_level_still_starts_a_level(int stored, int played)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(PlayerData.KeyCurrentLevel, stored);
        using var h = new GameHarness(settings: settings);

        GameHarness.Game.OnStartGame();
        h.Seconds(3.3f);

        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.Equal(played, GameHarness.Data.CurrentLevel);
        Assert.Equal($"Level {played}", GameHarness.Ui.pfb_GamePlay.LevelTxt.text);
    }

    /// <summary>
    /// Past the end of the list, LoadLevelData draws a level between 10 and the last one, both
    /// included. A stored level equal to the list length is still played as itself.
    /// </summary>
    [Fact]
    public void Level_selection_beyond_the_list_draws_from_level_ten_up()
    {
        using var h = new GameHarness();
        int n = GameHarness.Game.LevelConfig.ListData.Count;
        var drawn = new HashSet<int>();
        GameHarness.Data.CurrentLevel = n + 1;
        // 300 draws make it very likely that both ends of the range turn up, and the harness boots
        // with a fixed seed.
        for (int i = 0; i < 300; i++)
        {
            GameHarness.Game.LoadLevelData();
            drawn.Add(GameHarness.Game.CurrentData.LevelIndex);
        }
        Assert.All(drawn, idx => Assert.InRange(idx, 10, n));
        Assert.Contains(10, drawn);
        Assert.Contains(n, drawn);
        GameHarness.Data.CurrentLevel = n;
        GameHarness.Game.LoadLevelData();
        Assert.Equal(n, GameHarness.Game.CurrentData.LevelIndex);
    }

    /// <summary>
    /// Raises the two end events by hand, result first and then E_G, without using the state
    /// setter. The handlers alone must bring the state to DEFAULT and switch off look, move, box
    /// and the settings button.
    /// </summary>
    [Fact]
    public void End_state_sets_default_and_switches_the_controls_off()
    {
        using var h = new GameHarness();
        GameHarness.Game.OnStartGame();
        h.Seconds(3.3f);
        var js = GameHarness.Ui.pfb_JoystickController;
        Assert.True(js.LookActive && js.MoveActive && js.BoxActive);
        EventHandler.ExecuteEvent(EventID.vorn_end_Stt, VORN_ENDGAME_STATE.LOSE);
        EventHandler.ExecuteEvent(EventID.vorn_E_G);
        Assert.Equal(VORN_GAME_STATE.DEFAULT, GameHarness.Game.GAMESTATE);
        Assert.False(js.LookActive || js.MoveActive || js.BoxActive);
        Assert.False(GameHarness.Ui.pfb_GamePlay.btnSettings.gameObject.activeSelf);
    }

    /// <summary>
    /// Fills the four lists with bare objects rather than a played level, so the outcome depends on
    /// DeactiveAllObject alone.
    /// </summary>
    [Fact]
    public void Clean_up_empties_the_level_lists_and_returns_objects_to_the_pool()
    {
        using var h = new GameHarness();
        var gm = GameHarness.Game;
        var pool = ObjectPooling.Instance;
        var itemObject = new GameObject("item");
        var item = itemObject.AddComponent<DropItem>();
        var monster = new GameObject("monster").AddComponent<Monster>();
        var container = new GameObject("container").AddComponent<Vorn_PickupItemContainer>();
        var booster = new GameObject("booster").AddComponent<BoosterInGame>();
        gm.listDropItems.Add(item);
        gm.listMonters.Add(monster);
        gm.ListContainers.Add(container);
        gm.ListBoosterInGame.Add(booster);
        // This counter is static, so it would carry over into the next level if the clean-up did
        // not set it to 0.
        GameManager.IronDoorCoeff = 3;

        gm.DeactiveAllObject();

        Assert.Empty(gm.listDropItems);
        Assert.Empty(gm.listMonters);
        Assert.Empty(gm.ListContainers);
        Assert.Empty(gm.ListBoosterInGame);
        Assert.Equal(0, GameManager.IronDoorCoeff);
        Assert.False(itemObject.activeSelf || monster.gameObject.activeSelf || container.gameObject.activeSelf || booster.gameObject.activeSelf);
        // Going inactive is not enough: the item and the container must also hang under the pool
        // again.
        Assert.Same(pool.transform, item.transform.parent);
        Assert.Same(pool.transform, container.transform.parent);
    }

    [Fact]
    public void Esc_pauses_and_gives_the_cursor_back_and_the_close_button_resumes_play_0_6_s_after_the_tap()
    {
        using var h = new GameHarness();
        GameHarness.Game.OnStartGame();
        h.Seconds(3.3f);
        Assert.True(Input.cursorCaptureWanted, "play wants the cursor for mouse look");
        h.TapKey(Key.Escape);
        Assert.Equal(VORN_GAME_STATE.DUNGLAI, GameHarness.Game.GAMESTATE);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Input.cursorCaptureWanted);
        h.Click(GameHarness.Ui.pfb_Settings.btnClose);
        // The time scale is 0 here, so the closing delay has to run on unscaled time. At 0.5
        // seconds the game is still paused; the next 0.15 take it past 0.6.
        h.Seconds(0.5f);
        Assert.Equal(VORN_GAME_STATE.DUNGLAI, GameHarness.Game.GAMESTATE);
        Assert.True(GameHarness.Ui.pfb_Settings.gameObject.activeSelf);
        h.Seconds(0.15f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameHarness.Ui.pfb_Settings.gameObject.activeSelf);
        // Cursor capture follows the state one frame later.
        h.Frames(1);
        Assert.True(Input.cursorCaptureWanted, "back in play the cursor is captured again");
    }
}
