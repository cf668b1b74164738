namespace Vorn.Engine;

public enum RemoteFetchStatus { NoFetchYet, Success, Failure, Pending }

public enum RemoteFetchFailure { Unknown, Error, Throttled }

/// <summary>A remote configuration service: fetch values, activate them, read them.</summary>
/// <remarks>The fetch's task completes on a worker thread; the status properties may be read from any thread.</remarks>
public interface IRemoteConfig
{
    /// <summary>False when no source is configured: only values cached by earlier runs are available.</summary>
    bool CanFetch { get; }
    Task FetchAsync(TimeSpan cacheExpiration);
    RemoteFetchStatus LastFetchStatus { get; }
    RemoteFetchFailure LastFetchFailureReason { get; }
    /// <summary>Until when the source asked not to be asked again (after a throttled fetch).</summary>
    DateTime ThrottledEndTime { get; }
    DateTime FetchTime { get; }
    /// <summary>Makes the last fetched values current (and keeps them for offline runs).</summary>
    Task ActivateAsync();
    /// <summary>The current value of <paramref name="key"/>: activated, or cached from an earlier run.</summary>
    bool TryGetLong(string key, out long value);
}

/// <summary>No remote source: nothing to fetch, no values.</summary>
public sealed class NoRemoteConfig : IRemoteConfig
{
    public bool CanFetch => false;
    public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;
    public RemoteFetchStatus LastFetchStatus => RemoteFetchStatus.NoFetchYet;
    public RemoteFetchFailure LastFetchFailureReason => RemoteFetchFailure.Unknown;
    public DateTime ThrottledEndTime => default;
    public DateTime FetchTime => default;
    public Task ActivateAsync() => Task.CompletedTask;
    public bool TryGetLong(string key, out long value) { value = 0; return false; }
}
