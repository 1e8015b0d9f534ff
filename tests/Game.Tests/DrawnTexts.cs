using System.Numerics;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>An overlay that records everything drawn in order (lines measured in the faces the window draws,
/// the engine's own; filled boxes; pictures), for tests of where things land on the screen and what covers what.</summary>
sealed class DrawnTexts(IFonts fonts) : IOverlay
{
    public readonly record struct Draw(int Order, string? Text, Texture? Texture, RectF Box, Color Color, TextFace Face);

    public readonly List<Draw> Draws = new();
    public IEnumerable<(string Text, RectF Box, Color Color, TextFace Face)> Texts =>
        Draws.Where(d => d.Text != null).Select(d => (d.Text!, d.Box, d.Color, d.Face));
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public void DrawTexture(Texture texture, RectF rect, Color tint) => Draws.Add(new(Draws.Count, null, texture, rect, tint, default));
    public void DrawTexture(Texture texture, Vector2 position, Color tint) { }
    public void FillRect(RectF rect, Color color) => Draws.Add(new(Draws.Count, null, null, rect, color, default));
    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text, position, size, color, TextFace.Interface);
    public float MeasureText(string text, float size) => MeasureText(text, size, TextFace.Interface);
    public void DrawText(string text, Vector2 position, float size, Color color, TextFace face) =>
        Draws.Add(new(Draws.Count, text, null, new RectF(position.X, position.Y, MeasureText(text, size, face), size), color, face));
    public float MeasureText(string text, float size, TextFace face) => fonts.MeasureText(text, size, face);

    public void Clear() => Draws.Clear();

    /// <summary>Textures that are see-through in places (an icon's outline): they cover nothing.</summary>
    public readonly HashSet<Texture> SeeThrough = new();

    /// <summary>Drawn and not hidden: not faded out, and no opaque box drawn after it covers it whole.</summary>
    public bool Shows(Draw d, float least = 0.05f)
    {
        if (d.Color.A <= least) return false;
        foreach (var later in Draws)
        {
            if (later.Order <= d.Order || later.Text != null || later.Color.A < 0.95f) continue;
            if (later.Texture != null && SeeThrough.Contains(later.Texture)) continue;
            var b = later.Box;
            if (b.X <= d.Box.X + 0.5f && b.Y <= d.Box.Y + 0.5f && b.Right >= d.Box.Right - 0.5f && b.Bottom >= d.Box.Bottom - 0.5f) return false;
        }
        return true;
    }

    /// <summary>The lines that show, each once (their dark outlines left out: the same words a pixel or two
    /// aside), each as the band its letters fill: the line's height less a tenth above and below, where only
    /// accents and descenders reach.</summary>
    public List<(string Text, RectF Box)> Seen(float least = 0.05f) =>
        Draws.Where(d => d.Text is { } t && t.Trim().Length > 0 && !IsOutline(d.Color) && Shows(d, least))
            .Select(d => (d.Text!, new RectF(d.Box.X, d.Box.Y + d.Box.Height * 0.1f, d.Box.Width, d.Box.Height * 0.8f))).Distinct().ToList();

    static bool IsOutline(Color c) => c.R < 0.05f && c.G < 0.05f && c.B < 0.05f;

    /// <summary>Where a picture of the texture shows, if it does.</summary>
    public List<RectF> Shown(Texture texture) => Draws.Where(d => d.Texture == texture && Shows(d)).Select(d => d.Box).ToList();
}
