/*
 * Renders the catalogue's clips and compares their numbers with limits on level, continuity,
 * spectrum and length. One theory runs over the whole catalogue, while the other tests take groups
 * such as the takes of a footstep, the ambience layers, the sting and the music. SoundMeasure
 * supplies envelopes, band shares and centroids, and Loudness supplies the levels. Takes are found
 * by name prefix and a final digit, so renaming a clip can move it out of its group.
 */
using Game.Assets;
using Platform.Audio;

namespace Game.Tests.Assets;

/// <summary>Renders every clip of the catalogue and measures it: what a listener would notice, checked by numbers.</summary>
public class SoundCatalogueTests
{
    public static TheoryData<string> SoundNames => new(Art.Sounds.All.Select(e => e.Name));

    /// <summary>
    /// Single throws when a name is missing or appears twice, so a duplicate in the catalogue fails
    /// its own test cases.
    /// </summary>
    static Art.Sounds.Entry EntryOf(string name) => Art.Sounds.All.Single(e => e.Name == name);

    [Theory, MemberData(nameof(SoundNames))]
    public void Every_clip_is_clean_at_its_level_and_has_no_holes_or_cut_layers(string name)
    {
        var entry = EntryOf(name);
        var clip = entry.Get();
        var x = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.Null(clip.Problem);
        // Mono clips at the full rate; the stereo beds and music at the bed rate (nothing in them is high).
        Assert.Equal(clip.Channels == 2 ? Art.Sounds.BedRate : 44100, clip.SampleRate);
        // The last argument is a number of decimals: both lengths are compared after rounding to
        // hundredths of a second.
        Assert.Equal(entry.Seconds, clip.Length, 2);
        // SampleCount counts per channel, while the array interleaves the channels: 1000 stereo
        // samples are 2000 floats.
        Assert.Equal(clip.SampleCount * clip.Channels, x.Length);
        Assert.All(x, v => Assert.True(float.IsFinite(v), $"{name} has a sample that is not a number"));

        var peak = x.Max(MathF.Abs);
        Assert.True(peak <= Loudness.Ceiling + 1e-4f, $"{name} peaks at {peak:0.000}, above the ceiling (clipping)");
        // Each channel is measured alone, because opposite offsets or jumps on left and right
        // would cancel in a mix.
        for (var c = 0; c < clip.Channels; c++)
        {
            var side = SoundMeasure.Channel(x, clip.Channels, c);
            double sum = 0, squares = 0;
            foreach (var v in side) { sum += v; squares += v * v; }
            var rms = Math.Sqrt(squares / side.Length);
            // The limit is relative to the channel's own RMS, so quiet clips are held to the same
            // standard: with an RMS of 0.1 the mean must stay under 0.001. A fully silent channel
            // fails as well, since 0 is not less than 0.
            Assert.True(Math.Abs(sum / side.Length) < 0.01 * rms, $"{name} (channel {c}) has an offset of {Math.Abs(sum / side.Length) / rms:P1} of its RMS");
            if (entry.Loops)
            {
                // The loop point does not click: the last sample leads into the first like neighbours do.
                var jump = MathF.Abs(side[^1] - side[0]);
                // Ends up as the largest step between neighbouring samples, not an average one, so
                // the loop point may be as steep as the steepest place inside the clip.
                var typical = 0f;
                for (var i = 1; i < side.Length; i++) typical = MathF.Max(typical, MathF.Abs(side[i] - side[i - 1]));
                Assert.True(jump <= typical, $"{name} (channel {c}) jumps by {jump} at its loop point (largest step inside: {typical})");
            }
            else
                Assert.True(MathF.Abs(side[0]) < 1e-3f && MathF.Abs(side[^1]) < 1e-3f, $"{name} (channel {c}) starts on {side[0]} or ends on {side[^1]} (a click)");
        }

        // Music is set by its whole (integrated), every other clip by its loudest 400 ms.
        if (Art.Sounds.IsMusic(clip))
            Assert.InRange(Loudness.Integrated(x, clip.SampleRate, clip.Channels), Art.SoundLevels.Music - 1f, Art.SoundLevels.Music + 1f);
        else
            Assert.InRange(Loudness.Measure(x, clip.SampleRate, clip.Channels), Art.SoundLevels.Of(name) - 1f, Art.SoundLevels.Of(name) + 1f);

        // Above 150 Hz: a cut layer is broadband, while the drone's low tones would make 10 ms windows dip at their zero crossings.
        var mid = SoundMeasure.Mid(x, clip.Channels);
        // Mid returns the clip's own array for mono, so the filter gets a clone: filtering in
        // place would otherwise change the clip and the silence measurement further down.
        var env = SoundMeasure.Envelope(new SynthBuffer((float[])mid.Clone(), clip.SampleRate).Highpass2(150f).Data, clip.SampleRate, 0.01f);
        // Windows more than 30 dB under the loudest are skipped, so the tail of a fade does not
        // count as a drop. With no drop found, the position is -1 and the drop 0, which passes.
        var (dropDb, at) = SoundMeasure.LargestDrop(env, floorDb: 30f);
        // 20 dB is a fall to a tenth of the level: a window at 0.2 followed by one at 0.02 is at
        // the limit.
        Assert.True(dropDb < 20f, $"{name} drops by {dropDb:0} dB in 10 ms at {at * 0.01f:0.00} s (a layer cut off)");

        if (entry.Continuous)
        {
            // Counted in whole 10 ms windows, so 15 quiet ones in a row still pass and 16 fail.
            var silence = SoundMeasure.LongestSilence(mid, clip.SampleRate, loops: entry.Loops);
            Assert.True(silence <= 0.15f, $"{name} falls silent for {silence:0.000} s");
        }
    }

