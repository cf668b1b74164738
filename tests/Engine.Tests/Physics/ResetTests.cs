/*
 * Verifies that EngineRuntime.Reset gives a usable physics world, whatever was changed or left
 * behind before. Each test first dirties the static state or creates objects, calls Reset again,
 * then runs frames to see bodies fall and overlap queries find the right collider.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Physics.PhysicsScene;

namespace Vorn.Tests.Physics;

using Physics = Vorn.Engine.Physics;

public sealed class ResetTests
{
    public ResetTests() => EngineRuntime.Reset();

    [Fact]
    public void Reset_installs_the_step_into_the_frame_and_restores_defaults()
    {
        Physics.gravity = Vector3.Zero;
        Physics.queriesHitTriggers = false;
        Physics.IgnoreLayerCollision(3, 4);
        // With the hook cleared by hand, only Reset can restore it; otherwise the ten frames below
        // would leave the ball at rest.
        FrameLoop.PhysicsStep = null;

        EngineRuntime.Reset();

        Assert.NotNull(FrameLoop.PhysicsStep);
        Assert.Equal(Physics.DefaultGravity, Physics.gravity);
        Assert.True(Physics.queriesHitTriggers);
        Assert.False(Physics.GetIgnoreLayerCollision(3, 4));
        var rb = Body(Sphere("ball", new Vector3(0, 10, 0), 0.5f));
        HeadlessHost.RunFrames(10);
        Assert.True(rb.velocity.Y < 0f, "the frame should run the physics step");
    }

    [Fact]
    public void Objects_left_from_before_a_reset_neither_linger_nor_disturb_the_new_world()
    {
        var old = Sphere("old", Vector3.Zero, 0.5f);
        var oldBody = Body(Sphere("old body", new Vector3(5, 0, 0), 0.5f));
        EngineRuntime.Reset();
        var fresh = Sphere("fresh", Vector3.Zero, 0.5f);
        var freshBody = Body(Sphere("fresh body", new Vector3(0, 20, 0), 0.5f));
        // Both spheres sit at the origin, so Single() fails if the old one is still registered.
        Assert.Same(fresh, Physics.OverlapSphere(Vector3.Zero, 1f).Single());

        old.gameObject.SetActive(false); // a singleton from the old boot switching its object off
        oldBody.enabled = false;
        fresh.transform.position = new Vector3(10, 0, 0);
        HeadlessHost.RunFrames(30);

        Assert.Same(fresh, Physics.OverlapSphere(new Vector3(10, 0, 0), 1f).Single());
        // Thirty frames are half a second, and 9.81 × 0.5 ≈ 4.9 m/s clears the limit of 4.
        Assert.True(freshBody.velocity.Y < -4f, "the new world's body should still fall");

        old.gameObject.SetActive(true); // and back on: it is an active object of the new world now
        Assert.Same(old, Physics.OverlapSphere(Vector3.Zero, 1f).Single());
    }
}
