using Game.Assets;
using Platform.Audio;

namespace Game.Tests.Assets;

/// <summary>Renders every clip of the catalogue and measures it: what a listener would notice, checked by numbers.</summary>
public class SoundCatalogueTests
{
    public static TheoryData<string> SoundNames => new(Art.Sounds.All.Select(e => e.Name));

    static Art.Sounds.Entry EntryOf(string name) => Art.Sounds.All.Single(e => e.Name == name);

    [Theory, MemberData(nameof(SoundNames))]
    public void Every_clip_is_clean_at_its_level_and_has_no_holes_or_cut_layers(string name)
    {
        var entry = EntryOf(name);
        var clip = entry.Get();
        var x = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(entry.Seconds, clip.Length, 2);
        Assert.All(x, v => Assert.True(float.IsFinite(v), $"{name} has a sample that is not a number"));

        double sum = 0, squares = 0;
        var peak = 0f;
        foreach (var v in x) { sum += v; squares += v * v; peak = MathF.Max(peak, MathF.Abs(v)); }
        var rms = Math.Sqrt(squares / x.Length);
        Assert.True(peak <= Loudness.Ceiling + 1e-4f, $"{name} peaks at {peak:0.000}, above the ceiling (clipping)");
        Assert.True(Math.Abs(sum / x.Length) < 0.01 * rms, $"{name} has an offset of {Math.Abs(sum / x.Length) / rms:P1} of its RMS");

        var lufs = Loudness.Measure(x, clip.SampleRate);
        Assert.InRange(lufs, Art.SoundLevels.Of(name) - 1f, Art.SoundLevels.Of(name) + 1f);

        // Above 150 Hz: a cut layer is broadband, while the drone's low tones would make 10 ms windows dip at their zero crossings.
        var env = SoundMeasure.Envelope(new SynthBuffer((float[])x.Clone(), clip.SampleRate).Highpass2(150f).Data, clip.SampleRate, 0.01f);
        var (dropDb, at) = SoundMeasure.LargestDrop(env, floorDb: 30f);
        Assert.True(dropDb < 20f, $"{name} drops by {dropDb:0} dB in 10 ms at {at * 0.01f:0.00} s (a layer cut off)");

        if (entry.Continuous)
        {
            var silence = SoundMeasure.LongestSilence(x, clip.SampleRate, loops: entry.Loops);
            Assert.True(silence <= 0.15f, $"{name} falls silent for {silence:0.000} s");
        }
        if (entry.Loops)
        {
            // The loop point does not click: the last sample leads into the first like neighbours do.
            var jump = MathF.Abs(x[^1] - x[0]);
            var typical = 0f;
            for (var i = 1; i < x.Length; i++) typical = MathF.Max(typical, MathF.Abs(x[i] - x[i - 1]));
            Assert.True(jump <= typical, $"{name} jumps by {jump} at its loop point (largest step inside: {typical})");
        }
        else
        {
            Assert.True(MathF.Abs(x[0]) < 1e-3f && MathF.Abs(x[^1]) < 1e-3f, $"{name} starts on {x[0]} or ends on {x[^1]} (a click)");
        }
    }

    public static TheoryData<string> TakeSets => new() { "DoorCreak", "HouseCreak", "FootstepWood", "FootstepCarpet", "FootstepTile", "CreatureStep" };

    [Theory, MemberData(nameof(TakeSets))]
    public void Takes_of_one_sound_differ_in_level_shape_length_and_spectrum(string sound)
    {
        var takes = Art.Sounds.All.Where(e => e.Name.StartsWith(sound, StringComparison.Ordinal) && char.IsDigit(e.Name[^1])).Select(e => e.Get()).ToArray();
        Assert.True(takes.Length >= 4, $"{sound} has {takes.Length} takes");
        Assert.Equal(takes.Length, takes.Select(t => t.Samples.Length).Distinct().Count());
        for (var i = 0; i < takes.Length; i++)
            for (var j = i + 1; j < takes.Length; j++)
            {
                var r = SoundMeasure.EnvelopeCorrelation(takes[i], takes[j]);
                Assert.True(r < 0.8, $"{takes[i].Name} and {takes[j].Name} have level shapes correlating {r:0.00}");
            }
        var centroids = takes.Select(t => SoundMeasure.SpectralCentroid(t.Samples, t.SampleRate)).Order().ToArray();
        Assert.True(centroids[^1] / centroids[0] > 1.1, $"{sound}'s takes all centre near {centroids[0]:0} Hz");
    }

    [Fact]
    public void The_level_table_puts_a_slam_over_a_knock_over_a_creak_and_the_ambience_far_below_the_sting()
    {
        float Of(string n) => Art.SoundLevels.Of(n);
        Assert.True(Of("DoorSlam") > Of("DoorKnock") && Of("DoorKnock") > Of("DoorCreak1") && Of("DoorKnock") > Of("HouseCreak1"));
        Assert.True(Of("FootstepWood1") < Of("HouseCreak1"));
        foreach (var layer in Art.Sounds.AmbientLayers) Assert.True(Of(layer.Name) <= Of("Stinger") - 16f, $"{layer.Name} is too close to the sting");
        Assert.Throws<KeyNotFoundException>(() => Of("NoSuchSound"));
    }

    [Fact]
    public void The_ambience_never_repeats_within_minutes()
    {
        var lengths = Art.Sounds.AmbientLayers.Select(l => l.Samples.Length).ToArray();
        Assert.True(lengths.Length >= 3);
        // The whole repeats when every layer is back at its start together: the least common multiple.
        var whole = lengths.Aggregate(1L, (acc, n) => acc / Gcd(acc, n) * n) / 44100.0;
        Assert.True(whole > 600, $"the ambience repeats after {whole:0} s");
        static long Gcd(long a, long b) => b == 0 ? a : Gcd(b, a % b);
    }
}
