/*
 * Ramps from −1 to 1; subtracting the residual brings both sides of the wrap towards 0.
 */
namespace Vorn.Engine;

public readonly struct SawShape : IWaveShape
{
    public float Sample(double phase, double step) => (float)(2 * phase - 1 - PolyBlep.Residual(phase, step));
}
