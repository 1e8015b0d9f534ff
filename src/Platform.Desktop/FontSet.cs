using Platform.Logging;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Desktop;

/// <summary>A role text plays and the families asked for it, in order of preference.</summary>
internal sealed record FontRole(TextFace Face, string Name, IReadOnlyList<string> Families);

/// <summary>
/// The face of each role, found once per process among the installed fonts (never a downloaded one): the
/// first family of the role's list that the font configuration has as itself, in TrueType or OpenType, whose
/// file the bounded reader reads and raylib loads. A role with none is drawn in raylib's built-in font. Every
/// run's log gets a line per role ("Font: interface DejaVu Sans /usr/share/...") and, when something went
/// wrong, one warning that says all of it.
/// </summary>
public sealed class FontSet : IFonts
{
    internal static readonly FontRole[] Roles =
    {
        new(TextFace.Interface, "interface", new[] { "DejaVu Sans", "Noto Sans", "Liberation Sans" }),
        new(TextFace.Typewriter, "typewriter", new[] { "Nimbus Mono PS", "DejaVu Sans Mono" }),
    };

    static readonly Lazy<FontSet> system = new(() =>
    {
        using var fontconfig = new Fontconfig();
        return Resolve(fontconfig, Roles, path => BoundedFile.ReadAllBytes(path, FileCap.Font));
    });

    /// <summary>The installed faces, looked up on first use.</summary>
    public static FontSet System => system.Value;

    readonly FontFace?[] faces;
    readonly List<(LogLevel Level, string Text)> report = new();

    FontSet(int roles) => faces = new FontFace?[roles];

    /// <summary>The face of a role, or null where the built-in font stands in.</summary>
    internal FontFace? Face(TextFace face) => (int)face < faces.Length ? faces[(int)face] : null;

    internal IReadOnlyList<(LogLevel Level, string Text)> Lines => report;

    public float MeasureText(string text, float size, TextFace face) =>
        Face(face) is { } f ? f.Measure(text, size) : NullOverlay.Estimate(text, size);

    public void Report(Log log)
    {
        foreach (var (level, text) in report) log.Write(level, text);
    }

    /// <summary>Finds each role's face through <paramref name="lookup"/>, reading files with <paramref name="read"/>.</summary>
    internal static FontSet Resolve(IFontLookup lookup, IReadOnlyList<FontRole> roles, Func<string, byte[]> read)
    {
        var set = new FontSet(Enum.GetValues<TextFace>().Length);
        var problems = new List<string>();
        if (lookup.Unavailable is { } why)
            problems.Add($"no face can be looked up: {why}; the built-in font is used for every text");
        var loaded = new Dictionary<string, FontFace>(StringComparer.Ordinal);
        var offered = false; // whether the configuration offered any face at all
        var unfound = new List<string>(); // one part per role without a face
        foreach (var role in roles)
        {
            FontFace? chosen = null;
            var absent = new List<string>(); // families not installed: only worth a word when no face is found
            if (lookup.Unavailable is null)
                foreach (var family in role.Families)
                {
                    var refusal = Try(lookup, family, read, loaded, out chosen, out var fault, ref offered);
                    if (chosen != null) break;
                    if (fault) problems.Add($"the {role.Name} face {family}: {refusal}");
                    else absent.Add($"{family} {refusal}");
                }
            set.faces[(int)role.Face] = chosen;
            if (chosen != null)
                set.report.Add((LogLevel.Info, $"Font: {role.Name} {chosen.Family} {chosen.File}"));
            else
            {
                set.report.Add((LogLevel.Info, $"Font: {role.Name} built-in (raylib's bitmap font, ASCII only)"));
                if (lookup.Unavailable is null) unfound.Add($"no {role.Name} face ({string.Join(", ", absent)}): the built-in font is used for it");
            }
        }
        if (lookup.Unavailable is null && !offered && problems.Count == 0 && unfound.Count > 0)
            problems.Add("the font configuration offers no face at all; the built-in font is used for every text");
        else problems.AddRange(unfound);
        if (problems.Count > 0) set.report.Add((LogLevel.Warning, "Font: " + string.Join("; ", problems)));
        return set;
    }

    /// <summary>The face of <paramref name="family"/>, or null and why not; <paramref name="fault"/> when the
    /// reason is a fault (a file that cannot be read or loaded) rather than a family not installed.</summary>
    static string? Try(IFontLookup lookup, string family, Func<string, byte[]> read, Dictionary<string, FontFace> loaded, out FontFace? face, out bool fault, ref bool offered)
    {
        face = null;
        fault = false;
        var match = lookup.Match(family);
        if (match is null) return "not installed";
        offered = true;
        if (match.Refusal(family) is { } refusal) return refusal;
        if (loaded.TryGetValue(match.File, out face)) return null;
        fault = true;
        byte[] data;
        try { data = read(match.File); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{match.File}' cannot be read ({e.Message})";
        }
        if (FontFace.Problem(data) is { } problem) return $"'{match.File}' {problem}";
        fault = false;
        face = loaded[match.File] = new FontFace(family, match.File, data);
        return null;
    }
}
