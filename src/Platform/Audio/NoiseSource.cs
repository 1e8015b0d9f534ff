namespace Platform.Audio;

/// <summary>A fast seeded white-noise source (xorshift32) in [-1, 1): noise is most of what our sounds are made of.</summary>
internal struct NoiseSource
{
    uint state;

    public NoiseSource(int seed) => state = (uint)seed * 2654435761u | 1u;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
