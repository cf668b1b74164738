using System.Numerics;

namespace Vorn.Engine;

/// <summary>Distance and side of a sound relative to the listener.</summary>
public static class AudioSpatial
{
    /// <summary>1 up to <paramref name="minDistance"/>, falling as min/d, reaching 0 at <paramref name="maxDistance"/>.</summary>
    /// <remarks>Plain min/d never reaches silence; shifting it down to 0 at the far edge keeps the inverse-distance
    /// shape while letting distant monsters go quiet.</remarks>
    public static float Rolloff(float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        float floor = min / max;
        return (min / distance - floor) / (1f - floor);
    }

    /// <summary>−1 fully left, +1 fully right: the cosine between the listener's right and the way to the sound.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 soundPosition)
    {
        var toSound = soundPosition - listenerPosition;
        float lengthSq = toSound.LengthSquared();
        if (lengthSq < 1e-8f) return 0f;
        float side = Vector3.Dot(toSound, listenerRight) / (MathF.Sqrt(lengthSq) * MathF.Max(listenerRight.Length(), 1e-6f));
        return Mathf.Clamp(side, -1f, 1f);
    }
}
