using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Scrolls a line's texture: its offset jumps to (0, 0) and runs linearly to a value, restarting for ever.</summary>
/// <remarks>Each line scrolls its own copy of the material, so the shared one stays as authored.</remarks>
public static class LineScroll
{
    public static Tween Start(LineRenderer line, Vector2 to, float seconds, object target)
    {
        var material = line != null && line.sharedMaterial != null ? line.material : null;
        if (material == null) return default;
        material.textureOffset = Vector2.Zero;
        return Tweens.Vector2(() => material.textureOffset, v => material.textureOffset = v, to, seconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(target);
    }
}
