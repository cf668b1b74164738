using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The player's outer volume: items inside it are outlined so they stand out before the player reaches them.</summary>
/// <remarks>Lives on a child of the player that is not tagged "Vorn_MainPlayer", so items and machines do not
/// take this larger volume for the player himself. Only an item's own pickup trigger counts, so its solid
/// collider leaving first does not clear the outline early.</remarks>
public class Vorn_PickupItemProcessor : Component, ITriggerEnter, ITriggerExit
{
    public const string ObjectName = "PickupItemProcessor";
    /// <summary>Larger than an item's pickup trigger, so the outline shows before the pickup.</summary>
    public const float OuterRadius = 2.5f;

    /// <summary>Adds the outer volume as a child of <paramref name="player"/> (the player template calls this).</summary>
    public static Vorn_PickupItemProcessor AttachTo(Transform player, float radius = OuterRadius)
    {
        // On the player's layer, so that the player's own ground check never stands on this volume.
        var go = new GameObject(ObjectName) { layer = player.gameObject.layer };
        go.transform.SetParent(player, false);
        go.transform.localPosition = new System.Numerics.Vector3(0f, 0.5f, 0f);
        var volume = go.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = radius;
        return go.AddComponent<Vorn_PickupItemProcessor>();
    }

    public void OnTriggerEnter(Collider other)
    {
        var item = ItemOf(other);
        if (item != null) item.SetActiveOutline(true);
    }

    public void OnTriggerExit(Collider other)
    {
        var item = ItemOf(other);
        if (item != null) item.SetActiveOutline(false);
    }

    static DropItem ItemOf(Collider other)
    {
        if (!other.CompareTag(DropItem.PickupTag)) return null;
        var item = other.GetComponent<DropItem>();
        return item != null && item.Trigger == other ? item : null;
    }
}
