namespace Vorn.Game;

/// <summary>The one step every earn path ends in: the flash on the owned-booster panel, the count and its immediate
/// effect, the refresh of every booster display, and then the timed effects of sight and invisible.</summary>
public static class BoosterGrant
{
    public const int MapDetail = 3;

    public static void Grant(BOOSTER_INGAME kind)
    {
        if (!BoosterInGame.IsBooster(kind)) return;
        var shop = Shop_Booster.Current;
        if (shop != null && shop.BoosterZone != null) shop.BoosterZone.ActiveUIBooster(kind);
        var data = Vorn_Facade.Instance.PlayerData;
        switch (kind)
        {
            case BOOSTER_INGAME.PROTECTOR: data.Number_Booster_Protector += 1; break;
            case BOOSTER_INGAME.BOOSTER_SPEED:
                PlayerController.Instance.extra_sp += 1f;
                data.Number_Booster_Speed += 1;
                break;
            case BOOSTER_INGAME.BOOSTER_MAP: data.Number_Booster_Map = MapDetail; break;
            case BOOSTER_INGAME.BOOSTER_SIGHT: data.Number_Booster_Sight += 1; break;
            case BOOSTER_INGAME.BOOSTER_INVINCIBLE: data.Number_Booster_Invincible += 1; break;
            case BOOSTER_INGAME.BOOSTER_INVISIBLE: data.Number_Booster_Invisible += 1; break;
        }
        shop?.UpdateAllBoostUI();
        if (kind == BOOSTER_INGAME.BOOSTER_SIGHT) SightBooster.Instance.OnRewardVisionBooster();
        else if (kind == BOOSTER_INGAME.BOOSTER_INVISIBLE) InvisibleBooster.Instance.OnRewardInvisibleBooster();
    }

    /// <summary>How many of <paramref name="kind"/> the player holds; 0 outside 1 to 6.</summary>
    public static int Owned(BOOSTER_INGAME kind)
    {
        var d = Vorn_Facade.Instance.PlayerData;
        return kind switch
        {
            BOOSTER_INGAME.PROTECTOR => d.Number_Booster_Protector,
            BOOSTER_INGAME.BOOSTER_SPEED => d.Number_Booster_Speed,
            BOOSTER_INGAME.BOOSTER_MAP => d.Number_Booster_Map,
            BOOSTER_INGAME.BOOSTER_SIGHT => d.Number_Booster_Sight,
            BOOSTER_INGAME.BOOSTER_INVINCIBLE => d.Number_Booster_Invincible,
            BOOSTER_INGAME.BOOSTER_INVISIBLE => d.Number_Booster_Invisible,
            _ => 0,
        };
    }

    /// <summary>Every placed monster shows its outline exactly while the player owns a sight booster.</summary>
    public static void RefreshOutlines()
    {
        bool on = Vorn_Facade.Instance.PlayerData.Number_Booster_Sight > 0;
        var monsters = GameManager.Instance.listMonters;
        for (int i = 0; i < monsters.Count; i++) monsters[i].ActiveOutlineComponent(on);
    }
}
