using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The game's one gateway to the advertisement SDK: keeps one interstitial and one rewarded advertisement
/// loaded, shows interstitials with a minimum gap, hands rewards back to the caller and retries failed loads with a
/// growing delay. Nothing here waits on the SDK: every call returns at once and answers come through the listener.</summary>
/// <remarks>The account's SDK key and unit ids come from the settings file ("AdSdkKey", "AdInterstitialUnitId",
/// "AdRewardUnitId"); the key is handed to the SDK and never logged.</remarks>
public class AdManager : MonoSingleton<AdManager>, IAdSdkListener
{
    public const string KeySdkKey = "AdSdkKey";
    public const string KeyInterstitialUnitId = "AdInterstitialUnitId";
    public const string KeyRewardUnitId = "AdRewardUnitId";
    public const string UserId = "USER_ID";
    /// <summary>The mediation platform's name reported with every impression.</summary>
    public const string AdPlatformName = "VornLocalMediation";
    public const string Currency = "USD";
    const int MaxBackoffExponent = 6;

    public string InterstitialUnitId = "";
    public string RewardAdUnitId = "";
    /// <summary>Runs when the current rewarded advertisement has paid its reward.</summary>
    public Action<bool> CallbackFunc;
    public int retryAttemptReward;
    public int retryAttemptInter;
    public bool isBlockInter;
    public bool isEarnedReward;
    public bool isTestMode;

    /// <summary>Every <see cref="ShowInterstitial"/> call, shown or not.</summary>
    public int InterstitialRequests { get; private set; }

    Action _rewardCallback;
    double _blockEndsAtReal = double.NaN;
    double _interRetryAt = double.NaN, _rewardRetryAt = double.NaN;

    static IAdSdk Sdk => Platform.Ads;
    static int Level => Vorn_Facade.Instance.PlayerData.CurrentLevel;

    public override void Init()
    {
        var settings = Platform.Settings;
        InterstitialUnitId = settings.GetString(KeyInterstitialUnitId, "");
        RewardAdUnitId = settings.GetString(KeyRewardUnitId, "");
    }

    protected override void Start()
    {
        Sdk.Initialize(Platform.Settings.GetString(KeySdkKey, ""), UserId, this);
    }

    protected override void Update()
    {
        if (isBlockInter && Time.realtimeAsDouble >= _blockEndsAtReal) isBlockInter = false;
        if (Due(ref _interRetryAt)) LoadInterstitial();
        if (Due(ref _rewardRetryAt)) LoadRewardedAd();
    }

    static bool Due(ref double at)
    {
        if (double.IsNaN(at) || Time.timeAsDouble < at) return false;
        at = double.NaN;
        return true;
    }

    public bool IsInterstitialReady()
    {
        if (Sdk.IsReady(AdFormat.Interstitial, InterstitialUnitId)) return true;
        LoadInterstitial();
        return false;
    }

    public void LoadInterstitial() => Sdk.Load(AdFormat.Interstitial, InterstitialUnitId);

    /// <summary>Shows an interstitial unless ads are removed or the last one was shown less than the gap ago.</summary>
    public void ShowInterstitial()
    {
        InterstitialRequests++;
        if (Vorn_Facade.Instance.PlayerData.Vorn_RemoveAds == 1 || isBlockInter) return;
        if (IsInterstitialReady())
        {
            isBlockInter = true;
            Sdk.Show(AdFormat.Interstitial, InterstitialUnitId);
            // The gap counts real seconds: the pause screen stops game time, not this.
            _blockEndsAtReal = Time.realtimeAsDouble + Constant.gapTimeInter;
        }
        else AnalyticsManager.LogEvent(AnalyticsEvents.FailInter(Level));
    }

    /// <summary>Asks for an interstitial at a natural pause, then logs the pause's "Show_Inter_" event, shown or not.</summary>
    public void ShowInterstitial(string moment)
    {
        ShowInterstitial();
        AnalyticsEvents.LogShowInter(moment);
    }

    public bool IsRewardReady()
    {
        if (Sdk.IsReady(AdFormat.Rewarded, RewardAdUnitId)) return true;
        LoadRewardedAd();
        return false;
    }

    public void LoadRewardedAd() => Sdk.Load(AdFormat.Rewarded, RewardAdUnitId);

