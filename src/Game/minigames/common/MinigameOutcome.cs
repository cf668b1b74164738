using Vorn.Engine;

namespace Vorn.Game;

/// <summary>What a won or lost minigame tells the rest of the game.</summary>
public static class MinigameOutcome
{
    public static pfb_PanelPuzzllerGames Panel => UIManager.Instance.pfb_PanelPuzzllerGames;

    public static void PlaySound(SoundType type) => SoundManager.Instance.PlayAudioClip(type, true);

    /// <summary>A failed attempt: the vibration, then the lose-minigame event the blue monsters answer.</summary>
    public static void RaiseLose()
    {
        Vorn_Facade.Instance.Vibrate();
        EventHandler.ExecuteEvent(EventID.vorn_lose_mngame);
    }

    /// <summary>Asks for an interstitial at the end of a minigame and logs it with the current level.</summary>
    public static void RequestInterstitial()
    {
        AdManager.Instance.ShowInterstitial(AnalyticsEvents.EndMinigame);
    }
}
