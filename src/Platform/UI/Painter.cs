using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Drawing primitives for textures made in code: fills, rounded rectangles, discs, rings, thick lines,
/// gradients and grain, each anti-aliased by its distance to the edge and blended over what is there
/// (straight alpha). Work happens on a float buffer; <see cref="ToTexture"/> writes the pixels once.
/// </summary>
public sealed class Painter
{
    readonly Vector4[] px;

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        Width = width;
        Height = height;
        px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y]
    {
        get { var v = px[y * Width + x]; return new Color(v.X, v.Y, v.Z, v.W); }
        set => px[y * Width + x] = value.ToVector4();
    }

    public Painter Fill(Color c)
    {
        Array.Fill(px, c.ToVector4());
        return this;
    }

    /// <summary>Blends a colour over one pixel with a coverage in [0, 1].</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var sa = c.A * Math.Clamp(coverage, 0f, 1f);
        if (sa <= 0f) return;
        ref var d = ref px[y * Width + x];
        var outA = sa + d.W * (1f - sa);
        if (outA <= 1e-6f) return;
        var rgb = (new Vector3(c.R, c.G, c.B) * sa + new Vector3(d.X, d.Y, d.Z) * d.W * (1f - sa)) / outA;
        d = new Vector4(rgb, outA);
    }

    /// <summary>Paints every pixel whose centre lies within a shape given by its signed distance (negative inside).</summary>
    public Painter Shape(Func<Vector2, float> distance, Color c, float minX = 0, float minY = 0, float maxX = float.MaxValue, float maxY = float.MaxValue)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(minX) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        var x1 = Math.Min(Width - 1, maxX >= Width ? Width - 1 : (int)MathF.Ceiling(maxX) + 1);
        var y1 = Math.Min(Height - 1, maxY >= Height ? Height - 1 : (int)MathF.Ceiling(maxY) + 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f) Blend(x, y, c, coverage);
            }
        return this;
    }

    public Painter Rect(float x, float y, float w, float h, Color c, float radius = 0f)
    {
        var centre = new Vector2(x + w / 2f, y + h / 2f);
        var half = new Vector2(w / 2f, h / 2f);
        return Shape(p => RoundedBox(p - centre, half, radius), c, x, y, x + w, y + h);
    }

    /// <summary>A rectangle outline of the given thickness, inside the rectangle.</summary>
    public Painter Frame(float x, float y, float w, float h, float thickness, Color c, float radius = 0f)
    {
        var centre = new Vector2(x + w / 2f, y + h / 2f);
        var half = new Vector2(w / 2f, h / 2f);
        return Shape(p => MathF.Abs(RoundedBox(p - centre, half - new Vector2(thickness / 2f), MathF.Max(0, radius - thickness / 2f))) - thickness / 2f, c, x, y, x + w, y + h);
    }

    public Painter Disc(float cx, float cy, float r, Color c) =>
        Shape(p => Vector2.Distance(p, new Vector2(cx, cy)) - r, c, cx - r, cy - r, cx + r, cy + r);

    public Painter Ring(float cx, float cy, float r, float thickness, Color c) =>
        Shape(p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness / 2f, c, cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness);

    /// <summary>A line with round ends.</summary>
    public Painter Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var t = thickness / 2f;
        return Shape(p => Segment(p, a, b) - t, c, MathF.Min(x0, x1) - t, MathF.Min(y0, y1) - t, MathF.Max(x0, x1) + t, MathF.Max(y0, y1) + t);
    }

    /// <summary>A soft glow: the colour at the centre fading to clear at radius r (falloff shapes the curve).</summary>
    public Painter Glow(float cx, float cy, float rx, float ry, Color c, float falloff = 2f)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < 1f) Blend(x, y, c, MathF.Pow(1f - d, falloff));
            }
        return this;
    }

    /// <summary>A top-to-bottom gradient blended over the picture.</summary>
    public Painter VerticalGradient(Color top, Color bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, Height == 1 ? 0 : y / (float)(Height - 1));
            for (var x = 0; x < Width; x++) Blend(x, y, c, 1f);
        }
        return this;
    }

    /// <summary>Darkens and lightens pixels at random by up to <paramref name="amount"/> (paper, plaster).</summary>
    public Painter Grain(float amount, int seed)
    {
        var rng = new Random(seed);
        for (var i = 0; i < px.Length; i++)
        {
            var k = 1f + amount * (float)(rng.NextDouble() * 2 - 1);
            var v = px[i];
            px[i] = new Vector4(Math.Clamp(v.X * k, 0, 1), Math.Clamp(v.Y * k, 0, 1), Math.Clamp(v.Z * k, 0, 1), v.W);
        }
        return this;
    }

    /// <summary>Any per-pixel rule: (x, y, current) → new colour.</summary>
    public Painter Each(Func<int, int, Color, Color> rule)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) this[x, y] = rule(x, y, this[x, y]);
        return this;
    }

    public Texture ToTexture(string name, bool smooth = true)
    {
        var t = new Texture(Width, Height, name) { Smooth = smooth };
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) t.SetPixel(x, y, this[x, y]);
        t.MarkChanged();
        return t;
    }

    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
