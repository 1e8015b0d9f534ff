using System.Numerics;

namespace Platform.Rendering;

/// <summary>An overlay of a given size that draws nothing; headless frames use it. Text is measured with the
/// host's faces when it has them (so headless layout matches the window's), else by an estimate of the
/// width of an average letter.</summary>
public sealed class NullOverlay : IOverlay
{
    readonly IFonts? fonts;

    public NullOverlay(int width = 1280, int height = 720, IFonts? fonts = null)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        this.fonts = fonts;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public void DrawTexture(Texture texture, RectF rect, Color tint) { }
    public void DrawTexture(Texture texture, Vector2 position, Color tint) { }
    public void FillRect(RectF rect, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public float MeasureText(string text, float size) => MeasureText(text, size, TextFace.Interface);
    public float MeasureText(string text, float size, TextFace face) => fonts?.MeasureText(text, size, face) ?? Estimate(text, size);

    /// <summary>The width of a line when no face is known: an average letter is a little over half as wide as high.</summary>
    public static float Estimate(string text, float size) => text.Length * size * 0.55f;
}
