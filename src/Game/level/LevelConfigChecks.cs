namespace Vorn.Game;

/// <summary>What a level list must hold to be playable, checked at load so a bad file stops the start with the
/// file, the level and the field named, instead of leaving a title screen with nothing to play.</summary>
public static class LevelConfigChecks
{
    /// <summary>Past the last level a start draws from this level to the last one, so the list must reach it.</summary>
    public const int FirstLevelDrawnPastTheEnd = 10;

    /// <summary>The rules that need nothing but the list itself.</summary>
    public static void CheckRecords(LevelConfig config, string sourceName)
    {
        if (config.ListData.Count < FirstLevelDrawnPastTheEnd)
            throw new ContentException($"{sourceName}: the file holds {config.ListData.Count} levels; at least "
                                       + $"{FirstLevelDrawnPastTheEnd} are needed, since play past the last level draws from level "
                                       + $"{FirstLevelDrawnPastTheEnd} on.");
        foreach (var level in config.ListData)
        {
            if (level.Time <= 0)
                Fail(sourceName, level, "Time", $"is {level.Time}; the level clock needs a positive number of seconds");
            CheckCounts(sourceName, level, level.ListPickupItem, "ListPickupItem");
            for (int i = 0; i < level.ListPuzzler.Count; i++)
                CheckCounts(sourceName, level, level.ListPuzzler[i].ListPickupItem, $"ListPuzzler[{i}].ListPickupItem");
        }
    }

    /// <summary>Every room a level may start the player in must exist and hold player positions.</summary>
    public static void CheckStartRooms(LevelConfig config, IReadOnlyList<Vorn_HorrorRoomData> rooms, string sourceName)
    {
        var positions = new Dictionary<int, int>();
        foreach (var room in rooms) positions[room.Id_Room] = room.ListPlayerPos?.Count ?? 0;
        foreach (var level in config.ListData)
        {
            if (level.SetupSpawnPlayer._typeSpawn == TypeSpawn.CONFIG)
            {
                CheckStartRoom(sourceName, level, positions, level.SetupSpawnPlayer.numberRoom, "SetupSpawnPlayer.numberRoom");
                continue;
            }
            if (level.ListRoomAvailable.Count == 0) Fail(sourceName, level, "ListRoomAvailable", "is empty; the player has no room to start in");
            foreach (int id in RandomStartRooms(level))
                CheckStartRoom(sourceName, level, positions, id, "ListRoomAvailable");
        }
    }

    // The level build starts the player in an open room not behind an iron door; in any open room when all are.
    static List<int> RandomStartRooms(Data level)
    {
        var open = new List<int>();
        foreach (int id in level.ListRoomAvailable)
            if (!level.ListIronDoor.Exists(d => d.idRoom == id)) open.Add(id);
        return open.Count > 0 ? open : level.ListRoomAvailable;
    }

    static void CheckStartRoom(string sourceName, Data level, Dictionary<int, int> positions, int roomId, string field)
    {
        if (!positions.TryGetValue(roomId, out int count))
            Fail(sourceName, level, field, $"names room {roomId}, which the room data does not hold");
        else if (count == 0)
            Fail(sourceName, level, field, $"lets the player start in room {roomId}, which has no player positions");
    }

    static void CheckCounts(string sourceName, Data level, List<DataPickupItem> items, string field)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].Number <= 0)
                Fail(sourceName, level, $"{field}[{i}].Number", $"is {items[i].Number}; a level asks for 1 or more of each item kind it lists");
    }

    static void Fail(string sourceName, Data level, string field, string problem) =>
        throw new ContentException($"{sourceName}: level {level.LevelIndex}, \"{field}\" {problem}.");
}
