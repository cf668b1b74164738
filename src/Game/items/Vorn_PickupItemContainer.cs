using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Base of the machines that take items. Delivery comes with the machines.</summary>
public class Vorn_PickupItemContainer : Component
{
    public PICKUP_ITEM_TYPE _type;
}
