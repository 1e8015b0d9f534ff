/*
 * Checks AudioSource and the engine's voice bookkeeping, for the most part with no backend set, so
 * that sounds are timed by stepped frames of 1/60 s alone. Tests play clips of known length, step
 * up to the last frame and one beyond, and read the playing flags, voice count and play counters.
 * Where gain and pan matter, a recording backend exposes the live voices. The file also covers a
 * missing device, WAV export and the voice limit.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Logging;

namespace Platform.Tests.Audio;

public class SilentMixerTests
{
    /// <summary>
    /// Samples are zeros, since only the length matters. It is rounded to whole samples: 0.25 s at
    /// 44100 gives 11025.
    /// </summary>
    static AudioClip Clip(float seconds, int rate = 44100) => new("test", new float[(int)Math.Round(seconds * rate)], rate);

    /// <summary>Frames (1/60 s) a clip of that length plays at that pitch before is-playing turns false.</summary>
    public static TheoryData<float, float, int> TimingCases => new()
    {
        { 0.5f, 1f, 30 },
        { 0.5f, 2f, 15 },
        { 1f, 0.5f, 120 },
        { 0.25f, 1f, 15 },
        { 2f, 1.5f, 80 },
    };

    [Theory, MemberData(nameof(TimingCases))]
    public void A_clip_plays_for_exactly_its_length_over_the_pitch(float seconds, float pitch, int frames)
    {
        using var f = new Fixture();
        var src = f.Create("Speaker").AddComponent<Platform.Audio.AudioSource>(s => { s.Clip = Clip(seconds); s.Pitch = pitch; });
        src.Play();
        Assert.True(src.IsPlaying);
        // Stopping one frame short and then stepping once pins the end to an exact frame.
        f.Step(frames - 1);
        Assert.True(src.IsPlaying);
        f.Step();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, f.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void A_copy_of_a_sounding_source_has_voices_of_its_own()
    {
        using var f = new Fixture();
        var template = f.Create("Speaker");
        var src = template.AddComponent<Platform.Audio.AudioSource>(s => { s.Clip = Clip(1f); s.Loop = true; });
        src.Play();
        // The template has both a main voice and a one-shot when copied, so a copy sharing either
        // kind would show it in the next checks.
        src.PlayOneShot(Clip(0.5f));
        var copy = f.Engine.Copy(template).GetComponent<Platform.Audio.AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0, copy.OneShotsPlaying);
        copy.Play();
        copy.Stop();
        Assert.True(src.IsPlaying); // the copy's play and stop leave the template's clip sounding
        Assert.Equal(1, src.OneShotsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_clip_without_stopping_it()
    {
        using var f = new Fixture();
        var src = f.Create("Speaker").AddComponent<Platform.Audio.AudioSource>(s => s.Clip = Clip(1f));
        src.Play();
        f.Step(10);
        src.PlayOneShot(Clip(0.25f), 0.5f);
        src.PlayOneShot(Clip(0.25f));
        Assert.True(src.IsPlaying);
        Assert.Equal(2, src.OneShotsPlaying);
        // The one-shots last 0.25 s, which is 15 frames, and end here together.
        f.Step(15);
        Assert.Equal(0, src.OneShotsPlaying);
        Assert.True(src.IsPlaying);                // 25 of 60 frames in
        // 10 + 15 + 35 is 60 frames, the main clip's full second: the one-shots neither cut it
        // short nor restarted it.
        f.Step(35);
        Assert.False(src.IsPlaying);
        Assert.Equal((1, 2), (src.PlayCount, src.OneShotCount));
    }

    [Fact]
    public void Play_restarts_loop_keeps_going_stop_and_disable_end_everything()
    {
        using var f = new Fixture();
        var src = f.Create("Speaker").AddComponent<Platform.Audio.AudioSource>(s => s.Clip = Clip(0.5f));
        src.Play();
        f.Step(20);
        src.Play();                                 // from the start again
        // Without the restart the clip would have ended 10 frames after the second Play, so still
        // playing at 29 shows that it began again.
        f.Step(29);
        Assert.True(src.IsPlaying);
        f.Step();
        Assert.False(src.IsPlaying);

        src.Loop = true;
        src.Play();
        f.Step(100);
        Assert.True(src.IsPlaying);
        src.PlayOneShot(Clip(1f));
        // Stop ends the one-shots along with the main clip, and so does switching the object off
        // below.
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, src.OneShotsPlaying);

        src.Play();
        src.PlayOneShot(Clip(1f));
        src.SceneObject.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, f.Engine.Audio.VoiceCount);
        src.Play();                                 // on an inactive object: counted, not heard
        Assert.False(src.IsPlaying);
        // The five are the first play, the restart, the looped play, the one after Stop and the
        // one on the inactive object.
        Assert.Equal(5, src.PlayCount);
    }

    [Fact]
    public void Audio_keeps_real_time_while_the_game_is_paused_and_a_missing_clip_is_harmless()
    {
        using var f = new Fixture();
        var src = f.Create("Speaker").AddComponent<Platform.Audio.AudioSource>(s => s.Clip = Clip(0.5f));
        f.Engine.Time.TimeScale = 0f;
        src.Play();
        // 30 frames are the clip's whole 0.5 s, which passes for audio although the time scale is
        // 0.
        f.Step(30);
        Assert.False(src.IsPlaying);

        src.Clip = null;
        src.Play();
        src.PlayOneShot(null!);
        Assert.False(src.IsPlaying);
        // Counters record calls and not sounds: the play with no clip and the null one-shot both
        // count.
        Assert.Equal((2, 1), (src.PlayCount, src.OneShotCount));
    }

    [Fact]
    public void Play_on_start_plays_when_the_source_comes_to_life()
    {
        using var f = new Fixture();
        var o = f.Create("Drone");
        // The object is switched off before the source is added, so that adding it can't start the
        // clip yet.
        o.SetActive(false);
        var src = o.AddComponent<Platform.Audio.AudioSource>(s => { s.Clip = Clip(1f); s.PlayOnStart = true; s.Loop = true; });
        Assert.False(src.IsPlaying);
        o.SetActive(true);
        Assert.True(src.IsPlaying);
    }

    /// <summary>
    /// Holds the voices that are sounding now, so that a test can read the gain and pan the engine
    /// works out for them.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<AudioVoice> Live = new();
        public string Name => "recording";
        public bool IsAudible => true;
        public void Start(AudioVoice voice) => Live.Add(voice);
        public void Update(AudioVoice voice) { }
        public void Restart(AudioVoice voice) { }
        public void Stop(AudioVoice voice) => Live.Remove(voice);
        public void Dispose() { }
    }

    /// <summary>
    /// Attenuation is min / distance, times a straight fade to 0 at max. At 2 that is 1/2 * (1 -
    /// 1/20) = 0.475, at 11 it is 1/11 * 0.5. It is 1 up to min and 0 from max on.
    /// </summary>
    public static TheoryData<float, float> DistanceCases => new()
    {
        // distance with min 1, max 21 → attenuation
        { 0f, 1f }, { 1f, 1f }, { 2f, 0.5f * 0.95f }, { 11f, 1f / 11f * 0.5f }, { 21f, 0f }, { 50f, 0f },
    };

    [Theory, MemberData(nameof(DistanceCases))]
    public void Three_d_sources_fade_with_distance_to_the_listener(float distance, float expected)
    {
        using var f = new Fixture();
        var backend = new RecordingBackend();
        f.Engine.Audio.UseBackend(backend);
        f.Engine.Audio.MasterVolume = 0.5f;
        f.Create("Ears").AddComponent<AudioListener>();
        var o = f.Create("Speaker");
        o.Transform.Position = new Vector3(distance, 0, 0);
        var src = o.AddComponent<Platform.Audio.AudioSource>(s => { s.Clip = Clip(1f); s.SpatialBlend = 1f; s.MinDistance = 1f; s.MaxDistance = 21f; s.Volume = 0.8f; });
        src.Play();
        f.Step();
        var v = Assert.Single(backend.Live);
        // Gain multiplies source volume, master volume and attenuation; at distance 2 that is 0.8
        // * 0.5 * 0.475 = 0.19.
        Assert.Equal(0.8f * 0.5f * expected, v.Gain, 4);
        // At distance 0 the source has no direction, and past max it is silent, so pan is checked
        // only in between.
        if (distance > 0 && expected > 0) Assert.Equal(1f, v.Pan, 4); // to the listener's right
        Assert.False(f.Engine.Log.Contains("Audio unavailable"));
    }

    [Fact]
    public void A_missing_device_is_reported_once_and_the_game_goes_on()
    {
        using var f = new Fixture();
        f.Engine.Audio.UseBackend(null);
        // A null backend means no device. The second call must not add a second warning, and
        // sources keep their timing without one.
        f.Engine.Audio.UseBackend(null);
        Assert.Equal(1, f.Engine.Log.Count("Audio unavailable", LogLevel.Warning));
        var src = f.Create("Speaker").AddComponent<Platform.Audio.AudioSource>(s => s.Clip = Clip(0.5f));
        src.Play();
        f.Step(29);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Wav_bytes_have_a_pcm_header_and_clamped_samples()
    {
        // The samples cover the limits: 2 is clamped to 32767, -1 becomes -32767 and not -32768,
        // and NaN turns into 0.
        var clip = new AudioClip("w", new[] { 0f, 1f, -1f, 2f, float.NaN }, 22050);
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // Byte 24 of a plain WAV header holds the sample rate and byte 40 the data size, here 5
        // samples of 2 bytes. The samples start at byte 44.
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(10, BitConverter.ToInt32(wav, 40));
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0 }, Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)));
    }

    [Fact]
    public void Past_the_voice_limit_the_oldest_one_shot_gives_way_not_the_main_clip()
    {
        using var f = new Fixture();
        f.Engine.Audio.MaxVoices = 8;
        var music = f.Create("Music").AddComponent<Platform.Audio.AudioSource>(s => { s.Clip = Clip(5f); s.Loop = true; });
        music.Play();
        var gun = f.Create("Gun").AddComponent<Platform.Audio.AudioSource>();
        for (var i = 0; i < 20; i++) gun.PlayOneShot(Clip(1f));
        // The music takes one of the 8 voices and 7 are left for one-shots, so 13 of the 20 gave
        // way. The music is the oldest voice but is spared because it is a main clip.
        Assert.Equal(8, f.Engine.Audio.VoiceCount);
        Assert.True(music.IsPlaying);
        Assert.Equal(7, gun.OneShotsPlaying);
        Assert.Equal(20, gun.OneShotCount);
    }
}
