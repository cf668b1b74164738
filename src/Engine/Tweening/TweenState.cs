using System.Numerics;

namespace Vorn.Engine;

/// <summary>One pooled tween: its settings, its clock and how it advances. Handles refer to it with a version.</summary>
/// <remarks>
/// Start values are read when the delay is over, so a tween queued behind a delay begins from wherever its target
/// is by then. <see cref="From"/> reads the end value at once and jumps to the given start.
/// </remarks>
internal sealed class TweenState
{
    // A 1 s tween at a fixed 1/60 s step must end on the 60th frame despite float sums.
    const double Slack = 1e-5;

    internal int version;
    internal bool alive;

    internal TweenChannel channel;
    internal Transform? transform;
    internal Delegate? getter, setter;
    // The channel says which of these a tween was made with; a missing one is a bug in the tween's factory.
    internal Transform TweenedTransform => transform ?? throw new InvalidOperationException($"A {channel} tween has no transform.");
    internal Delegate Getter => getter ?? throw new InvalidOperationException($"A {channel} tween has no getter.");
    internal Delegate Setter => setter ?? throw new InvalidOperationException($"A {channel} tween has no setter.");
    internal object? target;

    internal Vector4 start, end, change;
    internal bool valuesReady;

    internal float duration, delayLeft;
    internal double loopTime;
    internal int loops = 1, completedLoops;
    internal LoopType loopType;
    internal Ease ease = Easing.Default;
    internal bool unscaled;

    internal Action? onComplete, onStepComplete, onUpdate;

    internal void Setup(TweenChannel kind, Vector4 authoredEnd, float seconds)
    {
        channel = kind;
        end = TweenValues.Encode(kind, authoredEnd);
        duration = MathF.Max(0f, seconds);
    }

    /// <summary>Jumps to <paramref name="authoredStart"/> now and makes the current value the end.</summary>
    internal void From(Vector4 authoredStart)
    {
        end = TweenValues.Read(this);
        start = TweenValues.Encode(channel, authoredStart);
        change = TweenValues.Change(channel, start, end);
        valuesReady = true;
        TweenValues.Write(this, start);
    }

    internal bool TargetGone() =>
        (transform != null && transform.gameObject.destroyed) || TweenTargets.IsGone(target);

    /// <summary>Moves the tween on by this frame's delta; may finish it.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        float dt = unscaled ? unscaledDelta : scaledDelta;
        if (!ConsumeDelay(ref dt)) return;
        if (!valuesReady) CaptureStart();
        loopTime += dt;
        if (!LoopEnded()) { ApplyProgress(); Notify(onUpdate); return; }
        FinishLoops();
    }

    bool ConsumeDelay(ref float dt)
    {
        if (delayLeft <= 0f) return true;
        delayLeft -= dt;
        if (delayLeft > Slack) return false;
        // What is left of the frame runs the tween; rounding noise from summing frames is dropped.
        dt = -delayLeft > Slack ? -delayLeft : 0f;
        delayLeft = 0f;
        return true;
    }

    void CaptureStart()
    {
        start = TweenValues.Read(this);
        change = TweenValues.Change(channel, start, end);
        valuesReady = true;
    }

    bool LoopEnded() => loopTime + Slack >= duration;
    bool PlayingBackwards => loopType == LoopType.Yoyo && (completedLoops & 1) == 1;
    bool OnLastLoop => loops >= 0 && completedLoops + 1 >= loops;

    void ApplyProgress()
    {
        float t = (float)(loopTime / duration);
        float eased = Easing.Evaluate(ease, PlayingBackwards ? 1f - t : t);
        TweenValues.Write(this, TweenValues.Blend(channel, start, end, eased));
    }

    /// <summary>Crosses every loop end this frame reached; the last loop lands exactly on its end value.</summary>
    void FinishLoops()
    {
        while (true)
        {
            TweenValues.Write(this, PlayingBackwards ? start : end);
            if (OnLastLoop) { Complete(); return; }
            completedLoops++;
            Notify(onStepComplete);
            if (!alive) return;
            BeginNextLoop();
            if (duration <= 0f)
            {
                // An endless zero-length tween steps once a frame instead of spinning forever.
                if (loops < 0) { Notify(onUpdate); return; }
                continue;
            }
            if (!LoopEnded()) { ApplyProgress(); Notify(onUpdate); return; }
        }
    }

    void BeginNextLoop()
    {
        loopTime = duration > 0f ? Math.Max(0.0, loopTime - duration) : 0.0;
        if (loopType != LoopType.Incremental) return;
        start = end;
        end = TweenValues.Add(channel, end, change);
    }

    void Complete()
    {
        completedLoops++;
        Notify(onUpdate);
        if (!alive) return;
        Notify(onStepComplete);
        if (!alive) return;
        var done = onComplete;
        TweenRunner.Retire(this);
        Notify(done);
    }

    void Notify(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"Tween callback on '{TweenTargets.Describe(target)}' threw: {e}"); }
    }

    /// <summary>Back to the pool: drops every reference so a finished tween keeps nothing alive.</summary>
    internal void Clear()
    {
        alive = false;
        channel = TweenChannel.None;
        transform = null;
        getter = setter = null;
        target = null;
        start = end = change = default;
        valuesReady = false;
        duration = delayLeft = 0f;
        loopTime = 0;
        loops = 1;
        completedLoops = 0;
        loopType = LoopType.Restart;
        ease = Easing.Default;
        unscaled = false;
        onComplete = onStepComplete = onUpdate = null;
    }
}
