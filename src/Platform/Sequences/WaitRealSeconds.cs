namespace Platform.Sequences;

/// <summary>Waits real seconds, whatever the time scale (for the few things that run during the pause).</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Duration = seconds;
    public float Duration { get; }
}
