namespace Platform.Audio;

/// <summary>One playing sound, as the mixer tells a backend about it.</summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }
    public AudioSource Source { get; internal set; } = null!;
    public AudioClip Clip { get; internal set; } = null!;
    public bool OneShot { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }
    public bool Finished { get; internal set; }
    internal float VolumeScale;
    /// <summary>Linear gain after volume, one-shot scale, distance and master volume.</summary>
    public float Gain { get; internal set; }
    /// <summary>-1 left to 1 right.</summary>
    public float Pan { get; internal set; }
    public float Pitch { get; internal set; } = 1f;
    /// <summary>The backend's own handle for this voice (e.g. a sound alias), 0 when none.</summary>
    public int BackendHandle { get; set; }
}
