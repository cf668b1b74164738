/*
 * Pins down when tweens start, advance and finish, counted in frames of 1/60 s. The constructor
 * resets the engine before every case, so Tweens.ActiveCount starts from zero and frame arithmetic
 * is exact. Tests create tweens on a FloatBox or a transform, run a known number of frames and
 * check the value on both sides of a boundary. Values along the way are compared with a tolerance,
 * end values exactly.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Tweening;

public sealed class TweenTimingTests
{
    public TweenTimingTests() => EngineRuntime.Reset();

    [Fact]
    public void One_second_tween_lands_on_the_sixtieth_frame()
    {
        var box = new FloatBox();
        int completed = 0;
        var tween = Tweens.Float(box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        HeadlessHost.RunFrames(30);
        Assert.Equal(5f, box.value, 3);
        // Brings the total to 59 frames, one short of the end, where the value is about 9.83.
        HeadlessHost.RunFrames(29);
        Assert.True(box.value < 10f);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);

        HeadlessHost.RunFrames(1);
        Assert.Equal(10f, box.value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);

        // Completion must fire once only, so more frames may not raise the count.
        HeadlessHost.RunFrames(5);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Halfway through, out-quad gives 1 - 0.5² = 0.75, in-quad 0.5² = 0.25 and out-cubic 1 - 0.5³
    /// = 0.875, each times 10. Linear and in-out-cubic both pass through the middle.
    /// </summary>
    [Theory]
    [InlineData(null, 7.5f)]          // out-quad unless told otherwise
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.InOutCubic, 5f)]
    [InlineData(Ease.OutCubic, 8.75f)]
    public void Ease_shapes_the_value_at_half_time(Ease? ease, float expected)
    {
        var box = new FloatBox();
        var tween = Tweens.Float(box.Get, box.Set, 10f, 1f);
        // A null case leaves SetEase uncalled, which is what puts the default ease under test.
        if (ease is { } e) tween.SetEase(e);
        HeadlessHost.RunFrames(30);
        Assert.Equal(expected, box.value, 3);
    }

    [Fact]
    public void Zero_duration_completes_on_the_first_tick_not_at_creation()
    {
        // Starting at 1 rather than 0 makes an untouched value distinguishable from both a cleared
        // one and the end value 4.
        var box = new FloatBox(1f);
        bool completed = false;
        Tweens.Float(box.Get, box.Set, 4f, 0f).OnComplete(() => completed = true);
        Assert.Equal(1f, box.value);
        Assert.False(completed);

        Tweens.Tick(1f / 60f, 1f / 60f);
        Assert.Equal(4f, box.value);
        Assert.True(completed);
    }

    [Fact]
    public void Overshooting_last_frame_lands_exactly_on_the_end()
    {
        // 0.11 s is not a whole number of frames: the seventh frame passes the end.
        var go = new GameObject("crate");
        var end = new Vector3(1.3f, -7.7f, 2.9f);
        // Out-back swings past its target before settling, so an end value computed at a progress
        // other than 1 would miss the exact comparison below.
        var move = Tweens.Move(go.transform, end, 0.11f).SetEase(Ease.OutBack);
        var box = new FloatBox();
        Tweens.Float(box.Get, box.Set, 3.7f, 0.11f).SetEase(Ease.InOutSine);

        // Six frames are 0.1 s, still short of 0.11 s; the seventh reaches about 0.117 s.
        HeadlessHost.RunFrames(6);
        Assert.True(move.IsActive);
        HeadlessHost.RunFrames(1);
        Assert.Equal(end, go.transform.position);
        Assert.Equal(3.7f, box.value);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void Delay_holds_the_tween_and_start_is_read_when_it_ends()
    {
        var box = new FloatBox(0f);
        var tween = Tweens.Float(box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        HeadlessHost.RunFrames(10);
        Assert.Equal(0f, box.value);
        box.value = 4f; // someone else moves it while the tween waits
        // Completes the 30 frames of delay. The outside value 4 must survive, so a waiting tween
        // writes nothing.
        HeadlessHost.RunFrames(20);
        Assert.Equal(4f, box.value);

        // Half of the way from 4 to 10 is 7; a start captured at creation would give 5.
        HeadlessHost.RunFrames(30);
        Assert.Equal(7f, box.value, 3);
        HeadlessHost.RunFrames(29);
        Assert.True(tween.IsActive);
        // Frame 90 is the end: 30 frames of delay plus 60 of running time.
        HeadlessHost.RunFrames(1);
        Assert.Equal(10f, box.value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Later_tween_on_the_same_value_writes_last_each_frame()
    {
        var box = new FloatBox();
        Tweens.Float(box.Get, box.Set, 100f, 1f).SetEase(Ease.Linear);
        Tweens.Float(box.Get, box.Set, -100f, 2f).SetEase(Ease.Linear).SetDelay(0.25f);

        HeadlessHost.RunFrames(6);
        Assert.Equal(10f, box.value, 3); // only the first has begun
        // At frame 30 the first tween writes 50, and the second must overwrite it with about 9.375
        // in the same frame.
        HeadlessHost.RunFrames(24);
        // The second started from 25 at 0.25 s and has run 0.25 s of its 2 s towards -100.
        Assert.Equal(25f + (-100f - 25f) * 0.125f, box.value, 2);
    }

    [Fact]
    public void Tween_made_in_a_callback_starts_next_tick()
    {
        var first = new FloatBox();
        var second = new FloatBox();
        // The inner tween is created while a tick is in progress. It counts as active at once but
        // must not advance in that tick, so its first of two frames is the next one and gives 5.
        Tweens.Float(first.Get, first.Set, 1f, 1f / 60f).OnComplete(() =>
            Tweens.Float(second.Get, second.Set, 10f, 2f / 60f).SetEase(Ease.Linear));

        HeadlessHost.RunFrames(1);
        Assert.Equal(1f, first.value);
        Assert.Equal(0f, second.value);
        Assert.Equal(1, Tweens.ActiveCount);

        HeadlessHost.RunFrames(1);
        Assert.Equal(5f, second.value, 3);
    }

    [Fact]
    public void Active_count_follows_creation_completion_and_kill()
    {
        var box = new FloatBox();
        var a = Tweens.Float(box.Get, box.Set, 1f, 0.5f);
        Tweens.Float(box.Get, box.Set, 1f, 1f);
        Tweens.DelayedCall(0.25f, static () => { });
        Assert.Equal(3, Tweens.ActiveCount);

        // Fifteen frames are 0.25 s, enough to finish the delayed call, which counts as active
        // like the tweens do.
        HeadlessHost.RunFrames(15);
        Assert.Equal(2, Tweens.ActiveCount);
        // The count drops as soon as Kill returns, without waiting for a tick.
        a.Kill();
        Assert.Equal(1, Tweens.ActiveCount);
        HeadlessHost.RunFrames(45);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
