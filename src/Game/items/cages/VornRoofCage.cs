using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The item cage: a barred body over some of the level's items, each on its own place under it. The items
/// keep their pickup volumes; the body alone keeps the player from them until it opens.</summary>
public class VornRoofCage : Cage
{
    public List<Transform> ListItemPos = new();
    public GameObject OtherCage;
    public List<DropItem> listDropItem = new();

    readonly List<int> _usedPlaces = new();

    public override void ActiveSelf(bool b)
    {
        if (!b) { BeginOpening(); return; }
        Show(OtherCage, true);
        Show(tablet.gameObject, true);
        Show(PSExplode, false);
    }

    protected override void FinishOpening()
    {
        Show(OtherCage, false);
        Show(tablet.gameObject, false);
        Show(PSExplode, true);
        // Nothing is left standing on the spot: the items under the body are walked up to like any other.
        MachineSpots.SetOccupied(transform.parent != null ? transform.parent.position : transform.position, false);
    }

    public override void ProcessInsideItem(DataPuzzler data)
    {
        listDropItem.Clear();
        var game = GameManager.Instance;
        foreach (var entry in data.ListPickupItem)
            for (int i = 0; i < entry.Number; i++)
            {
                var item = game.GetDropItemByType(entry.type);
                if (item != null) listDropItem.Add(item);
            }
        _usedPlaces.Clear();
        for (int i = 0; i < listDropItem.Count; i++)
        {
            int place = Utils.RandomNumberExclusive(0, ListItemPos.Count, _usedPlaces.ToArray());
            // No free place left: the item stays where the level put it, free to take, so the level stays winnable.
            if (place < 0) { Log.Warning($"The item cage has {ListItemPos.Count} places for {listDropItem.Count} items; {listDropItem[i].PICKUP_ITEM_TYPE} stays outside."); continue; }
            _usedPlaces.Add(place);
            var item = listDropItem[i];
            item.transform.SetParent(ListItemPos[place], false);
            item.transform.localPosition = Vector3.Zero;
            if (item.OIM != null) item.OIM.Refresh();
        }
        BindTablet(data);
    }
}
