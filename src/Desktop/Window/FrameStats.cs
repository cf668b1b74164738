namespace Vorn.Desktop;

/// <summary>Per-frame work times (update and render, without the pacing wait), summarised at exit.</summary>
public sealed class FrameStats
{
    readonly double[] _work;
    int _count;
    long _total;

    public FrameStats(int capacity = 36000) { _work = new double[capacity]; }

    public int Count => (int)Math.Min(_total, _work.Length);

    public void Add(double workSeconds)
    {
        _work[_count] = workSeconds;
        _count = (_count + 1) % _work.Length;
        _total++;
    }

    /// <summary>The q-quantile (0..1) of the recorded frames, in milliseconds; the first frames (warm-up) count too.</summary>
    public double QuantileMs(double q)
    {
        int n = Count;
        if (n == 0) return 0;
        var sorted = new double[n];
        Array.Copy(_work, sorted, n);
        Array.Sort(sorted);
        int i = (int)Math.Clamp(Math.Ceiling(q * n) - 1, 0, n - 1);
        return sorted[i] * 1000.0;
    }

    public string Summary() =>
        $"render_frames={_total} work_ms_median={QuantileMs(0.5):0.00} work_ms_p99={QuantileMs(0.99):0.00} work_ms_max={QuantileMs(1):0.00}";
}
