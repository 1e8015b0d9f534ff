using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Rendering.Color;
using PTexture = Platform.Rendering.Texture;

namespace Platform.Desktop;

/// <summary>
/// The overlay on raylib: screen pixels of the render size from the top left. Text goes through the
/// built-in ASCII font from a stack buffer, so drawing a string allocates nothing.
/// </summary>
internal sealed unsafe class RaylibOverlay : IOverlay
{
    const int MaxTextBytes = 1024;
    readonly TextureCache textures;
    Font font;

    public RaylibOverlay(TextureCache textures)
    {
        this.textures = textures;
        font = Raylib.GetFontDefault();
    }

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

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        var buffer = stackalloc sbyte[MaxTextBytes];
        Encode(text, buffer);
        Raylib.DrawTextEx(font, buffer, position, size, Spacing(size), RaylibConvert.ToRaylib(color));
    }

    public float MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        var buffer = stackalloc sbyte[MaxTextBytes];
        Encode(text, buffer);
        return Raylib.MeasureTextEx(font, buffer, size, Spacing(size)).X;
    }

    // The built-in font has its glyphs at 10 px and spaces them by a tenth of the size, as DrawText does.
    static float Spacing(float size) => MathF.Max(1f, size / 10f);

    /// <summary>ASCII only (the font has nothing else); anything else shows as '?'. Cut at the buffer's end.</summary>
    static void Encode(string text, sbyte* buffer)
    {
        var n = Math.Min(text.Length, MaxTextBytes - 1);
        for (var i = 0; i < n; i++)
        {
            var c = text[i];
            buffer[i] = (sbyte)(c is >= ' ' and < (char)127 or '\n' ? c : '?');
        }
        buffer[n] = 0;
    }
}
