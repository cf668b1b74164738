/*
 * Checks when Enter, Stay and Exit callbacks arrive, who receives them and with which collider.
 * Tests place a trigger and a mover, attach TriggerLog or the allocation-free TriggerCounter, and
 * advance one frame at a time; Frame runs a step and drains the lines it produced. Because the log
 * is a static list shared by the loggers, the constructor clears it along with the engine reset. A
 * pair is reported only if a side can move, through a controller, a rigid body or the isDynamic
 * flag, and each side hears about the other's collider.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.Physics.PhysicsScene;

namespace Vorn.Tests.Physics;

using Physics = Vorn.Engine.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The zone's near face is at z = -1, so a player of radius 0.4 standing here is 3.6 m clear of
    /// it, while Inside is the middle of its footprint.
    /// </summary>
    static readonly Vector3 Outside = new(0, 0, -5);
    static readonly Vector3 Inside = new(0, 0, 0);

    public TriggerTests()
    {
        EngineRuntime.Reset();
        TriggerLog.Clear();
    }

    /// <summary>A 2 m trigger cube at the origin that logs its callbacks.</summary>
    static BoxCollider Zone(string name = "zone")
    {
        // The centre at y = 1 puts the underside at y = 0, level with the feet of a player at
        // Inside.
        var zone = Box(name, new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        zone.gameObject.AddComponent<TriggerLog>();
        return zone;
    }

    static CharacterController LoggedPlayer(Vector3 feet)
    {
        var cc = Player(feet);
        cc.gameObject.AddComponent<TriggerLog>();
        return cc;
    }

    /// <summary>
    /// Taking the lines also empties the log, so each call returns just what its own step caused.
    /// Tests that ignore a step still call it to discard that step's lines.
    /// </summary>
    static string[] Frame()
    {
        HeadlessHost.RunFrames(1);
        return TriggerLog.Take();
    }

    [Fact]
    public void Enter_once_then_stay_every_step_then_exit_reach_both_sides_with_the_other_collider()
    {
        Zone();
        var player = LoggedPlayer(Outside);

        Assert.Empty(Frame());
        player.transform.position = Inside;
        // Order() sorts the lines, so the two sides may be called in either sequence.
        Assert.Equal(new[] { "Enter player<-zone", "Enter zone<-player" }, Frame().Order());
        Assert.Equal(new[] { "Stay player<-zone", "Stay zone<-player" }, Frame().Order());
        Assert.Equal(new[] { "Stay player<-zone", "Stay zone<-player" }, Frame().Order());
        player.transform.position = Outside;
        Assert.Equal(new[] { "Exit player<-zone", "Exit zone<-player" }, Frame().Order());
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_controller_moved_in_update_enters_on_that_same_frame()
    {
        Zone(); // spans z -1 to 1
        var player = LoggedPlayer(new Vector3(0, 0, -3));
        // The front of the capsule starts at z = -2.6 and needs about 16 of the 40 frames to reach
        // the zone.
        player.gameObject.AddComponent<Walker>().velocity = new Vector3(0, 0, 6); // 0.1 m per frame
        // If Enter never comes, this stays NaN, and the range check at the end fails because
        // comparisons with NaN are false.
        float enteredAt = float.NaN;
        player.GetComponent<TriggerLog>().onEnter = _ => enteredAt = player.transform.position.Z;

        HeadlessHost.RunFrames(40);

        float front = enteredAt + player.radius;
        // The front must have passed the face at -1 by no more than one frame's travel of 0.1 m.
        // If the step saw the position of the frame before, it could be up to -0.8.
        Assert.True(front > -1f && front <= -0.9f + 1e-3f, $"front of the capsule was at {front} on enter");
    }

    [Theory]
    [InlineData("deactivate player")]
    [InlineData("disable player controller")]
    [InlineData("deactivate zone")]
    [InlineData("disable zone collider")]
    public void Switching_a_side_off_while_inside_sends_no_exit_and_switching_it_on_enters_again(string how)
    {
        var zone = Zone();
        var player = LoggedPlayer(Inside);
        Frame();
        Assert.Equal(new[] { "Stay player<-zone", "Stay zone<-player" }, Frame().Order());

        // Each case maps to a switch for one side, either the whole object or just its collider;
        // the last arm serves "disable zone collider".
        Action<bool> set = how switch
        {
            "deactivate player" => on => player.gameObject.SetActive(on),
            "disable player controller" => on => player.enabled = on,
            "deactivate zone" => on => zone.gameObject.SetActive(on),
            _ => on => zone.enabled = on,
        };
        set(false);
        // Two quiet frames rule out an Exit that is merely late. The Enter after switching on,
        // where a Stay would otherwise follow, shows that the pair was forgotten.
        Assert.Empty(Frame());
        Assert.Empty(Frame());
        set(true);
        Assert.Equal(new[] { "Enter player<-zone", "Enter zone<-player" }, Frame().Order());
    }

    [Fact]
    public void Switched_off_and_on_between_two_steps_counts_as_a_new_entry()
    {
        Zone();
        var player = LoggedPlayer(Inside);
        Frame();
        // No step runs while the player is off, so comparing overlaps from step to step would see
        // no change and report Stay. The switch itself has to end the pair.
        player.gameObject.SetActive(false);
        player.gameObject.SetActive(true);
        Assert.Equal(new[] { "Enter player<-zone", "Enter zone<-player" }, Frame().Order());
    }

    [Fact]
    public void A_pooled_object_back_on_meets_its_trigger_again_without_allocating()
    {
        var zone = Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        // The counter replaces TriggerLog because building log strings would allocate and spoil
        // the figure.
        var counter = zone.gameObject.AddComponent<TriggerCounter>();
        var player = Player(Inside);
        player.gameObject.AddComponent<TriggerCounter>();
        // The first Enter and a Stay happen here, before measuring; with the three rounds below
        // that makes four enters.
        HeadlessHost.RunFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            zone.gameObject.SetActive(false);
            HeadlessHost.RunFrames(1);
            zone.gameObject.SetActive(true);
            HeadlessHost.RunFrames(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(4, counter.enters);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_contact_with_a_zone_built_earlier_allocates_nothing()
    {
        // A first zone walked through grows the step's own tables; the figure is of the second one.
        var first = Box("first zone", Outside + new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        first.gameObject.AddComponent<TriggerCounter>();
        var player = Player(Outside);
        player.gameObject.AddComponent<TriggerCounter>();
        HeadlessHost.RunFrames(2);
        // At z = -10 the player is clear of the first zone, which ends at -6, so that pair has
        // also gone through its Exit before the measurement.
        player.transform.position = Outside + new Vector3(0, 0, -5);
        HeadlessHost.RunFrames(2);
        var zone = Box("new zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var counter = zone.gameObject.AddComponent<TriggerCounter>();
        // The new zone is taken in by physics during these frames, so only the contact itself is
        // measured.
        HeadlessHost.RunFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        player.transform.position = Inside;
        HeadlessHost.RunFrames(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, counter.enters);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Pairs_of_colliders_that_cannot_move_never_report()
    {
        Zone("zone");
        Zone("overlapping zone");
        Box("wall", new Vector3(0.5f, 1, 0), new Vector3(0.2f, 3, 3));
        var moved = Zone("tweened zone");

        for (int i = 0; i < 10; i++)
        {
            // Writing the transform does not make a collider count as moving. The zone slides from
            // x = -1.5 to 1.2 through the others without a report.
            moved.transform.position = new Vector3(i * 0.3f - 1.5f, 1, 0);
            Assert.Empty(Frame());
        }

        // At its last place the zone spans x from 0.2 to 2.2 and still overlaps the wall at 0.4 to
        // 0.6, so the flag alone brings the Enter.
        moved.isDynamic = true; // flagged as moving: now it is tested
        Assert.Contains("Enter tweened zone<-wall", Frame());
    }

    [Fact]
    public void A_trigger_moved_onto_a_standing_player_reports_enter_on_the_next_step()
    {
        var gate = Zone("gate");
        // Moved away before the first frame, so no step ever sees the gate at its starting place
        // on top of the player.
        gate.transform.position = new Vector3(20, 1, 0);
        var player = LoggedPlayer(Inside);
        Assert.Empty(Frame());

        gate.transform.position = new Vector3(0, 1, 0); // placed by game code, no body of its own
        Assert.Equal(new[] { "Enter gate<-player", "Enter player<-gate" }, Frame().Order());
        gate.transform.position = new Vector3(20, 1, 0);
        Assert.Equal(new[] { "Exit gate<-player", "Exit player<-gate" }, Frame().Order());
    }

    [Fact]
    public void Solid_against_solid_reports_nothing_even_when_both_move()
    {
        var a = Sphere("a", Vector3.Zero, 0.5f);
        var b = Sphere("b", new Vector3(0.3f, 0, 0), 0.5f);
        a.gameObject.AddComponent<TriggerLog>();
        // The centres are 0.3 m apart with radii of 0.5, and kinematic bodies are not pushed
        // apart, so the overlap lasts; it stays silent since neither collider is a trigger.
        Body(a).isKinematic = true;
        Body(b).isKinematic = true;
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_body_hears_the_triggers_of_its_child_colliders()
    {
        Zone();
        var monster = new GameObject("monster");
        monster.transform.position = Outside;
        monster.AddComponent<Rigidbody>().isKinematic = true;
        monster.AddComponent<TriggerLog>();
        var catchZone = new GameObject("catch zone");
        // Passing false keeps the child's local pose, so it sits at the monster's position and
        // moves with it.
        catchZone.transform.SetParent(monster.transform, false);
        var sphere = catchZone.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        Assert.Same(monster.GetComponent<Rigidbody>(), sphere.attachedRigidbody);

        Frame();
        monster.transform.position = Inside;
        // The event goes up to the object with the body, but the zone is given the collider that
        // touched it, the child, and not the monster.
        Assert.Equal(new[] { "Enter monster<-zone", "Enter zone<-catch zone" }, Frame().Order());
    }

    [Fact]
    public void Two_moving_triggers_report_their_pair_once_per_side()
    {
        var player = LoggedPlayer(Outside);
        var volume = new GameObject("pickup volume");
        volume.transform.SetParent(player.transform, false);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 1.5f;
        // The item is about 1 m from the volume's centre, inside 1.5 + 0.2, but out of reach of
        // the player's own 0.4 m capsule. Only the volume and the item form a pair, and the player
        // hears for its child.
        var item = Sphere("item", new Vector3(0, 0.2f, -4), 0.2f, trigger: true);
        item.gameObject.AddComponent<TriggerLog>();
        Body(item).isKinematic = true;

        Assert.Equal(new[] { "Enter item<-pickup volume", "Enter player<-item" }, Frame().Order());
    }

    [Fact]
    public void A_callback_may_deactivate_the_other_side_which_then_hears_nothing_more()
    {
        var player = LoggedPlayer(Outside);
        var items = new[] { Sphere("item 1", new Vector3(0.2f, 1, 0), 0.2f, trigger: true), Sphere("item 2", new Vector3(-0.2f, 1, 0), 0.2f, trigger: true) };
        foreach (var item in items) item.gameObject.AddComponent<TriggerLog>();
        // TriggerLog writes its Enter line before calling this, so "took" marks the moment the
        // item goes off, in the middle of the step's callbacks.
        player.GetComponent<TriggerLog>().onEnter = other =>
        {
            TriggerLog.Lines.Add("took " + other.name);
            other.gameObject.SetActive(false);
        };
        Frame();

        player.transform.position = Inside;
        var lines = Frame().ToList();

        foreach (var item in items)
        {
            int took = lines.IndexOf("took " + item.name);
            Assert.True(took >= 0, $"{item.name} was not taken: {string.Join(", ", lines)}");
            // An item may hear its Enter before it is taken, since the sequence of the sides is
            // open, but not afterwards.
            Assert.DoesNotContain(lines.Skip(took), l => l.StartsWith("Enter " + item.name));
        }
        // The items are off by now, so neither staying nor walking away may produce a line.
        Assert.Empty(Frame());
        player.transform.position = Outside;
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_side_still_hears_the_event()
    {
        var zone = Zone();
        zone.gameObject.AddComponent<Thrower>();
        LoggedPlayer(Inside);
        var sink = new MemoryLogSink();
        // The sink is added to a static log, so the finally block has to take it out again even if
        // an assert fails; otherwise it would go on collecting in later tests.
        Log.AddSink(sink);
        try
        {
            var lines = Frame();
            Assert.Contains("Enter player<-zone", lines);
            Assert.Contains("Enter zone<-player", lines);
            // The error has to name both the component and its object, so the failing callback can
            // be found.
            Assert.Contains(sink.Of(LogLevel.Error), m => m.Contains("Thrower") && m.Contains("zone"));
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// Seen from above, the turned cube covers |x| + |z| ≤ √2 ≈ 1.41, and the crate reaches 0.5 m
    /// from its centre. At (1.3, 1.3) its nearest corner is (0.8, 0.8), sum 1.6, a miss; at (1, 1)
    /// it is (0.5, 0.5), sum 1, a hit. At (1.6, 0) its side comes in to x = 1.1.
    /// </summary>
    [Theory]
    // offset of a 1 m box mover from a 2 m trigger cube turned 45°: its bounds overlap in every case
    [InlineData(1.6f, 0f, true)]
    [InlineData(1.3f, 1.3f, false)]
    [InlineData(1.0f, 1.0f, true)]
    public void Box_triggers_overlap_turned_boxes_exactly(float x, float z, bool expected)
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), yaw: 45f, trigger: true);
        zone.gameObject.AddComponent<TriggerLog>();
        var crate = Box("crate", new Vector3(x, 0, z), Vector3.One);
        Body(crate).isKinematic = true;

        Assert.Equal(expected, Frame().Contains("Enter zone<-crate"));
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_report()
    {
        var zone = Zone();
        // Both layers are set after the colliders exist but before the first step, so the filter
        // must go by the layer as it stands when pairs are tested.
        zone.gameObject.layer = 14;
        var player = LoggedPlayer(Inside);
        player.gameObject.layer = 15;
        Physics.IgnoreLayerCollision(14, 15);
        Assert.Empty(Frame());
    }

    sealed class Thrower : Component, ITriggerEnter
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
