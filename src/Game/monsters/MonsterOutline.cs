using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The sight effect on a skin: while enabled its renderers draw an outline that shows through walls.</summary>
public class MonsterOutline : Component
{
    public static readonly Color SightColor = new(1f, 0.25f, 0.2f, 1f);

    /// <summary>The renderers that get the outline; filled by the skin's template.</summary>
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();

    protected override void OnEnable() => Apply(true);
    protected override void OnDisable() => Apply(false);

    void Apply(bool on)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            r.outline = on;
            r.outlineThroughWalls = on;
            r.outlineColor = SightColor;
        }
    }
}
