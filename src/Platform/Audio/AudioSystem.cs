using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Audio;

/// <summary>
/// The engine's audio: the master volume and the mixer. The mixer keeps every playing voice's clock
/// itself (real time, scaled by pitch) so a clip plays for exactly its length with or without a sound
/// card; a backend only renders what the mixer says. Without a device the silent backend is used and
/// "audio unavailable" is logged once.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    readonly List<AudioVoice> voices = new();
    readonly Stack<AudioVoice> pool = new();
    readonly List<AudioListener> listeners = new();
    float masterVolume = 1f;
    bool warned;

    internal AudioSystem(Engine engine)
    {
        Engine = engine;
        Backend = new SilentAudioBackend();
    }

    internal Engine Engine { get; }
    public IAudioBackend Backend { get; private set; }

    /// <summary>0 to 1; multiplies into every voice.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices sounding now (main clips and one-shots).</summary>
    public int VoiceCount => voices.Count;
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Hands playback to a backend (the window host's sound device). Null or a backend that is not
    /// audible keeps the game silent, with one warning.</summary>
    public void UseBackend(IAudioBackend? backend)
    {
        foreach (var v in voices) Backend.Stop(v);
        if (!ReferenceEquals(Backend, backend)) Backend.Dispose();
        Backend = backend ?? new SilentAudioBackend();
        if (!Backend.IsAudible) WarnUnavailable(backend is null ? "no sound device" : Backend.Name);
        foreach (var v in voices) { Refresh(v); Backend.Start(v); }
    }

    /// <summary>Logs "audio unavailable" once per engine; the game goes on silently.</summary>
    public void WarnUnavailable(string reason)
    {
        if (warned) return;
        warned = true;
        Engine.Log.Warning($"Audio unavailable ({reason}); playing silently.");
    }

    internal void AddListener(AudioListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    internal void PlayMain(AudioSource s)
    {
        StopMain(s);
        if (s.Clip is null || s.Clip.SampleCount == 0 || !s.IsActiveAndEnabled) return;
        Report(s.Clip);
        var v = Rent(s, s.Loop ? s.Clip : Heard(s, s.Clip), 1f, oneShot: false);
        s.main = v;
        Start(v);
    }

    internal void PlayOneShot(AudioSource s, AudioClip? clip, float volumeScale)
    {
        if (clip is null || clip.SampleCount == 0 || !s.IsActiveAndEnabled) return;
        Report(clip);
        var v = Rent(s, Heard(s, clip), float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), oneShot: true);
        s.oneShotsPlaying++;
        Start(v);
    }

    /// <summary>The rooms and occluders in play (<see cref="AudioRoom"/>, <see cref="AudioOccluder"/>).</summary>
    public AudioSpaces Spaces { get; } = new();

    /// <summary>A 3D clip as the listener hears it from the source's room, through what is in between.</summary>
    AudioClip Heard(AudioSource s, AudioClip clip) =>
        s.SpatialBlend > 0f && Listener is { } l && !l.IsDestroyed ? Spaces.For(s, clip, l.Transform.Position) : clip;

    /// <summary>At most this many voices sound at once; a new one past it ends the oldest one-shot
    /// (an automatic rifle's tails, a burst of footsteps) rather than a main clip.</summary>
    public int MaxVoices { get; set; } = 64;

    void Start(AudioVoice v)
    {
        if (voices.Count >= Math.Max(1, MaxVoices))
        {
            var oldest = voices.Find(static x => x.OneShot) ?? voices[0];
            End(oldest);
        }
        Refresh(v);
        voices.Add(v);
        Report(v.Clip);
        Backend.Start(v);
    }

    /// <summary>A clip whose making failed plays as silence; the first engine to play it says so, once.</summary>
    void Report(AudioClip clip)
    {
        if (clip.TakeProblem() is { } problem) Engine.Log.Warning(problem);
    }

    void StopMain(AudioSource s)
    {
        if (s.main is { } v)
        {
            s.main = null;
            End(v);
        }
    }

    internal void StopSource(AudioSource s)
    {
        StopMain(s);
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == s && voices[i].OneShot) End(voices[i]);
    }

    void End(AudioVoice v)
    {
        if (v.Finished) return;
        v.Finished = true;
        Backend.Stop(v);
        voices.Remove(v);
        if (v.OneShot) v.Source.oneShotsPlaying--;
        else if (v.Source.main == v) v.Source.main = null;
        // A finished main voice stays referenced by nothing; recycle it either way.
        v.Source = null!;
        v.Clip = null!;
        pool.Push(v);
    }

    AudioVoice Rent(AudioSource s, AudioClip clip, float scale, bool oneShot)
    {
        var v = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        v.Source = s;
        v.Clip = clip;
        v.VolumeScale = scale;
        v.OneShot = oneShot;
        v.Position = 0;
        v.Finished = false;
        v.BackendHandle = 0;
        v.Gain = -1f; // forces the first Refresh to count as a change
        return v;
    }

    /// <summary>Advances every voice by the real frame time and ends the ones past their length.</summary>
    internal void Update(float realDelta)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            var v = voices[i];
            // A clip made on a worker while its voice plays may have failed meanwhile.
            if (v.Clip.Problem != null) Report(v.Clip);
            var pitch = PitchOf(v.Source);
            v.Position += realDelta * pitch;
            var length = v.Clip.Length;
            // A hair of tolerance: 30 frames of 1/60 s finish a 0.5 s clip despite rounding.
            if (v.Position >= length - 1e-6)
            {
                if (!v.OneShot && v.Source.Loop && length > 0)
                {
                    v.Position %= length;
                    if (v.Position > length - 1e-6) v.Position = 0;
                    Backend.Restart(v);
                }
                else
                {
                    End(v);
                    continue;
                }
            }
            if (Refresh(v)) Backend.Update(v);
        }
        Backend.EndFrame();
    }

    static float PitchOf(AudioSource s) => float.IsNaN(s.Pitch) ? 1f : Math.Clamp(s.Pitch, 0.01f, 8f);

    /// <summary>Recomputes gain, pan and pitch; true when any changed enough to tell the backend.</summary>
    bool Refresh(AudioVoice v)
    {
        var s = v.Source;
        var gain = Math.Clamp(s.Volume, 0f, 1f) * v.VolumeScale * masterVolume;
        var pan = 0f;
        var blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
        if (blend > 0f && Listener is { } l && !s.IsDestroyed)
        {
            var offset = s.Transform.Position - l.Transform.Position;
            var d = offset.Length();
            gain *= 1f - blend + blend * Attenuation(d, s.MinDistance, s.MaxDistance);
            if (d > 1e-4f) pan = blend * Vector3.Dot(offset / d, l.Transform.Right);
        }
        if (float.IsNaN(gain)) gain = 0f;
        var pitch = PitchOf(s);
        if (MathF.Abs(gain - v.Gain) < 1e-3f && MathF.Abs(pan - v.Pan) < 1e-3f && pitch == v.Pitch) return false;
        v.Gain = gain;
        v.Pan = pan;
        v.Pitch = pitch;
        return true;
    }

    /// <summary>1 within min distance, then min/d, tapering linearly to 0 at max distance.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        var min = MathF.Max(1e-3f, minDistance);
        var max = MathF.Max(min, maxDistance);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        var taper = max > min ? 1f - (distance - min) / (max - min) : 0f;
        return min / distance * taper;
    }

    public void Dispose()
    {
        foreach (var v in voices.ToArray()) End(v);
        Backend.Dispose();
    }
}
