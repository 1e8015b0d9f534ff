namespace Platform.Audio;

/// <summary>
/// A sound made in code: mono samples in [-1, 1] at a sample rate. A clip may be made later than it is
/// declared (<see cref="AudioClip(string, int, int, Func{float[]})"/>): its length is known at once, its
/// samples are made on first use or ahead of it on a worker (<see cref="EnsureReady"/>), so building a
/// scene never waits for them. The mixer's clocks need only the length; a device backend starts a clip
/// that is not ready yet as soon as it is.
/// </summary>
[Platform.Scene.SharedByCopies]
public sealed class AudioClip
{
    static int nextId;
    readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        (Name, SampleCount, SampleRate, Id) = Declare(name, samples.Length, sampleRate);
        this.samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> renders when first needed (once, on whichever thread asks first).</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        (Name, SampleCount, SampleRate, Id) = Declare(name, sampleCount, sampleRate);
        samples = new Lazy<float[]>(() =>
        {
            var made = make();
            if (made is null || made.Length != sampleCount)
                throw new InvalidOperationException($"Sound '{name}' was declared with {sampleCount} samples but made {made?.Length ?? 0}");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    static (string, int, int, int) Declare(string name, int sampleCount, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount), "a clip cannot have fewer than no samples");
        return (name, sampleCount, sampleRate, Interlocked.Increment(ref nextId));
    }

    /// <summary>Unique per clip; backends key their uploaded copies by it.</summary>
    public int Id { get; }
    public string Name { get; }
    /// <summary>The samples (made now, waiting for a worker that is making them, if not made yet).</summary>
    public float[] Samples => samples.Value;
    public int SampleCount { get; }
    public int SampleRate { get; }
    /// <summary>True once the samples are made: reading them will not wait.</summary>
    public bool IsReady => samples.IsValueCreated;
    public float Length => SampleCount / (float)SampleRate;
    /// <summary>
    /// How long a source counts the clip as playing: its whole length, except for a clip with a room's tail
    /// appended (<see cref="AudioSpaces"/>), which plays for the dry clip's length and then rings out.
    /// </summary>
    public float DryLength { get => dryLength ?? Length; init => dryLength = value; }
    readonly float? dryLength;

    /// <summary>Makes the samples now if they are not made yet (call it from a worker to make them ahead of use).</summary>
    public void EnsureReady() => _ = samples.Value;

    /// <summary>The clip as a 16-bit mono PCM WAV file.</summary>
    public byte[] ToWav() => Wav.Encode(Samples, SampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
