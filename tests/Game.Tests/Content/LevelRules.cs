/*
 * Compares one level record with the map and its room data and returns the mismatches as text.
 * Problems first collects the open rooms and the rooms behind iron doors, then hands them to one
 * check per subject. The checks share no state except through the Fail callback, which adds to a
 * single list. Nothing stops at the first problem, so a result can hold several, and an empty list
 * means that the level fits.
 */
using Vorn.Game;

namespace Vorn.Tests.Content;

/// <summary>What a level record needs of the map to be built: rooms, blockers and iron doors that exist, and
/// enough positions of each kind in its open rooms for what it places.</summary>
public static class LevelRules
{
    /// <summary>
    /// The types for which CheckMonsters demands a monster position far from the player; a type
    /// missing here skips that rule.
    /// </summary>
    static readonly MONSTER_TYPE[] Walkers =
    {
        MONSTER_TYPE.MONSTER_01, MONSTER_TYPE.MONSTER_05, MONSTER_TYPE.MONSTER_06, MONSTER_TYPE.MONSTER_11, MONSTER_TYPE.MONSTER_12,
        MONSTER_TYPE.MONSTER_02, MONSTER_TYPE.MONSTER_07, MONSTER_TYPE.MONSTER_08, MONSTER_TYPE.MONSTER_09,
    };

    /// <summary>
    /// Needs the rooms in id order without gaps, since room n is read from index n - 1.
    /// </summary>
    public static List<string> Problems(Data level, MapDefinition map, IReadOnlyList<Vorn_HorrorRoomData> rooms)
    {
        var problems = new List<string>();
        // Puts the level's number before each message, so results from many levels can be joined
        // and still be told apart.
        void Fail(string what) => problems.Add($"level {level.LevelIndex}: {what}");

        var open = new List<Vorn_HorrorRoomData>();
        foreach (int id in level.ListRoomAvailable)
        {
            // The range test comes first because it guards the index. A bad or repeated id is
            // reported and not added, so later counts take each room once.
            if (id < 1 || id > rooms.Count) Fail($"opens room {id}, which the map does not have");
            else if (open.Contains(rooms[id - 1])) Fail($"opens room {id} twice");
            else open.Add(rooms[id - 1]);
        }
        // Gives null for a room that is not open, which the checks treat as having no positions.
        Vorn_HorrorRoomData Open(int id) => open.Find(r => r.Id_Room == id);

        var blockers = map.Doors.Where(d => d.Blocker != null).Select(d => d.Blocker.Value).ToHashSet();
        foreach (int index in level.ListIdBlockDoor)
            if (!blockers.Contains(index)) Fail($"bars door blocker {index}, which the map does not have");

        // Used by later checks as the set of rooms the player cannot reach at the start.
        var ironRooms = level.ListIronDoor.Select(d => d.idRoom).ToHashSet();
        foreach (var iron in level.ListIronDoor)
        {
            if (!map.Doors.Any(d => d.Iron == iron.idRoom)) Fail($"closes iron door {iron.idRoom}, which the map does not have");
            var room = Open(iron.idRoom);
            // Judged apart from the door's existence, so one entry can give two problems. Null is
            // tested first because the branches after it read the room.
            if (room == null) Fail($"closes iron door {iron.idRoom}, but room {iron.idRoom} is not open");
            else if (iron.numberDropItem > 0 && room.ListDropItemPos.Count == 0) Fail($"moves items behind iron door {iron.idRoom}, whose room has no item position");
            else if (iron.numberBlue > 0 && room.ListBluePos.Count == 0) Fail($"cages a monster behind iron door {iron.idRoom}, whose room has no monster position");
        }

        CheckPlayerStart(level, open, ironRooms, Fail);
        CheckItems(level, open, Open, Fail);
        CheckContainers(level, open, Open, Fail);
        CheckCages(level, open, Open, Fail);
        CheckBoosters(level, open, Fail);
        CheckMonsters(level, open, ironRooms, Open, Fail);
        CheckOrangeSwitch(level, map, ironRooms, Open, Fail);
        return problems;
    }

