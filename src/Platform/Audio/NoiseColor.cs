/*
 * Selects which filter, if any, SynthBuffer.Noise runs over its white noise.
 */
namespace Platform.Audio;

public enum NoiseColor { White, Pink, Brown }
