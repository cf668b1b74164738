/*
 * Keeps the registry of live objects and drives each component from waking to destruction. A new
 * component is put on the update lists its type needs, then woken and enabled, which queues it for
 * Start; RunUpdates starts queued components and updates started ones, RunLateUpdates follows, and
 * FlushDestroyed ends the frame. Hooks may create, switch or destroy things while these lists are
 * being walked, so loops fix their length up front, removal leaves a null slot, and compaction
 * waits until the walk is over. Flags on the component keep Awake and Start to one run and pair
 * OnEnable with OnDisable. The state is static and has no locking, so calls belong on one thread.
 */
using System.Reflection;

namespace Vorn.Engine;

/// <summary>The one loaded scene: every live object, the lifecycle of components and the update lists.</summary>
/// <remarks>
/// Objects created while a template is being built (<see cref="Build"/>) wake only when the outermost build ends, so
/// that the builder can author fields before any creation hook reads them. Everything else wakes at once.
/// </remarks>
public static class Scene
{
    static readonly List<GameObject> s_Objects = new();
    /// <summary>
    /// Holds components whether active or not; the run loops test that on each pass. A null slot is
    /// a destroyed component awaiting compaction.
    /// </summary>
    static readonly List<Component?> s_Updatables = new();
    static readonly List<Component?> s_LateUpdatables = new();
    /// <summary>
    /// Components enabled but not yet started. One that is switched off again keeps its place here
    /// until it can start.
    /// </summary>
    static readonly List<Component?> s_PendingStart = new();
    static readonly List<GameObject> s_PendingDestroy = new();
    static readonly List<Component> s_PendingComponentDestroy = new();
    static readonly List<GameObject> s_Building = new();
    /// <summary>
    /// Which of the two per-frame hooks a type overrides, looked up by reflection once per type.
    /// </summary>
    static readonly Dictionary<Type, (bool update, bool late)> s_Overrides = new();
    static int s_BuildDepth;
    /// <summary>
    /// Set whenever a component is unlisted, in a loop or not; tells FlushDestroyed there may be
    /// null slots to remove.
    /// </summary>
    static bool s_RemovedDuringIteration;

    public static IReadOnlyList<GameObject> Objects => s_Objects;
    public static bool IsBuilding => s_BuildDepth > 0;

    /// <summary>Forgets every object and list; for a fresh boot in tests.</summary>
    public static void Reset()
    {
        s_Objects.Clear(); s_Updatables.Clear(); s_LateUpdatables.Clear(); s_PendingStart.Clear();
        s_PendingDestroy.Clear(); s_PendingComponentDestroy.Clear(); s_Building.Clear(); s_BuildDepth = 0;
    }

    /// <summary>Runs a builder with creation hooks held back, then wakes what it made (in creation order).</summary>
    public static T Build<T>(Func<T> builder)
    {
        int start = s_Building.Count;
        s_BuildDepth++;
        T result;
        try { result = builder(); }
        finally { s_BuildDepth--; }
        // A nested build ends with the depth still above zero, so its objects wait here and wake
        // with the outermost one.
        if (s_BuildDepth == 0)
        {
            // Wake in creation order; hooks may create more objects, which wake on their own.
            var made = s_Building.ToArray();
            // Copied and emptied before any hook runs, since a hook may start a build of its own
            // that fills this list again.
            s_Building.Clear();
            foreach (var go in made)
                if (!go.destroyed && go.activeInHierarchy) WakeObject(go);
        }
        return result;
    }

    internal static void Register(GameObject go)
    {
        s_Objects.Add(go);
        if (s_BuildDepth > 0) s_Building.Add(go);
    }

    internal static void OnComponentAdded(Component c)
    {
        var flags = OverridesOf(c.GetType());
        if (flags.update) s_Updatables.Add(c);
        if (flags.late) s_LateUpdatables.Add(c);
        // During a build, or on an inactive object, the component stays asleep until Build or
        // Activate wakes it.
        if (s_BuildDepth > 0 || !c.gameObject.activeInHierarchy) return;
        Wake(c);
        // Checked again because Awake may have disabled or destroyed the component or switched its
        // object off.
        if (c.enabled && !c.destroyed && c.gameObject.activeInHierarchy) EnableComponent(c);
    }

    static (bool update, bool late) OverridesOf(Type t)
    {
        if (s_Overrides.TryGetValue(t, out var f)) return f;
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The lookup finds the most derived version of the method. If Component itself declares
        // it, the type has no override and stays off that list, saving an empty call every frame.
        f = (t.GetMethod(nameof(Component.Update), all, Type.EmptyTypes)?.DeclaringType != typeof(Component),
             t.GetMethod(nameof(Component.LateUpdate), all, Type.EmptyTypes)?.DeclaringType != typeof(Component));
        s_Overrides[t] = f;
        return f;
    }

