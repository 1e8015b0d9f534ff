using Platform.Desktop;
using Platform.Logging;
using Platform.Rendering;
using Platform.Storage;

namespace Desktop.Tests;

/// <summary>
/// Finding the faces: the font configuration's substitutes refused, files that cannot be read or loaded
/// falling back to the built-in font with one warning, and the glyphs the texts need present.
/// </summary>
public class FontTests
{
    const string Sans = "DejaVu Sans";
    const string SansFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static TheoryData<string, string[], string, string, string?> Matches => new()
    {
        // asked, families of the face offered, its file, its format, why refused (null: accepted)
        { Sans, [Sans], SansFile, "TrueType", null },
        { "dejavu sans", [Sans], SansFile, "TrueType", null },
        { "Nimbus Mono PS", ["Nimbus Mono PS"], "/f/NimbusMonoPS-Regular.otf", "CFF", null },
        { "Noto Sans", ["Noto Sans Display", "Noto Sans"], "/f/NotoSans.ttf", "TrueType", null },
        // fontconfig's substitute for a family that is not installed
        { "Courier Prime", [Sans], SansFile, "TrueType", "not installed (the font configuration offers DejaVu Sans)" },
        { Sans, ["DejaVu Sans Mono"], "/f/DejaVuSansMono.ttf", "TrueType", "not installed" },
        { Sans, [], SansFile, "TrueType", "offers an unnamed face" },
        { "Nimbus Mono PS", ["Nimbus Mono PS"], "/f/n022003l.pfb", "Type 1", "is a Type 1 face, not TrueType or OpenType" },
        { "Fixed", ["Fixed"], "/f/6x13.pcf.gz", "PCF", "not TrueType or OpenType" },
        { Sans, [Sans], SansFile, "", "of unknown format" },
        { Sans, [Sans], "", "TrueType", "names no file" },
    };

    [Theory, MemberData(nameof(Matches))]
    public void A_match_counts_only_as_the_family_asked_for_in_a_format_raylib_reads(string asked, string[] families, string file, string format, string? refused)
    {
        var refusal = new FontMatch(families, file, format).Refusal(asked);
        if (refused is null) Assert.Null(refusal);
        else Assert.Contains(refused, refusal);
    }

    [FacesFact]
    public void The_font_configuration_substitutes_a_family_that_is_not_installed_and_the_substitute_is_refused()
    {
        using var fontconfig = new Fontconfig();
        Assert.Null(fontconfig.Unavailable);
        const string absent = "Fifteen Nights No Such Face";
        var match = fontconfig.Match(absent);
        Assert.NotNull(match);
        Assert.DoesNotContain(absent, match!.Families);
        Assert.StartsWith("not installed", match.Refusal(absent));
    }

    /// <summary>A lookup that answers from a table, as the font configuration would.</summary>
    sealed class TableLookup(string? unavailable, params (string Family, FontMatch Match)[] rows) : IFontLookup
    {
        public string? Unavailable => unavailable;
        public FontMatch? Match(string family) => rows.FirstOrDefault(r => r.Family == family).Match;
    }

    static readonly FontRole[] OneRole = { new(TextFace.Interface, "interface", [Sans, "Backup Sans"]) };

    static FontMatch At(string family, string file) => new([family], file, "TrueType");

    /// <summary>Each way of ending without a face: the role falls back to the built-in font, the log has its
    /// info line and exactly one warning, which says why.</summary>
    // The lookup (an IFontLookup, internal to the host) made for a temporary folder.
    public static TheoryData<string, Func<string, object>, string> NoFace => new()
    {
        { "no font configuration", _ => new TableLookup("libfontconfig.so.1 cannot be loaded (DllNotFoundException)"), "no face can be looked up" },
        { "nothing installed", _ => new TableLookup(null), "the font configuration offers no face at all" },
        { "only substitutes", _ => new TableLookup(null, (Sans, new FontMatch(["Droid Sans Fallback"], "/f/x.ttf", "TrueType"))), $"no interface face ({Sans} not installed (the font configuration offers Droid Sans Fallback), Backup Sans not installed)" },
        { "the file is a folder", dir => new TableLookup(null, (Sans, At(Sans, dir))), "cannot be read" },
        { "the file is missing", dir => new TableLookup(null, (Sans, At(Sans, Path.Combine(dir, "gone.ttf")))), "cannot be read" },
        { "the file is past the cap", dir => new TableLookup(null, (Sans, At(Sans, Sized(dir, "huge.ttf", FileCap.Font.MaxBytes + 1L)))), "more than the" },
        { "the file is no font", dir => new TableLookup(null, (Sans, At(Sans, Written(dir, "junk.ttf", "not a font at all, just words")))), "is not a TrueType or OpenType font" },
        { "the file is a collection", dir => new TableLookup(null, (Sans, At(Sans, Written(dir, "set.ttc", "ttcf\0\u0001\0\0\0\0\0\u0001")))), "is a font collection" },
        { "a broken face", dir => new TableLookup(null, (Sans, At(Sans, Written(dir, "cut.ttf", "\0\u0001\0\0\0\u0009\0\u0080\0\u0003\0\u0010garbage")))), "holds no face raylib can read" },
    };

