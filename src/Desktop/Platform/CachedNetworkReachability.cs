using System.Net.NetworkInformation;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Network reachability that never blocks the caller: a worker probes every <see cref="RefreshInterval"/>
/// and reading returns the latest answer, so the offline cover follows the network within a fraction of a second.</summary>
/// <remarks>A probe that cannot run (a sandboxed /proc, odd drivers) says nothing about the network: the last answer
/// stands, rather than covering the game as offline until it restarts. A slow probe skips ticks instead of piling up.</remarks>
public sealed class CachedNetworkReachability : INetworkReachability, IDisposable
{
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromMilliseconds(100);

    readonly Func<bool> _probe;
    readonly Timer _timer;
    volatile bool _reachable = true;
    int _probing, _probes, _failures;

    public CachedNetworkReachability() : this(NetworkInterface.GetIsNetworkAvailable, RefreshInterval) { }

    /// <summary>With a custom probe and interval (tests).</summary>
    public CachedNetworkReachability(Func<bool> probe, TimeSpan interval)
    {
        _probe = probe;
        _timer = new Timer(static self => ((CachedNetworkReachability)self!).Refresh(), this, TimeSpan.Zero, interval);
    }

    /// <summary>Probes that answered, and probes that could not run.</summary>
    public int Probes => Volatile.Read(ref _probes);
    public int Failures => Volatile.Read(ref _failures);

    public bool IsReachable => _reachable;

    void Refresh()
    {
        if (Interlocked.Exchange(ref _probing, 1) != 0) return;
        try
        {
            _reachable = _probe();
            Interlocked.Increment(ref _probes);
        }
        catch (Exception)
        {
            Interlocked.Increment(ref _failures);
        }
        finally
        {
            Volatile.Write(ref _probing, 0);
        }
    }

    public void Dispose() => _timer.Dispose();
}
