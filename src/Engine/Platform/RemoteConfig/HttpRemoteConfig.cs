using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Vorn.Engine;

/// <summary>
/// Remote configuration fetched over HTTP: a GET of a JSON object whose number entries are the values. Fetches time
/// out; an HTTP 429 is a throttle until its Retry-After; a 5xx, a timeout, a refused connection or a body that is not
/// a JSON object is an error and leaves the current values alone. Activation keeps the values in the data folder
/// (remote-config.json, written atomically), and those cached values are current from the start of the next run, so
/// an offline run uses the last good ones.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfig, IDisposable
{
    public const string CacheFileName = "remote-config.json";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    static readonly TimeSpan DefaultThrottle = TimeSpan.FromSeconds(60);

    readonly Uri _url;
    readonly HttpClient _http;
    readonly string _cachePath;
    readonly Func<DateTime> _now;
    readonly object _lock = new();
    IReadOnlyDictionary<string, long> _active = new Dictionary<string, long>();
    IReadOnlyDictionary<string, long> _fetched;
    int _inFlight;

    /// <param name="url">Null when no source is configured: only the cache is read.</param>
    public HttpRemoteConfig(Uri url, string cacheFolder, TimeSpan? timeout = null, Func<DateTime> now = null)
    {
        _url = url;
        _now = now ?? (() => DateTime.Now);
        _cachePath = Path.Combine(cacheFolder, CacheFileName);
        _http = new HttpClient { Timeout = timeout ?? DefaultTimeout };
        LoadCache();
    }

    public bool CanFetch => _url != null;
    public RemoteFetchStatus LastFetchStatus { get; private set; }
    public RemoteFetchFailure LastFetchFailureReason { get; private set; }
    public DateTime ThrottledEndTime { get; private set; }
    public DateTime FetchTime { get; private set; }
    public string CachePath => _cachePath;
    /// <summary>Why the last fetch failed, for the log.</summary>
    public string LastError { get; private set; }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (_url == null) return;
        if (Interlocked.CompareExchange(ref _inFlight, 1, 0) != 0)
        {
            LastFetchStatus = RemoteFetchStatus.Pending;
            return;
        }
        try
        {
            var values = await Get().ConfigureAwait(false);
            lock (_lock) _fetched = values;
            FetchTime = _now();
            LastFetchStatus = RemoteFetchStatus.Success;
        }
        catch (ThrottledException t)
        {
            Fail(RemoteFetchFailure.Throttled, "throttled");
            ThrottledEndTime = _now() + t.RetryAfter;
            throw;
        }
        catch (TaskCanceledException)
        {
            // The client reports its timeout as a cancellation; to the caller it is an error like any other.
            Fail(RemoteFetchFailure.Error, "timed out");
            throw new TimeoutException($"no answer from {_url} within {_http.Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or InvalidDataException)
        {
            Fail(RemoteFetchFailure.Error, e.Message);
            throw;
        }
        finally
        {
            Volatile.Write(ref _inFlight, 0);
        }
    }

    void Fail(RemoteFetchFailure reason, string error)
    {
        LastFetchStatus = RemoteFetchStatus.Failure;
        LastFetchFailureReason = reason;
        LastError = error;
    }

    async Task<Dictionary<string, long>> Get()
    {
        using var response = await _http.GetAsync(_url).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.TooManyRequests) throw new ThrottledException(RetryAfter(response));
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"HTTP {(int)response.StatusCode}", null, response.StatusCode);
        string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        return Parse(body);
    }

    static TimeSpan RetryAfter(HttpResponseMessage response)
    {
        var header = response.Headers.RetryAfter;
        if (header?.Delta is TimeSpan delta) return delta;
        if (header?.Date is DateTimeOffset date) return Max(TimeSpan.Zero, date - DateTimeOffset.Now);
        return DefaultThrottle;
    }

    static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    /// <summary>The whole-number entries of a JSON object; anything else in it is ignored.</summary>
    public static Dictionary<string, long> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the configuration is not a JSON object");
        var values = new Dictionary<string, long>();
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out long v)) values[p.Name] = v;
        return values;
    }

    public Task ActivateAsync()
    {
        IReadOnlyDictionary<string, long> values;
        lock (_lock)
        {
            values = _fetched;
            _fetched = null;
            if (values == null) return Task.CompletedTask;
            _active = values;
        }
        SaveCache(values);
        return Task.CompletedTask;
    }

    public bool TryGetLong(string key, out long value)
    {
        IReadOnlyDictionary<string, long> active;
        lock (_lock) active = _active;
        return active.TryGetValue(key, out value);
    }

    void LoadCache()
    {
        if (!File.Exists(_cachePath)) return;
        try
        {
            _active = Parse(File.ReadAllText(_cachePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Warning($"Remote configuration: the cache '{_cachePath}' cannot be read ({e.Message}); it is ignored.");
        }
    }

    void SaveCache(IReadOnlyDictionary<string, long> values)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_cachePath)!);
            string tmp = _cachePath + ".tmp";
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var kv in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) writer.WriteNumber(kv.Key, kv.Value);
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, _cachePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote configuration: cannot keep the values in '{_cachePath}': {e.Message}");
        }
    }

    public void Dispose() => _http.Dispose();

    sealed class ThrottledException : Exception
    {
        public ThrottledException(TimeSpan retryAfter) : base("throttled") { RetryAfter = retryAfter; }
        public TimeSpan RetryAfter { get; }
    }
}
