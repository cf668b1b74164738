/*
 * Follows the HUD's inventory row, the victory gate and the start of a level. Carried items fill
 * slots that the tests look up by kind with SlotOf, and walking into a machine empties them again.
 * The delivery that meets the last target makes the HUD choose a gate position from room data,
 * which Room and SetCurrentRooms supply, and keep it in VictoryDoorPosition. The remaining tests
 * run a real start through OnStartGame or tap the play button. HUD, player and managers are
 * reached through static members, so each test sets the level and other state it depends on before
 * acting.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Items;

public sealed class HudInventoryTests
{
    static readonly Vector3 MachineSpot = ItemStage.Origin + new Vector3(0f, 0f, 6f);

    static List<PickupItemUI> Slots => ItemStage.Hud.TargetItems;

    /// <summary>
    /// First throws when the kind has no slot, which fails the test at that point. It would not
    /// notice a duplicate; the count of slots covers that.
    /// </summary>
    static PickupItemUI SlotOf(PICKUP_ITEM_TYPE type) => Slots.First(slot => slot._type == type);

    [Fact]
    public void A_second_item_of_a_kind_reuses_its_slot_and_updates_the_count()
    {
        using var s = new ItemStage();
        s.Level(13, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3), (PICKUP_ITEM_TYPE.ITEM_FUSE, 2));

        // The fuse comes between the two boxes, so the second box has to find its slot by kind and
        // not simply use the latest one.
        s.Carry("Tesseract", "Fuse", "Tesseract");

        Assert.Equal(2, Slots.Count);
        var boxes = SlotOf(PICKUP_ITEM_TYPE.ALPHABET_BOX);
        var fuses = SlotOf(PICKUP_ITEM_TYPE.ITEM_FUSE);
        Assert.Equal("2", boxes.number.text);
        Assert.Equal("1", fuses.number.text);
        Assert.Same(ItemIcons.SpriteOf(GameHarness.Game.LevelConfig, PICKUP_ITEM_TYPE.ITEM_FUSE), fuses.img.sprite);
        // Also the slots the pool made up front belong in the inventory row and show there.
        Assert.All(Slots, slot => Assert.Same(ItemStage.Hud.Parent_Inventory, slot.transform.parent));
        // activeInHierarchy also needs the parents to be on, so this shows that the row itself is
        // visible.
        Assert.All(Slots, slot => Assert.True(slot.gameObject.activeInHierarchy));
    }

    [Fact]
    public void Delivering_while_targets_remain_only_hides_the_slot_and_the_hidden_slot_comes_back_for_the_kind()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        // Fetched before the delivery, so that there is a gate which could wrongly appear.
        var gate = TestGate();
        var shelf = s.Place<Box_Shelf>("Box-shelf", MachineSpot);
        s.Carry("Tesseract", "Tesseract");
        var slot = SlotOf(PICKUP_ITEM_TYPE.ALPHABET_BOX);

        s.WalkUpTo(shelf);

        // Two of three boxes are in: the slot is empty and hidden, but the level is not won, so
        // gate and arrow stay off.
        Assert.False(slot.gameObject.activeSelf);
        Assert.False(gate.gameObject.activeSelf);
        Assert.False(ItemStage.Player.IndicatorArrow.activeSelf);

        s.WalkAway();
        s.Carry("Tesseract");
        // The hidden slot stays in the list and is used again for its kind. Its count restarts at
        // 1 and does not go on from the two boxes already delivered.
        Assert.Same(slot, SlotOf(PICKUP_ITEM_TYPE.ALPHABET_BOX));
        Assert.True(slot.gameObject.activeSelf);
        Assert.Equal("1", slot.number.text);
    }

    /// <summary>
    /// The seeds vary the random choice among the allowed spots; the rules below must hold for each
    /// of them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_last_delivery_places_the_gate_in_the_machines_room_away_from_the_player_and_shows_the_arrow(int seed)
    {
        using var s = new ItemStage(seed);
        s.Level(14, (PICKUP_ITEM_TYPE.ITEM_FUSE, 2));
        var gate = TestGate();
        var fuseBox = s.Place<LightMachine>("light_machine", MachineSpot);
        s.H.Frames(1);
        // Roughly where the player stops, 0.9 in front of the machine on the side he comes from.
        var front = fuseBox.transform.position + new Vector3(0f, 0f, -0.9f);
        // The four spots lie 1, 2, 6 and 9 units from that point. Only the last two are more than
        // 3 away, so a choice that ignored the player could land on a near one and fail.
        var machineRoom = Room(7, container: fuseBox.transform.position,
            blue: new[] { front + new Vector3(1f, 0f, 0f), front + new Vector3(-2f, 0f, 0f), front + new Vector3(6f, 0f, 0f), front + new Vector3(0f, 0f, -9f) });
        var otherRoom = Room(2, container: ItemStage.Origin + new Vector3(-30f, 0f, 0f), blue: new[] { ItemStage.Origin + new Vector3(-30f, 0f, 5f) });
        // The wrong room comes first, so taking the first room in the list would fail as well.
        SetCurrentRooms(otherRoom, machineRoom);
        s.Carry("Fuse", "Fuse");

        s.WalkUpTo(fuseBox);

        var player = ItemStage.Player.transform.position;
        Assert.True(gate.gameObject.activeSelf);
        Assert.Contains(gate.transform.position, machineRoom.ListBluePos);
        Assert.True(Vector3.Distance(gate.transform.position, player) > 3f);
        Assert.Equal(gate.transform.position, ItemStage.Hud.VictoryDoorPosition);
        Assert.True(ItemStage.Player.IndicatorArrow.activeSelf);
        Assert.DoesNotContain(Slots, slot => slot.gameObject.activeSelf);

        // A revive or a restart of play puts the gate back where it was decided.
        gate.gameObject.SetActive(false);
        gate.transform.position = Vector3.Zero;
        ItemStage.Hud.ProcessResultGame();
        Assert.True(gate.gameObject.activeSelf);
        Assert.Equal(ItemStage.Hud.VictoryDoorPosition, gate.transform.position);
    }

    [Fact]
    public void Play_hides_the_arrow_until_the_level_is_won_on_targets()
    {
        using var s = new ItemStage();
        // Switched on beforehand, so the arrow is off at the end only if starting the level hides
        // it.
        ItemStage.Player.IndicatorArrow.SetActive(true);
        GameHarness.Data.CurrentLevel = 2;
        GameHarness.Game.OnStartGame();
        s.H.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.False(ItemStage.Player.IndicatorArrow.activeSelf);
        Assert.Single(ItemStage.Hud.targetZone.PickupItems);
        Assert.Equal("0/" + GameHarness.Game.CurrentData.ListPickupItem[0].Number, ItemStage.Hud.targetZone.PickupItems[0].TMP_Number.text);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Level_four_starts_with_the_player_under_the_hiding_box(int level, int hides)
    {
        using var s = new ItemStage();
        int calls = 0;
        // Counts the requests to hide, which lets the test see the call without waiting for the
        // box to move.
        GameHarness.Ui.pfb_JoystickController.UICanvasControllerInput.HideOnACartonHook = () => calls++;
        GameHarness.Data.CurrentLevel = level;

        GameHarness.Game.OnStartGame();
        s.H.Seconds(3.3f);

        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
        Assert.Equal(hides, calls);
    }

    /// <summary>
    /// The columns are the level, the tutorial expected (0 for none), whether the shop opens and
    /// whether the level starts. In each row exactly one of the three happens.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, true)]
    [InlineData(3, 2, false, false)]
    [InlineData(4, 0, false, true)]
    [InlineData(5, 12, false, false)]
    [InlineData(7, 0, true, false)]
    public void Tap_to_play_plays_the_levels_tutorial_opens_the_shop_or_starts(int level, int tutorial, bool shop, bool starts)
    {
        using var s = new ItemStage();
        GameHarness.Data.Vorn_LosingVirginity = 0;
        GameHarness.Data.CurrentLevel = level;
        var hud = ItemStage.Hud;
        hud.btnTapToPlay.gameObject.SetActive(true);
        // Requested collects tutorial numbers on a shared instance, so entries from earlier use
        // are cleared before the tap.
        TutorialManager.Instance.Requested.Clear();

        hud.OnClickTapToPlay();

        Assert.False(hud.btnTapToPlay.gameObject.activeSelf);
        Assert.Equal(tutorial == 0 ? Array.Empty<int>() : new[] { tutorial }, TutorialManager.Instance.Requested);
        Assert.Equal(shop, hud.Shop_Booster.gameObject.activeSelf);
        // A level with a tutorial is started by the tutorial when it is done, not by the tap.
        Assert.Equal(starts, GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);
        // Lets a scene change begun by the tap play on before the stage is disposed.
        s.H.Seconds(3.5f);
    }

    /// <summary>
    /// Reuses a gate that already exists, hidden ones included, because a second one would leave it
    /// open which gate the HUD works with. A new gate is switched off before it gets its component,
    /// so it begins hidden.
    /// </summary>
    static WinGate TestGate()
    {
        var gate = GameObject.FindObjectOfType<WinGate>(includeInactive: true);
        if (gate != null) return gate;
        var go = new GameObject("WinGate");
        go.SetActive(false);
        return go.AddComponent<WinGate>();
    }

    static Vorn_HorrorRoomData Room(int id, Vector3 container, Vector3[] blue) => new()
    {
        Id_Room = id,
        ListContainerPos = new List<Vector3> { container },
        ListBluePos = blue.ToList(),
    };

    /// <summary>
    /// Replaces the contents of the manager's own list and not the list object, so code that
    /// already holds the list sees these rooms too.
    /// </summary>
    static void SetCurrentRooms(params Vorn_HorrorRoomData[] rooms)
    {
        var current = MapManager.Instance.ListCurrentRooms;
        current.Clear();
        current.AddRange(rooms);
    }
}
