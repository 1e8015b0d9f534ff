using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Game.Controls;
using Game.Frontend;
using Game.Save;
using Platform.Input;
using Platform.Storage;

namespace Game.Tests;

/// <summary>
/// The manuals that mirror code: the README's command line (<see cref="CommandLine.Help"/>), the settings
/// table (every registered key), the input table (<see cref="GameInput.Defaults"/>), the bounded reader's
/// limits (<see cref="FileCap"/>) and an example of the save document (<see cref="SaveDocument"/>). Each is a block of the
/// file between two marker lines, generated from the code; a block that differs fails naming the rows that are
/// missing from the file and the rows the code no longer has. With FN_DOCS_WRITE=1 the test writes the blocks
/// instead (the command is in the failure message), so the code stays the one place these facts are kept.
/// </summary>
public partial class DocsTests
{
    const string Regenerate = "FN_DOCS_WRITE=1 dotnet test tests/Game.Tests --filter FullyQualifiedName~DocsTests";

    public static TheoryData<string, string> Blocks => new()
    {
        { "README.md", "command-line" },
        { "docs/settings.md", "settings" },
        { "docs/input.md", "input" },
        { "docs/files.md", "file-caps" },
        { "docs/saves.md", "save-format" },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Generated_block_matches_the_code(string file, string block)
    {
        var path = Path.Combine(RepositoryRoot(), file);
        Assert.True(File.Exists(path), $"{file} is missing");
        var text = File.ReadAllText(path).ReplaceLineEndings("\n");
        var begin = $"<!-- begin generated: {block} ({Regenerate}) -->\n";
        var end = $"<!-- end generated: {block} -->";
        var start = text.IndexOf(begin, StringComparison.Ordinal);
        Assert.True(start >= 0, $"{file} has no line '{begin.TrimEnd()}' (the generated {block} block goes between it and '{end}')");
        start += begin.Length;
        var stop = text.IndexOf(end, start, StringComparison.Ordinal);
        Assert.True(stop >= 0, $"{file} has no line '{end}' after its '{block}' block's start");

        var expected = Generate(block);
        var actual = text[start..stop];
        if (actual == expected) return;
        if (Environment.GetEnvironmentVariable("FN_DOCS_WRITE") == "1")
        {
            File.WriteAllText(path, text[..start] + expected + text[stop..]);
            return;
        }
        Assert.Fail(Difference(file, block, expected, actual));
    }

    /// <summary>Every figure row of bench/RESULTS.md carries what it needs to be checked: a date and time
    /// (UTC), a commit, the load average at the start and at the end, and the exact command (or "the same
    /// run" as the row above it).</summary>
    [Fact]
    public void Every_results_row_has_its_date_commit_load_and_command()
    {
        var file = Path.Combine(RepositoryRoot(), "bench", "RESULTS.md");
        var problems = new List<string>();
        var rows = 0;
        string? previousCommand = null;
        foreach (var (line, number) in File.ReadAllLines(file).Select((l, i) => (l, i + 1)))
        {
            if (!line.StartsWith("| ", StringComparison.Ordinal) || line.StartsWith("| what |", StringComparison.Ordinal)) continue;
            var cells = line.Trim().Trim('|').Split(" | ").Select(c => c.Trim()).ToArray();
            string? Problem()
            {
                if (cells.Length != 7) return $"{cells.Length} cells, not 7 (what, figure, date, commit, load start, load end, command)";
                if (!Regex.IsMatch(cells[2], @"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}$")) return $"the date '{cells[2]}' is not YYYY-MM-DD HH:MM";
                if (!Regex.IsMatch(cells[3], "^[0-9a-f]{7,40}$")) return $"the commit '{cells[3]}' is not a commit of the repository (measure committed code)";
                if (!double.TryParse(cells[4], NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return $"the load at the start '{cells[4]}' is not a number";
                if (!double.TryParse(cells[5], NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return $"the load at the end '{cells[5]}' is not a number";
                var command = cells[6];
                if (command == "the same run") return previousCommand is null ? "'the same run' with no command above it" : null;
                if (!(command.StartsWith('`') && command.EndsWith('`') && command.Length > 2)) return $"the command '{command}' is not one `quoted` command";
                previousCommand = command;
                return null;
            }
            rows++;
            if (Problem() is { } p) problems.Add($"  line {number}: {p}");
        }
        Assert.True(rows > 0, "bench/RESULTS.md has no figure rows");
        Assert.True(problems.Count == 0, "bench/RESULTS.md rows that cannot be checked:\n" + string.Join('\n', problems));
    }

    /// <summary>Every repository path the manuals name (a word starting src/, tests/, bench/, docs/ or
    /// packaging/, from the repository's root; up to a # and with a * in its last part matching as a file pattern) and every
    /// relative link (from the page's own folder) names something that exists, so a moved file fails here
    /// rather than leaving a manual pointing at nothing.</summary>
    [Fact]
    public void Every_path_and_link_the_manuals_name_exists()
    {
        var root = RepositoryRoot();
        var pages = Directory.GetFiles(Path.Combine(root, "docs"), "*.md").Prepend(Path.Combine(root, "README.md"));
        var problems = new List<string>();
        foreach (var page in pages)
        {
            var name = Path.GetRelativePath(root, page).Replace('\\', '/');
            foreach (var (line, number) in File.ReadAllLines(page).Select((l, i) => (l, i + 1)))
            {
                foreach (Match m in RepositoryPath().Matches(line))
                {
                    var path = m.Value.TrimEnd('.');
                    if (!Exists(root, path)) problems.Add($"  {name} line {number}: {path}");
                }
                foreach (Match m in RelativeLink().Matches(line))
                {
                    var target = m.Groups[1].Value;
                    if (!Exists(Path.GetDirectoryName(page)!, target)) problems.Add($"  {name} line {number}: link ({target})");
                }
            }
        }
        Assert.True(problems.Count == 0, "paths the manuals name that do not exist:\n" + string.Join('\n', problems));
    }

    static bool Exists(string from, string path)
    {
        var full = Path.GetFullPath(Path.Combine(from, path));
        if (!full.Contains('*')) return File.Exists(full) || Directory.Exists(full);
        var folder = Path.GetDirectoryName(full)!;
        return Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder, Path.GetFileName(full)).Any();
    }

    [GeneratedRegex(@"(?<![\w./~-])(?:src|tests|bench|docs|packaging)/[^\s`'"")\]|,;:#]*")]
    private static partial Regex RepositoryPath();

    [GeneratedRegex(@"\]\((?!https?:|mailto:|#)([^)#\s]+)(?:#[^)]*)?\)")]
    private static partial Regex RelativeLink();

    static string Difference(string file, string block, string expected, string actual)
    {
        var want = Lines(expected);
        var have = Lines(actual);
        var missing = want.Where(l => !have.Contains(l)).Select(l => $"  missing row: {l}");
        var extra = have.Where(l => !want.Contains(l)).Select(l => $"  row not in the code: {l}");
        var rows = missing.Concat(extra).ToList();
        if (rows.Count == 0) rows.Add("  the same rows in another order or spacing");
        return $"{file}: the generated '{block}' block differs from the code:\n{string.Join('\n', rows)}\nregenerate it with: {Regenerate}";
    }

    static HashSet<string> Lines(string text) => text.Split('\n').Select(l => l.TrimEnd()).Where(l => l.Length > 0).ToHashSet();

    static string Generate(string block) => block switch
    {
        "command-line" => "```\n" + CommandLine.Help().ReplaceLineEndings("\n") + "```\n",
        "settings" => SettingsTable(),
        "input" => InputTable(),
        "file-caps" => FileCapsTable(),
        "save-format" => "```xml\n" + SaveDocument.ToText(SampleSave()) + "\n```\n",
        _ => throw new ArgumentOutOfRangeException(nameof(block), block, "no generator for this block"),
    };

    /// <summary>Every registered settings key, the engine's first, in registration order.</summary>
    static string SettingsTable()
    {
        var rows = new List<string> { "| key | kind | default | range | what it does |", "|---|---|---|---|---|" };
        foreach (var key in PlatformSettingKeys.All.Concat(GameSettingKeys.All))
        {
            var kind = key.Kind.ToString().ToLowerInvariant();
            var value = key.Kind == SettingKind.String ? key.DefaultText : Number(key.Kind, key.Default);
            rows.Add($"| `{key.Name}` | {kind} | {value} | {key.RangeText} | {key.Description} |");
        }
        return string.Join('\n', rows) + "\n";
    }

    static string Number(SettingKind kind, double value) => kind == SettingKind.Float
        ? ((float)value).ToString(CultureInfo.InvariantCulture)
        : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every button and axis of the default input table, with its keyboard-and-mouse and pad sources
    /// as the Controls page names them.</summary>
    static string InputTable()
    {
        var table = GameInput.Defaults();
        var rows = new List<string> { "| action | kind | keyboard and mouse | pad |", "|---|---|---|---|" };
        foreach (var (name, sources) in table.Buttons)
        {
            var keys = sources.Where(s => s.Key != Key.None || s.Mouse != null).Select(s => GameOptions.SourceName(s));
            var pad = sources.Where(s => s.Key == Key.None && s.Mouse == null).Select(s => GameOptions.SourceName(s));
            rows.Add($"| `{name}` | button | {Cell(keys)} | {Cell(pad)} |");
        }
        foreach (var (name, sources) in table.Axes)
        {
            var keys = sources.Where(a => a.Kind is AxisSourceKind.Keys or AxisSourceKind.MouseX or AxisSourceKind.MouseY or AxisSourceKind.MouseWheel);
            var pad = sources.Where(a => a.Kind is AxisSourceKind.PadAxis or AxisSourceKind.PadButtons);
            rows.Add($"| `{name}` | axis | {Cell(keys.Select(AxisName))} | {Cell(pad.Select(AxisName))} |");
        }
        return string.Join('\n', rows) + "\n";
    }

    static string Cell(IEnumerable<string> names) => names.Any() ? string.Join(", ", names) : "—";

    static string AxisName(AxisSource a) => a.Kind switch
    {
        AxisSourceKind.Keys => $"{GameOptions.KeyName(a.Negative)} / {GameOptions.KeyName(a.Positive)}",
        AxisSourceKind.MouseX => "mouse X",
        AxisSourceKind.MouseY => "mouse Y",
        AxisSourceKind.MouseWheel => "mouse wheel",
        AxisSourceKind.PadAxis => a.Axis.ToString(),
        AxisSourceKind.PadButtons when a.NegativePad == PadButton.Count => GameOptions.SourceName(ButtonSource.OfPad(a.PositivePad)),
        _ => $"{GameOptions.SourceName(ButtonSource.OfPad(a.NegativePad))} / {GameOptions.SourceName(ButtonSource.OfPad(a.PositivePad))}",
    };

    /// <summary>Every kind of file the bounded reader knows (the static <see cref="FileCap"/> rows).</summary>
    static string FileCapsTable()
    {
        var rows = new List<string> { "| kind | largest file | longest line | problems reported one by one |", "|---|---|---|---|" };
        foreach (var p in typeof(FileCap).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(FileCap)))
        {
            var cap = (FileCap)p.GetValue(null)!;
            rows.Add($"| {cap.What} (`FileCap.{p.Name}`) | {Size(cap.MaxBytes)} | {Size(cap.MaxLineBytes)} | {cap.MaxWarnings} |");
        }
        return string.Join('\n', rows) + "\n";
    }

    static string Size(int bytes) => bytes == int.MaxValue ? "—"
        : bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB"
        : bytes % (1 << 10) == 0 ? $"{bytes >> 10} KiB"
        : $"{bytes} bytes";

    /// <summary>A record with a value in every field and two flags: the manual's example of the document.</summary>
    static GameData SampleSave() => new()
    {
        currentChapter = 1,
        gameFlags = { new GameFlag("kitchenNoteRead", 1), new GameFlag("candles", 3) },
        health = 100f,
        playerPosition = new System.Numerics.Vector3(-1.5f, 0f, 4.25f),
        lastSaveFile = "Save 1",
        // A UTC time: the same text on every machine (the game writes its local time).
        lastSaveTime = new DateTime(2027, 1, 4, 21, 30, 0, DateTimeKind.Utc).ToBinary(),
        savedScene = global::Game.Content.Scenes.Game,
    };

    static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "FifteenNights.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException($"no FifteenNights.sln above {AppContext.BaseDirectory}");
    }
}
