using Vorn.Game;

namespace Vorn.Tests.Content;

/// <summary>The shipped content files, read from the test's output folder (the game project copies them there).</summary>
public static class ContentFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");
    public static string MapPath => Path.Combine(Folder, MapLoader.FileName);
    public static string RoomDataPath => Path.Combine(Folder, RoomDataJson.ContentFileName);
    public static string LevelConfigPath => Path.Combine(Folder, LevelConfigLoader.FileName);

    static readonly Lazy<MapDefinition> s_Map = new(() => MapLoader.Load(MapPath));
    static readonly Lazy<MapGeometry> s_Geometry = new(() => new MapGeometry(Map));

    /// <summary>The shipped map, loaded once for the read-only content tests.</summary>
    public static MapDefinition Map => s_Map.Value;
    public static MapGeometry Geometry => s_Geometry.Value;
}
