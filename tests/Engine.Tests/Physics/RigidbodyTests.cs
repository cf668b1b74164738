/*
 * Runs rigid bodies through the headless frame loop and compares their motion with simple
 * mechanics: free fall, landing, friction, explosions, force modes and constraints. Each test
 * starts from a reset engine, builds colliders with the PhysicsScene helpers, attaches a body,
 * sets velocity or forces, and then advances frames before reading position and velocity. The
 * explosion tests read the velocity without running a frame, since an impulse has to show there at
 * once. The last test uses the shared TriggerLog to tell whether a collider counts as part of a
 * body.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Physics.PhysicsScene;

namespace Vorn.Tests.Physics;

public sealed class RigidbodyTests
{
    public RigidbodyTests() => EngineRuntime.Reset();

    [Fact]
    public void Falls_under_gravity_like_free_fall()
    {
        var rb = Body(Sphere("ball", new Vector3(0, 100, 0), 0.5f));

        HeadlessHost.RunSeconds(1f);

        Assert.Equal(-9.81f, rb.velocity.Y, 1);
        // The exact height is 100 - 4.905 = 95.095; rounding to whole metres leaves room for the
        // error of stepping in 1/60 s pieces.
        Assert.Equal(100f - 0.5f * 9.81f, rb.position.Y, 0); // within a frame's worth of the exact drop
    }

    [Theory]
    [InlineData("box", 0f)]
    [InlineData("box", 30f)]
    [InlineData("sphere", 0f)]
    [InlineData("capsule", 0f)]
    public void Lands_on_a_floor_and_rests_on_its_surface(string shape, float yaw)
    {
        Floor();
        var go = new GameObject("debris");
        go.transform.position = new Vector3(0, 3, 0);
        go.transform.localEulerAngles = new Vector3(0, yaw, 0);
        // The floor's top is at y = 0, so a body at rest has its centre at this height: half the
        // box height, the sphere's radius, or half the capsule's height, which includes its caps.
        float halfHeight;
        switch (shape)
        {
            case "box": go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.4f, 0.6f); halfHeight = 0.2f; break;
            case "sphere": go.AddComponent<SphereCollider>().radius = 0.3f; halfHeight = 0.3f; break;
            default:
                var c = go.AddComponent<CapsuleCollider>();
                c.radius = 0.25f; c.height = 1f; halfHeight = 0.5f;
                break;
        }
        var rb = go.AddComponent<Rigidbody>();

        HeadlessHost.RunSeconds(2f);
        // A first reading after two seconds and another one second later expose slow drift that a
        // single look at the height would miss.
        var settled = rb.position;
        HeadlessHost.RunSeconds(1f);

        Assert.Equal(halfHeight, rb.position.Y, 2);
        Assert.True(Vector3.Distance(settled, rb.position) < 0.01f, "keeps creeping");
        Assert.True(rb.velocity.Length() < 0.2f, $"still moving at {rb.velocity}");
    }

    [Fact]
    public void Sliding_debris_is_slowed_to_a_stop_by_friction()
    {
        Floor();
        // The centre at 0.25 is half the crate's height, so it starts in contact with the floor
        // and friction acts from the start.
        var rb = Body(Box("crate", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        rb.velocity = new Vector3(3, 0, 0);

        HeadlessHost.RunSeconds(2f);

        Assert.True(rb.velocity.Length() < 0.2f);
        Assert.InRange(rb.position.X, 0.3f, 1.5f); // v²/(2μg) ≈ 0.76 m
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_wall()
    {
        Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.2f));
        var rb = Body(Sphere("shot", Vector3.Zero, 0.2f));
        rb.useGravity = false;
        // One step covers more than the wall's 0.2 m thickness, and unhindered the ball would be
        // at z = 30 after a second. The near face is at 4.9, so with a radius of 0.2 the centre
        // must stay short of 4.7, plus 1 cm of slack.
        rb.velocity = new Vector3(0, 0, 30); // 0.5 m per frame

        HeadlessHost.RunSeconds(1f);

        Assert.True(rb.position.Z < 4.9f - 0.2f + 0.01f, $"ended at {rb.position}");
    }

    [Fact]
    public void Explosion_pushes_bodies_away_from_its_centre_weaker_with_distance_and_not_beyond_its_radius()
    {
        var near = Body(Sphere("near", new Vector3(1, 0, 0), 0.25f));
        var far = Body(Sphere("far", new Vector3(0, 0, -3), 0.25f));
        var outside = Body(Sphere("outside", new Vector3(0, 0, 8), 0.25f));
        var centre = Vector3.Zero;

        // The strength falls off in a line from the centre to the 5 m radius, measured to the
        // nearest point of the sphere. For "near" that is 10 × (1 - 0.75 / 5) = 8.5, for "far" 10
        // × (1 - 2.75 / 5) = 4.5, and "outside", 7.75 m away, gets nothing.
        foreach (var rb in new[] { near, far, outside })
            rb.AddExplosionForce(10f, centre, 5f, 0f, ForceMode.Impulse);

        Assert.True(near.velocity.X > 0f && MathF.Abs(near.velocity.Z) < 1e-4f);
        Assert.True(far.velocity.Z < 0f && MathF.Abs(far.velocity.X) < 1e-4f);
        Assert.True(near.velocity.Length() > far.velocity.Length());
        Assert.Equal(10f * (1f - 0.75f / 5f), near.velocity.Length(), 3); // nearest point 0.75 m away
        Assert.Equal(Vector3.Zero, outside.velocity);
    }

    [Fact]
    public void Upward_modifier_lifts_and_mass_divides_the_impulse()
    {
        var light = Body(Sphere("light", new Vector3(2, 0, 0), 0.25f), mass: 1f);
        var heavy = Body(Sphere("heavy", new Vector3(-2, 0, 0), 0.25f), mass: 4f);

        // Without the upward modifier the push would be level, as the body and the centre share y
        // = 0. The same impulse of 8 gives 8 m/s to 1 kg and 2 m/s to 4 kg.
        light.AddExplosionForce(8f, Vector3.Zero, 0f, 2f, ForceMode.Impulse);
        heavy.AddExplosionForce(8f, Vector3.Zero, 0f, 2f, ForceMode.Impulse);

        Assert.True(light.velocity.Y > 0f, "the blast comes from below the centre");
        Assert.Equal(8f, light.velocity.Length(), 3); // radius 0: no falloff
        Assert.Equal(2f, heavy.velocity.Length(), 3);
        Assert.Equal(light.velocity.Y, heavy.velocity.Y * 4f, 3);
    }

    /// <summary>
    /// Impulse and Force are divided by mass, the other two are not. Impulse and VelocityChange act
    /// in full, 4 / 2 = 2, while Force and Acceleration are spread over time, so one step of 1/60 s
    /// gives 2 / 60 ≈ 0.033.
    /// </summary>
    [Theory]
    // mode, force along x, mass, velocity after one step
    [InlineData(ForceMode.Impulse, 4f, 2f, 2f)]
    [InlineData(ForceMode.Impulse, 4f, 1f, 4f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 1f, 2f)]
    [InlineData(ForceMode.Force, 4f, 2f, 2f * Step)]
    [InlineData(ForceMode.Acceleration, 2f, 4f, 2f * Step)]
    public void Force_modes_change_velocity_as_named(ForceMode mode, float force, float mass, float expected)
    {
        var rb = Body(Sphere("ball", Vector3.Zero, 0.2f), mass);
        rb.useGravity = false;

        rb.AddForce(new Vector3(force, 0, 0), mode);
        HeadlessHost.RunFrames(1);

        Assert.Equal(expected, rb.velocity.X, 4);
        HeadlessHost.RunFrames(1);
        Assert.Equal(expected, rb.velocity.X, 4); // forces last one step, then the body coasts
    }

    [Fact]
    public void Kinematic_and_frozen_bodies_stay_where_they_are_put()
    {
        var kinematic = Body(Sphere("kinematic", new Vector3(0, 5, 0), 0.2f));
        kinematic.isKinematic = true;
        kinematic.AddForce(new Vector3(10, 0, 0), ForceMode.Impulse);
        var pinned = Body(Sphere("pinned", new Vector3(3, 5, 0), 0.2f));
        pinned.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // Only y is frozen here, so gravity has no effect, yet the body still coasts along z at 6
        // m/s and covers 6 m in the second.
        pinned.AddForce(new Vector3(0, 0, 6), ForceMode.VelocityChange);

        HeadlessHost.RunSeconds(1f);

        Assert.Equal(new Vector3(0, 5, 0), kinematic.position);
        Assert.Equal(5f, pinned.position.Y, 4);
        Assert.Equal(6f, pinned.position.Z, 1);

        // The body is still moving when it is frozen, so this also demands that its speed no
        // longer carries it, down to exact equality.
        pinned.constraints = RigidbodyConstraints.FreezeAll;
        var held = pinned.position;
        HeadlessHost.RunSeconds(0.5f);
        Assert.Equal(held, pinned.position);
    }

    [Fact]
    public void Bodies_are_pushed_out_of_a_controller_and_of_each_other()
    {
        Floor();
        var player = Player(Vector3.Zero);
        // The crate spans x from 0.05 to 0.55, well inside the player's 0.4 m radius, and the two
        // balls start 0.2 m apart although their radii add up to 0.6.
        var crate = Body(Box("crate", new Vector3(0.3f, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        var a = Body(Sphere("a", new Vector3(5, 0.3f, 0), 0.3f));
        var b = Body(Sphere("b", new Vector3(5.2f, 0.3f, 0), 0.3f));

        HeadlessHost.RunSeconds(0.5f);

        var crateCollider = crate.GetComponent<Collider>();
        // The axis runs from radius to height - radius, 0.4 to 1.4. The crate is clear of the
        // capsule when its closest point to each sample is at least a radius away, less 1 cm.
        for (float y = 0.4f; y <= 1.4f; y += 0.1f) // the player's capsule axis
        {
            var p = new Vector3(0, y, 0);
            Assert.True(Vector3.Distance(crateCollider.ClosestPoint(p), p) > player.radius - 0.01f, $"crate still inside the player at {crate.position}");
        }
        // Only bodies give way: the controller must not have moved at all.
        Assert.Equal(Vector3.Zero, player.transform.position);
        Assert.True(Vector3.Distance(a.position, b.position) >= 0.59f, $"{a.position} {b.position}");
    }

    [Fact]
    public void Disabling_a_body_turns_its_colliders_back_into_statics()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.gameObject.AddComponent<TriggerLog>();
        // The log is static and the constructor does not clear it, so lines from another test
        // could still be there.
        TriggerLog.Clear();
        var probe = Sphere("probe", Vector3.Zero, 0.3f);
        var rb = Body(probe);
        rb.isKinematic = true;
        HeadlessHost.RunFrames(1);
        Assert.Equal(new[] { "Enter zone<-probe" }, TriggerLog.Take());
        Assert.Same(rb, probe.attachedRigidbody);

        // Without its body the probe no longer counts as moving, so the pair with the static zone
        // ends with an Exit although nothing has moved apart.
        rb.enabled = false;
        HeadlessHost.RunFrames(1);
        Assert.Null(probe.attachedRigidbody);
        Assert.Equal(new[] { "Exit zone<-probe" }, TriggerLog.Take()); // a static pair no longer reports

        // Removed at once, so the next line can add a new body to the same object, and the pair
        // must start over with Enter.
        GameObject.DestroyImmediate(rb);
        rb = Body(probe);
        rb.isKinematic = true;
        HeadlessHost.RunFrames(1);
        Assert.Equal(new[] { "Enter zone<-probe" }, TriggerLog.Take());
    }
}
