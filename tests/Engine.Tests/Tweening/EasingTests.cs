/*
 * Pins Easing.Evaluate from four sides: its end points, worked values on single curves, symmetry,
 * and overshoot. The end-point theory draws its cases from the enum itself, so a new Ease member
 * is tested there without an edit, while the other theories name their curves and need one.
 */
using Vorn.Engine;

namespace Vorn.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    // Expected values worked out from each curve's formula by hand.
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]   // 1 - cos(45°)
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]  // sin(45°)
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]  // 1 - 2.70158 / 8 + 1.70158 / 4
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void Ease_matches_its_curve(Ease ease, float t, float expected)
    {
        // InOutQuad shows how the halves join: 2 * 0.25² = 0.125 at a quarter, and 1 - 2 * 0.25² =
        // 0.875 at three quarters. InBack is OutBack mirrored, so its middle is 1 - 1.0876975.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutBack)]
    public void In_out_curves_are_symmetric_about_the_middle(Ease ease)
    {
        // Walking the first half is enough, as each step also evaluates the mirrored point:
        // InOutCubic gives 0.0625 at 0.25 and 0.9375 at 0.75.
        for (float t = 0f; t <= 0.5f; t += 0.05f)
            Assert.Equal(1f - Easing.Evaluate(ease, t), Easing.Evaluate(ease, 1f - t), 4);
    }

    [Fact]
    public void Back_curves_swing_past_their_ends()
    {
        // OutBack is about 1.08 here and InBack about -0.08 below; clamping results to 0..1 would
        // break both.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
    }
}
