using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Immediate-mode drawing over the finished frame, in screen pixels from the top left. Components draw
/// through it from their overlay call; headless runs hand them a version that draws nothing.
/// </summary>
public interface IOverlay
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>Stretches the texture over the rectangle, tinted (the tint's alpha is the opacity).</summary>
    void DrawTexture(Texture texture, RectF rect, Color tint);
    /// <summary>Draws the texture at its own size with its top left at <paramref name="position"/>.</summary>
    void DrawTexture(Texture texture, Vector2 position, Color tint);
    void FillRect(RectF rect, Color color);
    /// <summary>Stretches the part <paramref name="source"/> (texture pixels) of the texture over the rectangle
    /// (sliced panel frames). Overlays that cannot cut a texture draw the whole of it.</summary>
    void DrawTextureRegion(Texture texture, RectF source, RectF rect, Color tint) => DrawTexture(texture, rect, tint);
    /// <summary>Stretches a camera's picture over the rectangle and counts it as shown. Overlays without
    /// pictures (headless) only count it.</summary>
    void DrawRenderTarget(RenderTarget target, RectF rect, Color tint, long frame) => target.MarkShown(frame);
    /// <summary>One line of text with its top left at <paramref name="position"/>, <paramref name="size"/> pixels
    /// high, in the interface's face.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);
    float MeasureText(string text, float size);
    /// <summary>As <see cref="DrawText(string, Vector2, float, Color)"/> in the given face; overlays with one
    /// face draw every text in it.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, TextFace face) => DrawText(text, position, size, color);
    float MeasureText(string text, float size, TextFace face) => MeasureText(text, size);
}
