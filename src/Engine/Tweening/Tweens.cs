using System.Numerics;

namespace Vorn.Engine;

/// <summary>Makes, stops and advances tweens and delayed calls.</summary>
/// <remarks>
/// Tweens advance once a frame in the order they were made; one made inside a tween callback starts the next frame.
/// Helpers on a Transform record its GameObject as the target, which is also the key <see cref="Tween.SetTarget"/>
/// stores for a Transform, so <see cref="Kill"/> on either the Transform or its GameObject stops them all.
/// Components are keyed by themselves. A tween whose target object or component is destroyed stops quietly.
/// New tweens ease out-quad, play once and run on scaled time.
/// </remarks>
public static partial class Tweens
{
    /// <summary>Tweens and delayed calls that have neither completed nor been killed.</summary>
    public static int ActiveCount => TweenRunner.LiveCount;

    /// <summary>Called by the frame loop after routines.</summary>
    public static void Tick(float scaledDelta, float unscaledDelta) => TweenRunner.Tick(scaledDelta, unscaledDelta);

    /// <summary>Stops every tween and delayed call without completing them.</summary>
    public static void Reset() => TweenRunner.Reset();

    /// <summary>Stops every tween started on <paramref name="target"/> without completing them; returns how many.</summary>
    public static int Kill(object target) => target == null ? 0 : TweenRunner.Kill(TweenTargets.Canonical(target));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, real time unless told otherwise.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = TweenRunner.Acquire();
        s.Setup(TweenChannel.None, Vector4.Zero, delay);
        s.unscaled = unscaled;
        s.onComplete = callback;
        return new Tween(s);
    }

    // ----- transforms -----

    public static Tween<Vector3> Move(Transform transform, Vector3 to, float duration) =>
        OnTransform(transform, TweenChannel.Position, to, duration);

    public static Tween<Vector3> LocalMove(Transform transform, Vector3 to, float duration) =>
        OnTransform(transform, TweenChannel.LocalPosition, to, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween<Vector3> Scale(Transform transform, Vector3 to, float duration) =>
        OnTransform(transform, TweenChannel.LocalScale, to, duration);

    public static Tween<Vector3> Scale(Transform transform, float uniform, float duration) =>
        Scale(transform, new Vector3(uniform), duration);

    /// <summary>Tweens the local rotation to <paramref name="euler"/> (degrees).</summary>
    public static Tween<Vector3> LocalRotate(Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        OnTransform(transform, mode == RotateMode.Shortest ? TweenChannel.LocalRotation : TweenChannel.LocalEuler, euler, duration);

    /// <summary>Tweens the world rotation to <paramref name="euler"/> (degrees).</summary>
    public static Tween<Vector3> Rotate(Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        OnTransform(transform, mode == RotateMode.Shortest ? TweenChannel.Rotation : TweenChannel.Euler, euler, duration);

    static Tween<Vector3> OnTransform(Transform transform, TweenChannel channel, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var s = TweenRunner.Acquire();
        s.transform = transform;
        s.target = transform.gameObject;
        s.Setup(channel, new Vector4(to, 0f), duration);
        return new Tween<Vector3>(new Tween(s));
    }

    // ----- any value through a getter and a setter (colours, alphas, texture offsets, sizes...) -----

    public static Tween<float> Float(Func<float> getter, Action<float> setter, float to, float duration) =>
        new(Through(getter, setter, TweenChannel.Float, new Vector4(to, 0f, 0f, 0f), duration));

    public static Tween<Vector2> Vector2(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        new(Through(getter, setter, TweenChannel.Vector2, new Vector4(to, 0f, 0f), duration));

    public static Tween<Vector3> Vector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        new(Through(getter, setter, TweenChannel.Vector3, new Vector4(to, 0f), duration));

    public static Tween<Color> Color(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        new(Through(getter, setter, TweenChannel.Color, to.ToVector4(), duration));

    public static Tween<float> To(Func<float> getter, Action<float> setter, float to, float duration) => Float(getter, setter, to, duration);
    public static Tween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => Vector2(getter, setter, to, duration);
    public static Tween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => Vector3(getter, setter, to, duration);
    public static Tween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) => Color(getter, setter, to, duration);

    static Tween Through(Delegate getter, Delegate setter, TweenChannel channel, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var s = TweenRunner.Acquire();
        s.getter = getter;
        s.setter = setter;
        s.Setup(channel, to, duration);
        return new Tween(s);
    }
}
