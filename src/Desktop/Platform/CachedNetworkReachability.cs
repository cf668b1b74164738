using System.Diagnostics;
using System.Net.NetworkInformation;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Network reachability that never blocks the caller: the answer is cached and refreshed on a worker
/// thread at most every <see cref="RefreshInterval"/>.</summary>
public sealed class CachedNetworkReachability : INetworkReachability
{
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(2);

    readonly Func<bool> _probe;
    readonly long _intervalTicks;
    volatile bool _reachable = true;
    long _lastRefresh;
    int _refreshing;

    public CachedNetworkReachability() : this(NetworkInterface.GetIsNetworkAvailable, RefreshInterval) { }

    /// <summary>With a custom probe and interval (tests).</summary>
    public CachedNetworkReachability(Func<bool> probe, TimeSpan interval)
    {
        _probe = probe;
        _intervalTicks = (long)(interval.TotalSeconds * Stopwatch.Frequency);
        _lastRefresh = Stopwatch.GetTimestamp() - _intervalTicks;
        RequestRefresh();
    }

    public int Probes { get; private set; }

    public bool IsReachable
    {
        get
        {
            if (Stopwatch.GetTimestamp() - Interlocked.Read(ref _lastRefresh) >= _intervalTicks) RequestRefresh();
            return _reachable;
        }
    }

    void RequestRefresh()
    {
        if (Interlocked.CompareExchange(ref _refreshing, 1, 0) != 0) return;
        Interlocked.Exchange(ref _lastRefresh, Stopwatch.GetTimestamp());
        ThreadPool.UnsafeQueueUserWorkItem(static self => self.Refresh(), this, preferLocal: false);
    }

    void Refresh()
    {
        try
        {
            _reachable = _probe();
            Probes++;
        }
        catch (Exception)
        {
            // A failing probe (sandboxed /proc, odd drivers) counts as offline rather than crashing the game.
            _reachable = false;
        }
        finally
        {
            Interlocked.Exchange(ref _lastRefresh, Stopwatch.GetTimestamp());
            Volatile.Write(ref _refreshing, 0);
        }
    }
}
