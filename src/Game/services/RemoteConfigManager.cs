using Vorn.Engine;

namespace Vorn.Game;

/// <summary>
/// Fetches the remote configuration once at start and applies its one value, the interstitial gap. The fetch and its
/// completion run on worker threads, which only write log lines and plan the next try; the value is applied on the
/// main thread, in <see cref="Update"/>, where the advertisement code reads it. Values cached by an earlier run are
/// applied before the first frame, so an offline run keeps the last good gap.
/// </summary>
/// <remarks>A failed or pending fetch is tried again after a growing delay (2, 4, 8 … capped), at most
/// <see cref="RetryPolicy.MaxAttempts"/> times, and a throttled one not before the time the source gave: a source that
/// is down is not hammered in a loop.</remarks>
public class RemoteConfigManager : MonoSingleton<RemoteConfigManager>
{
    public const string KeyGapTimeInter = "gapTimeInter";

    public sealed class RetryPolicy
    {
        public TimeSpan FirstDelay = TimeSpan.FromSeconds(2);
        public TimeSpan MaxDelay = TimeSpan.FromMinutes(2);
        public int MaxAttempts = 10;

        public TimeSpan DelayAfter(int failures)
        {
            double seconds = FirstDelay.TotalSeconds * Math.Pow(2, Math.Max(0, failures - 1));
            return TimeSpan.FromSeconds(Math.Min(seconds, MaxDelay.TotalSeconds));
        }
    }

    /// <summary>How failed fetches are retried; tests shorten it.</summary>
    public static RetryPolicy Retry = new();

    static RemoteConfigManager() => GameStatics.Register(static () => Retry = new RetryPolicy());

    public IRemoteConfig remoteConfigInstance;

    readonly CancellationTokenSource _stop = new();
    volatile bool _activated;
    int _failures;

    /// <summary>Fetches so far (tests and the debug panel).</summary>
    public int Fetches => Volatile.Read(ref _fetches);
    int _fetches;
    /// <summary>True once no further fetch will be made (success, a final failure, or nothing to fetch).</summary>
    public bool Settled { get => _settled; private set => _settled = value; }
    volatile bool _settled;

    protected override void Start()
    {
        remoteConfigInstance = Platform.RemoteConfig;
        ApplyCurrentValue("Remote configuration: the cached gap is used until a fetch succeeds: ");
        if (!remoteConfigInstance.CanFetch)
        {
            Settled = true;
            return;
        }
        FetchDataAsync();
    }

    protected override void Update()
    {
        if (!_activated) return;
        _activated = false;
        Log.Info($"Remote data loaded and ready (last fetch time {remoteConfigInstance.FetchTime}).");
        ApplyCurrentValue("play time to show inter: ");
        Settled = true;
    }

    void ApplyCurrentValue(string line)
    {
        // An absent key keeps the gap in use: a missing value must not turn into "no gap at all".
        if (!remoteConfigInstance.TryGetLong(KeyGapTimeInter, out long gap)) return;
        Constant.gapTimeInter = gap;
        Log.Info(line + gap);
    }

    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        Interlocked.Increment(ref _fetches);
        // Even the start of a request (name lookup, connection set-up) stays off the main thread.
        var service = remoteConfigInstance;
        var fetch = Task.Run(() => service.FetchAsync(TimeSpan.Zero));
        return fetch.ContinueWith(FetchComplete, _stop.Token, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted) Log.Info("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Log.Info("Fetch completed successfully!");

        var service = remoteConfigInstance;
        switch (service.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                service.ActivateAsync().ContinueWith(_ => _activated = true, _stop.Token, TaskContinuationOptions.None, TaskScheduler.Default);
                break;
            case RemoteFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                RetryLater(TimeSpan.Zero);
                break;
            case RemoteFetchStatus.Failure:
                var throttleLeft = TimeSpan.Zero;
                if (service.LastFetchFailureReason == RemoteFetchFailure.Throttled)
                {
                    Log.Info("Fetch throttled until " + service.ThrottledEndTime);
                    throttleLeft = service.ThrottledEndTime - DateTime.Now;
                }
                else if (service.LastFetchFailureReason == RemoteFetchFailure.Error) Log.Info("Fetch failed for unknown reason");
                RetryLater(throttleLeft);
                break;
            default:
                Settled = true;
                break;
        }
    }

    void RetryLater(TimeSpan notBefore)
    {
        int failures = Interlocked.Increment(ref _failures);
        if (failures >= Retry.MaxAttempts)
        {
            Log.Info($"Remote configuration: giving up after {failures} tries; the gap stays {Constant.gapTimeInter} s.");
            Settled = true;
            return;
        }
        var delay = Retry.DelayAfter(failures);
        if (notBefore > delay) delay = notBefore;
        Task.Delay(delay, _stop.Token).ContinueWith(_ => FetchDataAsync(), _stop.Token, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    protected override void OnQuit() => _stop.Cancel();

    protected override void OnDestroy() => _stop.Cancel();
}