    /// <summary>
    /// A configured start needs its own room open with a start position. Otherwise one open room
    /// outside the iron doors is enough.
    /// </summary>
    static void CheckPlayerStart(Data level, List<Vorn_HorrorRoomData> open, HashSet<int> ironRooms, Action<string> fail)
    {
        var spawn = level.SetupSpawnPlayer;
        if (spawn._typeSpawn == TypeSpawn.CONFIG)
        {
            var room = open.Find(r => r.Id_Room == spawn.numberRoom);
            if (room == null || room.ListPlayerPos.Count == 0) fail($"starts the player in room {spawn.numberRoom}, which is not open or has no start");
        }
        else if (!open.Any(r => !ironRooms.Contains(r.Id_Room) && r.ListPlayerPos.Count > 0))
            fail("has no open room outside its iron doors to start the player in");
    }

    static void CheckItems(Data level, List<Vorn_HorrorRoomData> open, Func<int, Vorn_HorrorRoomData> room, Action<string> fail)
    {
        // Levels 1 and 2 need fixed rooms for their items, so they return before the general
        // counts.
        if (level.LevelIndex == 1)
        {
            // The pattern is also true for null, so a closed room and a room without positions
            // fail alike.
            if (room(2)?.ListDropItemPos.Count is not > 0) fail("needs room 2 open with an item position for its one box");
            return;
        }
        if (level.LevelIndex == 2)
        {
            if (room(2)?.ListDropItemPos.Count is not > 0 || room(3)?.ListDropItemPos.Count is not > 0) fail("needs rooms 2 and 3 open with item positions");
            return;
        }
        // Negative numbers count as zero, so entries of 3 and -1 make 3 and one entry cannot hide
        // another's items.
        int Count(PICKUP_ITEM_TYPE type) => level.ListPickupItem.Where(p => p.type == type).Sum(p => Math.Max(0, p.Number));
        int withItems = open.Count(r => r.ListDropItemPos.Count > 0);
        // Only rooms with an item position count. With 9 such rooms 18 boxes fit and 19 are
        // reported.
        if (Count(PICKUP_ITEM_TYPE.ALPHABET_BOX) > 2 * withItems) fail($"places {Count(PICKUP_ITEM_TYPE.ALPHABET_BOX)} alphabet boxes; at most two per open room fit ({withItems} rooms)");
        if (Count(PICKUP_ITEM_TYPE.ITEM_PIN) > withItems) fail($"places {Count(PICKUP_ITEM_TYPE.ITEM_PIN)} pins; at most one per open room fits ({withItems} rooms)");
        if (level.ListPickupItem.Any(p => p.Number > 0) && withItems == 0) fail("places items but no open room has an item position");
    }

    static void CheckContainers(Data level, List<Vorn_HorrorRoomData> open, Func<int, Vorn_HorrorRoomData> room, Action<string> fail)
    {
        // Level 1 may use only room 2's positions, or none if that room is closed; other levels
        // use all open rooms.
        int positions = level.LevelIndex == 1 ? room(2)?.ListContainerPos.Count ?? 0 : open.Sum(r => r.ListContainerPos.Count);
        // Each entry needs one container whatever its Number, so entries are counted and not
        // items.
        if (level.ListPickupItem.Count > positions) fail($"places {level.ListPickupItem.Count} containers on {positions} container positions");
        foreach (var entry in level.ListPickupItem.Where(p => p.SetupSpawnContainer._typeSpawn == TypeSpawn.CONFIG))
            if (room(entry.SetupSpawnContainer.numberRoom)?.ListContainerPos.Count is not > 0)
                fail($"puts the {entry.type} container in room {entry.SetupSpawnContainer.numberRoom}, which is not open or has no container position");
    }

