/*
 * Reads SineTable without wrapping, so the phase must already be in 0..1.
 */
namespace Vorn.Engine;

public readonly struct SineShape : IWaveShape
{
    public float Sample(double phase, double step) => SineTable.SinOfWrapped(phase);
}
