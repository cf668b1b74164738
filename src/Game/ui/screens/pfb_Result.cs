/*
 * Two events drive the end screen: vorn_end_Stt brings the outcome and schedules the content,
 * while vorn_E_G decides whether the screen opens or a protector is spent on a revive. Content and
 * visibility therefore come from separate delayed calls of the same length. Init has to run first,
 * since it creates the cached callbacks and registers both listeners. From the open screen, next
 * level and restart go through Leave, which cancels what is still pending, while a revive only
 * changes the game state and hides the object.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The end of a level: next level and rewards on a win; restart and one revive on a loss. A loss while a
/// protector is owned skips the screen and revives automatically.</summary>
/// <remarks>Listens to "vorn_E_G" and "vorn_end_Stt" (registered in Init, never removed).</remarks>
public class pfb_Result : UIBehavior, IEndState, IEndGame
{
    public const float ShowDelay = 1f;
    public const float ProtectorReviveDelay = 2.5f;

    public Button btnNextLevel, btnRestart, btnRevive;
    /// <summary>
    /// Whether a loss may still offer the revive button. A rewarded revive clears it, and
    /// ResetReviveable sets it again.
    /// </summary>
    public bool isRevive = true;
    public GameObject imgWin, imgLose;
    public GameObject RewardZone;
    public Image Reward_01, Reward_02;
    public Sprite sprBox, sprMap, sprBoosterImmortal, sprBoosterInvisible;
    public Text MessageReward01;
    public bool isCheckClickBtn;
    public Tween twRevive;

    public VORN_ENDGAME_STATE LastState { get; private set; }

    bool _initialized;
    /// <summary>
    /// The outcome ShowContent reads when its delay ends. A second state arriving within that
    /// second overwrites it, so both pending calls then show the later one.
    /// </summary>
    VORN_ENDGAME_STATE _pendingState;
    Action _showContent, _showScreen, _onRevive, _clearClickCheck, _onRewardedRevive;

    public override void Init()
    {
        // A repeated call must not register the events and button listeners twice, or one click
        // would act twice.
        if (_initialized) return;
        _initialized = true;
        _showContent = ShowContent;
        _showScreen = ShowScreen;
        _onRevive = OnRevive;
        _clearClickCheck = () => isCheckClickBtn = false;
        // Only the rewarded path uses up the revive; the protector calls OnRevive directly and
        // leaves isRevive as it was.
        _onRewardedRevive = () => { OnRevive(); isRevive = false; };
        EventHandler.RegisterEvent(EventID.vorn_E_G, (Action)OnEndGame);
        EventHandler.RegisterEvent<VORN_ENDGAME_STATE>(EventID.vorn_end_Stt, OnSetEndState);
        btnNextLevel.onClick.AddListener(OnClickNextLevel);
        btnRestart.onClick.AddListener(OnClickRestart);
        btnRevive.onClick.AddListener(OnClickBtnRevive);
    }

    static PlayerData Data => Vorn_Facade.Instance.PlayerData;

    /// <summary>
    /// LastState is recorded even when the content is skipped. The skip depends on this event
    /// coming before vorn_E_G, because UseProtector zeroes the count tested here.
    /// </summary>
    public void OnSetEndState(VORN_ENDGAME_STATE state)
    {
        LastState = state;
        if (Data.Number_Booster_Protector > 0 && !GameManager.Instance.IsVictory()) return;
        _pendingState = state;
        Tweens.DelayedCall(ShowDelay, _showContent).SetTarget(this);
    }

    void ShowContent()
    {
        if (_pendingState == VORN_ENDGAME_STATE.WIN) ShowWin();
        else ShowLose();
    }

    void ShowWin()
    {
        SoundManager.Instance.PlayAudioClip(SoundType.WIN, true);
        btnNextLevel.gameObject.SetActive(true);
        btnRestart.gameObject.SetActive(false);
        btnRevive.gameObject.SetActive(false);
        imgWin.SetActive(true);
        imgLose.SetActive(false);
        ShowRewards();
    }

    void ShowLose()
    {
        AnalyticsEvents.LogLevelLose();
        // The pulse loops without end, so the previous one is stopped and the scale put back to
        // one before a new one starts; otherwise the button would pulse from whatever size it had
        // reached.
        twRevive.Kill();
        SoundManager.Instance.PlayAudioClip(SoundType.LOSE, true);
        btnNextLevel.gameObject.SetActive(false);
        btnRestart.gameObject.SetActive(true);
        btnRevive.gameObject.SetActive(isRevive);
        btnRevive.transform.localScale = Vector3.One;
        twRevive = Tweens.Scale(btnRevive.transform, new Vector3(1.1f, 1.1f, 0f), 0.6f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        imgWin.SetActive(false);
        imgLose.SetActive(true);
        MessageReward01.gameObject.SetActive(false);
        RewardZone.SetActive(false);
    }

    void ShowRewards()
    {
        RewardZone.SetActive(true);
        Reward_01.gameObject.SetActive(false);
        Reward_02.gameObject.SetActive(false);
        MessageReward01.gameObject.SetActive(false);
        // CurrentLevel is still the level just won, as it rises only in OnClickNextLevel. Winning
        // level 3 shows the box and map, whose buttons appear from level 4. Levels without a case
        // show no reward.
        switch (Data.CurrentLevel)
        {
            case 3:
                ShowReward(Reward_01, sprBox);
                ShowReward(Reward_02, sprMap);
                break;
            case 5:
                ShowReward(Reward_01, sprBoosterImmortal);
                ShowMessage("Stun the monster and escape the death once");
                break;
            case 6:
                ShowReward(Reward_01, sprBoosterInvisible);
                ShowMessage("Become invisible and undetectable by monsters");
                break;
        }
    }

    static void ShowReward(Image image, Sprite sprite)
    {
        image.sprite = sprite;
        image.gameObject.SetActive(true);
    }

    void ShowMessage(string text)
    {
        MessageReward01.text = text;
        MessageReward01.gameObject.SetActive(true);
    }

    /// <summary>
    /// Without a protector the screen follows after ShowDelay. With one, incomplete targets spend
    /// it at once; when the targets are complete, an active win gate spends it, and a missing or
    /// inactive gate leads to the screen.
    /// </summary>
    public void OnEndGame()
    {
        if (Data.Number_Booster_Protector <= 0) { ShowAfterDelay(); return; }
        if (!GameManager.Instance.IsVictory()) { UseProtector(); return; }
        var gate = GameObject.FindObjectOfType<WinGate>(includeInactive: true);
        if (gate != null && gate.gameObject.activeInHierarchy) UseProtector();
        else ShowAfterDelay();
    }

    void ShowAfterDelay() => Tweens.DelayedCall(ShowDelay, _showScreen).SetTarget(this);

    void ShowScreen()
    {
        ActiveNormalPopup(true);
        UIManager.Instance.pfb_Dialog.ActiveNormalPopup(false);
    }

    void UseProtector()
    {
        // The whole count goes, not one unit: an owner of 3 is left with 0.
        Data.Number_Booster_Protector = 0;
        UIManager.Instance.pfb_GamePlay.Shop_Booster.UpdateAllBoostUI();
        Tweens.DelayedCall(ProtectorReviveDelay, _onRevive).SetTarget(this);
    }

    public void OnRevive()
    {
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.HOISINH;
        gameObject.SetActive(false);
    }

    public void ResetReviveable() => isRevive = true;

    public void OnClickBtnRevive()
    {
        SoundManager.Instance.PlayAudioClip(SoundType.CLICK, true);
        // The flag holds back only the click's analytics for two seconds; the advertisement is
        // still requested on each press.
        if (!isCheckClickBtn)
        {
            isCheckClickBtn = true;
            // Has no SetTarget(this), unlike the other delayed calls here, so Leave does not
            // cancel it and the flag still clears after the screen closes.
            Tweens.DelayedCall(2f, _clearClickCheck);
            AnalyticsEvents.LogRewardClick();
        }
        if (AdManager.Instance.IsRewardReady())
        {
            AnalyticsEvents.LogShowReward(AnalyticsEvents.ReviveInPopupResult);
            AdManager.Instance.ShowRewardAd(_onRewardedRevive);
        }
        else UIManager.Instance.pfb_PopupText.ShowText(btnRevive.GetComponent<RectTransform>());
    }

    public void OnClickNextLevel()
    {
        // Logged before the level moves on: the event names the level just won.
        AdManager.Instance.ShowInterstitial(AnalyticsEvents.ClickNextLevelPopupResult);
        SoundManager.Instance.PlayAudioClip(SoundType.CLICK, true);
        Data.CurrentLevel += 1;
        Leave();
        var gm = GameManager.Instance;
        gm.BackToWaitingScene();
        UIManager.Instance.pfb_GamePlay.Shop_Booster.ResetAllBoostNumber();
        gm.ReloadSkin();
        PlayerController.Instance.ResetPlusSpeed();
        gm.DeactiveVictorDoor();
    }

    public void OnClickRestart()
    {
        AdManager.Instance.ShowInterstitial(AnalyticsEvents.ClickRestartPopupResult);
        SoundManager.Instance.PlayAudioClip(SoundType.CLICK, true);
        UIManager.Instance.pfb_GamePlay.Shop_Booster.ResetAllBoostNumber();
        PlayerController.Instance.ResetPlusSpeed();
        Leave();
        GameManager.Instance.BackToWaitingScene();
    }

    // A second end of the same level (a monster's catch just after the clock ran out) has its showing still
    // pending: it belongs to the level left here, and would bring the screen back over the next one.
    void Leave()
    {
        // Reaches the delayed calls tagged with this object: content, screen and protector revive.
        Tweens.Kill(this);
        gameObject.SetActive(false);
    }
}
