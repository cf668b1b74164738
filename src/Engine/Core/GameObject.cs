/*
 * Holds an object's components and its own on/off switch, and answers component lookups on the
 * object, up through its parents and down through its children. Scene runs the lifecycle: the
 * constructor registers the object there, attaching a component hands it over to be woken, and
 * switching, reparenting and destroying are passed on. Activity is kept as two values, the
 * object's own switch and a cached result that also covers its ancestors, and Scene's activation
 * walks keep the second in step with the first.
 */
using System.Diagnostics.CodeAnalysis;
namespace Vorn.Engine;

/// <summary>A scene object: a name, a tag, a layer, an active switch, a transform and components.</summary>
public sealed class GameObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;

    public string name;
    public string tag = "Untagged";
    public int layer;
    public Transform transform { get; }
    /// <summary>Set by <see cref="DontDestroyOnLoad"/>; the game has one scene, so it is only a record.</summary>
    public bool keepAcrossLoads { get; internal set; }
    public bool destroyed { get; internal set; }
    internal bool pendingDestroy;
    /// <summary>
    /// The own switch combined with those of the ancestors. Scene.Activate and Scene.Deactivate
    /// rewrite it, so a read needs no walk up the tree.
    /// </summary>
    internal bool activeInHierarchyCache;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        activeInHierarchyCache = true;
        Scene.Register(this);
    }

    public bool activeSelf => _activeSelf;
    /// <summary>
    /// A destroyed object reads as inactive whatever the cache holds.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyCache && !destroyed;
    public IReadOnlyList<Component> components => _components;

    public bool CompareTag(string t) => tag == t;

    /// <summary>
    /// On an active object outside a build, Awake and OnEnable have already run when this returns,
    /// so fields set afterwards come too late for them. Scene.Build holds the hooks back.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"{type} cannot be created", nameof(type)));
        AttachComponent(c);
        return c;
    }

    void AttachComponent(Component c)
    {
        // Owner and list entry must be in place first, because the scene may run Awake at once and
        // that hook can read gameObject or look up its siblings.
        c.gameObject = this;
        _components.Add(c);
        Scene.OnComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // The first match in attach order wins. Disabled components count; destroyed ones stay
        // listed on a destroyed object, hence the check.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object cuts off its whole subtree. Otherwise the search is depth first, own
        // components before children.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        // A list passed in is appended to, not cleared, so a caller that reuses one must empty it
        // first.
        results ??= new List<T>();
        Collect(this, includeInactive, results);
        return results;

        static void Collect(GameObject go, bool inactive, List<T> into)
        {
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go._components)
                if (c is T t && !c.destroyed) into.Add(t);
            for (int i = 0; i < go.transform.childCount; i++) Collect(go.transform.GetChild(i).gameObject, inactive, into);
        }
    }

    /// <summary>Switches the object on or off; activation hooks run on it and its active descendants.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || _activeSelf == value) return;
        _activeSelf = value;
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        // Under an inactive parent only the switch is stored, and no hook runs. Scene.Activate
        // reads it once the parent comes on.
        if (!parentActive) return;
        if (value) Scene.Activate(this);
        else Scene.Deactivate(this);
    }

    internal void OnParentChanged(bool wasRoot)
    {
        Scene.OnParentChanged(this, wasRoot);
    }

    // ----- static helpers in the spirit of an engine's object API -----

    /// <summary>First active object with this name, or null.</summary>
    public static GameObject? Find(string name) => Scene.FindByName(name, false);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Scene.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Scene.FindObjectsOfType<T>(includeInactive);

    /// <summary>
    /// Only schedules: the object keeps running until Scene.FlushDestroyed, while DestroyImmediate
    /// runs the hooks inside the call.
    /// </summary>
    public static void Destroy(GameObject go) => Scene.Destroy(go);
    public static void Destroy(Component c) => Scene.Destroy(c);
    public static void DestroyImmediate(GameObject go) => Scene.DestroyImmediate(go);
    public static void DestroyImmediate(Component c) => Scene.DestroyImmediate(c);
    public static void DontDestroyOnLoad(GameObject go) => go.keepAcrossLoads = true;

    public override string ToString() => name;
}
