using System.Net.Http.Headers;
using System.Text.Json;

namespace Vorn.Engine;

/// <summary>
/// Posts events in batches (a JSON array) to a collector. The queue is bounded: when the collector is away long enough
/// to fill it, new events are dropped and counted rather than held without limit. A failed post keeps its batch and
/// is retried after a delay that doubles up to <see cref="MaxBackoff"/>. Everything runs on a worker thread.
/// </summary>
public sealed class HttpAnalyticsSink : IAnalyticsSink, IDisposable
{
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan DefaultMaxBackoff = TimeSpan.FromSeconds(60);
    static readonly TimeSpan FirstBackoff = TimeSpan.FromSeconds(1);

    readonly Uri _url;
    readonly HttpClient _http;
    readonly AnalyticsQueue _queue;
    readonly int _batchSize;
    readonly TimeSpan _interval;
    readonly List<QueuedAnalyticsEvent> _batch = new();
    readonly CancellationTokenSource _stop = new();
    readonly Task _worker;
    readonly ArrayBufferWriter _buffer = new();
    TimeSpan _backoff;
    long _sent, _failedPosts;

    public HttpAnalyticsSink(Uri url, int capacity = 2000, int batchSize = 50, TimeSpan? interval = null,
        TimeSpan? maxBackoff = null, TimeSpan? requestTimeout = null)
    {
        _url = url;
        _batchSize = batchSize;
        _interval = interval ?? DefaultInterval;
        MaxBackoff = maxBackoff ?? DefaultMaxBackoff;
        _queue = new AnalyticsQueue(capacity);
        _http = new HttpClient { Timeout = requestTimeout ?? TimeSpan.FromSeconds(5) };
        _worker = Task.Factory.StartNew(Run, TaskCreationOptions.LongRunning).Unwrap();
    }

    public TimeSpan MaxBackoff { get; }
    public long Sent => Interlocked.Read(ref _sent);
    public long Dropped => _queue.Dropped;
    public long FailedPosts => Interlocked.Read(ref _failedPosts);
    /// <summary>Events queued or in the batch being posted.</summary>
    public int Pending => _queue.Count;

    public void Send(string name, AnalyticsParameter[] parameters) => _queue.TryAdd(name, parameters);

    async Task Run()
    {
        var token = _stop.Token;
        while (!token.IsCancellationRequested)
        {
            try { await Task.Delay(_backoff > TimeSpan.Zero ? _backoff : _interval, token).ConfigureAwait(false); }
            catch (OperationCanceledException) { break; }
            while (!token.IsCancellationRequested && await PostBatch(token).ConfigureAwait(false)) { }
        }
    }

    /// <summary>Posts up to one batch; true when it was delivered and more may be waiting.</summary>
    async Task<bool> PostBatch(CancellationToken token)
    {
        FillBatch();
        if (_batch.Count == 0) return false;
        bool delivered = await Post(token).ConfigureAwait(false);
        if (!delivered)
        {
            Interlocked.Increment(ref _failedPosts);
            _backoff = Min(_backoff == TimeSpan.Zero ? FirstBackoff : _backoff * 2, MaxBackoff);
            return false;
        }
        Interlocked.Add(ref _sent, _batch.Count);
        // The batch's events left the queue's count only now: the bound covers what is in flight too.
        for (int i = 0; i < _batch.Count; i++) _queue.Release();
        _batch.Clear();
        _backoff = TimeSpan.Zero;
        return true;
    }

    void FillBatch()
    {
        while (_batch.Count < _batchSize && _queue.TryTakeHeld(out var e)) _batch.Add(e);
    }

    async Task<bool> Post(CancellationToken token)
    {
        _buffer.Clear();
        using (var writer = new Utf8JsonWriter(_buffer))
        {
            writer.WriteStartArray();
            foreach (var e in _batch) AnalyticsJson.Write(writer, e);
            writer.WriteEndArray();
        }
        using var content = new ByteArrayContent(_buffer.Span.ToArray());
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        try
        {
            using var response = await _http.PostAsync(_url, content, token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            return false;
        }
    }

    static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    /// <summary>Stops the worker after one last short attempt to deliver what is queued.</summary>
    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        try { _worker.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        try
        {
            using var last = new CancellationTokenSource(TimeSpan.FromSeconds(1));
            PostBatch(last.Token).Wait(TimeSpan.FromSeconds(1.5));
        }
        catch (AggregateException) { }
        _http.Dispose();
        _stop.Dispose();
    }
}
