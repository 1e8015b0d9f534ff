namespace Platform.Sequences;

/// <summary>Waits this many seconds of game time; holds still while the time scale is 0.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Duration = seconds;
    public float Duration { get; internal set; }
    internal bool Pooled { get; init; }
}
