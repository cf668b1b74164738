/*
 * Checks the rotation conventions and the parent-child arithmetic of transforms. Angles are in
 * degrees, an unrotated object faces +z, and comparisons allow for float rounding. The constructor
 * resets the engine, so each test starts with an empty scene.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Core;

public sealed class TransformTests
{
    public TransformTests() => EngineRuntime.Reset();

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward to +x
    [InlineData(90, 0, 0, 0, -1, 0)]    // positive pitch looks down
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_authored(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject();
        go.transform.localEulerAngles = new Vector3(x, y, z);
        var f = go.transform.forward;
        Assert.Equal(fx, f.X, 4); Assert.Equal(fy, f.Y, 4); Assert.Equal(fz, f.Z, 4);
    }

    /// <summary>
    /// Angles must come back in the form they were given: a pitch of 350 as 350, not as the equal
    /// turn of -10. The pitches stay clear of 90 and 270, where yaw and roll can no longer be told
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(30, 200, 100)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var e = Mathf.ToEuler(Mathf.Euler(x, y, z));
        Assert.Equal(x, e.X, 2); Assert.Equal(y, e.Y, 2); Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void World_placement_follows_parents_and_survives_reparenting()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        // The local offset (0, 0, 1) is doubled by the parent's scale, turned to +x by its yaw and
        // added to (10, 0, 0), giving (12, 0, 0).
        child.transform.localPosition = new Vector3(0, 0, 1);
        AssertNear(new Vector3(12, 0, 0), child.transform.position);

        // Passing true keeps the world placement, so the parent's scale of 2 has to move into the
        // child's own scale.
        child.transform.SetParent(null, true);
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(new Vector3(2, 2, 2), child.transform.localScale);

        child.transform.SetParent(parent.transform, true);
        AssertNear(new Vector3(0, 0, 1), child.transform.localPosition);
        // After reattaching, the child follows again: the same offset of 2 along x, now from the
        // origin.
        parent.transform.position = Vector3.Zero;
        AssertNear(new Vector3(2, 0, 0), child.transform.position);
    }

    [Fact]
    public void LookRotation_faces_the_target()
    {
        var go = new GameObject();
        go.transform.LookAt(new Vector3(5, 0, 0));
        AssertNear(Vector3.UnitX, go.transform.forward);
        AssertNear(Vector3.UnitY, go.transform.up);
    }

    /// <summary>
    /// Compares by distance, so the rounding errors of the three axes together must stay under a
    /// thousandth.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
