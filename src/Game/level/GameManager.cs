/*
 * Drives a level by assigning GAMESTATE, whose setter runs the work tied to the new state:
 * building the map, raising events, changing music or starting a revive. Init creates player,
 * camera and event system, then shows the waiting scene. Starting, reviving and leaving each set
 * the controls first, then hand callbacks to the scene-change popup, and those callbacks clear,
 * place and resume. The steps share the current level record, which LoadLevelData must pick before
 * the map is built from it, and the lists of spawned objects.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Runs the life of a level: waiting scene, start behind the transition, play, end, revive, return.</summary>
/// <remarks>Listens to "vorn_E_G" and "vorn_end_Stt" (registered before the first frame).</remarks>
public partial class GameManager : MonoSingleton<GameManager>, IEndGame, IEndState
{
    /// <summary>
    /// Need not hold the value last assigned to GAMESTATE: BATDAU ends as GAMING and KETTHUC as
    /// DEFAULT.
    /// </summary>
    VORN_GAME_STATE _state;
    public LevelConfig LevelConfig;
    public List<DropItem> listDropItems = new();
    public List<DropItem> ExclusiveDropItemList = new();
    /// <summary>
    /// StopAllMonster and ReloadSkin call into each entry unchecked, so the list must hold no
    /// nulls; empty is fine.
    /// </summary>
    public List<Monster> listMonters = new();
    public List<Vorn_PickupItemContainer> ListContainers = new();
    public List<BoosterInGame> ListBoosterInGame = new();
    /// <summary>
    /// Shares its name with its type; C# picks by member, so PlayerController.Instance reaches the
    /// type's static member even while this field is null.
    /// </summary>
    public PlayerController PlayerController;
    public VirtualCamera CVCamera;
    /// <summary>
    /// Null until LoadLevelData runs, and also when no record carries the wanted number.
    /// </summary>
    Data _CurrentData;
    public float timeToActiveOrange = 45f;
    public string TutorialControllerPref = "TutorialController";
    public static int IronDoorCoeff;
    /// <summary>Set from the command line: every placed monster is switched off at once (the tester's cheat).</summary>
    public static bool MonstersOff;
    public List<int> ExclusiveListMinimap = new();
    public Tween OrangeTimeTween;

    Action<VORN_ENDGAME_STATE> _onSetEndState;
    Action _onEndGame;

    /// <summary>
    /// A static constructor runs once, before the first instance or static member is used, so the
    /// reset is registered by the time either static field can be changed.
    /// </summary>
    static GameManager() => GameStatics.Register(() =>
    {
        IronDoorCoeff = 0;
        MonstersOff = false;
    });

    public Data CurrentData => _CurrentData;

    /// <summary>
    /// Assigning is a command, not just a store: there is no equality check, so setting the same
    /// value again repeats its effects. Values without a case, such as DEFAULT and GAMING, are only
    /// stored and logged.
    /// </summary>
    public VORN_GAME_STATE GAMESTATE
    {
        get => _state;
        set
        {
            // Stored before the switch, so code called from a case reads the new state, for
            // example BATDAU while CreateMap runs.
            _state = value;
            Log.Info($"Game state -> {value}");
            switch (value)
            {
                case VORN_GAME_STATE.BATDAU:
                    // The map is created before the start event is raised, so its listeners can
                    // rely on CreateMap having finished.
                    CreateMap();
                    EventHandler.ExecuteEvent(EventID.vorn_S_G, CurrentData);
                    SoundManager.Instance.PlayBackgroundSound(SoundManager.SoundType.BG_SOUND_GAMEPLAY1);
                    // Writes the field, not the property, so the setter is not entered again and
                    // GAMING is not logged.
                    _state = VORN_GAME_STATE.GAMING;
                    break;
                case VORN_GAME_STATE.KETTHUC:
                    EventHandler.ExecuteEvent(EventID.vorn_E_G);
                    _state = VORN_GAME_STATE.DEFAULT;
                    SoundManager.Instance.PlayBackgroundSound(SoundManager.SoundType.BG_SOUND_MENU);
                    break;
                case VORN_GAME_STATE.HOISINH:
                    EventHandler.ExecuteEvent(EventID.vorn_use_recover);
                    // Only begins the transition; the state stays HOISINH until OnRevivePlay, or
                    // another assignment, changes it.
                    Revive();
                    PlayerController.Instance.STATE = PLAYER_STATE.DEFAULT;
                    break;
                case VORN_GAME_STATE.DUNGLAI:
                    EventHandler.ExecuteEvent(EventID.vorn_stop_game);
                    break;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        LevelConfig = Utils.ResourcesLoad<LevelConfig>("LevelConfig");
        Utils.ResourcesLoad<TemplateRef>(TutorialControllerPref).Instantiate();
    }

    /// <summary>
    /// The player comes first because the hiding box and the follow camera both attach to its
    /// camera transform. The waiting scene comes last, once everything else is in place.
    /// </summary>
    public override void Init()
    {
        var player = Utils.ResourcesLoad<TemplateRef>("Vorn_MainPlayer").Instantiate();
        PlayerController = player.GetComponent<PlayerController>();
        player.name = "Vorn_MainPlayer";
        HideOnBush.Instance.AttachTo(PlayerController.PlayerCameraTransform);
        PlayerController.Instance.ResetPosition(false);
        var followCamera = Utils.ResourcesLoad<TemplateRef>("PlayerFollowCamera").Instantiate();
        CVCamera = followCamera.GetComponent<VirtualCamera>();
        CVCamera.Follow = PlayerController.PlayerCameraTransform;
        Utils.ResourcesLoad<TemplateRef>("UI_EventSystem").Instantiate();
        UIManager.Instance.pfb_JoystickController.Initialize();
        LoadWaitingScene();
    }

    protected override void Start()
    {
        _onEndGame = OnEndGame;
        _onSetEndState = OnSetEndState;
        EventHandler.RegisterEvent(EventID.vorn_E_G, _onEndGame);
        EventHandler.RegisterEvent(EventID.vorn_end_Stt, _onSetEndState);
    }

    /// <summary>Menu music, state DEFAULT, and the waiting-scene camera flights.</summary>
    public void LoadWaitingScene()
    {
        SoundManager.Instance.PlayBackgroundSound(SoundManager.SoundType.BG_SOUND_MENU);
        GAMESTATE = VORN_GAME_STATE.DEFAULT;
        var cameraManager = Vorn_Facade.Instance.Vorn_CameraManager;
        // Without a camera manager the music and state have still changed; only the flights are
        // skipped.
        if (cameraManager == null) return;
        cameraManager.ActiveBrainCam(false);
        cameraManager.ProcessCameraAnimation();
    }

    /// <summary>Chooses the level record for the player's current level.</summary>
    public void LoadLevelData()
    {
        int n = LevelConfig.ListData.Count;
        int level = Vorn_Facade.Instance.PlayerData.CurrentLevel;
        // Up to the last level the number is used as it is. Past it, one is drawn from 10 to n, as
        // the upper bound is exclusive: with n = 30, level 31 draws from 10 to 30. The load checks
        // require at least 10 records numbered 1 to n, so the draw has a match.
        int index = level > n ? Rand.Range(10, n + 1) : level;
        _CurrentData = LevelConfig.GetDataByIndex(index);
    }

    /// <summary>Starts the level of the player's current level behind the transition.</summary>
    public void OnStartGame()
    {
        LoadLevelData();
        // Needs the record chosen just above; given null, the map manager logs an error and keeps
        // its old map.
        MapManager.Instance.ReloadDataMap(CurrentData);
        var joystick = UIManager.Instance.pfb_JoystickController;
        joystick.ActiveNormalPopup(true);
        joystick.SetActiveJS_Look(false);
        joystick.SetActiveJS_Move(false);
        joystick.SetActiveBox(true);
        UIManager.Instance.pfb_ChangeScene.ActiveNormalPopup(true, OnStartCovered, OnStartOpened);
    }

    void OnStartCovered()
    {
        // Clears what the last level left behind before the player is positioned for the new one.
        DeactiveAllObject();
        ProcessPlayerPos();
    }

    void OnStartOpened() => UIManager.Instance.pfb_GamePlay.StartGame();

    /// <summary>Puts the player back into the level after a catch; only the monsters are replaced.</summary>
    public void Revive()
    {
        var joystick = UIManager.Instance.pfb_JoystickController;
        joystick.ActiveNormalPopup(true);
        joystick.SetActiveJS_Look(false);
        joystick.SetActiveJS_Move(false);
        joystick.SetActiveBox(false);
        HideOnBush.Instance.ResetBox();
        PlayerController.Instance.ResetCameraRoot();
        UIManager.Instance.pfb_ChangeScene.ActiveNormalPopup(true, OnReviveCovered, OnReviveOpened);
    }

    void OnReviveCovered()
    {
        // Narrower than the DeactiveAllObject used on start and return, so items already in the
        // level are not cleared by this step.
        DeactiveMonters();
        PlayerController.Instance.ResetPosition(true);
    }

    void OnReviveOpened() => UIManager.Instance.pfb_GamePlay.StartGame(OnRevivePlay);

    void OnRevivePlay()
    {
        // Monsters return before the state becomes GAMING. That value has no case in the setter,
        // so resuming does not create the map or raise the start event again.
        ProcessMonsters();
        GAMESTATE = VORN_GAME_STATE.GAMING;
    }

    /// <summary>The controls of play put away on leaving a level: the navigation bar, the on-screen stick, look
    /// and buttons, the hiding box and the camera root.</summary>
    public void ReleaseLevelControls()
    {
        UIManager.Instance.pfb_GamePlay.ActiveNavigationBar(false);
        var joystick = UIManager.Instance.pfb_JoystickController;
        joystick.SetActiveJS_Look(false);
        joystick.SetActiveJS_Move(false);
        joystick.SetActiveBox(false);
        HideOnBush.Instance.ResetBox();
        PlayerController.Instance.ResetCameraRoot();
    }

    /// <summary>Leaves the level for the waiting scene (next level, restart, home).</summary>
    public void BackToWaitingScene()
    {
        // Monsters are removed only in OnBackCovered, so their navigation is halted now to keep
        // them from moving on meanwhile.
        StopAllMonster();
        ReleaseLevelControls();
        UIManager.Instance.pfb_ChangeScene.ActiveNormalPopup(true, OnBackCovered, OnBackOpened, OnBackBetween);
    }

    void OnBackCovered()
    {
        DeactiveAllObject();
        var cameraManager = Vorn_Facade.Instance.Vorn_CameraManager;
        // Must precede LoadWaitingScene, which calls ProcessCameraAnimation on this same manager.
        if (cameraManager != null) cameraManager.isDoAnim = true;
        LoadWaitingScene();
    }

    void OnBackBetween()
    {
        // Looks up the level stored at this moment: 7 plays tutorial 5, while 5 gives 0 and plays
        // none.
        int tutorial = TutorialForComingLevel(Vorn_Facade.Instance.PlayerData.CurrentLevel);
        if (tutorial != 0) TutorialManager.Instance.Play(tutorial);
    }

    /// <summary>The tutorial played on the way back to the waiting scene before a level, or 0.</summary>
    public static int TutorialForComingLevel(int level) => level switch
    {
        4 => 3,
        7 => 5,
        8 => 6,
        12 => 4,
        _ => 0,
    };

    void OnBackOpened() => UIManager.Instance.pfb_GamePlay.Active_BoosterField();

    /// <summary>
    /// Runs on vorn_E_G, which the setter raises for KETTHUC. It turns off input only; the
    /// navigation bar, hiding box and camera root wait for ReleaseLevelControls.
    /// </summary>
    public void OnEndGame()
    {
        var joystick = UIManager.Instance.pfb_JoystickController;
        joystick.SetActiveJS_Look(false);
        joystick.SetActiveJS_Move(false);
        joystick.SetActiveBox(false);
    }

    /// <summary>
    /// The argument is not read, so each end state leads to DEFAULT.
    /// </summary>
    public void OnSetEndState(VORN_ENDGAME_STATE state) => GAMESTATE = VORN_GAME_STATE.DEFAULT;

    public bool IsVictory() => UIManager.Instance.pfb_GamePlay.targetZone.IsComplete();

    public void StopAllMonster()
    {
        for (int i = 0; i < listMonters.Count; i++) listMonters[i].ActiveNAV(false);
    }

    public void ReloadSkin()
    {
        for (int i = 0; i < listMonters.Count; i++) listMonters[i].LoadSkin();
    }
}
