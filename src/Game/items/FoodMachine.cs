using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The food hopper that takes food bags, into its tray slots like the shelf, so food-bag targets can fill.</summary>
public class FoodMachine : Vorn_PickupItemContainer
{
    public List<Transform> ContainFood_Pos = new();

    protected override List<Transform> Slots => ContainFood_Pos;
}
