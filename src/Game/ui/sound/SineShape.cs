/*
 * Reads a sine from SineTable, ignoring step; phase must arrive wrapped.
 */
namespace Vorn.Game;

public readonly struct SineShape : IWaveShape
{
    public float Sample(double phase, double step) => SineTable.SinOfWrapped(phase);
}
