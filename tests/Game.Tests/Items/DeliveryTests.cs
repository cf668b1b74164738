/*
 * Checks how machines with item slots take items off the player. Each test opens its own
 * ItemStage, places a machine near MachineSpot and, in most cases, sets a level target, hands the
 * player items and walks him into the machine. Results are read back from the slots' transforms,
 * from the stage's Returned and Carried lists and from the HUD's target counters. SlotsOf gives
 * one view of the slot lists that the machine types keep under different fields, and AssertPlaced
 * gathers what must hold for a delivered item. Two tests leave delivery aside and cover the
 * settling of a machine's body and the layout of its slots.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Items;

public sealed class DeliveryTests
{
    static readonly Vector3 MachineSpot = ItemStage.Origin + new Vector3(0f, 0f, 6f);

    /// <summary>
    /// Picks the slot list by the machine's runtime type. A type without an arm yields null, so a
    /// new machine kind needs an arm here before the shared tests can use it.
    /// </summary>
    static List<Transform> SlotsOf(Vorn_PickupItemContainer machine) => machine switch
    {
        Box_Shelf shelf => shelf.ContainBox_Pos,
        FoodMachine food => food.ContainFood_Pos,
        LightMachine light => light.ContainFuse_Pos,
        ElectricMachine electric => electric.ContainPin_Pos,
        _ => null,
    };

    /// <summary>
    /// A delivered item sits exactly on its slot: the slot is its direct parent and the local
    /// offset is zero. It can no longer be picked up, touched or moved by physics. The shown flag
    /// is compared with activeSelf, the item's own switch, so a hidden parent would not change the
    /// result.
    /// </summary>
    static void AssertPlaced(DropItem item, Transform slot, bool shown)
    {
        Assert.Same(slot, item.transform.parent);
        Assert.Equal(Vector3.Zero, item.transform.localPosition);
        Assert.Equal(shown, item.gameObject.activeSelf);
        Assert.False(item.isPickable);
        // Negating the OR demands that both colliders are off.
        Assert.False(item.Trigger.enabled || item.Collision.enabled);
        Assert.True(item.Rigid.isKinematic);
    }

    /// <summary>
    /// The foreign item is carried between two fitting ones, so a machine that stopped at the first
    /// mismatch, or that gave the foreign item a slot, would fail.
    /// </summary>
    [Theory]
    [InlineData("Box-shelf", "Tesseract", "Fuse")]
    [InlineData("Food_machine", "Foodbox", "Tesseract")]
    [InlineData("light_machine", "Fuse", "Pin")]
    [InlineData("Electric_Machine", "Pin", "Foodbox")]
    public void A_machine_takes_every_carried_item_of_its_kind_in_carried_order_and_leaves_the_rest(string machineKey, string takenKey, string otherKey)
    {
        using var s = new ItemStage();
        // The target is nine boxes in all four rows, so the food, fuse and pin rows also show that
        // a machine accepts a kind the level does not ask for.
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 9));
        var machine = s.Place<Vorn_PickupItemContainer>(machineKey, MachineSpot);
        var carried = s.Carry(takenKey, otherKey, takenKey);
        var (first, other, second) = (carried[0], carried[1], carried[2]);

        s.WalkUpTo(machine);

        var slots = SlotsOf(machine);
        Assert.Equal(new[] { first, second }, s.Returned);
        AssertPlaced(first, slots[0], shown: true);
        AssertPlaced(second, slots[1], shown: true);
        Assert.Equal(new[] { other }, ItemStage.Carried);
        // Two items were handed over in one visit, yet the sound plays once: it belongs to the
        // visit and not to the item.
        Assert.Equal(1, s.Played(SoundType.RETURN_ITEM));
        // With slots 0 and 1 filled, the next free one is index 2.
        Assert.Same(slots[2], machine.GetEmptyPos());
    }

    [Fact]
    public void Walking_in_with_nothing_of_the_kind_does_nothing()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var shelf = s.Place<Box_Shelf>("Box-shelf", MachineSpot);
        // The first visit is made with empty hands, the second with a pin, which is the wrong kind
        // for a shelf. Walking away in between makes the second visit a fresh entry.
        s.WalkUpTo(shelf);
        s.WalkAway();
        var pin = s.Carry("Pin")[0];

        s.WalkUpTo(shelf);

        Assert.Empty(s.Returned);
        Assert.Equal(new DropItem[] { pin }, ItemStage.Carried);
        Assert.Equal(0, s.Played(SoundType.RETURN_ITEM));
        Assert.Same(shelf.ContainBox_Pos[0], shelf.GetEmptyPos());
    }

    [Fact]
    public void Pins_beyond_the_holes_stay_hidden_under_the_first_hole_and_still_count()
    {
        using var s = new ItemStage();
        s.Level(19, (PICKUP_ITEM_TYPE.ITEM_PIN, 8));
        var cabinet = s.Place<ElectricMachine>("Electric_Machine", MachineSpot);
        var pins = s.Carry("Pin", 8);
        int holes = cabinet.ContainPin_Pos.Count;
        // Guards the test itself: with eight holes or more the second loop would have nothing to
        // check.
        Assert.True(holes < pins.Count);

        s.WalkUpTo(cabinet);

        for (int i = 0; i < holes; i++) AssertPlaced(pins[i], cabinet.ContainPin_Pos[i], shown: true);
        // Surplus pins are parented to hole 0 and switched off. With six holes, for example, pins
        // 6 and 7 would end up there.
        for (int i = holes; i < pins.Count; i++) AssertPlaced(pins[i], cabinet.ContainPin_Pos[0], shown: false);
        Assert.Equal(pins, s.Returned);
        var counter = ItemStage.Hud.targetZone.PickupItems[0];
        // The counter reaches the full target although some pins are hidden, so counting does not
        // depend on an item being visible.
        Assert.Equal("8/8", counter.TMP_Number.text);
        Assert.True(ItemStage.Hud.targetZone.IsComplete());
    }

    /// <summary>
    /// Unlike the pin cabinet, which puts its surplus under the first hole, these three machines
    /// put it under their last slot.
    /// </summary>
    [Theory]
    [InlineData("Box-shelf", "Tesseract")]
    [InlineData("Food_machine", "Foodbox")]
    [InlineData("light_machine", "Fuse")]
    public void Items_beyond_the_slots_of_the_other_machines_stay_hidden_under_the_last_slot_and_still_count(string machineKey, string itemKey)
    {
        using var s = new ItemStage();
        var machine = s.Place<Vorn_PickupItemContainer>(machineKey, MachineSpot);
        var slots = SlotsOf(machine);
        // The level is set after the machine is placed because its target is derived from the slot
        // count. Six slots would give a target of eight, so the zone completes only if the two
        // hidden items count too.
        s.Level(20, (machine._ContainedType, slots.Count + 2));
        var items = s.Carry(itemKey, slots.Count + 2);

        s.WalkUpTo(machine);

        for (int i = 0; i < slots.Count; i++) AssertPlaced(items[i], slots[i], shown: true);
        for (int i = slots.Count; i < items.Count; i++) AssertPlaced(items[i], slots[^1], shown: false);
        Assert.Equal(items, s.Returned);
        Assert.Empty(ItemStage.Carried);
        Assert.True(ItemStage.Hud.targetZone.IsComplete());
    }

    [Fact]
    public void A_delivered_item_ignores_the_player_and_the_machine_does_not_deliver_twice()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var shelf = s.Place<Box_Shelf>("Box-shelf", MachineSpot);
        var box = s.Carry("Tesseract")[0];
        s.WalkUpTo(shelf);
        Assert.Single(s.Returned);

        // The player walks into the delivered box while the shelf still holds it. Picked keeps the
        // single entry from Carry, which shows that no second pickup took place, and the extra
        // frames leave time for a late one to appear.
        s.WalkInto(box);
        s.H.Frames(5);

        Assert.Single(s.Picked);
        Assert.Single(s.Returned);
        Assert.Empty(ItemStage.Carried);
        Assert.Same(shelf.ContainBox_Pos[0], box.transform.parent);
    }

    [Fact]
    public void A_locked_machine_takes_nothing_until_it_is_unlocked()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ITEM_FUSE, 3));
        var machine = s.Place<LightMachine>("light_machine", MachineSpot);
        s.H.Frames(1);
        // Locking switches off the machine's colliders, the trigger included, so the player's
        // arrival goes unnoticed. The body turns kinematic as well, since without colliders
        // nothing would hold it up against gravity.
        machine.ActiveCollider(false);
        Assert.All(machine.ColTrigList, c => Assert.False(c.enabled));
        Assert.True(machine.Rigidbody.isKinematic);
        s.Carry("Fuse");

        s.WalkUpTo(machine);
        Assert.Empty(s.Returned);

        // The player has to leave before the unlock, so that the next walk is a new entry into the
        // trigger.
        s.WalkAway();
        machine.ActiveCollider(true);
        // Makes sure that the list holds a trigger at all; the check below would also pass on
        // solid colliders alone.
        Assert.Contains(machine.ColTrigList, c => c.isTrigger);
        Assert.All(machine.ColTrigList, c => Assert.True(c.enabled));
        s.WalkUpTo(machine);
        Assert.Single(s.Returned);
    }

    [Fact]
    public void A_placed_machine_settles_for_two_seconds_then_stays_put_and_a_reused_one_settles_afresh()
    {
        using var s = new ItemStage();
        // Placed half a unit above the floor so that there is a fall to observe while the body is
        // free.
        var machine = s.Place<Box_Shelf>("Box-shelf", MachineSpot + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(RigidbodyConstraints.None, machine.Rigidbody.constraints);
        Assert.False(machine.Rigidbody.isKinematic);
        s.H.Seconds(1.9f);
        Assert.Equal(RigidbodyConstraints.None, machine.Rigidbody.constraints);
        // It dropped onto the floor while free.
        Assert.InRange(machine.transform.position.Y, -0.05f, 0.1f);
        // 1.9 and 0.2 seconds add up to 2.1, so the two checks stand on either side of the
        // two-second mark.
        s.H.Seconds(0.2f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, machine.Rigidbody.constraints);

        machine.gameObject.SetActive(false);
        machine.gameObject.SetActive(true);
        Assert.Equal(RigidbodyConstraints.None, machine.Rigidbody.constraints);
        s.H.Seconds(1f);
        machine.gameObject.SetActive(false);
        machine.gameObject.SetActive(true);
        // This is 2.5 seconds after the second activation but only 1.5 after the third. A
        // surviving older timer would already have frozen the body; the further 0.6 seconds bring
        // the third to 2.1.
        s.H.Seconds(1.5f);
        // The earlier activation's timer was dropped, so only the latest one freezes it.
        Assert.Equal(RigidbodyConstraints.None, machine.Rigidbody.constraints);
        s.H.Seconds(0.6f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, machine.Rigidbody.constraints);
    }

    [Fact]
    public void The_shelf_hands_back_its_shown_boxes_from_either_end()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var shelf = s.Place<Box_Shelf>("Box-shelf", MachineSpot);
        // An empty shelf answers null from both ends.
        Assert.Null(shelf.GetAvailableItem());
        Assert.Null(shelf.GetAvailableItemFromReversedList());
        var boxes = s.Carry("Tesseract", 3);
        s.WalkUpTo(shelf);

        Assert.Same(boxes[0].gameObject, shelf.GetAvailableItem());
        Assert.Same(boxes[2].gameObject, shelf.GetAvailableItemFromReversedList());

        boxes[0].gameObject.SetActive(false);
        boxes[2].gameObject.SetActive(false);
        // With both end boxes switched off, the two searches meet at the middle one, so they go by
        // active state and skip hidden boxes. Both calls return the same box, so asking for it
        // does not remove it.
        Assert.Same(boxes[1].gameObject, shelf.GetAvailableItem());
        Assert.Same(boxes[1].gameObject, shelf.GetAvailableItemFromReversedList());
    }

    [Fact]
    public void Slots_hold_nothing_but_delivered_items()
    {
        using var s = new ItemStage();
        foreach (var key in new[] { "Box-shelf", "Food_machine", "light_machine", "Electric_Machine" })
        {
            var machine = s.Place<Vorn_PickupItemContainer>(key, MachineSpot);
            var slots = SlotsOf(machine);
            Assert.True(slots.Count >= 6, $"{key} has {slots.Count} slots");
            // A slot must start without children, so a template may not keep placeholder models
            // under it.
            Assert.All(slots, slot => Assert.Equal(0, slot.childCount));
            Assert.All(slots, slot => Assert.Same(machine.transform, slot.parent));
            // Switched off before the next machine is placed on the same spot, so that two active
            // machines never overlap there.
            machine.gameObject.SetActive(false);
        }
    }
}
