using System.Collections.Concurrent;

namespace Vorn.Engine;

/// <summary>A bounded hand-over from the main thread to a sink's worker: adding costs a timestamp and a lock-free
/// enqueue; when full, the event is dropped and counted instead of growing the queue.</summary>
public sealed class AnalyticsQueue
{
    readonly ConcurrentQueue<QueuedAnalyticsEvent> _queue = new();
    readonly int _capacity;
    int _count;
    long _dropped;

    public AnalyticsQueue(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        _capacity = capacity;
    }

    public int Count => Volatile.Read(ref _count);
    public long Dropped => Interlocked.Read(ref _dropped);

    public bool TryAdd(string name, AnalyticsParameter[] parameters)
    {
        if (Interlocked.Increment(ref _count) > _capacity)
        {
            Interlocked.Decrement(ref _count);
            Interlocked.Increment(ref _dropped);
            return false;
        }
        _queue.Enqueue(new QueuedAnalyticsEvent(DateTime.UtcNow, name, parameters));
        return true;
    }

    public bool TryTake(out QueuedAnalyticsEvent e)
    {
        if (!_queue.TryDequeue(out e)) return false;
        Interlocked.Decrement(ref _count);
        return true;
    }

    /// <summary>Takes an event that stays counted until <see cref="Release"/>: events in flight still fill the bound.</summary>
    public bool TryTakeHeld(out QueuedAnalyticsEvent e) => _queue.TryDequeue(out e);

    public void Release() => Interlocked.Decrement(ref _count);
}
