/*
 * Compares positions and rotations within small tolerances, because tweened values carry float
 * rounding.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Tweening;

internal static class TweenAssert
{
    public static void Close(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>Same orientation within a hundredth of a degree (either quaternion sign).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual)
    {
        // The dot product is the cosine of half the angle, hence the doubling: 0.7071 gives 90
        // degrees. Min stops rounding from passing 1, where Acos returns NaN.
        float degrees = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(expected, actual)))) * Mathf.Rad2Deg;
        Assert.True(degrees < 0.01f, $"off by {degrees}°: expected {Mathf.ToEuler(expected)}, got {Mathf.ToEuler(actual)}");
    }
}
