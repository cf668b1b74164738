namespace Vorn.Engine;

/// <summary>Draws a mesh with a material at its object's transform; optionally outlined.</summary>
public sealed class MeshRenderer : Component
{
    static readonly ActiveSet<MeshRenderer> s_Active = new();
    static readonly List<MeshRenderer> s_All = new();
    static readonly Predicate<MeshRenderer> s_IsDestroyed = static r => r.IsDestroyed;

    static MeshRenderer() => EngineRuntime.OnReset += () =>
    {
        s_Active.Clear();
        s_All.Clear();
    };

    public MeshRenderer()
    {
        // Destroyed renderers leave only when the list would grow: it stays within twice the live ones even when
        // nobody reads it (headless).
        if (s_All.Count == s_All.Capacity) s_All.RemoveAll(s_IsDestroyed);
        s_All.Add(this);
        created++;
    }

    Material? _material;
    bool _ownsMaterial;

    public Mesh? mesh;
    /// <summary>Draws a coloured outline around the silhouette (items the player can pick up, hints).</summary>
    public bool outline;
    public Color outlineColor = new(1f, 0.85f, 0.2f, 1f);
    /// <summary>Outline thickness in metres.</summary>
    public float outlineWidth = 0.03f;
    /// <summary>The outline is drawn over the scene, so it shows through walls (the sight booster).</summary>
    public bool outlineThroughWalls;

    /// <summary>Every renderer that is active and enabled.</summary>
    public static IReadOnlyList<MeshRenderer> active => s_Active.Items;

    /// <summary>Every renderer made and not destroyed, active or not: what a host uploads ahead of the frame that
    /// first shows it. Walks the list to drop destroyed ones, so read it at a load, not every frame.</summary>
    public static IReadOnlyList<MeshRenderer> all
    {
        get
        {
            s_All.RemoveAll(s_IsDestroyed);
            return s_All;
        }
    }

    /// <summary>How many renderers have ever been made: a change tells that <see cref="all"/> may hold new ones.</summary>
    public static int created { get; private set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: the shared one is copied on first access, so edits stay local.</summary>
    public Material? material
    {
        get
        {
            if (!_ownsMaterial && _material != null)
            {
                _material = _material.Clone();
                _ownsMaterial = true;
            }
            return _material;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    protected internal override void OnEnable() => s_Active.Add(this);
    protected internal override void OnDisable() => s_Active.Remove(this);
    protected internal override void OnDestroy() => s_Active.Remove(this);
}
