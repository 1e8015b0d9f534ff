namespace Game.Tests.Assets;

/// <summary>The measurements the catalogue tests make on rendered clips.</summary>
static class SoundMeasure
{
    /// <summary>RMS of consecutive windows of <paramref name="seconds"/>.</summary>
    public static float[] Envelope(float[] x, int rate, float seconds)
    {
        var w = Math.Max(1, (int)(seconds * rate));
        var env = new float[(x.Length + w - 1) / w];
        for (var k = 0; k < env.Length; k++)
        {
            double s = 0;
            var to = Math.Min(x.Length, (k + 1) * w);
            for (var i = k * w; i < to; i++) s += x[i] * x[i];
            env[k] = (float)Math.Sqrt(s / (to - k * w));
        }
        return env;
    }

    /// <summary>
    /// The largest fall (dB) from one window to the next where the level had been holding (the window
    /// before was at most 6 dB quieter: a fresh click that dies at once is not a layer cut off), among
    /// windows within <paramref name="floorDb"/> of the loudest.
    /// </summary>
    public static (float Db, int At) LargestDrop(float[] env, float floorDb)
    {
        var loudest = env.Max();
        var floor = loudest * MathF.Pow(10f, -floorDb / 20f);
        var (worst, at) = (0f, -1);
        for (var k = 1; k + 1 < env.Length; k++)
        {
            if (env[k] < floor || env[k] > 2f * env[k - 1]) continue;
            var db = 20f * MathF.Log10(env[k] / MathF.Max(env[k + 1], 1e-9f));
            if (db > worst) (worst, at) = (db, k);
        }
        return (worst, at);
    }

    /// <summary>
    /// The longest run of 10 ms windows more than 40 dB under the clip's RMS: over the whole loop for a
    /// loop, between the first and the last sounding window for a one-shot (its fades are not holes).
    /// </summary>
    public static float LongestSilence(float[] x, int rate, bool loops)
    {
        var env = Envelope(x, rate, 0.01f);
        double sq = 0;
        foreach (var v in x) sq += v * v;
        var threshold = (float)Math.Sqrt(sq / x.Length) * 0.01f;
        var first = loops ? 0 : Array.FindIndex(env, e => e >= threshold);
        var last = loops ? env.Length - 1 : Array.FindLastIndex(env, e => e >= threshold);
        int run = 0, longest = 0;
        for (var k = first; k <= last; k++)
        {
            run = env[k] < threshold ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest * 0.01f;
    }

    /// <summary>Pearson correlation of two clips' 10 ms level curves, the shorter padded with silence.</summary>
    public static double EnvelopeCorrelation(Platform.Audio.AudioClip a, Platform.Audio.AudioClip b)
    {
        var ea = Envelope(a.Samples, a.SampleRate, 0.01f);
        var eb = Envelope(b.Samples, b.SampleRate, 0.01f);
        var n = Math.Max(ea.Length, eb.Length);
        double At(float[] e, int i) => i < e.Length ? e[i] : 0;
        double ma = 0, mb = 0;
        for (var i = 0; i < n; i++) { ma += At(ea, i); mb += At(eb, i); }
        ma /= n; mb /= n;
        double sab = 0, saa = 0, sbb = 0;
        for (var i = 0; i < n; i++)
        {
            var da = At(ea, i) - ma;
            var db = At(eb, i) - mb;
            sab += da * db; saa += da * da; sbb += db * db;
        }
        return sab / Math.Sqrt(saa * sbb);
    }

    /// <summary>The power-weighted mean frequency (Hz), from the spectra of 2048-sample frames.</summary>
    public static double SpectralCentroid(float[] x, int rate)
    {
        var power = PowerSpectrum(x);
        double weighted = 0, total = 0;
        for (var k = 1; k < power.Length; k++)
        {
            weighted += power[k] * k * rate / (2.0 * power.Length);
            total += power[k];
        }
        return weighted / total;
    }

    /// <summary>The share of the power between <paramref name="fromHz"/> and <paramref name="toHz"/>.</summary>
    public static double BandShare(float[] x, int rate, double fromHz, double toHz)
    {
        var power = PowerSpectrum(x);
        double band = 0, total = 0;
        for (var k = 1; k < power.Length; k++)
        {
            var f = k * rate / (2.0 * power.Length);
            total += power[k];
            if (f >= fromHz && f < toHz) band += power[k];
        }
        return band / total;
    }

    /// <summary>
    /// How far (dB) the strongest line of the averaged spectrum between <paramref name="fromHz"/> and
    /// <paramref name="toHz"/> stands over the band's median: a few dB for noise, 20 and more for a ringing partial.
    /// </summary>
    public static double LineOverMedianDb(float[] x, int rate, double fromHz, double toHz)
    {
        var power = PowerSpectrum(x);
        var band = new List<double>();
        for (var k = 1; k < power.Length; k++)
        {
            var f = k * rate / (2.0 * power.Length);
            if (f >= fromHz && f < toHz) band.Add(power[k]);
        }
        var sorted = band.Order().ToArray();
        return 10 * Math.Log10(sorted[^1] / sorted[sorted.Length / 2]);
    }

    /// <summary>The power at each of 1024 bins, summed over 2048-sample Hann frames at half overlap.</summary>
    static double[] PowerSpectrum(float[] x)
    {
        const int n = 2048;
        var power = new double[n / 2];
        for (var from = 0; from + n <= Math.Max(n, x.Length); from += n / 2)
        {
            var re = new double[n];
            var im = new double[n];
            for (var i = 0; i < n; i++) re[i] = from + i < x.Length ? x[from + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n)) : 0;
            Fft(re, im);
            for (var k = 1; k < n / 2; k++) power[k] += re[k] * re[k] + im[k] * im[k];
        }
        return power;
    }

    /// <summary>One channel of interleaved samples.</summary>
    public static float[] Channel(float[] x, int channels, int channel)
    {
        var result = new float[x.Length / channels];
        for (var i = 0; i < result.Length; i++) result[i] = x[i * channels + channel];
        return result;
    }

    /// <summary>The mid (the mean of the channels) of interleaved samples; mono samples as they are.</summary>
    public static float[] Mid(float[] x, int channels)
    {
        if (channels == 1) return x;
        var result = new float[x.Length / channels];
        for (var i = 0; i < result.Length; i++) result[i] = 0.5f * (x[2 * i] + x[2 * i + 1]);
        return result;
    }

    static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var ang = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
                for (var k = 0; k < len / 2; k++)
                {
                    var (c, s) = (Math.Cos(ang * k), Math.Sin(ang * k));
                    var (ur, ui) = (re[i + k], im[i + k]);
                    var (vr, vi) = (re[i + k + len / 2] * c - im[i + k + len / 2] * s, re[i + k + len / 2] * s + im[i + k + len / 2] * c);
                    (re[i + k], im[i + k]) = (ur + vr, ui + vi);
                    (re[i + k + len / 2], im[i + k + len / 2]) = (ur - vr, ui - vi);
                }
        }
    }
}
