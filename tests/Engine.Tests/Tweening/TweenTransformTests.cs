/*
 * Covers the tweens that drive a transform: position, scale and rotation, in world or local space.
 * Each test builds GameObjects, starts tweens and runs exactly the frames their duration takes at
 * 60 per second. Parents with an offset or a turn make world and local results differ, so a tween
 * working in the wrong space fails. Rotation tests also add up the yaw frame by frame, since a
 * final orientation does not reveal the path taken.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Tweening;

public sealed class TweenTransformTests
{
    public TweenTransformTests() => EngineRuntime.Reset();

    [Fact]
    public void Move_reaches_the_world_point_and_local_move_the_local_one()
    {
        var parent = new GameObject("cart");
        // With the parent at x = 10, the same target vector means two places: world x = 0 for one
        // child and world x = 10 for the other.
        parent.transform.position = new Vector3(10f, 0f, 0f);
        var a = Child(parent, "a");
        var b = Child(parent, "b");

        Tweens.Move(a, new Vector3(0f, 0f, 5f), 0.5f);
        Tweens.LocalMove(b, new Vector3(0f, 0f, 5f), 0.5f);
        HeadlessHost.RunFrames(30);

        TweenAssert.Close(new Vector3(0f, 0f, 5f), a.position);
        TweenAssert.Close(new Vector3(10f, 0f, 5f), b.position);
        Assert.Equal(new Vector3(0f, 0f, 5f), b.localPosition);
    }

    [Fact]
    public void Scale_tweens_the_local_scale()
    {
        var go = new GameObject("heart");
        // The axes grow, stay and shrink, and all meet at 2 halfway through.
        go.transform.localScale = new Vector3(1f, 2f, 3f);
        Tweens.Scale(go.transform, new Vector3(3f, 2f, 1f), 1f).SetEase(Ease.Linear);

        HeadlessHost.RunFrames(30);
        TweenAssert.Close(new Vector3(2f, 2f, 2f), go.transform.localScale);
        HeadlessHost.RunFrames(30);
        Assert.Equal(new Vector3(3f, 2f, 1f), go.transform.localScale);
    }

    // Summing the per-frame yaw change shows which way and how far the object actually turned.
    [Theory]
    [InlineData(RotateMode.Shortest, 270f, -90f)]
    [InlineData(RotateMode.Shortest, 90f, 90f)]
    [InlineData(RotateMode.Beyond360, 270f, 270f)]
    [InlineData(RotateMode.Beyond360, 720f, 720f)]
    [InlineData(RotateMode.Beyond360, -450f, -450f)]
    public void Local_rotate_turns_the_expected_way(RotateMode mode, float endYaw, float expectedTurn)
    {
        var go = new GameObject("valve");
        Tweens.LocalRotate(go.transform, new Vector3(0f, endYaw, 0f), 1f, mode).SetEase(Ease.Linear);

        float turned = TurnOver(go.transform, frames: 60);

        // The end orientation alone is not enough: a turn of 720 degrees ends where it began, and
        // 270 looks the same as -90.
        Assert.Equal(expectedTurn, turned, 1);
        TweenAssert.SameRotation(Mathf.Euler(0f, endYaw, 0f), go.transform.localRotation);
    }

    [Fact]
    public void World_rotate_ignores_the_parent_turn()
    {
        var parent = new GameObject("base");
        // A world yaw of 180 under a parent turned by 90 leaves a local yaw of 90, which separates
        // the world tween from a local one.
        parent.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var child = Child(parent, "turret");
        var shortest = Child(parent, "turret2");

        Tweens.Rotate(child, new Vector3(0f, 180f, 0f), 0.5f, RotateMode.Beyond360);
        // Adds a pitch and leaves the mode at its default, so the world target must hold for more
        // than a plain yaw.
        Tweens.Rotate(shortest, new Vector3(20f, 180f, 0f), 0.5f);
        HeadlessHost.RunFrames(30);

        TweenAssert.SameRotation(Mathf.Euler(0f, 180f, 0f), child.rotation);
        TweenAssert.SameRotation(Mathf.Euler(0f, 90f, 0f), child.localRotation);
        TweenAssert.SameRotation(Mathf.Euler(20f, 180f, 0f), shortest.rotation);
    }

    [Theory]
    [InlineData(RotateMode.Shortest, 90f, 270f)]
    [InlineData(RotateMode.Beyond360, 180f, 540f)]
    public void Incremental_rotation_keeps_adding_the_turn(RotateMode mode, float stepYaw, float expectedTurn)
    {
        var go = new GameObject("wheel");
        Tweens.LocalRotate(go.transform, new Vector3(0f, stepYaw, 0f), 0.25f, mode)
            .SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        // Three loops of 0.25 s take 45 frames. The turn accumulates across them: 3 × 90 = 270 and
        // 3 × 180 = 540, even though the shortest way to 270 would be -90.
        float turned = TurnOver(go.transform, frames: 45);

        Assert.Equal(expectedTurn, turned, 1);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Sums the signed yaw change of each frame, so wrapping past 360 does not disturb the total.
    /// This holds only while a single frame turns less than half a circle, beyond which the
    /// direction is ambiguous; the fastest cases here turn 12 degrees a frame.
    /// </summary>
    static float TurnOver(Transform t, int frames)
    {
        float turned = 0f, last = t.localEulerAngles.Y;
        for (int i = 0; i < frames; i++)
        {
            HeadlessHost.RunFrames(1);
            float now = t.localEulerAngles.Y;
            turned += Mathf.DeltaAngle(last, now);
            last = now;
        }
        return turned;
    }

    static Transform Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child.transform;
    }
}
