using System.Numerics;
using Vorn.Game;

namespace Vorn.Tests.Content;

/// <summary>The map as a graph of spaces joined by doors, for reachability checks.</summary>
public static class MapGraph
{
    /// <summary>Spaces (within <paramref name="within"/>, default all) not reachable from room 1 when the doors in
    /// <paramref name="barred"/> are shut.</summary>
    public static List<MapSpaceRef> Unreachable(MapDefinition map, HashSet<int> barred, HashSet<MapSpaceRef> within = null)
    {
        within ??= map.Spaces.Select(s => s.Ref).ToHashSet();
        var seen = new HashSet<MapSpaceRef> { MapSpaceRef.Room(1) };
        var stack = new Stack<MapSpaceRef>(seen);
        while (stack.Count > 0)
        {
            var here = stack.Pop();
            foreach (var door in map.Doors)
            {
                if (barred.Contains(door.Id) || !door.Joins.Contains(here)) continue;
                var there = door.Joins[0] == here ? door.Joins[1] : door.Joins[0];
                if (within.Contains(there) && seen.Add(there)) stack.Push(there);
            }
        }
        return within.Where(s => !seen.Contains(s)).ToList();
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
