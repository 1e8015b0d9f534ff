/*
 * Gives layout code a settable screen size and estimated text widths while its own draw calls do
 * nothing; the inherited DrawRenderTarget still marks the target as shown.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>An overlay of a given size that draws nothing; headless frames use it.</summary>
public sealed class NullOverlay : IOverlay
{
    public NullOverlay(int width = 1280, int height = 720) { ScreenWidth = width; ScreenHeight = height; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public void DrawTexture(Texture texture, RectF rect, Color tint) { }
    public void DrawTexture(Texture texture, Vector2 position, Color tint) { }
    public void FillRect(RectF rect, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    /// <summary>
    /// Estimates from length alone, whatever the letters: 10 characters at size 20 give 110.
    /// </summary>
    public float MeasureText(string text, float size) => text.Length * size * 0.55f;
}
