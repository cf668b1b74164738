using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Minigames;

/// <summary>Cages placed by the level build, opened through their tablet, and reused by the next level.</summary>
public sealed class CageTests
{
    static pfb_PanelPuzzllerGames Panel => PuzzleStage.Panel;

    static CageController OnlyCage() => Assert.Single(GameObject.FindObjectsOfType<CageController>());

    /// <summary>Level 10's rooms with one record locking a machine of <paramref name="machine"/>'s kind.</summary>
    static Action<Data> MachineLocked(PICKUP_ITEM_TYPE machine, MINIGAME game = MINIGAME.MINIGAME_03) => d =>
    {
        d.ListPickupItem = new() { new DataPickupItem { type = machine, Number = 1 } };
        d.ListIronDoor.Clear();
        d.ListPuzzler = new() { new DataPuzzler
        {
            puzzler_type = VORN_TYPE_CAGE.LOCK_CONTAINER, minigame = game, difficultLevel = MinigameLevel.Level_02, ContainerType = machine,
        } };
    };

    static Action<Data> ItemsLocked(int placed, int locked) => d =>
    {
        d.ListPickupItem = new() { new DataPickupItem { type = PICKUP_ITEM_TYPE.ITEM_FUSE, Number = placed } };
        d.ListIronDoor.Clear();
        d.ListPuzzler = new() { new DataPuzzler
        {
            puzzler_type = VORN_TYPE_CAGE.LOCK_ITEM, minigame = MINIGAME.MINIGAME_02, difficultLevel = MinigameLevel.Level_03,
            ListPickupItem = { new DataPickupItem { type = PICKUP_ITEM_TYPE.ITEM_FUSE, Number = locked } },
        } };
    };

    static bool Usable(Vorn_PickupItemContainer machine) => machine.ColTrigList.All(c => c.enabled) && !machine.Rigidbody.isKinematic;

    [Theory]
    [InlineData(PICKUP_ITEM_TYPE.ITEM_PIN, -0.7f, 1f)]
    [InlineData(PICKUP_ITEM_TYPE.FOOD_BAG, 0f, 0f)]
    public void A_machine_cage_holds_its_machine_unusable_until_its_tablet_is_won_then_opens_after_a_second_and_a_half(PICKUP_ITEM_TYPE kind, float x, float z)
    {
        using var s = new PuzzleStage(author: MachineLocked(kind));
        var controller = OnlyCage();
        var cage = controller.VornBotCage;
        Assert.Same(cage, controller.Current);
        Assert.True(cage.gameObject.activeSelf);
        Assert.False(controller.VornRoofCage.gameObject.activeSelf);
        var machine = Assert.Single(GameHarness.Game.ListContainers);
        Assert.Same(machine, cage.Current_Container);
        Assert.Same(cage.ContainerPos, machine.transform.parent);
        Assert.Equal(new Vector3(x, 0f, z), machine.transform.localPosition);
        Assert.DoesNotContain(machine.ColTrigList, c => c.enabled);
        Assert.True(machine.Rigidbody.isKinematic);
        Assert.Equal(MINIGAME.MINIGAME_03, cage.tablet.MINIGAME);
        Assert.Equal(MinigameLevel.Level_02, cage.tablet.DifLevel);

        // The player walks into the tablet: its puzzle opens; winning it completes the tablet.
        s.WalkInto(cage.tablet);
        Assert.True(s.PanelShown);
        Assert.True(Panel.WireConnectorGame.gameObject.activeSelf);
        int lights = s.Plays(SoundType.LIGHT_TV);
        Panel.CompleteGame();
        Assert.Equal(lights + 1, s.Plays(SoundType.LIGHT_TV));
        Assert.True(cage.tablet.isCompleted);
        Assert.False(cage.tablet.Arrow.activeSelf);
        Assert.Equal(cage.tablet.CompleteColor, cage.tablet.LightingTV_FX.startColor);

        // Paused game time does not hold the opening back.
        Time.timeScale = 0f;
        s.H.Seconds(Cage.OpenDelay - 0.1f);
        Assert.All(cage.iron_cages, bars => Assert.True(bars.activeSelf));
        Assert.False(Usable(machine));
        s.H.Seconds(0.2f);
        Time.timeScale = 1f;
        Assert.All(cage.iron_cages, bars => Assert.False(bars.activeSelf));
        Assert.False(cage.tablet.gameObject.activeSelf);
        Assert.True(cage.PSExplode.activeSelf);
        Assert.True(Usable(machine));
        Assert.Same(cage.ContainerPos, machine.transform.parent);
    }

