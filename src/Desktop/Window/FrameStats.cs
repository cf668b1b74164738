namespace Vorn.Desktop;

/// <summary>Per-frame figures of the windowed loop, summarised at exit: work time (game step plus render, without
/// the pacing wait), the game step's share, and managed bytes allocated by each after a warm-up, counted from the
/// first frame the caller says is in play (a level, not its load).</summary>
public sealed class FrameStats
{
    public const int WarmupFrames = 30;

    readonly double[] _work, _game;
    int _next;
    long _total, _gameBytes, _renderBytes, _measuredFrames;
    bool _inPlay;

    public FrameStats(int capacity = 36000)
    {
        _work = new double[capacity];
        _game = new double[capacity];
    }

    public int Count => (int)Math.Min(_total, _work.Length);

    public void Add(double workSeconds, double gameSeconds = 0, long gameBytes = 0, long renderBytes = 0, bool inPlay = true)
    {
        _work[_next] = workSeconds;
        _game[_next] = gameSeconds;
        _next = (_next + 1) % _work.Length;
        _total++;
        _inPlay |= inPlay;
        if (_total <= WarmupFrames || !_inPlay) return;
        _measuredFrames++;
        _gameBytes += gameBytes;
        _renderBytes += renderBytes;
    }

    /// <summary>The q-quantile (0..1) of the recorded work times, in milliseconds (warm-up frames included).</summary>
    public double QuantileMs(double q) => Quantile(_work, q);

    public double GameQuantileMs(double q) => Quantile(_game, q);

    public double GameBytesPerFrame => _measuredFrames == 0 ? 0 : _gameBytes / (double)_measuredFrames;
    public double RenderBytesPerFrame => _measuredFrames == 0 ? 0 : _renderBytes / (double)_measuredFrames;

    double Quantile(double[] values, double q)
    {
        int n = Count;
        if (n == 0) return 0;
        var sorted = new double[n];
        Array.Copy(values, sorted, n);
        Array.Sort(sorted);
        int i = (int)Math.Clamp(Math.Ceiling(q * n) - 1, 0, n - 1);
        return sorted[i] * 1000.0;
    }

    public string Summary() =>
        $"render_frames={_total} work_ms_median={QuantileMs(0.5):0.00} work_ms_p99={QuantileMs(0.99):0.00} " +
        $"work_ms_max={QuantileMs(1):0.00} game_ms_median={GameQuantileMs(0.5):0.00} " +
        $"alloc_game_bytes_per_frame={GameBytesPerFrame:0.0} alloc_render_bytes_per_frame={RenderBytesPerFrame:0.0} " +
        $"alloc_frames={_measuredFrames}";
}
