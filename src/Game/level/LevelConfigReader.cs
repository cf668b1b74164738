/*
 * Turns the level list's JSON text into a tree of plain objects by recursive descent. Read starts
 * the pass with Config, which reads a Level for each list entry; a level in turn reads its items,
 * puzzles, iron doors and spawns. Each object method opens its object, loops over the member names
 * and hands each value to the reader call or nested method for its type. They share one reader,
 * passed by ref so that a nested method's progress carries back to its caller's loop.
 */
namespace Vorn.Game;

/// <summary>Fills the level list from LevelConfig.json: members by their exact names, enums by name, a member the
/// types do not have refused. Checks beyond the shape are the loader's.</summary>
public static class LevelConfigReader
{
    public static LevelConfig Read(string json, string source) =>
        ContentJsonReader.ReadDocument(json, source, lenient: true, Config);

    static LevelConfig Config(ref ContentJsonReader r)
    {
        var config = new LevelConfig();
        r.BeginObject("the level list object");
        // Members may come in any order. One that is absent leaves the field as the constructor
        // set it, so nothing here reports a missing member.
        while (r.NextMember(out string name))
        {
            if (name == "ListData") config.ListData = r.List(Level);
            else throw r.Unmapped(name, nameof(LevelConfig));
        }
        return config;
    }

    static Data Level(ref ContentJsonReader r)
    {
        var level = new Data();
        r.BeginObject("a level object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "LevelIndex": level.LevelIndex = r.Int(); break;
                case "Time": level.Time = r.Int(); break;
                case "ListPickupItem": level.ListPickupItem = r.List(PickupItem); break;
                // The elements are bare enum values, not objects, so a small lambda takes the
                // place of an object method.
                case "ListMonster": level.ListMonster = r.List(static (ref ContentJsonReader e) => e.Enum<MONSTER_TYPE>()); break;
                case "ListPuzzler": level.ListPuzzler = r.List(Puzzler); break;
                // MapManager counts these ids from 1: id 3 opens ListRoom[2]. The range is tested
                // there, not here.
                case "ListRoomAvailable": level.ListRoomAvailable = r.IntList(); break;
                // These are matched against each blocker's DoorIndex, not its position in a list.
                case "ListIdBlockDoor": level.ListIdBlockDoor = r.IntList(); break;
                case "ListIronDoor": level.ListIronDoor = r.List(IronDoor); break;
                case "SetupSpawnPlayer": level.SetupSpawnPlayer = Spawn(ref r); break;
                // Matching is case-sensitive, so "time" instead of "Time" lands here and ends the
                // whole read. A new field on Data therefore needs its own case above before the
                // JSON can use it.
                default: throw r.Unmapped(name, nameof(Data));
            }
        }
        return level;
    }

    static DataPickupItem PickupItem(ref ContentJsonReader r)
    {
        var item = new DataPickupItem();
        r.BeginObject("an item object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "type": item.type = r.Enum<PICKUP_ITEM_TYPE>(); break;
                case "Number": item.Number = r.Int(); break;
                case "SetupSpawnContainer": item.SetupSpawnContainer = Spawn(ref r); break;
                default: throw r.Unmapped(name, nameof(DataPickupItem));
            }
        }
        return item;
    }

    static SetupSpawn Spawn(ref ContentJsonReader r)
    {
        // A JSON null gives a null spawn; the test comes first because BeginObject is there to
        // open an object.
        if (r.IsNull) return null;
        var spawn = new SetupSpawn();
        r.BeginObject("a spawn object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "_typeSpawn": spawn._typeSpawn = r.Enum<TypeSpawn>(); break;
                case "numberRoom": spawn.numberRoom = r.Int(); break;
                default: throw r.Unmapped(name, nameof(SetupSpawn));
            }
        }
        return spawn;
    }

    static DataPuzzler Puzzler(ref ContentJsonReader r)
    {
        var puzzler = new DataPuzzler();
        r.BeginObject("a puzzle object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "puzzler_type": puzzler.puzzler_type = r.Enum<VORN_TYPE_CAGE>(); break;
                case "minigame": puzzler.minigame = r.Enum<MINIGAME>(); break;
                case "difficultLevel": puzzler.difficultLevel = r.Enum<MinigameLevel>(); break;
                // Shares its enum with an item's "type", so a new pickup kind becomes readable in
                // both places.
                case "ContainerType": puzzler.ContainerType = r.Enum<PICKUP_ITEM_TYPE>(); break;
                case "ListPickupItem": puzzler.ListPickupItem = r.List(PickupItem); break;
                case "PuzzlerSpawn": puzzler.PuzzlerSpawn = Spawn(ref r); break;
                default: throw r.Unmapped(name, nameof(DataPuzzler));
            }
        }
        return puzzler;
    }

    /// <summary>
    /// Takes the three integers as they come, with no check that the room exists or that the counts
    /// agree.
    /// </summary>
    static Iron_Door_Data IronDoor(ref ContentJsonReader r)
    {
        var door = new Iron_Door_Data();
        r.BeginObject("an iron door object");
        while (r.NextMember(out string name))
        {
            switch (name)
            {
                case "idRoom": door.idRoom = r.Int(); break;
                case "numberDropItem": door.numberDropItem = r.Int(); break;
                case "numberBlue": door.numberBlue = r.Int(); break;
                default: throw r.Unmapped(name, nameof(Iron_Door_Data));
            }
        }
        return door;
    }
}
