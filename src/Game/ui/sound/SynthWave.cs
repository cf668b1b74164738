/*
 * Selects the waveform a Tone call in the recipes generates.
 */
namespace Vorn.Game;

public enum SynthWave { Sine, Triangle, Saw, Square }
