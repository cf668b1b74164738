/*
 * Exercises looping tweens by driving a float held in a FloatBox through simulated frames of 1/60
 * s, then checking the value, the callbacks and the active count. xUnit builds a new instance for
 * each case, so the reset in the constructor gives every case an empty tween list and a fresh
 * frame count. Most tests advance time with HeadlessHost.RunFrames; the long-frame test uses
 * FrameLoop.Step and the endless zero-length test calls Tweens.Tick directly.
 */
using Vorn.Engine;

namespace Vorn.Tests.Tweening;

public sealed class TweenLoopTests
{
    // Loops of 0.4 s are 24 frames; frame 30 is a quarter into the second loop.
    const float LoopSeconds = 0.4f;
    const int LoopFrames = 24;

    public TweenLoopTests() => EngineRuntime.Reset();

    /// <summary>
    /// Frame 30 is 0.5 s, so 0.1 s of the second loop has run. Restart begins again at 0 and reads
    /// 2.5, Yoyo comes back from 10 and reads 7.5, Incremental goes on from 10 and reads 12.5. An
    /// even Yoyo count ends back at 0, and Incremental ends at 10 times the loop count.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 2.5f, 10f)]
    [InlineData(LoopType.Restart, 2, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 3, 7.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 3, 12.5f, 30f)]
    [InlineData(LoopType.Incremental, 2, 12.5f, 20f)]
    public void Loop_type_decides_where_each_loop_starts(LoopType type, int loops, float atFrame30, float final)
    {
        var box = new FloatBox();
        Tweens.Float(box.Get, box.Set, 10f, LoopSeconds).SetEase(Ease.Linear).SetLoops(loops, type);

        HeadlessHost.RunFrames(30);
        Assert.Equal(atFrame30, box.value, 3);
        // Runs the remaining frames, 42 for three loops or 18 for two, so the check falls on the
        // very frame the last loop ends.
        HeadlessHost.RunFrames(loops * LoopFrames - 30);
        Assert.Equal(final, box.value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Step_callback_ends_every_loop_and_completion_only_the_last()
    {
        var box = new FloatBox();
        var calls = new List<string>();
        Tweens.Float(box.Get, box.Set, 1f, LoopSeconds).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => calls.Add($"step@{Time.frameCount}"))
            .OnComplete(() => calls.Add($"done@{Time.frameCount}"));

        // The ten spare frames would expose a callback that fired again after completion.
        HeadlessHost.RunFrames(3 * LoopFrames + 10);
        Assert.Equal(new[] { "step@24", "step@48", "step@72", "done@72" }, calls);
    }

    [Fact]
    public void Endless_loops_step_forever_and_never_complete()
    {
        var box = new FloatBox();
        int steps = 0, completions = 0;
        var tween = Tweens.Float(box.Get, box.Set, 1f, LoopSeconds).SetLoops(-1, LoopType.Restart)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        HeadlessHost.RunFrames(25 * LoopFrames);
        Assert.Equal(25, steps);
        Assert.True(tween.IsActive);

        // Killing must stop the steps without counting as a completion, hence another loop's worth
        // of frames before the checks.
        tween.Kill();
        HeadlessHost.RunFrames(LoopFrames);
        Assert.Equal(25, steps);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Yoyo_plays_the_ease_backwards_on_the_return()
    {
        var box = new FloatBox();
        Tweens.Float(box.Get, box.Set, 10f, LoopSeconds).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);

        // Six frames into the return the value is 9.375. Easing the return afresh from 10 down to
        // 0 would give 5.625 instead.
        HeadlessHost.RunFrames(LoopFrames + LoopFrames / 4);
        // A quarter into the return is the forward curve at three quarters.
        Assert.Equal(10f * Easing.Evaluate(Ease.OutQuad, 0.75f), box.value, 3);
    }

    [Fact]
    public void One_long_frame_crosses_several_loops()
    {
        var box = new FloatBox();
        int steps = 0, completions = 0;
        Tweens.Float(box.Get, box.Set, 2f, 0.25f).SetLoops(3, LoopType.Incremental)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        HeadlessHost.RunFrames(1);
        // Elapsed time is now about 0.617 s: two loops of 0.25 s are done and the third is about
        // 0.117 s in.
        FrameLoop.Step(0.6f);
        Assert.Equal(2, steps);
        Assert.Equal(0, completions);
        // The third loop starts at 4, two increments of 2, and no ease was set, so the default
        // out-quad applies.
        Assert.Equal(4f + 2f * Easing.Evaluate(Ease.OutQuad, (0.6f + 1f / 60f - 0.5f) / 0.25f), box.value, 3);

        // Far more time than the last loop needs, yet only that one loop may still step and the
        // value stops at 6.
        FrameLoop.Step(5f);
        Assert.Equal(3, steps);
        Assert.Equal(1, completions);
        Assert.Equal(6f, box.value);
    }

    [Fact]
    public async Task Endless_zero_length_tween_steps_once_a_frame()
    {
        var box = new FloatBox();
        int steps = 0;
        // A loop of no length uses up no time, so elapsed time alone could never end the loop
        // count within a tick. The rule checked is one loop per tick: five ticks, five steps,
        // value 5.
        var tween = Tweens.Float(box.Get, box.Set, 1f, 0f).SetLoops(-1, LoopType.Incremental).OnStepComplete(() => steps++);

        // On a worker so that a runaway loop fails the test instead of hanging the run.
        var ticks = Task.Run(() => { for (int i = 0; i < 5; i++) Tweens.Tick(1f / 60f, 1f / 60f); });
        Assert.True(await Task.WhenAny(ticks, Task.Delay(TimeSpan.FromSeconds(5))) == ticks, "the tick never returned");
        Assert.Equal(5, steps);
        Assert.Equal(5f, box.value);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Finite_zero_length_loops_all_finish_on_the_first_tick()
    {
        var box = new FloatBox();
        int steps = 0, completions = 0;
        // With a finite count, the one-loop-per-tick limit does not apply: the four loops add 1
        // each and finish within a single tick.
        Tweens.Float(box.Get, box.Set, 1f, 0f).SetLoops(4, LoopType.Incremental)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        HeadlessHost.RunFrames(1);
        Assert.Equal(4, steps);
        Assert.Equal(1, completions);
        Assert.Equal(4f, box.value);
    }
}
