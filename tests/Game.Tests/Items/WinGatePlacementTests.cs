/*
 * Checks where the win gate goes, in two steps: RoomOf finds the room a machine stands in, and
 * GatePosition picks a spot in that room. Both are called directly on rooms built by hand, so no
 * game is booted and the numbers sit right at the distance limits. Shared state is limited to the
 * random generator, which the draw test seeds itself.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Items;

public sealed class WinGatePlacementTests
{
    static readonly Vector3 Machine = new(10f, 0f, 10f);

    /// <summary>
    /// A list left out becomes empty, not null, so Room(8) is a room with no positions of any sort.
    /// </summary>
    static Vorn_HorrorRoomData Room(int id, Vector3[] containers = null, Vector3[] cages = null, Vector3[] blue = null) => new()
    {
        Id_Room = id,
        ListContainerPos = (containers ?? Array.Empty<Vector3>()).ToList(),
        ListCageControllerPos = (cages ?? Array.Empty<Vector3>()).ToList(),
        ListBluePos = (blue ?? Array.Empty<Vector3>()).ToList(),
    };

    /// <summary>
    /// The text selects the room list in the test's switch, so a reworded case has to be changed in
    /// both places; a text the switch does not know falls to its last arm.
    /// </summary>
    public static TheoryData<string, int> RoomCases => new()
    {
        // Only a room's first container position marks the machine's room, and only closer than 1.
        { "first container within 1", 5 },
        { "second container does not count", 2 },
        { "first container at 1 does not count", 2 },
        { "cage within 7 when no container matches", 6 },
        { "container match wins over an earlier cage match", 5 },
        { "neither: room 2", 2 },
        { "neither and room 2 closed: first room", 4 },
    };

    [Theory]
    [MemberData(nameof(RoomCases))]
    public void The_machines_room_is_found_by_container_then_cage_then_room_two(string situation, int expectedId)
    {
        var near = Machine + new Vector3(0.5f, 0f, 0f);
        var far = Machine + new Vector3(30f, 0f, 0f);
        // Distances sit on either side of each limit: a container at 0.5 matches and one at 1 does
        // not, a cage at 6.9 matches and one at 7 does not. Where room 2 is expected by default,
        // room 4 comes first in the list, so the choice is by id and not by order. The last arm
        // has no room 2, so the first room, 4, is returned.
        var rooms = situation switch
        {
            "first container within 1" => new List<Vorn_HorrorRoomData> { Room(2, new[] { far }), Room(5, new[] { near }) },
            "second container does not count" => new() { Room(2, new[] { far }), Room(5, new[] { far, Machine }) },
            "first container at 1 does not count" => new() { Room(2, new[] { far }), Room(5, new[] { Machine + new Vector3(1f, 0f, 0f) }) },
            "cage within 7 when no container matches" => new() { Room(2, new[] { far }), Room(6, new[] { far }, cages: new[] { far, Machine + new Vector3(0f, 0f, 6.9f) }) },
            "container match wins over an earlier cage match" => new() { Room(6, new[] { far }, cages: new[] { Machine }), Room(5, new[] { near }) },
            "neither: room 2" => new() { Room(4, new[] { far }), Room(2, new[] { far }), Room(6, cages: new[] { Machine + new Vector3(7f, 0f, 0f) }) },
            _ => new() { Room(4, new[] { far }), Room(8) },
        };

        Assert.Equal(expectedId, WinGatePlacement.RoomOf(rooms, Machine).Id_Room);
    }

    [Fact]
    public void The_gate_takes_a_monster_position_farther_than_three_units_drawn_evenly()
    {
        var player = Vector3.Zero;
        // Distances from the player are 1, 3, 4, 8 and 2.9, the last one straight up. The limit is
        // strict, so 3 is out and just the spots at 4 and 8 remain.
        var spots = new[] { new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, 4f), new Vector3(-8f, 0f, 0f), new Vector3(0f, 2.9f, 0f) };
        var room = Room(3, new[] { Machine }, blue: spots);
        // A fixed seed makes the 400 draws repeat from run to run.
        Rand.SetSeed(77);
        var drawn = new Dictionary<Vector3, int>();
        for (int i = 0; i < 400; i++)
        {
            var at = WinGatePlacement.GatePosition(room, player, Machine);
            drawn[at] = drawn.GetValueOrDefault(at) + 1;
        }
        Assert.Equal(new[] { spots[2], spots[3] }.ToHashSet(), drawn.Keys.ToHashSet());
        // An even draw gives about 200 of 400 to each of the two spots, and the range leaves 50
        // either way.
        Assert.InRange(drawn[spots[2]], 150, 250);
    }

    [Fact]
    public void Without_a_far_enough_position_the_gate_takes_the_farthest_then_the_rooms_first_container()
    {
        var player = Vector3.Zero;
        // At distances 1, 2.5 and 3 none is beyond the limit, so the farthest, 3, is taken.
        var close = Room(3, new[] { Machine }, blue: new[] { new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, -2.5f), new Vector3(3f, 0f, 0f) });
        Assert.Equal(new Vector3(3f, 0f, 0f), WinGatePlacement.GatePosition(close, player, Machine));

        // With no monster positions the room's first container is used, here deliberately not the
        // machine's own position, which is second.
        var empty = Room(3, new[] { new Vector3(7f, 0f, 7f), Machine });
        Assert.Equal(new Vector3(7f, 0f, 7f), WinGatePlacement.GatePosition(empty, player, Machine));

        // Without containers, or without a room at all, the machine position passed in is the last
        // resort.
        Assert.Equal(Machine, WinGatePlacement.GatePosition(Room(3), player, Machine));
        Assert.Equal(Machine, WinGatePlacement.GatePosition(null, player, Machine));
    }
}
