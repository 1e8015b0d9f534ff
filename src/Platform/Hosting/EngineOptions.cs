using Platform.Input;

namespace Platform.Hosting;

/// <summary>How an engine is set up; hosts and tests fill it.</summary>
public sealed class EngineOptions
{
    /// <summary>The folder name under the user's config, data and state directories.</summary>
    public string AppFolder { get; init; } = "FifteenNights";
    /// <summary>Keep every file under this folder instead of the user's directories (tests).</summary>
    public string? StorageRoot { get; init; }
    /// <summary>No settings file, no log file: nothing touches the disk.</summary>
    public bool InMemory { get; init; }
    public int RandomSeed { get; init; } = Environment.TickCount;
    public bool LogToConsole { get; init; } = true;
    public InputBindings? Bindings { get; init; }
}
