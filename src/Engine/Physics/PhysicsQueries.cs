/*
 * Answers ray and sphere queries against the registry's two static grids and its list of movers,
 * and gathers solids that could block a given collider. Ray queries go through TryPrepareRay, test
 * movers and then the grids, and end in Hit, which filters, refreshes and casts against one
 * collider. Statics found moved during a query are only queued, so each query first flushes the
 * moves queued by earlier ones; GatherSolids does so only when asked to refresh. The scratch lists
 * and the query stamps on colliders are shared state, so one query must finish before another
 * begins.
 */
using System.Numerics;

namespace Vorn.Engine;

/// <summary>Ray casts, sphere overlaps and the gathering of nearby solids, over the static grids and the movers.</summary>
/// <remarks>Queries run between steps (from game code), so each candidate's shape is brought up to date on the way.</remarks>
internal static class PhysicsQueries
{
    // Sized for a wide query over a furnished room, so the first one in play does not grow them.
    const int ScratchCapacity = 1024;
    /// <summary>
    /// Two lists are needed: the array overload of OverlapSphere collects into s_Found while the
    /// overload it calls is filling and clearing s_Candidates.
    /// </summary>
    static readonly List<Collider> s_Candidates = new(ScratchCapacity);
    static readonly List<Collider> s_Found = new(ScratchCapacity);

    /// <summary>Empties the scratch lists; called at install, which also makes them then rather than at the first
    /// query in play.</summary>
    public static void Clear()
    {
        s_Candidates.Clear();
        s_Found.Clear();
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        if (!TryPrepareRay(direction, maxDistance, out var dir)) return false;
        var filter = new QueryFilter(mask, q);
        // Shrinks with each closer hit and serves as the maximum distance for the following tests.
        // Movers go first, so a hit on one shortens the grid walks.
        float best = maxDistance;
        bool found = false;
        var movers = ColliderRegistry.Movers;
        for (int i = 0; i < movers.Count; i++) found |= TryCloser(movers[i], origin, dir, filter, ref best, ref hit);
        // The found flag goes along because best alone cannot tell a hit from the untouched
        // maxDistance.
        found |= ClosestInGrid(ColliderRegistry.SolidGrid, origin, dir, filter, found, ref best, ref hit);
        if (filter.HitsTriggers) found |= ClosestInGrid(ColliderRegistry.TriggerGrid, origin, dir, filter, found, ref best, ref hit);
        return found;
    }

    /// <summary>Every hit along the ray, nearest first; when there are more than fit, the nearest ones are kept.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q, RaycastHit[] results)
    {
        if (results == null || results.Length == 0 || !TryPrepareRay(direction, maxDistance, out var dir)) return 0;
        var filter = new QueryFilter(mask, q);
        int count = 0;
        var movers = ColliderRegistry.Movers;
        for (int i = 0; i < movers.Count; i++) InsertHit(movers[i], origin, dir, maxDistance, filter, results, ref count);
        AllInGrid(ColliderRegistry.SolidGrid, origin, dir, maxDistance, filter, results, ref count);
        if (filter.HitsTriggers) AllInGrid(ColliderRegistry.TriggerGrid, origin, dir, maxDistance, filter, results, ref count);
        return count;
    }

