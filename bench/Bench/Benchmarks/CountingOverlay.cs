/*
 * Adds one to a single running tally per draw or fill, and answers size and text-width queries
 * from constructor values and a formula, reading no texture or font.
 */
using System.Numerics;
using Platform.Rendering;

namespace Bench.Benchmarks;

/// <summary>Counts what would be drawn, like a real overlay but without a window.</summary>
internal sealed class CountingOverlay : IOverlay
{
    public CountingOverlay(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>
    /// Never reset here, so a per-frame count is the difference between two readings.
    /// </summary>
    public long Calls;
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public void DrawTexture(Texture texture, RectF rect, Color tint) => Calls++;
    public void DrawTexture(Texture texture, Vector2 position, Color tint) => Calls++;
    public void DrawTextureRegion(Texture texture, RectF source, RectF rect, Color tint) => Calls++;
    public void FillRect(RectF rect, Color color) => Calls++;
    public void DrawText(string text, Vector2 position, float size, Color color) => Calls++;
    /// <summary>
    /// Takes each char as half the size wide: 4 chars at size 20 give 40; measuring leaves Calls
    /// unchanged.
    /// </summary>
    public float MeasureText(string text, float size) => text.Length * size * 0.5f;
}
