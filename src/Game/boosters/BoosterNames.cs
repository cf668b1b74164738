namespace Vorn.Game;

/// <summary>The analytics names of the booster offers: the pickups in the rooms and the shop's buttons.</summary>
public static class BoosterNames
{
    public const string ShowReward = "Show_reward_";
    public const string RewardClick = "Reward_click";

    /// <summary>The word of a pickup of <paramref name="type"/> in "Show_reward_" events; empty outside 1 to 6.</summary>
    public static string InGameWord(BOOSTER_INGAME type) => type switch
    {
        BOOSTER_INGAME.PROTECTOR => "ingamebooster_protector_",
        BOOSTER_INGAME.BOOSTER_SPEED => "ingamebooster_speed_",
        BOOSTER_INGAME.BOOSTER_MAP => "ingamebooster_map_",
        BOOSTER_INGAME.BOOSTER_SIGHT => "ingamebooster_sight_",
        BOOSTER_INGAME.BOOSTER_INVINCIBLE => "ingamebooster_invincible_",
        BOOSTER_INGAME.BOOSTER_INVISIBLE => "ingamebooster_invisible_",
        _ => "",
    };

    /// <summary>The word of the shop's offer of <paramref name="type"/>; empty outside 1 to 6.</summary>
    public static string ShopWord(BOOSTER_INGAME type) => type switch
    {
        BOOSTER_INGAME.PROTECTOR => "buy_protector_",
        BOOSTER_INGAME.BOOSTER_SPEED => "buy_speed_",
        BOOSTER_INGAME.BOOSTER_MAP => "buy_map_",
        BOOSTER_INGAME.BOOSTER_SIGHT => "buy_sight_",
        BOOSTER_INGAME.BOOSTER_INVINCIBLE => "buy_invincible_",
        BOOSTER_INGAME.BOOSTER_INVISIBLE => "buy_invisible_",
        _ => "",
    };

    public static string InGameRewardEvent(BOOSTER_INGAME type, int level) => ShowReward + InGameWord(type) + level;

    public static string ShopRewardEvent(BOOSTER_INGAME type, int level) => ShowReward + ShopWord(type) + level;

    /// <summary>The minimap button's offer of the map while it is locked.</summary>
    public static string MapButtonRewardEvent(int level) => ShowReward + "buy_mapbutton_" + level;
}
