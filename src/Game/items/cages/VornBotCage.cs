using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The container cage: iron bars round one of the level's machines, whose colliders stay off until the
/// cage opens, so nothing can be delivered to it before.</summary>
public class VornBotCage : Cage
{
    /// <summary>The electric machine sits off the cage's centre; the other machines on it.</summary>
    public static readonly Vector3 PinMachineOffset = new(-0.7f, 0f, 1f);

    public Transform ContainerPos;
    public GameObject[] iron_cages = Array.Empty<GameObject>();
    public Vorn_PickupItemContainer Current_Container;

    public override void ActiveSelf(bool b)
    {
        if (!b) { BeginOpening(); return; }
        Show(tablet.gameObject, true);
        for (int i = 0; i < iron_cages.Length; i++) Show(iron_cages[i], true);
        Show(PSExplode, false);
    }

    protected override void FinishOpening()
    {
        Show(tablet.gameObject, false);
        for (int i = 0; i < iron_cages.Length; i++) Show(iron_cages[i], false);
        if (Current_Container != null) Current_Container.ActiveCollider(true);
        Show(PSExplode, true);
    }

    public override void ProcessInsideItem(DataPuzzler data)
    {
        Current_Container = GameManager.Instance.GetContainerByType(data.ContainerType);
        if (Current_Container == null)
            Log.Warning($"A cage asks for a {data.ContainerType} machine the level does not place; it stays empty.");
        else
        {
            // The machine's old spot is walkable again; the cage's own spot is closed by the level build.
            MachineSpots.SetOccupied(Current_Container.transform.position, false);
            Current_Container.transform.SetParent(ContainerPos, true);
            Current_Container.ActiveCollider(false);
        }
        BindTablet(data);
        if (Current_Container == null) return;
        Current_Container.transform.localPosition = data.ContainerType == PICKUP_ITEM_TYPE.ITEM_PIN ? PinMachineOffset : Vector3.Zero;
        Current_Container.transform.localRotation = Quaternion.Identity;
        if (Current_Container.OIM != null) Current_Container.OIM.Refresh();
    }
}
