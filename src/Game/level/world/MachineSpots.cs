using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Every container and cage position of the map is a switchable patch of the navigation grid: a placed
/// machine or cage closes its patch, so monsters and the bot walk round it instead of into it.</summary>
public static class MachineSpots
{
    /// <summary>Grid ids of the patches start here, clear of the map's door ids.</summary>
    public const int FirstId = 100_000;
    const float Footprint = 1.4f;
    /// <summary>A cage's bars, a little wider than the cage itself so paths keep clear of them.</summary>
    const float CageFootprint = 2.5f;

    static readonly List<Vector3> s_Spots = new();

    static MachineSpots() => GameStatics.Register(() => s_Spots.Clear());

    /// <summary>Adds one open patch per container position of every room to the bake.</summary>
    public static void AddTo(NavBakeInput input, IReadOnlyList<Vorn_HorrorRoomData> rooms)
    {
        s_Spots.Clear();
        foreach (var room in rooms)
        {
            foreach (var p in room.ListContainerPos) AddSpot(input, p, Footprint);
            foreach (var p in room.ListCageControllerPos) AddSpot(input, p, CageFootprint);
        }
    }

    static void AddSpot(NavBakeInput input, Vector3 p, float footprint)
    {
        if (IndexOf(p) >= 0) return;
        input.AddDoor(FirstId + s_Spots.Count, NavRect.FromBox(p, footprint, footprint), open: true);
        s_Spots.Add(p);
    }

    /// <summary>Closes (a machine stands there) or opens the patch at <paramref name="position"/>, if it is one.</summary>
    public static void SetOccupied(Vector3 position, bool occupied)
    {
        int i = IndexOf(position);
        if (i >= 0) NavGrid.Current?.SetDoorPassable(FirstId + i, !occupied);
    }

    public static void ClearAll()
    {
        var grid = NavGrid.Current;
        if (grid == null) return;
        for (int i = 0; i < s_Spots.Count; i++) grid.SetDoorPassable(FirstId + i, true);
    }

    static int IndexOf(Vector3 p)
    {
        for (int i = 0; i < s_Spots.Count; i++)
            if (MathF.Abs(s_Spots[i].X - p.X) < 0.05f && MathF.Abs(s_Spots[i].Z - p.Z) < 0.05f) return i;
        return -1;
    }
}