    static void WakeObject(GameObject go)
    {
        var comps = go.components;
        // The count is read anew on each pass because a hook may add components. Those were
        // already woken on being added, and the flags in Wake and EnableComponent make the second
        // call do nothing. Each component gets Awake and OnEnable before the next one gets Awake.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            Wake(c);
            if (c.enabled && !c.destroyed && go.activeInHierarchy) EnableComponent(c);
        }
    }

    static void Wake(Component c)
    {
        if (c.awoken) return;
        // Marked before the call, so a hook that leads back here cannot run Awake twice.
        c.awoken = true;
        Invoke(c, static x => x.Awake(), "Awake");
    }

    internal static void EnableComponent(Component c)
    {
        // enabledHookDone is true between OnEnable and OnDisable, so repeated calls from the
        // setter, waking or activation run the hook once.
        if (c.enabledHookDone) return;
        c.enabledHookDone = true;
        // A component switched off and on before its first Start is still queued, and must not be
        // added twice.
        if (!c.started && !c.queuedForStart) { c.queuedForStart = true; s_PendingStart.Add(c); }
        Invoke(c, static x => x.OnEnable(), "OnEnable");
    }

    internal static void DisableComponent(Component c)
    {
        if (!c.enabledHookDone) return;
        c.enabledHookDone = false;
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>Walks an object that just became active in the hierarchy and its active descendants.</summary>
    internal static void Activate(GameObject go)
    {
        // Set before the hooks so that they see the object as active. In a build only this flag
        // changes, and Build does the waking.
        go.activeInHierarchyCache = true;
        if (s_BuildDepth == 0) WakeObject(go);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // A child switched off by itself stays inactive, and so does everything under it.
            if (child.activeSelf) Activate(child);
        }
    }

    internal static void Deactivate(GameObject go)
    {
        // Cleared before the hooks, so OnDisable sees an inactive object and cannot start a
        // routine on it.
        go.activeInHierarchyCache = false;
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.awoken && !c.destroyed) DisableComponent(c);
            }
            Routines.StopAllOf(go);
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // Children that were already inactive had their OnDisable earlier and are passed over.
            if (child.activeInHierarchyCache) Deactivate(child);
        }
    }

    internal static void OnParentChanged(GameObject go, bool wasRoot)
    {
        bool parentActive = go.transform.parent == null || go.transform.parent.gameObject.activeInHierarchy;
        bool nowActive = go.activeSelf && parentActive;
        // Hooks run only when the move changes the outcome. An active object put under an inactive
        // parent gives false against a cached true, so it is deactivated.
        if (nowActive == go.activeInHierarchyCache) return;
        if (nowActive) Activate(go); else Deactivate(go);
    }

    // ----- per-frame phases -----

    /// <summary>Calls Start on components that became active since the last call, then Update on all started ones.</summary>
    public static void RunUpdates()
    {
        // Length fixed here: a component queued by a Start hook waits for the next frame.
        int pending = s_PendingStart.Count;
        for (int i = 0; i < pending; i++)
        {
            var c = s_PendingStart[i];
            if (c == null) continue;
            if (c.destroyed) { s_PendingStart[i] = null; continue; }
            // Stays queued while inactive or disabled. With three pending and the second disabled,
            // slots 0 and 2 become null and compaction leaves one entry.
            if (!c.isActiveAndEnabled) continue;
            s_PendingStart[i] = null;
            c.queuedForStart = false;
            c.started = true;
            Invoke(c, static x => x.Start(), "Start");
        }
        CompactPending(pending);

        int n = s_Updatables.Count;
        for (int i = 0; i < n; i++)
        {
            var c = s_Updatables[i];
            // The started test passes over components that a Start hook has just added, which are
            // already in this list.
            if (c != null && c.started && c.isActiveAndEnabled) Invoke(c, static x => x.Update(), "Update");
        }
    }

    public static void RunLateUpdates()
    {
        int n = s_LateUpdatables.Count;
        for (int i = 0; i < n; i++)
        {
            var c = s_LateUpdatables[i];
            if (c != null && c.started && c.isActiveAndEnabled) Invoke(c, static x => x.LateUpdate(), "LateUpdate");
        }
    }

    static void CompactPending(int processed)
    {
        if (processed > 0) s_PendingStart.RemoveAll(static c => c == null);
    }

    /// <summary>
    /// A throwing hook is logged and swallowed, so the remaining components still get theirs. The
    /// static lambdas passed in capture nothing and cost no allocation per call.
    /// </summary>
    static void Invoke(Component c, Action<Component> hook, string hookName)
    {
        try { hook(c); }
        catch (Exception e)
        {
            Log.Error($"{hookName} of {c.GetType().Name} on '{c.gameObject?.name}' threw: {e}");
        }
    }

    // ----- destruction -----

    internal static void Destroy(GameObject go)
    {
        if (go == null || go.destroyed || go.pendingDestroy) return;
        // Keeps the object from being queued twice and hides it from FindByName, though its hooks
        // run on until the flush.
        go.pendingDestroy = true;
        s_PendingDestroy.Add(go);
    }

    internal static void Destroy(Component c)
    {
        if (c == null || c.destroyed) return;
        // The same component may be queued twice; the second pass finds it destroyed and returns.
        s_PendingComponentDestroy.Add(c);
    }

    internal static void DestroyImmediate(Component c)
    {
        if (c == null || c.destroyed) return;
        // OnDisable comes before OnDestroy, and the destroyed flag is set only after both, so the
        // hooks still see a live component. One that never woke gets neither hook.
        if (c.awoken && c.gameObject.activeInHierarchy) DisableComponent(c);
        Routines.StopAll(c);
        if (c.awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        c.destroyed = true;
        c.gameObject.RemoveComponent(c);
        Unlist(c);
    }

    internal static void DestroyImmediate(GameObject go)
    {
        if (go == null || go.destroyed) return;
        // Switches off the whole tree first, so every OnDisable in it runs before the first
        // OnDestroy.
        if (go.activeInHierarchy) Deactivate(go);
        DestroyTree(go);
        go.transform.SetParent(null, false);
    }

    static void DestroyTree(GameObject go)
    {
        var t = go.transform;
        // Children go before their parent and later components before earlier ones. For an object
        // with X and Y and a child with Z, OnDestroy runs on Z, Y, X.
        for (int i = t.childCount - 1; i >= 0; i--) DestroyTree(t.GetChild(i).gameObject);
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            Routines.StopAll(c);
            if (c.awoken && !c.destroyed) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
            c.destroyed = true;
            Unlist(c);
        }
        go.destroyed = true;
        s_Objects.Remove(go);
    }

    static void Unlist(Component c)
    {
        int i = s_Updatables.IndexOf(c);
        // The slot is nulled, not removed, because RunUpdates may be walking the list and a shift
        // would make it skip a component.
        if (i >= 0) s_Updatables[i] = null;
        i = s_LateUpdatables.IndexOf(c);
        if (i >= 0) s_LateUpdatables[i] = null;
        s_RemovedDuringIteration = true;
    }

    /// <summary>End of frame: destroys what was scheduled and compacts the update lists.</summary>
    public static void FlushDestroyed()
    {
        if (s_PendingComponentDestroy.Count > 0)
        {
            // Copied and cleared first, since OnDestroy may schedule more. A component scheduled
            // during this flush waits for the next one, but an object scheduled by these component
            // hooks is still taken by the block below.
            var list = s_PendingComponentDestroy.ToArray();
            s_PendingComponentDestroy.Clear();
            foreach (var c in list) DestroyImmediate(c);
        }
        if (s_PendingDestroy.Count > 0)
        {
            var list = s_PendingDestroy.ToArray();
            s_PendingDestroy.Clear();
            foreach (var go in list) DestroyImmediate(go);
        }
        // Compaction is kept for here, after both update loops have finished with their indices.
        if (s_RemovedDuringIteration)
        {
            s_Updatables.RemoveAll(static c => c == null);
            s_LateUpdatables.RemoveAll(static c => c == null);
            s_RemovedDuringIteration = false;
        }
    }

    // ----- lookup -----

    internal static GameObject? FindByName(string name, bool includeInactive)
    {
        for (int i = 0; i < s_Objects.Count; i++)
        {
            var go = s_Objects[i];
            // The oldest registered match wins, and objects scheduled for destruction are passed
            // over.
            if (go.name == name && (includeInactive || go.activeInHierarchy) && !go.pendingDestroy) return go;
        }
        return null;
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < s_Objects.Count; i++)
        {
            var go = s_Objects[i];
            if (!includeInactive && !go.activeInHierarchy) continue;
            var comps = go.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T t && !comps[k].destroyed && (includeInactive || comps[k].enabled)) return t;
        }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        for (int i = 0; i < s_Objects.Count; i++)
        {
            var go = s_Objects[i];
            if (!includeInactive && !go.activeInHierarchy) continue;
            var comps = go.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T t && !comps[k].destroyed) result.Add(t);
        }
        return result;
    }

    /// <summary>Calls every component's quit hook (application shutting down).</summary>
    public static void Quit()
    {
        // Objects and components are both copied, as a quit hook may create or destroy some.
        // Inactive or disabled components are called too, provided they once woke.
        foreach (var go in s_Objects.ToArray())
            foreach (var c in go.components.ToArray())
                if (c.awoken && !c.destroyed) Invoke(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }
}
