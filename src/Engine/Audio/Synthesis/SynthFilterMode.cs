/*
 * Selects which SynthFilter output SoundSynth keeps after each processed sample.
 */
namespace Vorn.Engine;

public enum SynthFilterMode { Low, Band, High }