    [Theory]
    [InlineData(4, 4, 4)]
    [InlineData(3, 2, 2)]
    // One item more than the cage has places: that one stays outside, free to take, so the level stays winnable.
    [InlineData(5, 5, 4)]
    public void An_item_cage_puts_each_locked_item_on_a_place_of_its_own(int placed, int locked, int caged)
    {
        using var s = new PuzzleStage(author: ItemsLocked(placed, locked));
        s.H.AllowErrors = true;
        var cage = OnlyCage().VornRoofCage;
        Assert.True(cage.gameObject.activeSelf);
        Assert.False(OnlyCage().VornBotCage.gameObject.activeSelf);
        Assert.Equal(CageTemplates.RoofItemPlaces, cage.ListItemPos.Count);
        Assert.Equal(locked, cage.listDropItem.Count);
        var places = cage.ListItemPos.Where(p => p.childCount > 0).ToList();
        Assert.Equal(caged, places.Count);
        Assert.All(places, p => Assert.Equal(1, p.childCount));
        Assert.All(places, p => Assert.Equal(Vector3.Zero, p.GetChild(0).localPosition));
        Assert.Equal(placed - caged, GameHarness.Game.listDropItems.Count(i => !cage.ListItemPos.Contains(i.transform.parent)));
        if (caged < locked) Assert.Contains(s.H.Warnings, w => w.Contains("stays outside"));
        Assert.Equal(MINIGAME.MINIGAME_02, cage.tablet.MINIGAME);
        Assert.Equal(MinigameLevel.Level_03, cage.tablet.DifLevel);

        cage.tablet.CompletePuzzler();
        s.H.Seconds(Cage.OpenDelay + 0.1f);
        Assert.False(cage.OtherCage.activeSelf);
        Assert.False(cage.tablet.gameObject.activeSelf);
        Assert.True(cage.PSExplode.activeSelf);
        // The items kept their pickup volumes all along: only the body was in the way.
        Assert.All(cage.listDropItem, item => Assert.True(item.Trigger.enabled));
    }

    /// <summary>The grid closed over the cage stayed closed once its body was gone: the items it had held lay on cells
    /// no path reached, and the bot pressed into the nearest wall, on the wrong side, until the clock ran out.</summary>
    [Fact]
    public void An_opened_item_cage_gives_its_spot_back_to_the_grid_so_its_items_are_walked_up_to()
    {
        using var s = new PuzzleStage(author: ItemsLocked(2, 2));
        var cage = OnlyCage().VornRoofCage;
        var grid = NavGrid.Current;
        var at = OnlyCage().transform.position with { Y = 0f };
        // Where the player stood to open it.
        var player = CagePlacement.ApproachPoint(OnlyCage().transform);
        Assert.False(grid.IsWalkable(at));

        cage.tablet.CompletePuzzler();
        s.H.Seconds(Cage.OpenDelay + 0.1f);
        Assert.True(grid.IsWalkable(at));
        var corners = new List<Vector3>();
        Assert.All(cage.listDropItem, item =>
        {
            var approach = AutopilotRoutes.Approach(item.transform.position);
            Assert.Equal(NavPathStatus.Complete, grid.FindPath(player, approach, corners, allowPartial: false));
            Assert.True(Vector2.Distance(new(approach.X, approach.Z), new(item.transform.position.X, item.transform.position.Z))
                < PlayerTemplates.CapsuleRadius + ItemTemplates.PickupRadius, $"{approach} is out of reach of {item.transform.position}");
        });
    }

    [Fact]
    public void The_next_level_reuses_the_controller_closed_with_the_other_cage_and_only_that_cage_opens()
    {
        using var s = new PuzzleStage(author: ItemsLocked(2, 2));
        var controller = OnlyCage();
        var roof = controller.VornRoofCage;
        roof.tablet.CompletePuzzler();
        s.H.Seconds(Cage.OpenDelay + 0.1f);
        Assert.False(roof.OtherCage.activeSelf);

        // Won just before the level ends: the pending opening must not run on the cage of the next level.
        s.StartLevel(10, MachineLocked(PICKUP_ITEM_TYPE.ALPHABET_BOX, MINIGAME.MINIGAME_01));
        Assert.Same(controller, OnlyCage());
        var bot = controller.VornBotCage;
        Assert.Same(bot, controller.Current);
        Assert.False(roof.gameObject.activeSelf);
        Assert.True(roof.OtherCage.activeSelf);
        Assert.All(bot.iron_cages, bars => Assert.True(bars.activeSelf));
        Assert.True(bot.tablet.gameObject.activeSelf);
        Assert.False(bot.tablet.isCompleted);
        Assert.True(bot.tablet.Arrow.activeSelf);
        Assert.Equal(bot.tablet.NormalColor, bot.tablet.LightingTV_FX.startColor);
        Assert.Equal(MINIGAME.MINIGAME_01, bot.tablet.MINIGAME);

        bot.tablet.CompletePuzzler();
        s.H.Seconds(Cage.OpenDelay + 0.1f);
        Assert.All(bot.iron_cages, bars => Assert.False(bars.activeSelf));
        Assert.True(roof.OtherCage.activeSelf);
        Assert.False(roof.PSExplode.activeSelf);
    }