    /// <summary>
    /// Name prefixes, not full names: "DoorCreak" selects DoorCreak1 and its numbered siblings.
    /// </summary>
    public static TheoryData<string> TakeSets => new() { "DoorCreak", "HouseCreak", "FootstepWood", "FootstepCarpet", "FootstepTile", "CreatureStep" };

    [Theory, MemberData(nameof(TakeSets))]
    public void Takes_of_one_sound_differ_in_level_shape_length_and_spectrum(string sound)
    {
        // The final digit keeps out clips that share the prefix but are not numbered takes.
        var takes = Art.Sounds.All.Where(e => e.Name.StartsWith(sound, StringComparison.Ordinal) && char.IsDigit(e.Name[^1])).Select(e => e.Get()).ToArray();
        Assert.True(takes.Length >= 4, $"{sound} has {takes.Length} takes");
        // As many distinct lengths as takes means that no two takes have the same number of
        // samples.
        Assert.Equal(takes.Length, takes.Select(t => t.Samples.Length).Distinct().Count());
        for (var i = 0; i < takes.Length; i++)
            for (var j = i + 1; j < takes.Length; j++)
            {
                // The correlation ignores overall gain: a take that is only a louder copy of
                // another gives 1 and fails.
                var r = SoundMeasure.EnvelopeCorrelation(takes[i], takes[j]);
                Assert.True(r < 0.8, $"{takes[i].Name} and {takes[j].Name} have level shapes correlating {r:0.00}");
            }
        // Sorted, so the ends are the darkest and the brightest take: with the lowest at 1000 Hz,
        // the highest must lie above 1100 Hz.
        var centroids = takes.Select(t => SoundMeasure.SpectralCentroid(t.Samples, t.SampleRate)).Order().ToArray();
        Assert.True(centroids[^1] / centroids[0] > 1.1, $"{sound}'s takes all centre near {centroids[0]:0} Hz");
    }

    /// <summary>The three ambience layers summed for <paramref name="seconds"/>, each wrapping at its own length (interleaved stereo).</summary>
    static float[] Bed(float seconds)
    {
        var layers = Art.Sounds.AmbientLayers;
        // Two floats per moment, for left and right. The first layer's rate sets the size for all,
        // so the layers must share one rate to line up in time.
        var mix = new float[2 * (int)(seconds * layers[0].SampleRate)];
        // Stereo layers have an even number of floats, so the wrapping index keeps left on left
        // and right on right.
        foreach (var l in layers)
            for (var i = 0; i < mix.Length; i++) mix[i] += l.Samples[i % l.Samples.Length];
        return mix;
    }

