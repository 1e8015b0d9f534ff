using Platform.Scene;

namespace Platform.Audio;

/// <summary>
/// Plays clips: one main clip (play, stop, loop, is-playing) and one-shots that do not interrupt it.
/// 3D sources (<see cref="SpatialBlend"/> 1) fade with distance to the listener: full volume within
/// <see cref="MinDistance"/>, then inverse distance, tapering to silence at <see cref="MaxDistance"/>.
/// Disabling the source (or deactivating its object) stops what it plays, as does <see cref="Stop"/>.
/// </summary>
public sealed class AudioSource : Component
{
    // The template's voices stay the template's: a copy starts silent.
    [NotCopied] internal AudioVoice? main;
    [NotCopied] internal int oneShotsPlaying;

    public AudioClip? Clip { get; set; }
    /// <summary>
    /// Takes of one sound (steps, creaks). When set, <see cref="Play"/> first makes one of them the
    /// <see cref="Clip"/> and <see cref="PlayTake"/> plays one as a one-shot, never the one just played.
    /// </summary>
    public IReadOnlyList<AudioClip>? Takes { get; set; }
    TakePicker picker;
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Plays the clip whenever the source becomes enabled (also when its scene starts).</summary>
    public bool PlayOnStart { get; set; }
    /// <summary>0: heard the same everywhere (2D); 1: fades with distance (3D).</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 25f;
    /// <summary>True while the main clip plays (one-shots do not count), for exactly its length over the pitch
    /// (a room's tail after it rings on without counting).</summary>
    public bool IsPlaying => main is { Finished: false } v && v.Position < v.Clip.DryLength - 1e-6;
    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => IsPlaying ? (float)main!.Position : 0f;
    /// <summary>One-shots still sounding on this source.</summary>
    public int OneShotsPlaying => oneShotsPlaying;
    /// <summary>How often Play and PlayOneShot were called (tests and the story's checks read them).</summary>
    public int PlayCount { get; private set; }
    public int OneShotCount { get; private set; }

    /// <summary>Plays <see cref="Clip"/> from the start, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        PlayCount++;
        if (Takes is { Count: > 0 } takes) Clip = takes[picker.Next(takes.Count)];
        if (SceneObject is null) return;
        Engine.Audio.PlayMain(this);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (SceneObject is null) return;
        Engine.Audio.StopSource(this);
    }

    /// <summary>Plays the clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        OneShotCount++;
        if (SceneObject is null) return;
        Engine.Audio.PlayOneShot(this, clip, volumeScale);
    }

    /// <summary>Plays the next of <see cref="Takes"/> once over whatever the source plays (nothing when there are none).</summary>
    public void PlayTake(float volumeScale = 1f)
    {
        if (Takes is { Count: > 0 } takes) PlayOneShot(takes[picker.Next(takes.Count)], volumeScale);
    }

    protected override void OnEnabled()
    {
        if (PlayOnStart && Clip != null) Play();
    }

    protected override void OnDisabled() => Engine.Audio.StopSource(this);
}
