using System.Numerics;
using Game.Interaction;
using Game.Story;
using Platform.Kit;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Content.House;

/// <summary>Where the house's HUD writes: nothing over the crosshair in the middle of the screen, and its
/// messages clear of each other.</summary>
public class HudLayoutTests
{
    sealed class TextsOverlay : IOverlay
    {
        public readonly List<(string Text, RectF Box, Color Color)> Texts = new();
        public int ScreenWidth { get; set; } = 1280;
        public int ScreenHeight { get; set; } = 720;
        public void DrawTexture(Texture texture, RectF rect, Color tint) { }
        public void DrawTexture(Texture texture, Vector2 position, Color tint) { }
        public void FillRect(RectF rect, Color color) { }
        public void DrawText(string text, Vector2 position, float size, Color color) =>
            Texts.Add((text, new RectF(position.X, position.Y, MeasureText(text, size), size), color));
        public float MeasureText(string text, float size) => text.Length * size * 0.55f;
    }

    public static TheoryData<string, Action<GameSceneFixture>> Moments => new()
    {
        { "night 1 starts", _ => { } },
        // Its line is long enough to wrap.
        { "night 2 starts", f => f.Enter("levelkontrol") },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_title_card_and_the_lines_leave_the_crosshair_clear(string when, Action<GameSceneFixture> reach)
    {
        using var f = new GameSceneFixture();
        var overlay = new TextsOverlay();
        f.Engine.Overlay = overlay;
        reach(f);
        f.Host.RunSeconds(1.5); // the card has faded in
        overlay.Texts.Clear();
        f.Host.Step();
        Assert.Contains(overlay.Texts, t => t.Text.StartsWith("NIGHT ", StringComparison.Ordinal) && t.Color.A > 0.5f);
        var crosshair = new RectF(640 - 12, 360 - 12, 24, 24);
        var over = overlay.Texts.Where(t => t.Color.A > 0f && t.Box.Overlaps(crosshair)).Select(t => t.Text).Distinct();
        Assert.True(!over.Any(), $"{when}: written over the crosshair: {string.Join(" | ", over)}");
        // The card's title stays under the hint panel, which slides in at the same time.
        var panel = f.Object(Game.Story.StoryObjects.Hintpanel).GetComponent<Platform.UI.UIRect>()!.ScreenRect;
        var title = overlay.Texts.First(t => t.Text.StartsWith("NIGHT ", StringComparison.Ordinal) && t.Color.A > 0.5f).Box;
        Assert.True(title.Y >= panel.Bottom, $"{when}: the card's title (from {title.Y:0} down) reaches into the hint panel (to {panel.Bottom:0})");
    }

    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 }, { 800, 600 } };

    /// <summary>The house's messages can show at once (a notice of the weapons or the inventory while a caption
    /// and the inner voice run, the examine help under them, a locked door's line over them): each keeps a band
    /// of its own, at every window shape.</summary>
    [Theory, MemberData(nameof(Windows))]
    public void The_notice_the_locked_door_caption_inner_voice_and_examine_help_do_not_overlap(int width, int height)
    {
        using var f = new GameSceneFixture();
        f.Engine.Screen.Width = width;
        f.Engine.Screen.Height = height;
        f.Object(PlayerLook.ExamineHudName).SetActive(true); // as while something is examined
        f.Player.GetComponent<UiTextManager>()!.ShowTextInfo("You have no firearm.");
        f.Host.Step(2);
        RectF Rect(string name) => f.Object(name).GetComponent<UIRect>()!.ScreenRect;
        string[] lines = ["Notice text", "Kilit bilgisi", "Caption", StoryObjects.icsesler, PlayerLook.ExamineHudName];
        for (var i = 0; i < lines.Length; i++)
            for (var j = i + 1; j < lines.Length; j++)
                Assert.False(Rect(lines[i]).Overlaps(Rect(lines[j])), $"{width}x{height}: '{lines[i]}' {Rect(lines[i])} overlaps '{lines[j]}' {Rect(lines[j])}");
    }
}
