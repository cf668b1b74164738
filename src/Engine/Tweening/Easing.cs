namespace Vorn.Engine;

/// <summary>Evaluates an <see cref="Ease"/> at a progress in [0, 1]; every curve maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    public const Ease Default = Ease.OutQuad;

    // Overshoot of the back curves: about a 10 % swing past the end.
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;
    const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) * 0.5f,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) * 0.5f,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) * 0.5f,
        Ease.InBack => InBack(t),
        Ease.OutBack => 1f - InBack(1f - t),
        Ease.InOutBack => t < 0.5f ? InBackWide(2f * t) * 0.5f : 1f - InBackWide(2f - 2f * t) * 0.5f,
        _ => t,
    };

    static float Square(float x) => x * x;
    static float Cube(float x) => x * x * x;
    static float InBack(float t) => t * t * ((Back + 1f) * t - Back);
    static float InBackWide(float t) => t * t * ((BackInOut + 1f) * t - BackInOut);
}
