using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Physics.PhysicsScene;

namespace Vorn.Tests.Physics;

using Physics = Vorn.Engine.Physics;

/// <summary>A crowd met for the first time in play — a player among many triggers, a wide look over a furnished
/// room — is bookkept in room made up front.</summary>
public sealed class CrowdAllocationTests
{
    public CrowdAllocationTests() => EngineRuntime.Reset();

    [Fact]
    public void A_mover_walking_into_two_hundred_triggers_allocates_nothing_and_meets_them_all()
    {
        for (int i = 0; i < 200; i++) Box("zone " + i, new Vector3(i % 20 * 0.1f, 1f, i / 20 * 0.1f), Vector3.One, trigger: true);
        // A lone trigger met and left first, so enter, stay and exit have run once.
        Box("lone zone", new Vector3(50f, 1f, 50f), Vector3.One, trigger: true);
        var player = Player(new Vector3(50f, 0f, 50f));
        Physics.Step(1f / 60f);
        Physics.Step(1f / 60f);
        player.transform.position = new Vector3(80f, 0f, 80f);
        Physics.Step(1f / 60f);

        player.transform.position = new Vector3(1f, 0f, 0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two steps: the pair sets take turns as this step's and the last one's.
        Physics.Step(1f / 60f);
        long first = GC.GetAllocatedBytesForCurrentThread() - before;
        Physics.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, first);
        Assert.Equal(0, allocated);
        Assert.Equal(200 + 1, Physics.OverlapSphereNonAlloc(new Vector3(1f, 1f, 0.5f), 3f, new Collider[256])); // and the player
    }

    [Fact]
    public void A_wide_sphere_query_over_eight_hundred_colliders_allocates_nothing()
    {
        for (int i = 0; i < 800; i++) Box("crate " + i, new Vector3(i % 40 * 0.5f, 0.5f, i / 40 * 0.5f), new Vector3(0.3f, 0.3f, 0.3f));
        Physics.Step(1f / 60f);
        var results = new Collider[4];
        // A narrow query first, so the code has run once: what is measured is the room the wide one needs.
        Physics.OverlapSphereNonAlloc(new Vector3(0f, 0.5f, 0f), 0.1f, results);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = Physics.OverlapSphereNonAlloc(new Vector3(10f, 0.5f, 5f), 30f, results);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(results.Length, found);
    }
}
