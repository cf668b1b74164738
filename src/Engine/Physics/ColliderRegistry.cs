namespace Vorn.Engine;

/// <summary>Every active collider and rigid body, sorted into statics (in the grid) and movers.</summary>
/// <remarks>Colliders join in their activation hook and leave in their deactivation hook; nothing here searches the scene.</remarks>
internal static class ColliderRegistry
{
    public static readonly List<Collider> Statics = new();
    public static readonly List<Collider> Movers = new();
    public static readonly List<Rigidbody> Bodies = new();
    /// <summary>Static solids: what blocks movement and most rays.</summary>
    public static readonly StaticGrid SolidGrid = new();
    /// <summary>Static triggers, kept apart so that solid movers and blocking queries never look at them.</summary>
    public static readonly StaticGrid TriggerGrid = new();
    static readonly List<Collider> s_PendingGridMoves = new();
    static readonly List<Collider> s_Hierarchy = new();
    /// <summary>Colliders switched on or re-attached since the last step, whose trigger receivers are looked up then.</summary>
    static readonly List<Collider> s_NewReceivers = new();

    /// <summary>Forgets everything; colliders and bodies left over from before behave as never registered.</summary>
    public static void Clear()
    {
        ForgetAll(Statics);
        ForgetAll(Movers);
        for (int i = 0; i < Bodies.Count; i++)
        {
            Bodies[i].bodyIndex = -1;
            Bodies[i].colliders.Clear();
        }
        Statics.Clear();
        Movers.Clear();
        Bodies.Clear();
        SolidGrid.Clear();
        TriggerGrid.Clear();
        s_PendingGridMoves.Clear();
        s_Hierarchy.Clear();
        s_NewReceivers.Clear();
    }