    [Fact]
    public void The_level_table_puts_a_slam_over_a_knock_over_a_creak_and_the_sting_at_most_10_LU_over_a_steady_bed()
    {
        float Of(string n) => Art.SoundLevels.Of(n);
        Assert.True(Of("DoorSlam") > Of("DoorKnock") && Of("DoorKnock") > Of("DoorCreak1") && Of("DoorKnock") > Of("HouseCreak1"));
        Assert.True(Of("FootstepWood1") < Of("HouseCreak1"));
        // An unknown name must throw, so a clip without a level cannot slip through on a default.
        Assert.Throws<KeyNotFoundException>(() => Of("NoSuchSound"));

        var rate = Art.Sounds.AmbientDrone.SampleRate;
        var bed = Bed(60f);
        // The first six readings are dropped before sorting. Afterwards the first element is the
        // quietest, the last the loudest and the middle one the median.
        var shortTerm = Loudness.OverTime(bed, rate, 0.5f, channels: 2, windowSeconds: 3f).Skip(6).Order().ToArray();
        var median = shortTerm[shortTerm.Length / 2];
        // A steady bed: its short-term loudness stays within a few LU.
        Assert.True(shortTerm[^1] - shortTerm[0] < 6f, $"the bed's short-term loudness spans {shortTerm[0]:0.0} to {shortTerm[^1]:0.0} LUFS");
        Assert.InRange(median, -25f, -21f);
        // The levels are relative to the measured bed, so changing an ambience layer can fail this
        // without any change to the table: at a median of -23 the loud sounds must lie between -19
        // and -13.
        foreach (var loud in new[] { "Stinger", "RifleShot", "PistolShot", "DoorSlam" })
            Assert.InRange(Of(loud) - median, 4f, 10f);
    }

    [Fact]
    public void The_ambience_plays_on_small_speakers_and_in_stereo_over_its_low_floor()
    {
        // A laptop's speakers give little below 150 Hz: the wind and the house live above it, the drone keeps a floor under them.
        var limits = new Dictionary<string, double> { ["AmbientDrone"] = 0.3, ["AmbientWind"] = 0.9, ["AmbientHouse"] = 0.6 };
        foreach (var layer in Art.Sounds.AmbientLayers)
        {
            var share = SoundMeasure.BandShare(SoundMeasure.Mid(layer.Samples, 2), layer.SampleRate, 150, 4000);
            Assert.True(share >= limits[layer.Name], $"{layer.Name} has {share:P0} of its energy in 150 Hz-4 kHz (at least {limits[layer.Name]:P0})");
        }
        // The limits above hold for each layer alone. The mix is measured again because the
        // layers' levels decide how much each one adds to the sum.
        var bed = Bed(60f);
        var rate = Art.Sounds.AmbientDrone.SampleRate;
        var whole = SoundMeasure.BandShare(SoundMeasure.Mid(bed, 2), rate, 150, 4000);
        Assert.True(whole >= 0.5, $"the bed has {whole:P0} of its energy in 150 Hz-4 kHz");
        var floor = SoundMeasure.BandShare(SoundMeasure.Mid(bed, 2), rate, 20, 150);
        Assert.True(floor >= 0.1, $"the bed has only {floor:P0} of its energy under 150 Hz: no floor");
        double mid = 0, side = 0;
        for (var i = 0; i < bed.Length; i += 2)
        {
            // Sum and difference are left without the usual factor of a half, which would cancel
            // in the ratio.
            double m = bed[i] + bed[i + 1], d = bed[i] - bed[i + 1];
            mid += m * m; side += d * d;
        }
        // From 2 to 12 dB means the mid carries about 1.6 to 16 times the energy of the side. A
        // mono bed has no side, gives infinity and fails, and so does one that is mostly side.
        var underDb = 10 * Math.Log10(mid / side);
        Assert.InRange(underDb, 2, 12);
    }

    [Fact]
    public void The_sting_is_a_shriek_over_a_hit_and_loud_from_its_first_frame()
    {
        var sting = Art.Sounds.Stinger;
        var shriek = SoundMeasure.BandShare(sting.Samples, sting.SampleRate, 1000, 5000);
        Assert.True(shriek >= 0.5, $"the sting has {shriek:P0} of its energy in 1-5 kHz (a shriek has most)");
        var low = SoundMeasure.BandShare(sting.Samples, sting.SampleRate, 20, 150);
        Assert.True(low <= 0.15, $"the sting has {low:P0} of its energy under 150 Hz");
        // Under the picture: the first 17 ms (one frame at 60 fps) are already within 12 dB of its loudest moment.
        var env = SoundMeasure.Envelope(sting.Samples, sting.SampleRate, 0.017f);
        // -12 dB is about a quarter: with a loudest window of 0.4, the first must be above roughly
        // 0.1.
        Assert.True(20 * Math.Log10(env[0] / env.Max()) > -12, $"the sting's first frame is {20 * Math.Log10(env[0] / env.Max()):0} dB under its loudest");
    }

