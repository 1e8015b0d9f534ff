namespace Platform.Audio;

/// <summary>
/// How loud a clip sounds, not how high its peak is: the signal is K-weighted (a high shelf near 1.7 kHz
/// and a high-pass near 38 Hz, as broadcast loudness meters do), each channel's energy added, and the
/// loudest 400 ms window (hop 100 ms; a shorter clip counts as 400 ms with silence after it) gives the
/// figure in LUFS. A whole programme (a recording, a piece of music) is read as integrated loudness and
/// loudness range instead.
/// </summary>
public static class Loudness
{
    /// <summary>No clip's peak goes above this (−1 dBFS): headroom for the mixer's sums.</summary>
    public const float Ceiling = 0.89f;

    public static float Measure(ReadOnlySpan<float> samples, int rate, int channels = 1)
    {
        var energy = CumulativeEnergy(samples, rate, channels);
        var window = (int)(0.4f * rate);
        var hop = Math.Max(1, (int)(0.1f * rate));
        var best = 0.0;
        var n = energy.Length - 1;
        for (var from = 0; from == 0 || from + window <= n; from += hop)
            best = Math.Max(best, (energy[Math.Min(n, from + window)] - energy[from]) / window);
        return ToLufs(best);
    }

    static float ToLufs(double meanSquare) => meanSquare <= 1e-12 ? -120f : (float)(-0.691 + 10 * Math.Log10(meanSquare));

    /// <summary>The running sum over frames of the K-weighted channels' squares, added up (one more entry than frames).</summary>
    static double[] CumulativeEnergy(ReadOnlySpan<float> samples, int rate, int channels)
    {
        channels = Math.Max(1, channels);
        var frames = samples.Length / channels;
        var energy = new double[frames + 1];
        var channel = new float[frames];
        for (var c = 0; c < channels; c++)
        {
            for (var i = 0; i < frames; i++) channel[i] = samples[i * channels + c];
            var weighted = KWeighted(channel, rate);
            for (var i = 0; i < frames; i++) energy[i + 1] += weighted[i] * (double)weighted[i];
        }
        for (var i = 0; i < frames; i++) energy[i + 1] += energy[i];
        return energy;
    }

    /// <summary>Loudness over time: one figure (LUFS) per <paramref name="hopSeconds"/> for the window of
    /// <paramref name="windowSeconds"/> (400 ms: momentary; 3 s: short-term) ending there.</summary>
    public static float[] OverTime(ReadOnlySpan<float> samples, int rate, float hopSeconds = 0.1f, int channels = 1, float windowSeconds = 0.4f)
    {
        var energy = CumulativeEnergy(samples, rate, channels);
        var window = (int)(windowSeconds * rate);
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
    /// Integrated loudness (LUFS) of a whole programme, gated as broadcast meters gate it: the mean of the
    /// 400 ms blocks (75 % overlap) louder than −70 LUFS and no more than 10 LU under the mean of those.
    /// </summary>
    public static float Integrated(ReadOnlySpan<float> samples, int rate, int channels = 1)
    {
        var blocks = Blocks(samples, rate, channels, 0.4, 0.1);
        var loud = blocks.Where(b => ToLufs(b) > -70f).ToArray();
        if (loud.Length == 0) return -120f;
        var gate = ToLufs(loud.Average()) - 10f;
        var kept = loud.Where(b => ToLufs(b) > gate).ToArray();
        return kept.Length == 0 ? -120f : ToLufs(kept.Average());
    }

    /// <summary>
    /// Loudness range (LU): the spread from the 10th to the 95th percentile of the 3 s short-term
    /// loudness (hop 100 ms), over windows louder than −70 LUFS and no more than 20 LU under their mean.
    /// A steady bed reads a few LU; beats that stand out of it widen it.
    /// </summary>
    public static float Range(ReadOnlySpan<float> samples, int rate, int channels = 1)
    {
        var loud = Blocks(samples, rate, channels, 3.0, 0.1).Where(b => ToLufs(b) > -70f).ToArray();
        if (loud.Length == 0) return 0f;
        var gate = ToLufs(loud.Average()) - 20f;
        var kept = loud.Select(ToLufs).Where(l => l > gate).Order().ToArray();
        if (kept.Length == 0) return 0f;
        float At(double q) => kept[Math.Clamp((int)Math.Round(q * (kept.Length - 1)), 0, kept.Length - 1)];
        return At(0.95) - At(0.10);
    }

    /// <summary>The mean square of each window of <paramref name="window"/> seconds, every <paramref name="hop"/> seconds.</summary>
    static double[] Blocks(ReadOnlySpan<float> samples, int rate, int channels, double window, double hop)
    {
        var energy = CumulativeEnergy(samples, rate, channels);
        var w = (int)(window * rate);
        var h = Math.Max(1, (int)(hop * rate));
        var n = energy.Length - 1;
        var list = new List<double>();
        for (var from = 0; from + w <= n; from += h) list.Add((energy[from + w] - energy[from]) / w);
        return list.ToArray();
    }

    /// <summary>
    /// Scales <paramref name="data"/> to <paramref name="lufs"/>. Where the peak would pass the ceiling,
    /// a soft knee rounds the loudest moments off (as a limiter would) and the level is set again.
    /// </summary>
    public static void Match(float[] data, int rate, float lufs, float ceiling = Ceiling, int channels = 1, bool integrated = false)
    {
        for (var pass = 0; pass < 8; pass++)
        {
            var now = integrated ? Integrated(data, rate, channels) : Measure(data, rate, channels);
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

    static float[] KWeighted(float[] samples, int rate)
    {
        var output = samples;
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
