namespace Vorn.Engine;

/// <summary>The running tweens in start order and the pool they come from.</summary>
/// <remarks>
/// Finished and killed tweens stay in the running list, marked dead, until the next compaction, so a tween made
/// during a callback can never reuse a slot that the current frame is still walking.
/// </remarks>
internal static class TweenRunner
{
    // Sized, and the pool filled, for every tween a busy level runs at once: a tween started mid-play takes a
    // pooled state rather than a new one.
    const int PooledStates = 256;
    static readonly List<TweenState> s_Running = new(PooledStates);
    static readonly Stack<TweenState> s_Free = NewPool();

    static Stack<TweenState> NewPool()
    {
        var pool = new Stack<TweenState>(PooledStates);
        for (int i = 0; i < PooledStates; i++) pool.Push(new TweenState());
        return pool;
    }

    public static int LiveCount { get; private set; }

    public static TweenState Acquire()
    {
        var s = s_Free.Count > 0 ? s_Free.Pop() : new TweenState();
        s.alive = true;
        s_Running.Add(s);
        LiveCount++;
        return s;
    }

    /// <summary>Stops a tween without callbacks; every handle to it goes stale at once.</summary>
    public static void Retire(TweenState s)
    {
        if (!s.alive) return;
        s.alive = false;
        s.version++;
        LiveCount--;
    }

    public static void Tick(float scaledDelta, float unscaledDelta)
    {
        // Tweens added by callbacks sit past this count and start next frame.
        int n = s_Running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = s_Running[i];
            if (s.alive) Advance(s, scaledDelta, unscaledDelta);
        }
        Compact();
    }

    static void Advance(TweenState s, float scaledDelta, float unscaledDelta)
    {
        if (s.TargetGone()) { Retire(s); return; }
        try { s.Advance(scaledDelta, unscaledDelta); }
        catch (Exception e)
        {
            Log.Error($"Tween on '{TweenTargets.Describe(s.target)}' stopped: {e}");
            Retire(s);
        }
    }

    static void Compact()
    {
        int write = 0;
        for (int read = 0; read < s_Running.Count; read++)
        {
            var s = s_Running[read];
            if (s.alive) { s_Running[write++] = s; continue; }
            s.Clear();
            s_Free.Push(s);
        }
        s_Running.RemoveRange(write, s_Running.Count - write);
    }

    public static int Kill(object target)
    {
        int killed = 0;
        for (int i = 0; i < s_Running.Count; i++)
        {
            var s = s_Running[i];
            if (!s.alive || !ReferenceEquals(s.target, target)) continue;
            Retire(s);
            killed++;
        }
        return killed;
    }

    public static void Reset()
    {
        for (int i = 0; i < s_Running.Count; i++) Retire(s_Running[i]);
        Compact();
        LiveCount = 0;
    }
}
