using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The booster shop shown before levels from level 6, with the Play button. The six offers come with the
/// boosters; the refresh and the reset of all counts, which the rest of the game calls, are here.</summary>
public class Shop_Booster : Component
{
    public Button btnPlay;
    public Text txt_Level;

    protected override void Start() => btnPlay.onClick.AddListener(onClickBtnPlay);

    protected override void OnEnable() => UpdateAllBoostUI();

    public void onClickBtnPlay()
    {
        SoundManager.Instance.PlayAudioClip(SoundType.CLICK, true);
        gameObject.SetActive(false);
        UIManager.Instance.pfb_Result.ResetReviveable();
        GameManager.Instance.OnStartGame();
    }

    int _labelLevel = -1;

    public void UpdateAllBoostUI()
    {
        var data = Vorn_Facade.Instance.PlayerData;
        // Refreshed on every stun of a monster: the label is only rebuilt when the level changed.
        if (txt_Level != null && _labelLevel != data.CurrentLevel)
        {
            _labelLevel = data.CurrentLevel;
            txt_Level.text = "Level " + data.CurrentLevel;
        }
        if (data.CurrentLevel == 4) data.Number_Booster_Map = 3;
    }

    /// <summary>Every booster count back to 0 when the player leaves a level.</summary>
    public void ResetAllBoostNumber()
    {
        var data = Vorn_Facade.Instance.PlayerData;
        data.Number_Booster_Protector = 0;
        data.Number_Booster_Speed = 0;
        data.Number_Booster_Map = 0;
        data.Number_Booster_Sight = 0;
        data.Number_Booster_Invincible = 0;
        data.Number_Booster_Invisible = 0;
    }

    public void UpdateBoosterZone() { }
}
