namespace Vorn.Game;

/// <summary>The names of the game's events on <see cref="EventHandler"/>. Fixed at start-up.</summary>
public static class EventID
{
    /// <summary>A level has been built and starts; argument: its <see cref="Data"/> record.</summary>
    public static readonly string vorn_S_G = "vorn_S_G";
    /// <summary>The level ends (won or lost); no argument.</summary>
    public static readonly string vorn_E_G = "vorn_E_G";
    /// <summary>A revive starts; no argument.</summary>
    public static readonly string vorn_use_recover = "vorn_use_recover";
    /// <summary>The game is paused; no argument.</summary>
    public static readonly string vorn_stop_game = "vorn_stop_game";
    /// <summary>The result of the level is known; argument: <see cref="VORN_ENDGAME_STATE"/>.</summary>
    public static readonly string vorn_end_Stt = "vorn_end_Stt";
    /// <summary>The player picked up an item; argument: the item.</summary>
    public static readonly string vorn_Get_PickupItem = "vorn_Get_PickupItem";
    /// <summary>An item was delivered to its machine; argument: the item.</summary>
    public static readonly string vorn_RE_PickupItem = "vorn_RE_PickupItem";
    /// <summary>A monster caught the player; argument: the <see cref="Monster"/>.</summary>
    public static readonly string vorn_be_bitten_by_monster = "cbbbm";
    /// <summary>The sound switch was applied; no argument.</summary>
    public static readonly string vorn_change_sound = "ccs";
    /// <summary>A minigame attempt failed; no argument.</summary>
    public static readonly string vorn_lose_mngame = "lmng";
}
