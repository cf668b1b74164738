using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A booster pickup in a room: a glowing box the player walks into. A paid one offers a rewarded
/// advertisement and grants its booster once the reward is earned; a free one (level 5's sight) grants at once.</summary>
public class BoosterInGame : Component, ITriggerEnter
{
    public const string PoolKey = "BoosterInGame";
    public const float LabelTurnSeconds = 10f;

    public BOOSTER_INGAME type = BOOSTER_INGAME.BOOSTER_MAP;
    /// <summary>The glowing box; its material takes the look's texture and colour.</summary>
    public MeshRenderer PsBox;
    /// <summary>The advertisement label over the box.</summary>
    public Transform TextAds;
    public Texture2D sprSpeed, sprShield, sprMinimap, sprVision, sprImmortal, sprInvisible;
    public Color colorSpeed, colorShield, colorMinimap;
    public GameObject MZ_Speed, MZ_Shield, MZ_Minimap;
    public bool isFree;

    Action _onRewarded;

    protected override void Awake() => _onRewarded = OnRewarded;

    protected override void OnEnable()
    {
        if (TextAds == null) return;
        Tweens.Kill(TextAds);
        Tweens.Rotate(TextAds, new Vector3(0f, -360f, 0f), LabelTurnSeconds, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(TextAds);
    }

    protected override void OnDisable()
    {
        if (TextAds != null) Tweens.Kill(TextAds);
    }

    /// <summary>Sets the kind, the free flag and the look: three kinds share each of the three looks.</summary>
    public void ChangeSkin(BOOSTER_INGAME _type, bool _isFree)
    {
        isFree = _isFree;
        type = _type;
        SetShown(MZ_Speed, false);
        SetShown(MZ_Shield, false);
        SetShown(MZ_Minimap, false);
        if (TextAds != null) TextAds.gameObject.SetActive(!isFree);
        switch (type)
        {
            case BOOSTER_INGAME.BOOSTER_SPEED:
            case BOOSTER_INGAME.BOOSTER_SIGHT:
                ApplyLook(sprVision, colorSpeed, MZ_Speed);
                break;
            case BOOSTER_INGAME.PROTECTOR:
            case BOOSTER_INGAME.BOOSTER_INVINCIBLE:
                ApplyLook(sprImmortal, colorShield, MZ_Shield);
                break;
            case BOOSTER_INGAME.BOOSTER_MAP:
            case BOOSTER_INGAME.BOOSTER_INVISIBLE:
                ApplyLook(sprInvisible, colorMinimap, MZ_Minimap);
                break;
        }
    }

    void ApplyLook(Texture2D emission, Color color, GameObject model)
    {
        if (PsBox != null)
        {
            var m = PsBox.material;
            m.mainTexture = emission;
            m.color = color.WithAlpha(m.color.a);
            m.emission = color;
        }
        SetShown(model, true);
    }

    static void SetShown(GameObject go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTemplates.PlayerTag) || !gameObject.activeInHierarchy) return;
        if (!IsBooster(type)) return;
        if (type == BOOSTER_INGAME.BOOSTER_SIGHT && isFree) TakeFreeSight();
        else OfferAdvertisement();
    }

    public static bool IsBooster(BOOSTER_INGAME t) => t >= BOOSTER_INGAME.PROTECTOR && t <= BOOSTER_INGAME.BOOSTER_INVISIBLE;

    // The tutorial's gift: no advertisement, no flash on the panel, and level 5's door opens.
    void TakeFreeSight()
    {
        var data = Vorn_Facade.Instance.PlayerData;
        data.Number_Booster_Sight += 1;
        Shop_Booster.Current?.UpdateAllBoostUI();
        SightBooster.Instance.OnRewardVisionBooster();
        gameObject.SetActive(false);
        SoundManager.Instance.PlayAudioClip(SoundType.PICKUP_BOOSTER, true);
        ConfigurationLevelController.ConfigLevel05();
    }

    // Logged on every touch, ready or not; an advertisement that is not ready leaves the pickup for another try.
    void OfferAdvertisement()
    {
        AnalyticsEvents.LogIngameBoosterRewardShow(type);
        AdManager.Instance.ShowRewardAd(_onRewarded);
    }

    void OnRewarded()
    {
        if (!gameObject.activeInHierarchy) return;
        BoosterGrant.Grant(type);
        gameObject.SetActive(false);
        if (type == BOOSTER_INGAME.BOOSTER_MAP) ShowMinimapHalo();
        SoundManager.Instance.PlayAudioClip(SoundType.PICKUP_BOOSTER, true);
    }

    static void ShowMinimapHalo()
    {
        var halo = UIManager.Instance.pfb_JoystickController.Halo;
        if (halo != null) halo.SetActive(true);
    }
}
