using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Interstitial and rewarded advertisements. The local ad SDK comes with the services; until then no
/// advertisement is ever ready, so rewarded offers show the floating message and interstitials are skipped.</summary>
public class AdManager : MonoSingleton<AdManager>
{
    public int InterstitialRequests { get; private set; }

    public void ShowInterstitial() => InterstitialRequests++;

    public bool IsRewardReady() => false;

    /// <summary>Runs <paramref name="callback"/> only after the reward was earned and the advertisement closed.</summary>
    public void ShowRewardAd(Action callback)
    {
        if (!IsRewardReady()) Log.Warning("A rewarded advertisement was asked for while none is ready.");
    }
}
