using Platform.Scene;

namespace Platform.Audio;

/// <summary>A sound made in code: mono samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>
/// Plays clips: one main clip (play, stop, loop, is-playing) and one-shots that do not interrupt it.
/// 3D sources fade with distance to the listener. (Shape only: the audio layer implements the mixing.)
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
    /// <summary>0: heard the same everywhere (2D); 1: fades with distance (3D).</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 25f;
    public bool IsPlaying { get; private set; }
    /// <summary>How often Play and PlayOneShot were called (tests and the story's checks read them).</summary>
    public int PlayCount { get; private set; }
    public int OneShotCount { get; private set; }

    public void Play() { PlayCount++; }
    public void Stop() { IsPlaying = false; }
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) { OneShotCount++; }
}

/// <summary>Where the ears are: usually on the player's camera.</summary>
public sealed class AudioListener : Component { }

/// <summary>The engine's audio: the master volume and the mixer's per-frame update.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Engine engine) => Engine = engine;
    internal Engine Engine { get; }
    public float MasterVolume { get; set; } = 1f;
    internal void Update(float realDelta) { }
}
