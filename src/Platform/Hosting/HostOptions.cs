namespace Platform.Hosting;

/// <summary>
/// What a run asks of its host, as the game's command line parsed it: the engine and the hosts read
/// these and know no option of the game's own.
/// </summary>
public sealed record HostOptions
{
    /// <summary>No window: the frame loop on a virtual clock.</summary>
    public bool Headless { get; init; }
    /// <summary>Stop after this many frames (0: the host's own choice).</summary>
    public long Frames { get; init; }
    /// <summary>Write the last frame to this PNG (window only).</summary>
    public string? Screenshot { get; init; }
    /// <summary>The random seed (null: the host's own choice).</summary>
    public int? Seed { get; init; }
    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
}