    /// <summary>Colliders overlapping the sphere, added to <paramref name="results"/> (when given) up to <paramref name="limit"/>.</summary>
    public static int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction q, List<Collider>? results, int limit)
    {
        // Written as a negation so that a NaN radius is rejected too. Zero is allowed and tests a
        // single point.
        if (!(radius >= 0f) || limit <= 0) return 0;
        var sphere = ColliderShape.Round(center, center, radius);
        var filter = new QueryFilter(mask, q);
        ColliderRegistry.FlushPendingGridMoves();
        s_Candidates.Clear();
        ColliderRegistry.SolidGrid.Query(sphere.min, sphere.max, s_Candidates, refresh: true);
        if (filter.HitsTriggers) ColliderRegistry.TriggerGrid.Query(sphere.min, sphere.max, s_Candidates, refresh: true);
        var movers = ColliderRegistry.Movers;
        // Movers are in no grid, so all of them become candidates and the exact test below sorts
        // them out.
        for (int i = 0; i < movers.Count; i++) s_Candidates.Add(movers[i]);

        int count = 0;
        // Stops as soon as the limit is reached; CheckSphere passes 1 and no list to learn only
        // whether anything overlaps.
        for (int i = 0; i < s_Candidates.Count && count < limit; i++)
        {
            var c = s_Candidates[i];
            if (!filter.Accepts(c)) continue;
            ColliderRegistry.RefreshForQuery(c);
            if (!ShapeContact.Overlaps(in sphere, in c.shape)) continue;
            results?.Add(c);
            count++;
        }
        s_Candidates.Clear();
        return count;
    }

    /// <summary>
    /// Passing the array's length as the limit guarantees that the count fits. Entries past the
    /// returned count keep their old contents.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction q, Collider[] results)
    {
        if (results == null) return 0;
        s_Found.Clear();
        int count = OverlapSphere(center, radius, mask, q, s_Found, results.Length);
        for (int i = 0; i < count; i++) results[i] = s_Found[i];
        s_Found.Clear();
        return count;
    }

    /// <summary>Solid colliders near a box that can block <paramref name="self"/>: not triggers, not its own and, when
    /// <paramref name="checkLayers"/>, on a layer that collides with its own.</summary>
    /// <param name="refresh">Update candidate shapes first: needed between steps, not inside one.</param>
    public static void GatherSolids(Vector3 min, Vector3 max, Collider self, bool checkLayers, bool refresh, List<Collider> results)
    {
        if (refresh) ColliderRegistry.FlushPendingGridMoves();
        // Results are appended: whatever the caller already had in the list stays in front and is
        // not filtered.
        int start = results.Count;
        ColliderRegistry.SolidGrid.Query(min, max, results, refresh);
        int kept = start;
        for (int i = start; i < results.Count; i++)
        {
            var c = results[i];
            // Compacts the accepted colliders in place. With start 2, five gathered and three
            // accepted, kept ends at 5 and the last two entries are removed.
            if (BlocksFor(self, c, checkLayers)) results[kept++] = c;
        }
        results.RemoveRange(kept, results.Count - kept);

        var movers = ColliderRegistry.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if (!BlocksFor(self, m, checkLayers)) continue;
            // Must come before the bounds test, which would otherwise use the mover's old
            // position. No grid move is needed for a mover.
            if (refresh) m.RefreshShape();
            if (m.shape.BoundsOverlap(min, max)) results.Add(m);
        }
    }

    /// <summary>
    /// The ownership test keeps a body or controller from being blocked by its own colliders.
    /// </summary>
    static bool BlocksFor(Collider self, Collider c, bool checkLayers) =>
        !c.isTrigger && c != self && !Physics.SameOwner(self, c) &&
        (!checkLayers || Physics.LayersCollide(self.gameObject.layer, c.gameObject.layer));

    static bool ClosestInGrid(StaticGrid grid, Vector3 origin, Vector3 dir, in QueryFilter filter, bool found, ref float best, ref RaycastHit hit)
    {
        bool any = false;
        // Oversized colliders are tested directly, outside the cell walk, and so carry no stamp
        // check.
        for (int i = 0; i < grid.Oversized.Count; i++) any |= TryCloser(grid.Oversized[i], origin, dir, filter, ref best, ref hit);
        // A collider can be listed in several cells; the fresh stamp marks it as tested for this
        // pass, so it is cast against only once.
        int stamp = grid.NextStamp();
        // Scanning every cell gives the same closest hit, but in no distance order, so that branch
        // cannot stop early.
        if (grid.CheaperToScanAll(dir, best))
        {
            foreach (var cell in grid.AllCells) any |= ClosestInCell(cell, stamp, origin, dir, filter, ref best, ref hit);
            return any;
        }
        var walk = grid.Walk(origin, dir, best);
        while (walk.Next(out var cell, out float entry))
        {
            // With a best hit at 3.2 and the next cell entered at 4, the walk can end. Without any
            // hit yet it goes on.
            if ((found || any) && best <= entry) break; // nothing in farther cells can be closer
            any |= ClosestInCell(cell, stamp, origin, dir, filter, ref best, ref hit);
        }
        return any;
    }

    static bool ClosestInCell(List<Collider> cell, int stamp, Vector3 origin, Vector3 dir, in QueryFilter filter, ref float best, ref RaycastHit hit)
    {
        bool any = false;
        for (int i = 0; i < cell.Count; i++)
        {
            var c = cell[i];
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            any |= TryCloser(c, origin, dir, filter, ref best, ref hit);
        }
        return any;
    }

    static void AllInGrid(StaticGrid grid, Vector3 origin, Vector3 dir, float maxDistance, in QueryFilter filter, RaycastHit[] results, ref int count)
    {
        for (int i = 0; i < grid.Oversized.Count; i++) InsertHit(grid.Oversized[i], origin, dir, maxDistance, filter, results, ref count);
        int stamp = grid.NextStamp();
        if (grid.CheaperToScanAll(dir, maxDistance))
        {
            foreach (var cell in grid.AllCells) AllInCell(cell, stamp, origin, dir, maxDistance, filter, results, ref count);
            return;
        }
        var walk = grid.Walk(origin, dir, maxDistance);
        while (walk.Next(out var cell, out float entry))
        {
            // Stopping is allowed only when the array is full and its farthest hit is no farther
            // than this cell's entry. A tie may stop too, since InsertHit turns down equal
            // distances once the array is full.
            if (count == results.Length && results[count - 1].distance <= entry) break;
            AllInCell(cell, stamp, origin, dir, maxDistance, filter, results, ref count);
        }
    }

    static void AllInCell(List<Collider> cell, int stamp, Vector3 origin, Vector3 dir, float maxDistance, in QueryFilter filter, RaycastHit[] results, ref int count)
    {
        for (int i = 0; i < cell.Count; i++)
        {
            var c = cell[i];
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            InsertHit(c, origin, dir, maxDistance, filter, results, ref count);
        }
    }

    /// <summary>
    /// Normalises the direction so that ray parameters are distances, and flushes queued grid moves
    /// before any grid is read. Returns false for a NaN or non-positive distance and for directions
    /// no longer than about 1e-10; an infinite distance is accepted.
    /// </summary>
    static bool TryPrepareRay(Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        float len2 = direction.LengthSquared();
        if (!(maxDistance > 0f) || !(len2 > 1e-20f) || float.IsNaN(len2)) return false;
        dir = direction / MathF.Sqrt(len2);
        ColliderRegistry.FlushPendingGridMoves();
        return true;
    }

    /// <summary>
    /// Runs the cheap tests first: filter, then bounding box, then exact shape. The refresh has to
    /// precede any use of c.shape, and it only queues a moved static, because re-filing it here
    /// would change the grid while its cells are being iterated.
    /// </summary>
    static bool Hit(Collider c, Vector3 origin, Vector3 dir, float maxDistance, in QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        if (!filter.Accepts(c)) return false;
        ColliderRegistry.RefreshForQuery(c);
        if (!ShapeRaycast.HitsBounds(c.shape.min, c.shape.max, origin, dir, maxDistance)) return false;
        if (!ShapeRaycast.Cast(in c.shape, origin, dir, maxDistance, out float t, out var normal)) return false;
        hit = new RaycastHit { point = origin + dir * t, normal = normal, distance = t, collider = c };
        return true;
    }

    /// <summary>
    /// Leaves best and hit untouched on a miss. A hit at exactly the best distance is accepted and
    /// replaces the earlier one.
    /// </summary>
    static bool TryCloser(Collider c, Vector3 origin, Vector3 dir, in QueryFilter filter, ref float best, ref RaycastHit hit)
    {
        if (!Hit(c, origin, dir, best, filter, out var h) || h.distance > best) return false;
        best = h.distance;
        hit = h;
        return true;
    }

    /// <summary>
    /// Keeps results[0..count) sorted by distance through insertion. With a full array of 1, 4, 6
    /// and a new hit at 3, the 6 is dropped, 4 moves up, and the array becomes 1, 3, 4.
    /// </summary>
    static void InsertHit(Collider c, Vector3 origin, Vector3 dir, float maxDistance, in QueryFilter filter, RaycastHit[] results, ref int count)
    {
        if (!Hit(c, origin, dir, maxDistance, filter, out var h)) return;
        if (count == results.Length)
        {
            if (h.distance >= results[count - 1].distance) return;
            count--;
        }
        int i = count++;
        // The strict comparison leaves hits at equal distance in the order they were found.
        while (i > 0 && results[i - 1].distance > h.distance)
        {
            results[i] = results[i - 1];
            i--;
        }
        results[i] = h;
    }
}
