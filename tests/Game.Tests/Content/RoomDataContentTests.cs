/*
 * Guards the stored room data against drifting away from the map. One test bakes the rooms again
 * from the map and compares them with the loaded file list by list, in order; the other checks the
 * file's player positions and orientations directly against the map's markers.
 */
using System.Numerics;
using Vorn.Game;
using Vorn.Tests.Core;

namespace Vorn.Tests.Content;

public sealed class RoomDataContentTests : IDisposable
{
    readonly CoreTestContext _context = new();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void The_shipped_room_data_is_what_the_map_bakes()
    {
        var shipped = RoomDataJson.Load(ContentFiles.RoomDataPath);
        var maker = DataMaker.CreateFromMap(ContentFiles.Map);
        var baked = maker.BakeRooms();

        Assert.Equal(baked.Count, shipped.Count);
        for (int i = 0; i < baked.Count; i++)
        {
            var b = baked[i];
            var s = shipped[i];
            // Every assertion for this room starts with this text, so a failure already tells how
            // to regenerate the file.
            string room = $"room {b.Id_Room}: run Desktop --bake-rooms and copy the file into content/";
            Assert.True(b.Id_Room == s.Id_Room, room);
            Same(b.ListBluePos, s.ListBluePos, $"{room} (ListBluePos)");
            Same(b.ListContainerPos, s.ListContainerPos, $"{room} (ListContainerPos)");
            Same(b.ListDropItemPos, s.ListDropItemPos, $"{room} (ListDropItemPos)");
            Same(b.ListBoosterInGamePos, s.ListBoosterInGamePos, $"{room} (ListBoosterInGamePos)");
            Same(b.ListPlayerPos, s.ListPlayerPos, $"{room} (ListPlayerPos)");
            Same(b.ListPlayerEuler, s.ListPlayerEuler, $"{room} (ListPlayerEuler)");
            Same(b.ListCageControllerPos, s.ListCageControllerPos, $"{room} (ListCageControllerPos)");
        }
    }

    [Fact]
    public void Each_player_orientation_belongs_to_the_player_start_at_the_same_index()
    {
        var shipped = RoomDataJson.Load(ContentFiles.RoomDataPath);
        foreach (var room in ContentFiles.Map.Rooms)
        {
            // Rooms are found by position, so room 1 must be entry 0 and the file must follow the
            // ids without gaps.
            var data = shipped[room.Id - 1];
            for (int i = 0; i < room.Markers.ListPlayerPos.Count; i++)
            {
                var marker = room.Markers.ListPlayerPos[i];
                Assert.True(Vector3.Distance(marker.Position, data.ListPlayerPos[i]) < 1e-3f);
                // The marker's yaw is wrapped into one turn before comparing, so a marker at -90
                // has to be stored as 270.
                Assert.Equal(Vorn.Engine.Mathf.Repeat360(marker.Yaw), data.ListPlayerEuler[i].Y, 2);
                Assert.Equal(0f, data.ListPlayerEuler[i].X, 3);
            }
        }
    }

    /// <summary>
    /// Compares by index, so a changed order fails as well as a changed value. Counts are checked
    /// first to keep the loop within both lists; positions may differ by less than 0.001.
    /// </summary>
    static void Same(List<Vector3> expected, List<Vector3> actual, string what)
    {
        Assert.True(expected.Count == actual.Count, $"{what}: {expected.Count} baked, {actual.Count} shipped");
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"{what}[{i}]: baked {expected[i]}, shipped {actual[i]}");
    }
}
