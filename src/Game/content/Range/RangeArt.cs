using Platform.Rendering;

namespace Game.Content.Range;

/// <summary>The range's pictures made in code: the sniper scope's full-screen view.</summary>
public static class RangeArt
{
    static readonly Lazy<Texture> scope = new(() => ScopeBuild());

    /// <summary>A 16:9 picture: black round a clear circle, a darkening rim, a fine cross with thick outer posts and a centre dot.</summary>
    public static Texture Scope => scope.Value;

    static Texture ScopeBuild()
    {
        const int W = 640, H = 360;
        var t = new Texture(W, H, "Scope");
        float cx = W / 2f, cy = H / 2f, radius = H * 0.46f;
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Outside the glass: black; inside, a soft dark rim where the tube's edge blurs.
                var rim = Math.Clamp((d - radius * 0.82f) / (radius * 0.18f), 0f, 1f);
                var alpha = d >= radius ? 1f : rim * rim * 0.9f;
                var ax = MathF.Abs(dx);
                var ay = MathF.Abs(dy);
                var fine = (ax < 0.8f || ay < 0.8f) && d < radius;
                var post = ((ax < 3f && ay > radius * 0.35f) || (ay < 3f && ax > radius * 0.35f)) && d < radius;
                var dot = d < 2.2f;
                if (fine || post || dot) alpha = 1f;
                t.SetPixel(x, y, new Color(0f, 0f, 0f, alpha));
            }
        return t;
    }
}
