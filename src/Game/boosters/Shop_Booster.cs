using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The booster shop shown before levels from level 6: six offers and the Play button. It also owns the
/// refresh of every booster display and the reset of all counts, which the rest of the game calls.</summary>
public class Shop_Booster : Component
{
    public const int MapPresetLevel = 4;
    public const int NoInvisibleLevel = 6;

    public Button btnPlay;
    public Text txt_Level;
    /// <summary>The holders of the sight, invincible and invisible offers.</summary>
    public GameObject Vision, Immortal, Invisible;
    public OwnedBooster BoosterZone;
    public List<ShopBoosterItem> ListShopBoosterItem = new();

    static Shop_Booster s_Current;

    static Shop_Booster() => GameStatics.Register(() => s_Current = null);

    /// <summary>The shop of the HUD, or null before the HUD exists.</summary>
    public static Shop_Booster Current => s_Current ??= GameObject.FindObjectOfType<Shop_Booster>(includeInactive: true);

    protected override void Awake() => s_Current = this;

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

    /// <summary>Every booster display again: the offers of this level, their limits, and the owned panel.</summary>
    public void UpdateAllBoostUI()
    {
        var data = Vorn_Facade.Instance.PlayerData;
        Show(Vision, true);
        Show(Immortal, true);
        Show(Invisible, true);
        // Refreshed on every stun of a monster: the label is only rebuilt when the level changed.
        if (txt_Level != null && _labelLevel != data.CurrentLevel)
        {
            _labelLevel = data.CurrentLevel;
            txt_Level.text = "Level " + data.CurrentLevel;
        }
        if (data.CurrentLevel == MapPresetLevel) data.Number_Booster_Map = BoosterGrant.MapDetail;
        if (data.CurrentLevel == NoInvisibleLevel) Show(Invisible, false);
        for (int i = 0; i < ListShopBoosterItem.Count; i++) ListShopBoosterItem[i].UpdateUI();
        UpdateBoosterZone();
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
        UpdateBoosterZone();
    }

    public void UpdateBoosterZone()
    {
        if (BoosterZone != null) BoosterZone.UpdateUI();
    }

    static void Show(GameObject go, bool shown)
    {
        if (go != null && go.activeSelf != shown) go.SetActive(shown);
    }
}
