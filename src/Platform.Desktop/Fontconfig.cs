/*
 * Asks the system's font library which installed face comes nearest to a family name, and returns
 * that face's family names, file and format. The constructor loads a configuration that this
 * object owns; each Match builds a query pattern against it, copies the answer into managed
 * strings and frees the native objects, and Dispose releases the configuration. When loading
 * fails, Unavailable holds the reason and Match returns null.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Desktop;

/// <summary>
/// Faces looked up through the system's font configuration (libfontconfig), called in process: no child
/// process to start, wait for and parse at every start, and the same answers <c>fc-match</c> gives. Where
/// the library is missing (Windows, macOS, a bare system) or loads no configuration, nothing is found.
/// </summary>
internal sealed unsafe partial class Fontconfig : IFontLookup, IDisposable
{
    const string Library = "libfontconfig.so.1";
    const int ResultMatch = 0, MatchPattern = 0;

    /// <summary>
    /// Native handle owned by this object; 0 when nothing was loaded or after Dispose, and the
    /// other methods test for that.
    /// </summary>
    nint config;

    public Fontconfig()
    {
        try
        {
            // The runtime binds the library at this first native call, so a missing one surfaces
            // here as an exception, while a configuration that fails to load comes back as 0.
            config = FcInitLoadConfigAndFonts();
            if (config == 0) Unavailable = "the font configuration could not be loaded";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Unavailable = $"{Library} cannot be loaded ({e.GetType().Name})";
        }
    }

    public string? Unavailable { get; }

    /// <summary>
    /// Fontconfig answers with its closest face even when the family is not installed, so a result
    /// does not prove a hit: FontSet still puts the asked name to the match's Refusal.
    /// </summary>
    public FontMatch? Match(string family)
    {
        if (config == 0) return null;
        var pattern = FcPatternCreate();
        if (pattern == 0) return null;
        try
        {
            FcPatternAddString(pattern, "family"u8, family);
            // Both substitutions must come before FcFontMatch: they add the configuration's
            // aliases and fill in the properties left unset, which the matching relies on.
            FcConfigSubstitute(config, pattern, MatchPattern);
            FcDefaultSubstitute(pattern);
            int result;
            var match = FcFontMatch(config, pattern, &result);
            if (match == 0) return null;
            try
            {
                var families = new List<string>();
                // A face can carry several family names, for instance one per language; they are
                // read by index until String gives null.
                for (var n = 0; String(match, "family"u8, n) is { } f; n++) families.Add(f);
                // The strings are managed copies, so they outlive the pattern destroyed in the
                // finally below.
                return new FontMatch(families, String(match, "file"u8, 0) ?? "", String(match, "fontformat"u8, 0) ?? "");
            }
            finally { FcPatternDestroy(match); }
        }
        finally { FcPatternDestroy(pattern); }
    }

    /// <summary>
    /// Returns null when the pattern has no n-th value for the key. The native text belongs to the
    /// pattern, hence the copy. Keys are u8 literals, which the compiler ends with a zero byte, as
    /// C expects.
    /// </summary>
    static string? String(nint pattern, ReadOnlySpan<byte> key, int n)
    {
        byte* value;
        fixed (byte* k = key)
            return FcPatternGetString(pattern, k, n, &value) == ResultMatch && value != null ? Marshal.PtrToStringUTF8((nint)value) : null;
    }

    static void FcPatternAddString(nint pattern, ReadOnlySpan<byte> key, string value)
    {
        // GetBytes adds no terminator, so the zero is appended by hand. Fontconfig copies the
        // value, so the array need only stay pinned during the call.
        var bytes = Encoding.UTF8.GetBytes(value + "\0");
        fixed (byte* k = key)
        fixed (byte* v = bytes)
            FcPatternAddString(pattern, k, v);
    }

    public void Dispose()
    {
        if (config == 0) return;
        FcConfigDestroy(config);
        config = 0;
    }

    [LibraryImport(Library)] private static partial nint FcInitLoadConfigAndFonts();
    [LibraryImport(Library)] private static partial void FcConfigDestroy(nint config);
    [LibraryImport(Library)] private static partial nint FcPatternCreate();
    [LibraryImport(Library)] private static partial void FcPatternDestroy(nint pattern);
    [LibraryImport(Library)] private static partial int FcPatternAddString(nint pattern, byte* key, byte* value);
    [LibraryImport(Library)] private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);
    [LibraryImport(Library)] private static partial void FcDefaultSubstitute(nint pattern);
    [LibraryImport(Library)] private static partial nint FcFontMatch(nint config, nint pattern, int* result);
    [LibraryImport(Library)] private static partial int FcPatternGetString(nint pattern, byte* key, int n, byte** value);
}
