using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The burning line: four upright strands whose flame texture scrolls along them for ever.</summary>
public class Orange_LineFlame : Component
{
    public const float ScrollSeconds = 10f;
    public static readonly Vector2 ScrollTo = new(10f, 0f);

    public LineRenderer Line1, Line2, Line3, Line4;

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        LineScroll.Start(Line1, ScrollTo, ScrollSeconds, this);
        LineScroll.Start(Line2, ScrollTo, ScrollSeconds, this);
        LineScroll.Start(Line3, ScrollTo, ScrollSeconds, this);
        LineScroll.Start(Line4, ScrollTo, ScrollSeconds, this);
    }

    // Endless loops: left running they would pile up with every showing.
    protected override void OnDisable() => Tweens.Kill(this);
}
