/*
 * Maps a texture's Id to its GPU copy and hands that copy to the caller, who must not unload it. A
 * hit re-sends only what differs from the state recorded in the entry; a miss uploads and records
 * everything. Calls need raylib's graphics context current, Dispose included.
 */
using Raylib_cs;
using PTexture = Platform.Rendering.Texture;

namespace Platform.Desktop;

/// <summary>
/// GPU copies of our code-made textures: uploaded when first drawn, updated when their version moves,
/// all unloaded at exit. The overlay and the world renderer share one cache.
/// </summary>
internal sealed unsafe partial class TextureCache : IDisposable
{
    struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
        public bool Repeat;
    }

    readonly Dictionary<int, Entry> entries = new();

    public Texture2D Get(PTexture texture)
    {
        if (entries.TryGetValue(texture.Id, out var e))
        {
            if (e.Version != texture.Version)
            {
                // Pinned because raylib reads the pixels through a raw pointer, which the garbage
                // collector must not move during the call.
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
            }
            if (e.Smooth != texture.Smooth || e.Repeat != texture.Repeat) ApplySampling(ref e, texture);
            // The entry is a struct, so e is a copy; without this store the same change would be
            // sent again next time.
            entries[texture.Id] = e;
            return e.Gpu;
        }
        fixed (byte* p = texture.Pixels)
        {
            // Four bytes a pixel, so a 2 by 2 texture is read as 16 bytes. The image only borrows
            // managed memory, so it must not go to UnloadImage.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.Gpu = Raylib.LoadTextureFromImage(image);
        }
        e.Version = texture.Version;
        ApplySampling(ref e, texture);
        entries[texture.Id] = e;
        return e.Gpu;
    }

    static void ApplySampling(ref Entry e, PTexture t)
    {
        Raylib.SetTextureFilter(e.Gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(e.Gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Smooth = t.Smooth;
        e.Repeat = t.Repeat;
    }

    public int Count => entries.Count;

    public void Dispose()
    {
        DisposeTargets();
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
