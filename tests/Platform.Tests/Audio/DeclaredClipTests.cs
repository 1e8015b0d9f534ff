/*
 * Checks clips that know their length and rate from the start but get their samples from a
 * function run on demand. The tests count or watch that function while a clip is played, read
 * directly, or made ahead by ClipMaker.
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
        // 22050 samples at 44100 per second last 0.5 s, which is 30 frames. The counter shows when
        // the function runs.
        var clip = new AudioClip("later", 22050, 44100, () => { makes++; return new float[22050]; });
        using var f = new Fixture();
        var src = f.Create("Speaker").AddComponent<AudioSource>(s => { s.Clip = clip; s.SpatialBlend = 1f; });
        f.Create("Ears").AddComponent<AudioListener>();
        src.Play();
        f.Step(29);
        Assert.True(src.IsPlaying);
        f.Step();
        Assert.False(src.IsPlaying);
        Assert.Equal((0, false), (makes, clip.IsReady));
        // Reading the samples is what makes them; the later reads get the same array and the count
        // stays at 1.
        Assert.Equal(22050, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal((1, true), (makes, clip.IsReady));
    }

    [Fact]
    public void A_clip_made_at_another_length_than_declared_says_so()
    {
        var clip = new AudioClip("Creak", 100, 44100, () => new float[99]);
        // The mismatch can't be known before the function has run, so the error comes on the read
        // and not from the constructor.
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("'Creak' was declared with 100 samples but made 99", e.Message);
    }

    [Fact]
    public async Task The_clip_maker_makes_every_clip_once_on_its_own_threads()
    {
        // A concurrent collection is needed because three workers add to it at once. Its size
        // doubles as the count of makes.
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

        var broken = new AudioClip("broken", 10, 44100, () => throw new InvalidDataException("no"));
        // The function's own exception type must reach the awaiting caller, not wrapped in
        // another.
        await Assert.ThrowsAsync<InvalidDataException>(() => ClipMaker.MakeAll(new[] { broken }, 1));
    }
}
