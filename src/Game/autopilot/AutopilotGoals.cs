using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>What the bot heads for next in a level: the gate, a free booster, a locked tablet (walked into, so its
/// puzzle opens), a paid booster close by when an advertisement is ready, a machine for what it carries, or the nearest
/// item still lying in the map.</summary>
public static class AutopilotGoals
{
    public enum Kind { None, Tablet, Gate, Machine, Item, Booster }

    public static (Kind kind, Vector3 at, Tablet tablet) Next(Vector3 player, AutopilotBoosters boosters = null)
    {
        var gate = GameObject.FindObjectOfType<WinGate>();
        if (gate != null) return (Kind.Gate, gate.transform.position, null);
        var free = AutopilotBoosters.FreePickup();
        if (free != null) return Chosen(Kind.Booster, free.transform.position);
        var tablet = LockedTablet(player);
        if (tablet != null)
        {
            var walkIn = WalkInPoint(tablet);
            AutopilotRoutes.Choose(walkIn);
            return (Kind.Tablet, walkIn, tablet);
        }
        var paid = boosters?.PaidPickupNear(player);
        if (paid != null) return Chosen(Kind.Booster, paid.transform.position);
        // Whichever is nearer on foot: a machine for something carried, or an item still lying out.
        var (machine, toMachine) = MachineForCarried(player);
        var (item, toItem) = NearestItem(player);
        if (machine != null && (item == null || toMachine <= toItem))
            return Chosen(Kind.Machine, machine.transform.position);
        if (item != null) return Chosen(Kind.Item, item.transform.position);
        return (Kind.None, player, null);
    }

    // The nearest tablet on foot still locking something: an iron door of the level or a cage. Its puzzle comes first.
    static Tablet LockedTablet(Vector3 player)
    {
        Tablet best = null;
        float bestDistance = float.MaxValue;
        foreach (var iron in GameManager.Instance.CurrentData.ListIronDoor)
        {
            var door = MapManager.Instance.ReturnIronDoor(iron.idRoom);
            if (door == null || !door.isIron || door.Tablet == null) continue;
            Consider(door.Tablet.GetComponent<Tablet>(), player, ref best, ref bestDistance);
        }
        foreach (var cage in GameObject.FindObjectsOfType<CageController>())
            Consider(cage.Current?.tablet, player, ref best, ref bestDistance);
        return best;
    }

    static void Consider(Tablet tablet, Vector3 player, ref Tablet best, ref float bestDistance)
    {
        if (tablet == null || tablet.isCompleted || !tablet.gameObject.activeInHierarchy) return;
        if (NearerOnFoot(player, WalkInPoint(tablet), ref bestDistance)) best = tablet;
    }

    /// <summary>The middle of the tablet's volume on the floor: walking there opens its puzzle.</summary>
    public static Vector3 WalkInPoint(Tablet tablet)
    {
        var volume = tablet.GetComponent<BoxCollider>();
        var at = volume != null ? tablet.transform.TransformPoint(volume.center) : tablet.transform.position;
        return new Vector3(at.X, PlayerController.Instance.transform.position.Y, at.Z);
    }

    static (Kind, Vector3, Tablet) Chosen(Kind kind, Vector3 at)
    {
        AutopilotRoutes.Choose(at);
        return (kind, at, null);
    }

    static (Vorn_PickupItemContainer, float) MachineForCarried(Vector3 player)
    {
        var carried = PlayerController.Instance.DropList;
        Vorn_PickupItemContainer best = null;
        float bestDistance = float.MaxValue;
        foreach (var machine in GameManager.Instance.ListContainers)
        {
            if (!machine.gameObject.activeInHierarchy || !Carries(carried, machine._ContainedType)) continue;
            if (!NearerOnFoot(player, machine.transform.position, ref bestDistance)) continue;
            best = machine;
        }
        return (best, bestDistance);
    }

    // A path is never shorter than the straight line (less the chosen goal's lead): farther goals are not planned.
    static bool NearerOnFoot(Vector3 player, Vector3 at, ref float best)
    {
        float line = MathF.Sqrt((at.X - player.X) * (at.X - player.X) + (at.Z - player.Z) * (at.Z - player.Z));
        if (line - AutopilotRoutes.KeepLead >= best) return false;
        float d = AutopilotRoutes.Cost(player, at);
        if (d >= best) return false;
        best = d;
        return true;
    }

    static readonly Dictionary<DropItem, double> s_SkipUntil = new();

    static AutopilotGoals() => GameStatics.Register(() => s_SkipUntil.Clear());

    /// <summary>Leaves an item the bot could not reach alone for a while, so it tries the others first.</summary>
    public static void Skip(DropItem item, float seconds) => s_SkipUntil[item] = Time.timeAsDouble + seconds;

    static bool Skipped(DropItem item) => s_SkipUntil.TryGetValue(item, out var until) && Time.timeAsDouble < until;

    /// <summary>The item at <paramref name="at"/>, if the current goal is one.</summary>
    public static DropItem ItemAt(Vector3 at)
    {
        foreach (var item in GameManager.Instance.listDropItems)
            if (Vector3.DistanceSquared(item.transform.position, at) < 0.01f) return item;
        return null;
    }

    static bool Carries(List<DropItem> carried, PICKUP_ITEM_TYPE type)
    {
        foreach (var item in carried) if (item.PICKUP_ITEM_TYPE == type) return true;
        return false;
    }

    static (DropItem, float) NearestItem(Vector3 player)
    {
        DropItem best = null;
        float bestDistance = float.MaxValue;
        foreach (var item in GameManager.Instance.listDropItems)
        {
            if (!item.gameObject.activeInHierarchy || !item.isPickable || Skipped(item)) continue;
            if (NearerOnFoot(player, item.transform.position, ref bestDistance)) best = item;
        }
        return (best, bestDistance);
    }
}
