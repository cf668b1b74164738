using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Core;

namespace Vorn.Tests.Content;

/// <summary>A map manager on its own object, with hand-made rooms and the player data it reads the level from;
/// no game boot. Positions encode their room: x = room id, z = list slot.</summary>
public sealed class MapManagerFixture : IDisposable
{
    public readonly CoreTestContext Context = new();
    public readonly PlayerData Player;
    public readonly MapManager Map;

    public MapManagerFixture(int roomCount = 9, int cagesPerRoom = 2)
    {
        Player = new GameObject("Vorn_Facade").AddComponent<Vorn_Facade>().PlayerData;
        var rooms = Enumerable.Range(1, roomCount).Select(id => Room(id, cagesPerRoom)).ToList();
        var go = Templates.Build(() =>
        {
            var manager = new GameObject("MapManager");
            var map = manager.AddComponent<MapManager>();
            map.HorrorRoomDataTextAsset = RoomDataJson.Write(rooms);
            map.HorrorRoomDataSourceName = "fixture rooms";
            return manager;
        });
        Map = go.GetComponent<MapManager>();
    }

    public static Vorn_HorrorRoomData Room(int id, int cages = 2) => new()
    {
        Id_Room = id,
        ListBluePos = { new(id, 0, 10), new(id, 0, 11) },
        ListContainerPos = { new(id, 0, 20) },
        ListDropItemPos = { new(id, 0.25f, 30), new(id, 0.25f, 31), new(id, 0.25f, 32) },
        ListBoosterInGamePos = { new(id, 1, 40) },
        ListPlayerPos = { new(id, 0, 50), new(id, 0, 51) },
        ListPlayerEuler = { new(0, id, 0), new(0, id + 0.5f, 0) },
        ListCageControllerPos = Enumerable.Range(0, cages).Select(i => new Vector3(id, 0, 60 + i)).ToList(),
    };

    /// <summary>Starts the player's current level <paramref name="level"/> with these open rooms.</summary>
    public void Reload(int level, params int[] rooms) => Reload(level, new Data { ListRoomAvailable = rooms.ToList() });

    public void Reload(int level, Data data)
    {
        Player.CurrentLevel = level;
        Map.ReloadDataMap(data);
    }

    /// <summary>A door with a hidden blocker of this index, as the world builds them.</summary>
    public (Vorn_Door door, ObjBanMove blocker) AddBlockedDoor(int index)
    {
        var door = new GameObject($"Door {index}").AddComponent<Vorn_Door>();
        var go = new GameObject($"DoorBlocker {index}");
        go.transform.SetParent(door.transform, false);
        var blocker = go.AddComponent<ObjBanMove>();
        blocker.DoorIndex = index;
        blocker.door = door;
        go.SetActive(false);
        Map.ListDoorBlocker.Add(blocker);
        return (door, blocker);
    }

    public void Dispose() => Context.Dispose();
}
