namespace Platform.Desktop;

/// <summary>
/// The characters the faces are loaded with: printable ASCII, Latin-1, Latin Extended-A and the typographic
/// quotes, dashes and marks the texts use. A character outside them (or one a face lacks) is drawn as '?'.
/// A glyph's place in <see cref="All"/> is its index in every glyph table of every face and size.
/// </summary>
internal static class Codepoints
{
    static readonly int[] Typographic =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2020, 0x2021, 0x2022, 0x2026,
        0x2030, 0x2032, 0x2033, 0x2039, 0x203A, 0x20AC, 0x2122,
    };

    /// <summary>Every code point loaded, ASCII first (raylib's own lookups find those soonest).</summary>
    public static readonly int[] All = Build();

    /// <summary>The index of '?', drawn for what there is no glyph of.</summary>
    public static readonly int Question = '?' - 0x20;
    /// <summary>The index of the space.</summary>
    public const int Space = 0;

    // Code points below U+0180 map straight to their index (-1: not loaded); the few above by search.
    static readonly short[] low = BuildLow();

    static int[] Build()
    {
        var list = new List<int>();
        for (var c = 0x20; c < 0x7F; c++) list.Add(c);
        for (var c = 0xA0; c < 0x180; c++) list.Add(c);
        list.AddRange(Typographic);
        return list.ToArray();
    }

    static short[] BuildLow()
    {
        var map = new short[0x180];
        Array.Fill(map, (short)-1);
        for (var i = 0; i < All.Length && All[i] < 0x180; i++) map[All[i]] = (short)i;
        return map;
    }

    /// <summary>The glyph index of <paramref name="c"/>, or -1 when it is not loaded.</summary>
    public static int IndexOf(char c)
    {
        if (c < 0x180) return low[c];
        var i = Array.BinarySearch(Typographic, c);
        return i < 0 ? -1 : All.Length - Typographic.Length + i;
    }
}
