/*
 * Guards the step against heap allocation when static colliders move or are switched on during
 * play. Each test builds its scene and runs Physics.Step directly, reads the thread's
 * allocated-byte counter around the measured part, then casts a ray to prove the collider was
 * really registered at its new place.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Physics.PhysicsScene;

namespace Vorn.Tests.Physics;

using Physics = Vorn.Engine.Physics;

public sealed class StaticGridMoveTests
{
    public StaticGridMoveTests() => EngineRuntime.Reset();

    [Fact]
    public void A_static_moving_into_cells_never_used_before_allocates_nothing_and_is_found_there()
    {
        for (int i = 0; i < 40; i++) Box("wall " + i, new Vector3(i * 4f, 1f, 0f), new Vector3(3f, 2f, 0.2f));
        // A door's sight blocker: a static that play moves, here far out into empty cells, one new cell each step.
        var blocker = Box("blocker", new Vector3(0f, 1f, 8f), new Vector3(1f, 2f, 0.2f));
        Physics.Step(1f / 60f);
        var far = new Vector3(0f, 1f, 400f);
        // This trip out and back comes before the first reading, so whatever it allocates is not
        // in the figure.
        blocker.transform.position = far;
        Physics.Step(1f / 60f);
        blocker.transform.position = new Vector3(0f, 1f, 8f);
        Physics.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 1; step <= 12; step++)
        {
            // The blocker goes from z = 12 to 56, 4 m a step. The ray below starts at 50 and meets
            // its face at 55.9, within its 10 m.
            blocker.transform.position = new Vector3(0f, 1f, 8f + step * 4f);
            Physics.Step(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 50f), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(blocker, hit.collider);
    }

    [Fact]
    public void A_sight_blocker_switched_on_where_four_walls_meet_allocates_nothing_and_blocks()
    {
        // Four walls meeting in one cell of the grid, and a door whose blocker there is first switched on in play.
        for (int i = 0; i < 4; i++) Box("wall " + i, new Vector3(1f + i * 0.5f, 1f, 1f), new Vector3(0.2f, 2f, 0.2f));
        var door = new GameObject("door");
        // The collider is added while its object is off, so SetActive(true) is its first entry
        // into the world, inside the measured part.
        door.SetActive(false);
        door.transform.position = new Vector3(2f, 1f, 3f);
        var blocker = door.AddComponent<BoxCollider>();
        blocker.size = new Vector3(1.5f, 2f, 0.2f);
        Physics.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        door.SetActive(true);
        Physics.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The blocker's face is 0.7 m away at z = 3.1; the walls behind it are out of the 2 m
        // reach.
        Assert.True(Physics.Raycast(new Vector3(2f, 1f, 3.8f), -Vector3.UnitZ, out var hit, 2f));
        Assert.Same(blocker, hit.collider);
    }
}
