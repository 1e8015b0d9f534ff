/*
 * Selects the formula by which SynthBuffer.Osc turns a phase into a sample.
 */
namespace Platform.Audio;

public enum Wave { Sine, Square, Saw, Triangle }