    static void CheckCages(Data level, List<Vorn_HorrorRoomData> open, Func<int, Vorn_HorrorRoomData> room, Action<string> fail)
    {
        // Only cages placed at random are held against the total; those with a configured room are
        // checked one by one below.
        int random = level.ListPuzzler.Count(p => p.PuzzlerSpawn._typeSpawn == TypeSpawn.RANDOM);
        int positions = open.Sum(r => r.ListCageControllerPos.Count);
        if (random > positions) fail($"places {random} cages at random on {positions} cage positions");
        // When the named room is not open, room 9 is examined in its place.
        foreach (var cage in level.ListPuzzler.Where(p => p.PuzzlerSpawn._typeSpawn == TypeSpawn.CONFIG))
            if ((room(cage.PuzzlerSpawn.numberRoom) ?? room(9))?.ListCageControllerPos.Count is not > 0)
                fail($"puts a cage in room {cage.PuzzlerSpawn.numberRoom} (or room 9), neither open with a cage position");
        foreach (var cage in level.ListPuzzler.Where(p => p.puzzler_type == VORN_TYPE_CAGE.LOCK_ITEM))
        {
            foreach (var locked in cage.ListPickupItem)
            {
                // Sums all entries of the type, because the items a cage asks for may be spread
                // over several containers.
                int placed = level.ListPickupItem.Where(p => p.type == locked.type).Sum(p => Math.Max(0, p.Number));
                if (locked.Number > placed) fail($"locks {locked.Number} {locked.type} in a cage but places {placed}");
            }
            // The places are shared by all types in the cage, so two of one type and three of
            // another make 5 and do not fit in 4.
            int total = cage.ListPickupItem.Sum(p => Math.Max(0, p.Number));
            if (total > CageTemplates.RoofItemPlaces) fail($"locks {total} items in one cage of {CageTemplates.RoofItemPlaces} places");
        }
    }

    static void CheckBoosters(Data level, List<Vorn_HorrorRoomData> open, Action<string> fail)
    {
        // The most pickups a level may place: none below level 5, then one, four, and six from
        // level 7. Positions must suffice for the maximum.
        int most = level.LevelIndex switch { < 5 => 0, 5 => 1, 6 => 4, _ => 6 };
        int positions = open.Sum(r => r.ListBoosterInGamePos.Count);
        if (most > positions) fail($"may place {most} booster pickups on {positions} booster positions");
    }

    static void CheckOrangeSwitch(Data level, MapDefinition map, HashSet<int> ironRooms, Func<int, Vorn_HorrorRoomData> room, Action<string> fail)
    {
        if (!level.ListMonster.Any(m => MonsterSkins.KindOf(m) == MonsterSkins.MonsterKind.Orange)) return;
        var at = map.OrangeSwitch.At;
        // A switch that does not stand in a room gives id 0, which is never accepted as an open
        // room, so it is reported.
        int id = map.SpaceAt(at.X, at.Z) is MapRoom r ? r.Id : 0;
        // An open room behind an iron door fails too, because the player has to get to the switch.
        if (room(id) == null || ironRooms.Contains(id)) fail($"has an orange monster, but the orange switch's room {id} is not open to the player");
    }

    static void CheckMonsters(Data level, List<Vorn_HorrorRoomData> open, HashSet<int> ironRooms, Func<int, Vorn_HorrorRoomData> room, Action<string> fail)
    {
        // Level 15 needs a monster position in room 18 for this type, apart from the distance rule
        // below.
        if (level.LevelIndex == 15 && level.ListMonster.Contains(MONSTER_TYPE.MONSTER_01) && room(18)?.ListBluePos.Count is not > 0)
            fail("cages its first MONSTER_01 in room 18, which is not open or has no monster position");
        if (!level.ListMonster.Any(m => Walkers.Contains(m))) return;
        // A configured start gives one room to test. Otherwise each open room outside the iron
        // doors is a possible start; if there are none, CheckPlayerStart has already reported it.
        var starts = level.SetupSpawnPlayer._typeSpawn == TypeSpawn.CONFIG
            ? new[] { level.SetupSpawnPlayer.numberRoom }
            : open.Where(r => !ironRooms.Contains(r.Id_Room)).Select(r => r.Id_Room).ToArray();
        // Every possible start must pass, and distance is the difference of room ids, not metres.
        // With rooms 1, 2 and 3 open the largest difference is 2, so each start is reported.
        foreach (int start in starts)
            if (!open.Any(r => Math.Abs(r.Id_Room - start) >= 4 && r.ListBluePos.Count > 0))
                fail($"spawns monsters, but with the player in room {start} no open room is 4 ids away");
    }
}