    /// <summary>Runs <paramref name="callback"/> only after the reward was earned and the advertisement closed.</summary>
    public void ShowRewardAd(Action callback)
    {
        if (!BeginRewardAd()) return;
        CallbackFunc = null;
        _rewardCallback = callback;
    }

    /// <summary>As <see cref="ShowRewardAd(Action)"/>; <paramref name="callback"/> is called with true.</summary>
    public void ShowRewardAd(Action<bool> callback)
    {
        if (!BeginRewardAd()) return;
        _rewardCallback = null;
        CallbackFunc = callback;
    }

    bool BeginRewardAd()
    {
        if (!IsRewardReady())
        {
            AnalyticsManager.LogEvent(AnalyticsEvents.FailReward(Level));
            return false;
        }
        Sdk.Show(AdFormat.Rewarded, RewardAdUnitId);
        return true;
    }

    void PayReward()
    {
        var action = _rewardCallback;
        var func = CallbackFunc;
        _rewardCallback = null;
        CallbackFunc = null;
        action?.Invoke();
        func?.Invoke(true);
    }

    /// <summary>The delay before the next load after <paramref name="failures"/> failures in a row: 2, 4 … 64 s.</summary>
    public static double RetryDelay(int failures) => Math.Pow(2, Math.Min(MaxBackoffExponent, failures));

    void IAdSdkListener.OnSdkInitialized()
    {
        LoadInterstitial();
        LoadRewardedAd();
        if (isTestMode) Sdk.ShowMediationDebugger();
    }

    void IAdSdkListener.OnAdLoaded(AdFormat format, string adUnitId)
    {
        if (format == AdFormat.Interstitial) retryAttemptInter = 0;
        else if (format == AdFormat.Rewarded) retryAttemptReward = 0;
    }

    void IAdSdkListener.OnAdLoadFailed(AdFormat format, string adUnitId, string error)
    {
        // The delayed reload runs on game time, like the manager's other timers.
        if (format == AdFormat.Interstitial)
        {
            retryAttemptInter++;
            _interRetryAt = Time.timeAsDouble + RetryDelay(retryAttemptInter);
        }
        else if (format == AdFormat.Rewarded)
        {
            retryAttemptReward++;
            _rewardRetryAt = Time.timeAsDouble + RetryDelay(retryAttemptReward);
        }
    }

    void IAdSdkListener.OnAdDisplayed(AdFormat format, string adUnitId)
    {
        if (format == AdFormat.Interstitial) AnalyticsManager.LogEvent(AnalyticsManager.Inter_Show);
        else if (format == AdFormat.Rewarded) AnalyticsManager.LogEvent(AnalyticsManager.Reward_Show);
    }

    void IAdSdkListener.OnAdDisplayFailed(AdFormat format, string adUnitId, string error)
    {
        if (format == AdFormat.Interstitial)
        {
            LoadInterstitial();
            AnalyticsManager.LogEvent(AnalyticsManager.Inter_fail);
        }
        else if (format == AdFormat.Rewarded)
        {
            isEarnedReward = false;
            _rewardCallback = null;
            CallbackFunc = null;
            LoadRewardedAd();
            AnalyticsManager.LogEvent(AnalyticsManager.Reward_fail);
        }
    }

    void IAdSdkListener.OnAdClicked(AdFormat format, string adUnitId) { }

    void IAdSdkListener.OnAdHidden(AdFormat format, string adUnitId)
    {
        if (format == AdFormat.Interstitial)
        {
            LoadInterstitial();
            return;
        }
        if (format != AdFormat.Rewarded) return;
        LoadRewardedAd();
        if (isEarnedReward)
        {
            isEarnedReward = false;
            PayReward();
        }
        else
        {
            // Closed before the end: the caller is not told, and nothing is paid later.
            _rewardCallback = null;
            CallbackFunc = null;
        }
    }

    void IAdSdkListener.OnRewardReceived(string adUnitId) => isEarnedReward = true;

    void IAdSdkListener.OnAdRevenuePaid(in AdImpression impression)
    {
        AnalyticsManager.LogEvent("ad_impression", new[]
        {
            new AnalyticsParameter("ad_platform", AdPlatformName),
            new AnalyticsParameter("ad_source", impression.NetworkName),
            new AnalyticsParameter("ad_unit_name", impression.AdUnitId),
            new AnalyticsParameter("ad_format", impression.FormatName),
            new AnalyticsParameter("value", impression.Revenue),
            new AnalyticsParameter("currency", Currency),
        });
    }
}
