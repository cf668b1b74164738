using System.Collections;

namespace Vorn.Engine;

/// <summary>Base of every behaviour attached to a <see cref="GameObject"/>.</summary>
/// <remarks>
/// Hooks, in the order the scene calls them:
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the object is first active in the hierarchy (at once for an object created
/// active outside a template build; at the end of the build for objects a template creates).</item>
/// <item><see cref="OnEnable"/>: every time the component becomes active and enabled.</item>
/// <item><see cref="Start"/>: once, before the first <see cref="Update"/>; a component created mid-frame starts next frame.</item>
/// <item><see cref="Update"/> then, after every update, routines, tweens and physics, <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when switched off (its routines stop when the object is deactivated),
/// <see cref="OnDestroy"/> when destroyed, <see cref="OnApplicationQuit"/> when the application quits.</item>
/// </list>
/// A hook that throws is logged with the object's name and the frame goes on.
/// </remarks>
public abstract class Component
{
    bool _enabled = true;
    internal bool awoken, started, destroyed, enabledHookDone, queuedForStart;

    // Set by GameObject.AddComponent before any hook can run.
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed || !awoken || !gameObject.activeInHierarchy) return;
            if (value) Scene.EnableComponent(this);
            else Scene.DisableComponent(this);
        }
    }

    /// <summary>True once destroyed; a destroyed component counts as missing.</summary>
    public bool IsDestroyed => destroyed;

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject != null && gameObject.activeInHierarchy;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine? StartRoutine(IEnumerator? body) => Routines.Start(this, body);
    public void StopRoutine(Routine routine) => routine?.Stop();
    public void StopAllRoutines() => Routines.StopAll(this);

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
