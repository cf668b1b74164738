/*
 * Builds the whole world once per test from the shipped map and compares the resulting scene
 * objects with the authored map data. Most tests pair an authored entry with its built object by
 * id or child name, then check position, visibility and links. Scene-wide searches cover what the
 * builder does not hand out directly, such as the colliders and the total triangle count. Tests
 * may alter the world, since xUnit creates a new instance of the class for each one.
 */
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Core;

namespace Vorn.Tests.Content;

public sealed class WorldBuilderTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine and game are reset before
    /// the world is built.
    /// </summary>
    readonly CoreTestContext _context = new();
    readonly WorldBuilder _world;

    public WorldBuilderTests() => _world = WorldBuilder.Build(ContentFiles.Map);

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// Looks at direct children only and throws with both names when there is no match, so a wrong
    /// hierarchy fails with a readable message instead of a null reference.
    /// </summary>
    static Transform Child(Transform parent, string name) =>
        parent.children.FirstOrDefault(c => c.gameObject.name == name) ?? throw new Xunit.Sdk.XunitException($"{parent.gameObject.name} has no child {name}");

    [Fact]
    public void Every_door_stands_at_its_doorway_with_two_leaves_hung_from_the_jambs()
    {
        // Comparing sorted ids catches missing, extra and duplicate doors in one step, whatever
        // order they were built in.
        Assert.Equal(ContentFiles.Map.Doors.Select(d => d.Id).Order(), _world.Doors.Keys.Order());
        foreach (var authored in ContentFiles.Map.Doors)
        {
            var door = _world.Doors[authored.Id];
            // The map is authored in two dimensions: its Y becomes the world's Z, and the door
            // stands at height 0.
            Assert.Equal(new System.Numerics.Vector3(authored.At.X, 0, authored.At.Y), door.transform.position);
            Assert.Same(Child(door.transform, "LeafLeft").gameObject, door.Left_Door);
            Assert.Same(Child(door.transform, "LeafRight").gameObject, door.Right_Door);
            // The left leaf hangs half a width to the left of the centre, so a door 2 m wide has
            // it at X = -1, turned by 180 degrees.
            Assert.Equal(-authored.Width / 2, door.Left_Door.transform.localPosition.X, 3);
            Assert.Equal(180f, door.Left_Door.transform.localEulerAngles.Y, 2);
            Assert.True(door.Left_Door.activeSelf && door.Right_Door.activeSelf);
            Assert.False(door.isIron || door.isDisable);
        }
    }

    [Fact]
    public void Iron_doors_start_as_normal_doors_and_become_iron_with_their_tablet_on_the_outside()
    {
        Assert.Equal(ContentFiles.Map.Doors.Where(d => d.Iron != null).Select(d => d.Iron.Value).Order(), _world.IronDoors.Select(i => i.id).Order());
        foreach (var iron in _world.IronDoors)
        {
            var door = iron.ironDoor;
            Assert.False(door.IronDoor.activeSelf);
            Assert.True(door.Tablet.activeSelf);

            // The checks above describe the door as built; this call switches it to iron, and the
            // checks below expect the two normal leaves to be hidden in exchange.
            door.Reset(true);

            Assert.True(door.IronDoor.activeSelf && door.Iron_LeftDoor.activeSelf && door.Iron_RightDoor.activeSelf);
            Assert.False(door.Left_Door.activeSelf || door.Right_Door.activeSelf);
            Assert.Equal(Vorn_Door.IronLeafClosedPosition, door.Iron_LeftDoor.transform.localPosition);
            var tablet = door.Tablet.transform.position;
            // The tablet's world position is looked up on the map to learn which space it is in.
            // It must not be the room that the iron door belongs to; a spot in no space gives null
            // and passes too.
            var outside = ContentFiles.Map.SpaceAt(tablet.X, tablet.Z);
            Assert.NotEqual(MapSpaceRef.Room(iron.id), outside?.Ref);
        }
    }

    [Fact]
    public void Blockers_carry_their_index_and_door_and_wait_hidden()
    {
        // Blocker is optional, so doors without one are left out here and must not produce a
        // blocker in the world.
        var expected = ContentFiles.Map.Doors.Where(d => d.Blocker != null).ToList();
        Assert.Equal(expected.Select(d => d.Blocker.Value).Order(), _world.DoorBlockers.Select(b => b.DoorIndex).Order());
        foreach (var authored in expected)
        {
            // A blocker is matched by its own index but linked to its door by the door's id; the
            // two numbers are separate.
            var blocker = _world.DoorBlockers.Single(b => b.DoorIndex == authored.Blocker);
            Assert.Same(_world.Doors[authored.Id], blocker.door);
            Assert.False(blocker.gameObject.activeSelf);
        }
    }

    [Fact]
    public void The_map_manager_gets_the_worlds_blockers_iron_doors_and_tutorial_cage()
    {
        // A bare manager is enough, because AuthorMapManager fills in the references that are
        // checked below.
        var manager = new GameObject("MapManager").AddComponent<MapManager>();
        _world.AuthorMapManager(manager);

        Assert.Equal(_world.DoorBlockers, manager.ListDoorBlocker);
        // Iron doors are requested by their iron number, here 5, while the world's Doors table is
        // keyed by door id, so the map translates one into the other.
        Assert.Same(_world.Doors[ContentFiles.Map.Doors.Single(d => d.Iron == 5).Id], manager.ReturnIronDoor(5));
        Assert.Same(_world.TutorialCage, manager.TutorialCage);
    }

    [Fact]
    public void The_tutorial_cage_and_the_win_gate_wait_hidden_at_their_places()
    {
        var cage = _world.TutorialCage;
        Assert.False(cage.activeSelf);
        Assert.Equal(ContentFiles.Map.TutorialCage.At, cage.transform.position);
        for (int i = 0; i < 5; i++)
        {
            // Panel names count from 1 and the layout from 0, so rb_cage1 is compared with
            // RestingLayout[0].
            var panel = Child(cage.transform, $"rb_cage{i + 1}");
            Assert.Equal(TutorialCageBuilder.RestingLayout[i].position, panel.localPosition);
            Assert.Equal(TutorialCageBuilder.RestingLayout[i].scale, panel.localScale);
        }
        Assert.False(_world.WinGate.gameObject.activeSelf);
        Assert.True(_world.WinGate.GetComponent<BoxCollider>().isTrigger);
        Assert.Equal(ContentFiles.Map.WinGate.At, _world.WinGate.transform.position);
        // The gate is inactive, so the search finds it only with includeInactive set.
        Assert.Contains(_world.WinGate, GameObject.FindObjectsOfType<WinGate>(includeInactive: true));
    }

    [Fact]
    public void Every_space_has_floor_ceiling_walls_and_its_lights_in_few_meshes()
    {
        var spaces = Child(_world.transform, "Spaces");
        Assert.Equal(ContentFiles.Map.Spaces.Count(), spaces.childCount);
        foreach (var space in ContentFiles.Map.Spaces)
        {
            // The child's name joins the space's own text and its Name, so changing either format
            // breaks this lookup.
            var go = Child(spaces, $"{space} {space.Name}");
            foreach (string part in new[] { "Floor", "Ceiling", "Walls" })
                Assert.NotNull(Child(go, part).gameObject.GetComponent<MeshRenderer>().mesh);
            Assert.Equal(space.Lights.Count, Child(go, "Lights").childCount);
        }
        // Sums the triangles of all mesh renderers, hidden ones included, to hold the whole scene
        // to a budget of 200,000.
        int triangles = GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true).Sum(r => r.mesh.triangleCount);
        Assert.InRange(triangles, 1, 200_000);
        Assert.True(RenderSettings.fog);
        Assert.True(RenderSettings.ambientLight.r < 0.15f);
    }

    [Fact]
    public void Each_solid_box_gets_a_static_collider_of_its_size()
    {
        // Doors carry their own solids (iron leaves, bars), and so does the orange switch; the tutorial cage's panels
        // are loose bodies; the map's static geometry is everything else.
        var colliders = GameObject.FindObjectsOfType<BoxCollider>(includeInactive: true)
            .Where(c => !c.isTrigger && c.gameObject.GetComponentInParent<Vorn_Door>() == null && c.gameObject.GetComponentInParent<FoodOrange_Machine>() == null
                && c.gameObject.name != WorldBuilder.FloorSlabName && c.GetComponent<Rigidbody>() == null).ToList();
        // The counts match only while the filter above excludes each other source of solid box
        // colliders; a new kind of object with its own collider needs an exclusion there.
        Assert.Equal(_world.SolidBoxes.Count, colliders.Count);
        var wall = _world.SolidBoxes.First(b => b.Kind == SolidKind.Wall);
        // One wall stands for the rest: the collider's object sits at the box centre and carries
        // the full size.
        Assert.Contains(colliders, c => c.transform.position == wall.Center && c.size == wall.Size);
    }

    [Fact]
    public void The_navigation_bake_input_holds_every_floor_and_every_door_by_id()
    {
        var input = _world.NavigationBakeInput();
        // Each floor rectangle must yield one walkable area, and doors are compared as sorted ids
        // because their order does not matter.
        Assert.Equal(_world.FloorRects.Count, input.walkableAreas.Count);
        Assert.Equal(ContentFiles.Map.Doors.Select(d => d.Id).Order(), input.doors.Select(d => d.doorId).Order());
        Assert.NotEmpty(input.obstacles);
    }
}
