using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The map of rooms: parses the room data at creation, builds each level's map from its record (open rooms,
/// closed blockers, the concatenated position lists), answers the position queries of the level build, monsters
/// and player, and counts pins and alphabet boxes per open room.</summary>
/// <remarks>
/// <see cref="ListDoorBlocker"/>, <see cref="ListIronDoors"/> and <see cref="TutorialCage"/> are authored by the
/// world that builds the map's scene objects. Unknown room ids and blocker indices in a level record are content
/// faults (the content tests keep them out); at run time they are logged and skipped rather than crash the build.
/// </remarks>
public class MapManager : MonoSingleton<MapManager>
{
    /// <summary>The room data text; when none is authored the shipped content file is read.</summary>
    public string HorrorRoomDataTextAsset;
    /// <summary>Names the room data in error messages.</summary>
    public string HorrorRoomDataSourceName = RoomDataJson.ContentFileName;
    public List<Vorn_HorrorRoomData> ListRoom = new();
    public List<Vorn_HorrorRoomData> ListCurrentRooms = new();
    public Vorn_HorrorMapData CurrentMap = new();
    public List<ObjBanMove> ListDoorBlocker = new();
    public List<Iron_Door> ListIronDoors = new();
    public List<NoItemRoom> ListNoItemRoom = new();
    public GameObject TutorialCage;
    /// <summary>The orange delay switch of the map: shown on the levels with an orange monster.</summary>
    public FoodOrange_Machine OrangeSwitch;
    /// <summary>Walls, doorways and floors of the map, for the minimap's picture; null before the world is built.</summary>
    public MapGeometry Geometry;

    protected override void Awake()
    {
        base.Awake();
        ConvertHorrorMapData();
    }

    /// <summary>Parses the room data into <see cref="ListRoom"/>; a malformed file fails with a ContentException.</summary>
    public void ConvertHorrorMapData()
    {
        ListRoom = HorrorRoomDataTextAsset != null
            ? RoomDataJson.Parse(HorrorRoomDataTextAsset, HorrorRoomDataSourceName)
            : RoomDataJson.LoadFromContent();
    }

    /// <summary>Builds the current level's map, unless it was already built for the player's current level; the
    /// per-room counters are reset either way.</summary>
    public void ReloadDataMap(Data _Data)
    {
        if (_Data == null)
        {
            Log.Error("No level record to build the map from; the map is left as it was.");
            return;
        }
        int level = Vorn_Facade.Instance.PlayerData.CurrentLevel;
        if (CurrentMap.Level != level)
        {
            ListCurrentRooms.Clear();
            var map = new Vorn_HorrorMapData { Level = level };
            OpenAllBlockers();
            CloseBlockers(_Data.ListIdBlockDoor);
            foreach (int id in _Data.ListRoomAvailable) AddCurrentRoom(id, map);
            CurrentMap = map;
        }
        InitializeNoItemRoom();
    }

    void OpenAllBlockers()
    {
        foreach (var blocker in ListDoorBlocker)
        {
            blocker.gameObject.SetActive(false);
            if (blocker.door != null) blocker.door.isDisable = false;
        }
    }

    void CloseBlockers(List<int> indices)
    {
        foreach (int index in indices)
        {
            var blocker = ReturnBlockDoorById(index);
            if (blocker == null)
            {
                Log.Warning($"Level bars door blocker {index}, which the map does not have; skipped.");
                continue;
            }
            blocker.gameObject.SetActive(true);
            if (blocker.door != null) blocker.door.isDisable = true;
        }
    }

    void AddCurrentRoom(int id, Vorn_HorrorMapData map)
    {
        if (id < 1 || id > ListRoom.Count)
        {
            Log.Warning($"Level opens room {id}, but the map has rooms 1 to {ListRoom.Count}; skipped.");
            return;
        }
        var room = ListRoom[id - 1];
        ListCurrentRooms.Add(room);
        map.DropItemPoses.AddRange(room.ListDropItemPos);
        map.MonsterPoses.AddRange(room.ListBluePos);
        map.ContainerPoses.AddRange(room.ListContainerPos);
        map.BoosterInGamePoses.AddRange(room.ListBoosterInGamePos);
        map.PlayerPoses.AddRange(room.ListPlayerPos);
        map.PlayerEuler.AddRange(room.ListPlayerEuler);
        map.CageControllerPoses.AddRange(room.ListCageControllerPos);
    }

    /// <summary>The first current room with this id, or null; only current rooms are searched.</summary>
    public Vorn_HorrorRoomData GetRoomById(int id)
    {
        for (int i = 0; i < ListCurrentRooms.Count; i++)
            if (ListCurrentRooms[i].Id_Room == id) return ListCurrentRooms[i];
        return null;
    }

