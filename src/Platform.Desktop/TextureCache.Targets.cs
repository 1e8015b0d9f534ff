using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

// The GPU side of the cameras' pictures, shared by the world renderer (which draws into them and shows
// them on materials) and the overlay (which shows them full screen).
internal sealed partial class TextureCache
{
    readonly Dictionary<int, (RenderTexture2D Gpu, WeakReference<RenderTarget> Owner)> targets = new();

    /// <summary>The render texture of <paramref name="target"/> at its current size, made or remade as needed.</summary>
    public RenderTexture2D Get(RenderTarget target)
    {
        if (targets.TryGetValue(target.Id, out var had))
        {
            if (had.Gpu.Texture.Width == target.Width && had.Gpu.Texture.Height == target.Height) return had.Gpu;
            Raylib.UnloadRenderTexture(had.Gpu);
        }
        var rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        // Repeat, so a material can turn the bottom-up picture the right way with a negative tiling.
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Repeat);
        targets[target.Id] = (rt, had.Owner ?? new WeakReference<RenderTarget>(target));
        return rt;
    }

    /// <summary>Whether the picture has a GPU side yet (it has been drawn at least once).</summary>
    public bool Has(RenderTarget target) => targets.ContainsKey(target.Id);

    public int TargetCount => targets.Count;

    int SweepTargets()
    {
        var gone = 0;
        foreach (var (id, t) in targets)
        {
            if (t.Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadRenderTexture(t.Gpu);
            targets.Remove(id);
            gone++;
        }
        return gone;
    }

    void DisposeTargets()
    {
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t.Gpu);
        targets.Clear();
    }
}
