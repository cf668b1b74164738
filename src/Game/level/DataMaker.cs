using System.Numerics;
using System.Text.Json;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The room data baker: reads the marker objects of every room and writes the room data file.</summary>
/// <remarks>
/// The bake writes "Vorn_HorrorRoomData" (no extension) into the persistent data folder, as the baker always has;
/// the shipped copy is content/Vorn_HorrorRoomData.json, which the map manager reads. After changing the map's
/// markers, run the Desktop program with --bake-rooms and copy the written file over the shipped one (a content
/// test fails while they differ). Values are rounded to the millimetre so the file stays stable across machines.
/// </remarks>
public class DataMaker : Component
{
    public const string BakedFileName = "Vorn_HorrorRoomData";

    public JsonSerializerOptions settings;
    public List<DataMaker_Room> ListData_Room = new();

    public DataMaker()
    {
        settings = RoomDataJson.Settings;
    }

    /// <summary>Bakes the markers and writes the room data into the persistent data folder.</summary>
    public void SaveDataRoom()
    {
        string json = JsonSerializer.Serialize(BakeRooms(), settings);
        DataController.WriteToFile(BakedFileName, json);
    }

    /// <summary>One record per marker room, in order: world positions, and the player starts' local Euler angles.</summary>
    public List<Vorn_HorrorRoomData> BakeRooms()
    {
        var rooms = new List<Vorn_HorrorRoomData>();
        foreach (var source in ListData_Room)
        {
            rooms.Add(new Vorn_HorrorRoomData
            {
                Id_Room = source.Id_Room,
                ListBluePos = WorldPositions(source.ListBluePos),
                ListContainerPos = WorldPositions(source.ListContainerPos),
                ListDropItemPos = WorldPositions(source.ListDropItemPos),
                ListBoosterInGamePos = WorldPositions(source.ListBoosterIngamePos),
                ListPlayerPos = WorldPositions(source.ListPlayerPos),
                ListPlayerEuler = source.ListPlayerPos.Select(t => Round(t.localEulerAngles, wrapDegrees: true)).ToList(),
                ListCageControllerPos = WorldPositions(source.ListCageControllerPos),
            });
        }
        return rooms;
    }

    /// <summary>Places one marker object per map marker under a new "DataMaker" object and returns its baker.</summary>
    public static DataMaker CreateFromMap(MapDefinition map)
    {
        var root = new GameObject("DataMaker");
        var maker = root.AddComponent<DataMaker>();
        foreach (var room in map.Rooms)
        {
            var roomObject = new GameObject($"Room {room.Id}");
            roomObject.transform.SetParent(root.transform, false);
            var m = room.Markers;
            maker.ListData_Room.Add(new DataMaker_Room
            {
                Id_Room = room.Id,
                ListBluePos = Markers(roomObject, "BluePos", m.ListBluePos),
                ListContainerPos = Markers(roomObject, "ContainerPos", m.ListContainerPos),
                ListDropItemPos = Markers(roomObject, "DropItemPos", m.ListDropItemPos),
                ListBoosterIngamePos = Markers(roomObject, "BoosterIngamePos", m.ListBoosterInGamePos),
                ListPlayerPos = PlayerMarkers(roomObject, m.ListPlayerPos),
                ListCageControllerPos = Markers(roomObject, "CageControllerPos", m.ListCageControllerPos),
            });
        }
        return maker;
    }

    /// <summary>The --bake-rooms command: bakes content/map.json and returns the path written.</summary>
    public static string BakeFromContent()
    {
        var maker = CreateFromMap(MapLoader.LoadFromContent());
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            maker.SaveDataRoom();
        }
        finally { GameObject.DestroyImmediate(maker.gameObject); }
        return DataController.GetFilePath(BakedFileName);
    }

    static List<Transform> Markers(GameObject parent, string name, List<Vector3> points)
    {
        var list = new List<Transform>();
        for (int i = 0; i < points.Count; i++)
        {
            var marker = new GameObject($"{name} {i}");
            marker.transform.SetParent(parent.transform, false);
            marker.transform.position = points[i];
            list.Add(marker.transform);
        }
        return list;
    }

    static List<Transform> PlayerMarkers(GameObject parent, List<MapPlayerMarker> starts)
    {
        var list = Markers(parent, "PlayerPos", starts.Select(s => s.Position).ToList());
        for (int i = 0; i < list.Count; i++) list[i].localEulerAngles = new Vector3(0f, starts[i].Yaw, 0f);
        return list;
    }

    static List<Vector3> WorldPositions(List<Transform> markers) => markers.Select(t => Round(t.position, wrapDegrees: false)).ToList();

    static Vector3 Round(Vector3 v, bool wrapDegrees) => new(Round(v.X, wrapDegrees), Round(v.Y, wrapDegrees), Round(v.Z, wrapDegrees));

    static float Round(float v, bool wrapDegrees)
    {
        float r = MathF.Round(v * 1000f) / 1000f;
        if (wrapDegrees && r >= 360f) r -= 360f;
        return r == 0f ? 0f : r;
    }
}
