using System.Numerics;

namespace Vorn.Engine;

/// <summary>From-values, one overload per animated kind: jump to the value now, then tween back to the current one.</summary>
/// <remarks>
/// Applied at once, so the target already shows the from-value while a delay runs. The tween then ends on the
/// value the target had when From was called; the end value it was made with is dropped.
/// </remarks>
public static class TweenFromExtensions
{
    public static Tween<float> From(this Tween<float> tween, float value) =>
        tween.ApplyFrom(new Vector4(value, 0f, 0f, 0f));

    public static Tween<Vector2> From(this Tween<Vector2> tween, Vector2 value) =>
        tween.ApplyFrom(new Vector4(value, 0f, 0f));

    /// <summary>For moves and scales a position or scale; for rotations Euler angles in degrees.</summary>
    public static Tween<Vector3> From(this Tween<Vector3> tween, Vector3 value) =>
        tween.ApplyFrom(new Vector4(value, 0f));

    public static Tween<Color> From(this Tween<Color> tween, Color value) =>
        tween.ApplyFrom(value.ToVector4());
}
