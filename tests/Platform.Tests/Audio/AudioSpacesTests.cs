/*
 * Checks what the audio engine does to a 3D sound between the source and the backend. A recording
 * backend keeps the clips it is told to start, so a test can compare the treated clip with the dry
 * one by reference, name, length or energy. House sets up the listener, room, door and source for
 * these tests, which then move or switch off parts of it. The remaining cases cover picking takes
 * and starting sounds without allocating.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Scene;

namespace Platform.Tests.Audio;

/// <summary>Rooms give 3D sounds their tail, shut doors muffle them, takes never repeat running.</summary>
public class AudioSpacesTests
{
    /// <summary>
    /// One shared instance of 0.5 s, so that Assert.Same can tell whether a sound went to the
    /// backend untreated.
    /// </summary>
    static readonly AudioClip Burst = new SynthBuffer(0.5f).Noise(0.5f, 7).Taper(0.01f).ToClip("burst");

    /// <summary>
    /// Notes the clip each voice starts with, which is the treated one if the engine made one. The
    /// other calls do nothing, as no test here needs them.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<AudioClip> Started = new();
        public string Name => "recording";
        public bool IsAudible => true;
        public void Start(AudioVoice voice) => Started.Add(voice.Clip);
        public void Update(AudioVoice voice) { }
        public void Restart(AudioVoice voice) { }
        public void Stop(AudioVoice voice) { }
        public void Dispose() { }
    }

    /// <summary>A listener at the origin, a room box around x 5, a door leaf across x 2.5 (shut), a source at x 5.</summary>
    sealed class House : IDisposable
    {
        public readonly Fixture F = new();
        public readonly RecordingBackend Backend = new();
        public readonly AudioSource Source;
        public readonly SceneObject Door;

        /// <summary>
        /// The backend goes in first so that it hears each start. The room box spans x 3 to 7, so
        /// the source is inside while the listener and the door are outside.
        /// </summary>
        public House(RoomAcoustics? room = null, float spatial = 1f)
        {
            F.Engine.Audio.UseBackend(Backend);
            F.Create("Ears").AddComponent<AudioListener>();
            var r = F.Create("Room");
            r.Transform.Position = new Vector3(5f, 0f, 0f);
            r.AddComponent<AudioRoom>(a => { a.Acoustics = room ?? RoomAcoustics.Corridor; a.Size = new Vector3(4f, 3f, 4f); });
            Door = F.Create("Door");
            Door.Transform.Position = new Vector3(2.5f, -1f, -0.5f);
            Door.Transform.LocalEulerAngles = new Vector3(0, -90f, 0); // the leaf's width runs along z: across the path
            // The centre is offset by half the width, as for a door turning on its edge. Turned by
            // -90 degrees, the leaf covers z -0.5 to 0.5 and y -1 to 1, right across the line from
            // source to listener.
            Door.AddComponent<AudioOccluder>(o => { o.Size = new Vector3(1f, 2f, 0.1f); o.Center = new Vector3(0.5f, 1f, 0f); });
            var s = F.Create("Speaker");
            s.Transform.Position = new Vector3(5f, 0f, 0f);
            Source = s.AddComponent<AudioSource>(a => { a.Clip = Burst; a.SpatialBlend = spatial; a.MaxDistance = 50f; });
        }

        public AudioClip Heard()
        {
            Source.PlayOneShot(Burst);
            // The start reaches the backend within PlayOneShot, so the last clip recorded is the
            // one just played and no frame is needed.
            return Backend.Started[^1];
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Sums squared samples between two times in seconds. The end is cut to the clip's length, so a
    /// window past it adds nothing and a generous end such as 3 s is fine.
    /// </summary>
    static double Energy(AudioClip c, float from, float to)
    {
        double e = 0;
        for (var i = (int)(from * c.SampleRate); i < Math.Min(c.Samples.Length, (int)(to * c.SampleRate)); i++) e += c.Samples[i] * c.Samples[i];
        return e;
    }

    /// <summary>Share of a clip's energy above 3 kHz (one-pole split: crude but monotone).</summary>
    static double HighShare(AudioClip c)
    {
        // The filter gets a clone, because the clip's own samples are still needed for the total
        // below. A silent clip would give 0 / 0, so this is meant for clips with sound in them.
        var high = new SynthBuffer((float[])c.Samples.Clone(), c.SampleRate).Highpass2(3000f).Data;
        return high.Sum(v => (double)v * v) / c.Samples.Sum(v => (double)v * v);
    }

    [Fact]
    public void A_sound_in_a_room_rings_on_after_its_length_but_counts_as_playing_for_its_length_only()
    {
        using var h = new House();
        // With the door off only the room acts on the clip, hence a name without ", muffled".
        h.Door.SetActive(false);
        h.Source.Play();
        var heard = h.Backend.Started[^1];
        Assert.Equal("burst in the corridor", heard.Name);
        Assert.True(heard.Length > Burst.Length + 0.3f);
        // The window starts at 0.55 s, after the dry 0.5 s has ended, so what it holds is the
        // room's tail.
        Assert.True(Energy(heard, 0.55f, 0.8f) > 1e-3 * Energy(heard, 0f, 0.5f), "no tail after the sound");
        Assert.Equal(0f, heard.Samples[^1]);
        h.F.Step(29);
        Assert.True(h.Source.IsPlaying);
        h.F.Step();
        Assert.False(h.Source.IsPlaying);                 // 0.5 s: the dry length
        Assert.Equal(1, h.F.Engine.Audio.VoiceCount);     // the tail still sounding
        h.F.Step(60);
        Assert.Equal(0, h.F.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void A_bigger_space_has_a_longer_tail_and_a_treated_clip_is_made_once()
    {
        double TailShare(RoomAcoustics room)
        {
            using var h = new House(room);
            h.Door.SetActive(false);
            var heard = h.Heard();
            // The same object must come back the second time, which shows that the treated clip is
            // kept and not built again per play.
            Assert.Same(heard, h.Heard());
            return Energy(heard, 0.8f, 3f) / Energy(heard, 0f, 3f);
        }
        var small = TailShare(RoomAcoustics.SmallRoom);
        var corridor = TailShare(RoomAcoustics.Corridor);
        var stairwell = TailShare(RoomAcoustics.Stairwell);
        Assert.True(small < corridor && corridor < stairwell, $"tails: {small:0.0000} {corridor:0.0000} {stairwell:0.0000}");
    }

    [Fact]
    public void A_shut_door_on_the_path_muffles_and_an_open_one_does_not()
    {
        using var h = new House();
        var shut = h.Heard();
        Assert.EndsWith(", muffled", shut.Name);
        h.Door.Transform.LocalEulerAngles = new Vector3(0, 0, 0); // swung open: the leaf lies along the path's side
        // The leaf now runs along x at z 0.6 and is 0.1 thick, so it clears the path at z 0.
        h.Door.Transform.Position = new Vector3(2.5f, -1f, 0.6f);
        var open = h.Heard();
        Assert.DoesNotContain("muffled", open.Name);
        Assert.True(HighShare(shut) < 0.05 * HighShare(open), $"high share shut {HighShare(shut):0.000}, open {HighShare(open):0.000}");
        Assert.True(Energy(shut, 0f, 3f) < 0.5 * Energy(open, 0f, 3f));
    }

    [Fact]
    public void Flat_sounds_and_sounds_outside_every_room_are_played_as_they_are()
    {
        // The source stands in the room behind the shut door here, so only the spatial blend of 0
        // keeps the clip as it is.
        using (var flat = new House(spatial: 0f))
            Assert.Same(Burst, flat.Heard());
        using var h = new House();
        h.Door.SetActive(false);
        // This is on the far side of the listener, outside the room box.
        h.Source.Transform.Position = new Vector3(-5f, 0f, 0f);
        Assert.Same(Burst, h.Heard());
        // A door's own sound is not muffled by its own leaf.
        h.Source.Transform.Position = new Vector3(2.5f, 0f, 0f);
        // At x 2.5 the source is outside the room as well, so the leaf is the one thing left that
        // could change the clip.
        h.Door.SetActive(true);
        h.Source.SceneObject.Transform.SetParent(h.Door.Transform);
        Assert.Same(Burst, h.Heard());
    }

    [Fact]
    public void Takes_are_picked_without_a_repeat_and_all_get_played()
    {
        using var f = new Fixture();
        var takes = Enumerable.Range(0, 4).Select(i => new AudioClip("take" + i, new float[100], 44100)).ToArray();
        var src = f.Create("Steps").AddComponent<AudioSource>(s => s.Takes = takes);
        var seen = new List<AudioClip>();
        for (var i = 0; i < 200; i++) { src.Play(); seen.Add(src.Clip!); }
        for (var i = 1; i < seen.Count; i++) Assert.NotSame(seen[i - 1], seen[i]);
        // 200 plays over 4 takes average 50 each. The wide range allows for chance but would catch
        // a picker that favours or drops a take.
        Assert.All(takes, t => Assert.InRange(seen.Count(c => c == t), 30, 70));
        src.PlayTake(0.5f);
        Assert.Equal(1, src.OneShotCount);

        var picker = new TakePicker();
        // With one take there is nothing else to pick, so the rule against repeats has to give
        // way.
        Assert.Equal(0, picker.Next(1));
        Assert.Equal(0, picker.Next(1));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Starting_a_3D_sound_again_allocates_nothing(bool doorShut, bool clipMade)
    {
        // A step or a creak starts every few frames: only the first start of a clip in a room may allocate.
        using var h = new House();
        h.Door.SetActive(doorShut);
        // The second form has its samples made on demand, so the warm-up plays must also cover
        // making them and treating the clip.
        var clip = clipMade ? Burst : new AudioClip("later", Burst.SampleCount, Burst.SampleRate, () => Burst.Samples);
        h.Source.Clip = clip;
        // The list receives 600 entries in all. Room for them is set aside now, so that its growth
        // isn't measured as the engine's.
        h.Backend.Started.Capacity = 1000;
        // These starts take the one-time costs, such as making the treated clip, out of the
        // measured loop.
        for (var i = 0; i < 100; i++) h.Source.Play();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++) h.Source.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
