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

    /// <summary>The first quarter turn that leaves the tablet usable; no turn when none does (or there is no map).</summary>
    public static void FaceOpenFloor(Transform cage)
    {
        var grid = NavGrid.Current;
        var world = GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true);
        for (int quarter = 0; quarter < 4; quarter++)
        {
            cage.eulerAngles = new Vector3(0f, quarter * 90f, 0f);
            if (grid == null || world == null || TabletUsable(grid, world.Geometry, cage)) return;
        }
        cage.eulerAngles = Vector3.Zero;
        Log.Warning($"The cage at {cage.position} has no side where its tablet stands free.");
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
