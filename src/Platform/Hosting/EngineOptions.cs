using Platform.Input;
using Platform.Logging;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>How an engine is set up; hosts and tests fill it, the game with its own name, folder and input table.</summary>
public sealed record EngineOptions
{
    /// <summary>The folder name under the user's config, data and state directories.</summary>
    public string AppFolder { get; init; } = "Platform";
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Platform";
    /// <summary>Keep every file under this folder instead of the user's directories (tests).</summary>
    public string? StorageRoot { get; init; }
    /// <summary>No settings file, no log file: nothing touches the disk.</summary>
    public bool InMemory { get; init; }
    public int RandomSeed { get; init; } = Environment.TickCount;
    public bool LogToConsole { get; init; } = true;
    /// <summary>The least level the console shows; the log file and the in-memory record keep every line.</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Warning;
    /// <summary>Lines below <see cref="ConsoleLevel"/> that the console shows all the same (a tool's progress).</summary>
    public Func<string, bool>? ConsoleAlways { get; init; }
    /// <summary>The table of named inputs; null gives the engine's own (<see cref="InputBindings.Defaults"/>).</summary>
    public InputBindings? Bindings { get; init; }
    /// <summary>The game's rows of the settings table (<see cref="SettingsStore.Keys"/>), beside the engine's own.</summary>
    public IReadOnlyList<SettingKey>? SettingKeys { get; init; }
    /// <summary>The host's faces: headless text is measured with them, and the engine logs their choice when it
    /// starts. Null: an estimate of the widths, nothing logged.</summary>
    public IFonts? Fonts { get; init; }
}
