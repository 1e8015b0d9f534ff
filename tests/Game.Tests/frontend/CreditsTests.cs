/*
 * Tests the credits roll on two levels. Roll builds a bare scene with a known speed, panel height
 * and line height, so that times and counts can be worked out by hand, while the fixture tests run
 * the game's own credits scene and watch it return to the menu. Tests that alter the roll or must
 * hear it end do so between the call of Roll and the first step. The layout tests at the end play
 * the shipped document frame by frame at several window sizes and gather the text boxes that
 * collide.
 */
using System.Numerics;
using Game.Assets;
using Game.Content;
using Game.Content.Credits;
using Game.Frontend;
using Platform.Credits;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Frontend;

public class CreditsTests
{
    /// <summary>A roll of one document in a panel of the given height, with one 40-unit template per kind.</summary>
    static HeadlessHost Roll(string document, int speed = 100, float height = 800, float fade = 1f)
    {
        var host = new HeadlessHost(null, scenes => scenes.Register("Roll", s =>
        {
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var panel = canvas.CreateChild("panel");
            var rect = panel.AddComponent<UIRect>(r => r.Size = new Vector2(1000, height));
            var templates = s.CreateObject("templates");
            // Inactive, so the templates are not shown as lines themselves; Lines looks for the
            // roll's own lines under the panel.
            templates.SetActive(false);
            SceneObject Template<T>(string name) where T : CreditLineInstance, new()
            {
                var o = templates.CreateChild(name);
                o.AddComponent<UIRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f); r.Pivot = new Vector2(0.5f, 0f); r.Size = new Vector2(600, 40); });
                o.AddComponent<Text>();
                o.AddComponent<T>();
                return o;
            }
            // The fields are set in the callback that comes with the component. Two-column and
            // texture entries get the title's component too, which is enough because no document
            // given to Roll in these tests has such an entry.
            canvas.AddComponent<CreditsRoll>(r =>
            {
                r.Document = document;
                r.Panel = rect;
                r.Speed = speed;
                r.FadeTime = fade;
                r.TitleTemplate = Template<CreditLineInstanceTitle>("title");
                r.SingleColumnTemplate = Template<CreditLineInstanceSingleColumn>("single");
                r.TwoColumnsTemplate = Template<CreditLineInstanceTitle>("two");
                r.TextureTemplate = Template<CreditLineInstanceTitle>("texture");
                r.SpaceTemplate = Template<CreditLineInstanceSpace>("space");
            });
        }));
        host.Engine.Start("Roll");
        return host;
    }

    /// <summary>
    /// Without arguments it gives an element with nothing inside, which is the "no entries" case.
    /// </summary>
    static string Doc(params string[] credits) => "<credits>" + string.Concat(credits) + "</credits>";

    /// <summary>
    /// Picks lines by their parent's name, which leaves the templates out. The list is a snapshot:
    /// lines made or destroyed later need another call.
    /// </summary>
    static List<CreditLineInstance> Lines(HeadlessHost h)
    {
        var list = new List<CreditLineInstance>();
        foreach (var o in h.Engine.Scenes.ActiveScene.Objects)
            if (o.Transform.Parent?.SceneObject.Name == "panel" && o.GetComponent<CreditLineInstance>() is { } l) list.Add(l);
        return list;
    }

    /// <summary>
    /// The line needs 40 / 100 = 0.4 s to rise its own height, and then fades in. Crossing the
    /// panel takes 800 / 100 = 8 s, and the fade out starts one fade time earlier, at 7. It is over
    /// at 8, and the line is gone 0.1 s after that.
    /// </summary>
    [Fact]
    public void A_40_unit_line_at_speed_100_in_an_800_panel_with_fade_1_fades_in_at_04_out_at_7_and_goes_at_81()
    {
        using var h = Roll(Doc("<credit type=\"title\" data=\"Fifteen Nights\" />"));
        h.Step();
        var line = Lines(h).Single();
        var text = line.GetComponent<Text>()!;
        Assert.Equal(0f, text.Color.A);
        double? fadeIn = null, fadeOut = null, gone = null;
        var peak = 0f;
        h.RunUntil(() =>
        {
            var t = h.Engine.Time.TimeAsDouble;
            // Checked before the colour, so that a destroyed line's text is not read. If the line
            // never goes, gone stays null and the test fails when its value is asked for.
            if (line.IsDestroyed) { gone ??= t; return true; }
            var a = text.Color.A;
            if (fadeIn is null && a > 0f) fadeIn = t;
            peak = MathF.Max(peak, a);
            // The colour is also below 1 while fading in, so a fade out counts only after the peak
            // has reached full.
            if (fadeOut is null && peak >= 1f && a < 1f) fadeOut = t;
            return false;
        }, 1000);
        // One frame (1/60 s) after each due time: the delayed call runs, the fade's first step shows the next frame.
        Assert.InRange(fadeIn!.Value, 0.4, 0.45);
        Assert.InRange(fadeOut!.Value, 7.0, 7.05);
        Assert.InRange(gone!.Value, 8.1, 8.14);
    }

    /// <summary>
    /// Read from a line that was made, not from the roll, so it also shows that the limited value
    /// is the one handed on.
    /// </summary>
    [Theory]
    [InlineData(15f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 3f)]
    public void The_fade_time_is_kept_within_0_to_10(float given, float used)
    {
        using var h = Roll(Doc("<credit type=\"singlecolumn\" data=\"x\" />"), fade: given);
        h.Step();
        Assert.Equal(used, Lines(h).Single().FadeTime);
    }

    [Fact]
    public void A_space_of_3_is_three_lines_each_rising_counting_and_asking_for_the_next_once()
    {
        using var h = Roll(Doc("<credit type=\"space\" data=\"3\" />", "<credit type=\"title\" data=\"end\" />"), speed: 400, height: 200);
        // The roll is reached through its static instance, which is there once the host has
        // started.
        var roll = CreditsRoll.Instance!;
        var ended = 0;
        roll.AddEndListener(_ => ended++);
        h.Step();
        // One space entry of 3 becomes three lines, and the title makes the fourth.
        Assert.Equal(4, roll.LineCount);
        Assert.Equal(4, roll.RemainingLines);
        var seen = new HashSet<CreditLineInstance>();
        var spawnedWhenFirstAsked = 0;
        h.RunUntil(() =>
        {
            // Lines are destroyed on the way, so they are gathered each frame; the set keeps a
            // line seen in many frames from counting twice.
            foreach (var l in Lines(h)) seen.Add(l);
            if (spawnedWhenFirstAsked == 0 && seen.Any(l => l.AskedForNext)) spawnedWhenFirstAsked = roll.Spawned;
            return ended > 0;
        }, 2000);
        Assert.Equal(3, seen.Count(l => l is CreditLineInstanceSpace));
        Assert.Equal(4, roll.Spawned); // each line asked once: no more spawns than lines
        Assert.Equal(0, roll.RemainingLines);
        Assert.Equal(1, ended);
    }

    public static TheoryData<string, string, Action<CreditsRoll>, string> NothingToRoll => new()
    {
        // case, the document, what the roll lacks, the warning's words
        { "no entries", Doc(), _ => { }, "the credits document has no entries" },
        { "no credit elements, only others", "<credits><note>later</note></credits>", _ => { }, "the credits document has no entries" },
        { "no panel", Doc("<credit type=\"title\" data=\"x\" />"), r => r.Panel = null, "it has no panel to show its lines in" },
        { "no template for any of its lines", Doc("<credit type=\"title\" data=\"a\" />", "<credit type=\"title\" data=\"b\" />"), r => r.TitleTemplate = null, "none of its remaining lines could be made" },
    };

    [Theory]
    [MemberData(nameof(NothingToRoll))]
    public void A_roll_with_nothing_to_show_ends_at_once_for_listeners_added_before_and_after(string name, string document, Action<CreditsRoll> lacks, string warning)
    {
        using var h = Roll(document);
        var roll = CreditsRoll.Instance!;
        // The scene is built but no frame has run, so what the roll needs can still be taken away
        // before it looks for it.
        lacks(roll);
        var before = 0;
        roll.AddEndListener(_ => before++);
        h.Step();
        Assert.True(roll.Ended, name);
        // This listener comes after the end has passed and must still be told, or code that
        // subscribes late would wait for ever.
        var after = 0;
        roll.AddEndListener(_ => after++);
        // Ten more frames give a second call time to show itself; both counters must stay at 1.
        h.Step(10);
        Assert.Equal((1, 1), (before, after));
        var warnings = h.Engine.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Equal($"The credits roll on 'canvas' ends at once: {warning}", Assert.Single(warnings));
    }

    [Theory]
    [InlineData("<credits></credits>")]
    [InlineData("<credits/>")]
    public void The_credits_scene_with_an_empty_document_says_the_roll_finished_and_returns_to_the_menu(string document)
    {
        // Registers a scene built by CreditsScene with the test's own document and starts in it,
        // so the way back to the menu is the game's own.
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1),
            extraScenes: scenes => scenes.Register("Empty credits", s => CreditsScene.Build(s, document)), firstScene: "Empty credits");
        Assert.True(f.RunUntilScene(Scenes.Menu, 5));
        // This line is what tells a roll that reached its end from one left by the back control,
        // where the count is 0.
        Assert.Equal(1, f.Log.Count("Credit roll finished!"));
    }

    /// <summary>
    /// Each case pairs a document with a part of the error it must log. Entries are counted from 1,
    /// so the bad one after a good title is entry 2. In the last case the text alone fills the size
    /// limit, and the markup around it goes past it.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { Doc("<credit type=\"space\" data=\"three\" />"), "credit entry 1 (type \"space\")" },
        { Doc("<credit type=\"title\" data=\"ok\" />", "<credit type=\"space\" data=\"\" />"), "credit entry 2" },
        { "<credits><credit type=\"title\"", "not well-formed" },
        // Whatever reaches the reader: binary noise, text that was not UTF-8, a document past the cap.
        { "\0\u0001\u0002<credits>\u001b[2J", "not well-formed" },
        { System.Text.Encoding.UTF8.GetString(new byte[] { 0x3C, 0x63, 0xFF, 0xFE, 0xC3, 0x28 }), "not well-formed" },
        { Doc("<credit type=\"title\" data=\"" + new string('x', Platform.Storage.FileCap.Credits.MaxBytes) + "\" />"), "more than the 1048576 allowed" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_document_that_cannot_be_read_logs_the_entry_and_the_credits_scene_returns_to_the_menu(string document, string named)
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1),
            extraScenes: scenes => scenes.Register("Bad credits", s => CreditsScene.Build(s, document)), firstScene: "Bad credits");
        Assert.True(f.RunUntilScene(Scenes.Menu, 10));
        // Only an error holding the named part is asked for; the rest of the wording is free to
        // change.
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(named));
    }

    [Fact]
    public void The_games_credits_roll_to_the_end_and_return_to_the_menu_with_the_back_control_shown_after_5_s()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: Scenes.Credits);
        var roll = CreditsRoll.Instance!;
        Assert.Null(roll.Failure);
        // Makes sure the shipped document has an image line, so that running it to the end covers
        // that kind too.
        Assert.Contains(CreditsDocument.Parse(CreditsScene.Document), l => l.Kind == CreditLineKind.Texture);
        var back = f.Object(CreditsScene.BackButtonName);
        // The two runs fall on either side of the 5 s mark: hidden at 4.9, shown at 5.1.
        f.Host.RunSeconds(4.9);
        Assert.False(back.ActiveSelf);
        f.Host.RunSeconds(0.2);
        Assert.True(back.ActiveSelf);
        // The limit is 60 * 600 = 36000 frames, ten minutes of game time, and it only stops a roll
        // that never ends.
        Assert.True(f.RunUntilScene(Scenes.Menu, 60 * 600));
        Assert.Equal(1, f.Log.Count("Credit roll finished!"));
    }

    [Fact]
    public void The_games_credits_show_their_first_line_within_a_second_and_it_is_on_screen()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: Scenes.Credits);
        var panel = f.Object(CreditsScene.PanelName);
        var start = f.Engine.Time.Now;
        Graphic? shown = null;
        // Waits up to 5 s although less than 1 is demanded, so that a late line fails with its
        // measured time in the message and not just as missing.
        while (shown is null && f.Engine.Time.Now - start < 5)
        {
            f.Host.Step();
            // Colour alone is not enough: a text without characters or an image without a picture
            // draws nothing, and would otherwise pass for the first line.
            shown = panel.GetComponentsInChildren<Graphic>()
                .FirstOrDefault(g => g.IsActiveAndEnabled && g.Color.A > 0f && (g is not Text t || t.Value.Length > 0) && (g is not Image i || i.Texture != null));
        }
        Assert.NotNull(shown);
        // The line rises its own height before it fades in: only that wait, no blank spacers ahead of it.
        Assert.True(f.Engine.Time.Now - start < 1.0, $"the first line showed after {f.Engine.Time.Now - start:0.00} s");
        var rect = shown.SceneObject.GetComponent<UIRect>()!.ScreenRect;
        Assert.True(rect.Y >= 0 && rect.Bottom <= f.Engine.Screen.Height, $"the first line at {rect} is off the screen");
    }

    [Fact]
    public void The_back_control_returns_to_the_menu_before_the_end()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: Scenes.Credits);
        // The control is shown only after 5 s, so the click has to wait for it.
        f.Host.RunSeconds(5.1);
        f.Click(CreditsScene.BackButtonName);
        Assert.True(f.RunUntilScene(Scenes.Menu, 5));
        Assert.Equal(0, f.Log.Count("Credit roll finished!"));
    }

    [Fact]
    public void An_image_line_takes_its_pictures_height_and_a_missing_picture_leaves_it_empty()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: Scenes.Credits);
        var template = f.Object("Image line");
        // Works on copies, so the template keeps its own height and can be compared with the
        // missing picture's line below. A copy starts inactive like its template and has to be
        // switched on.
        var found = f.Engine.Copy(template, parent: f.Object(CreditsScene.PanelName));
        found.SetActive(true);
        found.GetComponent<CreditLineInstanceImage>()!.setVisual(Art.Resources.Emblem, "");
        Assert.Equal(Art.Resources.Find(Art.Resources.Emblem)!.Height, found.GetComponent<UIRect>()!.Size.Y);
        var missing = f.Engine.Copy(template, parent: f.Object(CreditsScene.PanelName));
        missing.SetActive(true);
        missing.GetComponent<CreditLineInstanceImage>()!.setVisual("no/such/picture", "");
        // Without a picture the line keeps the template's height, and so its place in the roll,
        // while its image is switched off.
        Assert.Equal(template.GetComponent<UIRect>()!.Size.Y, missing.GetComponent<UIRect>()!.Size.Y);
        Assert.False(missing.GetComponent<Image>()!.Enabled);
    }
}

