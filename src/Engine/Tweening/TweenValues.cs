using System.Numerics;

namespace Vorn.Engine;

/// <summary>Reads, writes and blends the value behind each <see cref="TweenChannel"/>.</summary>
/// <remarks>
/// Shortest-arc rotations hold quaternions (x, y, z, w); every other channel holds its components in order and
/// zeros after them. Nothing here allocates: getters and setters are cast back from the stored delegate.
/// </remarks>
internal static class TweenValues
{
    public static Vector4 Read(TweenState s) => s.channel switch
    {
        TweenChannel.Float => new Vector4(((Func<float>)s.Getter)(), 0f, 0f, 0f),
        TweenChannel.Vector2 => new Vector4(((Func<Vector2>)s.Getter)(), 0f, 0f),
        TweenChannel.Vector3 => new Vector4(((Func<Vector3>)s.Getter)(), 0f),
        TweenChannel.Color => ((Func<Color>)s.Getter)().ToVector4(),
        TweenChannel.Position => new Vector4(s.TweenedTransform.position, 0f),
        TweenChannel.LocalPosition => new Vector4(s.TweenedTransform.localPosition, 0f),
        TweenChannel.LocalScale => new Vector4(s.TweenedTransform.localScale, 0f),
        TweenChannel.Rotation => FromQuaternion(s.TweenedTransform.rotation),
        TweenChannel.LocalRotation => FromQuaternion(s.TweenedTransform.localRotation),
        TweenChannel.Euler => new Vector4(s.TweenedTransform.eulerAngles, 0f),
        TweenChannel.LocalEuler => new Vector4(s.TweenedTransform.localEulerAngles, 0f),
        _ => Vector4.Zero,
    };

    public static void Write(TweenState s, Vector4 v)
    {
        switch (s.channel)
        {
            case TweenChannel.Float: ((Action<float>)s.Setter)(v.X); break;
            case TweenChannel.Vector2: ((Action<Vector2>)s.Setter)(new Vector2(v.X, v.Y)); break;
            case TweenChannel.Vector3: ((Action<Vector3>)s.Setter)(Xyz(v)); break;
            case TweenChannel.Color: ((Action<Color>)s.Setter)(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenChannel.Position: s.TweenedTransform.position = Xyz(v); break;
            case TweenChannel.LocalPosition: s.TweenedTransform.localPosition = Xyz(v); break;
            case TweenChannel.LocalScale: s.TweenedTransform.localScale = Xyz(v); break;
            case TweenChannel.Rotation: s.TweenedTransform.rotation = ToQuaternion(v); break;
            case TweenChannel.LocalRotation: s.TweenedTransform.localRotation = ToQuaternion(v); break;
            case TweenChannel.Euler: s.TweenedTransform.eulerAngles = Xyz(v); break;
            case TweenChannel.LocalEuler: s.TweenedTransform.localEulerAngles = Xyz(v); break;
        }
    }

    /// <summary>Turns a value as the caller wrote it (Euler angles for rotations) into the channel's form.</summary>
    public static Vector4 Encode(TweenChannel channel, Vector4 authored) =>
        IsQuaternion(channel) ? FromQuaternion(Mathf.Euler(Xyz(authored))) : authored;

    public static Vector4 Blend(TweenChannel channel, Vector4 from, Vector4 to, float t) =>
        IsQuaternion(channel)
            ? FromQuaternion(Quaternion.Slerp(ToQuaternion(from), ToQuaternion(to), t))
            : from + (to - from) * t;

    /// <summary>The change one loop makes: a difference, or for quaternions the rotation applied after the start.</summary>
    public static Vector4 Change(TweenChannel channel, Vector4 from, Vector4 to) =>
        IsQuaternion(channel)
            ? FromQuaternion(ToQuaternion(to) * Quaternion.Inverse(ToQuaternion(from)))
            : to - from;

    public static Vector4 Add(TweenChannel channel, Vector4 value, Vector4 change) =>
        IsQuaternion(channel)
            ? FromQuaternion(Quaternion.Normalize(ToQuaternion(change) * ToQuaternion(value)))
            : value + change;

    static bool IsQuaternion(TweenChannel c) => c == TweenChannel.Rotation || c == TweenChannel.LocalRotation;
    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
    static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
