using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Assets;

/// <summary>
/// The game's icon, drawn in code at any size: a black house against a night sky, one window lit, a pale
/// moon. The shapes are laid out on the unit square and kept broad (a window of a fifth of the width, a roof
/// of half of it), so the picture still reads at 16 pixels; the window, the taskbar and the desktop entry
/// use the same picture at <see cref="Sizes"/>.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the window is given and the desktop entry installs (pixels, square).</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    static readonly Color SkyTop = new(0.16f, 0.17f, 0.36f);
    static readonly Color SkyBottom = new(0.04f, 0.04f, 0.09f);
    static readonly Color House = new(0.01f, 0.01f, 0.015f);
    static readonly Color Lamp = new(1f, 0.78f, 0.36f);
    static readonly Color Moon = new(0.93f, 0.93f, 0.86f);

    /// <summary>The picture at every size of <see cref="Sizes"/>, smallest first.</summary>
    public static IReadOnlyList<Texture> All() => Sizes.Select(Draw).ToArray();

    public static Texture Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var s = (float)size;
        var p = new Painter(size, size);
        // The sky: a rounded square with a gradient, its edge anti-aliased like every other shape.
        var half = new Vector2(s / 2f);
        var corner = s * 0.18f;
        p.Each((x, y, _) =>
        {
            var d = Painter.RoundedBox(new Vector2(x + 0.5f, y + 0.5f) - half, half, corner);
            var sky = Color.Lerp(SkyTop, SkyBottom, y / (s - 1f));
            return sky.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f));
        });
        p.Glow(s * 0.75f, s * 0.24f, s * 0.22f, s * 0.22f, Moon.WithAlpha(0.25f));
        p.Disc(s * 0.75f, s * 0.24f, s * 0.095f, Moon);

        // The house: its body, the roof over it and a chimney, on a hill that runs off the bottom edge.
        var inside = Inside(half, corner);
        p.Shape(q => MathF.Max(Vector2.Distance(q, new Vector2(s * 0.5f, s * 1.55f)) - s * 0.66f, inside(q)), House);
        p.Rect(s * 0.23f, s * 0.5f, s * 0.54f, s * 0.42f, House);
        var apex = new Vector2(s * 0.5f, s * 0.22f);
        p.Shape(q => Triangle(q, apex, new Vector2(s * 0.12f, s * 0.55f), new Vector2(s * 0.88f, s * 0.55f)), House);
        p.Rect(s * 0.63f, s * 0.28f, s * 0.08f, s * 0.18f, House);

        // The one lit window, its light spilling a little into the dark.
        p.Glow(s * 0.5f, s * 0.67f, s * 0.2f, s * 0.16f, Lamp.WithAlpha(0.35f));
        p.Rect(s * 0.4f, s * 0.59f, s * 0.2f, s * 0.16f, Lamp);
        if (size >= 48)
        {
            // The window's cross, where there are pixels to show it.
            p.Rect(s * 0.4925f, s * 0.59f, s * 0.015f, s * 0.16f, House);
            p.Rect(s * 0.4f, s * 0.6625f, s * 0.2f, s * 0.015f, House);
        }
        return p.ToTexture("icon-" + size.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The signed distance to the inside of the icon's rounded square (negative within).</summary>
    static Func<Vector2, float> Inside(Vector2 half, float corner) => q => Painter.RoundedBox(q - half, half, corner);

    /// <summary>Signed distance to a triangle (negative inside).</summary>
    static float Triangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c)
    {
        var d = MathF.Min(Painter.Segment(q, a, b), MathF.Min(Painter.Segment(q, b, c), Painter.Segment(q, c, a)));
        static float Side(Vector2 p, Vector2 u, Vector2 v) => (v.X - u.X) * (p.Y - u.Y) - (v.Y - u.Y) * (p.X - u.X);
        var s1 = Side(q, a, b);
        var s2 = Side(q, b, c);
        var s3 = Side(q, c, a);
        var inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }
}
