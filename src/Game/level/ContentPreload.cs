using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The authored content files (level list, map, room data) read and checked on worker threads, each by
/// itself, from as early in the start as the host can: most of their cost is the first parse of each file, and the
/// three go side by side instead of one after another on the main thread.</summary>
/// <remarks>A preloaded result is handed out once, to the boot that asked for the content folder it was read from;
/// any other load reads the file again. A bad file fails where it is taken, with the loader's own message.</remarks>
public static class ContentPreload
{
    static readonly object s_Gate = new();
    static string s_Folder;
    static Task<LevelConfig> s_Levels;
    static Task<MapDefinition> s_Map;
    static Task<List<Vorn_HorrorRoomData>> s_Rooms;

    static ContentPreload() => GameStatics.Register(WaitAndForget);

    /// <summary>Starts reading the files of the current content folder, unless they are being read already.</summary>
    public static void Start()
    {
        lock (s_Gate)
        {
            string folder = Application.contentPath;
            if (folder == s_Folder && (s_Levels != null || s_Map != null || s_Rooms != null)) return;
            s_Folder = folder;
            string levels = Path.Combine(folder, LevelConfigLoader.FileName);
            string map = Path.Combine(folder, MapLoader.FileName);
            string rooms = Path.Combine(folder, RoomDataJson.ContentFileName);
            s_Levels = StartupTrace.Run(LevelConfigLoader.FileName, () => LevelConfigLoader.Load(levels));
            s_Map = StartupTrace.Run(MapLoader.FileName, () => MapLoader.Load(map));
            s_Rooms = StartupTrace.Run(RoomDataJson.ContentFileName, () => RoomDataJson.Load(rooms));
        }
    }

    /// <summary>The level list of the content folder: the preloaded one, or read now.</summary>
    public static LevelConfig TakeLevelConfig() => Take(ref s_Levels) ?? LevelConfigLoader.LoadFromContent();

    public static MapDefinition TakeMap() => Take(ref s_Map) ?? MapLoader.LoadFromContent();

    public static List<Vorn_HorrorRoomData> TakeRoomData() => Take(ref s_Rooms) ?? RoomDataJson.LoadFromContent();

    /// <summary>Lets reads still running end (a start that stops leaves nothing behind) and drops what was not taken.</summary>
    public static void WaitAndForget()
    {
        Task[] pending;
        lock (s_Gate)
        {
            pending = new Task[] { s_Levels, s_Map, s_Rooms }.Where(t => t != null).ToArray();
            s_Levels = null;
            s_Map = null;
            s_Rooms = null;
        }
        try { Task.WaitAll(pending); }
        catch (AggregateException) { }
    }

    static T Take<T>(ref Task<T> slot) where T : class
    {
        Task<T> task;
        lock (s_Gate)
        {
            task = s_Folder == Application.contentPath ? slot : null;
            slot = null;
        }
        // The loader's own exception, not an AggregateException round it.
        return task?.GetAwaiter().GetResult();
    }
}
