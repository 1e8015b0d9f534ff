using Raylib_cs;
using PTexture = Platform.Rendering.Texture;

namespace Platform.Desktop;

/// <summary>
/// GPU copies of our code-made textures: uploaded when first drawn, updated when their version moves,
/// unloaded once their texture is gone (its scene left and the collector took it; looked for every
/// <see cref="SweepEvery"/> frames) and all at exit. Each scene load makes textures and pictures of its
/// own (a television's snow, a monitor's picture), so without that every load would keep the last one's.
/// The overlay and the world renderer share one cache.
/// </summary>
internal sealed unsafe partial class TextureCache : IDisposable
{
    struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
        public bool Repeat;
        /// <summary>Not keeping the texture alive: the cache must not be what holds a left scene's art.</summary>
        public WeakReference<PTexture> Owner;
    }

    /// <summary>Frames between two looks for copies whose texture is gone: a pass over a few dozen entries.</summary>
    public const int SweepEvery = 600;

    readonly Dictionary<int, Entry> entries = new();
    int framesToSweep = SweepEvery;

    public Texture2D Get(PTexture texture)
    {
        if (entries.TryGetValue(texture.Id, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
            }
            if (e.Smooth != texture.Smooth || e.Repeat != texture.Repeat) ApplySampling(ref e, texture);
            entries[texture.Id] = e;
            return e.Gpu;
        }
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.Gpu = Raylib.LoadTextureFromImage(image);
        }
        e.Version = texture.Version;
        e.Owner = new WeakReference<PTexture>(texture);
        ApplySampling(ref e, texture);
        entries[texture.Id] = e;
        return e.Gpu;
    }

    /// <summary>Called once a frame: every <see cref="SweepEvery"/> frames, <see cref="Sweep"/>.</summary>
    public void EndFrame()
    {
        if (--framesToSweep > 0) return;
        framesToSweep = SweepEvery;
        Sweep();
    }

    /// <summary>Unloads the copies of textures and pictures that no one can draw any more; how many.</summary>
    public int Sweep()
    {
        var gone = 0;
        foreach (var (id, e) in entries)
        {
            if (e.Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(e.Gpu);
            entries.Remove(id); // allowed while enumerating: a removal leaves the enumerator valid
            gone++;
        }
        return gone + SweepTargets();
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
