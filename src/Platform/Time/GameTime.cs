namespace Platform.Time;

/// <summary>
/// The engine's clock. Game time advances by the real frame delta times <see cref="TimeScale"/>; at time
/// scale 0 it stands still, and so does everything that waits on it. Real time keeps going.
/// </summary>
public sealed class GameTime
{
    /// <summary>A frame after a stall (a window drag, a breakpoint) counts at most this long.</summary>
    public const float MaxFrameDelta = 0.1f;

    float timeScale = 1f;

    /// <summary>Game seconds since the engine started.</summary>
    public double TimeAsDouble { get; private set; }
    public float Now => (float)TimeAsDouble;
    /// <summary>Game seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds since the engine started, unaffected by the time scale.</summary>
    public double RealTime { get; private set; }
    /// <summary>Real seconds of this frame, clamped like the game delta.</summary>
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            timeScale = value;
        }
    }

    internal void Advance(double realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0; // NaN or negative from a confused clock
        var clamped = (float)Math.Min(realDelta, MaxFrameDelta);
        UnscaledDeltaTime = clamped;
        RealTime += clamped;
        DeltaTime = clamped * timeScale;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