    public Vector3 ReturnDropBoxPosByRoom(int RoomId) => RandomOf(GetRoomById(RoomId), RoomId, r => r.ListDropItemPos, "item");

    public Vector3 ReturnMonsterPosRoom(int RoomId) => RandomOf(GetRoomById(RoomId), RoomId, r => r.ListBluePos, "monster");

    /// <summary>A cage position of current room <paramref name="RoomId"/>, or of current room 9 when that room is
    /// not open.</summary>
    public Vector3 ReturnCagePosByRoom(int RoomId)
    {
        var room = CageRoomOf(RoomId);
        return RandomOf(room, room?.Id_Room ?? 9, r => r.ListCageControllerPos, "cage");
    }

    /// <summary>The current room whose cage positions a record placed in room <paramref name="RoomId"/> draws from:
    /// that room, or current room 9 when it is not open; null when neither is.</summary>
    public Vorn_HorrorRoomData CageRoomOf(int RoomId) => GetRoomById(RoomId) ?? GetRoomById(9);

    /// <summary>A new list of every cage position of the current rooms, room by room.</summary>
    public List<Vector3> GetCagePoses()
    {
        var all = new List<Vector3>();
        foreach (var room in ListCurrentRooms) all.AddRange(room.ListCageControllerPos);
        return all;
    }

    // A room that is not open, or has no position of the kind, has no answer: a content fault, logged as an error;
    // the origin keeps the caller going.
    static Vector3 RandomOf(Vorn_HorrorRoomData room, int roomId, Func<Vorn_HorrorRoomData, List<Vector3>> list, string kind)
    {
        if (room == null)
        {
            Log.Error($"Room {roomId} is not open in this level; no {kind} position.");
            return Vector3.Zero;
        }
        var positions = list(room);
        if (positions.Count == 0)
        {
            Log.Error($"Room {roomId} has no {kind} position.");
            return Vector3.Zero;
        }
        return positions[Rand.Range(0, positions.Count)];
    }

    public Vorn_Door ReturnIronDoor(int _id)
    {
        foreach (var iron in ListIronDoors)
            if (iron.id == _id) return iron.ironDoor;
        return null;
    }

    public ObjBanMove ReturnBlockDoorById(int id)
    {
        foreach (var blocker in ListDoorBlocker)
            if (blocker.DoorIndex == id) return blocker;
        return null;
    }

    /// <summary>Turns every iron door of the map back into a normal door.</summary>
    public void ClearIronDoors()
    {
        foreach (var iron in ListIronDoors)
            if (iron.ironDoor != null) iron.ironDoor.Reset(false);
    }

    public void InitializeNoItemRoom()
    {
        ListNoItemRoom.Clear();
        foreach (var room in ListCurrentRooms) ListNoItemRoom.Add(new NoItemRoom(room.Id_Room));
    }

    /// <summary>A room for one item of kind <paramref name="_type"/>: at most one pin and two alphabet boxes per
    /// open room; food bags and fuses go anywhere. Null, with a warning, when every open room is full for the
    /// kind (or no room is open); the caller then places no item.</summary>
    /// <remarks>Rooms are tried in a random order, each once: the first with room left is as likely to be any of
    /// the free rooms as with repeated draws, and the search always ends.</remarks>
    public Vorn_HorrorRoomData ReturnEmptyHorrorRoom(PICKUP_ITEM_TYPE _type)
    {
        if (ListNoItemRoom.Count == 0) InitializeNoItemRoom();
        var order = RandomOrder(ListNoItemRoom.Count);
        foreach (int index in order)
        {
            var entry = ListNoItemRoom[index];
            if (!TryCount(entry, _type)) continue;
            return GetRoomById(entry.IdRoom);
        }
        Log.Warning($"No open room has space left for another {_type}; the item is not placed.");
        return null;
    }

    static bool TryCount(NoItemRoom entry, PICKUP_ITEM_TYPE type)
    {
        switch (type)
        {
            case PICKUP_ITEM_TYPE.ITEM_PIN:
                if (entry.numberPinBox > 0) return false;
                entry.numberPinBox++;
                return true;
            case PICKUP_ITEM_TYPE.ALPHABET_BOX:
                if (entry.numAlphabetBox > 1) return false;
                entry.numAlphabetBox++;
                return true;
            default:
                return true;
        }
    }

    static int[] RandomOrder(int count)
    {
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        for (int n = count; n > 1; n--)
        {
            int k = Rand.Range(0, n);
            (order[k], order[n - 1]) = (order[n - 1], order[k]);
        }
        return order;
    }
}
