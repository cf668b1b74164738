/*
 * Tests how the map manager turns a level record into the open rooms, their joined position lists,
 * the per-room item counters and the barred doors. The fixture supplies nine hand-made rooms whose
 * positions carry the room id in x and the list slot in z, so an assertion can tell from a vector
 * where it came from. A test first calls Reload, which sets the player's level and then hands the
 * record to the manager; queries after that answer for the open rooms only. Problems show up as
 * logged warnings or errors, which the tests read from the fixture's context.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Content;

public sealed class MapManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so rooms, counters and logs start fresh
    /// each time.
    /// </summary>
    readonly MapManagerFixture _f = new();
    MapManager Map => _f.Map;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_room_data_is_parsed_at_creation_in_id_order()
    {
        Assert.Equal(Enumerable.Range(1, 9), Map.ListRoom.Select(r => r.Id_Room));
        // No level has been loaded yet, so the map still carries level 0.
        Assert.Equal(0, Map.CurrentMap.Level);
    }

    [Fact]
    public void The_level_map_concatenates_the_open_rooms_lists_in_the_records_order()
    {
        // The first argument is the level, the rest are room ids. Listing 9 before 2 shows that
        // the record's order is kept and not sorted.
        _f.Reload(4, 9, 2);

        Assert.Equal(new[] { 9, 2 }, Map.ListCurrentRooms.Select(r => r.Id_Room));
        var map = Map.CurrentMap;
        Assert.Equal(4, map.Level);
        Assert.Equal(new[] { 9f, 9f, 2f, 2f }, map.MonsterPoses.Select(p => p.X));
        Assert.Equal(new[] { 9f, 9f, 9f, 2f, 2f, 2f }, map.DropItemPoses.Select(p => p.X));
        Assert.Equal(new[] { new Vector3(0, 9, 0), new Vector3(0, 9.5f, 0), new Vector3(0, 2, 0), new Vector3(0, 2.5f, 0) }, map.PlayerEuler);
        // The fixture writes the room id into the orientation's y, plus 0.5 for the second start.
        // Rounding 9.5 down to 9 gives the room back and proves that positions and orientations
        // stay in step.
        Assert.Equal(map.PlayerPoses.Select(p => p.X), map.PlayerEuler.Select(e => MathF.Floor(e.Y)));
        Assert.Equal(new[] { 9f, 2f }, map.ContainerPoses.Select(p => p.X));
        Assert.Equal(new[] { 9f, 2f }, map.BoosterInGamePoses.Select(p => p.X));
        Assert.Equal(new[] { 9f, 9f, 2f, 2f }, map.CageControllerPoses.Select(p => p.X));
    }

    [Fact]
    public void Starting_the_same_level_twice_builds_the_map_once_but_resets_the_room_counters_both_times()
    {
        _f.Reload(3, 1, 2);
        var built = Map.CurrentMap;
        // Raises a counter on purpose, so that the reset by the second start can be seen.
        Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.ITEM_PIN);
        Assert.Equal(1, Map.ListNoItemRoom.Sum(r => r.numberPinBox));

        // Same level, other rooms: the level number alone decides whether the map is rebuilt, so
        // rooms 1 and 2 stay and 7, 8 and 9 are ignored.
        _f.Reload(3, 7, 8, 9);

        Assert.Same(built, Map.CurrentMap);
        Assert.Equal(new[] { 1, 2 }, Map.ListCurrentRooms.Select(r => r.Id_Room));
        Assert.Equal(new[] { 1, 2 }, Map.ListNoItemRoom.Select(r => r.IdRoom));
        Assert.All(Map.ListNoItemRoom, r => Assert.Equal(0, r.numberPinBox + r.numAlphabetBox));

        // A new level number makes the manager build again, this time from the record's rooms.
        _f.Reload(4, 7, 8, 9);

        Assert.NotSame(built, Map.CurrentMap);
        Assert.Equal(new[] { 7, 8, 9 }, Map.ListCurrentRooms.Select(r => r.Id_Room));
    }

    [Fact]
    public void With_rooms_two_five_and_nine_open_only_they_answer_and_room_nine_stands_in_for_cages()
    {
        _f.Reload(6, 2, 5, 9);

        Assert.Null(Map.GetRoomById(3));
        Assert.Equal(5, Map.GetRoomById(5).Id_Room);
        // The queries draw at random, so one lucky answer proves little; twenty rounds make a
        // stray room likely to show. Room 3 is closed, so its cage request is answered from room
        // 9.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(9f, Map.ReturnCagePosByRoom(3).X);
            Assert.Equal(5f, Map.ReturnCagePosByRoom(5).X);
            Assert.Equal(2f, Map.ReturnDropBoxPosByRoom(2).X);
            Assert.Equal(9f, Map.ReturnMonsterPosRoom(9).X);
        }
        Assert.Equal(new[] { 2f, 2f, 5f, 5f, 9f, 9f }, Map.GetCagePoses().Select(p => p.X));
    }

    [Fact]
    public void Position_queries_draw_every_entry_of_the_room()
    {
        _f.Reload(6, 4);
        // Room 4 has three item slots with z from 30 to 32. With an even draw, missing one of them
        // in 200 tries is practically impossible.
        var seen = Enumerable.Range(0, 200).Select(_ => Map.ReturnDropBoxPosByRoom(4).Z).ToHashSet();
        Assert.Equal(new HashSet<float> { 30, 31, 32 }, seen);
    }

    [Fact]
    public void Asking_a_room_that_is_not_open_logs_an_error_instead_of_failing()
    {
        _f.Reload(6, 2, 5);

        Assert.Equal(Vector3.Zero, Map.ReturnDropBoxPosByRoom(7));
        Assert.Equal(Vector3.Zero, Map.ReturnCagePosByRoom(7));
        Assert.Contains(_f.Context.Errors, e => e.Contains("Room 7 is not open"));
        Assert.Contains(_f.Context.Errors, e => e.Contains("Room 9 is not open"));
    }

    [Fact]
    public void A_room_gets_at_most_two_alphabet_boxes_and_the_third_gets_none_with_a_warning()
    {
        _f.Reload(6, 4);

        Assert.Equal(4, Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.ALPHABET_BOX).Id_Room);
        Assert.Equal(4, Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.ALPHABET_BOX).Id_Room);
        Assert.Null(Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.ALPHABET_BOX));
        Assert.Contains(_f.Context.Warnings, w => w.Contains("ALPHABET_BOX") && w.Contains("not placed"));
        // The refused third request must not raise the counter.
        Assert.Equal(2, Map.ListNoItemRoom[0].numAlphabetBox);
    }

    [Fact]
    public void Pins_go_one_to_a_room_while_food_bags_and_fuses_fit_anywhere()
    {
        _f.Reload(6, 3, 6);

        var pinRooms = new[] { Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.ITEM_PIN), Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.ITEM_PIN) };
        // Which room gets the first pin is left open, so the ids are sorted before comparing.
        Assert.Equal(new[] { 3, 6 }, pinRooms.Select(r => r.Id_Room).OrderBy(id => id));
        Assert.Null(Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.ITEM_PIN));
        // Both rooms already hold a pin here, yet that does not stop food bags or fuses, and
        // repeating them does not fill a room.
        for (int i = 0; i < 10; i++)
        {
            Assert.NotNull(Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.FOOD_BAG));
            Assert.NotNull(Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.ITEM_FUSE));
        }
    }

    [Fact]
    public void Alphabet_boxes_spread_over_every_open_room_before_any_is_refused()
    {
        _f.Reload(6, 1, 2, 3);
        // Three rooms with two boxes each give exactly six places. A refusal before the sixth
        // would return null and fail on Id_Room.
        var rooms = Enumerable.Range(0, 6).Select(_ => Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.ALPHABET_BOX).Id_Room).ToList();
        Assert.Equal(new[] { 1, 1, 2, 2, 3, 3 }, rooms.OrderBy(id => id));
    }

    [Fact]
    public void With_no_room_open_the_room_choice_ends_with_none()
    {
        // With no ids after the level, the list of open rooms is empty. The search must still come
        // to an end and return null.
        _f.Reload(6);
        Assert.Null(Map.ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE.FOOD_BAG));
        Assert.NotEmpty(_f.Context.Warnings);
    }

    [Fact]
    public void A_level_bars_exactly_its_listed_blockers_and_the_next_level_lifts_them()
    {
        var (door1, blocker1) = _f.AddBlockedDoor(1);
        var (door2, blocker2) = _f.AddBlockedDoor(2);

        // The number in the record is matched against the blocker's DoorIndex. Barring shows the
        // blocker object and disables its door together, so both are checked.
        _f.Reload(6, new Data { ListIdBlockDoor = { 2 } });

        Assert.False(blocker1.gameObject.activeSelf);
        Assert.False(door1.isDisable);
        Assert.True(blocker2.gameObject.activeSelf);
        Assert.True(door2.isDisable);
        Assert.Same(blocker2, Map.ReturnBlockDoorById(2));
        Assert.Null(Map.ReturnBlockDoorById(3));

        // An empty list on the next level must undo the bar left by the one before.
        _f.Reload(7, new Data());

        Assert.False(blocker2.gameObject.activeSelf);
        Assert.False(door2.isDisable);
    }

    [Fact]
    public void Unknown_room_ids_and_blocker_indices_in_a_level_are_skipped_with_a_warning()
    {
        _f.AddBlockedDoor(1);

        // The fixture has rooms 1 to 9, so 40 and 0 lie beyond either end. The valid ids around
        // them keep their order.
        _f.Reload(6, new Data { ListRoomAvailable = new() { 2, 40, 0, 3 }, ListIdBlockDoor = { 9 } });

        Assert.Equal(new[] { 2, 3 }, Map.ListCurrentRooms.Select(r => r.Id_Room));
        Assert.Contains(_f.Context.Warnings, w => w.Contains("room 40"));
        Assert.Contains(_f.Context.Warnings, w => w.Contains("room 0"));
        Assert.Contains(_f.Context.Warnings, w => w.Contains("blocker 9"));
    }

    [Fact]
    public void A_missing_level_record_leaves_the_map_as_it_was_with_an_error()
    {
        _f.Reload(3, 1, 2);
        var built = Map.CurrentMap;

        // The level is changed first, so that the map cannot survive merely because the level
        // number is the same.
        _f.Player.CurrentLevel = 4;
        Map.ReloadDataMap(null);

        Assert.Same(built, Map.CurrentMap);
        Assert.Contains(_f.Context.Errors, e => e.Contains("No level record"));
    }

    [Fact]
    public void Clearing_iron_doors_turns_every_iron_door_back_into_a_normal_door()
    {
        var door = new GameObject("Door").AddComponent<Vorn_Door>();
        door.Left_Door = new GameObject("LeafLeft");
        door.IronDoor = new GameObject("IronDoor");
        door.Tablet = new GameObject("Tablet");
        Map.ListIronDoors.Add(new Iron_Door { id = 11, ironDoor = door });
        // Turns the door into an iron door, which hides its normal leaf; without this step the
        // clearing would have nothing to undo.
        Map.ReturnIronDoor(11).Reset(true);
        Assert.True(door.isIron);
        Assert.False(door.Left_Door.activeSelf);

        Map.ClearIronDoors();

        Assert.False(door.isIron);
        Assert.True(door.Left_Door.activeSelf);
        Assert.False(door.IronDoor.activeSelf);
        Assert.True(door.Tablet.activeSelf);
        // Only id 11 was registered, so asking for 5 gives null and no exception.
        Assert.Null(Map.ReturnIronDoor(5));
    }
}
