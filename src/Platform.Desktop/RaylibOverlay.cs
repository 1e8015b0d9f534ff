using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Rendering.Color;
using PTexture = Platform.Rendering.Texture;

namespace Platform.Desktop;

/// <summary>
/// The overlay on raylib: screen pixels of the render size from the top left. Text is drawn in each role's
/// face (<see cref="FontSet"/>) from an atlas of glyphs rasterised at the whole pixel size shown, made on the
/// first use of that size and kept for the next <see cref="AtlasSizes"/> sizes; a role without a face uses the
/// built-in ASCII font from a stack buffer. Drawing a string allocates nothing.
/// </summary>
internal sealed unsafe class RaylibOverlay : IOverlay, IDisposable
{
    const int MaxTextBytes = 1024;
    /// <summary>Sizes of one face whose atlases are kept (menus and the HUD use a dozen or so at a window size).</summary>
    public const int AtlasSizes = 24;
    readonly TextureCache textures;
    readonly Font builtIn;
    readonly GlyphSetCache?[] atlases;

    public RaylibOverlay(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        builtIn = Raylib.GetFontDefault();
        var faces = Enum.GetValues<TextFace>();
        atlases = new GlyphSetCache?[faces.Length];
        foreach (var f in faces)
            if (fonts.Face(f) is { } face)
                atlases[(int)f] = new GlyphSetCache(AtlasSizes, pixels => GlyphSet.Load(face.Data, pixels, atlas: true));
    }

    /// <summary>Atlases made so far in <paramref name="face"/> (each size once, unless evicted and made again).</summary>
    public int AtlasLoads(TextFace face) => atlases[(int)face]?.Loads ?? 0;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public void DrawTexture(PTexture texture, RectF rect, Color tint)
    {
        var gpu = textures.Get(texture);
        Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, RaylibConvert.ToRaylib(tint));
    }

    public void DrawTextureRegion(PTexture texture, RectF source, RectF rect, Color tint)
    {
        var gpu = textures.Get(texture);
        Raylib.DrawTexturePro(gpu, new Rectangle(source.X, source.Y, source.Width, source.Height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, RaylibConvert.ToRaylib(tint));
    }

    public void DrawRenderTarget(RenderTarget target, RectF rect, Color tint, long frame)
    {
        target.MarkShown(frame);
        if (!textures.Has(target)) return; // drawn from the next frame on, now that it is wanted
        var gpu = textures.Get(target).Texture;
        // Render textures are stored bottom-up: a negative source height turns them the right way.
        Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, -gpu.Height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, RaylibConvert.ToRaylib(tint));
    }

    public void DrawTexture(PTexture texture, Vector2 position, Color tint) =>
        DrawTexture(texture, new RectF(position.X, position.Y, texture.Width, texture.Height), tint);

    public void FillRect(RectF rect, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), RaylibConvert.ToRaylib(color));

    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text, position, size, color, TextFace.Interface);

    public float MeasureText(string text, float size) => MeasureText(text, size, TextFace.Interface);

    public void DrawText(string text, Vector2 position, float size, Color color, TextFace face)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (Glyphs(face, size) is { } glyphs)
        {
            glyphs.Draw(text, MathF.Round(position.X), MathF.Round(position.Y), FontFace.ScaleFor(size), RaylibConvert.ToRaylib(color));
            return;
        }
        var buffer = stackalloc sbyte[MaxTextBytes];
        Encode(text, buffer);
        Raylib.DrawTextEx(builtIn, buffer, position, size, Spacing(size), RaylibConvert.ToRaylib(color));
    }

    public float MeasureText(string text, float size, TextFace face)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        if (Glyphs(face, size) is { } glyphs) return glyphs.Measure(text) * FontFace.ScaleFor(size);
        var buffer = stackalloc sbyte[MaxTextBytes];
        Encode(text, buffer);
        return Raylib.MeasureTextEx(builtIn, buffer, size, Spacing(size)).X;
    }

    GlyphSet? Glyphs(TextFace face, float size) => (uint)face < (uint)atlases.Length ? atlases[(int)face]?.Get(FontFace.PixelsFor(size)) : null;

    /// <summary>Frees every atlas (before the window closes).</summary>
    public void Dispose()
    {
        foreach (var a in atlases) a?.Clear();
    }

    // The built-in font has its glyphs at 10 px and spaces them by a tenth of the size, as DrawText does.
    static float Spacing(float size) => MathF.Max(1f, size / 10f);

    /// <summary>The built-in font's stand-in for each character below U+0180: itself in ASCII, the base letter of
    /// an accented one, a space for the no-break space, else '?'.</summary>
    static readonly sbyte[] plain = PlainLetters();

    static sbyte[] PlainLetters()
    {
        var map = new sbyte[0x180];
        for (var c = 0; c < map.Length; c++)
        {
            var bare = ((char)c).ToString().Normalize(System.Text.NormalizationForm.FormD)[0];
            map[c] = (sbyte)(c is >= ' ' and < 127 or '\n' ? c : c == 0xA0 ? ' ' : bare is >= ' ' and < (char)127 ? bare : '?');
        }
        return map;
    }

    /// <summary>ASCII for the built-in font (it has nothing else): accented letters as their base letter,
    /// typographic quotes and dashes as the typewriter's, anything else as '?'. Cut at the buffer's end.</summary>
    static void Encode(string text, sbyte* buffer)
    {
        var n = Math.Min(text.Length, MaxTextBytes - 1);
        for (var i = 0; i < n; i++)
        {
            var c = text[i];
            buffer[i] = c < 0x180 ? plain[c] : c switch
            {
                '\u2018' or '\u2019' or '\u201A' or '\u2032' => (sbyte)'\'',
                '\u201C' or '\u201D' or '\u201E' or '\u2033' => (sbyte)'"',
                '\u2013' or '\u2014' => (sbyte)'-',
                '\u2026' or '\u2022' => (sbyte)'.',
                _ => (sbyte)'?',
            };
        }
        buffer[n] = 0;
    }
}
