using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The level build: places what the level record asks for onto the map of the current rooms. Every
/// placed object comes from the pool and is recorded for the clean-up.</summary>
public partial class GameManager
{
    public const string TutorialArrowKey = "TutorialArrow";
    static readonly Vector3 Level5ArrowPoint = new(-37.4f, 2.43f, 1.4f);

    readonly List<int> _usedIndices = new();
    /// <summary>The cages the build has placed so far, with the starts of their rooms.</summary>
    readonly List<(Transform cage, List<Vector3> starts)> _placedCages = new();
    Action _moveArrowToFirstItem;
    GameObject _levelOneArrow;

    static int Level => Vorn_Facade.Instance.PlayerData.CurrentLevel;

    public void CreateMap()
    {
        ProcessDropItems();
        ProcessMonsters();
        ProcessContainers();
        ProcessCages();
        ProcessIronDoor();
        ProcessGuideArrow();
        ProcessBooster();
        ProcessConfiguration();
        ProcessOutline();
    }

    // ----- items -----

    public void ProcessDropItems()
    {
        var map = MapManager.Instance;
        var data = CurrentData;
        if (Level == 1)
        {
            var room2 = map.GetRoomById(2);
            if (room2 != null && room2.ListDropItemPos.Count > 0) PlaceItem(PICKUP_ITEM_TYPE.ALPHABET_BOX, room2.ListDropItemPos[0]);
            return;
        }
        for (int e = 0; e < data.ListPickupItem.Count; e++)
        {
            var entry = data.ListPickupItem[e];
            for (int i = 0; i < entry.Number; i++)
            {
                if (Level == 2) { PlaceItem(entry.type, map.ReturnDropBoxPosByRoom(i == 0 ? 2 : 3)); continue; }
                var room = map.ReturnEmptyHorrorRoom(entry.type);
                if (room == null) continue;
                PlaceItem(entry.type, map.ReturnDropBoxPosByRoom(room.Id_Room));
            }
        }
    }

    void PlaceItem(PICKUP_ITEM_TYPE type, Vector3 position)
    {
        string key = Data.PickupItemTypeToString(type);
        if (key.Length == 0) return;
        var go = ObjectPooling.Instance.GetPooledObject(key);
        var item = go.GetComponent<DropItem>();
        go.transform.position = position;
        listDropItems.Add(item);
        go.SetActive(true);
        // Items rest where they are authored (on shelves and tables, which are solid blocks): a falling body
        // started inside a prop would be pushed out through the nearest wall.
        item.IsKinematic(true);
    }

    // ----- containers -----

    public static string ContainerKey(PICKUP_ITEM_TYPE type) => type switch
    {
        PICKUP_ITEM_TYPE.ALPHABET_BOX => "Box-shelf",
        PICKUP_ITEM_TYPE.FOOD_BAG => "Food_machine",
        PICKUP_ITEM_TYPE.ITEM_FUSE => "light_machine",
        PICKUP_ITEM_TYPE.ITEM_PIN => "Electric_Machine",
        _ => "",
    };

    public void ProcessContainers()
    {
        var map = MapManager.Instance;
        var positions = Level == 1 ? new List<Vector3>(map.GetRoomById(2)?.ListContainerPos ?? new List<Vector3>())
                                   : new List<Vector3>(map.CurrentMap.ContainerPoses);
        _usedIndices.Clear();
        foreach (var entry in CurrentData.ListPickupItem)
        {
            // The drawn index is used up even when the entry is placed by room.
            int index = Utils.RandomNumberExclusive(0, positions.Count, _usedIndices.ToArray());
            _usedIndices.Add(index);
            Vector3 at;
            if (entry.SetupSpawnContainer._typeSpawn == TypeSpawn.CONFIG)
            {
                var room = map.GetRoomById(entry.SetupSpawnContainer.numberRoom);
                if (room == null || room.ListContainerPos.Count == 0) { Log.Warning($"Level {Level}: room {entry.SetupSpawnContainer.numberRoom} has no container position."); continue; }
                at = room.ListContainerPos[0];
            }
            else
            {
                if (index < 0) { Log.Warning($"Level {Level}: no container position left for {entry.type}."); continue; }
                at = positions[index];
            }
            string key = ContainerKey(entry.type);
            if (key.Length == 0) continue;
            var go = ObjectPooling.Instance.GetPooledObject(key);
            go.transform.position = at;
            go.SetActive(true);
            ListContainers.Add(go.GetComponent<Vorn_PickupItemContainer>());
            MachineSpots.SetOccupied(at, true);
        }
    }

