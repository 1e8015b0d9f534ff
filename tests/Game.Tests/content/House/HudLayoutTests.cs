using System.Numerics;
using Game.Interaction;
using Game.Story;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;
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
        overlay.Clear();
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

    public static readonly (int Width, int Height)[] Screens = [(800, 600), (1280, 720), (1920, 1080), (2560, 1440)];

    /// <summary>The moments whose screens are checked, each reached the way the game reaches it (or, for the
    /// locked door, its notice and the hand played as the door plays them).</summary>
    static readonly Dictionary<string, Action<GameSceneFixture>> States = new()
    {
        ["night 1"] = f => f.Host.RunSeconds(1.5),
        ["night 1, the hint held"] = f => f.Host.RunSeconds(8),
        ["paused"] = f => { f.Host.RunSeconds(1.5); Platform.Kit.PauseManager.Instance!.Pause(); f.Host.Step(2); },
        ["jump scare"] = f =>
        {
            f.Story.leveldeger = 6;
            f.Object(StoryTags.levelkontrol).SetActive(true);
            f.Enter(StoryTags.levelkontrol);
            f.Enter(StoryTags.triggerkontrol);
            f.Story.level7objeler!.SetActive(true);
            f.Host.Step();
            f.Enter(StoryTags.level7jumpscare);
            f.Host.RunSeconds(1);
        },
        ["morning"] = f =>
        {
            f.Story.leveldeger = 14;
            f.Object(StoryTags.levelkontrol).SetActive(true);
            foreach (var tag in new[] { StoryTags.levelkontrol, StoryTags.triggerkontrol, StoryTags.level15trigger, StoryTags.level15trigger2, StoryTags.level15trigger3 })
            {
                f.Enter(tag);
                f.Host.Step();
            }
            f.Host.RunSeconds(2);
        },
        ["hand-held camera"] = f =>
        {
            f.Host.RunSeconds(1.5);
            f.Host.SetButton(Game.Controls.GameInput.HandCamera, true);
            f.Host.Step();
            f.Host.SetButton(Game.Controls.GameInput.HandCamera, false);
            f.Host.Step(3);
            Assert.True(f.Player.GetComponent<HandheldCamera>()!.InUse);
        },
        ["a locked door"] = f =>
        {
            f.Host.RunSeconds(6);
            TryTheLockedDoor(f, f.Doors[Game.Content.House.GameScene.DoorIndex.Kitchen]);
            f.Host.RunSeconds(0.4);
        },
        ["the radio looked at"] = f => { f.Host.RunSeconds(6); HouseCuriositiesTests.Stand(f.Player, new(-6.9f, 0, 3.75f), new(-7.55f, 1.06f, 3.75f)); f.Host.Step(2); },
        ["the monitor looked at"] = f => { f.Host.RunSeconds(6); HouseCuriositiesTests.Stand(f.Player, new(-0.9f, 0, 3.8f), new(-1.6f, 1.45f, 4.885f)); f.Host.Step(2); },
    };

    public static TheoryData<string, int, int> StatesAndScreens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in States.Keys)
            foreach (var (w, h) in Screens) data.Add(state, w, h);
        return data;
    }

    /// <summary>
    /// Everything the house writes at a moment, at each window size: every line inside the window, no two
    /// lines over each other (whatever draws them: the HUD, the look, the camera's screen, the pause), none
    /// under the hand icon or the camera's frame, nothing of the house showing through an opaque panel; the
    /// morning's panel alone on the screen; the look's label beside what it names.
    /// </summary>
    [Theory, MemberData(nameof(StatesAndScreens))]
    public void No_two_lines_overlap_and_none_leaves_the_window(string state, int width, int height)
    {
        using var f = new GameSceneFixture();
        f.Engine.Screen.Width = width;
        f.Engine.Screen.Height = height;
        var overlay = Recording(f);
        overlay.ScreenWidth = width;
        overlay.ScreenHeight = height;
        overlay.SeeThrough.Add(Game.Assets.Art.Textures.HandIcon);
        overlay.SeeThrough.Add(Game.Assets.Art.Textures.Crosshair);
        States[state](f);
        overlay.Clear();
        f.Host.Step();
        var at = $"{state}, {width}x{height}";
        var seen = overlay.Seen();
        Assert.NotEmpty(seen);
        var problems = new List<string>();
        foreach (var (text, box) in seen)
            if (box.X < -0.5f || box.Y < -0.5f || box.Right > width + 0.5f || box.Bottom > height + 0.5f) problems.Add($"'{text}' {box} leaves the window");
        for (var i = 0; i < seen.Count; i++)
            for (var j = i + 1; j < seen.Count; j++)
                if (seen[i].Text != seen[j].Text && seen[i].Box.Overlaps(seen[j].Box)) problems.Add($"'{seen[i].Text}' {seen[i].Box} lies over '{seen[j].Text}' {seen[j].Box}");
        foreach (var hand in overlay.Shown(Game.Assets.Art.Textures.HandIcon))
            foreach (var (text, box) in seen)
                if (box.Overlaps(hand)) problems.Add($"the hand icon {hand} covers '{text}' {box}");
        // The camera's marks (its frame's corners, the battery) in its ink.
        var ink = new Color(0.92f, 0.95f, 0.9f);
        var marks = overlay.Draws.Where(d => d.Text is null && d.Texture is null && d.Color == ink).Select(d => d.Box).ToList();
        foreach (var mark in marks)
            foreach (var (text, box) in seen)
                if (box.Overlaps(mark)) problems.Add($"the camera's mark {mark} runs through '{text}' {box}");
        Assert.True(problems.Count == 0, at + ":\n" + string.Join("\n", problems.Distinct()));

        if (state == "morning")
        {
            var panel = f.Object(nameof(GameManager.level15sonpanel));
            var own = panel.GetComponentsInChildren<Text>().Select(t => t.Value).ToHashSet();
            Assert.All(seen, s => Assert.True(own.Any(o => o.Contains(s.Text, StringComparison.Ordinal)), $"{at}: '{s.Text}' shows over the morning's panel"));
            Assert.Empty(overlay.Shown(Game.Assets.Art.Textures.Crosshair));
        }
        if (state == "a locked door")
        {
            Assert.Contains(seen, s => s.Text == "It's locked.");
        }
        if (state.EndsWith("looked at", StringComparison.Ordinal))
        {
            var look = PlayerRig.ViewOf(f.Player).SceneObject.GetComponent<Platform.Kit.Look.LookManager>()!;
            Assert.NotNull(look.Aimed);
            var name = look.ItemNameText!.Value;
            var label = seen.Where(s => s.Text == name || s.Text == look.HintText!.Value).ToList();
            Assert.Equal(2, label.Select(l => l.Text).Distinct().Count());
            var piece = OnScreen(f, look.Aimed!, width, height);
            Assert.All(label, l => Assert.False(l.Box.Overlaps(piece), $"{at}: '{l.Text}' {l.Box} lies over {name} {piece}"));
        }
    }

    /// <summary>Locks the door, stands a metre before its middle looking at it (from whichever side the hand
    /// shows), and presses the use key, as a player trying it does.</summary>
    static void TryTheLockedDoor(GameSceneFixture f, ZRM_NormalDoor door)
    {
        door.TypeOfSafe = SafeMode.Locked;
        var collider = door.SceneObject.GetComponentsInChildren<Platform.Physics.Collider>().First(c => !c.IsTrigger);
        var (lo, hi) = collider.Bounds;
        var middle = (lo + hi) / 2f;
        var size = hi - lo;
        var normal = size.X < size.Z ? Vector3.UnitX : Vector3.UnitZ;
        foreach (var side in new[] { 1f, -1f })
        {
            var at = middle + normal * side * 1.1f;
            HouseCuriositiesTests.Stand(f.Player, at with { Y = 0f }, middle with { Y = 1.1f });
            f.Host.Step(2);
            if (RayCast.Instance!.Hand!.ActiveSelf) break;
        }
        Assert.True(RayCast.Instance!.Hand!.ActiveSelf, "the hand does not show at the kitchen door");
        f.Host.Tap(Platform.Input.Key.E);
        f.Host.Step();
    }

    /// <summary>The screen box of the object's colliders as the player's view sees them.</summary>
    static RectF OnScreen(GameSceneFixture f, SceneObject o, int width, int height)
    {
        var view = PlayerRig.ViewOf(f.Player).SceneObject.GetComponent<Camera>()!;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in o.GetComponentsInChildren<Platform.Physics.Collider>())
        {
            var (lo, hi) = c.Bounds;
            foreach (var x in new[] { lo.X, hi.X })
                foreach (var y in new[] { lo.Y, hi.Y })
                    foreach (var z in new[] { lo.Z, hi.Z })
                    {
                        var p = view.WorldToScreenPoint(new Vector3(x, y, z), new Vector2(width, height));
                        min = Vector2.Min(min, new Vector2(p.X, p.Y));
                        max = Vector2.Max(max, new Vector2(p.X, p.Y));
                    }
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
