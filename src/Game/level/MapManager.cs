using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The map of rooms and doors. The map model arrives with the world; until then a reload only remembers
/// the level it was asked for.</summary>
public class MapManager : MonoSingleton<MapManager>
{
    public Data LoadedLevel { get; private set; }

    public void ReloadDataMap(Data data) => LoadedLevel = data;
}