    static void ForgetAll(List<Collider> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.registered = false;
            c.generation++;
            c.role = ColliderRole.None;
            c.roleIndex = -1;
            c.rigidbodyLink = null;
            c.controllerLink = null;
            c.gridMovePending = false;
        }
    }

    public static void Register(Collider c)
    {
        if (c.registered) return;
        Physics.EnsureInstalled();
        c.registered = true;
        c.generation++;
        Attach(c);
        c.RefreshShape();
        Place(c);
    }

    public static void Unregister(Collider c)
    {
        if (!c.registered) return;
        Displace(c);
        Detach(c);
        c.registered = false;
        c.generation++;
    }

    /// <summary>Moves a collider between statics and movers after its rigid body, controller or flag changed.</summary>
    public static void Reclassify(Collider c)
    {
        if (!c.registered) return;
        var wanted = c.canMove ? ColliderRole.Mover : ColliderRole.Static;
        if (wanted == c.role) return;
        Displace(c);
        Place(c);
    }

    /// <summary>A static that became a trigger (or solid) moves to the other grid.</summary>
    public static void OnTriggerFlagChanged(Collider c)
    {
        if (!c.registered || c.role != ColliderRole.Static || c.filedAsTrigger == c.isTrigger) return;
        Displace(c);
        Place(c);
    }

    static StaticGrid GridOf(Collider c) => c.filedAsTrigger ? TriggerGrid : SolidGrid;

    /// <summary>Re-reads which body and controller own the colliders under <paramref name="root"/>.</summary>
    public static void RefreshAttachmentsUnder(GameObject root)
    {
        s_Hierarchy.Clear();
        root.GetComponentsInChildren(false, s_Hierarchy);
        for (int i = 0; i < s_Hierarchy.Count; i++)
        {
            var c = s_Hierarchy[i];
            if (!c.registered) continue;
            Attach(c);
            Reclassify(c);
        }
        s_Hierarchy.Clear();
    }

    public static void RegisterBody(Rigidbody rb)
    {
        if (rb.bodyIndex >= 0) return;
        Physics.EnsureInstalled();
        rb.bodyIndex = Bodies.Count;
        Bodies.Add(rb);
    }

    public static void UnregisterBody(Rigidbody rb)
    {
        if (rb.bodyIndex < 0) return;
        SwapRemove(Bodies, rb.bodyIndex, static (b, i) => b.bodyIndex = i);
        rb.bodyIndex = -1;
    }

    /// <summary>Refreshes every shape whose transform changed and re-files moved statics in the grid.</summary>
    public static void Sync()
    {
        LookUpNewReceivers();
        FlushPendingGridMoves();
        for (int i = 0; i < Statics.Count; i++)
        {
            var c = Statics[i];
            if (c.RefreshShape()) GridOf(c).Move(c);
        }
        SyncMovers();
    }

    public static void SyncMovers()
    {
        for (int i = 0; i < Movers.Count; i++) Movers[i].RefreshShape();
    }

    /// <summary>Refreshes a collider met by a query; a static found moved is re-filed before the next query.</summary>
    public static void RefreshForQuery(Collider c)
    {
        if (!c.RefreshShape() || c.role != ColliderRole.Static || c.gridMovePending) return;
        c.gridMovePending = true;
        s_PendingGridMoves.Add(c);
    }

    public static void FlushPendingGridMoves()
    {
        for (int i = 0; i < s_PendingGridMoves.Count; i++)
        {
            var c = s_PendingGridMoves[i];
            c.gridMovePending = false;
            if (c.registered && c.role == ColliderRole.Static) GridOf(c).Move(c);
        }
        s_PendingGridMoves.Clear();
    }

    public static Rigidbody? FindRigidbody(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.CanOwnColliders) return rb;
        }
        return null;
    }

    public static CharacterController? FindController(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CharacterController cc && cc.CanOwnColliders) return cc;
        }
        return null;
    }

    // Done in the step after a collider appears (a level built, a pooled object back on), once its object has all
    // its components: the first contact in play then finds the receivers ready instead of allocating their array.
    static void LookUpNewReceivers()
    {
        for (int i = 0; i < s_NewReceivers.Count; i++)
        {
            var c = s_NewReceivers[i];
            if (c.registered && c.gameObject != null) c.receivers.For(c);
        }
        s_NewReceivers.Clear();
    }

    static void Attach(Collider c)
    {
        var rb = FindRigidbody(c.transform);
        if (rb != c.rigidbodyLink)
        {
            c.rigidbodyLink?.colliders.Remove(c);
            c.rigidbodyLink = rb;
            rb?.colliders.Add(c);
        }
        c.controllerLink = c as CharacterController ?? FindController(c.transform);
        c.receivers.Invalidate();
        // Found now, while the object is switched on (a level's load), and checked again at the next step for
        // components added meanwhile: a pooled monster's first frame then finds its receivers ready.
        c.receivers.For(c);
        s_NewReceivers.Add(c);
    }

    static void Detach(Collider c)
    {
        c.rigidbodyLink?.colliders.Remove(c);
        c.rigidbodyLink = null;
        c.controllerLink = null;
        c.receivers.Invalidate();
    }

    static void Place(Collider c)
    {
        if (c.canMove)
        {
            c.role = ColliderRole.Mover;
            c.roleIndex = Movers.Count;
            Movers.Add(c);
            return;
        }
        c.role = ColliderRole.Static;
        c.roleIndex = Statics.Count;
        Statics.Add(c);
        c.filedAsTrigger = c.isTrigger;
        GridOf(c).Add(c);
    }

    static void Displace(Collider c)
    {
        if (c.role == ColliderRole.Mover) SwapRemove(Movers, c.roleIndex, static (m, i) => m.roleIndex = i);
        else if (c.role == ColliderRole.Static)
        {
            SwapRemove(Statics, c.roleIndex, static (s, i) => s.roleIndex = i);
            GridOf(c).Remove(c);
        }
        c.role = ColliderRole.None;
        c.roleIndex = -1;
    }

    static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
    }
}
