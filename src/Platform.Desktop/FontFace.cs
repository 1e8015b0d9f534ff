namespace Platform.Desktop;

/// <summary>
/// A scalable face read from its file: its glyphs at every size text is shown in, each rounded to a whole
/// pixel so the glyphs are drawn as they were rasterised. The headless measure keeps metrics only (no window
/// needed); the window's overlay keeps its own atlases of the same sets.
/// </summary>
internal sealed class FontFace
{
    /// <summary>The largest size rasterised; larger text is that size scaled (an atlas of a few hundred glyphs
    /// past it would take tens of megabytes).</summary>
    public const int MaxPixels = 160;
    /// <summary>Sizes whose metrics the headless measure keeps.</summary>
    const int MetricSizes = 64;

    readonly GlyphSetCache metrics;

    public FontFace(string family, string file, byte[] data)
    {
        Family = family;
        File = file;
        Data = data;
        metrics = new GlyphSetCache(MetricSizes, pixels => GlyphSet.Load(data, pixels, atlas: false));
    }

    public string Family { get; }
    public string File { get; }
    public byte[] Data { get; }

    /// <summary>The whole pixel size drawn for <paramref name="size"/>.</summary>
    public static int PixelsFor(float size) => Math.Clamp((int)MathF.Round(size, MidpointRounding.AwayFromZero), 1, MaxPixels);

    /// <summary>How much the glyphs at <see cref="PixelsFor"/> are scaled to show <paramref name="size"/>.</summary>
    public static float ScaleFor(float size) => size > MaxPixels ? size / MaxPixels : 1f;

    /// <summary>The width of the widest line of <paramref name="text"/> at <paramref name="size"/>, as drawn.</summary>
    public float Measure(string text, float size)
    {
        GlyphSet? set;
        lock (metrics) set = metrics.Get(PixelsFor(size));
        return set is null ? 0f : set.Measure(text) * ScaleFor(size);
    }

    /// <summary>Why raylib could not use the data as a face, or null when it can: the data must start as a
    /// TrueType or OpenType file (a collection or anything else is refused before raylib sees it), and load.</summary>
    public static string? Problem(byte[] data)
    {
        if (data.Length < 12) return "is too short to be a font";
        var tag = (uint)(data[0] << 24 | data[1] << 16 | data[2] << 8 | data[3]);
        if (tag is not (0x00010000u or 0x4F54544Fu /* OTTO */ or 0x74727565u /* true */))
            return tag == 0x74746366u /* ttcf */ ? "is a font collection, not a single face" : "is not a TrueType or OpenType font";
        return GlyphSet.Load(data, 16, atlas: false) is { } set && set.Advance(set.Glyph('A')) > 0 ? null : "holds no face raylib can read";
    }
}
