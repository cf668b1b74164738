/*
 * Checks how the HUD's target counters follow deliveries and when a level's targets count as met.
 * ItemStage.Level raises the level start event, which fills Zone with a counter per target.
 * Deliveries then reach the counters over the event bus, either straight from Deliver or through a
 * machine the player walks up to. Zone.IsComplete and the game's IsVictory are read afterwards, so
 * a level has to be started, or the row rebuilt, before anything is delivered.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Items;

public sealed class TargetCountingTests
{
    static readonly Vector3 MachineSpot = ItemStage.Origin + new Vector3(0f, 0f, 6f);

    static TargetZone Zone => ItemStage.Hud.targetZone;

    /// <summary>
    /// Raises the return event without a machine, so a test can deliver an item of its choice at
    /// once, with no walking and no frame step.
    /// </summary>
    static void Deliver(DropItem item) => EventHandler.ExecuteEvent(EventID.vorn_RE_PickupItem, item);

    [Fact]
    public void The_target_row_has_one_counter_per_record_in_order()
    {
        using var s = new ItemStage();
        s.Level(13, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 4), (PICKUP_ITEM_TYPE.FOOD_BAG, 3), (PICKUP_ITEM_TYPE.ITEM_FUSE, 2));

        var counters = Zone.PickupItems;
        Assert.Equal(new[] { "Tesseract", "Foodbox", "Fuse" }, counters.Select(c => c.TMP_ItemText.text));
        Assert.Equal(new[] { "0/4", "0/3", "0/2" }, counters.Select(c => c.TMP_Number.text));
        Assert.All(counters, c => Assert.Same(Zone.transform, c.transform.parent));
        Assert.All(counters, c => Assert.NotNull(c.img.sprite));
        // Icons are compared with what ItemIcons gives for the counter's own type, so the check
        // holds when the level's sprites change.
        Assert.Equal(counters.Select(c => c._DataPickupItem.type).Select(t => ItemIcons.SpriteOf(GameHarness.Game.LevelConfig, t)),
            counters.Select(c => c.img.sprite));
        Assert.False(Zone.IsComplete());
    }

    [Fact]
    public void A_counter_counts_only_its_kind_celebrates_once_on_the_exact_count_and_keeps_counting_past_it()
    {
        using var s = new ItemStage();
        s.Level(14, (PICKUP_ITEM_TYPE.ITEM_FUSE, 5), (PICKUP_ITEM_TYPE.ITEM_PIN, 2));
        // Six fuses against a target of five: the fifth makes the count exact and the sixth goes
        // past it.
        var fuses = s.Carry("Fuse", 6);
        var pin = s.Carry("Pin")[0];
        var fuseCounter = Zone.PickupItems[0];
        var pinCounter = Zone.PickupItems[1];
        var ads = AdManager.Instance;
        int adsBefore = ads.InterstitialRequests;
        string fullEvent = "Show_Inter_PickupFullItem_14";

        var texts = new List<string>();
        var full = new List<bool>();
        foreach (var fuse in fuses)
        {
            Deliver(fuse);
            texts.Add(fuseCounter.TMP_Number.text);
            full.Add(fuseCounter.isFull);
        }
        Deliver(pin);

        Assert.Equal(new[] { "1/5", "2/5", "3/5", "4/5", "5/5", "6/5" }, texts);
        // The flag turns true at 5/5 and stays true at 6/5, so it cannot be used to tell the exact
        // count from a surplus.
        Assert.Equal(new[] { false, false, false, false, true, true }, full);
        Assert.Equal(6, fuseCounter.ListUpdateItem.Count);
        // Seven deliveries raise the request count by one: the sixth fuse does not celebrate
        // again, and the pin leaves its counter at 1/2.
        Assert.Equal(adsBefore + 1, ads.InterstitialRequests);
        Assert.Equal(1, AnalyticsManager.Events.Count(e => e == fullEvent));
        Assert.Equal(1, s.Played(SoundType.RETURN_FULL));
        Assert.Equal("1/2", pinCounter.TMP_Number.text);
        Assert.False(pinCounter.isFull);
        Assert.Equal(new[] { pin }, pinCounter.ListUpdateItem);
    }

    [Fact]
    public void Targets_complete_on_the_delivery_that_fills_the_last_counter_with_one_interstitial_per_counter()
    {
        using var s = new ItemStage();
        // Registered before the level's counters exist, so like the HUD it runs after they have counted.
        var completeAfterEach = new List<bool>();
        // Runs on each delivery and notes whether the whole row was complete at that moment, which
        // gives one entry per item handed in.
        Action<DropItem> probe = _ => completeAfterEach.Add(Zone.IsComplete());
        EventHandler.RegisterEvent(EventID.vorn_RE_PickupItem, probe);
        s.Level(13, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3), (PICKUP_ITEM_TYPE.ITEM_FUSE, 2));
        var shelf = s.Place<Box_Shelf>("Box-shelf", MachineSpot);
        var fuseBox = s.Place<LightMachine>("light_machine", MachineSpot + new Vector3(5f, 0f, 0f));
        // Kinds are mixed on purpose: the shelf must pick out the three boxes and leave the two
        // fuses for the other machine.
        s.Carry("Tesseract", "Fuse", "Tesseract", "Fuse", "Tesseract");
        int adsBefore = AdManager.Instance.InterstitialRequests;

        s.WalkUpTo(shelf);
        Assert.Equal(adsBefore + 1, AdManager.Instance.InterstitialRequests);
        s.WalkAway();
        s.WalkUpTo(fuseBox);

        // Three boxes then two fuses: the row stands at 3/3 and 0/2 after the third entry, 1/2
        // after the fourth, and is complete on the fifth.
        Assert.Equal(new[] { false, false, false, false, true }, completeAfterEach);
        Assert.Equal(adsBefore + 2, AdManager.Instance.InterstitialRequests);
        Assert.True(GameHarness.Game.IsVictory());
        // ItemStage.Dispose takes off its own two handlers and not this one, so the probe has to
        // be removed here.
        EventHandler.UnregisterEvent(EventID.vorn_RE_PickupItem, probe);
    }

    [Fact]
    public void A_new_counter_counts_a_delivery_made_before_its_first_frame()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var box = s.Carry("Tesseract")[0];
        // Rebuilds the row with a target of one. No frame is stepped before the delivery, so the
        // counter must already be listening when it is made.
        Zone.UpdateUI(new Data { ListPickupItem = { new DataPickupItem { type = PICKUP_ITEM_TYPE.ALPHABET_BOX, Number = 1 } } });

        Deliver(box);

        Assert.True(Zone.PickupItems[0].isFull);
        Assert.True(Zone.IsComplete());
    }

    [Fact]
    public void A_level_without_targets_is_complete_from_the_start()
    {
        using var s = new ItemStage();
        s.Level(9);
        Assert.Empty(Zone.PickupItems);
        Assert.True(Zone.IsComplete());
        Assert.True(GameHarness.Game.IsVictory());
    }

    [Fact]
    public void A_target_of_nothing_is_met_from_the_start()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.FOOD_BAG, 0), (PICKUP_ITEM_TYPE.ALPHABET_BOX, 1));
        // Zero of zero is full without a delivery, while the second counter at 0/1 still holds the
        // row open.
        Assert.True(Zone.PickupItems[0].isFull);
        Assert.False(Zone.IsComplete());
        Deliver(s.Carry("Tesseract")[0]);
        Assert.True(Zone.IsComplete());
    }

    [Fact]
    public void Counters_of_the_last_level_are_cleared_and_stop_counting()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 2));
        // The reference is taken before the clean-up, because the row holds different counters
        // once the next level starts.
        var old = Zone.PickupItems[0];
        GameHarness.Game.DeactiveAllObject();
        s.H.Frames(1);
        s.Level(10, (PICKUP_ITEM_TYPE.FOOD_BAG, 2));

        Assert.True(old.IsDestroyed);
        Assert.Equal(new[] { PICKUP_ITEM_TYPE.FOOD_BAG }, Zone.PickupItems.Select(c => c._DataPickupItem.type));
        // A box is the kind the old counter used to count, so its empty list shows that it no
        // longer hears the bus.
        Deliver(s.Carry("Tesseract")[0]);
        Assert.Empty(old.ListUpdateItem);
    }
}
