using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The prism line: one strand whose texture scrolls across it for ever.</summary>
public class Orange_LinePrism : Component
{
    public const float ScrollSeconds = 10f;
    public static readonly Vector2 ScrollTo = new(0f, 10f);

    public LineRenderer Line_Prism;
    LineScroll _scroll;

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        _scroll ??= LineScroll.For(Line_Prism);
        _scroll?.Start(ScrollTo, ScrollSeconds, this);
    }

    protected override void OnDisable() => Tweens.Kill(this);
}