    [Fact]
    public void A_cage_won_as_the_level_ends_comes_back_closed()
    {
        using var s = new PuzzleStage(author: MachineLocked(PICKUP_ITEM_TYPE.ITEM_FUSE));
        var cage = OnlyCage().VornBotCage;
        cage.tablet.CompletePuzzler();
        s.H.Seconds(0.5f);
        s.StartLevel(10, MachineLocked(PICKUP_ITEM_TYPE.ITEM_FUSE));
        s.H.Seconds(Cage.OpenDelay);
        Assert.All(cage.iron_cages, bars => Assert.True(bars.activeSelf));
        Assert.False(Usable(cage.Current_Container));
    }

    // Room 1 alone is open: three cage positions for four empty item cages.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cages_take_distinct_positions_a_placed_by_room_one_included_and_one_left_without_is_not_placed(bool firstByRoom)
    {
        using var s = new PuzzleStage(author: d =>
        {
            d.ListRoomAvailable = new() { 1 };
            d.ListIronDoor.Clear();
            d.ListIdBlockDoor.Clear();
            d.ListPickupItem = new() { new DataPickupItem { type = PICKUP_ITEM_TYPE.ALPHABET_BOX, Number = 1 } };
            d.ListPuzzler = Enumerable.Range(0, 4).Select(i => new DataPuzzler
            {
                puzzler_type = VORN_TYPE_CAGE.LOCK_ITEM,
                PuzzlerSpawn = new SetupSpawn { _typeSpawn = i == 0 && firstByRoom ? TypeSpawn.CONFIG : TypeSpawn.RANDOM, numberRoom = 1 },
            }).ToList();
        });
        s.H.AllowErrors = true;
        var cages = GameObject.FindObjectsOfType<CageController>();
        Assert.Equal(3, cages.Count);
        var room = MapManager.Instance.GetRoomById(1).ListCageControllerPos;
        var taken = cages.Select(c => room.FindIndex(p => Vector3.Distance(p with { Y = 0f }, c.transform.position with { Y = 0f }) < 0.01f)).Order();
        Assert.Equal(new[] { 0, 1, 2 }, taken);
        Assert.Contains(s.H.Warnings, w => w.Contains("no cage position left"));
    }

