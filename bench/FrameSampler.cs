using System.Diagnostics;

namespace Vorn.Bench;

/// <summary>Times single frames and counts the managed bytes they allocate; the median and the bytes per frame come
/// out at the end. Made up front so sampling itself allocates nothing.</summary>
public sealed class FrameSampler
{
    readonly Action<int> _step;
    readonly List<double> _times;
    readonly Stopwatch _sw = new();
    long _allocated;

    public FrameSampler(Action<int> step, int capacity)
    {
        _step = step;
        _times = new List<double>(capacity);
    }

    public void Reset()
    {
        _times.Clear();
        _allocated = 0;
    }

    /// <summary>Steps one frame, timed and counted when <paramref name="measure"/>.</summary>
    public void Frame(bool measure)
    {
        if (!measure) { _step(1); return; }
        long before = GC.GetAllocatedBytesForCurrentThread();
        _sw.Restart();
        _step(1);
        _times.Add(_sw.Elapsed.TotalMilliseconds);
        _allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public (double p50, double allocPerFrame) Result()
    {
        var times = _times.ToArray();
        Array.Sort(times);
        return (times[times.Length / 2], (double)_allocated / times.Length);
    }
}
