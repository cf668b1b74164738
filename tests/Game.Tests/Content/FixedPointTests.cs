/*
 * Holds the coordinates in FixedMapPoints against the geometry of the shipped map. Standing points
 * need floor and clearance, monster runs are probed along straight lines, and cameras are judged
 * by where their view ray goes and what blocks it. Map and geometry come from ContentFiles, which
 * loads them once and shares them, so tests here must only read them.
 */
using System.Numerics;
using Vorn.Game;

namespace Vorn.Tests.Content;

/// <summary>The points the game's rules name must land on sensible floor of the shipped map.</summary>
public class FixedPointTests
{
    static MapDefinition Map => ContentFiles.Map;
    static MapGeometry Geometry => ContentFiles.Geometry;

    /// <summary>
    /// Only the name is passed on and the test finds the point again with Single, so names must be
    /// unique.
    /// </summary>
    public static IEnumerable<object[]> StandPoints => FixedMapPoints.StandPoints.Select(p => new object[] { p.name });

    /// <summary>
    /// A route of n points has n - 1 legs; leg i joins point i to point i + 1.
    /// </summary>
    public static IEnumerable<object[]> RouteLegs => Enumerable.Range(0, FixedMapPoints.OrangeRoute.Length - 1).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(StandPoints))]
    public void A_fixed_point_is_on_floor_and_clear_of_walls_and_props(string name)
    {
        var at = FixedMapPoints.StandPoints.Single(p => p.name == name).at;
        // SpaceAt gives null off the floor, so this must come before the height check, which reads
        // the space.
        Assert.NotNull(Geometry.SpaceAt(at.X, at.Z));
        Assert.True(Geometry.ClearanceAt(at.X, at.Z) >= 0.6f, $"the {name} is {Geometry.ClearanceAt(at.X, at.Z):0.00} m from a solid");
        Assert.True(at.Y < Geometry.SpaceAt(at.X, at.Z).Height);
    }

    [Theory]
    [MemberData(nameof(RouteLegs))]
    public void Each_orange_route_leg_runs_straight_over_floor_with_room_for_the_monster(int leg)
    {
        var a = FixedMapPoints.OrangeRoute[leg];
        var b = FixedMapPoints.OrangeRoute[leg + 1];
        // The leg is probed every 0.1 m with 0.3 m kept free around it; null means that no probe
        // was blocked.
        var blocked = Geometry.FirstBlockedPoint(new(a.X, a.Z), new(b.X, b.Z), clearance: 0.3f, step: 0.1f);
        Assert.True(blocked == null, $"leg {leg} from {a} to {b} is blocked at {blocked}");
    }

    [Fact]
    public void The_released_monster_runs_straight_from_its_cage_to_its_target()
    {
        var a = Map.TutorialCage.At;
        var b = FixedMapPoints.ReleaseTarget;
        Assert.Null(Geometry.FirstBlockedPoint(new(a.X, a.Z), new(b.X, b.Z), clearance: 0.3f, step: 0.1f));
    }

    [Fact]
    public void The_caged_monster_points_stand_near_the_tutorial_cage_in_room_nine()
    {
        var cage = Map.TutorialCage.At;
        foreach (var p in new[] { FixedMapPoints.CagedMonsterA, FixedMapPoints.CagedMonsterB, FixedMapPoints.CagedMonsterC })
        {
            Assert.Equal(MapSpaceRef.Room(9), Geometry.SpaceAt(p.X, p.Z).Ref);
            // Measured on the floor plan, so a difference in height does not count.
            Assert.True(Vector2.Distance(new(p.X, p.Z), new(cage.X, cage.Z)) < 8f);
        }
    }

    [Fact]
    public void The_cage_burst_camera_looks_at_the_tutorial_cage()
    {
        var camera = FixedMapPoints.CageBurstCamera;
        var cageMiddle = Map.TutorialCage.At + new Vector3(0, 1.2f, 0);
        Assert.True(DistanceFromViewRay(camera, cageMiddle) < 1.5f);
        // Aim alone would also pass with a wall in between, so the line of sight is checked as
        // well.
        Assert.True(Geometry.HasLineOfSight(camera.Position, cageMiddle));
    }

    [Fact]
    public void The_first_booster_camera_looks_at_the_level_five_booster()
    {
        var camera = FixedMapPoints.FirstBoosterCamera;
        var booster = FixedMapPoints.Level5Booster;
        Assert.True(AngleToView(camera, booster) < 12f, $"{AngleToView(camera, booster):0.0}° off the view axis");
        Assert.True(Geometry.HasLineOfSight(camera.Position, booster));
    }

    [Fact]
    public void The_intro_camera_looks_into_its_room_rather_than_at_a_nearby_wall()
    {
        var camera = FixedMapPoints.IntroCamera;
        var room = Geometry.SpaceAt(camera.Position.X, camera.Position.Z);
        float open = 0f;
        // Walks along the view in 0.1 m steps and keeps the last distance that is still above the
        // floor and in the camera's own room. A view that leaves the room at 4.05 m ends with
        // about 4.0 and fails the 6 m limit.
        for (float d = 0.1f; d < 30f; d += 0.1f)
        {
            var p = camera.Position + camera.Forward * d;
            if (p.Y <= 0f || Geometry.SpaceAt(p.X, p.Z) != room) break;
            open = d;
        }
        Assert.True(open >= 6f, $"the view meets a wall or the floor {open:0.0} m ahead");
    }

    [Fact]
    public void The_level_five_start_faces_its_booster_and_the_arrow_hangs_above_it_below_the_ceiling()
    {
        var start = FixedMapPoints.Level5Start;
        var booster = FixedMapPoints.Level5Booster;
        var facing = Vector3.Transform(Vector3.UnitZ, Vorn.Engine.Mathf.Euler(FixedMapPoints.Level5StartEuler));
        // Height is dropped so that only the heading counts. A dot product above 0.98 allows about
        // 11 degrees of error.
        var toBooster = Vector3.Normalize((booster - start) with { Y = 0 });
        Assert.True(Vector3.Dot(facing, toBooster) > 0.98f);
        var arrow = FixedMapPoints.Level5Arrow;
        var space = Geometry.SpaceAt(arrow.X, arrow.Z);
        Assert.Same(Geometry.SpaceAt(booster.X, booster.Z), space);
        Assert.True(arrow.Y < space.Height - 0.3f);
    }

    [Fact]
    public void The_level_one_box_lies_on_open_floor_of_room_two()
    {
        var first = Map.RoomById(2).Markers.ListDropItemPos[0];
        Assert.True(first.Y < 0.5f, "level 1's only box should lie on the floor, where the arrow finds it");
        Assert.True(Geometry.IsWalkable(first.X, first.Z, 0.6f));
    }

    [Fact]
    public void Every_floor_lies_inside_the_minimap_window()
    {
        // The origin is a point on the floor plan, so its Y is compared with world Z. The window
        // is square, with one size for both axes.
        var o = FixedMapPoints.MinimapOrigin;
        float size = FixedMapPoints.MinimapSize;
        foreach (var floor in Geometry.FloorRects)
            Assert.True(floor.Rect.X0 >= o.X && floor.Rect.Z0 >= o.Y && floor.Rect.X1 <= o.X + size && floor.Rect.Z1 <= o.Y + size, $"{floor.Space} {floor.Rect}");
    }

    static float DistanceFromViewRay(FixedCamera camera, Vector3 target)
    {
        var toTarget = target - camera.Position;
        // The length of the target's offset along the view, which relies on Forward being a unit
        // vector. For a target 5 m ahead and 1 m aside it is 5, and the distance returned is 1.
        float along = Vector3.Dot(toTarget, camera.Forward);
        // A target behind the camera gets infinity, so it fails whatever limit the caller sets.
        return along <= 0 ? float.PositiveInfinity : Vector3.Distance(target, camera.Position + camera.Forward * along);
    }

    /// <summary>
    /// Rounding can push the dot product just past 1, where Acos gives NaN; the clamp prevents
    /// that.
    /// </summary>
    static float AngleToView(FixedCamera camera, Vector3 target) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(target - camera.Position), camera.Forward), -1f, 1f)) * 180f / MathF.PI;
}
