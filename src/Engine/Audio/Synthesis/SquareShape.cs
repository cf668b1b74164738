/*
 * High then low for half a cycle each; the half-cycle shift lets Residual smooth the fall at 0.5
 * too.
 */
namespace Vorn.Engine;

public readonly struct SquareShape : IWaveShape
{
    public float Sample(double phase, double step)
    {
        double half = phase + 0.5;
        if (half >= 1) half -= 1;
        return (float)((phase < 0.5 ? 1 : -1) + PolyBlep.Residual(phase, step) - PolyBlep.Residual(half, step));
    }
}