    [Theory, MemberData(nameof(NoFace))]
    public void Without_a_usable_face_the_built_in_font_stands_in_with_one_warning(string what, Func<string, object> lookup, string warning)
    {
        var dir = Directory.CreateTempSubdirectory("fonts-").FullName;
        try
        {
            var fonts = FontSet.Resolve((IFontLookup)lookup(dir), OneRole, path => BoundedFile.ReadAllBytes(path, FileCap.Font));
            var log = new Log();
            fonts.Report(log);
            Assert.Null(fonts.Face(TextFace.Interface));
            Assert.True(log.Contains("Font: interface built-in", LogLevel.Info), what);
            var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
            Assert.Single(warnings);
            Assert.Contains(warning, warnings[0].Text);
            Assert.StartsWith("Font: ", warnings[0].Text);
            // Measuring still works, by the estimate.
            Assert.Equal(NullOverlay.Estimate("word", 20f), fonts.MeasureText("word", 20f, TextFace.Interface));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [FacesFact]
    public void A_family_whose_file_cannot_be_read_gives_way_to_the_next_with_one_warning_naming_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("fonts-").FullName;
        try
        {
            var lookup = new TableLookup(null, (Sans, At(Sans, dir)), ("Backup Sans", At("Backup Sans", SansFile)));
            var fonts = FontSet.Resolve(lookup, OneRole, path => BoundedFile.ReadAllBytes(path, FileCap.Font));
            var log = new Log();
            fonts.Report(log);
            Assert.Equal("Backup Sans", fonts.Face(TextFace.Interface)?.Family);
            Assert.True(log.Contains($"Font: interface Backup Sans {SansFile}", LogLevel.Info));
            var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains($"'{dir}' cannot be read", warning.Text);
            Assert.True(fonts.MeasureText("word", 20f, TextFace.Interface) > 0f);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The characters of the texts (accents, typographic quotes and dashes) have glyphs of their own in
    /// both faces; what is not loaded shows as '?', the no-break space as a space.</summary>
    [FacesTheory]
    [InlineData(TextFace.Interface)]
    [InlineData(TextFace.Typewriter)]
    public void The_faces_have_the_glyphs_the_texts_use(TextFace role)
    {
        var face = FontSet.System.Face(role)!;
        var set = GlyphSet.Load(face.Data, 20, atlas: false)!;
        foreach (var c in "AZaz09é’‘“”—–…ÄÖÜßçœŁőž€")
            Assert.True(set.Glyph(c) != Codepoints.Question, $"{role} ({face.Family}) has no glyph for U+{(int)c:X4}");
        Assert.Equal(Codepoints.Question, set.Glyph('\u4E00'));
        Assert.Equal(Codepoints.Space, set.Glyph('\u00A0'));
        Assert.Equal(set.Measure("a b"), set.Measure("a\u00A0b"));
        // One line's width is the widest line's.
        Assert.Equal(set.Measure("a longer line"), set.Measure("short\na longer line\nmid"));
    }

    [FacesFact]
    public void Glyph_sets_load_once_per_size_and_past_the_bound_the_one_used_longest_ago_goes()
    {
        var face = FontSet.System.Face(TextFace.Interface)!;
        var cache = new GlyphSetCache(3, pixels => GlyphSet.Load(face.Data, pixels, atlas: false));
        cache.Get(10); cache.Get(11); cache.Get(12);
        cache.Get(10); // 11 is now the one used longest ago
        Assert.Equal(3, cache.Loads);
        cache.Get(13); // evicts 11
        Assert.Equal(4, cache.Loads);
        cache.Get(10); cache.Get(12); cache.Get(13);
        Assert.Equal(4, cache.Loads);
        cache.Get(11);
        Assert.Equal(5, cache.Loads);
        // A size already loaded costs no allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) cache.Get(11)!.Measure("The kitchen note’s line — café");
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    static string Written(string dir, string name, string content)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, content.Select(c => (byte)c).ToArray());
        return path;
    }

    static string Sized(string dir, string name, long length)
    {
        var path = Path.Combine(dir, name);
        using var f = File.Create(path);
        f.SetLength(length); // sparse: no disk taken
        return path;
    }
}

/// <summary>Why the installed faces the game asks for are not all here (null: they are). CI installs them (.ci/run),
/// so there a missing face fails rather than skips.</summary>
static class InstalledFaces
{
    public static string? Missing()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return null;
        var missing = FontSet.Roles.Where(r => FontSet.System.Face(r.Face) is null).Select(r => r.Name).ToList();
        return missing.Count == 0 && File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf") ? null
            : $"needs DejaVu Sans and the typewriter face installed (missing: {string.Join(", ", missing.DefaultIfEmpty("DejaVuSans.ttf"))})";
    }
}

public sealed class FacesFactAttribute : FactAttribute
{
    public FacesFactAttribute() => Skip = InstalledFaces.Missing();
}

public sealed class FacesTheoryAttribute : TheoryAttribute
{
    public FacesTheoryAttribute() => Skip = InstalledFaces.Missing();
}
