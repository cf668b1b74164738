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
        TweenChannel.Float => new Vector4(((Func<float>)s.getter)(), 0f, 0f, 0f),
        TweenChannel.Vector2 => new Vector4(((Func<Vector2>)s.getter)(), 0f, 0f),
        TweenChannel.Vector3 => new Vector4(((Func<Vector3>)s.getter)(), 0f),
        TweenChannel.Color => ((Func<Color>)s.getter)().ToVector4(),
        TweenChannel.Position => new Vector4(s.transform.position, 0f),
        TweenChannel.LocalPosition => new Vector4(s.transform.localPosition, 0f),
        TweenChannel.LocalScale => new Vector4(s.transform.localScale, 0f),
        TweenChannel.Rotation => FromQuaternion(s.transform.rotation),
        TweenChannel.LocalRotation => FromQuaternion(s.transform.localRotation),
        TweenChannel.Euler => new Vector4(s.transform.eulerAngles, 0f),
        TweenChannel.LocalEuler => new Vector4(s.transform.localEulerAngles, 0f),
        _ => Vector4.Zero,
    };

    public static void Write(TweenState s, Vector4 v)
    {
        switch (s.channel)
        {
            case TweenChannel.Float: ((Action<float>)s.setter)(v.X); break;
            case TweenChannel.Vector2: ((Action<Vector2>)s.setter)(new Vector2(v.X, v.Y)); break;
            case TweenChannel.Vector3: ((Action<Vector3>)s.setter)(Xyz(v)); break;
            case TweenChannel.Color: ((Action<Color>)s.setter)(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenChannel.Position: s.transform.position = Xyz(v); break;
            case TweenChannel.LocalPosition: s.transform.localPosition = Xyz(v); break;
            case TweenChannel.LocalScale: s.transform.localScale = Xyz(v); break;
            case TweenChannel.Rotation: s.transform.rotation = ToQuaternion(v); break;
            case TweenChannel.LocalRotation: s.transform.localRotation = ToQuaternion(v); break;
            case TweenChannel.Euler: s.transform.eulerAngles = Xyz(v); break;
            case TweenChannel.LocalEuler: s.transform.localEulerAngles = Xyz(v); break;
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
