/*
 * Measures how long a physics step takes, and whether frames allocate, in a map of 600 static
 * colliders and 30 moving objects, and checks that triggers still fire there. The constructor
 * builds the map and then the movers for each test, as xUnit makes a new instance per test. The
 * budget test drives Frame, which moves everything, runs a few queries and times only the physics
 * step. The other test places the player in one door zone and reads the logged trigger events. The
 * position lists filled while spawning are what Frame animates.
 */
using System.Diagnostics;
using System.Numerics;
using Vorn.Engine;
using Xunit.Abstractions;
using static Vorn.Tests.Physics.PhysicsScene;

namespace Vorn.Tests.Physics;

using Physics = Vorn.Engine.Physics;

/// <summary>A map of 20 rooms (600 static boxes and triggers) with 30 things moving in it, as in a busy level.</summary>
public sealed class BroadPhaseBudgetTests
{
    const int Rooms = 20;
    const float RoomSize = 10f;
    readonly ITestOutputHelper _out;
    readonly List<Transform> _monsters = new();
    readonly List<Transform> _pickups = new();
    CharacterController _player;
    TriggerCounter _counter;
    int _statics;

    /// <summary>
    /// The engine is reset before anything is built, so the map and movers start from a fresh
    /// engine in each test.
    /// </summary>
    public BroadPhaseBudgetTests(ITestOutputHelper output)
    {
        _out = output;
        EngineRuntime.Reset();
        BuildMap();
        SpawnMovers();
    }

    [Fact]
    public void A_step_with_600_statics_and_30_movers_is_fast_and_allocates_nothing()
    {
        // Guards the premise of the measurement: if BuildMap changes its number of pieces, the
        // test stops here instead of timing a different load.
        Assert.Equal(600, _statics);
        var hits = new RaycastHit[8];
        var near = new Collider[10];
        // Warm up long enough for the runtime to finish optimising the hot paths.
        int warm = 0;
        // Both limits must be met: at least 1.5 seconds and at least 120 frames. The counter keeps
        // its final value, so the measured frames continue the same motion at warm + f without a
        // jump.
        for (var clock = Stopwatch.StartNew(); clock.ElapsedMilliseconds < 1500 || warm < 120; warm++) Frame(warm, hits, near);

        const int frames = 600;
        var stepTicks = new long[frames];
        // The result arrays and stepTicks exist before this reading, so they are not counted. The
        // difference covers the whole of Frame, moves and queries included, not just the timed
        // step.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++) stepTicks[f] = Frame(warm + f, hits, near);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(stepTicks);
        // Sorting makes the middle entry, index 300, the median, which a few slow frames cannot
        // shift. Index 570 gives the 95th percentile, which is only printed.
        double medianMs = stepTicks[frames / 2] * 1000.0 / Stopwatch.Frequency;
        double p95Ms = stepTicks[frames * 95 / 100] * 1000.0 / Stopwatch.Frequency;
        _out.WriteLine($"physics step median {medianMs:F3} ms, p95 {p95Ms:F3} ms, {allocated} bytes over {frames} frames");

        Assert.Equal(0, allocated);
        Assert.True(_counter.stays > 0 && _counter.enters > 0, "the player should meet triggers on its way");
        // Optimised builds take about 0.03 ms and unoptimised ones 0.16 ms; without the grid an unoptimised step
        // takes about 0.9 ms, so the one budget guards both builds.
        Assert.True(medianMs < 0.5, $"median step {medianMs:F3} ms");
    }

    [Fact]
    public void Movers_meet_the_triggers_of_the_room_they_are_in()
    {
        var log = _player.gameObject.AddComponent<TriggerLog>();
        TriggerLog.Clear();
        // The zone centre is 1 m above the floor and the player's position is at its feet, so 1 m
        // is taken off: room 7 gives (25, 0, 10).
        _player.transform.position = DoorZoneCentre(room: 7) - new Vector3(0, 1, 0);
        HeadlessHost.RunFrames(1);
        Assert.Contains("Enter player<-door zone 7", TriggerLog.Take());
        Assert.NotNull(log);
    }

