/*
 * Runs LevelRules in both directions: the shipped levels must give no problems, and a level
 * spoiled on purpose must give the expected one. Each fault pairs a piece of the message with an
 * action that changes a fresh level record, so a reworded message in LevelRules has to be changed
 * here too.
 */
using Vorn.Game;

namespace Vorn.Tests.Content;

public class LevelContentTests
{
    /// <summary>
    /// Read once and shared by all cases; the spoiling actions change only the level, never these
    /// rooms.
    /// </summary>
    static readonly Lazy<List<Vorn_HorrorRoomData>> s_Rooms = new(() => RoomDataJson.Load(ContentFiles.RoomDataPath));

    [Fact]
    public void Every_shipped_level_fits_the_map()
    {
        var config = LevelConfigLoader.Load(ContentFiles.LevelConfigPath);
        // Problems of all levels are gathered before the assertion, so one failed run lists
        // everything there is to mend.
        var problems = config.ListData.SelectMany(level => LevelRules.Problems(level, ContentFiles.Map, s_Rooms.Value)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    public static IEnumerable<object[]> Faults => new[]
    {
        Fault("opens room 40", d => d.ListRoomAvailable.Add(40)),
        Fault("bars door blocker 999", d => d.ListIdBlockDoor.Add(999)),
        Fault("closes iron door 4, which the map does not have", d => d.ListIronDoor.Add(new Iron_Door_Data { idRoom = 4 })),
        Fault("closes iron door 18, but room 18 is not open", d => d.ListIronDoor.Add(new Iron_Door_Data { idRoom = 18 })),
        Fault("pins; at most one per open room", d => d.ListPickupItem.Add(new DataPickupItem { type = PICKUP_ITEM_TYPE.ITEM_PIN, Number = 10 })),
        Fault("alphabet boxes; at most two per open room", d => d.ListPickupItem.Add(new DataPickupItem { type = PICKUP_ITEM_TYPE.ALPHABET_BOX, Number = 19 })),
        Fault("container in room 20", d => d.ListPickupItem.Add(new DataPickupItem { type = PICKUP_ITEM_TYPE.FOOD_BAG, Number = 1, SetupSpawnContainer = new SetupSpawn { _typeSpawn = TypeSpawn.CONFIG, numberRoom = 20 } })),
        Fault("starts the player in room 12", d => d.SetupSpawnPlayer = new SetupSpawn { _typeSpawn = TypeSpawn.CONFIG, numberRoom = 12 }),
        Fault("no open room is 4 ids away", d => { d.ListRoomAvailable = new() { 1, 2, 3 }; d.ListMonster.Add(MONSTER_TYPE.MONSTER_02); }),
        Fault("cages its first MONSTER_01 in room 18", d => { d.LevelIndex = 15; d.ListMonster.Add(MONSTER_TYPE.MONSTER_01); }),
        Fault("locks 3 ITEM_FUSE in a cage but places 0", d => d.ListPuzzler.Add(new DataPuzzler
        {
            puzzler_type = VORN_TYPE_CAGE.LOCK_ITEM, ListPickupItem = { new DataPickupItem { type = PICKUP_ITEM_TYPE.ITEM_FUSE, Number = 3 } },
        })),
        Fault("locks 5 items in one cage of 4 places", d =>
        {
            // The same five fuses are also placed, which keeps the rule about locking more than is
            // placed quiet and leaves the cage's four places as the limit broken.
            d.ListPickupItem.Add(new DataPickupItem { type = PICKUP_ITEM_TYPE.ITEM_FUSE, Number = 5 });
            d.ListPuzzler.Add(new DataPuzzler { puzzler_type = VORN_TYPE_CAGE.LOCK_ITEM, ListPickupItem = { new DataPickupItem { type = PICKUP_ITEM_TYPE.ITEM_FUSE, Number = 5 } } });
        }),
        Fault("has an orange monster, but the orange switch's room 1 is not open", d => { d.ListRoomAvailable = new() { 2, 3, 4, 6 }; d.ListMonster.Add(MONSTER_TYPE.MONSTER_03); }),
    };

    /// <summary>
    /// The typed parameter gives each lambda its delegate type, which it could not get inside a
    /// plain object array.
    /// </summary>
    static object[] Fault(string expected, Action<Data> spoil) => new object[] { expected, spoil };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_that_does_not_fit_is_reported(string expected, Action<Data> spoil)
    {
        var level = new Data { LevelIndex = 12 };
        // The untouched record must be clean first, or the problem found later might not come from
        // the change. Level 12 also avoids the special rules for levels such as 1, 2 and 15.
        Assert.Empty(LevelRules.Problems(level, ContentFiles.Map, s_Rooms.Value));
        spoil(level);
        var problems = LevelRules.Problems(level, ContentFiles.Map, s_Rooms.Value);
        // Matches part of a message among possibly several, since one change may break more than
        // one rule.
        Assert.Contains(problems, p => p.Contains(expected));
    }
}
