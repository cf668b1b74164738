using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A gentle breathing scale that draws the eye to a button while it shows (runs on unscaled time).</summary>
public class PulseOnEnable : Component
{
    public float amount = 0.05f;
    public float period = 0.9f;

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        transform.localScale = Vector3.One;
        Tweens.Scale(transform, new Vector3(1 + amount, 1 + amount, 1), period)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
    }

    protected override void OnDisable() => Tweens.Kill(this);
}
