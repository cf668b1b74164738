/*
 * Runs the game in a GameHarness and checks its doors, its win gate and what a monster's sight can
 * see through a doorway. Doors move over simulated time, so a test starts an action, advances with
 * h.Seconds and then looks at leaf angles, flags, colliders or the navigation grid. Each test
 * creates its own harness first, because the world, the player and the managers are looked up in
 * it. A normal door is shut with its left leaf at 180° and its right leaf at 0°; open, both stand
 * at 90° or both at 270°, depending on the side.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Doors;

public sealed class DoorTests
{
    /// <summary>
    /// Looked up on each use, so it does not hold on to the world of an earlier harness.
    /// </summary>
    static WorldBuilder World => GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true);

    static Vorn_Door NormalDoor() => World.Doors.Values.First(d => d.IronDoor == null);

    /// <summary>
    /// The angle is local to the leaf's parent, so the expected values hold whichever way the door
    /// faces in the world.
    /// </summary>
    static float Yaw(GameObject leaf) => leaf.transform.localEulerAngles.Y;

    [Fact]
    public void A_door_swings_away_from_the_side_it_was_approached_from_and_shuts_after_the_delay()
    {
        using var h = new GameHarness();
        var door = NormalDoor();
        door.DoOpenTheDoor(Vorn_Door.Type_Open.DO_UP);
        h.Seconds(0.8f);
        // The left leaf has turned from 180° to 90° and the right one from 0° to 90°.
        Assert.Equal(90f, Yaw(door.Left_Door), 1);
        Assert.Equal(90f, Yaw(door.Right_Door), 1);

        // A close request from the side that did not open the door is ignored: three seconds later
        // it is still open.
        door.DoCloseTheDoor(Vorn_Door.Type_Open.DO_DOWN);
        h.Seconds(3f);
        Assert.True(door.isOpen);

        door.DoCloseTheDoor(Vorn_Door.Type_Open.DO_UP);
        h.Seconds(1f);
        // Coming back during the delay neither reopens nor keeps it open.
        door.DoOpenTheDoor(Vorn_Door.Type_Open.DO_DOWN);
        Assert.Equal(Vorn_Door.Type_Open.DO_UP, door.Temptype);
        // With the second before it, this makes 1.6 s since the close request: the door no longer
        // counts as open, but its leaves still need time to swing shut.
        h.Seconds(0.6f);
        Assert.False(door.isOpen);
        h.Seconds(1.1f);
        Assert.Equal(180f, Yaw(door.Left_Door), 1);
        Assert.Equal(0f, Yaw(door.Right_Door), 1);

        door.DoOpenTheDoor(Vorn_Door.Type_Open.DO_DOWN);
        h.Seconds(0.8f);
        // Opened from the other side, the leaves swing the opposite way, to 270°.
        Assert.Equal(270f, Yaw(door.Left_Door), 1);
        Assert.Equal(270f, Yaw(door.Right_Door), 1);
    }

    [Fact]
    public void A_barred_door_opens_neither_for_bodies_nor_for_a_solved_tablet()
    {
        using var h = new GameHarness();
        var door = NormalDoor();
        door.isDisable = true;
        door.DoOpenTheDoor(Vorn_Door.Type_Open.DO_UP);
        h.Seconds(1f);
        Assert.False(door.isOpen);
        Assert.Equal(180f, Yaw(door.Left_Door), 1);

        var iron = World.Doors.Values.First(d => d.IronDoor != null);
        iron.Reset(true);
        iron.isDisable = true;
        iron.DoOpenIronDoor();
        // Longer than the 1.6 + 4.6 = 6.2 s in which the next test sees an iron door open
        // completely.
        h.Seconds(7f);
        Assert.True(iron.isIron);
    }

    [Fact]
    public void An_iron_door_locks_then_slides_open_for_good_and_frees_the_path()
    {
        using var h = new GameHarness();
        var iron = MapManager.Instance.ReturnIronDoor(5);
        Assert.NotNull(iron);
        // Reset(true) puts the door into its locked state: iron leaves and tablet shown, normal
        // leaves hidden.
        iron.Reset(true);
        Assert.True(iron.IronDoor.activeSelf && iron.Iron_LeftDoor.activeSelf && iron.Tablet.activeSelf);
        Assert.False(iron.Left_Door.activeSelf);
        // A collider that is not a trigger stops bodies. Opening turns it into a trigger, while
        // the navigation grid separately decides whether paths may lead through.
        Assert.False(iron.Iron_LeftDoor.GetComponent<BoxCollider>().isTrigger);
        Assert.False(NavGrid.Current.IsDoorPassable(iron.DoorId));

        iron.DoOpenIronDoor();
        h.Seconds(1.6f);
        Assert.True(iron.Iron_LeftDoor.GetComponent<BoxCollider>().isTrigger);
        Assert.False(iron.Tablet.activeSelf);
        // The collider and tablet change early, but isIron and the iron parts last until the slide
        // is over, so the door must not be taken as open before then.
        h.Seconds(4.6f);
        Assert.False(iron.isIron);
        Assert.False(iron.IronDoor.activeSelf);
        Assert.Equal(-0.8f, iron.Iron_LeftDoor.transform.localPosition.X, 3);
        Assert.True(NavGrid.Current.IsDoorPassable(iron.DoorId));
    }

    [Fact]
    public void Walking_into_the_active_gate_wins_once_and_hides_it()
    {
        using var h = new GameHarness();
        var events = new List<string>();
        Action onEnd = () => events.Add("E_G");
        Action<VORN_ENDGAME_STATE> onState = s => events.Add("end_Stt " + s);
        EventHandler.RegisterEvent(EventID.vorn_E_G, onEnd);
        EventHandler.RegisterEvent(EventID.vorn_end_Stt, onState);
        var gate = GameObject.FindObjectOfType<WinGate>(includeInactive: true);
        var player = PlayerController.Instance.GetComponent<Collider>();

        // The gate is still inactive, so the touch must raise no event.
        gate.OnTriggerEnter(player);
        Assert.Empty(events);

        gate.gameObject.SetActive(true);
        gate.OnTriggerEnter(player);
        // The first touch has hidden the gate, so the second raises nothing and the list holds one
        // win, with E_G ahead of the state event.
        gate.OnTriggerEnter(player);
        Assert.Equal(new[] { "E_G", "end_Stt WIN" }, events);
        Assert.False(gate.gameObject.activeSelf);
        h.Seconds(1.2f);
    }

    /// <summary>Eyes 2.5 m before a normal door looking through its doorway, with the blue monster's reach and what
    /// its sight stops at; the player 2.5 m beyond, clear of the door's zones.</summary>
    static (Vorn_Door door, Vorn_ViewZone zone) EyesThroughDoor(GameHarness h)
    {
        var door = NormalDoor();
        var blue = ObjectPooling.Instance.GetPooledObject(MonsterTemplates.BlueKey);
        var eyes = new GameObject("Eyes");
        // Points are given in the door's own space, with -2.5 on one side of the doorway and 2.5
        // on the other, so the setup works for a door at any place and angle.
        eyes.transform.position = door.transform.TransformPoint(new Vector3(0f, MonsterTemplates.EyeHeight, -2.5f));
        eyes.transform.eulerAngles = door.transform.eulerAngles;
        var zone = eyes.AddComponent<Vorn_ViewZone>();
        zone.viewRadius = MonsterTemplates.BlueViewRadius;
        zone.viewAngle = MonsterTemplates.BlueViewAngle;
        zone.targetMask = 1 << PlayerTemplates.PlayerLayer;
        // Copied from a pooled blue monster, so the test sees with the same obstacles as the real
        // one.
        zone.obstacleMask = blue.GetComponentInChildren<Vorn_ViewZone>(includeInactive: true).obstacleMask;
        PlayerController.Instance.transform.position = door.transform.TransformPoint(new Vector3(0f, 0f, 2.5f));
        // Positions set through transforms have to reach the physics side before rays are cast
        // against them.
        Physics.SyncTransforms();
        h.Frames(2);
        return (door, zone);
    }

    // Rays within 10° of straight ahead pass the doorway, clear of the jambs and of open leaves.
    static int RaysStoppedInTheDoorway(Vorn_ViewZone zone, float ahead)
    {
        // Casts 21 rays, one per degree from -10 to 10. A leaf 2.5 m ahead is met at up to 2.5 /
        // cos 10° ≈ 2.54 m, so the 3 m limit counts the doorway and leaves out hits further on.
        int stopped = 0;
        for (int k = -10; k <= 10; k++)
        {
            var cast = zone.ViewCast(ahead + k);
            if (cast.hit && cast.dst < 3f) stopped++;
        }
        return stopped;
    }

    [Fact]
    public void A_shut_or_shutting_leaf_hides_the_player_and_cuts_the_view_fan_and_an_open_one_does_not()
    {
        using var h = new GameHarness();
        var (door, zone) = EyesThroughDoor(h);
        var player = PlayerController.Instance.transform;
        float ahead = door.transform.eulerAngles.Y;
        h.Seconds(0.3f);
        Assert.DoesNotContain(player, zone.visibleTargets);
        Assert.True(zone.ViewCast(ahead).hit);
        Assert.Equal(2.5f, zone.ViewCast(ahead).dst, 1);

        door.DoOpenTheDoor(Vorn_Door.Type_Open.DO_UP);
        h.Seconds(0.8f);
        Assert.Contains(player, zone.visibleTargets);
        Assert.Equal(0, RaysStoppedInTheDoorway(zone, ahead));

        // Shutting: the leaves are still swinging in, and already in the way of the rays they cross.
        door.DoCloseTheDoor(Vorn_Door.Type_Open.DO_UP);
        // Lands 0.4 s into the swing: the door no longer counts as open, yet the right leaf has
        // not reached 0°.
        h.Seconds(Vorn_Door.CloseDelay + 0.4f);
        Assert.False(door.isOpen);
        Assert.NotEqual(0f, Yaw(door.Right_Door), 0);
        Assert.True(RaysStoppedInTheDoorway(zone, ahead) > 0);
        h.Seconds(Vorn_Door.ShutSeconds);
        Assert.DoesNotContain(player, zone.visibleTargets);
        // All 21 rays are stopped, so the shut leaves leave no gap in this part of the view.
        Assert.Equal(21, RaysStoppedInTheDoorway(zone, ahead));

        // The blockers touch no body: a player stepping through before the door has even begun to open passes.
        var controller = PlayerController.Instance.GetComponent<CharacterController>();
        player.position = door.transform.TransformPoint(new Vector3(0f, 0f, -1.2f));
        Physics.SyncTransforms();
        // Makes sure the sight blocker is on and the door still shut, or the walk below would
        // prove nothing.
        Assert.True(door.LeftSight.enabled && !door.isOpen);
        controller.Move(door.transform.TransformDirection(new Vector3(0f, 0f, 2.4f)));
        // From -1.2 a move of 2.4 ends at 1.2 only if nothing in the doorway held the player back.
        Assert.Equal(1.2f, door.transform.InverseTransformPoint(player.position).Z, 1);
    }
}
