/*
 * Checks how the character controller moves against floors, walls, ledges, ceilings and ramps, and
 * which colliders it ignores. Each test resets the engine, builds a small scene with the shared
 * scene helpers, and then either walks the controller at a velocity for a number of 1/60 s frames
 * or calls Move once. The expected resting places are worked out from the box sizes and the
 * controller's radius, so changing a scene's dimensions means changing the numbers in its asserts
 * too.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Physics.PhysicsScene;

namespace Vorn.Tests.Physics;

using Physics = Vorn.Engine.Physics;

public sealed class CharacterControllerTests
{
    public CharacterControllerTests() => EngineRuntime.Reset();

    [Fact]
    public void Standing_on_a_floor_with_gravity_is_grounded_and_stays_on_the_surface()
    {
        Floor();
        var cc = Player(new Vector3(0, 0.5f, 0));

        // The controller starts half a metre up, so it has to fall and land within these 60 frames
        // before the asserts can hold.
        var flags = Walk(cc, Vector3.Zero, 60);

        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.Equal(0f, cc.transform.position.Y, 2);
    }

    [Fact]
    public void Walking_off_a_ledge_is_not_grounded_and_falls()
    {
        Box("platform", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        var cc = Player(Vector3.Zero);
        Walk(cc, Vector3.Zero, 5);
        Assert.True(cc.isGrounded);

        // The platform ends at x = 1 and the walk asks for 2 m in half a second, so about half of
        // the frames are left for falling.
        Walk(cc, new Vector3(4, 0, 0), 30);

        Assert.False(cc.isGrounded);
        Assert.True(cc.transform.position.Y < -0.2f);
    }

    [Fact]
    public void Walking_straight_into_a_wall_stops_at_its_face()
    {
        Floor();
        Box("wall", new Vector3(0, 1.5f, 3f), new Vector3(6, 3, 0.2f)); // near face at z = 2.9
        var cc = Player(Vector3.Zero);

        // The walk asks for 6 m, far more than the 2.9 m available, so the last frames all push
        // against the wall and the returned flags describe that contact.
        var flags = Walk(cc, new Vector3(0, 0, 4), 90);

        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.Equal(2.9f - cc.radius, cc.transform.position.Z, 2);
        Assert.Equal(0f, cc.transform.position.X, 3);
        Assert.Equal(0f, cc.velocity.Z, 2); // blocked: no actual motion
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void Walking_into_a_wall_at_an_angle_slides_along_it(float wallYaw)
    {
        Floor();
        Box("wall", new Vector3(0, 1.5f, 3f), new Vector3(40, 3, 0.2f), yaw: wallYaw);
        var cc = Player(Vector3.Zero);
        var wallNormal = Vector3.Transform(-Vector3.UnitZ, Mathf.Euler(0, wallYaw, 0));
        var along = Vector3.Transform(Vector3.UnitX, Mathf.Euler(0, wallYaw, 0));
        // The normal points back at the player, so subtracting it aims into the wall. Both parts
        // have length 1, which gives 45° and leaves 4 × √0.5 ≈ 2.83 m/s along the wall.
        var heading = Vector3.Normalize(along - wallNormal); // 45° into the wall

        Walk(cc, heading * 4f, 120);

        var p = cc.transform.position;
        // Taking the player's own height out of the reference point leaves a horizontal offset;
        // its part along the normal is the distance to the wall's middle plane, 0.1 m behind the
        // face.
        float fromWallCentre = Vector3.Dot(p - new Vector3(0, p.Y, 3f), wallNormal);
        Assert.Equal(0.1f + cc.radius, fromWallCentre, 2);             // resting against the face
        Assert.True(Vector3.Dot(p, along) > 4f, $"slid only to {p}");   // and still moving along it
        Assert.Equal(4f * MathF.Sqrt(0.5f), Vector3.Dot(cc.velocity, along), 1);
    }

    [Fact]
    public void An_inside_corner_holds_the_controller_without_jitter_or_escape()
    {
        Floor();
        Box("north", new Vector3(0, 1.5f, 3f), new Vector3(10, 3, 0.2f));
        Box("east", new Vector3(3f, 1.5f, 0), new Vector3(0.2f, 3, 10));
        var cc = Player(Vector3.Zero);

        Walk(cc, Vector3.Normalize(new Vector3(1, 0, 1)) * 6f, 120);
        var rest = cc.transform.position;
        // Keeps pushing into the corner after coming to rest; any jitter or slow creep would show
        // as a difference from the first resting place.
        Walk(cc, Vector3.Normalize(new Vector3(1, 0, 1)) * 6f, 10);

        Assert.Equal(2.9f - cc.radius, rest.X, 2);
        Assert.Equal(2.9f - cc.radius, rest.Z, 2);
        Assert.True(Vector3.Distance(rest, cc.transform.position) < 1e-3f);
    }

    [Theory]
    // ledge height, step offset, speed, expected to end up on top
    [InlineData(0.2f, 0.3f, 4f, true)]
    [InlineData(0.2f, 0.3f, 10f, true)]
    [InlineData(0.28f, 0.3f, 2f, true)]
    [InlineData(0.6f, 0.3f, 4f, false)]
    [InlineData(0.6f, 0.3f, 10f, false)]
    [InlineData(0.2f, 0f, 4f, false)]
    public void Climbs_ledges_up_to_the_step_offset(float ledge, float stepOffset, float speed, bool climbs)
    {
        Floor();
        Box("ledge", new Vector3(0, ledge * 0.5f, 4f), new Vector3(6, ledge, 4)); // from z = 2 to 6
        var cc = Player(Vector3.Zero);
        cc.stepOffset = stepOffset;

        // The frame count always asks for 4 m: 24 frames at 10 m/s, 120 at 2 m/s. A climber thus
        // ends near z = 4, well on top of the ledge.
        Walk(cc, new Vector3(0, 0, speed), (int)(60 * 4f / speed));

        var p = cc.transform.position;
        if (climbs)
        {
            Assert.Equal(ledge, p.Y, 2);
            Assert.True(p.Z > 2.5f, $"stopped at {p}");
            Assert.True(cc.isGrounded);
        }
        else
        {
            // Blocked where the rounded foot meets the ledge's top edge (or its face when the ledge is taller).
            float r = cc.radius;
            // The foot is a sphere whose centre is r above the floor, so at the ledge's height its
            // half-width follows from Pythagoras. With r = 0.4 and a ledge of 0.2, that is √(0.16
            // − 0.04) ≈ 0.35 m, less than the full radius.
            float reach = ledge < r ? MathF.Sqrt(r * r - (r - ledge) * (r - ledge)) : r;
            Assert.Equal(0f, p.Y, 2);
            Assert.Equal(2f - reach, p.Z, 2);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(45f)]
    public void Never_passes_through_a_thin_wall_at_running_speed(float yaw)
    {
        Floor();
        Box("wall", new Vector3(0, 1.5f, 1f), new Vector3(20, 3, 0.2f), yaw: yaw);
        var cc = Player(Vector3.Zero, radius: 0.3f);
        var normal = Vector3.Transform(-Vector3.UnitZ, Mathf.Euler(0, yaw, 0));

        // A frame covers about 0.17 m, close to the wall's 0.2 m thickness. Checking after each
        // frame catches a brief crossing that an end position might hide, and the side value would
        // turn negative beyond the wall's middle.
        for (int i = 0; i < 60; i++)
        {
            Walk(cc, new Vector3(0, 0, 10f), 1);
            float side = Vector3.Dot(cc.transform.position - new Vector3(0, 0, 1f), normal);
            Assert.True(side > 0.1f + cc.radius - 0.01f, $"frame {i}: centre {side} m from the wall middle");
        }
    }

    [Fact]
    public void One_long_move_is_cut_so_it_cannot_tunnel()
    {
        Floor();
        Box("wall", new Vector3(0, 1.5f, 2f), new Vector3(6, 3, 0.2f));
        var cc = Player(Vector3.Zero, radius: 0.3f);
        FrameLoop.Step(Step);

        // Unhindered, this single call would end at z = 5, well past the far face at 2.1, so a
        // check of the end position alone would miss the wall.
        var flags = cc.Move(new Vector3(0, 0, 5f));

        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.Equal(1.9f - 0.3f, cc.transform.position.Z, 2);
    }

    [Fact]
    public void A_low_ceiling_stops_an_upward_move_and_reports_above()
    {
        Floor();
        Box("ceiling", new Vector3(0, 2.5f, 0), new Vector3(6, 1, 6)); // underside at y = 2
        var cc = Player(Vector3.Zero, height: 1.8f);
        FrameLoop.Step(Step);

        var flags = cc.Move(new Vector3(0, 1f, 0));

        // Headroom is 2 − 1.8 = 0.2 m, so the rise stops there. The flags must equal Above
        // exactly, with no side or floor contact mixed in.
        Assert.Equal(CollisionFlags.Above, flags);
        Assert.Equal(0.2f, cc.transform.position.Y, 2);
    }

    /// <summary>A ramp rising towards +z whose top surface leaves the floor at z = 2.</summary>
    static BoxCollider Ramp(float slope)
    {
        var ramp = Box("ramp", Vector3.Zero, new Vector3(6, 0.4f, 10));
        ramp.transform.localEulerAngles = new Vector3(-slope, 0, 0);
        float rad = slope * Mathf.Deg2Rad;
        // Moves the box so that its turned lower top edge, local (0, 0.2, −5), lands at y = 0, z =
        // 2. A 25° slope puts the centre at about y = 1.93, z = 6.62.
        ramp.transform.position = new Vector3(0, 5f * MathF.Sin(rad) - 0.2f * MathF.Cos(rad), 2f + 5f * MathF.Cos(rad) + 0.2f * MathF.Sin(rad));
        return ramp;
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_the_slope_limit_only(float slope, bool climbs)
    {
        Floor();
        Ramp(slope);
        var cc = Player(Vector3.Zero);

        // Asks for 6 m, of which 4 m lie beyond the ramp's foot; at 25° that is a rise of nearly
        // 1.9 m. The steep case tolerates a small lift below 0.35 m.
        Walk(cc, new Vector3(0, 0, 3f), 120);

        float y = cc.transform.position.Y;
        if (climbs) Assert.True(y > 1f, $"ended at {cc.transform.position}");
        else Assert.True(y < 0.35f, $"climbed to {cc.transform.position}");
    }

    [Fact]
    public void Stands_on_a_walkable_slope_without_sliding_down()
    {
        Floor();
        Ramp(25f);
        var cc = Player(new Vector3(0, 2f, 5f));
        // At z = 5 the 25° surface is about 1.4 m high, so the controller first drops onto it.
        // Only after this settling is the resting place recorded.
        Walk(cc, Vector3.Zero, 60);
        var rest = cc.transform.position;

        Walk(cc, Vector3.Zero, 120);

        Assert.True(cc.isGrounded);
        Assert.True(rest.Y > 1f, $"fell to {rest}");
        Assert.Equal(rest.Z, cc.transform.position.Z, 3);
        Assert.Equal(rest.Y, cc.transform.position.Y, 2);
    }

    [Fact]
    public void Solid_colliders_of_its_own_object_and_children_and_triggers_never_block_it()
    {
        Floor();
        var cc = Player(Vector3.Zero);
        var own = cc.gameObject.AddComponent<SphereCollider>();
        own.radius = 1f; // would trap it if it counted
        var child = new GameObject("held item");
        child.transform.SetParent(cc.transform, false);
        child.transform.localPosition = new Vector3(0, 1, 0.6f);
        child.AddComponent<BoxCollider>();
        Box("zone", new Vector3(0, 1, 2), new Vector3(4, 2, 1), trigger: true);

        // One second at 4 m/s must cover the full 4 m, so being held by the sphere, the box or the
        // trigger zone would show as a shortfall.
        Walk(cc, new Vector3(0, 0, 4), 60);

        Assert.Equal(4f, cc.transform.position.Z, 1);
    }

    [Fact]
    public void Ignored_layer_pairs_let_the_controller_pass()
    {
        Floor();
        var wall = Box("ghost wall", new Vector3(0, 1.5f, 2f), new Vector3(6, 3, 0.2f), layer: 12);
        var cc = Player(Vector3.Zero);
        cc.gameObject.layer = 11;
        Physics.IgnoreLayerCollision(11, 12);

        Walk(cc, new Vector3(0, 0, 4), 60);

        Assert.True(cc.transform.position.Z > 3f);
        // The pair was set as (11, 12) and is read as (12, 11), so the order of the layers must
        // not matter.
        Assert.True(Physics.GetIgnoreLayerCollision(12, 11));
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit)); // queries still see it
        Assert.Same(wall, hit.collider);
    }
}
