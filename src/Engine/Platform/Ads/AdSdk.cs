namespace Vorn.Engine;

/// <summary>The advertisement formats a mediation SDK serves.</summary>
public enum AdFormat { Interstitial, Rewarded, Banner, MRec }

/// <summary>One paid impression as the SDK reports it.</summary>
public readonly struct AdImpression
{
    public readonly double Revenue;
    public readonly string NetworkName;
    public readonly string AdUnitId;
    public readonly AdFormat Format;

    public AdImpression(double revenue, string networkName, string adUnitId, AdFormat format)
    {
        Revenue = revenue;
        NetworkName = networkName;
        AdUnitId = adUnitId;
        Format = format;
    }

    /// <summary>The format's name as analytics reports it.</summary>
    public string FormatName => Format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.Banner => "BANNER",
        _ => "MREC",
    };
}

/// <summary>What the SDK tells its user. Every call arrives on the main thread, never inside a call into the SDK.</summary>
public interface IAdSdkListener
{
    void OnSdkInitialized();
    void OnAdLoaded(AdFormat format, string adUnitId);
    void OnAdLoadFailed(AdFormat format, string adUnitId, string error);
    void OnAdDisplayed(AdFormat format, string adUnitId);
    void OnAdDisplayFailed(AdFormat format, string adUnitId, string error);
    void OnAdClicked(AdFormat format, string adUnitId);
    /// <summary>The advertisement was closed. For a rewarded one, <see cref="OnRewardReceived"/> comes first when earned.</summary>
    void OnAdHidden(AdFormat format, string adUnitId);
    void OnRewardReceived(string adUnitId);
    void OnAdRevenuePaid(in AdImpression impression);
}

/// <summary>An advertisement mediation SDK. Every call returns at once; results come later through the listener.</summary>
public interface IAdSdk
{
    /// <summary>Starts the SDK; <see cref="IAdSdkListener.OnSdkInitialized"/> follows once it can load.</summary>
    void Initialize(string sdkKey, string userId, IAdSdkListener listener);
    /// <summary>Starts loading the unit; a load already under way or a loaded unit is left alone.</summary>
    void Load(AdFormat format, string adUnitId);
    bool IsReady(AdFormat format, string adUnitId);
    /// <summary>Shows the loaded unit full screen; a unit that is not loaded reports a display failure.</summary>
    void Show(AdFormat format, string adUnitId);
    void ShowMediationDebugger();
    /// <summary>True while a full-screen advertisement covers the game.</summary>
    bool IsShowing { get; }
}

/// <summary>An SDK under a test's hand: loads stay pending until the test answers them, shows stay on screen until
/// the test closes them. Callbacks go out when the test calls <see cref="Deliver"/> (the main thread's next turn).</summary>
public sealed class ScriptedAdSdk : IAdSdk
{
    readonly Queue<Action> _pending = new();
    readonly HashSet<AdFormat> _loaded = new();
    readonly HashSet<AdFormat> _loading = new();
    IAdSdkListener _listener;

    public string SdkKey { get; private set; }
    public string UserId { get; private set; }
    public bool Initialized { get; private set; }
    /// <summary>Each Load call that started a load, in order, with the game's scaled time at the call.</summary>
    public readonly List<(AdFormat format, double time)> LoadCalls = new();
    public readonly List<AdFormat> ShowCalls = new();
    public int DebuggerOpened { get; private set; }
    /// <summary>When set, every load answers at the next <see cref="Deliver"/> with this fill.</summary>
    public bool? AutoFill;
    public AdFormat? OnScreen { get; private set; }
    public bool IsShowing => OnScreen.HasValue;

    public void Initialize(string sdkKey, string userId, IAdSdkListener listener)
    {
        SdkKey = sdkKey;
        UserId = userId;
        _listener = listener;
        _pending.Enqueue(() => { Initialized = true; _listener.OnSdkInitialized(); });
    }

    public void Load(AdFormat format, string adUnitId)
    {
        if (_loaded.Contains(format) || !_loading.Add(format)) return;
        LoadCalls.Add((format, Time.timeAsDouble));
        if (AutoFill is bool fill) _pending.Enqueue(() => AnswerLoad(format, adUnitId, fill));
    }

    public bool IsReady(AdFormat format, string adUnitId) => _loaded.Contains(format);

    public void Show(AdFormat format, string adUnitId)
    {
        ShowCalls.Add(format);
        if (!_loaded.Remove(format))
        {
            _pending.Enqueue(() => _listener.OnAdDisplayFailed(format, adUnitId, "not loaded"));
            return;
        }
        OnScreen = format;
        _pending.Enqueue(() =>
        {
            _listener.OnAdDisplayed(format, adUnitId);
            _listener.OnAdRevenuePaid(new AdImpression(0.01, "Scripted", adUnitId, format));
        });
    }

    public void ShowMediationDebugger() => DebuggerOpened++;

    /// <summary>Answers the pending load of <paramref name="format"/> now.</summary>
    public void AnswerLoad(AdFormat format, string adUnitId, bool filled)
    {
        if (!_loading.Remove(format)) return;
        if (filled)
        {
            _loaded.Add(format);
            _listener.OnAdLoaded(format, adUnitId);
        }
        else _listener.OnAdLoadFailed(format, adUnitId, "No fill");
    }

    public bool IsLoading(AdFormat format) => _loading.Contains(format);

    /// <summary>Closes the advertisement on screen; a rewarded one pays first when <paramref name="watchedToEnd"/>.</summary>
    public void Close(bool watchedToEnd, string adUnitId = "")
    {
        if (OnScreen is not AdFormat format) return;
        OnScreen = null;
        if (watchedToEnd && format == AdFormat.Rewarded) _listener.OnRewardReceived(adUnitId);
        _listener.OnAdHidden(format, adUnitId);
    }

    /// <summary>Fails the advertisement on screen before it is seen.</summary>
    public void FailDisplay(string adUnitId = "")
    {
        if (OnScreen is not AdFormat format) return;
        OnScreen = null;
        _listener.OnAdDisplayFailed(format, adUnitId, "display failed");
    }

    /// <summary>Runs every queued callback.</summary>
    public void Deliver()
    {
        while (_pending.Count > 0) _pending.Dequeue()();
    }
}
