/*
 * Tests how walls, openings, lintels and obstacles are derived from floor rectangles, doors and
 * props. TwoRooms supplies a small map whose coordinates can be checked by hand, and each test
 * builds its own copy, so a test may change heights or add props before it creates the geometry.
 * Such changes must come first, because the tests query a geometry that was built from the
 * finished map. Most checks ask MapGeometry for pieces, clearances and blocked points; one goes on
 * to the vertices that SurfaceMeshes makes from it.
 */
using System.Numerics;
using Vorn.Game;

namespace Vorn.Tests.Content;

/// <summary>Walls follow from the floors: boundaries between different spaces are solid except where a door's
/// opening is, with a lintel above it; floors of one space never get a wall between them.</summary>
public class MapGeometryTests
{
    // Two 6 × 6 rooms side by side (3.2 m high) joined by a 2 m door in the shared wall x = 6; room 2 also has an
    // annex [6, 6, 9, 9] of its own floor.
    static MapDefinition TwoRooms()
    {
        var map = new MapDefinition();
        map.Rooms.Add(new MapRoom { Id = 1, Theme = "storage", Rects = { new MapRect(0, 0, 6, 6) } });
        map.Rooms.Add(new MapRoom { Id = 2, Theme = "clinic", Rects = { new MapRect(6, 0, 12, 6), new MapRect(6, 6, 9, 9) } });
        map.Doors.Add(new MapDoor { Id = 1, At = new Vector2(6, 3), Yaw = 90, Width = 2, Joins = { MapSpaceRef.Room(1), MapSpaceRef.Room(2) } });
        return map;
    }

    [Fact]
    public void The_shared_wall_opens_exactly_where_the_door_is()
    {
        var g = new MapGeometry(TwoRooms());

        // The annex also has an edge on x = 6, from z = 6 to 9. The limit on From leaves that
        // outer wall out.
        var shared = g.Pieces.Where(p => p.AlongZ && p.Line == 6f && p.From < 6f).OrderBy(p => p.From).ToList();
        // The door is centred on z = 3 and 2 m wide, so it opens from 2 to 4 and splits the wall
        // into three pieces.
        Assert.Equal(new[] { (0f, 2f, false), (2f, 4f, true), (4f, 6f, false) }, shared.Select(p => (p.From, p.To, p.Door != null)));
        Assert.All(shared, p => Assert.Equal((1, 2), (((MapRoom)p.Negative).Id, ((MapRoom)p.Positive).Id)));
    }

    [Fact]
    public void Walking_through_the_doorway_is_free_and_through_the_wall_is_blocked()
    {
        var g = new MapGeometry(TwoRooms());

        Assert.Null(g.FirstBlockedPoint(new(3, 3), new(9, 3), clearance: 0.3f));
        var blocked = g.FirstBlockedPoint(new(3, 1), new(9, 1), clearance: 0.3f);
        Assert.NotNull(blocked);
        // The wall's face is at 5.9, so a walker needing 0.3 m is stopped near 5.6, before the
        // centre line at 6.
        Assert.InRange(blocked.Value.X, 5.5f, 6f);
    }

    [Fact]
    public void Outer_walls_close_every_room_and_nothing_outside_is_floor()
    {
        var g = new MapGeometry(TwoRooms());

        // The four walks leave through the west wall, the wall at z = 6, the east wall and the
        // annex's far wall at z = 9.
        foreach (var (from, to) in new[] { (new Vector2(3, 3), new Vector2(-2, 3)), (new Vector2(3, 3), new Vector2(3, 8)), (new Vector2(10, 3), new Vector2(14, 3)), (new Vector2(7.5f, 7.5f), new Vector2(7.5f, 11)) })
            Assert.NotNull(g.FirstBlockedPoint(from, to, clearance: 0.05f));
        Assert.Null(g.SpaceAt(-0.5f, 3));
        // The point is on room 1's floor rectangle but inside the thickness of the wall on x = 0,
        // so no clearance is left.
        Assert.True(g.ClearanceAt(0.05f, 3) <= 0f);
    }

