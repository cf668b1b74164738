using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One offer of the booster shop: a button that plays a rewarded advertisement and grants its booster once
/// the reward is earned. Some offers close when the player holds enough.</summary>
public abstract class ShopBoosterItem : Component
{
    public const float ClickThrottleSeconds = 2f;
    public static readonly Color FullTint = new(1f, 235f / 255f, 4f / 255f, 1f);

    public Button btnWatchToEarnBooster;
    public Image imgLogoBooster, imgIconWatch;
    public Text txt_numberBooster;
    /// <summary>True for 2 s after a click was reported.</summary>
    public bool isCheckClickBtn;

    Action _onClick, _onRewarded, _clearThrottle;

    /// <summary>The kind this offer grants.</summary>
    public abstract BOOSTER_INGAME Kind { get; }

    protected override void Start()
    {
        _onClick = WatchToEarnBooster;
        btnWatchToEarnBooster.onClick.AddListener(_onClick);
    }

    /// <summary>The offer's button: the advertisement when one is ready, the floating message otherwise.</summary>
    public virtual void WatchToEarnBooster()
    {
        var ads = AdManager.Instance;
        if (ads.IsRewardReady())
        {
            AnalyticsEvents.LogShopRewardShow(Kind);
            _onRewarded ??= OnRewarded;
            ads.ShowRewardAd(_onRewarded);
        }
        else
        {
            UIManager.Instance.pfb_PopupText.ShowText(btnWatchToEarnBooster.GetComponent<RectTransform>());
        }
        ClickBase();
    }

    void OnRewarded() => BoosterGrant.Grant(Kind);

    // Every offer ends its click here: the sound, the refresh and the throttled click report.
    void ClickBase()
    {
        SoundManager.Instance.PlayAudioClip(SoundType.CLICK, true);
        UpdateUI();
        if (isCheckClickBtn) return;
        isCheckClickBtn = true;
        _clearThrottle ??= () => isCheckClickBtn = false;
        Tweens.DelayedCall(ClickThrottleSeconds, _clearThrottle).SetTarget(this);
        AnalyticsEvents.LogRewardClick();
    }

    public virtual void UpdateUI() { }

    protected static PlayerData Data => Vorn_Facade.Instance.PlayerData;

    /// <summary>A full offer cannot be pressed and shows yellow; an open one white.</summary>
    protected void ShowFull(bool full)
    {
        btnWatchToEarnBooster.interactable = !full;
        var tint = full ? FullTint : Color.white;
        if (imgLogoBooster != null) imgLogoBooster.color = tint;
        if (txt_numberBooster != null) txt_numberBooster.color = tint;
        if (imgIconWatch != null) imgIconWatch.color = tint;
    }

    /// <summary>Closes at <paramref name="limit"/> and shows "count/limit".</summary>
    protected void ShowLimited(int count, int limit)
    {
        ShowFull(count == limit);
        if (txt_numberBooster != null) txt_numberBooster.text = NumberText.Fraction(count, limit);
    }
}

/// <summary>Protectors without limit.</summary>
public sealed class SBI_Protector : ShopBoosterItem
{
    public override BOOSTER_INGAME Kind => BOOSTER_INGAME.PROTECTOR;
}

/// <summary>Speed without limit: each one adds 1 to the walking speed.</summary>
public sealed class SBI_Speed : ShopBoosterItem
{
    public override BOOSTER_INGAME Kind => BOOSTER_INGAME.BOOSTER_SPEED;
}

/// <summary>The map: closed once the minimap is unlocked.</summary>
public sealed class SBI_Map : ShopBoosterItem
{
    public override BOOSTER_INGAME Kind => BOOSTER_INGAME.BOOSTER_MAP;
    public override void UpdateUI() => ShowFull(Data.Number_Booster_Map > 0);
}

/// <summary>Sight, two at most.</summary>
public sealed class SBI_Sight : ShopBoosterItem
{
    public const int Limit = 2;
    public override BOOSTER_INGAME Kind => BOOSTER_INGAME.BOOSTER_SIGHT;
    public override void UpdateUI() => ShowLimited(Data.Number_Booster_Sight, Limit);
}

/// <summary>Invincible, three at most.</summary>
public sealed class SBI_Invincible : ShopBoosterItem
{
    public const int Limit = 3;
    public override BOOSTER_INGAME Kind => BOOSTER_INGAME.BOOSTER_INVINCIBLE;
    public override void UpdateUI() => ShowLimited(Data.Number_Booster_Invincible, Limit);
}

/// <summary>Invisible, two at most.</summary>
public sealed class SBI_Invisible : ShopBoosterItem
{
    public const int Limit = 2;
    public override BOOSTER_INGAME Kind => BOOSTER_INGAME.BOOSTER_INVISIBLE;
    public override void UpdateUI() => ShowLimited(Data.Number_Booster_Invisible, Limit);
}
