/*
 * Checks which colliders the sphere queries find: filtering by layer and trigger, a full result
 * array, the exact shapes of turned boxes and capsules, world scale and parenting, and objects
 * switched off and on. Each test starts from a reset engine, places a few colliders and compares
 * the query's answer with distances worked out by hand.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Physics.PhysicsScene;

namespace Vorn.Tests.Physics;

using Physics = Vorn.Engine.Physics;

public sealed class OverlapTests
{
    public OverlapTests() => EngineRuntime.Reset();

    [Fact]
    public void NonAlloc_fills_the_given_array_with_matching_colliders_only()
    {
        Layers.SetName(9, "Player");
        Sphere("target", new Vector3(1, 0, 0), 0.5f, layer: 9);
        Sphere("target trigger", new Vector3(0, 0, 1), 0.5f, trigger: true, layer: 9);
        Sphere("bystander", new Vector3(-1, 0, 0), 0.5f);
        Sphere("far target", new Vector3(20, 0, 0), 0.5f, layer: 9);
        var results = new Collider[10];
        int mask = LayerMask.GetMask("Player");

        int all = Physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, results, mask);
        // The names are copied out before the next query overwrites the same array, and sorted so
        // that the test does not depend on the order of the hits.
        var names = results.Take(all).Select(c => c.name).OrderBy(n => n).ToArray();
        int solid = Physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, results, mask, QueryTriggerInteraction.Ignore);

        Assert.Equal(new[] { "target", "target trigger" }, names);
        Assert.Equal(1, solid);
        Assert.Equal("target", results[0].name);
        // Without a mask the bystander counts as well, which makes three; the far target at x = 20
        // stays out of reach.
        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 2f).Length);
    }

    [Fact]
    public void NonAlloc_stops_when_the_array_is_full()
    {
        // All six spheres lie within the 1 m query, so the array's length is what limits the count
        // to 4.
        for (int i = 0; i < 6; i++) Sphere("s" + i, new Vector3(i * 0.1f, 0, 0), 0.2f);
        var results = new Collider[4];
        Assert.Equal(4, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, results));
        Assert.All(results, Assert.NotNull);
    }

    [Theory]
    // sphere centre and radius against a 2 m cube turned 45° about y at the origin
    [InlineData(1.3f, 0f, 1.3f, 0.5f, false)] // inside the axis-aligned bounds, beyond the turned face
    [InlineData(1.5f, 0f, 0f, 0.2f, true)]    // touching the corner that points along +x (at √2)
    [InlineData(1.7f, 0f, 0f, 0.2f, false)]
    [InlineData(0.9f, 1.2f, 0.9f, 0.3f, false)]
    [InlineData(0.5f, 1.2f, 0.5f, 0.3f, true)]
    public void Spheres_meet_an_oriented_box_exactly(float x, float y, float z, float radius, bool expected)
    {
        // The turned faces lie 1 m from the centre along the diagonals. The point (1.3, 1.3) is
        // 1.84 m out, so its gap of 0.84 exceeds 0.5. For (0.9, 1.2, 0.9) the gaps of 0.27
        // sideways and 0.2 upwards combine to 0.34, just over 0.3.
        Box("cube", Vector3.Zero, new Vector3(2, 2, 2), yaw: 45f);
        Assert.Equal(expected, Physics.CheckSphere(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(0f, 2.4f, 0.5f, true)]   // above the top segment end, within the cap
    [InlineData(0f, 2.6f, 0.5f, false)]
    [InlineData(0.9f, 0f, 0.5f, true)]   // beside the shaft
    [InlineData(1.1f, 0f, 0.5f, false)]
    public void Spheres_meet_capsules_along_their_segment(float x, float y, float radius, bool expected)
    {
        var go = new GameObject("capsule");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 4f; // segment from y = -1.5 to 1.5
        // They meet when the distance to the segment is within the summed radii, 1 m: y = 2.4 is
        // 0.9 m from the end at 1.5, while 2.6 is 1.1 m away.
        Assert.Equal(expected, Physics.CheckSphere(new Vector3(x, y, 0f), radius));
    }

    [Fact]
    public void Scaled_and_parented_colliders_are_measured_in_world_space()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        var box = child.AddComponent<BoxCollider>();
        box.size = new Vector3(1, 1, 1); // 2 m wide in the world, centred at x = 12

        // The box's face is at x = 13, so a 0.1 m sphere at 13.05 reaches it and one at 13.2 does
        // not.
        Assert.True(Physics.CheckSphere(new Vector3(13.05f, 0, 0), 0.1f));
        Assert.False(Physics.CheckSphere(new Vector3(13.2f, 0, 0), 0.1f));
        Assert.Equal(new Vector3(12, 0, 0), box.bounds.center);
        Assert.Equal(new Vector3(2, 2, 2), box.bounds.size);

        parent.transform.position = Vector3.Zero; // moving the parent moves the collider
        // Transforms are synced before the bounds are read, as no physics step runs in between.
        Physics.SyncTransforms();
        Assert.Equal(new Vector3(2, 0, 0), box.bounds.center);
        Assert.True(Physics.CheckSphere(new Vector3(2, 0, 0), 0.1f));
        Assert.False(Physics.CheckSphere(new Vector3(12, 0, 0), 0.1f));
    }

    [Fact]
    public void Colliders_of_inactive_or_disabled_objects_are_not_found_until_they_return()
    {
        var pooled = Sphere("pooled", Vector3.Zero, 0.5f);
        var off = Sphere("off", Vector3.Zero, 0.5f);
        off.enabled = false;
        pooled.gameObject.SetActive(false);
        // Covers both ways of switching off at once: a disabled collider and an inactive object.
        Assert.False(Physics.CheckSphere(Vector3.Zero, 1f));

        pooled.gameObject.SetActive(true);
        Assert.Same(pooled, Physics.OverlapSphere(Vector3.Zero, 1f).Single());
        off.enabled = true;
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 1f).Length);
    }
}
