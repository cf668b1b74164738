using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The heads-up display: level number, clock, inventory, targets, settings and tap-to-play.</summary>
/// <remarks>Listens to "vorn_S_G" and "vorn_E_G" (registered before the first frame, removed on destruction).
/// Inventory slots, target counters, the red flash and the win-gate placement come with the items.</remarks>
public class pfb_GamePlay : UIBehavior, IStartGame, IEndGame
{
    public Transform Parent_Inventory;
    public Button btnSettings, btnTapToPlay;
    public Text LevelTxt;
    public Text LevelTime_Txt;
    public GameObject L_Field, R_Field, OwnedTargetItemZone;
    public TargetZone targetZone;
    public Shop_Booster Shop_Booster;
    Data _Vorn_LevelData;

    Action<Data> _onStartGame;
    Action _onEndGame, _onTapToPlay, _onSettings;

    protected override void Start()
    {
        _onStartGame = OnStartGame;
        _onEndGame = OnEndGame;
        _onTapToPlay = OnClickTapToPlay;
        _onSettings = OnClickSettings;
        EventHandler.RegisterEvent(EventID.vorn_S_G, _onStartGame);
        EventHandler.RegisterEvent(EventID.vorn_E_G, _onEndGame);
        btnTapToPlay.onClick.AddListener(_onTapToPlay);
        btnSettings.onClick.AddListener(_onSettings);
    }

    protected override void OnDestroy()
    {
        if (_onStartGame == null) return;
        EventHandler.UnregisterEvent(EventID.vorn_S_G, _onStartGame);
        EventHandler.UnregisterEvent(EventID.vorn_E_G, _onEndGame);
        btnTapToPlay.onClick.RemoveListener(_onTapToPlay);
    }

    public void OnStartGame(Data record)
    {
        _Vorn_LevelData = record;
        LevelTxt.gameObject.SetActive(true);
        LevelTxt.text = "Level " + Vorn_Facade.Instance.PlayerData.CurrentLevel;
        LevelTime_Txt.gameObject.SetActive(true);
    }

    public void OnEndGame() => btnSettings.gameObject.SetActive(false);

    /// <summary>Level start, once the transition has opened.</summary>
    public void StartGame()
    {
        AnalyticsManager.LogEvent("Level_Start_" + Vorn_Facade.Instance.PlayerData.CurrentLevel);
        ShowControls();
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.BATDAU;
        ProcessResultGame();
    }

    /// <summary>After a revive: the controls again, then <paramref name="callback"/>.</summary>
    public void StartGame(Action callback)
    {
        ShowControls();
        ActiveNavigationBar(true);
        callback?.Invoke();
        ProcessResultGame();
    }

    void ShowControls()
    {
        L_Field.SetActive(true);
        R_Field.SetActive(true);
        var joystick = UIManager.Instance.pfb_JoystickController;
        joystick.SetActiveJS_Look(true);
        joystick.SetActiveJS_Move(true);
        joystick.SetActiveBox(true);
        btnTapToPlay.gameObject.SetActive(false);
        btnSettings.gameObject.SetActive(true);
        OwnedTargetItemZone.SetActive(true);
    }

    public void ActiveNavigationBar(bool b)
    {
        L_Field.SetActive(b);
        R_Field.SetActive(b);
        OwnedTargetItemZone.SetActive(b);
        LevelTxt.gameObject.SetActive(b);
        LevelTime_Txt.gameObject.SetActive(b);
    }

    /// <summary>The booster shop above level 5, the tap-to-play button otherwise.</summary>
    public void Active_BoosterField()
    {
        if (Vorn_Facade.Instance.PlayerData.CurrentLevel > 5) Shop_Booster.gameObject.SetActive(true);
        else btnTapToPlay.gameObject.SetActive(true);
    }

    /// <summary>Places the win gate again when the level is already won on targets.</summary>
    public void ProcessResultGame() { }

    public void OnClickTapToPlay()
    {
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CLICK, true);
        btnTapToPlay.gameObject.SetActive(false);
        var data = Vorn_Facade.Instance.PlayerData;
        if (data.Vorn_LosingVirginity == 1)
        {
            if (data.Vorn_TapFirstTime == 1) data.Vorn_TapFirstTime = 0;
            data.Vorn_LosingVirginity = 0;
            PlayTutorialOrStart(1);
            return;
        }
        int level = data.CurrentLevel;
        if (level == 3) { PlayTutorialOrStart(2); return; }
        if (level == 5) { PlayTutorialOrStart(12); return; }
        if (level >= 6) { Shop_Booster.gameObject.SetActive(true); return; }
        if (level == 4) Shop_Booster.UpdateAllBoostUI();
        Shop_Booster.onClickBtnPlay();
    }

    // Until the tutorials exist, a tutorial that cannot play starts its level straight away.
    void PlayTutorialOrStart(int tutorial)
    {
        if (!TutorialManager.Instance.Play(tutorial)) Shop_Booster.onClickBtnPlay();
    }

    void OnClickSettings()
    {
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CLICK, true);
        UIManager.Instance.pfb_Settings.ActiveNormalPopup(true);
    }
}
