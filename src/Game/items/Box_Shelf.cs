using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The shelf that takes alphabet boxes.</summary>
public class Box_Shelf : Vorn_PickupItemContainer
{
    public List<Transform> ContainBox_Pos = new();

    protected override List<Transform> Slots => ContainBox_Pos;

    /// <summary>The first child of the first slot (in slot order) holding a shown box; null when none shows.</summary>
    public GameObject GetAvailableItem()
    {
        for (int i = 0; i < ContainBox_Pos.Count; i++)
            if (HasShownChild(ContainBox_Pos[i])) return ContainBox_Pos[i].GetChild(0).gameObject;
        return null;
    }

    /// <summary>As <see cref="GetAvailableItem"/>, scanning from the last slot to the first (the tutorial takes
    /// delivered boxes back in this order).</summary>
    public GameObject GetAvailableItemFromReversedList()
    {
        for (int i = ContainBox_Pos.Count - 1; i >= 0; i--)
        {
            var slot = ContainBox_Pos[i];
            if (slot.childCount == 0) continue;
            if (HasShownChild(slot)) return slot.GetChild(0).gameObject;
        }
        return null;
    }

    static bool HasShownChild(Transform slot)
    {
        for (int i = 0; i < slot.childCount; i++)
            if (slot.GetChild(i).gameObject.activeSelf) return true;
        return false;
    }
}
