using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The upright body plan shared by the stalkers and the ember man: a pinched waist under a deep ribcage,
/// a shoulder yoke, a neck, and legs whose feet rest flat on the floor.</summary>
public static class HumanoidParts
{
    /// <summary>The spine's direction from the hips, leaning forward by <paramref name="hunch"/> degrees.</summary>
    public static Vector3 Spine(float hunch) =>
        new(0f, MathF.Cos(hunch * Mathf.Deg2Rad), MathF.Sin(hunch * Mathf.Deg2Rad));

    /// <summary>Pelvis, waist, ribcage, collar and shoulders, and neck in the body pivot's space (origin at the
    /// hips): overlapping ellipsoids, so the outline runs smooth from hip to shoulder.</summary>
    public static SkinMesh Torso(SkinMesh m, float hipHalf, float legR, float torsoLen, float hunch, float chestR,
        float shoulderHalf, float armR, Vector3 neckTop, float thickness = 1f)
    {
        var spine = Spine(hunch);
        var shoulders = spine * torsoLen;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, hunch * Mathf.Deg2Rad);
        return m
            .Blob(new Vector3(0f, 0.02f, -0.01f), new Vector3(hipHalf + legR * 1.1f, 0.13f, 0.13f * thickness))
            .Blob(spine * (0.34f * torsoLen), new Vector3(chestR * 0.8f, torsoLen * 0.3f, chestR * 0.66f * thickness), tilt)
            .Blob(spine * (0.64f * torsoLen), new Vector3(chestR, torsoLen * 0.34f, chestR * 0.76f * thickness), tilt)
            // Collar and trapezius: a wide, flat mass sloping from the neck out to the shoulders.
            .Blob(shoulders - spine * 0.07f, new Vector3(shoulderHalf * 0.92f, 0.11f, chestR * 0.62f * thickness), tilt)
            .Ball(shoulders + new Vector3(-shoulderHalf, 0f, 0f), armR * 1.5f)
            .Ball(shoulders + new Vector3(shoulderHalf, 0f, 0f), armR * 1.5f)
            .Tube(shoulders, neckTop, 0.055f * thickness, 0.045f * thickness);
    }

    /// <summary>Where <see cref="Torso"/> puts the ribcage, for parts that lie on it.</summary>
    public static (Vector3 center, Vector3 radii, Quaternion rotation) Chest(float torsoLen, float hunch, float chestR, float thickness = 1f) =>
        (Spine(hunch) * (0.64f * torsoLen), new Vector3(chestR, torsoLen * 0.34f, chestR * 0.76f * thickness),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, hunch * Mathf.Deg2Rad));

    /// <summary>A leg hanging from its hip pivot, <paramref name="length"/> down to the sole: the foot lies
    /// straight under the hip at rest, where a swing can only lift it.</summary>
    public static SkinMesh Leg(float length, float radius, float footLength = 0.14f, float bulk = 1.3f)
    {
        float L = length, r = radius;
        return new SkinMesh()
            .Limb(new[] { Vector3.Zero, new Vector3(0f, -L * 0.5f, 0.06f), new Vector3(0f, -L + 0.08f, -0.02f) },
                new[] { r * 1.2f, r * 0.8f, r * 0.55f }, bulk)
            .Blob(new Vector3(0f, -L + 0.04f, footLength * 0.5f), new Vector3(r * 0.9f, 0.04f, footLength));
    }
}