    /// <summary>One frame of play; returns the ticks spent in the physics step.</summary>
    long Frame(int f, RaycastHit[] hits, Collider[] near)
    {
        Input.BeginFrame();
        Time.timeScale = 1f;
        float t = f / 60f;
        for (int i = 0; i < _monsters.Count; i++)
        {
            // Nine monsters take the even rooms 0 to 16 and circle 3 m from the centre. Adding i
            // to the angle keeps them out of phase.
            var home = RoomCentre(i * 2 % Rooms);
            _monsters[i].position = home + new Vector3(MathF.Cos(t + i) * 3f, 0.9f, MathF.Sin(t + i) * 3f);
        }
        for (int i = 0; i < _pickups.Count; i++)
            _pickups[i].position = RoomCentre(i * 3 % Rooms) + new Vector3(MathF.Sin(t * 2 + i), 0.4f, 2f);
        // A heading that turns at 0.7 rad/s at 5 m/s makes a circle of about 7 m radius if nothing
        // blocks it, wide enough to cross rooms. The small downward part presses the player to the
        // floor.
        _player.Move(new Vector3(MathF.Cos(t * 0.7f), -0.1f, MathF.Sin(t * 0.7f)) * (5f / 60f));
        Physics.Raycast(_player.transform.position + Vector3.UnitY, _player.transform.forward, out _, 20f);
        Physics.RaycastNonAlloc(_player.transform.position + Vector3.UnitY, Vector3.UnitX, hits, 30f);
        Physics.OverlapSphereNonAlloc(_monsters[0].position, 6f, near);

        // The clock starts after the moves and queries, so their cost stays out of the step time.
        long start = Stopwatch.GetTimestamp();
        Physics.Step(Step);
        return Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// Rooms lie five to a row, so 20 rooms make four rows; room 7 is column 2, row 1, at (20, 0,
    /// 10).
    /// </summary>
    static Vector3 RoomCentre(int room) => new((room % 5) * RoomSize, 0f, (room / 5) * RoomSize);
    static Vector3 DoorZoneCentre(int room) => RoomCentre(room) + new Vector3(RoomSize * 0.5f, 1f, 0f);

    void BuildMap()
    {
        // A fixed seed puts the props in the same places on each run, so timings compare like with
        // like.
        var rand = new Random(3);
        for (int room = 0; room < Rooms; room++)
        {
            var c = RoomCentre(room);
            Static(Box("floor", c + new Vector3(0, -0.5f, 0), new Vector3(RoomSize, 1, RoomSize)));
            // Four walls, each in two pieces around a door gap.
            for (int side = 0; side < 4; side++)
            {
                float yaw = side * 90f;
                var outward = Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0, yaw, 0));
                var along = Vector3.Transform(Vector3.UnitX, Mathf.Euler(0, yaw, 0));
                // Each piece is 4 m wide and centred 3 m from the middle of the side, so it covers
                // 1 m to 5 m and leaves a 2 m gap.
                for (int piece = -1; piece <= 1; piece += 2)
                    Static(Box("wall", c + outward * (RoomSize * 0.5f) + along * (piece * 3f) + new Vector3(0, 1.5f, 0), new Vector3(4f, 3f, 0.2f), yaw));
            }
            Static(Box("door zone " + room, DoorZoneCentre(room), new Vector3(1.5f, 2f, 2f), trigger: true));
            Static(Box("machine zone", c + new Vector3(-3, 1, -3), new Vector3(2, 2, 2), trigger: true));
            for (int p = 0; p < 19; p++)
            {
                var pos = c + new Vector3((float)rand.NextDouble() * 8f - 4f, 0.5f, (float)rand.NextDouble() * 8f - 4f);
                Static(Box("prop", pos, new Vector3(0.6f, 1f, 0.6f), yaw: (float)rand.NextDouble() * 90f));
            }
        }
    }

    void SpawnMovers()
    {
        _player = Player(RoomCentre(0) + new Vector3(1, 0, 1));
        _counter = _player.gameObject.AddComponent<TriggerCounter>();
        var volume = new GameObject("pickup volume");
        volume.transform.SetParent(_player.transform, false);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 1.2f;

        // The 30 movers are the player, these 9 monsters, 10 pickups and 10 debris boxes; the
        // child trigger spheres come on top of that.
        for (int i = 0; i < 9; i++)
        {
            var monster = new GameObject("monster " + i);
            monster.AddComponent<Rigidbody>().isKinematic = true;
            var body = monster.AddComponent<CapsuleCollider>();
            body.radius = 0.4f;
            body.height = 1.8f;
            var catchZone = new GameObject("catch zone");
            catchZone.transform.SetParent(monster.transform, false);
            var zone = catchZone.AddComponent<SphereCollider>();
            zone.isTrigger = true;
            zone.radius = 0.8f;
            catchZone.AddComponent<TriggerCounter>();
            _monsters.Add(monster.transform);
        }
        for (int i = 0; i < 10; i++)
        {
            var item = Sphere("pickup " + i, Vector3.Zero, 0.3f, trigger: true);
            Body(item).isKinematic = true;
            _pickups.Add(item.transform);
        }
        for (int i = 0; i < 10; i++)
        {
            var debris = Box("debris " + i, RoomCentre(i) + new Vector3(2, 1 + i * 0.3f, -2), new Vector3(0.4f, 0.4f, 0.4f), yaw: i * 10f);
            Body(debris);
        }
    }

    /// <summary>
    /// Only counts: Box has already made the collider by the time it is passed in. A room adds 1
    /// floor, 8 wall pieces, 2 zones and 19 props, so 30 × 20 = 600.
    /// </summary>
    void Static(Collider c) => _statics++;
}
