using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The on-screen controls: the move stick in the left zone, the look pad in the right zone, and the hide and
/// minimap buttons from level 4.</summary>
/// <remarks>The minimap button unlocks the map through a rewarded advertisement while the player owns no map.</remarks>
public class pfb_JoystickController : UIBehavior
{
    const int FirstLevelWithButtons = 4;
    const float ClickThrottleSeconds = 2f;

    public GameObject RightZone;
    public GameObject LeftZone;
    public UICanvasControllerInput UICanvasControllerInput;
    public LookController LookController;
    public Button btnBoxing;
    public Button btnMinimap;
    public GameObject Halo;
    public GameObject imgIconAds_minimap;
    public Sprite img_Boxing, img_BoxingOff, img_Minimap, img_MinimapOff;
    public bool isCheckClickBtn;
    /// <summary>The icons whose sprites show the buttons' on and off states.</summary>
    public Image boxingIcon, minimapIcon;

    Action _onClickMinimap, _onClickBoxing, _onMinimapRewarded, _clearClickThrottle;

    public bool LookActive { get; private set; }
    public bool MoveActive { get; private set; }
    public bool BoxActive { get; private set; }

    protected override void Start()
    {
        _onClickMinimap = onClickBtnMinimap;
        _onClickBoxing = UICanvasControllerInput.HideOnACarton;
        btnMinimap.onClick.AddListener(_onClickMinimap);
        btnBoxing.onClick.AddListener(_onClickBoxing);
    }

    /// <summary>Hands the player's input record to the bridge and pins the player's control scheme.</summary>
    public void Initialize()
    {
        var player = PlayerController.Instance;
        UICanvasControllerInput.tamberInputs = player.TamberInputs;
        player.Vorn_Input.neverAutoSwitchControlSchemes = true;
    }

    public void SetActiveJS_Move(bool b)
    {
        MoveActive = b;
        LeftZone.SetActive(b);
    }

    public void SetActiveJS_Look(bool b)
    {
        LookActive = b;
        RightZone.SetActive(b);
        LookController.LookTouchPad.gameObject.SetActive(b);
        LookController.LookTouchPad.ResetAxes();
    }

    /// <summary>The hide and minimap buttons (from level 4; the halo on level 4) and the HUD's settings button.</summary>
    public void SetActiveBox(bool b)
    {
        BoxActive = b;
        int level = Vorn_Facade.Instance.PlayerData.CurrentLevel;
        btnBoxing.gameObject.SetActive(b && level >= FirstLevelWithButtons);
        if (level >= FirstLevelWithButtons)
        {
            if (level == FirstLevelWithButtons && b) Halo.SetActive(true);
            btnMinimap.gameObject.SetActive(b);
        }
        else
        {
            btnMinimap.gameObject.SetActive(false);
        }
        UIManager.Instance.pfb_GamePlay.btnSettings.gameObject.SetActive(b);
    }

    public override void ActiveNormalPopup(bool active)
    {
        base.ActiveNormalPopup(active);
        if (active) ActiveMinimapUI();
    }

    public void ActiveMinimapUI()
    {
        Halo.SetActive(false);
        imgIconAds_minimap.SetActive(Vorn_Facade.Instance.PlayerData.Number_Booster_Map == 0);
    }

    public void onClickBtnMinimap()
    {
        Halo.SetActive(false);
        if (Vorn_Facade.Instance.PlayerData.Number_Booster_Map != 0)
        {
            UIManager.Instance.pfb_Minimap.ActiveNormalPopup(true);
            return;
        }
        WatchToEarnMinimap();
    }

    public void UpdateUIButtonMinimap() =>
        minimapIcon.sprite = UIManager.Instance.pfb_Minimap.gameObject.activeSelf ? img_Minimap : img_MinimapOff;

    public void UpdateUIButtonBoxing(bool isBoxing) => boxingIcon.sprite = isBoxing ? img_Boxing : img_BoxingOff;

    /// <summary>The hide button's action, for a key: only while the button is shown.</summary>
    public void PressBoxing() => PressIfShown(btnBoxing);

    /// <summary>The minimap button's action, for a key: only while the button is shown.</summary>
    public void PressMinimap() => PressIfShown(btnMinimap);

    static void PressIfShown(Button button)
    {
        if (button.gameObject.activeInHierarchy && button.IsInteractable()) button.onClick.Invoke();
    }

    // The map is locked: a rewarded advertisement unlocks it.
    void WatchToEarnMinimap()
    {
        var data = Vorn_Facade.Instance.PlayerData;
        ThrottleRewardClick();
        var ads = AdManager.Instance;
        if (ads.IsRewardReady())
        {
            AnalyticsEvents.LogShowReward(AnalyticsEvents.BuyMapButton);
            _onMinimapRewarded ??= OnMinimapRewarded;
            ads.ShowRewardAd(_onMinimapRewarded);
        }
        else
        {
            UIManager.Instance.pfb_PopupText.ShowText(btnMinimap.GetComponent<RectTransform>());
        }
    }

    void ThrottleRewardClick()
    {
        if (isCheckClickBtn) return;
        isCheckClickBtn = true;
        _clearClickThrottle ??= () => isCheckClickBtn = false;
        Tweens.DelayedCall(ClickThrottleSeconds, _clearClickThrottle).SetTarget(this);
        AnalyticsEvents.LogRewardClick();
    }

    void OnMinimapRewarded()
    {
        GrantMapBooster();
        Halo.SetActive(true);
        imgIconAds_minimap.SetActive(false);
    }

    static void GrantMapBooster() => BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_MAP);
}
