using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The pause screen: music, sound and vibration switches, close (resume), home and restart, and beside
/// them the desktop options (<see cref="SettingsOptions"/>).</summary>
/// <remarks>Showing it freezes the game (time scale 0, state DUNGLAI); its fades run on unscaled time. Close
/// resumes 0.6 s after the tap; home and restart put the time scale back at once and leave the level.</remarks>
public class pfb_Settings : UIBehavior
{
    public const float CloseDelay = 0.6f;
    const float FadeSeconds = 1f;

    public Button btnMusic, btnSound, btnVibrate;
    public Button btnBanAds;
    public Button btnClose, btnHome, btnRestart;
    public Image MusicOff, SoundOff, VibrateOff;
    public Sprite sprPause, sprResume;
    /// <summary>The close button's icon, showing <see cref="sprPause"/> or <see cref="sprResume"/>.</summary>
    public Image closeIcon;
    public SettingsOptions Options;

    Action _closeLater, _onCovered, _onOpened;

    /// <summary>True from a close tap until the screen hides 0.6 s later.</summary>
    public bool IsClosing { get; private set; }

    protected override void Start()
    {
        btnMusic.onClick.AddListener(OnClickBtnMusic);
        btnSound.onClick.AddListener(OnClickBtnSound);
        btnVibrate.onClick.AddListener(OnClickBtnVibrate);
        btnBanAds.onClick.AddListener(OnClickBtnBanAds);
        btnHome.onClick.AddListener(OnClickBtnHome);
        btnRestart.onClick.AddListener(OnClickBtnRestart);
        btnClose.onClick.AddListener(OnClickBtnClose);
    }

    protected override void OnEnable()
    {
        UpdateUI();
        btnBanAds.gameObject.SetActive(false);
    }

    public override void ActiveNormalPopup(bool active)
    {
        base.ActiveNormalPopup(active);
        Click();
    }

    public override void UpdateUI()
    {
        IsClosing = false;
        SetCloseSprite(sprResume);
        var data = Data;
        bool music = data.MusicState == 1, sound = data.Vorn_SoundState == 1;
        SoundManager.Instance.SwitchMusic(music);
        ShowSwitch(btnMusic, MusicOff, music);
        SoundManager.Instance.SwitchSound(sound);
        ShowSwitch(btnSound, SoundOff, sound);
        ShowSwitch(btnVibrate, VibrateOff, data.Vorn_VibrateState == 1);
        Time.timeScale = 0f;
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.DUNGLAI;
    }

    public void OnClickBtnMusic()
    {
        Click();
        bool on = Flip(Data.MusicState);
        Data.MusicState = on ? 1 : -1;
        SoundManager.Instance.SwitchMusic(on);
        FadeSwitch(btnMusic, MusicOff, on);
    }

    public void OnClickBtnSound()
    {
        Click();
        bool on = Flip(Data.Vorn_SoundState);
        Data.Vorn_SoundState = on ? 1 : -1;
        SoundManager.Instance.SwitchSound(on);
        FadeSwitch(btnSound, SoundOff, on);
    }

    public void OnClickBtnVibrate()
    {
        Click();
        bool on = Flip(Data.Vorn_VibrateState);
        Data.Vorn_VibrateState = on ? 1 : -1;
        if (on) Vorn_Facade.Instance.Vibrate();
        FadeSwitch(btnVibrate, VibrateOff, on);
    }

    public void OnClickBtnBanAds() => Click();

    /// <summary>The close button: resumes play 0.6 s later (unscaled), when the screen hides.</summary>
    public void OnClickBtnClose()
    {
        if (IsClosing) return;
        IsClosing = true;
        Click();
        SetCloseSprite(sprPause);
        _closeLater ??= CloseNow;
        Tweens.DelayedCall(CloseDelay, _closeLater).SetTarget(this);
    }

    void CloseNow()
    {
        ActiveNormalPopup(false);
        IsClosing = false;
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.GAMING;
        Time.timeScale = 1f;
    }

    public void OnClickBtnHome()
    {
        LeaveScreen();
        BackToHome();
        AdManager.Instance.ShowInterstitial();
        AnalyticsEvents.LogShowInter(AnalyticsEvents.ClickBtnHome);
    }

    public void OnClickBtnRestart()
    {
        LeaveScreen();
        // Leaving the level: what was owned for it goes.
        UIManager.Instance.pfb_GamePlay.Shop_Booster.ResetAllBoostNumber();
        PlayerController.Instance.ResetPlusSpeed();
        GameManager.Instance.BackToWaitingScene();
        AdManager.Instance.ShowInterstitial();
        AnalyticsEvents.LogShowInter(AnalyticsEvents.ClickBtnRestart);
    }

    /// <summary>Leaves the level for the waiting scene behind the transition, with tap-to-play once it opens.</summary>
    public void BackToHome()
    {
        GameManager.Instance.ReleaseLevelControls();
        PlayerController.Instance.ResetPlusSpeed();
        UIManager.Instance.pfb_GamePlay.Shop_Booster.ResetAllBoostNumber();
        _onCovered ??= OnHomeCovered;
        _onOpened ??= OnHomeOpened;
        UIManager.Instance.pfb_ChangeScene.ActiveNormalPopup(true, _onCovered, _onOpened);
    }

    static void OnHomeCovered()
    {
        var game = GameManager.Instance;
        game.DeactiveAllObject();
        var cameraManager = Vorn_Facade.Instance.Vorn_CameraManager;
        if (cameraManager != null) cameraManager.isDoAnim = true;
        game.LoadWaitingScene();
    }

    static void OnHomeOpened() => UIManager.Instance.pfb_GamePlay.btnTapToPlay.gameObject.SetActive(true);

    // Home and restart: time runs again at once, the screen hides (its own click) and the button clicks too.
    void LeaveScreen()
    {
        Tweens.Kill(this);
        IsClosing = false;
        Time.timeScale = 1f;
        ActiveNormalPopup(false);
        Click();
    }

    static PlayerData Data => Vorn_Facade.Instance.PlayerData;

    static bool Flip(int state) => state != 1;

    static void Click() => SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CLICK, true);

    void SetCloseSprite(Sprite sprite)
    {
        if (closeIcon != null) closeIcon.sprite = sprite;
    }

    static void ShowSwitch(Button button, Image off, bool on)
    {
        var image = button.GetComponent<Image>();
        Tweens.Kill(image);
        Tweens.Kill(off);
        SetAlpha(image, on ? 1f : 0f);
        SetAlpha(off, on ? 0f : 1f);
    }

    static void FadeSwitch(Button button, Image off, bool on)
    {
        var image = button.GetComponent<Image>();
        Fade(image, on ? 1f : 0f);
        Fade(off, on ? 0f : 1f);
    }

    static void Fade(Image image, float to)
    {
        Tweens.Kill(image);
        Tweens.Float(() => image.color.a, a => SetAlpha(image, a), to, FadeSeconds).SetUpdate(true).SetTarget(image);
    }

    static void SetAlpha(Image image, float a)
    {
        var c = image.color;
        c.a = a;
        image.color = c;
    }
}
