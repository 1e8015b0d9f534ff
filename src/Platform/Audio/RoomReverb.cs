namespace Platform.Audio;

/// <summary>
/// A short dense room tail: eight damped feedback combs in parallel, then four all-passes in series
/// (the classic recipe for a tail with no audible repeats). The combs' feedback follows from the wanted
/// decay time (60 dB down), damping takes the highs out of the tail as walls and carpets do, and size
/// scales the delays from a small room (0.6) to a stairwell (1.6).
/// </summary>
public static class RoomReverb
{
    static readonly int[] CombDelays = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    static readonly int[] AllpassDelays = { 556, 441, 341, 225 };

    /// <summary>Mixes the tail of <paramref name="data"/> into it at <paramref name="wet"/> (the dry signal stays).</summary>
    public static void Apply(float[] data, int rate, float decaySeconds, float wet, float damping = 0.4f, float size = 1f)
    {
        var tail = Render(data, rate, decaySeconds, damping, size);
        for (var i = 0; i < data.Length; i++) data[i] += wet * tail[i];
    }

    /// <summary>The tail alone, as long as the input.</summary>
    public static float[] Render(ReadOnlySpan<float> input, int rate, float decaySeconds, float damping = 0.4f, float size = 1f)
    {
        var n = input.Length;
        var sum = new float[n];
        var scale = rate / 44100f * Math.Clamp(size, 0.2f, 3f);
        var decay = MathF.Max(0.05f, decaySeconds);
        var damp = Math.Clamp(damping, 0f, 0.95f);
        foreach (var baseDelay in CombDelays)
        {
            var d = Math.Max(8, (int)(baseDelay * scale));
            var feedback = MathF.Pow(10f, -3f * d / (decay * rate));
            // Each comb is scaled to pass noise at unit power, so the tail's level is the wet level
            // whatever the decay (a long comb otherwise gains 1 / (1 - g²) in power).
            var norm = MathF.Sqrt((1f - feedback * feedback) / CombDelays.Length);
            var line = new float[d];
            var k = 0;
            var low = 0f;
            for (var i = 0; i < n; i++)
            {
                var y = line[k];
                low = y * (1f - damp) + low * damp;
                line[k] = input[i] + low * feedback;
                sum[i] += y * norm;
                if (++k == d) k = 0;
            }
        }
        foreach (var baseDelay in AllpassDelays)
        {
            var d = Math.Max(4, (int)(baseDelay * scale));
            var line = new float[d];
            var k = 0;
            for (var i = 0; i < n; i++)
            {
                var buffered = line[k];
                var x = sum[i];
                line[k] = x + buffered * 0.5f;
                sum[i] = buffered - x * 0.5f;
                if (++k == d) k = 0;
            }
        }
        return sum;
    }
}