    /// <summary>
    /// Each row holds a name prefix and the lowest and highest centroid in Hz, both inclusive, that
    /// its takes may have.
    /// </summary>
    public static TheoryData<string, double, double> StepCentroids => new()
    {
        // Shoe on boards: heel and toe clicks over the board's dry answer, well above a knock on a box.
        { "FootstepWood", 900, 2500 },
        // Hard and short on stone: mostly click.
        { "FootstepTile", 2000, 6000 },
        // Soft: the carpet swallows the click.
        { "FootstepCarpet", 150, 700 },
        // The creature's heavy bare feet: low.
        { "CreatureStep", 50, 600 },
    };

    [Theory, MemberData(nameof(StepCentroids))]
    public void Each_kind_of_step_centres_where_its_surface_does(string sound, double fromHz, double toHz)
    {
        // An empty group would pass this loop unnoticed, but the test of the takes demands at
        // least four for each of these prefixes.
        foreach (var take in TakesOf(sound))
        {
            var centroid = SoundMeasure.SpectralCentroid(take.Samples, take.SampleRate);
            Assert.True(centroid >= fromHz && centroid <= toHz, $"{take.Name} centres at {centroid:0} Hz (from {fromHz} to {toHz})");
        }
    }

    [Fact]
    public void Shod_steps_scuff_above_1_kHz_tiles_do_not_ring_and_the_creature_treads_apart_from_the_player()
    {
        foreach (var take in TakesOf("FootstepWood"))
        {
            var high = SoundMeasure.BandShare(take.Samples, take.SampleRate, 1000, 11000);
            Assert.True(high >= 0.25, $"{take.Name} has {high:P0} of its energy above 1 kHz (heel, toe and scuff)");
        }
        foreach (var take in TakesOf("FootstepTile"))
        {
            // 15 dB is about 32 times the power of the band's median bin. Noise stays well below
            // that, while a steady tone gathers its power in few bins.
            var line = SoundMeasure.LineOverMedianDb(take.Samples, take.SampleRate, 1000, 11000);
            Assert.True(line < 15, $"{take.Name} has a line {line:0} dB over its band's median (a ringing partial)");
        }
        // The player's darkest take is set against the creature's brightest, so the gap holds for
        // any pair: with the creature at 500 Hz at most, the player's wood steps must stay above
        // 750 Hz.
        var player = TakesOf("FootstepWood").Min(t => SoundMeasure.SpectralCentroid(t.Samples, t.SampleRate));
        var creature = TakesOf("CreatureStep").Max(t => SoundMeasure.SpectralCentroid(t.Samples, t.SampleRate));
        Assert.True(player > 1.5 * creature, $"the player's wood steps centre from {player:0} Hz, the creature's up to {creature:0} Hz");
    }

    static AudioClip[] TakesOf(string sound) =>
        Art.Sounds.All.Where(e => e.Name.StartsWith(sound, StringComparison.Ordinal) && char.IsDigit(e.Name[^1])).Select(e => e.Get()).ToArray();

    [Fact]
    public void The_music_is_a_minute_long_theme_and_a_half_minute_piece()
    {
        Assert.True(Art.Sounds.MenuTheme.Length >= 60f);
        Assert.InRange(Art.Sounds.MorningTheme.Length, 20f, 40f);
        foreach (var piece in new[] { Art.Sounds.MenuTheme, Art.Sounds.MorningTheme })
        {
            Assert.Equal(2, piece.Channels);
            // Fixed bounds, unlike the catalogue test, which follows the level table: moving the
            // music's level in the table far enough fails here.
            Assert.InRange(Loudness.Integrated(piece.Samples, piece.SampleRate, 2), -23f, -17f);
            Assert.True(Art.Sounds.IsMusic(piece));
        }
        // A stereo bed must not count as music, or the catalogue test would measure it by its
        // whole instead of its loudest part.
        Assert.False(Art.Sounds.IsMusic(Art.Sounds.AmbientDrone));
    }

    [Fact]
    public void The_ambience_never_repeats_within_minutes()
    {
        // Per-channel counts, so dividing by the sample rate gives seconds. Lengths of 4 and 6
        // would come together after 12: 4 / 2 * 6.
        var lengths = Art.Sounds.AmbientLayers.Select(l => l.SampleCount).ToArray();
        Assert.True(lengths.Length >= 3);
        // The whole repeats when every layer is back at its start together: the least common multiple.
        var whole = lengths.Aggregate(1L, (acc, n) => acc / Gcd(acc, n) * n) / (double)Art.Sounds.AmbientDrone.SampleRate;
        Assert.True(whole > 600, $"the ambience repeats after {whole:0} s");
        // Euclid's algorithm: (4, 6) goes to (6, 4), (4, 2) and (2, 0), which gives 2.
        static long Gcd(long a, long b) => b == 0 ? a : Gcd(b, a % b);
    }
}
