using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The puzzle panel over the live game view: shows the one minigame a tablet asks for. The world keeps
/// running behind it. Closed by leaving the tablet, the close button (or Esc, or a gamepad's back), a win, a chasing
/// blue monster and the end of the level.</summary>
public class pfb_PanelPuzzllerGames : UIBehavior, IEndGame
{
    /// <summary>How long a second skip click is left out of the analytics.</summary>
    public const float SkipClickThrottleSeconds = 2f;

    public SorterMinigame SorterMinigame;
    public WireConnectorGame WireConnectorGame;
    public MinToMaxMinigame MinToMaxMinigame;
    public PipePuzzle PipePuzzle;
    public Tablet CurrentTablet;
    public Button btnClose;
    public Button btnSkip;
    public bool isCheckClickBtn;
    /// <summary>Where the skip button asks for rewarded advertisements.</summary>
    public IRewardedAds RewardedAds = AdManagerRewards.Shared;

    Action _onEndGame, _releaseSkipClick, _completeGame;

    protected override void Awake()
    {
        base.Awake();
        _onEndGame = OnEndGame;
        _releaseSkipClick = ReleaseSkipClick;
        _completeGame = CompleteGame;
        // Registered here, not in Start: the panel is hidden at boot and its Start waits for the first opening.
        EventHandler.RegisterEvent(EventID.vorn_E_G, _onEndGame);
    }

    protected override void OnDestroy()
    {
        if (_onEndGame == null) return;
        EventHandler.UnregisterEvent(EventID.vorn_E_G, _onEndGame);
    }

    public void SetupMinigame(MINIGAME type, MinigameLevel level)
    {
        DisableGames();
        switch (type)
        {
            case MINIGAME.MINIGAME_01: MinToMaxMinigame.gameObject.SetActive(true); MinToMaxMinigame.SetLv(level); break;
            case MINIGAME.MINIGAME_02: SorterMinigame.gameObject.SetActive(true); SorterMinigame.SetLv(level); break;
            case MINIGAME.MINIGAME_03: WireConnectorGame.gameObject.SetActive(true); WireConnectorGame.SetLv(level); break;
            case MINIGAME.MINIGAME_04:
                PipePuzzle.gameObject.SetActive(true);
                // An unfinished board is kept; a fresh one is laid only when none is in hand.
                if (PipePuzzle.MinigameLevel == MinigameLevel.Level_04)
                {
                    PipePuzzle.MinigameLevel = level;
                    PipePuzzle.SetupByLevel();
                }
                break;
        }
    }

    public void ResetMinigame(MINIGAME type)
    {
        DisableGames();
        switch (type)
        {
            case MINIGAME.MINIGAME_01: MinToMaxMinigame.MinigameLevel = MinigameLevel.Level_04; break;
            case MINIGAME.MINIGAME_02: SorterMinigame.MinigameLevel = MinigameLevel.Level_04; break;
            case MINIGAME.MINIGAME_03: WireConnectorGame.MinigameLevel = MinigameLevel.Level_04; break;
            case MINIGAME.MINIGAME_04: PipePuzzle.MinigameLevel = MinigameLevel.Level_04; break;
        }
    }

    public void DisableGames()
    {
        SorterMinigame.gameObject.SetActive(false);
        WireConnectorGame.gameObject.SetActive(false);
        MinToMaxMinigame.gameObject.SetActive(false);
        PipePuzzle.gameObject.SetActive(false);
    }

    /// <summary>Shows or hides the panel alone; every request to hide plays the closing sound, shown or not.</summary>
    public override void ActiveNormalPopup(bool active)
    {
        base.ActiveNormalPopup(active);
        if (!active) SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.OPEN_MINIGAME, true);
    }

    public void OnEndGame() => ActiveNormalPopup(false);

    /// <summary>A minigame was won (or skipped): closes the panel and completes the tablet.</summary>
    public void CompleteGame()
    {
        ActiveNormalPopup(false);
        if (CurrentTablet != null) CurrentTablet.CompletePuzzler();
    }

    public void OnClickClose() => ActiveNormalPopup(false);

    /// <summary>Skip by a rewarded advertisement; without one ready a floating message shows at the button.</summary>
    public void OnClickSkip()
    {
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CLICK, true);
        if (!isCheckClickBtn)
        {
            isCheckClickBtn = true;
            Tweens.DelayedCall(SkipClickThrottleSeconds, _releaseSkipClick, unscaled: true).SetTarget(this);
            AnalyticsEvents.LogRewardClick();
        }
        var ads = RewardedAds;
        if (ads.IsRewardReady())
        {
            AnalyticsEvents.LogSkipMinigameRewardShow();
            ads.ShowRewardAd(_completeGame);
            return;
        }
        UIManager.Instance.pfb_PopupText.ShowText(btnSkip.GetComponent<RectTransform>());
    }

    void ReleaseSkipClick() => isCheckClickBtn = false;
}
