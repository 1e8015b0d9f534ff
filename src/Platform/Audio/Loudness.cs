namespace Platform.Audio;

/// <summary>
/// How loud a clip sounds, not how high its peak is: the signal is K-weighted (a high shelf near 1.7 kHz
/// and a high-pass near 38 Hz, as broadcast loudness meters do), and the loudest 400 ms window (hop
/// 100 ms; a shorter clip counts as 400 ms with silence after it) gives the figure in LUFS.
/// </summary>
public static class Loudness
{
    /// <summary>No clip's peak goes above this (−1 dBFS): headroom for the mixer's sums.</summary>
    public const float Ceiling = 0.89f;

    public static float Measure(ReadOnlySpan<float> samples, int rate)
    {
        var energy = CumulativeEnergy(samples, rate);
        var window = (int)(0.4f * rate);
        var hop = Math.Max(1, (int)(0.1f * rate));
        var best = 0.0;
        var n = energy.Length - 1;
        for (var from = 0; from == 0 || from + window <= n; from += hop)
            best = Math.Max(best, (energy[Math.Min(n, from + window)] - energy[from]) / window);
        return ToLufs(best);
    }

    static float ToLufs(double meanSquare) => meanSquare <= 1e-12 ? -120f : (float)(-0.691 + 10 * Math.Log10(meanSquare));

    /// <summary>The running sum of the K-weighted signal's squares (one more entry than samples).</summary>
    static double[] CumulativeEnergy(ReadOnlySpan<float> samples, int rate)
    {
        var weighted = KWeighted(samples, rate);
        var energy = new double[weighted.Length + 1];
        for (var i = 0; i < weighted.Length; i++) energy[i + 1] = energy[i] + weighted[i] * (double)weighted[i];
        return energy;
    }

    /// <summary>Loudness over time: one figure (LUFS) per <paramref name="hopSeconds"/> for the 400 ms window ending there.</summary>
    public static float[] OverTime(ReadOnlySpan<float> samples, int rate, float hopSeconds = 0.1f)
    {
        var energy = CumulativeEnergy(samples, rate);
        var window = (int)(0.4f * rate);
        var hop = Math.Max(1, (int)(hopSeconds * rate));
        var result = new float[(energy.Length - 1) / hop];
        for (var k = 0; k < result.Length; k++)
        {
            var to = (k + 1) * hop;
            result[k] = ToLufs((energy[to] - energy[Math.Max(0, to - window)]) / window);
        }
        return result;
    }

    /// <summary>
    /// Scales <paramref name="data"/> to <paramref name="lufs"/>. Where the peak would pass the ceiling,
    /// a soft knee rounds the loudest moments off (as a limiter would) and the level is set again.
    /// </summary>
    public static void Match(float[] data, int rate, float lufs, float ceiling = Ceiling)
    {
        for (var pass = 0; pass < 8; pass++)
        {
            var now = Measure(data, rate);
            if (now <= -119f) return;
            var gain = MathF.Pow(10f, (lufs - now) / 20f);
            var peak = 0f;
            for (var i = 0; i < data.Length; i++) { data[i] *= gain; peak = MathF.Max(peak, MathF.Abs(data[i])); }
            if (peak <= ceiling) return;
            Limit(data, ceiling);
        }
    }

    /// <summary>Leaves samples below 70 % of the ceiling alone and bends the rest towards the ceiling, never past it.</summary>
    static void Limit(float[] data, float ceiling)
    {
        var knee = 0.7f * ceiling;
        var room = ceiling - knee;
        for (var i = 0; i < data.Length; i++)
        {
            var a = MathF.Abs(data[i]);
            if (a <= knee) continue;
            data[i] = MathF.Sign(data[i]) * (knee + room * MathF.Tanh((a - knee) / room));
        }
    }

    static float[] KWeighted(ReadOnlySpan<float> samples, int rate)
    {
        var output = samples.ToArray();
        // Stage 1: the head's high shelf (+4 dB above ~1.7 kHz).
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            var k = Math.Tan(Math.PI * f0 / rate);
            var vh = Math.Pow(10, gainDb / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            Filter(output, (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }
        // Stage 2: the low cut (~38 Hz).
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            var k = Math.Tan(Math.PI * f0 / rate);
            var a0 = 1 + k / q + k * k;
            Filter(output, 1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }
        return output;
    }

    static void Filter(float[] x, double b0, double b1, double b2, double a1, double a2)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            double v = x[i];
            var y = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = v; y2 = y1; y1 = y;
            x[i] = (float)y;
        }
    }
}