    /// <summary>Every cage position any record can draw, with a cage standing there (its patch of the grid closed):
    /// some quarter turn leaves the tablet and the spot in front of it on open floor reached from the player's first
    /// start, and no monster, player or machine of the room starts inside the cage.</summary>
    [Fact]
    public void Every_cage_position_of_the_map_has_a_usable_tablet_side_and_shuts_in_no_start()
    {
        using var h = new GameHarness();
        var grid = NavGrid.Current;
        var geometry = GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true).Geometry;
        var start = MapManager.Instance.ListRoom[0].ListPlayerPos[0] with { Y = 0f };
        var probe = new GameObject("CageProbe");
        var bad = new List<string>();
        foreach (var room in MapManager.Instance.ListRoom)
            foreach (var at in room.ListCageControllerPos)
            {
                MachineSpots.SetOccupied(at, true);
                probe.transform.position = at;
                bool usable = false;
                for (int quarter = 0; quarter < 4 && !usable; quarter++)
                {
                    probe.transform.eulerAngles = new Vector3(0f, quarter * 90f, 0f);
                    usable = CagePlacement.TabletUsable(grid, geometry, probe.transform) && grid.AreConnected(start, CagePlacement.ApproachPoint(probe.transform));
                }
                if (!usable) bad.Add($"room {room.Id_Room} at {at}: no usable tablet side");
                foreach (var other in room.ListBluePos.Concat(room.ListPlayerPos).Concat(room.ListContainerPos))
                    if (!grid.IsWalkable(other with { Y = 0f })) bad.Add($"room {room.Id_Room} at {at}: shuts in the start {other}");
                MachineSpots.SetOccupied(at, false);
            }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    /// <summary>Every room open, a machine on every container position and a cage asked for every cage position, so
    /// every cage position is drawn with its neighbours as crowded as a level can make them. Each cage the build
    /// places has its tablet on open floor: the post clear of walls, props and placed machines, the spot in front of
    /// it walkable with every patch closed and reached from the player's first start. A position a machine crowds
    /// (room 2's by the shelf, with the machine by the barrel) is passed over, not kept with its tablet in a corner
    /// no one can walk into.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_crowded_build_places_every_cage_with_its_tablet_on_open_floor_reached_from_the_start(int seed)
    {
        var kinds = new[] { PICKUP_ITEM_TYPE.ALPHABET_BOX, PICKUP_ITEM_TYPE.FOOD_BAG, PICKUP_ITEM_TYPE.ITEM_FUSE, PICKUP_ITEM_TYPE.ITEM_PIN };
        using var s = new PuzzleStage(seed: seed, author: d =>
        {
            var rooms = MapManager.Instance.ListRoom;
            d.ListRoomAvailable = rooms.Select(r => r.Id_Room).ToList();
            d.ListIronDoor.Clear();
            d.ListIdBlockDoor.Clear();
            d.ListPickupItem = Enumerable.Range(0, rooms.Sum(r => r.ListContainerPos.Count))
                .Select(i => new DataPickupItem { type = kinds[i % kinds.Length], Number = 0 }).ToList();
            d.ListPuzzler = Enumerable.Range(0, rooms.Sum(r => r.ListCageControllerPos.Count))
                .Select(_ => new DataPuzzler { puzzler_type = VORN_TYPE_CAGE.LOCK_ITEM, PuzzlerSpawn = new SetupSpawn { _typeSpawn = TypeSpawn.RANDOM } }).ToList();
        });
        s.H.AllowErrors = true;
        var grid = NavGrid.Current;
        var geometry = GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true).Geometry;
        var start = MapManager.Instance.ListRoom[0].ListPlayerPos[0] with { Y = 0f };
        var machines = GameHarness.Game.ListContainers.Select(c => c.transform.position).ToList();
        Assert.Equal(MapManager.Instance.CurrentMap.ContainerPoses.Count, machines.Count);
        var cages = GameObject.FindObjectsOfType<CageController>();
        Assert.NotEmpty(cages);
        var bad = new List<string>();
        foreach (var cage in cages)
        {
            var at = cage.transform.position;
            var post = cage.transform.TransformPoint(CageTemplates.TabletSpot);
            var stand = CagePlacement.ApproachPoint(cage.transform);
            if (!CagePlacement.TabletUsable(grid, geometry, cage.transform)) bad.Add($"cage at {at}: tablet at {post} not usable from {stand}");
            else if (!grid.AreConnected(start, stand)) bad.Add($"cage at {at}: {stand} is not reached from the start");
            foreach (var m in machines.Concat(cages.Where(c => c != cage).Select(c => c.transform.position)))
                if (MathF.Abs(m.X - post.X) < 0.7f && MathF.Abs(m.Z - post.Z) < 0.7f) bad.Add($"cage at {at}: tablet at {post} stands in the machine or cage at {m}");
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
        Assert.DoesNotContain(s.H.Warnings, w => w.Contains("stands free") && !w.Contains("not placed"));
    }

    /// <summary>The workshop's machine spot by the barrel walls in the tablet corner of its cage position by the
    /// shelf, the only turn whose tablet the table does not swallow. A cage placed by room in the workshop, whichever
    /// position it draws, stands on one of the room's other two.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_cage_placed_by_room_passes_over_a_position_a_placed_machine_crowds_for_another_of_the_room(int seed)
    {
        var byTheShelf = new Vector3(-13.75f, 0f, -27.75f);
        using var s = new PuzzleStage(seed: seed, author: d =>
        {
            d.ListRoomAvailable = new() { 2 };
            d.ListIronDoor.Clear();
            d.ListIdBlockDoor.Clear();
            d.ListPickupItem = new() { new DataPickupItem
            {
                type = PICKUP_ITEM_TYPE.FOOD_BAG, Number = 0, SetupSpawnContainer = new SetupSpawn { _typeSpawn = TypeSpawn.CONFIG, numberRoom = 2 },
            } };
            d.ListPuzzler = new() { new DataPuzzler
            {
                puzzler_type = VORN_TYPE_CAGE.LOCK_ITEM, PuzzlerSpawn = new SetupSpawn { _typeSpawn = TypeSpawn.CONFIG, numberRoom = 2 },
            } };
        });
        var room = MapManager.Instance.GetRoomById(2);
        Assert.True(Vector3.Distance(room.ListContainerPos[0], Assert.Single(GameHarness.Game.ListContainers).transform.position) < 0.01f);
        var cage = OnlyCage().transform;
        Assert.Contains(room.ListCageControllerPos, p => Vector3.Distance(p, cage.position) < 0.01f);
        Assert.True(Vector3.Distance(byTheShelf, cage.position) > 1f, $"the cage stands by the shelf at {cage.position}");
        var grid = NavGrid.Current;
        Assert.True(CagePlacement.TabletUsable(grid, GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true).Geometry, cage));
        Assert.True(grid.AreConnected(room.ListPlayerPos[0] with { Y = 0f }, CagePlacement.ApproachPoint(cage)));
        Assert.DoesNotContain(s.H.Warnings, w => w.Contains("cage", StringComparison.OrdinalIgnoreCase));
    }
}
