using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A carriable item (base of the four item kinds). Pickup comes with the items.</summary>
public class DropItem : Component
{
    public PICKUP_ITEM_TYPE _type;
}