    /// <summary>The first placed container taking <paramref name="_type"/>, or null.</summary>
    public Vorn_PickupItemContainer GetContainerByType(PICKUP_ITEM_TYPE _type)
    {
        for (int i = 0; i < ListContainers.Count; i++)
            if (ListContainers[i]._ContainedType == _type) return ListContainers[i];
        return null;
    }

    /// <summary>The first placed item of the kind not yet taken into a roof cage; it is marked taken.</summary>
    public DropItem GetDropItemByType(PICKUP_ITEM_TYPE _type)
    {
        for (int i = 0; i < listDropItems.Count; i++)
        {
            var item = listDropItems[i];
            if (item.PICKUP_ITEM_TYPE != _type || ExclusiveDropItemList.Contains(item)) continue;
            ExclusiveDropItemList.Add(item);
            return item;
        }
        return null;
    }

    // ----- cages -----

    /// <summary>One pooled cage per puzzle record, at a cage position of the current rooms, turned so its tablet
    /// stands on open floor; the cage then takes its machine or items.</summary>
    /// <remarks>A position where no turn leaves the tablet usable (a placed machine or another cage crowds it) is
    /// passed over: a random record draws again, a record placed by room tries the room's other positions. A record
    /// left without a position is not placed, with a warning: its machine or items stay free, so the level can still
    /// be won.</remarks>
    public void ProcessCages()
    {
        ExclusiveDropItemList.Clear();
        if (CurrentData.ListPuzzler.Count == 0) return;
        var map = MapManager.Instance;
        var positions = map.GetCagePoses();
        _usedIndices.Clear();
        _placedCages.Clear();
        foreach (var record in CurrentData.ListPuzzler)
        {
            var go = ObjectPooling.Instance.GetPooledObject(CageController.PoolKey);
            bool placed = record.PuzzlerSpawn._typeSpawn == TypeSpawn.CONFIG
                ? PlaceCageInRoom(go.transform, record.PuzzlerSpawn.numberRoom, positions)
                : PlaceCageAnywhere(go.transform, positions);
            if (!placed) { Log.Warning($"Level {Level}: no cage position left where a {record.puzzler_type} cage's tablet stands free; it is not placed."); continue; }
            go.SetActive(true);
            go.GetComponent<CageController>().SetUp(record);
        }
    }

    bool PlaceCageAnywhere(Transform cage, List<Vector3> positions)
    {
        while (true)
        {
            int index = Utils.RandomNumberExclusive(0, positions.Count, _usedIndices.ToArray());
            if (index < 0) return false;
            // An unusable position stays used: nothing placed later makes room for it.
            _usedIndices.Add(index);
            if (TryStandCage(cage, positions[index])) return true;
        }
    }

    bool PlaceCageInRoom(Transform cage, int roomId, List<Vector3> positions)
    {
        var at = MapManager.Instance.ReturnCagePosByRoom(roomId);
        // Only a real index is recorded: a −1 would count as used and end the draws early.
        int near = IndexWithin(positions, at, 1f);
        if (near >= 0) _usedIndices.Add(near);
        if (TryStandCage(cage, at)) return true;
        var room = MapManager.Instance.CageRoomOf(roomId);
        if (room == null) return false;
        foreach (var other in room.ListCageControllerPos)
        {
            int index = IndexWithin(positions, other, 1f);
            if (index < 0 || _usedIndices.Contains(index)) continue;
            _usedIndices.Add(index);
            if (TryStandCage(cage, other)) return true;
        }
        return false;
    }

