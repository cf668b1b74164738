using System.Numerics;

namespace Vorn.Engine;

/// <summary>Turns a chain of cells into few corner points by line-of-sight shortcuts (string pulling).</summary>
/// <remarks>
/// From each corner the walk tries the cells where the chain turns, keeping the last one in sight. At the first turn out
/// of sight it looks back along the run before it for the furthest cell still in sight: the best corner round a doorway
/// often lies mid-run. A second pass drops any corner its neighbours see past.
/// </remarks>
static class NavCornerBuilder
{
    public static void Build(NavGrid grid, int[] cells, int count, Vector3 from, Vector3 startPoint, Vector3 goalPoint, List<Vector3> corners)
    {
        float y = from.Y;
        corners.Add(from);
        if (startPoint != from) corners.Add(startPoint);
        PullTight(grid, cells, count, startPoint, goalPoint, y, corners);
        corners.Add(new Vector3(goalPoint.X, y, goalPoint.Z));
        DropCornersSeenPast(grid, corners);
    }

    static void PullTight(NavGrid grid, int[] cells, int count, Vector3 startPoint, Vector3 goalPoint, float y, List<Vector3> corners)
    {
        var anchor = startPoint;
        int anchorIndex = 0, lastSeen = -1;
        for (int i = 1; i < count; i++)
        {
            bool last = i == count - 1;
            if (!last && !IsTurn(cells, i)) continue;
            if (!Blocked(grid, anchor, Point(grid, cells, count, i, goalPoint, y)))
            {
                lastSeen = i;
                continue;
            }
            int corner = FurthestInSight(grid, cells, anchor, anchorIndex, lastSeen, i, y);
            anchor = grid.CellCenter(cells[corner], y);
            corners.Add(anchor);
            anchorIndex = corner;
            lastSeen = -1;
            i = corner;
        }
    }

    /// <summary>
    /// The furthest cell before <paramref name="hidden"/> in sight of the anchor, looking back no further than the last
    /// turn seen; failing that, that turn, or the cell after the anchor, which is always in sight as the chain only steps
    /// between free cells without cutting blocked corners.
    /// </summary>
    static int FurthestInSight(NavGrid grid, int[] cells, Vector3 anchor, int anchorIndex, int lastSeen, int hidden, float y)
    {
        int seen = Math.Max(lastSeen, anchorIndex);
        for (int k = hidden - 1; k > seen; k--)
            if (!Blocked(grid, anchor, grid.CellCenter(cells[k], y))) return k;
        return seen > anchorIndex ? seen : anchorIndex + 1;
    }

    static Vector3 Point(NavGrid grid, int[] cells, int count, int i, Vector3 goalPoint, float y) =>
        i == count - 1 ? goalPoint : grid.CellCenter(cells[i], y);

    static void DropCornersSeenPast(NavGrid grid, List<Vector3> corners)
    {
        int j = 1;
        while (j < corners.Count - 1)
        {
            if (Blocked(grid, corners[j - 1], corners[j + 1])) j++;
            else corners.RemoveAt(j);
        }
    }

    static bool IsTurn(int[] cells, int i) => cells[i] - cells[i - 1] != cells[i + 1] - cells[i];

    static bool Blocked(NavGrid grid, Vector3 a, Vector3 b) => NavGridRaycast.Cast(grid, a.X, a.Z, b.X, b.Z, out _);
}
