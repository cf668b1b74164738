using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One inventory slot of the HUD: the icon of a carried kind and how many the player carries.</summary>
/// <remarks>Pooled under the key "PickupItem_UI"; slots are reused by kind and only hidden, never removed.</remarks>
public class PickupItemUI : Component
{
    public const string PoolKey = "PickupItem_UI";

    public Image img;
    public PICKUP_ITEM_TYPE _type;
    public Text number;
}
