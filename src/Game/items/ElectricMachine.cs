using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The electric cabinet that takes pins. Pins beyond its holes go under the first hole, hidden, and still count.</summary>
public class ElectricMachine : Vorn_PickupItemContainer
{
    public List<Transform> ContainPin_Pos = new();

    protected override List<Transform> Slots => ContainPin_Pos;

    protected override bool ShowsAfterPlacing => false;

    protected override void PutIntoSlot(DropItem item, Transform emptySlot)
    {
        if (emptySlot == null)
        {
            item.transform.SetParent(OverflowSlot(last: false));
            return;
        }
        item.transform.SetParent(emptySlot);
        item.gameObject.SetActive(true);
    }
}
