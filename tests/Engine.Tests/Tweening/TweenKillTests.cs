/*
 * Covers how tweens stop early: by handle, by target, by a destroyed target, from their own
 * callback, by a throwing setter and by an engine reset. Handles can outlive their tweens, so some
 * tests also use old or default handles and check that the live tween is untouched. Callback
 * counters tell whether a stop was silent, while IsActive and ActiveCount tell whether the tween
 * is gone. Where errors matter, a LogRecorder collects the engine log for the length of the test.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Tweening;

public sealed class TweenKillTests
{
    /// <summary>
    /// A component with a plain float, so a tween can target something that is neither an object
    /// nor a transform.
    /// </summary>
    sealed class Lamp : Component
    {
        public float glow;
    }

    public TweenKillTests() => EngineRuntime.Reset();

    [Fact]
    public void Kill_by_handle_stops_where_it_is_without_callbacks()
    {
        var box = new FloatBox();
        int steps = 0, completions = 0;
        var tween = Tweens.Float(box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        HeadlessHost.RunFrames(30);
        tween.Kill();
        float stoppedAt = box.value;
        // Runs past the original end at frame 60, so a tween still alive would move the value or
        // complete.
        HeadlessHost.RunFrames(60);

        Assert.Equal(5f, stoppedAt, 3);
        Assert.Equal(stoppedAt, box.value);
        Assert.Equal((0, 0), (steps, completions));
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    // A transform and its object share one key, whichever was used to start or to stop.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Kill_by_target_stops_every_tween_on_the_object(bool targetTransform, bool killTransform)
    {
        var go = new GameObject("monster");
        var other = new GameObject("bystander");
        var box = new FloatBox();
        int completions = 0;
        var move = Tweens.Move(go.transform, Vector3.One, 1f).OnComplete(() => completions++);
        var scale = Tweens.Scale(go.transform, 2f, 1f).OnComplete(() => completions++);
        // Float knows only its delegates, so without SetTarget a kill by object would not find it.
        // Move and Scale are found through the transform they were given.
        var custom = Tweens.Float(box.Get, box.Set, 1f, 1f)
            .SetTarget(targetTransform ? go.transform : go).OnComplete(() => completions++);
        var untouched = Tweens.Move(other.transform, Vector3.One, 1f);

        HeadlessHost.RunFrames(10);
        int killed = Tweens.Kill(killTransform ? go.transform : go);
        HeadlessHost.RunFrames(60);

        Assert.Equal(3, killed);
        Assert.False(move.IsActive || scale.IsActive || custom.IsActive);
        Assert.Equal(0, completions);
        // The bystander's tween runs to its end, which shows that the kill reached one object
        // only.
        Assert.Equal(Vector3.One, other.transform.position);
        Assert.False(untouched.IsActive);
    }

    [Fact]
    public void A_component_target_is_its_own_key()
    {
        var go = new GameObject("hall");
        var left = go.AddComponent<Lamp>();
        var right = go.AddComponent<Lamp>();
        var l = Tweens.Float(() => left.glow, v => left.glow = v, 1f, 1f).SetTarget(left);
        var r = Tweens.Float(() => right.glow, v => right.glow = v, 1f, 1f).SetTarget(right);

        // Unlike a transform, an ordinary component does not share its object's key, so killing by
        // the object finds nothing and killing by one lamp leaves the other running.
        Assert.Equal(0, Tweens.Kill(go));
        Assert.Equal(1, Tweens.Kill(left));
        Assert.False(l.IsActive);
        Assert.True(r.IsActive);
        // Null matches no tween, not even those started without a target.
        Assert.Equal(0, Tweens.Kill(null));
    }

    [Fact]
    public void Stale_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        var box = new FloatBox();
        // With zero duration it finishes on the first frame, leaving the box at 1 and its slot
        // free.
        var old = Tweens.Float(box.Get, box.Set, 1f, 0f);
        HeadlessHost.RunFrames(1);
        Assert.False(old.IsActive);

        bool hijacked = false;
        var fresh = Tweens.Float(box.Get, box.Set, 5f, 0.5f).SetEase(Ease.Linear);
        old.Kill();
        // Each of these settings would show if it reached the new tween: the flag would be set,
        // the delay or ease would spoil the halfway value, and the endless loop would keep it
        // active.
        old.OnComplete(() => hijacked = true).SetEase(Ease.InCubic).SetLoops(-1).SetDelay(3f);
        Assert.True(fresh.IsActive);
        Assert.False(old.IsActive);

        HeadlessHost.RunFrames(15);
        // The new tween starts from the 1 left by the old one, so halfway to 5 is 3.
        Assert.Equal(1f + 4f * 0.5f, box.value, 3);
        HeadlessHost.RunFrames(15);
        Assert.False(fresh.IsActive);
        Assert.False(hijacked);
    }

    [Fact]
    public void Reset_and_default_handles_are_inert()
    {
        var box = new FloatBox();
        var before = Tweens.Float(box.Get, box.Set, 1f, 1f);
        EngineRuntime.Reset();
        // Started after the reset so that the old handle has a live tween it could wrongly hit.
        var after = Tweens.Float(box.Get, box.Set, 1f, 1f);

        before.Kill();
        default(Tween).Kill();
        // Chained calls on a default handle must neither throw nor start anything.
        default(Tween).SetEase(Ease.Linear).OnComplete(() => { });

        Assert.False(before.IsActive);
        Assert.False(default(Tween).IsActive);
        Assert.True(after.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Destroyed_target_stops_its_tweens_quietly()
    {
        using var log = new LogRecorder();
        var go = new GameObject("crate");
        var lampObject = new GameObject("lamp");
        var lamp = lampObject.AddComponent<Lamp>();
        int completions = 0;
        var move = Tweens.Move(go.transform, Vector3.One, 0.5f).OnComplete(() => completions++);
        var glow = Tweens.Float(() => lamp.glow, v => lamp.glow = v, 1f, 0.5f).SetTarget(lamp).OnComplete(() => completions++);

        // Both tweens need 30 frames, so their targets are destroyed in mid-run.
        HeadlessHost.RunFrames(5);
        GameObject.Destroy(go);
        GameObject.Destroy(lamp);
        HeadlessHost.RunFrames(60);

        Assert.False(move.IsActive);
        Assert.False(glow.IsActive);
        Assert.Equal(0, completions);
        // A write to a destroyed target that failed would have been logged here.
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void Tween_killed_from_its_own_update_does_not_complete()
    {
        var box = new FloatBox();
        int completions = 0;
        // Declared first because the lambda captures the variable; the real handle is in place
        // before the first tick runs it.
        Tween tween = default;
        tween = Tweens.Float(box.Get, box.Set, 1f, 0.5f)
            .OnUpdate(() => { if (box.value > 0.5f) tween.Kill(); })
            .OnComplete(() => completions++);

        HeadlessHost.RunFrames(60);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        // The update callback sees the value already written, so the box keeps the first one above
        // a half and never reaches 1.
        Assert.True(box.value is > 0.5f and < 1f);
    }

    [Fact]
    public void Throwing_setter_is_logged_and_stops_only_its_tween()
    {
        using var log = new LogRecorder();
        var box = new FloatBox();
        var broken = Tweens.Float(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f)
            .SetTarget("broken fader");
        var fine = Tweens.Float(box.Get, box.Set, 1f, 1f);

        HeadlessHost.RunFrames(3);

        Assert.False(broken.IsActive);
        Assert.True(fine.IsActive);
        Assert.True(box.value > 0f);
        // Three frames but a single error: the tween was stopped at its first throw instead of
        // failing again each frame.
        var error = Assert.Single(log.Sink.Of(LogLevel.Error));
        // The target appears in the message, which lets a reader of the log find the failing
        // tween.
        Assert.Contains("broken fader", error);
    }

    [Fact]
    public void Throwing_callback_is_logged_and_the_tween_goes_on()
    {
        using var log = new LogRecorder();
        var box = new FloatBox();
        int steps = 0;
        var tween = Tweens.Float(box.Get, box.Set, 1f, 0.25f).SetLoops(3)
            .OnStepComplete(() => { steps++; throw new InvalidOperationException("oops"); });

        // Three loops of 0.25 seconds take 45 frames, and each loop end throws once. A throwing
        // callback, unlike a throwing setter, leaves the tween running to its final value.
        HeadlessHost.RunFrames(45);

        Assert.Equal(3, steps);
        Assert.Equal(3, log.Sink.Of(LogLevel.Error).Count());
        Assert.False(tween.IsActive);
        Assert.Equal(1f, box.value);
    }
}
