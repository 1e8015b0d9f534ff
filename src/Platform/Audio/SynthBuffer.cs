namespace Platform.Audio;

/// <summary>
/// A mono sample buffer with the small set of operations our sounds are made of: tones, decaying
/// partials, noise, pulse trains, envelopes, filters, a room tail, mixing and loudness. Every operation works in place and returns
/// the buffer so a sound reads as one chain. Seeds make every sound the same on every run.
/// </summary>
public sealed class SynthBuffer
{
    public const int DefaultRate = 44100;

    public SynthBuffer(float seconds, int sampleRate = DefaultRate)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "a sound needs a length");
        Rate = sampleRate;
        Data = new float[SampleCount(seconds, sampleRate)];
    }

    /// <summary>How many samples a buffer of <paramref name="seconds"/> holds (what a declared clip of that length must be made with).</summary>
    public static int SampleCount(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    /// <summary>Wraps samples made elsewhere (a cross-faded loop) so the chain can go on.</summary>
    public SynthBuffer(float[] data, int sampleRate = DefaultRate)
    {
        if (data is not { Length: > 0 }) throw new ArgumentException("a sound needs samples", nameof(data));
        Rate = sampleRate;
        Data = data;
    }

    public float[] Data { get; }
    public int Rate { get; }
    public float Seconds => Data.Length / (float)Rate;

    (int From, int To) Span(float start, float duration)
    {
        var from = Math.Clamp((int)(start * Rate), 0, Data.Length);
        var to = duration < 0 ? Data.Length : Math.Clamp((int)((start + duration) * Rate), from, Data.Length);
        return (from, to);
    }

    // ---- generators: add into the buffer ---------------------------------------------------------

    /// <summary>Adds a tone, sweeping exponentially from <paramref name="freq"/> to <paramref name="freqEnd"/> (if given).</summary>
    public SynthBuffer Tone(float freq, float amp, float start = 0f, float duration = -1f, Wave wave = Wave.Sine, float freqEnd = -1f, float phase = 0f)
    {
        var (from, to) = Span(start, duration);
        var n = Math.Max(1, to - from);
        var end = freqEnd > 0 ? freqEnd : freq;
        var p = phase;
        for (var i = from; i < to; i++)
        {
            var k = (i - from) / (float)n;
            var f = freq * MathF.Pow(end / freq, k);
            Data[i] += amp * Osc(wave, p);
            p += f / Rate;
            p -= MathF.Floor(p);
        }
        return this;
    }

    /// <summary>Adds a tone whose frequency follows <paramref name="freqAt"/> (seconds from the span's start): drift and jitter.</summary>
    public SynthBuffer Tone(Func<float, float> freqAt, float amp, float start = 0f, float duration = -1f, Wave wave = Wave.Sine, float phase = 0f)
    {
        var (from, to) = Span(start, duration);
        var p = phase;
        var step = 0f;
        for (var i = from; i < to; i++)
        {
            // The frequency is read every 16 samples (a third of a millisecond): drift and jitter are far slower.
            if (((i - from) & 15) == 0) step = MathF.Max(0f, freqAt((i - from) / (float)Rate)) / Rate;
            Data[i] += amp * Osc(wave, p);
            p += step;
            if (p >= 1f) p -= MathF.Floor(p);
        }
        return this;
    }

    static float Osc(Wave wave, float p) => wave switch
    {
        Wave.Square => p < 0.5f ? 1f : -1f,
        Wave.Saw => 2f * p - 1f,
        Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        _ => MathF.Sin(2f * MathF.PI * p),
    };

    /// <summary>
    /// Adds one mode of a resonant body (wood, glass, metal): a sine that decays exponentially with time
    /// constant <paramref name="decay"/>, gliding from <paramref name="freq"/> towards
    /// <paramref name="freqEnd"/>; it rises over half a millisecond and fades to zero over its last tenth,
    /// so it neither starts nor stops on a step.
    /// </summary>
    public SynthBuffer Partial(float freq, float amp, float decay, float start = 0f, float freqEnd = -1f, float phase = 0f)
    {
        // Ring until the mode has died by 70 dB (or the buffer ends).
        var (from, to) = Span(start, decay * 8f);
        var n = Math.Max(1, to - from);
        var end = freqEnd > 0 ? freqEnd : freq;
        var p = phase;
        var k = MathF.Exp(-1f / (MathF.Max(decay, 1e-5f) * Rate));
        var g = amp;
        var tailFrom = n - Math.Max(1, n / 10);
        // Half a millisecond to rise: a body struck at rest starts from rest, not on a step.
        var attack = Math.Max(1, Rate / 2000);
        for (var i = 0; i < n; i++)
        {
            var f = freq * MathF.Pow(end / freq, MathF.Min(1f, i / (decay * 3f * Rate)));
            var taper = i < tailFrom ? (i < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * i / attack) : 1f) : 0.5f + 0.5f * MathF.Cos(MathF.PI * (i - tailFrom) / (n - tailFrom));
            Data[from + i] += g * taper * MathF.Sin(2f * MathF.PI * p);
            g *= k;
            p += f / Rate;
            p -= MathF.Floor(p);
        }
        return this;
    }

    /// <summary>A struck body: <paramref name="modes"/> as (frequency ratio, level, decay seconds) over a base pitch, each mode jittered in pitch by up to <paramref name="jitter"/> (a fraction).</summary>
    public SynthBuffer Body(float baseHz, float amp, ReadOnlySpan<(float Ratio, float Level, float Decay)> modes, int seed, float start = 0f, float jitter = 0.02f, float glide = 1f)
    {
        var rng = new Random(seed);
        foreach (var (ratio, level, decay) in modes)
        {
            var f = baseHz * ratio * (1f + jitter * (float)(rng.NextDouble() * 2 - 1));
            Partial(f, amp * level, decay, start, f * glide, (float)rng.NextDouble());
        }
        return this;
    }

    /// <summary>
    /// Adds noise shaped by its own envelope over the span (seconds from the span's start) and faded to zero at
    /// the span's end, so the layer never stops on a step; <paramref name="band"/> filters it before it is mixed in.
    /// </summary>
    public SynthBuffer NoiseLayer(float amp, int seed, float start, float duration, Func<float, float> envelope, NoiseColor color = NoiseColor.White, Action<SynthBuffer>? band = null)
    {
        var layer = new SynthBuffer(duration, Rate).Noise(1f, seed, color: color);
        band?.Invoke(layer);
        layer.Shape(envelope).Taper(MathF.Min(0.25f * duration, 0.03f));
        return Mix(layer, start, amp);
    }

    /// <summary>Fades the last <paramref name="seconds"/> to exactly zero with a half cosine.</summary>
    public SynthBuffer Taper(float seconds)
    {
        var n = Math.Clamp((int)(seconds * Rate), 1, Data.Length);
        for (var i = 0; i < n; i++) Data[Data.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
        return this;
    }

    /// <summary>Adds noise; pink and brown are louder at low frequencies (rumble, breath, room tone).</summary>
    public SynthBuffer Noise(float amp, int seed, float start = 0f, float duration = -1f, NoiseColor color = NoiseColor.White)
    {
        var (from, to) = Span(start, duration);
        var rng = new NoiseSource(seed);
        float b0 = 0, b1 = 0, b2 = 0, brown = 0;
        for (var i = from; i < to; i++)
        {
            var w = rng.Next();
            float v;
            switch (color)
            {
                case NoiseColor.Pink:
                    // Paul Kellet's economy pink filter.
                    b0 = 0.99765f * b0 + w * 0.0990460f;
                    b1 = 0.96300f * b1 + w * 0.2965164f;
                    b2 = 0.57000f * b2 + w * 1.0526913f;
                    v = (b0 + b1 + b2 + w * 0.1848f) * 0.25f;
                    break;
                case NoiseColor.Brown:
                    brown = (brown + 0.02f * w) / 1.02f;
                    v = brown * 3.5f;
                    break;
                default: v = w; break;
            }
            Data[i] += amp * v;
        }
        return this;
    }

    /// <summary>
    /// Adds a train of short clicks at a rate that may change over time (seconds from the span's start),
    /// each a few samples long with a random level: the stick-slip of a creak, the crackle of paper.
    /// The rate is held above 0.5 a second.
    /// </summary>
    public SynthBuffer Pulses(Func<float, float> rateAt, float amp, int seed, float start = 0f, float duration = -1f, float jitter = 0.3f, float clickSeconds = 0.0015f, bool randomSign = true)
    {
        var (from, to) = Span(start, duration);
        var rng = new Random(seed);
        var clickLen = Math.Max(1, (int)(clickSeconds * Rate));
        var next = (float)from;
        while (next < to)
        {
            var i0 = (int)next;
            var level = amp * (0.5f + 0.5f * (float)rng.NextDouble());
            // A crackle's clicks point either way; a stick-slip's all the same way (that is what makes its pitch).
            var sign = randomSign && rng.Next(2) == 0 ? -1f : 1f;
            for (var j = 0; j < clickLen && i0 + j < to; j++)
                Data[i0 + j] += sign * level * MathF.Exp(-4f * j / clickLen);
            var rate = MathF.Max(0.5f, rateAt((i0 - from) / (float)Rate));
            var gap = Rate / rate * (1f + jitter * (float)(rng.NextDouble() * 2 - 1));
            next += MathF.Max(1f, gap);
        }
        return this;
    }

    /// <summary>Mixes another buffer in at <paramref name="at"/> seconds.</summary>
    public SynthBuffer Mix(SynthBuffer other, float at = 0f, float gain = 1f)
    {
        if (other.Rate != Rate) throw new ArgumentException($"cannot mix a sound made at {other.Rate} Hz into one at {Rate} Hz", nameof(other));
        var offset = (int)(at * Rate);
        for (var i = 0; i < other.Data.Length; i++)
        {
            var j = offset + i;
            if (j < 0) continue;
            if (j >= Data.Length) break;
            Data[j] += other.Data[i] * gain;
        }
        return this;
    }

    // ---- shaping -----------------------------------------------------------------------------------

    /// <summary>Multiplies the span by an envelope of seconds from the span's start; outside the span is silenced when <paramref name="silenceOutside"/>.</summary>
    public SynthBuffer Shape(Func<float, float> gainAt, float start = 0f, float duration = -1f, bool silenceOutside = false)
    {
        var (from, to) = Span(start, duration);
        // The envelope is read every 4 samples (0.09 ms) and joined by straight lines: envelopes are that smooth.
        var next = gainAt(0f);
        for (var i = from; i < to; i += 4)
        {
            var g = next;
            var end = Math.Min(to, i + 4);
            next = gainAt((end - from) / (float)Rate);
            var slope = (next - g) / 4f;
            for (var j = i; j < end; j++) Data[j] *= g + slope * (j - i);
        }
        if (silenceOutside)
        {
            Array.Clear(Data, 0, from);
            Array.Clear(Data, to, Data.Length - to);
        }
        return this;
    }

    public SynthBuffer Gain(float k)
    {
        for (var i = 0; i < Data.Length; i++) Data[i] *= k;
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        var max = Peak();
        if (max > 1e-9f) Gain(peak / max);
        return this;
    }

    public float Peak()
    {
        var max = 0f;
        foreach (var v in Data) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    public SynthBuffer FadeIn(float seconds)
    {
        var n = Math.Min(Data.Length, (int)(seconds * Rate));
        for (var i = 0; i < n; i++) Data[i] *= i / (float)n;
        return this;
    }

    public SynthBuffer FadeOut(float seconds)
    {
        var n = Math.Min(Data.Length, (int)(seconds * Rate));
        for (var i = 0; i < n; i++) Data[Data.Length - 1 - i] *= i / (float)n;
        return this;
    }

    /// <summary>Soft saturation (tanh): loud parts flatten instead of clipping; adds grit to shots and slams.</summary>
    public SynthBuffer Saturate(float drive)
    {
        for (var i = 0; i < Data.Length; i++) Data[i] = MathF.Tanh(Data[i] * drive);
        return this;
    }

    // ---- filters -----------------------------------------------------------------------------------

    /// <summary>One-pole low-pass (gentle: muffles).</summary>
    public SynthBuffer Lowpass(float cutoff, int passes = 1)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        for (var p = 0; p < passes; p++)
        {
            var y = 0f;
            for (var i = 0; i < Data.Length; i++) { y += a * (Data[i] - y); Data[i] = y; }
        }
        return this;
    }

    /// <summary>One-pole high-pass (thins, removes rumble and offset).</summary>
    public SynthBuffer Highpass(float cutoff)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        var y = 0f;
        for (var i = 0; i < Data.Length; i++) { y += a * (Data[i] - y); Data[i] -= y; }
        return this;
    }

    /// <summary>Resonant band-pass (a biquad at 0 dB peak) around a centre that may move over time.</summary>
    public SynthBuffer Bandpass(Func<float, float> centreAt, float q)
    {
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0, b0 = 0, b2 = 0, a1 = 0, a2 = 0;
        for (var i = 0; i < Data.Length; i++)
        {
            if ((i & 31) == 0)
            {
                var f = Math.Clamp(centreAt(i / (float)Rate), 20f, Rate * 0.45f);
                var w = 2f * MathF.PI * f / Rate;
                var alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
                var a0 = 1f + alpha;
                b0 = alpha / a0; b2 = -alpha / a0;
                a1 = -2f * MathF.Cos(w) / a0; a2 = (1f - alpha) / a0;
            }
            var x = Data[i];
            var y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            Data[i] = y;
        }
        return this;
    }

    public SynthBuffer Bandpass(float centre, float q) => Bandpass(_ => centre, q);

    /// <summary>Two-pole (12 dB an octave) high-pass: takes the thump and the offset out from under steps.</summary>
    public SynthBuffer Highpass2(float cutoff, float q = 0.707f) => Biquad(cutoff, q, highpass: true);

    /// <summary>Two-pole (12 dB an octave) low-pass: a door or a floor between the sound and the ear.</summary>
    public SynthBuffer Lowpass2(float cutoff, float q = 0.707f) => Biquad(cutoff, q, highpass: false);

    SynthBuffer Biquad(float cutoff, float q, bool highpass)
    {
        var w = 2f * MathF.PI * Math.Clamp(cutoff, 10f, Rate * 0.45f) / Rate;
        var alpha = MathF.Sin(w) / (2f * q);
        var cos = MathF.Cos(w);
        var a0 = 1f + alpha;
        var b1 = (highpass ? -(1f + cos) : 1f - cos) / a0;
        var b0 = (highpass ? (1f + cos) / 2f : (1f - cos) / 2f) / a0;
        var b2 = b0;
        var a1 = -2f * cos / a0;
        var a2 = (1f - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < Data.Length; i++)
        {
            var x = Data[i];
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            Data[i] = y;
        }
        return this;
    }

    /// <summary>A short dense room tail (see <see cref="RoomReverb"/>) mixed in at <paramref name="wet"/>; the buffer must be long enough for the tail.</summary>
    public SynthBuffer Reverb(float decaySeconds, float wet, float damping = 0.4f, float size = 1f)
    {
        RoomReverb.Apply(Data, Rate, decaySeconds, wet, damping, size);
        return this;
    }

    /// <summary>Removes the offset without a step at either end: subtracts the mean under a raised-cosine window.</summary>
    public SynthBuffer RemoveDc()
    {
        double sum = 0;
        var n = Data.Length;
        for (var i = 0; i < n; i++) sum += Data[i];
        // The window 0.5 - 0.5 cos(2 pi (i + 1/2) / n) sums to exactly n / 2.
        var c = sum / (n / 2.0);
        // cos(w (i + 1/2)) by rotation, one multiply a sample instead of a cosine.
        var w = 2.0 * Math.PI / n;
        double cos = Math.Cos(w * 0.5), sin = Math.Sin(w * 0.5), cw = Math.Cos(w), sw = Math.Sin(w);
        for (var i = 0; i < n; i++)
        {
            Data[i] -= (float)(c * (0.5 - 0.5 * cos));
            (cos, sin) = (cos * cw - sin * sw, sin * cw + cos * sw);
        }
        return this;
    }

    /// <summary>Sets the loudness (see <see cref="Loudness"/>) to <paramref name="lufs"/>, limiting softly if the peak would pass <paramref name="ceiling"/>.</summary>
    public SynthBuffer LoudnessTo(float lufs, float ceiling = Loudness.Ceiling)
    {
        Loudness.Match(Data, Rate, lufs, ceiling);
        return this;
    }

    /// <summary>Feedback echo (a small room, a hallway).</summary>
    public SynthBuffer Echo(float delaySeconds, float feedback, float wet = 0.5f)
    {
        var d = Math.Max(1, (int)(delaySeconds * Rate));
        var line = new float[d];
        var k = 0;
        for (var i = 0; i < Data.Length; i++)
        {
            var echoed = line[k];
            line[k] = Data[i] + echoed * feedback;
            Data[i] += echoed * wet;
            k = (k + 1) % d;
        }
        return this;
    }

    /// <summary>A loop point without a click: the tail is faded over the head (the buffer gets shorter by <paramref name="seconds"/>).</summary>
    public SynthBuffer LoopCrossfade(float seconds, out float[] looped)
    {
        var n = Math.Clamp((int)(seconds * Rate), 1, Data.Length / 2);
        looped = new float[Data.Length - n];
        Array.Copy(Data, looped, looped.Length);
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            looped[i] = Data[i] * k + Data[Data.Length - n + i] * (1f - k);
        }
        return this;
    }

    public AudioClip ToClip(string name) => new(name, (float[])Data.Clone(), Rate);
}
