namespace Platform.Audio;

/// <summary>Envelope shapes over seconds from the start of the shaped span.</summary>
public static class Env
{
    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Func<float, float> Perc(float attack, float decay) =>
        t => t < attack ? t / MathF.Max(attack, 1e-6f) : MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-6f));

    /// <summary>Attack, decay to sustain, hold, release (all seconds; sustain a level).</summary>
    public static Func<float, float> Adsr(float attack, float decay, float sustain, float hold, float release) => t =>
    {
        if (t < attack) return t / MathF.Max(attack, 1e-6f);
        t -= attack;
        if (t < decay) return 1f + (sustain - 1f) * t / MathF.Max(decay, 1e-6f);
        t -= decay;
        if (t < hold) return sustain;
        t -= hold;
        return t < release ? sustain * (1f - t / MathF.Max(release, 1e-6f)) : 0f;
    };

    /// <summary>A smooth rise and fall over <paramref name="length"/> seconds (a raised cosine).</summary>
    public static Func<float, float> Swell(float length) =>
        t => t <= 0f || t >= length ? 0f : 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / length);
}
