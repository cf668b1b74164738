using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Where the win gate goes once every target is delivered: a monster position of the machine's room, away
/// from the player.</summary>
public static class WinGatePlacement
{
    /// <summary>A room's first container position this close to the machine marks the machine's room.</summary>
    public const float ContainerMatchDistance = 1f;
    /// <summary>Else a cage controller this close to the machine does (caged machines stand by their controller).</summary>
    public const float CageMatchDistance = 7f;
    public const float MinDistanceFromPlayer = 3f;
    public const int DefaultRoomId = 2;

    /// <summary>The machine's room among <paramref name="rooms"/>, in list order: by its first container position, then by
    /// a cage controller, else room 2; the first room when room 2 is not open; null without rooms.</summary>
    public static Vorn_HorrorRoomData RoomOf(List<Vorn_HorrorRoomData> rooms, Vector3? machine)
    {
        if (rooms == null || rooms.Count == 0) return null;
        if (machine is Vector3 at)
        {
            var room = RoomByFirstContainer(rooms, at) ?? RoomByCage(rooms, at);
            if (room != null) return room;
        }
        for (int i = 0; i < rooms.Count; i++)
            if (rooms[i].Id_Room == DefaultRoomId) return rooms[i];
        return rooms[0];
    }

    /// <summary>A uniformly drawn monster position of <paramref name="room"/> farther than 3 units from the player.
    /// When none is that far, the farthest one; when the room has none, its first container position, else
    /// <paramref name="fallback"/>.</summary>
    public static Vector3 GatePosition(Vorn_HorrorRoomData room, Vector3 player, Vector3 fallback)
    {
        if (room == null) return fallback;
        var spots = room.ListBluePos;
        if (spots == null || spots.Count == 0)
            return room.ListContainerPos != null && room.ListContainerPos.Count > 0 ? room.ListContainerPos[0] : fallback;
        if (!AnyFarEnough(spots, player)) return Farthest(spots, player);
        while (true)
        {
            var spot = spots[Rand.Range(0, spots.Count)];
            if (FarEnough(spot, player)) return spot;
        }
    }

    static Vorn_HorrorRoomData RoomByFirstContainer(List<Vorn_HorrorRoomData> rooms, Vector3 machine)
    {
        for (int i = 0; i < rooms.Count; i++)
        {
            var containers = rooms[i].ListContainerPos;
            if (containers != null && containers.Count > 0 && Vector3.Distance(containers[0], machine) < ContainerMatchDistance)
                return rooms[i];
        }
        return null;
    }

    static Vorn_HorrorRoomData RoomByCage(List<Vorn_HorrorRoomData> rooms, Vector3 machine)
    {
        for (int i = 0; i < rooms.Count; i++)
        {
            var cages = rooms[i].ListCageControllerPos;
            if (cages == null) continue;
            for (int k = 0; k < cages.Count; k++)
                if (Vector3.Distance(cages[k], machine) < CageMatchDistance) return rooms[i];
        }
        return null;
    }

    static bool FarEnough(Vector3 spot, Vector3 player) => Vector3.Distance(spot, player) > MinDistanceFromPlayer;

    static bool AnyFarEnough(List<Vector3> spots, Vector3 player)
    {
        for (int i = 0; i < spots.Count; i++)
            if (FarEnough(spots[i], player)) return true;
        return false;
    }

    static Vector3 Farthest(List<Vector3> spots, Vector3 player)
    {
        var best = spots[0];
        for (int i = 1; i < spots.Count; i++)
            if (Vector3.Distance(spots[i], player) > Vector3.Distance(best, player)) best = spots[i];
        return best;
    }
}
