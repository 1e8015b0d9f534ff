/*
 * Checks at three screen sizes that the notice drawn after F5 overlaps none of four HUD elements.
 * A recording overlay collects the filled rectangles of one frame without the notice and then
 * those drawn during the key tap; the rectangle found only in the second set is the notice. This
 * works only while the rest of the HUD stands still.
 */
using System.Numerics;
using Game.Story;
using Game.Tests.Content.House;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Save;

/// <summary>The quick save's notice, drawn in the house over its HUD.</summary>
public class SaveHotkeysTests
{
    sealed class FillsOverlay : IOverlay
    {
        public readonly List<(RectF Rect, Color Color)> Fills = new();
        public int ScreenWidth { get; set; }
        public int ScreenHeight { get; set; }
        public void DrawTexture(Texture texture, RectF rect, Color tint) { }
        public void DrawTexture(Texture texture, Vector2 position, Color tint) { }
        public void FillRect(RectF rect, Color color) => Fills.Add((rect, color));
        public void DrawText(string text, Vector2 position, float size, Color color) { }
        /// <summary>
        /// A fixed width of 0.6 of the size per character, so 10 characters at size 20 measure 120
        /// and no font is needed.
        /// </summary>
        public float MeasureText(string text, float size) => text.Length * size * 0.6f;
    }


    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_quick_save_notice_covers_none_of_the_house_lines(int width, int height)
    {
        using var f = new GameSceneFixture();
        var overlay = new FillsOverlay { ScreenWidth = width, ScreenHeight = height };
        f.Engine.Overlay = overlay;
        f.Engine.Screen.Width = width;
        f.Engine.Screen.Height = height;
        f.Host.RunSeconds(2); // the first hint has slid in and rests
        // Drops the fills of the slide-in, so that the set below holds a single resting frame.
        overlay.Fills.Clear();
        f.Host.Step();
        var without = overlay.Fills.ToHashSet();
        overlay.Fills.Clear();
        f.Host.Tap(Key.F5);
        // Rectangle and colour are compared together, then equal rectangles are folded into one,
        // since the notice may be drawn in several frames. Single also fails when nothing was
        // added, so a missing notice cannot pass.
        var added = overlay.Fills.Where(x => !without.Contains(x)).Select(x => x.Rect).Distinct().ToList();
        var notice = Assert.Single(added);
        foreach (var name in new[] { "Objective", StoryObjects.Hintpanel, nameof(GameManager.saattxt), nameof(GameManager.leveltxt) })
        {
            var rect = f.Object(name).GetComponent<UIRect>()!.ScreenRect;
            Assert.False(notice.Overlaps(rect), $"{width}x{height}: the notice {notice} covers '{name}' {rect}");
        }
    }
}
