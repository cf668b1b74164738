using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>How the bot uses boosters: it takes a free pickup first (level 5's sight opens a door), walks to a paid
/// one close by when an advertisement is ready, and buys a few useful boosters in the shop before pressing Play.</summary>
public sealed class AutopilotBoosters
{
    public const float PaidPickupReach = 8f;
    /// <summary>The longest walk on foot the bot makes for a paid pickup.</summary>
    public const float PaidPickupWalk = 12f;
    public const int ShopPurchasesPerVisit = 3;
    const float ShopPressGapSeconds = 1f;
    const float RetrySeconds = 30f;
    /// <summary>The longest the bot waits in the shop for one advertisement's booster.</summary>
    const float AdWaitSeconds = 45f;
    /// <summary>How long the bot waits in the shop for an advertisement to load.</summary>
    const float AdLoadPatienceSeconds = 4f;

    static readonly BOOSTER_INGAME[] s_Wanted =
    {
        BOOSTER_INGAME.BOOSTER_INVINCIBLE, BOOSTER_INGAME.BOOSTER_SIGHT, BOOSTER_INGAME.BOOSTER_INVISIBLE, BOOSTER_INGAME.PROTECTOR,
    };

    readonly Dictionary<BoosterInGame, double> _triedUntil = new();
    int _purchases;
    double _nextPressAt;
    BOOSTER_INGAME _watching;
    int _watchingOwned;
    double _watchingUntil;
    double _adPatienceUntil = double.NaN;

    /// <summary>A new level: the shop may be visited again, every pickup tried again.</summary>
    public void NewLevel()
    {
        _purchases = 0;
        _watching = 0;
        _adPatienceUntil = double.NaN;
        _triedUntil.Clear();
    }

    /// <summary>The free pickup still lying in the level, if any.</summary>
    public static BoosterInGame FreePickup()
    {
        var list = GameManager.Instance.ListBoosterInGame;
        for (int i = 0; i < list.Count; i++)
            if (list[i].isFree && list[i].gameObject.activeInHierarchy) return list[i];
        return null;
    }

    /// <summary>A paid pickup within reach while an advertisement is ready, not tried lately.</summary>
    public BoosterInGame PaidPickupNear(Vector3 player)
    {
        if (!AdManager.Instance.IsRewardReady()) return null;
        var list = GameManager.Instance.ListBoosterInGame;
        BoosterInGame best = null;
        float bestDistance = PaidPickupWalk;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.isFree || !b.gameObject.activeInHierarchy || Tried(b)) continue;
            // Close in a straight line and on foot: a pickup behind a wall is not worth the detour.
            if (Vector3.DistanceSquared(player, b.transform.position) >= PaidPickupReach * PaidPickupReach) continue;
            float d = AutopilotRoutes.Cost(player, b.transform.position);
            if (d < bestDistance) { bestDistance = d; best = b; }
        }
        return best;
    }

    /// <summary>Marks the pickup the bot just walked into, so it does not circle it while the advertisement plays.</summary>
    public void Touched(BoosterInGame pickup) => _triedUntil[pickup] = Time.timeAsDouble + RetrySeconds;

    bool Tried(BoosterInGame b) => _triedUntil.TryGetValue(b, out var until) && Time.timeAsDouble < until;

    /// <summary>One frame in front of the shop: true while the bot is still buying (Play must wait).</summary>
    public bool ShopStep(Shop_Booster shop)
    {
        if (WatchingAd()) return true;
        if (_purchases >= ShopPurchasesPerVisit) return false;
        if (double.IsNaN(_adPatienceUntil)) _adPatienceUntil = Time.unscaledTimeAsDouble + AdLoadPatienceSeconds;
        // The next advertisement loads after the last one closed: wait a moment for it, not for ever.
        if (!AdManager.Instance.IsRewardReady()) return Time.unscaledTimeAsDouble < _adPatienceUntil;
        if (Time.unscaledTimeAsDouble < _nextPressAt) return true;
        var offer = WantedOffer(shop);
        if (offer == null) return false;
        _purchases++;
        _nextPressAt = Time.unscaledTimeAsDouble + ShopPressGapSeconds;
        _watching = offer.Kind;
        _watchingOwned = BoosterGrant.Owned(offer.Kind);
        _watchingUntil = Time.unscaledTimeAsDouble + AdWaitSeconds;
        offer.btnWatchToEarnBooster.onClick.Invoke();
        return true;
    }

    // The advertisement of the last press is on screen until its booster arrives (or it was closed early).
    bool WatchingAd()
    {
        if (_watching == 0) return false;
        if (BoosterGrant.Owned(_watching) == _watchingOwned && Time.unscaledTimeAsDouble < _watchingUntil) return true;
        _watching = 0;
        _adPatienceUntil = Time.unscaledTimeAsDouble + AdLoadPatienceSeconds;
        return false;
    }

    // A kind not owned yet first, then more of the same.
    static ShopBoosterItem WantedOffer(Shop_Booster shop)
    {
        for (int pass = 0; pass < 2; pass++)
            for (int w = 0; w < s_Wanted.Length; w++)
                for (int i = 0; i < shop.ListShopBoosterItem.Count; i++)
                {
                    var offer = shop.ListShopBoosterItem[i];
                    if (offer.Kind != s_Wanted[w] || !offer.gameObject.activeInHierarchy || !offer.btnWatchToEarnBooster.IsInteractable()) continue;
                    if (pass == 0 && BoosterGrant.Owned(offer.Kind) > 0) continue;
                    return offer;
                }
        return null;
    }
}