    /// <summary>Stands the cage at <paramref name="at"/> with its patch of the grid closed and turns it so its tablet
    /// is on open floor reached from its room's starts, leaving every cage placed before it as usable; false, with the
    /// patch open again, when no turn does.</summary>
    bool TryStandCage(Transform cage, Vector3 at)
    {
        var starts = CageRoomStarts(at);
        cage.position = at;
        MachineSpots.SetOccupied(at, true);
        if (CagePlacement.FaceOpenFloor(cage, starts) && PlacedCagesStillUsable()) { _placedCages.Add((cage, starts)); return true; }
        // Two records placed by room may share a position: the first one's patch stays closed.
        if (!_placedCages.Exists(c => Vector3.DistanceSquared(c.cage.position, at) < 1e-4f)) MachineSpots.SetOccupied(at, false);
        cage.eulerAngles = Vector3.Zero;
        return false;
    }

    bool PlacedCagesStillUsable()
    {
        var grid = NavGrid.Current;
        var world = GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true);
        if (grid == null || world == null) return true;
        foreach (var (cage, starts) in _placedCages)
            if (!CagePlacement.TabletUsable(grid, world.Geometry, cage) || !CagePlacement.Reached(grid, cage, starts)) return false;
        return true;
    }

    /// <summary>The player and monster starts of the current room holding cage position <paramref name="at"/>: open
    /// floor of that room.</summary>
    static List<Vector3> CageRoomStarts(Vector3 at)
    {
        var starts = new List<Vector3>();
        foreach (var room in MapManager.Instance.ListCurrentRooms)
            if (IndexWithin(room.ListCageControllerPos, at, 0.05f) >= 0) { starts.AddRange(room.ListPlayerPos); starts.AddRange(room.ListBluePos); }
        return starts;
    }

    static int IndexWithin(List<Vector3> positions, Vector3 at, float distance)
    {
        for (int i = 0; i < positions.Count; i++)
            if (Vector3.Distance(positions[i], at) < distance) return i;
        return -1;
    }

    // ----- booster pickups -----

    public const int BoosterPickupsPerKind = 2;

    /// <summary>Paid pickups on the map's booster positions: level 5 one sight; from level 6 up to two sight and two
    /// invincible, fewer for what the player already owns; from level 7 up to two invisible as well.</summary>
    public void ProcessBooster()
    {
        if (Level < 5) return;
        ExclusiveListMinimap.Clear();
        var data = Vorn_Facade.Instance.PlayerData;
        if (Level == 5) { PlaceBoosters(BOOSTER_INGAME.BOOSTER_SIGHT, 1); return; }
        PlaceBoosters(BOOSTER_INGAME.BOOSTER_SIGHT, BoosterPickupsPerKind - data.Number_Booster_Sight);
        PlaceBoosters(BOOSTER_INGAME.BOOSTER_INVINCIBLE, BoosterPickupsPerKind - data.Number_Booster_Invincible);
        if (Level >= 7) PlaceBoosters(BOOSTER_INGAME.BOOSTER_INVISIBLE, BoosterPickupsPerKind - data.Number_Booster_Invisible);
    }

    void PlaceBoosters(BOOSTER_INGAME kind, int count)
    {
        var positions = MapManager.Instance.CurrentMap.BoosterInGamePoses;
        for (int i = 0; i < count; i++)
        {
            int index = Utils.RandomNumberExclusive(0, positions.Count, ExclusiveListMinimap.ToArray());
            if (index < 0) { Log.Warning($"Level {Level}: no booster position left for {kind}."); return; }
            ExclusiveListMinimap.Add(index);
            PlaceBooster(kind, positions[index], isFree: false);
        }
    }

    BoosterInGame PlaceBooster(BOOSTER_INGAME kind, Vector3 at, bool isFree)
    {
        var booster = ObjectPooling.Instance.GetPooledObject(BoosterInGame.PoolKey, at).GetComponent<BoosterInGame>();
        booster.ChangeSkin(kind, isFree);
        booster.gameObject.SetActive(true);
        ListBoosterInGame.Add(booster);
        return booster;
    }

    /// <summary>Level 5's gift by the start: a free sight booster whose taking opens iron door 5.</summary>
    void PlaceLevelFiveFreeSight() => PlaceBooster(BOOSTER_INGAME.BOOSTER_SIGHT, FixedMapPoints.Level5Booster, isFree: true);


    // ----- iron doors -----

    public void ProcessIronDoor()
    {
        var map = MapManager.Instance;
        map.ClearIronDoors();
        foreach (var iron in CurrentData.ListIronDoor)
        {
            var door = map.ReturnIronDoor(iron.idRoom);
            if (door == null) { Log.Warning($"Level {Level}: there is no iron door {iron.idRoom}."); continue; }
            door.isIron = true;
            door.Reset(true);
            for (int i = 0; i < iron.numberDropItem && listDropItems.Count > 0; i++)
            {
                var item = listDropItems[Rand.Range(0, listDropItems.Count)];
                item.transform.position = map.ReturnDropBoxPosByRoom(iron.idRoom);
                item.OIM?.Refresh();
            }
        }
        MapNavigation.SyncDoors(map);
    }

    // ----- guide arrow -----

    public void ProcessGuideArrow()
    {
        if (Level != 1 && Level != 5) return;
        foreach (var old in GameObject.FindObjectsOfType<TutorialArrow>(includeInactive: true)) old.gameObject.SetActive(false);
        var arrow = ObjectPooling.Instance.GetPooledObject(TutorialArrowKey);
        if (Level == 5) arrow.transform.position = Level5ArrowPoint;
        arrow.SetActive(true);
        if (Level != 1) return;
        _levelOneArrow = arrow;
        _moveArrowToFirstItem ??= MoveArrowToFirstItem;
        Tweens.DelayedCall(1f, _moveArrowToFirstItem).SetTarget(this);
    }

    void MoveArrowToFirstItem()
    {
        if (_levelOneArrow == null || listDropItems.Count == 0) return;
        _levelOneArrow.transform.position = listDropItems[0].transform.position + TutorialArrow.HoverOffset;
    }

    // ----- level-specific set-ups -----

    public void ProcessConfiguration()
    {
        if (Level == 15) CageFirstBlueInRoom18();
        if (Level == 5) PlaceLevelFiveFreeSight();
        if (Level != 8) return;
        var door = MapManager.Instance.ReturnIronDoor(11);
        var tablet = door != null && door.Tablet != null ? door.Tablet.GetComponent<Tablet>() : null;
        tablet?.SetupLevelOfDifficult(MinigameLevel.Level_05);
    }

    // ----- player start -----

    public void ProcessPlayerPos()
    {
        var room = SpawnRoom();
        if (room == null) { Log.Error($"Level {Level}: no room to start in."); return; }
        PlayerController.Instance.ReloadSpawnPosition(room);
        PlayerController.Instance.ResetPosition(true);
    }

    // A random room must not lie behind one of the level's iron doors; when every open room does, start in the first.
    Vorn_HorrorRoomData SpawnRoom()
    {
        var map = MapManager.Instance;
        var spawn = CurrentData.SetupSpawnPlayer;
        if (spawn._typeSpawn == TypeSpawn.CONFIG) return map.GetRoomById(spawn.numberRoom);
        var rooms = map.ListCurrentRooms;
        if (rooms.Count == 0) return null;
        for (int attempt = 0; attempt < rooms.Count * 8; attempt++)
        {
            var room = rooms[Rand.Range(0, rooms.Count)];
            if (!BehindIronDoor(room.Id_Room)) return room;
        }
        foreach (var room in rooms) if (!BehindIronDoor(room.Id_Room)) return room;
        return rooms[0];
    }

    bool BehindIronDoor(int roomId)
    {
        foreach (var iron in CurrentData.ListIronDoor) if (iron.idRoom == roomId) return true;
        return false;
    }
}
