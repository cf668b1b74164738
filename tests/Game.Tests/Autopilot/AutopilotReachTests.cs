using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Minigames;

namespace Vorn.Tests.Autopilot;

/// <summary>The bot walks, through the real controls and physics, to an item whose near floor is closed on the grid.</summary>
public sealed class AutopilotReachTests
{
    static readonly Vector3 DiningShelfItem = new(-9f, 0.6f, 5.55f);
    static readonly Vector3 DiningCageSpot = new(-9.25f, 0f, 3.25f);
    static readonly Vector3 InTheLibrary = new(-9f, 0f, 10f);

    /// <summary>Level 30 bars the dining hall's door to the central hall: the room is entered only from the library,
    /// whose wall runs just behind the shelf. With the opened cage's machine before the shelf, the plan used to end in
    /// the library beside the item, and the bot pressed into the wall until the clock ran out.</summary>
    [Fact]
    public void The_bot_takes_a_shelf_item_behind_an_opened_machine_cage_from_the_room_it_lies_in()
    {
        using var s = new PuzzleStage(level: 30, author: d =>
        {
            d.ListPickupItem = new() { new DataPickupItem { type = PICKUP_ITEM_TYPE.FOOD_BAG, Number = 1 } };
            d.ListIronDoor.Clear();
            d.ListPuzzler = new() { new DataPuzzler
            {
                puzzler_type = VORN_TYPE_CAGE.LOCK_CONTAINER, minigame = MINIGAME.MINIGAME_03, difficultLevel = MinigameLevel.Level_02,
                ContainerType = PICKUP_ITEM_TYPE.FOOD_BAG, PuzzlerSpawn = new SetupSpawn { _typeSpawn = TypeSpawn.CONFIG, numberRoom = 23 },
            } };
        });
        var controller = Assert.Single(GameObject.FindObjectsOfType<CageController>());
        MachineSpots.SetOccupied(controller.transform.position, false);
        controller.transform.position = DiningCageSpot;
        CagePlacement.FaceOpenFloor(controller.transform);
        MachineSpots.SetOccupied(DiningCageSpot, true);
        controller.VornBotCage.tablet.CompletePuzzler();
        s.H.Seconds(Cage.OpenDelay + 0.1f);
        Assert.All(controller.VornBotCage.iron_cages, bars => Assert.False(bars.activeSelf));

        var item = Assert.Single(GameHarness.Game.listDropItems);
        item.transform.position = DiningShelfItem;
        s.StandAt(InTheLibrary);
        var player = PlayerController.Instance;
        var steering = new AutopilotSteering();
        for (int f = 0; f < 60 * 45 && item.isPickable; f++)
        {
            steering.Walk(player.transform, player.TamberInputs, item.transform.position, HeadlessHost.FixedStep);
            s.H.Frames(1);
        }
        Assert.False(item.isPickable, $"the item was not taken; the player ended at {player.transform.position}");
        Assert.Contains(item, player.DropList);
    }
}
