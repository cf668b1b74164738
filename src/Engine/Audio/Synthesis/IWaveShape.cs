namespace Vorn.Engine;

/// <summary>One cycle of a waveform. Shapes are structs so that generic oscillator loops inline them: a wave
/// chosen at run time inside the loop made every note several times slower.</summary>
public interface IWaveShape
{
    /// <param name="phase">0..1.</param>
    /// <param name="step">Phase advance per sample, for band-limiting edges.</param>
    float Sample(double phase, double step);
}
