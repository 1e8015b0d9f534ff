using System.Numerics;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>An overlay that records every line and every filled box drawn, measured in the faces the window
/// draws (the engine's own), for tests of where things land on the screen.</summary>
sealed class DrawnTexts(IFonts fonts) : IOverlay
{
    public readonly List<(string Text, RectF Box, Color Color, TextFace Face)> Texts = new();
    public readonly List<(RectF Box, Color Color)> Fills = new();
    public readonly List<(Texture Texture, RectF Box, Color Color)> Pictures = new();
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public void DrawTexture(Texture texture, RectF rect, Color tint) => Pictures.Add((texture, rect, tint));
    public void DrawTexture(Texture texture, Vector2 position, Color tint) { }
    public void FillRect(RectF rect, Color color) => Fills.Add((rect, color));
    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text, position, size, color, TextFace.Interface);
    public float MeasureText(string text, float size) => MeasureText(text, size, TextFace.Interface);
    public void DrawText(string text, Vector2 position, float size, Color color, TextFace face) =>
        Texts.Add((text, new RectF(position.X, position.Y, MeasureText(text, size, face), size), color, face));
    public float MeasureText(string text, float size, TextFace face) => fonts.MeasureText(text, size, face);

    public void Clear()
    {
        Texts.Clear();
        Fills.Clear();
        Pictures.Clear();
    }

    /// <summary>The lines drawn visibly (not faded out), each once.</summary>
    public List<(string Text, RectF Box)> Seen(float least = 0.05f) =>
        Texts.Where(t => t.Color.A > least && t.Text.Trim().Length > 0).Select(t => (t.Text, t.Box)).Distinct().ToList();
}
