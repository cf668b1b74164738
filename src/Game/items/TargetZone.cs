using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The HUD row of target counters of the current level; answers whether every target is met.</summary>
public class TargetZone : Component
{
    public TemplateRef TargetPref;
    public List<TargetItem> PickupItems = new();
    /// <summary>Vertical distance between two counters, in canvas units.</summary>
    public float rowSpacing = 100f;

    /// <summary>One counter per pickup record of the level, in record order. The previous level's counters are
    /// destroyed by the level clean-up.</summary>
    public void UpdateUI(Data record)
    {
        PickupItems.Clear();
        for (int i = 0; i < record.ListPickupItem.Count; i++)
        {
            var counter = TargetPref.Instantiate(transform).GetComponent<TargetItem>();
            PlaceRow(counter, i);
            counter.Init(record.ListPickupItem[i]);
            PickupItems.Add(counter);
        }
    }

    /// <summary>True when every counter is full; a level without targets is complete from the start.</summary>
    public bool IsComplete()
    {
        for (int i = 0; i < PickupItems.Count; i++)
            if (!PickupItems[i].isFull) return false;
        return true;
    }

    void PlaceRow(TargetItem counter, int row)
    {
        var rt = counter.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = new Vector2(0f, -row * rowSpacing);
    }
}
