/*
 * Checks From, which makes a tween start at the given value and end at the one the property held
 * when the tween was created. The target passed to the factory method then plays no part. The
 * start value is written at once, before any tick, and holds through a delay.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Tweening;

public sealed class TweenFromTests
{
    public TweenFromTests() => EngineRuntime.Reset();

    [Fact]
    public void From_jumps_at_once_and_returns_to_the_value_at_creation()
    {
        var box = new FloatBox(10f);
        Tweens.Float(box.Get, box.Set, 50f, 1f).SetEase(Ease.Linear).From(2f);
        Assert.Equal(2f, box.value);

        HeadlessHost.RunFrames(30);
        // Halfway from 2 back to 10, that is 2 + 8 * 0.5; the 50 is never approached.
        Assert.Equal(6f, box.value, 3);
        HeadlessHost.RunFrames(30);
        Assert.Equal(10f, box.value);
    }

    [Fact]
    public void From_value_shows_during_the_delay()
    {
        var go = new GameObject("panel");
        var tween = Tweens.Scale(go.transform, 1f, 0.5f).SetDelay(0.5f).From(Vector3.Zero);

        // These 30 frames use up the delay and the next 30 the tween itself.
        HeadlessHost.RunFrames(30);
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        HeadlessHost.RunFrames(30);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void From_works_for_colours_and_vector2()
    {
        var tint = new Color(0.2f, 0.4f, 0.6f, 1f);
        var offset = new Vector2(3f, -1f);
        Tweens.Color(() => tint, c => tint = c, Color.white, 1f).From(Color.clear);
        Tweens.Vector2(() => offset, v => offset = v, Vector2.One, 1f).From(Vector2.Zero);
        Assert.Equal(Color.clear, tint);
        Assert.Equal(Vector2.Zero, offset);

        HeadlessHost.RunFrames(60);
        // The tween overwrites tint and offset, so the starting values are spelled out again.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), tint);
        Assert.Equal(new Vector2(3f, -1f), offset);
    }

    [Theory]
    [InlineData(RotateMode.Shortest)]
    [InlineData(RotateMode.Beyond360)]
    public void From_rotation_turns_back_to_the_creation_angles(RotateMode mode)
    {
        var go = new GameObject("door");
        go.transform.localEulerAngles = new Vector3(0f, 30f, 0f);
        // Must be read before the tween is made, because From turns the object straight away.
        var created = go.transform.localRotation;

        // The 200 is dropped, so both modes turn from 90 back to 30 degrees.
        Tweens.LocalRotate(go.transform, new Vector3(0f, 200f, 0f), 1f, mode).From(new Vector3(0f, 90f, 0f));
        TweenAssert.SameRotation(Mathf.Euler(0f, 90f, 0f), go.transform.localRotation);

        HeadlessHost.RunFrames(60);
        TweenAssert.SameRotation(created, go.transform.localRotation);
    }
}
