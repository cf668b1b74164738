using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Turns a cage on its position so that its tablet, and the spot where the player stands to use it, are on
/// open floor: cage positions sit near walls and props, and the tablet stands at one corner.</summary>
public static class CagePlacement
{
    /// <summary>The first quarter turn that leaves the tablet usable; no turn when none does (or there is no grid).</summary>
    public static void FaceOpenFloor(Transform cage)
    {
        var grid = NavGrid.Current;
        for (int quarter = 0; quarter < 4; quarter++)
        {
            cage.eulerAngles = new Vector3(0f, quarter * 90f, 0f);
            if (grid == null || TabletUsable(grid, cage)) return;
        }
        cage.eulerAngles = Vector3.Zero;
        Log.Warning($"The cage at {cage.position} has no side where its tablet stands free.");
    }

    /// <summary>Where the player stands to use the tablet of a cage placed as <paramref name="cage"/> is.</summary>
    public static Vector3 ApproachPoint(Transform cage) => cage.TransformPoint(CageTemplates.ApproachSpot);

    public static bool TabletUsable(NavGrid grid, Transform cage) =>
        grid.IsWalkable(cage.TransformPoint(CageTemplates.TabletSpot)) && grid.IsWalkable(ApproachPoint(cage))
        && !grid.Raycast(cage.TransformPoint(CageTemplates.TabletSpot), ApproachPoint(cage));
}
