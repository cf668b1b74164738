using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The pause screen: the game stops while it shows. Its switches come with the settings screen;
/// for now it offers resume and home.</summary>
public class pfb_Settings : UIBehavior
{
    public Button btnResume, btnHome;

    protected override void Start()
    {
        btnResume.onClick.AddListener(Resume);
        btnHome.onClick.AddListener(Home);
    }

    public override void ActiveNormalPopup(bool active)
    {
        base.ActiveNormalPopup(active);
        if (!active) return;
        Time.timeScale = 0f;
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.DUNGLAI;
    }

    public void Resume()
    {
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CLICK, true);
        Time.timeScale = 1f;
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.GAMING;
        gameObject.SetActive(false);
    }

    public void Home()
    {
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CLICK, true);
        Time.timeScale = 1f;
        gameObject.SetActive(false);
        // Leaving the level: what was owned for it goes.
        UIManager.Instance.pfb_GamePlay.Shop_Booster.ResetAllBoostNumber();
        PlayerController.Instance.ResetPlusSpeed();
        GameManager.Instance.BackToWaitingScene();
        AdManager.Instance.ShowInterstitial();
        AnalyticsEvents.LogShowInter(AnalyticsEvents.ClickBtnHome);
    }
}
