/*
 * Checks how an AudioClip declared by length with a make function behaves before, during and after
 * its samples exist. Some tests get the samples by reading Samples, which runs the function on
 * first use; others hand a batch to ClipMaker.MakeAll and await it before looking. Playback runs
 * in a Fixture stepped frame by frame, where a failed make is followed through to the log.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>Clips declared by length and made later: nothing waits for them, and they are made once.</summary>
public class DeclaredClipTests
{
    [Fact]
    public void A_declared_clip_plays_its_length_on_the_silent_mixer_without_being_made()
    {
        var makes = 0;
        var clip = new AudioClip("later", 22050, 44100, () => { makes++; return new float[22050]; });
        using var f = new Fixture();
        var src = f.Create("Speaker").AddComponent<AudioSource>(s => { s.Clip = clip; s.SpatialBlend = 1f; });
        f.Create("Ears").AddComponent<AudioListener>();
        src.Play();
        // 22050 samples at 44100 Hz last 0.5 s, which is 30 frames of 1/60 s: still playing after
        // 29, over after the 30th.
        f.Step(29);
        Assert.True(src.IsPlaying);
        f.Step();
        Assert.False(src.IsPlaying);
        Assert.Equal((0, false), (makes, clip.IsReady));
        Assert.Equal(22050, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal((1, true), (makes, clip.IsReady));
    }

    public static TheoryData<string, Func<float[]>, string> BrokenMakes => new()
    {
        { "Creak", () => new float[99], "'Creak' could not be made (InvalidOperationException: it was declared with 44100 samples but made 99)" },
        { "Sting", () => throw new InvalidDataException("no modes"), "'Sting' could not be made (InvalidDataException: no modes)" },
        { "Hiss", () => null!, "'Hiss' could not be made (InvalidOperationException: it was declared with 44100 samples but made 0)" },
    };

    [Theory, MemberData(nameof(BrokenMakes))]
    public async Task A_clip_whose_making_fails_plays_as_silence_with_one_warning_naming_it_and_the_rest_sounds(string name, Func<float[]> make, string problem)
    {
        // A second each: still sounding a frame later.
        var broken = new AudioClip(name, 44100, 44100, make);
        var good = Enumerable.Range(0, 6).Select(i => new AudioClip("good" + i, 44100, 44100, () => Enumerable.Repeat(0.5f, 44100).ToArray())).ToArray();
        // The broken clip is fourth of seven with a single worker, so the last three good clips
        // are made only if that worker carries on after the failure.
        await ClipMaker.MakeAll(good.Take(3).Append(broken).Concat(good.Skip(3)), workers: 1);
        Assert.All(good, c => Assert.Equal(0.5f, c.Samples[^1]));
        Assert.Equal(new float[44100], broken.Samples);
        Assert.Contains(problem, broken.Problem);

        using var f = new Fixture();
        var a = f.Create("A").AddComponent<AudioSource>(s => s.Clip = broken);
        var b = f.Create("B").AddComponent<AudioSource>(s => s.Clip = good[0]);
        a.Play();
        b.Play();
        a.PlayOneShot(broken);
        f.Step();
        // Third start of the same broken clip, now in a later frame: the warning must still appear
        // once.
        a.Play();
        var warnings = f.Engine.Log.Lines.Where(l => l.Level == Platform.Logging.LogLevel.Warning).Select(l => l.Text).ToArray();
        Assert.Equal(new[] { $"Sound {problem}; it plays as silence." }, warnings);
        Assert.True(a.IsPlaying && b.IsPlaying);
    }

    [Fact]
    public void A_stereo_clip_counts_its_length_in_frames_and_writes_both_channels()
    {
        var clip = new AudioClip("wide", new float[] { 0.5f, -0.5f, 0.25f, -0.25f }, 22050, channels: 2);
        Assert.Equal((2, 2), (clip.SampleCount, clip.Channels));
        Assert.Equal(2 / 22050f, clip.Length, 6);
        var wav = clip.ToWav();
        // A WAV header holds the channel count at offset 22 and the bytes per second at 28: 22050
        // frames x 2 channels x 2 bytes. The data is 2 frames x 4 bytes = 8, and its second 16-bit
        // value is the first frame's right channel, -0.5 x 32768 = -16384.
        Assert.Equal(2, BitConverter.ToInt16(wav, 22));
        Assert.Equal(22050 * 4, BitConverter.ToInt32(wav, 28));
        Assert.Equal(Wav.HeaderSize + 8, wav.Length);
        Assert.Equal(-16384, BitConverter.ToInt16(wav, Wav.HeaderSize + 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("many", new float[6], 44100, channels: 3));
    }

    [Fact]
    public async Task The_clip_maker_makes_every_clip_once_on_its_own_threads()
    {
        // Three workers may add at once, hence a concurrent bag; each make adds one entry, so 12
        // entries for 12 ready clips means one make each.
        var threads = new System.Collections.Concurrent.ConcurrentBag<bool>();
        var clips = Enumerable.Range(0, 12).Select(i => new AudioClip("c" + i, 10, 44100, () =>
        {
            threads.Add(Thread.CurrentThread.IsThreadPoolThread);
            return new float[10];
        })).ToArray();
        await ClipMaker.MakeAll(clips, workers: 3);
        Assert.All(clips, c => Assert.True(c.IsReady));
        Assert.Equal(12, threads.Count);
        Assert.DoesNotContain(true, threads);

    }
}
