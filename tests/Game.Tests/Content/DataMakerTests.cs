/*
 * Checks how DataMaker turns a map's markers into room data, in memory and as a file. Most tests
 * bake a small two-room map whose coordinates are easy to recognise; the last bakes the shipped
 * map through the command. The test class is created anew for each test, so the constructor gives
 * each one its own data folder, and Dispose removes it.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Core;

namespace Vorn.Tests.Content;

public sealed class DataMakerTests : IDisposable
{
    readonly CoreTestContext _context = new();
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorn-bake-tests", Guid.NewGuid().ToString("N"));

    public DataMakerTests()
    {
        Application.persistentDataPath = _folder;
        Application.contentPath = ContentFiles.Folder;
    }

    public void Dispose()
    {
        _context.Dispose();
        // A test that only bakes in memory may never create the folder, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// In each position x is the room id and z differs for each marker, so a value in the wrong
    /// room or list gives itself away: (2, 0, 6) is room 2's second player start.
    /// </summary>
    static MapDefinition TwoRoomMarkers()
    {
        var map = new MapDefinition();
        foreach (int id in new[] { 1, 2 })
        {
            var room = new MapRoom { Id = id };
            room.Markers.ListBluePos.Add(new Vector3(id, 0, 1));
            room.Markers.ListContainerPos.Add(new Vector3(id, 0, 2));
            room.Markers.ListDropItemPos.Add(new Vector3(id, 0.25f, 3));
            room.Markers.ListBoosterInGamePos.Add(new Vector3(id, 1, 4));
            room.Markers.ListPlayerPos.Add(new MapPlayerMarker(new Vector3(id, 0, 5), 270f));
            room.Markers.ListPlayerPos.Add(new MapPlayerMarker(new Vector3(id, 0, 6), 45f));
            room.Markers.ListCageControllerPos.Add(new Vector3(id, 0, 7));
            map.Rooms.Add(room);
        }
        return map;
    }

    [Fact]
    public void Saving_writes_compact_room_data_under_the_bakers_name_into_the_data_folder()
    {
        Directory.CreateDirectory(_folder);
        DataMaker.CreateFromMap(TwoRoomMarkers()).SaveDataRoom();

        string path = Path.Combine(_folder, "Vorn_HorrorRoomData");
        Assert.True(File.Exists(path));
        string text = File.ReadAllText(path);
        Assert.DoesNotContain("\n", text);
        Assert.DoesNotContain(": ", text);
        Assert.StartsWith("[{\"Id_Room\":1,\"ListBluePos\":[{\"x\":1,\"y\":0,\"z\":1}]", text);
        var members = new[] { "Id_Room", "ListBluePos", "ListContainerPos", "ListDropItemPos", "ListBoosterInGamePos", "ListPlayerPos", "ListPlayerEuler", "ListCageControllerPos" };
        // The text is cut where the second room begins, so only the first room's names are
        // compared. Lists match by their opening bracket and Id_Room by its own branch, because
        // its value is a number; x, y and z match neither.
        var order = Regex.Matches(text[..text.IndexOf("},{\"Id_Room\"", StringComparison.Ordinal)], "\"(\\w+)\":\\[|\"(Id_Room)\":").Select(m => m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value);
        Assert.Equal(members, order);
    }

    [Fact]
    public void Baking_takes_marker_world_positions_and_player_start_yaws_in_order()
    {
        var rooms = DataMaker.CreateFromMap(TwoRoomMarkers()).BakeRooms();

        Assert.Equal(new[] { 1, 2 }, rooms.Select(r => r.Id_Room));
        var second = rooms[1];
        Assert.Equal(new[] { new Vector3(2, 0, 5), new Vector3(2, 0, 6) }, second.ListPlayerPos);
        // A marker's yaw becomes the y angle, at the same index as its position: 270 gives (0,
        // 270, 0).
        Assert.Equal(new[] { new Vector3(0, 270, 0), new Vector3(0, 45, 0) }, second.ListPlayerEuler);
        Assert.Equal(new Vector3(2, 1, 4), Assert.Single(second.ListBoosterInGamePos));
        Assert.Equal(new Vector3(2, 0.25f, 3), Assert.Single(second.ListDropItemPos));
    }

    [Fact]
    public void A_marker_moved_in_the_scene_is_baked_where_it_now_stands()
    {
        var maker = DataMaker.CreateFromMap(TwoRoomMarkers());
        // The transforms are moved after CreateFromMap, so a bake that copied the map's values
        // would still give (1, 0, 1) and a yaw of 45.
        maker.ListData_Room[0].ListBluePos[0].position = new Vector3(-3.5f, 0, 8.25f);
        maker.ListData_Room[0].ListPlayerPos[1].localEulerAngles = new Vector3(0, 180, 0);

        var first = maker.BakeRooms()[0];

        Assert.Equal(new Vector3(-3.5f, 0, 8.25f), first.ListBluePos[0]);
        Assert.Equal(new Vector3(0, 180, 0), first.ListPlayerEuler[1]);
    }

    [Fact]
    public void The_bake_command_bakes_the_shipped_map_into_the_data_folder_and_reads_back_the_same()
    {
        string path = DataMaker.BakeFromContent();

        // The separators are brought to the platform's form first, so only the location is
        // compared.
        Assert.Equal(Path.Combine(_folder, DataMaker.BakedFileName), path.Replace('/', Path.DirectorySeparatorChar));
        var baked = RoomDataJson.Load(path);
        Assert.Equal(ContentFiles.Map.Rooms.Count, baked.Count);
        // Inactive objects are searched too, so the command must leave no DataMaker behind, not
        // even a disabled one.
        Assert.Empty(GameObject.FindObjectsOfType<DataMaker>(includeInactive: true));
    }
}
