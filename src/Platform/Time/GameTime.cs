namespace Platform.Time;

/// <summary>
/// The engine's clock. Game time advances by the real frame delta times <see cref="TimeScale"/>; at time
/// scale 0 it stands still, and so does everything that waits on it. Real time keeps going.
/// A hold (<see cref="Hold"/>) also stops game time, without touching the time scale: whatever holds the
/// game (a full-screen ad) lets go into the speed the game itself chose, paused or not.
/// </summary>
public sealed class GameTime
{
    /// <summary>A frame after a stall (a window drag, a breakpoint) counts at most this long.</summary>
    public const float MaxFrameDelta = 0.1f;

    float timeScale = 1f;
    int holds;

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

    /// <summary>Whether a hold stops game time this frame, whatever the time scale.</summary>
    public bool IsHeld => holds > 0;

    /// <summary>Stops game time from the next frame on until a matching <see cref="Release"/>; holds nest.</summary>
    public void Hold() => holds++;

    /// <summary>Lets go of one hold; false (and nothing changed) when none is held.</summary>
    public bool Release()
    {
        if (holds == 0) return false;
        holds--;
        return true;
    }

    internal void Advance(double realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0; // NaN or negative from a confused clock
        var clamped = (float)Math.Min(realDelta, MaxFrameDelta);
        UnscaledDeltaTime = clamped;
        RealTime += clamped;
        DeltaTime = holds > 0 ? 0f : clamped * timeScale;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
