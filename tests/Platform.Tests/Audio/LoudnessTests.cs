using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>The meter against the figures broadcast meters are calibrated with.</summary>
public class LoudnessTests
{
    const int Rate = 48000;

    /// <summary><paramref name="seconds"/> of a 997 Hz sine at <paramref name="amplitude"/> in each of <paramref name="channels"/>.</summary>
    static float[] Sine(float seconds, float amplitude, int channels = 1)
    {
        var frames = (int)(seconds * Rate);
        var x = new float[frames * channels];
        for (var i = 0; i < frames; i++)
            for (var c = 0; c < channels; c++) x[i * channels + c] = amplitude * MathF.Sin(2f * MathF.PI * 997f * i / Rate);
        return x;
    }

    public static TheoryData<int, float> FullScale => new() { { 1, -3.01f }, { 2, 0f } };

    [Theory, MemberData(nameof(FullScale))]
    public void A_full_scale_tone_reads_as_meters_read_it_and_every_measure_agrees_on_a_steady_one(int channels, float lufs)
    {
        var x = Sine(10f, 1f, channels);
        Assert.Equal(lufs, Loudness.Integrated(x, Rate, channels), 1);
        Assert.Equal(lufs, Loudness.Measure(x, Rate, channels), 1);
        Assert.InRange(Loudness.Range(x, Rate, channels), 0f, 0.1f);
        var shortTerm = Loudness.OverTime(x, Rate, 0.5f, channels, windowSeconds: 3f);
        Assert.Equal(lufs, shortTerm[^1], 1);
    }

    [Fact]
    public void Silence_is_gated_out_and_a_step_of_10_dB_reads_as_a_range_of_10_LU()
    {
        var loud = Sine(10f, 0.1f);
        var quiet = Sine(10f, 0.0316f);
        var withSilence = loud.Concat(new float[20 * Rate]).ToArray();
        // Only the blocks across the edge, partly silent, count a little: within 0.2 LU.
        Assert.InRange(Loudness.Integrated(withSilence, Rate) - Loudness.Integrated(loud, Rate), -0.2f, 0.2f);
        Assert.Equal(-120f, Loudness.Integrated(new float[Rate], Rate));
        Assert.Equal(0f, Loudness.Range(new float[5 * Rate], Rate));
        Assert.InRange(Loudness.Range(loud.Concat(quiet).ToArray(), Rate), 9f, 11f);
    }
}
