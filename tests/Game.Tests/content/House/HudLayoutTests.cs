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
    static DrawnTexts Recording(GameSceneFixture f)
    {
        var overlay = new DrawnTexts(f.Engine.Options.Fonts!);
        f.Engine.Overlay = overlay;
        return overlay;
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
        var overlay = Recording(f);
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

    public static TheoryData<int, int, float> ObjectiveSizes => new() { { 1280, 720, 20f }, { 800, 600, 12f }, { 1920, 1080, 20f }, { 2560, 1440, 20f } };

    /// <summary>The line that says where to go is read at a glance: 20 pixels high at 1280×720 and up, never under 12.</summary>
    [Theory, MemberData(nameof(ObjectiveSizes))]
    public void The_objective_line_is_large_enough_to_read(int width, int height, float least)
    {
        using var f = new GameSceneFixture();
        f.Engine.Screen.Width = width;
        f.Engine.Screen.Height = height;
        var overlay = Recording(f);
        const string line = "Go down to the kitchen and read the note on the table";
        f.Object("Objective").GetComponent<Text>()!.Value = line;
        f.Host.Step();
        var drawn = overlay.Texts.Where(t => t.Text == line).ToList();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, t => Assert.True(t.Box.Height >= least, $"{width}x{height}: the objective line is {t.Box.Height:0.0} px high"));
    }

    public static TheoryData<int, int, string> Pages => new()
    {
        { 800, 600, "Not1" }, { 800, 600, "Not2" }, { 800, 600, Game.Content.House.HouseCuriosities.DiaryPanelName },
        { 1280, 720, "Not1" }, { 1920, 1080, Game.Content.House.HouseCuriosities.DiaryPanelName },
    };

    /// <summary>A note's or the diary's words, set in the typewriter face, stay on their page: every line within its
    /// width, the last above its foot.</summary>
    [Theory, MemberData(nameof(Pages))]
    public void A_written_page_keeps_its_words_on_the_paper(int width, int height, string panel)
    {
        using var f = new GameSceneFixture();
        f.Engine.Screen.Width = width;
        f.Engine.Screen.Height = height;
        var overlay = Recording(f);
        var page = f.Scene.FindIncludingInactive(panel)!;
        page.SetActive(true);
        f.Host.Step();
        var text = page.GetComponentsInChildren<Text>().Single(t => t.Face == TextFace.Typewriter);
        var box = text.SceneObject.GetComponent<UIRect>()!.ScreenRect;
        var lines = overlay.Texts.Where(t => t.Face == TextFace.Typewriter && text.Value.Contains(t.Text, StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count > 1, $"{panel}: the words are not drawn in the typewriter face");
        foreach (var l in lines)
        {
            Assert.True(l.Box.X >= box.X - 0.5f && l.Box.Right <= box.Right + 0.5f, $"{width}x{height} {panel}: '{l.Text}' ({l.Box}) runs past the page's words {box}");
            Assert.True(l.Box.Bottom <= box.Bottom + 0.5f, $"{width}x{height} {panel}: '{l.Text}' ({l.Box}) runs below the page's words {box}");
        }
    }
}