    [Fact]
    public void Floors_of_one_room_have_no_wall_between_them()
    {
        var g = new MapGeometry(TwoRooms());

        // The seam between room 2's two rectangles runs along z = 6 from x = 6 to 9. The walk
        // below crosses it with a body's clearance.
        Assert.DoesNotContain(g.Pieces, p => !p.AlongZ && p.Line == 6f && p.From >= 6f && p.To <= 9f);
        Assert.Null(g.FirstBlockedPoint(new(7.5f, 3), new(7.5f, 8), clearance: 0.3f));
    }

    [Fact]
    public void A_lintel_fills_the_wall_above_the_doorway_and_the_footprint_spans_the_opening()
    {
        var map = TwoRooms();
        var g = new MapGeometry(map);

        var lintel = Assert.Single(g.SolidBoxes, b => b.Kind == SolidKind.Lintel);
        Assert.Equal(map.DoorHeight, lintel.Bottom, 3);
        Assert.Equal(3.2f, lintel.Top, 3);
        var footprint = g.DoorFootprints[1];
        // The opening spans z = 2 to 4: points 5 cm inside either end are on the footprint, and
        // 4.3 is beyond it.
        Assert.Equal(0f, footprint.DistanceXZ(6, 2.05f));
        Assert.Equal(0f, footprint.DistanceXZ(6, 3.95f));
        Assert.True(footprint.DistanceXZ(6, 4.3f) > 0f);
    }

    [Fact]
    public void A_taller_room_shows_its_wall_up_to_its_own_ceiling_and_lintel_faces_on_both_sides()
    {
        var map = TwoRooms();
        // Raised before the geometry is built. Room 1 keeps 3.2 m, so the shared wall needs a
        // different height on each side.
        map.Rooms[1].Height = 5f;
        var surfaces = new SurfaceMeshes(new MapGeometry(map));

        var low = surfaces.Walls(map.Rooms[0]).vertices;
        var high = surfaces.Walls(map.Rooms[1]).vertices;
        Assert.Equal(3.2f, low.Max(v => v.Y), 3);
        Assert.Equal(5f, high.Max(v => v.Y), 3);
        // The faces over the doorway start at the door's height, on each side of the wall.
        Assert.Contains(low, v => MathF.Abs(v.X - 5.9f) < 1e-3f && MathF.Abs(v.Y - map.DoorHeight) < 1e-3f && MathF.Abs(v.Z - 2f) < 1e-3f);
        // The wall is 0.2 m thick around x = 6, so room 1 sees its face at 5.9 and room 2 at 6.1.
        // The z values 2 and 4 are the edges of the opening.
        Assert.Contains(high, v => MathF.Abs(v.X - 6.1f) < 1e-3f && MathF.Abs(v.Y - map.DoorHeight) < 1e-3f && MathF.Abs(v.Z - 4f) < 1e-3f);
        // No face of room 1 covers the opening below the door's height.
        Assert.DoesNotContain(low, v => MathF.Abs(v.X - 5.9f) < 1e-3f && v.Y < map.DoorHeight - 1e-3f && v.Z > 2.001f && v.Z < 3.999f);
    }

    [Fact]
    public void Solid_props_stand_in_the_way_but_pipes_along_the_ceiling_do_not()
    {
        var map = TwoRooms();
        map.Rooms[0].Props.Add(new MapProp { Kind = PropKind.Crate, At = new Vector3(3, 0, 3) });
        map.Rooms[0].Props.Add(new MapProp { Kind = PropKind.Pipe, At = new Vector3(3, 2.9f, 1), Scale = new Vector3(5, 1, 1) });
        var g = new MapGeometry(map);

        Assert.True(g.ClearanceAt(3, 3) <= 0f);
        // The point lies right under the pipe, so counting the pipe as an obstacle would leave no
        // clearance. The nearest wall, on z = 0, is about 0.9 m away.
        Assert.True(g.ClearanceAt(3, 1) > 0.4f);
    }
}
