/*
 * Holds one level's settings as plain records, which GameManager's build steps read to place
 * items, containers, monsters, cages, iron doors and the player. The initialisers give the values
 * a record keeps when nothing sets them. The build loops over the lists without a null check, so
 * they must stay non-null.
 */
namespace Vorn.Game;

/// <summary>One authored level.</summary>
public class Data
{
    public int LevelIndex;
    public int Time = 600;
    public List<DataPickupItem> ListPickupItem = new();
    public List<MONSTER_TYPE> ListMonster = new();
    public List<DataPuzzler> ListPuzzler = new();
    public List<int> ListRoomAvailable = new() { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
    public List<int> ListIdBlockDoor = new();
    public List<Iron_Door_Data> ListIronDoor = new();
    public SetupSpawn SetupSpawnPlayer = new();

    /// <summary>Pool template name of an item kind; empty for an unknown kind.</summary>
    public static string PickupItemTypeToString(PICKUP_ITEM_TYPE _type) => _type switch
    {
        PICKUP_ITEM_TYPE.ALPHABET_BOX => "Tesseract",
        PICKUP_ITEM_TYPE.FOOD_BAG => "Foodbox",
        PICKUP_ITEM_TYPE.ITEM_FUSE => "Fuse",
        PICKUP_ITEM_TYPE.ITEM_PIN => "Pin",
        _ => "",
    };
}

public class DataPickupItem
{
    public PICKUP_ITEM_TYPE type;
    public int Number;
    /// <summary>
    /// CONFIG puts the container at numberRoom's first container position; otherwise a random
    /// unused position is drawn.
    /// </summary>
    public SetupSpawn SetupSpawnContainer = new();
}

public class SetupSpawn
{
    public TypeSpawn _typeSpawn = TypeSpawn.RANDOM;
    public int numberRoom = 1;
}

public class DataPuzzler
{
    public VORN_TYPE_CAGE puzzler_type = VORN_TYPE_CAGE.NONE;
    public MINIGAME minigame = MINIGAME.MINIGAME_01;
    public MinigameLevel difficultLevel = MinigameLevel.Level_01;
    public PICKUP_ITEM_TYPE ContainerType;
    public List<DataPickupItem> ListPickupItem = new();
    public SetupSpawn PuzzlerSpawn = new();
}

public class Iron_Door_Data
{
    public int idRoom;
    /// <summary>
    /// Number of random draws from the items already placed; each drawn item is moved into room
    /// idRoom, and no new one is made.
    /// </summary>
    public int numberDropItem = 1;
    public int numberBlue;
}
