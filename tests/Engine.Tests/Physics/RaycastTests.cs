/*
 * Checks ray queries against small hand-built worlds, from masks, trigger choice and distance
 * limits to the geometry of the reported hit. The constructor resets the static engine state, then
 * a test builds colliders through the PhysicsScene helpers and queries Physics at once, with
 * frames run just where the timing of a moved transform matters. Expected numbers come from plain
 * geometry, except in the random-world test, where BruteForce asks the colliders one by one and
 * serves as the reference for the scene-wide query.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Physics.PhysicsScene;

namespace Vorn.Tests.Physics;

using Physics = Vorn.Engine.Physics;

public sealed class RaycastTests
{
    const int Walls = 8;

    public RaycastTests()
    {
        // The world and the physics switches are static, so colliders from one test would block
        // rays in the next. xUnit builds a new instance for each fact and each theory case, so
        // this runs before them all.
        EngineRuntime.Reset();
        Layers.SetName(Walls, "Walls");
    }

    /// <summary>
    /// A mask holds one bit per layer: 1 &lt;&lt; Walls lets through only the wall, and 1 &lt;&lt;
    /// 3 matches no box here, so null stands for a miss. UseGlobal follows
    /// Physics.queriesHitTriggers, while Ignore and Collide override it, which is why the third and
    /// fourth rows set the switch the opposite way.
    /// </summary>
    [Theory]
    // mask, trigger interaction, global switch, expected first hit
    [InlineData(-1, QueryTriggerInteraction.UseGlobal, true, "zone")]
    [InlineData(-1, QueryTriggerInteraction.UseGlobal, false, "wall")]
    [InlineData(-1, QueryTriggerInteraction.Ignore, true, "wall")]
    [InlineData(-1, QueryTriggerInteraction.Collide, false, "zone")]
    [InlineData(1 << Walls, QueryTriggerInteraction.Collide, true, "wall")]
    [InlineData(1 << 0, QueryTriggerInteraction.Ignore, true, "back")]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, true, null)]
    public void Masks_and_trigger_choice_decide_what_the_ray_stops_at(int mask, QueryTriggerInteraction triggers, bool global, string expected)
    {
        // The near faces lie at z = 2.5, 5.9 and 8.9, so the first box that passes the filters is
        // the expected hit. The zone shares layer 0 with "back"; in the 1 << 0 row only Ignore
        // lets the ray get past it.
        Box("zone", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        Box("wall", new Vector3(0, 0, 6), new Vector3(2, 2, 0.2f), layer: Walls);
        Box("back", new Vector3(0, 0, 9), new Vector3(2, 2, 0.2f));
        Physics.queriesHitTriggers = global;

        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask, triggers);

        Assert.Equal(expected != null, hit);
        // On a miss the hit must come back without a collider, so the null-conditional read yields
        // null and matches the last row.
        Assert.Equal(expected, info.collider?.name);
        // The overload without hit details has to filter in the same way as the detailed one.
        Assert.Equal(hit, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask, triggers));
    }

    [Fact]
    public void Default_mask_skips_the_ignore_raycast_layer_and_distance_limits_the_ray()
    {
        Box("hidden", new Vector3(0, 0, 3), Vector3.One, layer: Layers.IgnoreRaycast);
        Box("far", new Vector3(0, 0, 10), Vector3.One);

        // No mask is given, so the default applies: the hidden box, whose face is nearer at z =
        // 2.5, is passed over and the far one is hit at 10 - 0.5 = 9.5.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("far", hit.collider.name);
        Assert.Equal(9.5f, hit.distance, 4);
        // A 9 m ray ends half a metre short of the far box. With AllLayers even 3 m is enough,
        // because the hidden box then counts and its face is 2.5 m away.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3f, Physics.AllLayers));
    }

    /// <summary>
    /// Two rays separate the real faces from the bounds. At x = 0.5 the face lies at z ≈ 3.09,
    /// while the bounds begin at 2.59. At x = 1.3 the face is at z ≈ 3.89, so a ray limited to 2.95
    /// enters the bounds but ends before the cube.
    /// </summary>
    [Fact]
    public void Box_turned_45_degrees_is_hit_on_its_slanted_face_not_its_bounds()
    {
        // A 2 m cube turned 45° about y: its corner points at the ray origin, 4 - √2 m away.
        var cube = Box("cube", new Vector3(0, 0, 4), new Vector3(2, 2, 2), yaw: 45f);

        Assert.True(Physics.Raycast(new Vector3(0.5f, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Same(cube, hit.collider);
        Assert.Same(cube.transform, hit.transform);
        float faceZ = 4f - MathF.Sqrt(2f) + 0.5f; // the face z = x + 4 - √2 runs from the near corner to the right one
        Assert.Equal(faceZ, hit.point.Z, 3);
        Assert.Equal(0.5f, hit.point.X, 4);
        // The face z = x + 4 - √2 looks towards +x and -z in equal parts, so the unit normal has
        // √0.5 in each, with opposite signs.
        Assert.Equal(MathF.Sqrt(0.5f), hit.normal.X, 3);
        Assert.Equal(-MathF.Sqrt(0.5f), hit.normal.Z, 3);

        // Inside the axis-aligned bounds but past the slanted faces: a miss.
        Assert.False(Physics.Raycast(new Vector3(1.3f, 0, 0), Vector3.UnitZ, 2.95f));
    }

    [Fact]
    public void Spheres_and_capsules_report_point_normal_and_distance()
    {
        Sphere("ball", new Vector3(0, 0, 5), 1f);
        var go = new GameObject("pillar");
        go.transform.position = new Vector3(10, 0, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 4f;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var ball));
        Assert.Equal(4f, ball.distance, 4);
        AssertNear(-Vector3.UnitZ, ball.normal);

        // With height 4 and radius 0.5 the straight part of the pillar reaches y = ±1.5, so a ray
        // at y = 1.2 meets the cylinder wall, at 10 - 0.5 = 9.5, and the normal is level.
        Assert.True(Physics.Raycast(new Vector3(0, 1.2f, 0), Vector3.UnitX, out var side));
        Assert.Equal("pillar", side.collider.name);
        Assert.Equal(9.5f, side.distance, 4);
        AssertNear(-Vector3.UnitX, side.normal);

        Assert.True(Physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out var top));
        Assert.Equal(8f, top.distance, 4); // 10 - (1.5 segment end + 0.5 cap)
        AssertNear(Vector3.UnitY, top.normal);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        // The room spans -1 to 1 and encloses the origin. Neither a hit at distance 0 nor one on
        // its far wall at z = 1 may be reported; the first hit is the other box.
        Box("room", Vector3.Zero, new Vector3(2, 2, 2));
        Box("wall", new Vector3(0, 0, 5), new Vector3(2, 2, 1));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.collider.name);
    }

    [Fact]
    public void NonAlloc_lists_hits_nearest_first_and_keeps_the_nearest_when_full()
    {
        // Built from the farthest to the nearest, so the expected order cannot come from creation
        // order.
        for (int i = 5; i >= 1; i--) Box("w" + i, new Vector3(0, 0, i * 3f), new Vector3(1, 1, 0.2f));
        var all = new RaycastHit[8];
        var two = new RaycastHit[2];

        int n = Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, all, 100f);
        int m = Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two, 100f);

        Assert.Equal(5, n);
        // Slots past n were never filled and hold no collider, so reading their names would throw;
        // Take(n) stops before them.
        Assert.Equal(new[] { "w1", "w2", "w3", "w4", "w5" }, all.Take(n).Select(h => h.collider.name));
        // The return value counts the entries written, not the five boxes crossed, and the two
        // kept must be the nearest.
        Assert.Equal(2, m);
        Assert.Equal(new[] { "w1", "w2" }, two.Select(h => h.collider.name));
    }

    [Fact]
    public void Grid_walk_finds_the_same_nearest_hit_as_testing_every_collider()
    {
        // The fixed seed gives the same boxes and rays on each run, so a failure can be repeated.
        var rand = new Random(7);
        var boxes = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var pos = new Vector3(Range(rand, -40, 40), Range(rand, -2, 6), Range(rand, -40, 40));
            var size = new Vector3(Range(rand, 0.2f, 6f), Range(rand, 0.2f, 4f), Range(rand, 0.2f, 6f));
            boxes.Add(Box("b" + i, pos, size, yaw: Range(rand, 0, 360)));
        }
        boxes.Add(Box("ground", new Vector3(0, -3, 0), new Vector3(500, 1, 500))); // spans many cells

        for (int r = 0; r < 400; r++)
        {
            var origin = new Vector3(Range(rand, -50, 50), Range(rand, -1, 5), Range(rand, -50, 50));
            var dir = Vector3.Normalize(new Vector3(Range(rand, -1, 1), Range(rand, -0.5f, 0.3f), Range(rand, -1, 1)));
            // One ray in four is endless, which gives 100 of the 400; the others stop between 1
            // and 80 m, so misses are covered too.
            float maxDistance = r % 4 == 0 ? float.PositiveInfinity : Range(rand, 1, 80);

            var expected = BruteForce(boxes, new Ray(origin, dir), maxDistance);
            bool hit = Physics.Raycast(origin, dir, out var got, maxDistance);

            Assert.Equal(expected.collider != null, hit);
            // Just the distance is compared, so two boxes met at the same distance may be reported
            // in either order.
            if (hit) Assert.Equal(expected.distance, got.distance, 3);
        }
    }

    [Fact]
    public void Endless_rays_over_a_far_flung_world_still_find_both_ends()
    {
        Box("here", new Vector3(0, 0, 0), Vector3.One);
        Box("far away", new Vector3(4000, 0, 0), Vector3.One);
        var hits = new RaycastHit[4];

        Assert.True(Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var near));
        // Starting at x = 3000, the ray meets the face at 3999.5 after 999.5 m.
        Assert.True(Physics.Raycast(new Vector3(3000, 0, 0), Vector3.UnitX, out var far));
        int n = Physics.RaycastNonAlloc(new Vector3(-10, 0, 0), Vector3.UnitX, hits);

        Assert.Equal("here", near.collider.name);
        Assert.Equal("far away", far.collider.name);
        Assert.Equal(999.5f, far.distance, 2);
        Assert.Equal(new[] { "here", "far away" }, hits.Take(n).Select(h => h.collider.name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_moved_during_the_frame_is_found_at_its_new_place_after_a_sync_or_the_next_step(bool syncAtOnce)
    {
        var door = Box("door", new Vector3(0, 0, 5), new Vector3(2, 2, 0.2f));
        // This frame lets physics take in the door at its first place, so the move that follows is
        // a real change of position.
        HeadlessHost.RunFrames(1);

        door.transform.position = new Vector3(30, 0, 5);
        if (syncAtOnce) Physics.SyncTransforms();
        else HeadlessHost.RunFrames(1);

        // The old place must be empty as well as the new one filled; a stale entry would fail
        // here.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f));
        Assert.True(Physics.Raycast(new Vector3(30, 0, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Same(door, hit.collider);
    }

    [Fact]
    public void Switching_a_collider_off_or_resizing_it_takes_effect_at_once()
    {
        // No frame or sync runs in this test, so each query must already see the switch or resize
        // made just before it.
        var door = Box("door", new Vector3(0, 0, 5), new Vector3(2, 2, 0.2f));
        door.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f));
        door.enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f));
        door.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f));
        door.gameObject.SetActive(true);

        door.size = new Vector3(20, 2, 0.2f); // now reaches x = 10 and the cells there
        Assert.True(Physics.Raycast(new Vector3(9, 0, 0), Vector3.UnitZ, 50f));
        // The offset moves the box from z = 5 to 3, and half its 0.2 m depth puts the near face at
        // 2.9.
        door.center = new Vector3(0, 0, -2);
        Assert.True(Physics.Raycast(new Vector3(9, 0, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(2.9f, hit.distance, 4);
    }

    /// <summary>
    /// Reference answer without any spatial lookup. The best distance starts at infinity, so a
    /// first finite hit wins, and the strict comparison keeps the earlier collider on a tie. If
    /// nothing is hit, the collider stays null, which the caller reads as a miss.
    /// </summary>
    static RaycastHit BruteForce(List<Collider> colliders, Ray ray, float maxDistance)
    {
        var best = new RaycastHit { distance = float.PositiveInfinity };
        foreach (var c in colliders)
            if (c.Raycast(ray, out var h, maxDistance) && h.distance < best.distance) best = h;
        return best;
    }

    /// <summary>
    /// Each call uses up one random draw, so adding or reordering calls changes the world and rays
    /// that follow.
    /// </summary>
    static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
