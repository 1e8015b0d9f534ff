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

    /// <summary>
    /// A smooth random wander in [-1, 1]: random points <paramref name="pointsPerSecond"/> apart in time,
    /// joined by smooth steps (drift of pitch, filter and pressure; never the same twice for two seeds).
    /// </summary>
    public static Func<float, float> Wander(int seed, float seconds, float pointsPerSecond)
    {
        var rng = new Random(seed);
        var points = new float[Math.Max(2, (int)MathF.Ceiling(seconds * pointsPerSecond) + 2)];
        for (var i = 0; i < points.Length; i++) points[i] = (float)(rng.NextDouble() * 2 - 1);
        return t =>
        {
            var x = t * pointsPerSecond;
            if (!(x > 0f)) return points[0];
            if (x >= points.Length - 1.001f) x = points.Length - 1.001f;
            var i = (int)x;
            var f = x - i;
            var k = f * f * (3f - 2f * f); // smooth step: the wander has no corners
            return points[i] + (points[i + 1] - points[i]) * k;
        };
    }

    /// <summary>A hit: linear attack, exponential decay, and a cosine fade that reaches zero at <paramref name="length"/>.</summary>
    public static Func<float, float> Hit(float attack, float decay, float length)
    {
        var perc = Perc(attack, decay);
        return t => t >= length ? 0f : perc(t) * (t < 0.7f * length ? 1f : 0.5f + 0.5f * MathF.Cos(MathF.PI * (t - 0.7f * length) / (0.3f * length)));
    }
}