/// <summary>The shipped credits document rolled whole in the real scene, in the window's own type: every line
/// it draws stays clear of the others and of the back control, at the window shapes the game is played in.</summary>
public class CreditsLayoutTests
{
    /// <summary>
    /// Covers 4:3, 16:9 and one much wider shape, because the width decides how the lines and the
    /// back control share the window.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1366, 768 }, { 1920, 1080 }, { 2560, 1080 }, { 2560, 1440 } };

    [Theory, MemberData(nameof(Windows))]
    public void The_rolls_lines_never_lie_over_each_other_or_under_the_back_control(int width, int height)
    {
        using var host = GameRun.Headless();
        // Set before the scene starts, so that it is laid out at this size from its first frame;
        // the overlay is told the same size.
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        var overlay = new DrawnTexts(host.Engine.Options.Fonts!) { ScreenWidth = width, ScreenHeight = height };
        host.Engine.Overlay = overlay;
        Assert.True(host.Engine.Start(CreditsScene.Name));
        var problems = new List<string>();
        var read = new HashSet<string>();
        var back = CreditsScene.BackButtonName;
        // Runs 60 * 75 = 4500 frames, 75 s, and gives up once five problems are found to keep the
        // failure message readable.
        for (var frame = 0; frame < 60 * 75 && problems.Count < 5; frame++)
        {
            // Cleared before each step, so that the boxes compared below belong to one frame.
            // Without it a moving line would collide with its own earlier positions.
            overlay.Clear();
            host.Step();
            var seen = overlay.Seen();
            foreach (var (t, _) in seen) read.Add(t);
            // Null while the control is hidden, and lines may then pass through its place.
            var button = host.Engine.Scenes.ActiveScene.FindIncludingInactive(back) is { ActiveInHierarchy: true } b ? b.GetComponent<UIRect>()!.ScreenRect : (Platform.Rendering.RectF?)null;
            for (var i = 0; i < seen.Count; i++)
            {
                var (text, box) = seen[i];
                if (box.X < 0 || box.Right > width) problems.Add($"{width}x{height}: '{text}' {box} leaves the window");
                // The control's own label lies on it by design and is left out.
                if (button is { } r && text != "Back to menu" && box.Overlaps(r)) problems.Add($"{width}x{height}: '{text}' {box} runs under the back control {r}");
                // Starts after i, so each pair is compared once. Two boxes with the same text are
                // not reported.
                for (var j = i + 1; j < seen.Count; j++)
                    if (box.Overlaps(seen[j].Box) && seen[j].Text != text) problems.Add($"{width}x{height}: '{text}' {box} lies over '{seen[j].Text}' {seen[j].Box}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
        // The whole roll was seen, to its last line.
        Assert.Contains("Thank you for playing", read);
        // Together with the line before it, guards the test against passing because the roll
        // stalled or drew nothing.
        Assert.Contains(read, t => t.StartsWith("LIABLE FOR ANY CLAIM", StringComparison.Ordinal));
    }
}
