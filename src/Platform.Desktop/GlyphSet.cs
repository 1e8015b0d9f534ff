using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// One face at one whole pixel size: each glyph's advance and placement (raylib's <c>LoadFontData</c>, which
/// needs no window), and in the window its atlas texture. Widths measured here are those drawn, headless or not.
/// </summary>
internal sealed unsafe class GlyphSet
{
    /// <summary>Pixels round each glyph in the atlas, so bilinear sampling never reaches its neighbour.</summary>
    const int Padding = 2;

    public readonly int Pixels;
    readonly int[] advance, offsetX, offsetY;
    readonly bool[] missing;
    /// <summary>Where each glyph lies in <see cref="Atlas"/> (empty without one).</summary>
    readonly Rectangle[] recs;

    public Texture2D Atlas { get; private set; }
    public bool HasAtlas => Atlas.Id != 0;

    GlyphSet(int pixels, int count)
    {
        Pixels = pixels;
        advance = new int[count];
        offsetX = new int[count];
        offsetY = new int[count];
        missing = new bool[count];
        recs = new Rectangle[count];
    }

    /// <summary>The face in <paramref name="data"/> at <paramref name="pixels"/> high, with its atlas when
    /// <paramref name="atlas"/> (window only); null when raylib cannot read the data.</summary>
    public static GlyphSet? Load(byte[] data, int pixels, bool atlas)
    {
        RaylibLog.Install();
        var codes = Codepoints.All;
        var count = codes.Length;
        fixed (byte* bytes = data)
        fixed (int* cps = codes)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, pixels, cps, count, FontType.Default);
            if (glyphs == null) return null;
            var set = new GlyphSet(pixels, count);
            for (var i = 0; i < count; i++)
            {
                var g = glyphs[i];
                set.advance[i] = g.AdvanceX;
                set.offsetX[i] = g.OffsetX;
                set.offsetY[i] = g.OffsetY;
                // A code point the face has no glyph for comes back with neither an advance nor a picture.
                set.missing[i] = g.AdvanceX == 0 && g.Image.Width == 0;
            }
            if (atlas)
            {
                Rectangle* rects = null;
                // Skyline packing places each glyph by its own height, also those taller than the pixel size.
                var image = Raylib.GenImageFontAtlas(glyphs, &rects, count, pixels, Padding, 1);
                for (var i = 0; i < count; i++) set.recs[i] = rects[i];
                Raylib.MemFree(rects);
                set.Atlas = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(set.Atlas, TextureFilter.Bilinear);
            }
            Raylib.UnloadFontData(glyphs, count);
            return set;
        }
    }

    /// <summary>The glyph index drawn for <paramref name="c"/>: its own, a space for a space without one (raylib
    /// gives the no-break space no advance), or '?' when it has none here.</summary>
    public int Glyph(char c)
    {
        var i = Codepoints.IndexOf(c);
        if (i >= 0 && !missing[i]) return i;
        return char.IsWhiteSpace(c) ? Codepoints.Space : Codepoints.Question;
    }

    /// <summary>The glyph's advance as raylib measures it (its box and offset when the face gives none).</summary>
    public int Advance(int glyph) => advance[glyph] != 0 ? advance[glyph] : (int)recs[glyph].Width + offsetX[glyph];

    /// <summary>The widest line of <paramref name="text"/>, in pixels at this size.</summary>
    public int Measure(ReadOnlySpan<char> text)
    {
        int widest = 0, line = 0;
        foreach (var c in text)
        {
            if (c == '\n') { widest = Math.Max(widest, line); line = 0; continue; }
            if (c == '\r' || char.IsLowSurrogate(c)) continue; // a surrogate pair shows as one '?'
            line += Advance(Glyph(c));
        }
        return Math.Max(widest, line);
    }

    /// <summary>Draws one line from its top left (whole pixels for crisp glyphs), <paramref name="scale"/> times
    /// this size (1 but for sizes past the largest atlas).</summary>
    public void Draw(ReadOnlySpan<char> text, float x, float y, float scale, Color tint)
    {
        var start = x;
        foreach (var c in text)
        {
            if (c == '\n') { x = start; y += Pixels * scale; continue; }
            if (c == '\r' || char.IsLowSurrogate(c)) continue;
            var g = Glyph(c);
            var r = recs[g];
            if (r.Width > 0 && g != Codepoints.Space)
            {
                var source = new Rectangle(r.X - Padding, r.Y - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding);
                var dest = new Rectangle(x + (offsetX[g] - Padding) * scale, y + (offsetY[g] - Padding) * scale, source.Width * scale, source.Height * scale);
                Raylib.DrawTexturePro(Atlas, source, dest, default, 0f, tint);
            }
            x += Advance(g) * scale;
        }
    }

    /// <summary>Frees the atlas; the batch that may still use it is drawn first.</summary>
    public void Unload()
    {
        if (!HasAtlas) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(Atlas);
        Atlas = default;
    }
}
