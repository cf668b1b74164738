namespace Vorn.Engine;

/// <summary>How the local ad network answers loads.</summary>
public enum AdFill { Fill, NoFill, Flaky }

/// <summary>Timings of the local ad network, in real seconds.</summary>
public sealed class LocalAdTimings
{
    public double InitLatency = 0.4;
    public double LoadLatency = 1.5;
    /// <summary>An interstitial can be closed after this long.</summary>
    public double InterstitialLength = 5;
    /// <summary>A rewarded advertisement pays once watched this long.</summary>
    public double RewardedLength = 15;
    /// <summary>A rewarded advertisement can be skipped (without its reward) after this long.</summary>
    public double RewardedSkipAfter = 3;
    /// <summary>Flaky fill: the chance that a load fails and that a show fails.</summary>
    public double FlakyLoadFailure = 0.5, FlakyDisplayFailure = 0.2;
}

/// <summary>The full-screen advertisement the local network is showing. One instance, reused.</summary>
public sealed class LocalAdScreen
{
    public bool Active { get; internal set; }
    public AdFormat Format { get; internal set; }
    public string AdUnitId { get; internal set; }
    public string Network { get; internal set; }
    /// <summary>Real seconds on screen.</summary>
    public double Elapsed { get; internal set; }
    public double Length { get; internal set; }
    public double SkipAfter { get; internal set; }
    public bool RewardEarned { get; internal set; }

    public bool IsRewarded => Format == AdFormat.Rewarded;
    public bool Watched => Elapsed >= Length;
    public bool CanClose => Watched || IsRewarded && Elapsed >= SkipAfter;
    /// <summary>Whole seconds left until the end, counted up (5, 4 … 1, then 0).</summary>
    public int SecondsLeft => Watched ? 0 : (int)Math.Ceiling(Length - Elapsed - 1e-9);
    public float Progress => Length <= 0 ? 1f : (float)Math.Min(1.0, Elapsed / Length);
}

/// <summary>
/// A mediation SDK of our own that behaves like a real one: asynchronous loads with a latency, no fill, load and show
/// failures, a full-screen advertisement the host draws over everything (an interstitial closable after a few seconds,
/// a rewarded one with a countdown that pays only when watched to its end and then closed) and impression reports
/// with revenue. It keeps its own real-time clock, advanced by the host's <see cref="Tick"/>, and raises every
/// callback from <see cref="Tick"/> on the main thread, never inside a call into it. Allocation-free once warm.
/// </summary>
public sealed class LocalAdSdk : IAdSdk
{
    enum Kind : byte { Initialized, Loaded, LoadFailed, Displayed, DisplayFailed, Hidden, Reward, Revenue }

    struct Pending
    {
        public Kind kind;
        public AdFormat format;
        public string unit;
        public double due;
        public double revenue;
    }

    struct Slot
    {
        public bool loading, loaded;
        public string unit;
    }

    static readonly string[] s_Networks = { "Nightjar Ads", "Lantern Exchange", "Moth Media" };

    readonly AdFill _fill;
    readonly LocalAdTimings _timings;
    readonly Random _random;
    readonly List<Pending> _pending = new(32);
    readonly Slot[] _slots = new Slot[4];
    IAdSdkListener _listener;
    bool _initialized;
    double _now;
    int _networkTurn;

    public LocalAdSdk(AdFill fill, int seed = 1, LocalAdTimings timings = null)
    {
        _fill = fill;
        _random = new Random(seed);
        _timings = timings ?? new LocalAdTimings();
    }

    public AdFill Fill => _fill;
    public LocalAdScreen Screen { get; } = new();
    public bool IsShowing => Screen.Active;
    /// <summary>For bots and headless runs: an advertisement closes by itself once watched to its end.</summary>
    public bool AutoWatch { get; set; }
    public int Impressions { get; private set; }

    public void Initialize(string sdkKey, string userId, IAdSdkListener listener)
    {
        _listener = listener;
        Post(Kind.Initialized, AdFormat.Interstitial, null, _timings.InitLatency);
    }

    public void Load(AdFormat format, string adUnitId)
    {
        ref var slot = ref _slots[(int)format];
        if (!_initialized || slot.loading || slot.loaded) return;
        slot.loading = true;
        slot.unit = adUnitId;
        bool fails = _fill == AdFill.NoFill || _fill == AdFill.Flaky && _random.NextDouble() < _timings.FlakyLoadFailure;
        Post(fails ? Kind.LoadFailed : Kind.Loaded, format, adUnitId, _timings.LoadLatency);
    }

    public bool IsReady(AdFormat format, string adUnitId) => _slots[(int)format].loaded;

