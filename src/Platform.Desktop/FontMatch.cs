namespace Platform.Desktop;

/// <summary>
/// What the system's font configuration offers for a family: the families of the face it chose, its file
/// and its format. The configuration always offers something (a family that is not installed gets a
/// substitute), so a match counts only when it is the family asked for, in a format raylib reads.
/// </summary>
internal sealed record FontMatch(IReadOnlyList<string> Families, string File, string Format)
{
    /// <summary>The formats raylib's loader reads: TrueType outlines, and OpenType with PostScript (CFF) ones.</summary>
    static readonly string[] Readable = { "TrueType", "CFF" };

    /// <summary>Null when the match is the face <paramref name="family"/>, else why it is not.</summary>
    public string? Refusal(string family)
    {
        if (!Families.Any(f => string.Equals(f, family, StringComparison.OrdinalIgnoreCase)))
            return $"not installed (the font configuration offers {(Families.Count == 0 ? "an unnamed face" : Families[0])})";
        if (!Readable.Contains(Format, StringComparer.Ordinal)) return $"'{File}' is a {(Format.Length == 0 ? "face of unknown format" : Format + " face")}, not TrueType or OpenType";
        if (File.Length == 0) return "the font configuration names no file";
        return null;
    }
}

/// <summary>Finds an installed face by family.</summary>
internal interface IFontLookup
{
    /// <summary>Why no face can be looked up at all (no font configuration), or null.</summary>
    string? Unavailable { get; }
    /// <summary>The configuration's best face for <paramref name="family"/> (maybe another family), or null when it
    /// offers none.</summary>
    FontMatch? Match(string family);
}
