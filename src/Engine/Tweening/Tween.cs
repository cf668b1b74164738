using System.Numerics;

namespace Vorn.Engine;

/// <summary>A handle to a running tween. Copy it freely; once the tween ends every copy goes inert.</summary>
/// <remarks>
/// Tweens are pooled, so the handle carries the version it was issued with: after the tween finishes or is killed,
/// its slot may run another tween, and the old handle neither reports it active nor changes or kills it.
/// The default handle is inert. Settings are meant for set-up, right after the tween is made.
/// </remarks>
public readonly struct Tween
{
    readonly TweenState _state;
    readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.version;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => _state != null && _state.alive && _state.version == _version;

    TweenState? Live => IsActive ? _state : null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } s) s.ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (on the tween's own clock) before starting; only the first loop waits.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } s) s.delayLeft = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops in all; any negative count loops forever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is not { } s) return this;
        s.loops = count < 0 ? -1 : Math.Max(1, count);
        s.loopType = type;
        return this;
    }

    /// <summary>Unscaled tweens keep running while the game's time scale is zero.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } s) s.unscaled = unscaled;
        return this;
    }

    /// <summary>Records what <see cref="Tweens.Kill"/> stops this tween by (replacing any target a helper set).</summary>
    public Tween SetTarget(object target)
    {
        if (Live is { } s) s.target = TweenTargets.Canonical(target);
        return this;
    }

    /// <summary>Runs once after the last loop; never for endless loops, never when killed. Replaces any earlier one.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } s) s.onComplete = callback;
        return this;
    }

    /// <summary>Runs at the end of every loop, the last one included, before the completion callback.</summary>
    public Tween OnStepComplete(Action callback)
    {
        if (Live is { } s) s.onStepComplete = callback;
        return this;
    }

    /// <summary>Runs every frame the tween moves, after the new value is written.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Live is { } s) s.onUpdate = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, without completion callbacks. Does nothing on a stale handle.</summary>
    public void Kill()
    {
        if (Live is { } s) TweenRunner.Retire(s);
    }

    internal void ApplyFrom(Vector4 authoredStart)
    {
        if (Live is { } s) s.From(authoredStart);
    }
}
