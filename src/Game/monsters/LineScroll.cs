using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Scrolls a line's texture: its offset jumps to (0, 0) and runs linearly to a value, restarting for ever.</summary>
/// <remarks>Each line scrolls its own copy of the material, so the shared one stays as authored. The accessors are
/// made once per line, so showing the line again starts its tween without allocating.</remarks>
public sealed class LineScroll
{
    readonly Material _material;
    readonly Func<Vector2> _get;
    readonly Action<Vector2> _set;

    LineScroll(Material material)
    {
        _material = material;
        _get = () => _material.textureOffset;
        _set = v => _material.textureOffset = v;
    }

    /// <summary>The scroll of <paramref name="line"/>'s own material; null for a line without one.</summary>
    public static LineScroll For(LineRenderer line)
    {
        var material = line != null && line.sharedMaterial != null ? line.material : null;
        return material == null ? null : new LineScroll(material);
    }

    public Tween Start(Vector2 to, float seconds, object target)
    {
        _material.textureOffset = Vector2.Zero;
        return Tweens.Vector2(_get, _set, to, seconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(target);
    }
}
