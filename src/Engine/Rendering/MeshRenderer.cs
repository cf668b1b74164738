namespace Vorn.Engine;

/// <summary>Draws a mesh with a material at its object's transform; optionally outlined.</summary>
public sealed class MeshRenderer : Component
{
    static readonly ActiveSet<MeshRenderer> s_Active = new();

    static MeshRenderer() => EngineRuntime.OnReset += s_Active.Clear;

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