    public void Show(AdFormat format, string adUnitId)
    {
        ref var slot = ref _slots[(int)format];
        if (!slot.loaded || Screen.Active)
        {
            Post(Kind.DisplayFailed, format, adUnitId, 0);
            return;
        }
        slot.loaded = false;
        if (_fill == AdFill.Flaky && _random.NextDouble() < _timings.FlakyDisplayFailure)
        {
            Post(Kind.DisplayFailed, format, adUnitId, 0);
            return;
        }
        OpenScreen(format, adUnitId);
        Post(Kind.Displayed, format, adUnitId, 0);
        var pending = new Pending { kind = Kind.Revenue, format = format, unit = adUnitId, due = _now, revenue = Revenue(format) };
        _pending.Add(pending);
    }

    public void ShowMediationDebugger() =>
        Log.Info($"Ad SDK: local network, fill {_fill}, interstitial loaded {_slots[0].loaded}, rewarded loaded {_slots[1].loaded}");

    /// <summary>The player closes the advertisement; false while it cannot be closed yet.</summary>
    public bool Close()
    {
        if (!Screen.Active || !Screen.CanClose) return false;
        Screen.Active = false;
        Post(Kind.Hidden, Screen.Format, Screen.AdUnitId, 0);
        return true;
    }

    /// <summary>Advances the network's clock by <paramref name="realDelta"/> seconds and raises what is due.</summary>
    public void Tick(double realDelta)
    {
        _now += realDelta;
        AdvanceScreen(realDelta);
        for (int i = 0; i < _pending.Count;)
        {
            var p = _pending[i];
            if (p.due > _now) { i++; continue; }
            _pending.RemoveAt(i);
            Raise(p);
        }
    }

    void AdvanceScreen(double realDelta)
    {
        if (!Screen.Active) return;
        Screen.Elapsed += realDelta;
        if (Screen.IsRewarded && Screen.Watched && !Screen.RewardEarned)
        {
            Screen.RewardEarned = true;
            Post(Kind.Reward, AdFormat.Rewarded, Screen.AdUnitId, 0);
        }
        if (AutoWatch && Screen.Watched) Close();
    }

    void OpenScreen(AdFormat format, string adUnitId)
    {
        Screen.Active = true;
        Screen.Format = format;
        Screen.AdUnitId = adUnitId;
        Screen.Elapsed = 0;
        Screen.RewardEarned = false;
        Screen.Length = format == AdFormat.Rewarded ? _timings.RewardedLength : _timings.InterstitialLength;
        Screen.SkipAfter = format == AdFormat.Rewarded ? _timings.RewardedSkipAfter : _timings.InterstitialLength;
        Screen.Network = s_Networks[_networkTurn++ % s_Networks.Length];
    }

    double Revenue(AdFormat format)
    {
        double cpm = format == AdFormat.Rewarded ? 12.0 : 4.5;
        return Math.Round(cpm * (0.8 + 0.4 * _random.NextDouble()) / 1000.0, 6);
    }

    void Post(Kind kind, AdFormat format, string unit, double delay) =>
        _pending.Add(new Pending { kind = kind, format = format, unit = unit, due = _now + delay });

    void Raise(in Pending p)
    {
        if (_listener == null) return;
        try
        {
            RaiseUnguarded(p);
        }
        catch (Exception e)
        {
            // A failing game callback must not take the network down with it.
            Log.Error($"Ad SDK: a callback failed: {e}");
        }
    }

    void RaiseUnguarded(in Pending p)
    {
        ref var slot = ref _slots[(int)p.format];
        switch (p.kind)
        {
            case Kind.Initialized:
                _initialized = true;
                _listener.OnSdkInitialized();
                break;
            case Kind.Loaded:
                slot.loading = false;
                slot.loaded = true;
                _listener.OnAdLoaded(p.format, p.unit);
                break;
            case Kind.LoadFailed:
                slot.loading = false;
                _listener.OnAdLoadFailed(p.format, p.unit, "No fill");
                break;
            case Kind.Displayed: _listener.OnAdDisplayed(p.format, p.unit); break;
            case Kind.DisplayFailed: _listener.OnAdDisplayFailed(p.format, p.unit, "The advertisement could not be shown"); break;
            case Kind.Hidden: _listener.OnAdHidden(p.format, p.unit); break;
            case Kind.Reward: _listener.OnRewardReceived(p.unit); break;
            case Kind.Revenue:
                Impressions++;
                _listener.OnAdRevenuePaid(new AdImpression(p.revenue, Screen.Network, p.unit, p.format));
                break;
        }
    }
}
