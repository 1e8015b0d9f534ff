using Platform.Hosting;

namespace Game;

/// <summary>A run as the command line asks for it (<see cref="CommandLine"/>): the host's part and the game's.</summary>
public sealed record GameLaunch
{
    public HostOptions Host { get; init; } = new();
    /// <summary>The scene named by --scene (null: none named).</summary>
    public string? Scene { get; init; }
    /// <summary>The night the house begins at (null: the first, as every start of the house).</summary>
    public int? Night { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>With the autopilot: the night at whose start it hands the controls to the player.</summary>
    public int? AutoplayUntil { get; init; }
    /// <summary>The quality level to start at (an index into the quality names).</summary>
    public int? Quality { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>The scene the run starts in: the one named, the house for a night, else the menu.</summary>
    public string StartScene => Scene ?? (Night != null ? Content.Scenes.Game : Content.Scenes.First);
}
