/*
 * Checks which clock drives tweens and delayed calls: game time, which Time.timeScale stretches or
 * stops, or real time. The defaults differ: a tween follows game time unless SetUpdate says
 * otherwise, a delayed call real time unless told unscaled: false. Frame counts assume 60 frames a
 * second, so 30 frames are half a second.
 */
using Vorn.Engine;

namespace Vorn.Tests.Tweening;

public sealed class TweenClockTests
{
    public TweenClockTests() => EngineRuntime.Reset();

    [Fact]
    public void Zero_time_scale_freezes_scaled_tweens_only()
    {
        var scaled = new FloatBox();
        var unscaled = new FloatBox();
        Tweens.Float(scaled.Get, scaled.Set, 10f, 1f).SetEase(Ease.Linear);
        Tweens.Float(unscaled.Get, unscaled.Set, 10f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);

        Time.timeScale = 0f;
        HeadlessHost.RunFrames(30);
        Assert.Equal(0f, scaled.value);
        Assert.Equal(5f, unscaled.value, 3);

        Time.timeScale = 1f;
        HeadlessHost.RunFrames(30);
        Assert.Equal(5f, scaled.value, 3);
        // Compared without tolerance, as a finished tween lands on its exact end value.
        Assert.Equal(10f, unscaled.value);
    }

    [Fact]
    public void Half_time_scale_doubles_a_scaled_tween()
    {
        var box = new FloatBox();
        var tween = Tweens.Float(box.Get, box.Set, 1f, 1f);
        Time.timeScale = 0.5f;

        // One second of game time at half speed takes 120 frames, so the tween must still be alive
        // after 119.
        HeadlessHost.RunFrames(119);
        Assert.True(tween.IsActive);
        HeadlessHost.RunFrames(1);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Delayed_call_runs_on_real_time_by_default()
    {
        int calls = 0;
        Time.timeScale = 0f;
        Tweens.DelayedCall(0.5f, () => calls++);

        // Half a second is due on frame 30, so the call is checked on both sides of it.
        HeadlessHost.RunFrames(29);
        Assert.Equal(0, calls);
        HeadlessHost.RunFrames(1);
        Assert.Equal(1, calls);
        // Another second shows that the call does not repeat.
        HeadlessHost.RunFrames(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Scaled_delayed_call_waits_for_game_time()
    {
        int calls = 0;
        Time.timeScale = 0f;
        Tweens.DelayedCall(0.5f, () => calls++, unscaled: false);

        HeadlessHost.RunFrames(120);
        Assert.Equal(0, calls);
        Time.timeScale = 1f;
        HeadlessHost.RunFrames(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Zero_delayed_call_waits_for_the_next_tick()
    {
        int calls = 0;
        Tweens.DelayedCall(0f, () => calls++);
        Assert.Equal(0, calls);
        // Even a tick of zero length fires it; only the call inside DelayedCall itself is ruled
        // out.
        Tweens.Tick(0f, 0f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delayed_call_killed_by_its_target_never_runs()
    {
        var owner = new GameObject("door");
        int calls = 0;
        Tweens.DelayedCall(0.2f, () => calls++).SetTarget(owner);

        HeadlessHost.RunFrames(5);
        Assert.Equal(1, Tweens.Kill(owner));
        // Runs well past frame 12, when the call would have been due.
        HeadlessHost.RunFrames(60);
        Assert.Equal(0, calls);
    }
}
