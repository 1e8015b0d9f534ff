namespace Platform.Sequences;

/// <summary>
/// A handle to one run of a timed sequence. It names that run only: once the run ends its slot may be
/// reused, and a stale handle then stops nothing.
/// </summary>
public readonly struct SequenceHandle
{
    internal readonly SequenceRun? Run;
    internal readonly int Generation;

    internal SequenceHandle(SequenceRun run)
    {
        Run = run;
        Generation = run.Generation;
    }

    public bool IsRunning => Run != null && Run.Generation == Generation && Run.Active;
    public static SequenceHandle None => default;
}
