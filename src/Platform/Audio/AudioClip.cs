namespace Platform.Audio;

/// <summary>A sound made in code: mono samples in [-1, 1] at a sample rate.</summary>
[Platform.Scene.SharedByCopies]
public sealed class AudioClip
{
    static int nextId;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique per clip; backends key their uploaded copies by it.</summary>
    public int Id { get; }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>
    /// How long a source counts the clip as playing: its whole length, except for a clip with a room's tail
    /// appended (<see cref="AudioSpaces"/>), which plays for the dry clip's length and then rings out.
    /// </summary>
    public float DryLength { get => dryLength ?? Length; init => dryLength = value; }
    readonly float? dryLength;

    /// <summary>The clip as a 16-bit mono PCM WAV file.</summary>
    public byte[] ToWav() => Wav.Encode(Samples, SampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
