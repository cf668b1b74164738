using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Turns a cage on its position so that its tablet, and the spot where the player stands to use it, are on
/// open floor: cage positions sit near walls and props, and the tablet stands at one corner.</summary>
public static class CagePlacement
{
    /// <summary>Room the tablet's post needs from walls and solid props.</summary>
    public const float PostClearance = 0.2f;
    const float ScreenHeight = 1.2f;

    /// <summary>Turns the cage to the first quarter turn that leaves its tablet usable and, when
    /// <paramref name="starts"/> are given, its stand spot reached from them; false, left unturned, when none
    /// does. With no map to measure against, every position counts as usable.</summary>
    public static bool FaceOpenFloor(Transform cage, IReadOnlyList<Vector3> starts = null)
    {
        var grid = NavGrid.Current;
        var world = GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true);
        for (int quarter = 0; quarter < 4; quarter++)
        {
            cage.eulerAngles = new Vector3(0f, quarter * 90f, 0f);
            if (grid == null || world == null || (TabletUsable(grid, world.Geometry, cage) && Reached(grid, cage, starts))) return true;
        }
        cage.eulerAngles = Vector3.Zero;
        return false;
    }

    /// <summary>The stand spot of the cage as it is turned is joined on the grid to most of <paramref name="starts"/>,
    /// its room's open floor (any spot, when there are none): a spot walled in by machines and props is walkable, but
    /// no one gets there, and a start can be walled in with it.</summary>
    public static bool Reached(NavGrid grid, Transform cage, IReadOnlyList<Vector3> starts)
    {
        if (starts == null || starts.Count == 0) return true;
        var stand = ApproachPoint(cage);
        int joined = 0;
        for (int i = 0; i < starts.Count; i++)
            if (grid.AreConnected(starts[i] with { Y = 0f }, stand)) joined++;
        return 2 * joined > starts.Count;
    }

    /// <summary>Where the player stands to use the tablet of a cage placed as <paramref name="cage"/> is.</summary>
    public static Vector3 ApproachPoint(Transform cage) => cage.TransformPoint(CageTemplates.ApproachSpot);

    /// <summary>The post stands clear of walls and props, the player's spot in front of it is walkable (with the
    /// cage's own patch closed), and no wall stands between the two.</summary>
    public static bool TabletUsable(NavGrid grid, MapGeometry geometry, Transform cage)
    {
        var post = cage.TransformPoint(CageTemplates.TabletSpot);
        var stand = ApproachPoint(cage);
        return geometry.SpaceAt(post.X, post.Z) != null && geometry.ClearanceAt(post.X, post.Z) >= PostClearance
            && grid.IsWalkable(stand)
            && geometry.HasLineOfSight(post with { Y = ScreenHeight }, stand with { Y = ScreenHeight });
    }
}
