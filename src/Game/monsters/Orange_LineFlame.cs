using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The burning line: four upright strands whose flame texture scrolls along them for ever.</summary>
public class Orange_LineFlame : Component
{
    public const float ScrollSeconds = 10f;
    public static readonly Vector2 ScrollTo = new(10f, 0f);

    public LineRenderer Line1, Line2, Line3, Line4;
    LineScroll[] _scrolls;

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        _scrolls ??= new[] { LineScroll.For(Line1), LineScroll.For(Line2), LineScroll.For(Line3), LineScroll.For(Line4) };
        for (int i = 0; i < _scrolls.Length; i++) _scrolls[i]?.Start(ScrollTo, ScrollSeconds, this);
    }

    // Endless loops: left running they would pile up with every showing.
    protected override void OnDisable() => Tweens.Kill(this);
}
