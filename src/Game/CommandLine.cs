using System.Globalization;
using System.Reflection;
using System.Text;
using Platform.Services;

namespace Game;

/// <summary>
/// The game's command line: one table of options (name, argument, meaning, default) that parses the
/// arguments, checks them and prints --help. What the host needs of them goes to it as
/// <see cref="Platform.Hosting.HostOptions"/>; the rest stays with the game.
/// </summary>
public static class CommandLine
{
    /// <summary>The process's exit code for a command line it refuses (EX_USAGE).</summary>
    public const int UsageExitCode = 64;

    /// <summary>One option: its name, the word for its value (null: a switch), what it does, its default
    /// (null: none to tell), and how it changes the launch (throwing <see cref="UsageException"/> for a bad value).</summary>
    public sealed record Option(string Name, string? Argument, string Meaning, string? Default, Func<GameLaunch, string, GameLaunch> Apply);

    /// <summary>The first line of --help, also shown under a refused option.</summary>
    public const string Usage = "Usage: FifteenNights [OPTION]...";

    static readonly string Qualities = string.Join(", ", PlatformServices.QualityNames.Select((name, i) => Text(i) + " " + name));

    public static readonly Option[] Table =
    {
        new("--help", null, "print this list and exit", null, (l, _) => l with { Help = true }),
        new("--version", null, "print the version and exit", null, (l, _) => l with { Version = true }),
        new("--scene", "NAME", $"the scene to start in: {Content.Scenes.Menu}, {Content.Scenes.Game} (the house), {Content.Scenes.Credits}, or a test room ({Content.Scenes.Demo}, {Content.Range.RangeScene.Name}, {Content.Scenes.Hunt}, {Assets.ArtGallery.Name})",
            Content.Scenes.First, (l, v) => l with { Scene = v }),
        new("--night", "N", $"start the house at night N (1 to {Text(Story.GameManager.LastNight)}) as the nights before it leave it; implies --scene {Content.Scenes.Game}",
            "1", (l, v) => l with { Night = (int)Number("--night", v, $"a night from 1 to {Text(Story.GameManager.LastNight)}", 1, Story.GameManager.LastNight) }),
        new("--headless", null, "no window: the same frame loop on a virtual clock (1/60 s a frame), then a closing line", null, (l, _) => l with { Host = l.Host with { Headless = true } }),
        new("--frames", "N", "stop after N frames (0: headless 600, in the window until quit)", "0",
            (l, v) => l with { Host = l.Host with { Frames = Number("--frames", v, "a count of frames", 0, long.MaxValue) } }),
        new("--screenshot", "FILE", "write the last frame (--frames, or frame 60) to this PNG and stop (window only)", null, (l, v) => l with { Host = l.Host with { Screenshot = v } }),
        new("--seed", "N", "the random seed", "headless 1, in the window the clock",
            (l, v) => l with { Host = l.Host with { Seed = (int)Number("--seed", v, "an integer", int.MinValue, int.MaxValue) } }),
        new("--quality", "N", $"the quality level to start at ({Qualities}); kept as the options' choice", "the stored choice",
            (l, v) => l with { Quality = (int)Number("--quality", v, $"a level number from 0 to {Text(PlatformServices.QualityNames.Length - 1)} ({Qualities})", 0, PlatformServices.QualityNames.Length - 1) }),
        new("--autoplay", null, "the autopilot plays the story by the player's own input (in the Range scene: the firing line)", null, (l, _) => l with { Autoplay = true }),
        new("--autoplay-until", "N", "the autopilot plays up to the start of night N, then hands the controls over; implies --autoplay", null,
            (l, v) => l with { Autoplay = true, AutoplayUntil = (int)Number("--autoplay-until", v, "a night number from 1", 1, int.MaxValue) }),
        new("--verbose", null, "every log line on the terminal, not only warnings, errors and the autopilot's progress", null, (l, _) => l with { Host = l.Host with { Verbose = true } }),
    };

    /// <summary>The launch the arguments ask for; a refused one throws <see cref="UsageException"/> with its one line.</summary>
    public static GameLaunch Parse(IReadOnlyList<string> args)
    {
        var launch = new GameLaunch();
        for (var i = 0; i < args.Count; i++)
        {
            var option = Find(args[i]) ?? throw new UsageException($"unknown option '{args[i]}'", showUsage: true);
            var value = "";
            if (option.Argument != null)
            {
                // The next word is the value, unless it is itself an option: then the value was left out.
                if (i + 1 >= args.Count || Find(args[i + 1]) != null) throw new UsageException($"{option.Name} needs a value: {option.Name} {option.Argument}");
                value = args[++i];
            }
            launch = option.Apply(launch, value);
        }
        if (launch.Night != null && launch.Scene != null && launch.Scene != Content.Scenes.Game)
            throw new UsageException($"--night starts the house (scene '{Content.Scenes.Game}'), not the scene '{launch.Scene}'");
        return launch;
    }

    static Option? Find(string name) => Array.Find(Table, o => o.Name == name);

    static long Number(string option, string value, string wanted, long min, long max) =>
        long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new UsageException($"{option} wants {wanted}, not '{value}'");

    static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The build's version (the assembly's informational version).</summary>
    public static string Version =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CommandLine).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>What --help prints: the usage line, then every option of the table with its meaning and default.</summary>
    public static string Help()
    {
        var heads = Table.Select(o => o.Argument is null ? o.Name : o.Name + " " + o.Argument).ToArray();
        var width = heads.Max(h => h.Length) + 2;
        var text = new StringBuilder();
        text.AppendLine(Usage);
        text.AppendLine($"{GameRun.Title}: a first-person horror game, fifteen nights in one house. With no option it opens the menu in a window.");
        text.AppendLine();
        for (var i = 0; i < Table.Length; i++)
        {
            text.Append("  ").Append(heads[i].PadRight(width)).Append(Table[i].Meaning);
            if (Table[i].Default is { } d) text.Append(" (default: ").Append(d).Append(')');
            text.AppendLine();
        }
        text.AppendLine();
        text.Append("A refused command line exits with code ").Append(Text(UsageExitCode)).AppendLine(".");
        return text.ToString();
    }
}
