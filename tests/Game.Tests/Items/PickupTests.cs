/*
 * Drives item pickup through the booted game, from a player's touch to the pickup event, the
 * carried list and the item's own state. Each test makes its own ItemStage, and most start a level
 * and place pooled items near ItemSpot. The touch comes either from physics, by moving the player
 * and stepping a frame, or from calling the item's trigger handler directly. Results are read from
 * s.Picked, which the event bus fills, and from ItemStage.Carried, the player's own list.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Items;

public sealed class PickupTests
{
    static readonly Vector3 ItemSpot = ItemStage.Origin + new Vector3(3f, 0.3f, 0f);

    [Theory]
    [InlineData("Tesseract", PICKUP_ITEM_TYPE.ALPHABET_BOX, SoundType.PICK_TESSERACT)]
    [InlineData("Foodbox", PICKUP_ITEM_TYPE.FOOD_BAG, SoundType.PICK_FOODBOX)]
    [InlineData("Fuse", PICKUP_ITEM_TYPE.ITEM_FUSE, SoundType.PICK_FUSE)]
    [InlineData("Pin", PICKUP_ITEM_TYPE.ITEM_PIN, SoundType.PICK_PIN)]
    public void Walking_into_an_item_takes_it_once_with_its_sound_and_the_pickup_event(string key, PICKUP_ITEM_TYPE type, SoundType sound)
    {
        using var s = new ItemStage();
        s.Level(9, (type, 3));
        var item = s.Place<DropItem>(key, ItemSpot);
        Assert.Equal(type, item.PICKUP_ITEM_TYPE);
        Assert.True(item.isPickable);
        // The player still stands at the stage's far corner, so these frames show that the item
        // stays in the world until it is touched.
        s.H.Frames(2);
        Assert.True(item.gameObject.activeSelf);

        s.WalkInto(item);

        Assert.Equal(new[] { item }, s.Picked);
        Assert.Equal(new[] { item }, ItemStage.Carried);
        Assert.False(item.gameObject.activeSelf);
        // A taken item is closed in several ways at once: inactive, not pickable, both colliders
        // off and its body kinematic. The three extra frames below check that no second event
        // follows.
        Assert.False(item.isPickable);
        Assert.False(item.Trigger.enabled || item.Collision.enabled);
        Assert.True(item.Rigid.isKinematic);
        Assert.Equal(1, s.Played(sound));
        s.H.Frames(3);
        Assert.Single(s.Picked);
    }

    [Fact]
    public void Two_items_touched_in_the_same_frame_are_both_taken()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var first = s.Place<DropItem>("Tesseract", ItemSpot);
        var second = s.Place<DropItem>("Fuse", ItemSpot + new Vector3(0.5f, 0f, 0f));
        s.H.Frames(1);

        // The items lie 0.5 apart on x, so an offset of 0.25 puts the player midway, touching both
        // within the single frame.
        s.WalkInto(first, new Vector3(0.25f, 0f, 0f));

        Assert.Equal(2, s.Picked.Count);
        Assert.Equal(s.Picked, ItemStage.Carried);
        Assert.Contains(first, ItemStage.Carried);
        Assert.Contains(second, ItemStage.Carried);
    }

    [Fact]
    public void Walking_past_an_item_outlines_it_without_taking_it_and_a_reused_item_starts_plain()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        // Outlining needs this component under the player, and it is attached only if absent so
        // that there are never two.
        if (ItemStage.Player.GetComponentInChildren<Vorn_PickupItemProcessor>() == null)
            Vorn_PickupItemProcessor.AttachTo(ItemStage.Player.transform);
        var item = s.Place<DropItem>("Tesseract", ItemSpot);
        s.H.Frames(1);
        Assert.All(item.outline, r => Assert.False(r.outline));

        // Stopping 1.8 units short on x is near enough for the outline but not for the touch that
        // takes the item.
        s.WalkInto(item, new Vector3(-1.8f, 0f, 0f));
        Assert.All(item.outline, r => Assert.True(r.outline));
        Assert.True(item.isPickable);
        Assert.Empty(s.Picked);

        s.WalkAway();
        Assert.All(item.outline, r => Assert.False(r.outline));

        s.WalkInto(item, new Vector3(-1.8f, 0f, 0f));
        s.WalkInto(item);
        Assert.Single(s.Picked);
        // Taken while outlined: it keeps the outline until it comes back into the world.
        Assert.All(item.outline, r => Assert.True(r.outline));
        // Activating the item again, as Place does with a pooled copy, resets the outline, the
        // flag, the colliders and the body.
        item.gameObject.SetActive(true);
        Assert.All(item.outline, r => Assert.False(r.outline));
        Assert.True(item.isPickable && item.Trigger.enabled && item.Collision.enabled && !item.Rigid.isKinematic);
    }

    [Fact]
    public void Nothing_but_the_player_takes_an_item()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var item = s.Place<DropItem>("Tesseract", ItemSpot);
        var ball = new GameObject("Ball");
        // Starting 2 units above the item with a body of its own, the ball can drop onto it during
        // the second that follows.
        ball.transform.position = ItemSpot + new Vector3(0f, 2f, 0f);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().radius = 0.2f;

        s.H.Seconds(1f);

        Assert.True(item.isPickable && item.gameObject.activeSelf);
        Assert.Empty(s.Picked);
    }

    [Fact]
    public void An_item_of_an_unknown_kind_is_taken_silently()
    {
        using var s = new ItemStage();
        s.Level(9, (PICKUP_ITEM_TYPE.ALPHABET_BOX, 3));
        var item = s.Place<DropItem>("Tesseract", ItemSpot);
        // The cast forces a kind with no pickup sound of its own; the item must still reach the
        // carried list.
        item.PICKUP_ITEM_TYPE = (PICKUP_ITEM_TYPE)7;

        item.OnTriggerEnter(ItemStage.PlayerCollider);

        Assert.Equal(new[] { item }, ItemStage.Carried);
        foreach (var sound in new[] { SoundType.PICK_TESSERACT, SoundType.PICK_FOODBOX, SoundType.PICK_FUSE, SoundType.PICK_PIN })
            Assert.Equal(0, s.Played(sound));
    }

    [Fact]
    public void An_item_without_a_rigid_body_ignores_the_collider_switch_and_stays_pickable()
    {
        using var s = new ItemStage();
        // A bare object has no rigid body, so switching the colliders off must leave the flag as
        // it was instead of clearing it.
        var item = new GameObject("Bare").AddComponent<DropItem>();

        item.ActiveAllCollider(false);

        Assert.True(item.isPickable);
    }
}
