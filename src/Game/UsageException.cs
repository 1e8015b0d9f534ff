namespace Game;

/// <summary>A command line the game refuses: its message is the line the terminal shows (exit code 64);
/// with <see cref="ShowUsage"/> the help's first line follows it (an option the game does not know).</summary>
public sealed class UsageException(string message, bool showUsage = false) : Exception(message)
{
    public bool ShowUsage { get; } = showUsage;
}
