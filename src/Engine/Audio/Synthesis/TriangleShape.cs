/*
 * Climbs from −1 to 1 by mid-cycle, then falls back; without jumps, step goes unused.
 */
namespace Vorn.Engine;

public readonly struct TriangleShape : IWaveShape
{
    public float Sample(double phase, double step) => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);
}
