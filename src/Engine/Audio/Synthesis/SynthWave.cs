/*
 * Selects the shape struct once per note, outside SoundSynth's sample loop.
 */
namespace Vorn.Engine;

public enum SynthWave { Sine, Triangle, Saw, Square }
