namespace Vorn.Game;

/// <summary>What the puzzle panel's skip button needs of the advertisement service.</summary>
public interface IRewardedAds
{
    /// <summary>Whether a rewarded advertisement can be shown now (asking also starts loading one).</summary>
    bool IsRewardReady();

    /// <summary>Shows one; <paramref name="onRewarded"/> runs only once the reward was earned and the ad closed.</summary>
    void ShowRewardAd(Action onRewarded);
}

/// <summary>The game's advertisement manager behind <see cref="IRewardedAds"/>.</summary>
public sealed class AdManagerRewards : IRewardedAds
{
    public static readonly AdManagerRewards Shared = new();

    public bool IsRewardReady() => AdManager.Instance.IsRewardReady();

    public void ShowRewardAd(Action onRewarded) => AdManager.Instance.ShowRewardAd(onRewarded);
}
