namespace Vorn.Game;

/// <summary>The game's analytics event names, each built from its prefix, a moment and the current level, so that
/// every call site spells them the same way. Each helper logs at once.</summary>
public static class AnalyticsEvents
{
    // Moments of an interstitial request ("Show_Inter_" + moment + level).
    public const string EndMinigame = "EndMinigame_";
    public const string PickupFullItem = "PickupFullItem_";
    public const string ClickNextLevelPopupResult = "ClickNextLevelPopupResult_";
    public const string ClickRestartPopupResult = "ClickRestartPopupResult_";
    public const string ClickBtnHome = "ClickBtnHome_";
    public const string ClickBtnRestart = "ClickBtnRestart_";

    // Places of a rewarded request ("Show_reward_" + place + level). The revive's place has no underscore before the level.
    public const string BuyMapButton = "buy_mapbutton_";
    public const string CompleteMinigame = "complete_minigame_";
    public const string ReviveInPopupResult = "btn_revive_in_popup_result";

    static int Level => Vorn_Facade.Instance.PlayerData.CurrentLevel;

    public static string LevelStart(int level) => AnalyticsManager.m_Level_Start + level;
    public static string LevelLose(int level) => AnalyticsManager.m_lose_level + level;
    public static string ShowInter(string moment, int level) => AnalyticsManager.m_Show_Inter + moment + level;
    public static string ShowReward(string place, int level) => AnalyticsManager.m_Show_reward + place + level;
    public static string FailInter(int level) => AnalyticsManager.m_Fail_inter + level;
    public static string FailReward(int level) => AnalyticsManager.m_Fail_reward + level;

    /// <summary>The shop item's place: "buy_protector_" … "buy_invisible_".</summary>
    public static string BuyBooster(BOOSTER_INGAME kind) => "buy_" + BoosterWord(kind) + "_";

    /// <summary>A paid pickup's place: "ingamebooster_protector_" … "ingamebooster_invisible_".</summary>
    public static string IngameBooster(BOOSTER_INGAME kind) => "ingamebooster_" + BoosterWord(kind) + "_";

    public static string BoosterWord(BOOSTER_INGAME kind) => kind switch
    {
        BOOSTER_INGAME.PROTECTOR => "protector",
        BOOSTER_INGAME.BOOSTER_SPEED => "speed",
        BOOSTER_INGAME.BOOSTER_MAP => "map",
        BOOSTER_INGAME.BOOSTER_SIGHT => "sight",
        BOOSTER_INGAME.BOOSTER_INVINCIBLE => "invincible",
        BOOSTER_INGAME.BOOSTER_INVISIBLE => "invisible",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a booster"),
    };

    // The loss's name of the level in play, made as the level starts, so its end names it without allocating.
    static int s_NamedLevel = int.MinValue;
    static string s_LoseName;

    /// <summary>A level starts, when its transition has opened.</summary>
    public static void LogLevelStart()
    {
        int level = Level;
        if (level != s_NamedLevel)
        {
            s_LoseName = LevelLose(level);
            s_NamedLevel = level;
        }
        AnalyticsManager.LogEvent(LevelStart(level));
    }

    /// <summary>The result screen prepares its loss content.</summary>
    public static void LogLevelLose()
    {
        int level = Level;
        AnalyticsManager.LogEvent(level == s_NamedLevel ? s_LoseName : LevelLose(level));
    }

    /// <summary>"Show_Inter_" + moment + the current level; log it right after the interstitial request.</summary>
    public static void LogShowInter(string moment) => AnalyticsManager.LogEvent(ShowInter(moment, Level));

    /// <summary>"Show_reward_" + place + the current level; log it before the rewarded request.</summary>
    public static void LogShowReward(string place) => AnalyticsManager.LogEvent(ShowReward(place, Level));

    /// <summary>A booster shop item's watch button, when a rewarded advertisement is ready.</summary>
    public static void LogShopRewardShow(BOOSTER_INGAME kind) => LogShowReward(BuyBooster(kind));

    /// <summary>The player touched a paid booster in the level, before the rewarded request, ready or not.</summary>
    public static void LogIngameBoosterRewardShow(BOOSTER_INGAME kind) => LogShowReward(IngameBooster(kind));

    /// <summary>A minigame was won (min-to-max, wire connector, sorter) or the sorter lost: interstitial, then this.</summary>
    public static void LogEndMinigameInter() => LogShowInter(EndMinigame);

    /// <summary>The puzzle panel's skip button, when a rewarded advertisement is ready.</summary>
    public static void LogSkipMinigameRewardShow() => LogShowReward(CompleteMinigame);

    /// <summary>The first press within 2 s of a rewarded-advertisement button (the button keeps its own throttle).</summary>
    public static void LogRewardClick() => AnalyticsManager.LogEvent(AnalyticsManager.Reward_click);
}
