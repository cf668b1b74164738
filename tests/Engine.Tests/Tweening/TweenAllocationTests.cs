/*
 * Counts the bytes allocated on the current thread while tweens start, tick, finish and are
 * killed, and demands exactly zero. The first two tests run warm-up rounds, so that one-time
 * allocations fall before the first reading; the third measures from the first tween on. Delegates
 * and objects used in a measured stretch are made ahead of it, because creating them would count
 * too.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Tweening;

public sealed class TweenAllocationTests
{
    const float Step = 1f / 60f;

    /// <summary>
    /// Clears tweens left by earlier tests, which would otherwise upset the exact ActiveCount
    /// checks.
    /// </summary>
    public TweenAllocationTests() => EngineRuntime.Reset();

    [Fact]
    public void Warm_ticks_allocate_nothing()
    {
        StartOneOfEachKind();
        // 200 ticks are about 3.3 seconds, longer than the slowest loop and the one delay, so each
        // tween has started and wrapped around before measuring.
        for (int i = 0; i < 200; i++) Tweens.Tick(Step, Step);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) Tweens.Tick(Step, Step);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the tweens were still running; a count of zero bytes would mean little if
        // they had stopped.
        Assert.Equal(11, Tweens.ActiveCount);
    }

    [Fact]
    public void Pooled_tweens_come_and_go_without_allocating()
    {
        var box = new FloatBox();
        var go = new GameObject("blinker");
        Action noop = static () => { };
        // One round returns tweens to the pool by different routes: a finish after two steps, a
        // finish after two loops, and a kill. The float and the scale outlive their round's tick,
        // so rounds overlap.
        void Churn()
        {
            Tweens.Float(box.Get, box.Set, 1f, 2f * Step).SetEase(Ease.InOutSine).OnComplete(noop);
            Tweens.Scale(go.transform, 1.5f, Step).SetLoops(2, LoopType.Yoyo);
            // Killed before it ever ticks.
            Tweens.DelayedCall(Step, noop).Kill();
            Tweens.Tick(Step, Step);
        }
        for (int i = 0; i < 200; i++) Churn();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) Churn();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_first_crowd_of_live_tweens_comes_from_the_pool()
    {
        // A new high of live tweens mid-play (a stun timer over a fading panel) must not grow the pool then.
        var box = new FloatBox();
        Action noop = static () => { };

        // There is no warm-up before this reading, since one would hide the very growth being
        // looked for.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Tweens.Float(box.Get, box.Set, 1f, 0.5f).OnComplete(noop);
        // 20 ticks of the 30 that half a second needs, so all 200 tweens are still live when
        // counted.
        for (int i = 0; i < 20; i++) Tweens.Tick(Step, Step);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(200, Tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Starts eleven tweens that loop without end (-1). The caller asserts that number, so a tween
    /// added or removed here must change it there too.
    /// </summary>
    static void StartOneOfEachKind()
    {
        var parent = new GameObject("rig");
        // A turned parent makes world and local values differ, so the world tweens cannot pass
        // their values straight through as local ones.
        parent.transform.localEulerAngles = new Vector3(0f, 45f, 0f);
        var go = new GameObject("prop");
        go.transform.SetParent(parent.transform, false);
        var t = go.transform;
        var box = new FloatBox();
        var offset = Vector2.Zero;
        var size = Vector3.Zero;
        var tint = Color.white;
        Action tick = static () => { };

        Tweens.Move(t, new Vector3(1f, 2f, 3f), 0.3f).SetLoops(-1, LoopType.Yoyo).OnUpdate(tick);
        Tweens.LocalMove(t, Vector3.One, 0.2f).SetLoops(-1, LoopType.Incremental);
        Tweens.Scale(t, 2f, 0.25f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBack);
        Tweens.LocalRotate(t, new Vector3(0f, 90f, 0f), 0.4f).SetLoops(-1, LoopType.Incremental);
        Tweens.LocalRotate(t, new Vector3(0f, 720f, 0f), 0.5f, RotateMode.Beyond360).SetLoops(-1);
        Tweens.Rotate(t, new Vector3(10f, 20f, 30f), 0.35f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        Tweens.Rotate(t, new Vector3(0f, 400f, 0f), 0.45f, RotateMode.Beyond360).SetLoops(-1, LoopType.Yoyo);
        Tweens.Float(box.Get, box.Set, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(tick);
        // The lambdas here and below allocate, which is harmless because this method runs before
        // the first reading.
        Tweens.Vector2(() => offset, v => offset = v, Vector2.One, 0.6f).SetLoops(-1, LoopType.Incremental).SetDelay(0.5f);
        Tweens.Vector3(() => size, v => size = v, Vector3.One, 0.7f).SetLoops(-1).SetTarget(go);
        Tweens.Color(() => tint, c => tint = c, Color.clear, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
    }
}
