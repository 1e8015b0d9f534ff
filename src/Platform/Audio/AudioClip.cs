namespace Platform.Audio;

/// <summary>
/// A sound made in code: samples in [-1, 1] at a sample rate, mono or stereo (two channels interleaved,
/// left first: beds and music, heard the same everywhere). A clip may be made later than it is
/// declared (<see cref="AudioClip(string, int, int, Func{float[]}, int)"/>): its length is known at once, its
/// samples are made on first use or ahead of it on a worker (<see cref="EnsureReady"/>), so building a
/// scene never waits for them. The mixer's clocks need only the length; a device backend starts a clip
/// that is not ready yet as soon as it is. A clip whose making fails is silence of its declared length,
/// with <see cref="Problem"/> saying why (the mixer reports it once): one broken sound costs that sound.
/// </summary>
[Platform.Scene.SharedByCopies]
public sealed class AudioClip
{
    static int nextId;
    readonly Lazy<float[]> samples;

    /// <summary>A clip of samples made already; <paramref name="channels"/> 2 for interleaved stereo.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        (Name, SampleCount, SampleRate, Id) = Declare(name, samples.Length / channels, sampleRate);
        Channels = channels;
        this.samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples a channel that <paramref name="make"/> renders when
    /// first needed (once, on whichever thread asks first).</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> make, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        (Name, SampleCount, SampleRate, Id) = Declare(name, sampleCount, sampleRate);
        Channels = channels;
        samples = new Lazy<float[]>(() =>
        {
            try
            {
                var made = make();
                if (made is null || made.Length != sampleCount * channels)
                    throw new InvalidOperationException($"it was declared with {sampleCount * channels} samples but made {made?.Length ?? 0}");
                return made;
            }
            catch (Exception e)
            {
                Volatile.Write(ref problem, $"Sound '{name}' could not be made ({e.GetType().Name}: {e.Message}); it plays as silence.");
                return new float[sampleCount * channels];
            }
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    static (string, int, int, int) Declare(string name, int sampleCount, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount), "a clip cannot have fewer than no samples");
        return (name, sampleCount, sampleRate, Interlocked.Increment(ref nextId));
    }

    string? problem;
    int problemTaken;

    /// <summary>Why making the samples failed (they are silence then); null while they are not made or were made.</summary>
    public string? Problem => Volatile.Read(ref problem);

    /// <summary>The <see cref="Problem"/> the first time it is asked for after the making failed, null after that and
    /// while there is none: whoever sees the failure first reports it, and it is reported once.</summary>
    public string? TakeProblem() =>
        Problem is { } p && Interlocked.Exchange(ref problemTaken, 1) == 0 ? p : null;

    /// <summary>1 (mono) or 2 (stereo, interleaved left first).</summary>
    public int Channels { get; } = 1;

    /// <summary>Unique per clip; backends key their uploaded copies by it.</summary>
    public int Id { get; }
    public string Name { get; }
    /// <summary>The samples (made now, waiting for a worker that is making them, if not made yet); a stereo
    /// clip's are interleaved, <see cref="SampleCount"/> times <see cref="Channels"/> of them.</summary>
    public float[] Samples => samples.Value;
    /// <summary>Samples a channel (frames).</summary>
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

    /// <summary>The clip as a 16-bit PCM WAV file of its channels.</summary>
    public byte[] ToWav() => Wav.Encode(Samples, SampleRate, Channels);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
