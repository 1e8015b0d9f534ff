namespace Platform.Desktop;

/// <summary>
/// A face's glyph sets by whole pixel size, loaded on first use and bounded: past <see cref="Capacity"/> sizes
/// the one used longest ago is unloaded. Finding a loaded size allocates nothing.
/// </summary>
internal sealed class GlyphSetCache
{
    readonly Func<int, GlyphSet?> load;
    readonly GlyphSet?[] sets;
    readonly long[] used;
    long clock;

    public GlyphSetCache(int capacity, Func<int, GlyphSet?> load)
    {
        this.load = load;
        sets = new GlyphSet?[capacity];
        used = new long[capacity];
    }

    public int Capacity => sets.Length;
    /// <summary>How many sizes have been loaded so far (each load counted, also after an eviction).</summary>
    public int Loads { get; private set; }

    /// <summary>The set at <paramref name="pixels"/>, loading it when it is not at hand; null when the face
    /// cannot be read at that size.</summary>
    public GlyphSet? Get(int pixels)
    {
        var slot = -1; // the first free place, else the size used longest ago
        for (var i = 0; i < sets.Length; i++)
        {
            if (sets[i] is { } s && s.Pixels == pixels)
            {
                used[i] = ++clock;
                return s;
            }
            if (slot < 0 || sets[slot] is not null && (sets[i] is null || used[i] < used[slot])) slot = i;
        }
        var made = load(pixels);
        if (made is null) return null;
        Loads++;
        sets[slot]?.Unload();
        sets[slot] = made;
        used[slot] = ++clock;
        return made;
    }

    public void Clear()
    {
        for (var i = 0; i < sets.Length; i++)
        {
            sets[i]?.Unload();
            sets[i] = null;
            used[i] = 0;
        }
    }
}
