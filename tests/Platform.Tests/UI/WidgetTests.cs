/*
 * Drives widgets through a headless host and checks clicks, focus, drawing and events. A test
 * builds widgets with UiFixture, queues mouse, key or pad input, steps frames, and then reads its
 * own counters, the UI state or the draw calls recorded by the overlay. Input and moved widgets
 * take effect in a frame, so the order of input and step is part of each test. Positions count
 * from the centre of a 1280 by 720 screen with y growing downwards, while the mouse uses pixels
 * from the top left corner, so a widget at zero is hit at (640, 360).
 */
using System.Numerics;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

public class WidgetTests
{
    /// <summary>Records what the world saw of the mouse in its frame ticks.</summary>
    sealed class WorldProbe : Component
    {
        public int ShootPresses, MousePresses, MouseReleases;
        protected override void OnFrameTick()
        {
            // The same left click feeds both the Shoot action and the raw mouse button. They are
            // counted apart, so that a click hidden from one but not from the other is noticed.
            if (Input.GetButtonDown(UiFixture.Shoot)) ShootPresses++;
            if (Input.GetMouseButtonDown(MouseButton.Left)) MousePresses++;
            if (Input.GetMouseButtonUp(MouseButton.Left)) MouseReleases++;
        }
    }

    // Two 200×50 buttons overlap around the screen centre; "top" is drawn after "bottom".
    public static TheoryData<string, string> HitCases => new()
    {
        { "as built", "top" },
        { "top not interactable", "" },            // still catches the pointer, reacts to nothing
        { "top object inactive", "bottom" },
        { "top button disabled", "bottom" },       // button and image switched off: nothing left to catch
        { "top group not interactable", "" },
        { "top group not blocking", "bottom" },
        { "top group faded out", "bottom" },       // what cannot be seen cannot be clicked
        { "bottom canvas sorted above", "bottom" },
    };

    [Theory, MemberData(nameof(HitCases))]
    public void The_topmost_reacting_widget_takes_the_click(string setup, string expected)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        SceneObject bottomParent = ui.CanvasObject;
        if (setup == "bottom canvas sorted above")
        {
            // The second canvas gets a sort order above the fixture's, so its button wins although
            // it is created before the other one.
            bottomParent = ui.F.Create("Front canvas");
            bottomParent.AddComponent<Canvas>(c => c.SortOrder = 10);
        }
        var bottom = ui.Button("Bottom", new Vector2(0, 0), bottomParent, () => clicks.Add("bottom"));
        // The holder covers the screen and exists to carry the CanvasGroup. It has nothing that
        // catches the pointer, or the cases that expect "bottom" would fail.
        var topHolder = ui.Widget("Top holder", size: new Vector2(1280, 720));
        var top = ui.Button("Top", new Vector2(50, 10), topHolder, () => clicks.Add("top"));
        // "as built" and "bottom canvas sorted above" have no case here: the first changes nothing
        // and the second was set up before the buttons.
        switch (setup)
        {
            case "top not interactable": top.Interactable = false; break;
            case "top object inactive": top.SceneObject.SetActive(false); break;
            case "top button disabled": top.Enabled = false; top.SceneObject.GetComponent<Image>()!.Enabled = false; break;
            case "top group not interactable": topHolder.AddComponent<CanvasGroup>(g => g.Interactable = false); break;
            case "top group not blocking": topHolder.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false); break;
            case "top group faded out": topHolder.AddComponent<CanvasGroup>(g => g.Alpha = 0f); break;
        }
        var probe = ui.F.Create("World").AddComponent<WorldProbe>();

        // The bottom button covers x 540 to 740 and y 335 to 385, the top one x 590 to 790 and y
        // 345 to 395. The point (660, 365) lies in both, so only the rules for catching decide.
        ui.Click(660, 365);

        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, clicks);
        // Over a widget that catches the pointer the world never sees the press nor its release.
        Assert.Equal(0, probe.ShootPresses + probe.MousePresses + probe.MouseReleases);
    }

    public static TheoryData<string, int> ClickStyles => new()
    {
        { "within one frame", 15 }, { "within one frame", 60 },
        { "held 100 ms", 15 }, { "held 100 ms", 60 },
        { "let go and pressed again within one frame", 60 },
    };

    [Theory, MemberData(nameof(ClickStyles))]
    public void A_click_on_a_button_clicks_it_once_however_short_and_the_world_sees_none_of_it(string style, int fps)
    {
        using var ui = new UiFixture();
        // The frame length decides how many frames see the button held: 100 ms is about six frames
        // at 60 per second, but no more than two at 15.
        ui.Host.FrameDelta = 1.0 / fps;
        var clicks = 0;
        ui.Button("Button", Vector2.Zero, onClick: () => clicks++);
        var probe = ui.F.Create("World").AddComponent<WorldProbe>();
        ui.MouseAt(640, 360);
        // A frame with the pointer already in place comes before the press, so the press does not
        // also have to bring the pointer there.
        ui.Step();
        var expected = 1;
        switch (style)
        {
            case "within one frame":
                ui.Host.TapWithinFrame(MouseButton.Left);
                Assert.Equal(1, clicks); // in the frame itself
                break;
            case "held 100 ms":
                ui.Host.Hold(MouseButton.Left);
                ui.Host.RunSeconds(0.1);
                // Holding alone does nothing; the click comes with the release.
                Assert.Equal(0, clicks);
                ui.Host.Release(MouseButton.Left);
                break;
            default:
                ui.Host.Hold(MouseButton.Left);
                ui.Step(2);
                ui.Host.Release(MouseButton.Left);
                // Release and new press fall between two steps, so one frame has to handle both in
                // order without losing either.
                ui.Host.Hold(MouseButton.Left);
                ui.Step();
                Assert.Equal(1, clicks); // the first click ended, the second press is under way
                ui.Host.Release(MouseButton.Left);
                expected = 2;
                break;
        }
        // The spare frames would bring out a late second click, or a release that leaks to the
        // world.
        ui.Step(3);
        Assert.Equal(expected, clicks);
        Assert.Equal((0, 0, 0), (probe.ShootPresses, probe.MousePresses, probe.MouseReleases));

        // The press the UI took is over: the next click beside the button is the world's, once.
        ui.MouseAt(20, 20);
        ui.Host.TapWithinFrame(MouseButton.Left);
        ui.Step();
        Assert.Equal((1, 1, 1), (probe.ShootPresses, probe.MousePresses, probe.MouseReleases));
        Assert.Equal(expected, clicks);
    }

    [Theory]
    [InlineData("beside the widgets")]
    [InlineData("over a transparent fade overlay")]
    public void A_click_that_no_widget_catches_reaches_the_world(string where)
    {
        using var ui = new UiFixture();
        var clicks = 0;
        ui.Button("Button", Vector2.Zero, onClick: () => clicks++);
        if (where == "over a transparent fade overlay")
            ui.Widget("Fade", size: new Vector2(1280, 720)).AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0));
        var probe = ui.F.Create("World").AddComponent<WorldProbe>();
        ui.MouseAt(20, 20);
        ui.Host.Hold(MouseButton.Left);
        ui.Step();
        // Checked while the button is still down, when a press taken by the UI would show.
        Assert.False(ui.Engine.UI.TookClick);
        Assert.False(ui.Engine.UI.PointerOverUI);
        ui.Host.Release(MouseButton.Left);
        ui.Step();
        Assert.Equal(0, clicks);
        Assert.Equal((1, 1, 1), (probe.ShootPresses, probe.MousePresses, probe.MouseReleases));
    }

    [Fact]
    public void Press_on_a_button_and_release_elsewhere_is_no_click_and_a_locked_cursor_ignores_the_mouse()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var b = ui.Button("Button", Vector2.Zero, onClick: () => clicks++);
        ui.MouseAt(640, 360);
        ui.Host.Hold(MouseButton.Left);
        ui.Step();
        Assert.True(b.IsPressed);
        // The pointer leaves before the button is let go, and one frame sees both. The release
        // must end the press without counting as a click.
        ui.MouseAt(10, 10);
        ui.Host.Release(MouseButton.Left);
        ui.Step();
        Assert.Equal(0, clicks);
        Assert.False(b.IsPressed);

        ui.Engine.Screen.CursorLocked = true;
        // The point is right over the button, so only the locked cursor can keep the click and the
        // hover away.
        ui.Click(640, 360);
        Assert.Equal(0, clicks);
        Assert.False(ui.Engine.UI.PointerOverUI);
    }

    [Fact]
    public void Button_looks_follow_hover_and_press()
    {
        using var ui = new UiFixture();
        var b = ui.Button("Button", Vector2.Zero);
        b.NormalColor = Color.White; b.HoverColor = Color.Yellow; b.PressedColor = Color.Red;
        // Clears the recorded calls before it steps, so the first fill is the button's image from
        // the frame just drawn. The input set before the call takes effect in that same frame.
        Color Drawn() { ui.Overlay.Calls.Clear(); ui.Step(); return ui.Overlay.Calls.First(c => c.Kind == "fill").Color; }

        ui.MouseAt(10, 10);
        Assert.Equal(Color.White, Drawn());
        ui.MouseAt(640, 360);
        Assert.Equal(Color.Yellow, Drawn());
        ui.Host.Hold(MouseButton.Left);
        Assert.Equal(Color.Red, Drawn());
    }

    [Fact]
    public void The_slider_reports_every_change_from_drag_keys_and_code()
    {
        using var ui = new UiFixture();
        var o = ui.Widget("Volume", size: new Vector2(400, 40)); // (440, 340) to (840, 380); the handle is 16 wide
        var slider = o.AddComponent<Slider>();
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        var probe = ui.F.Create("World").AddComponent<WorldProbe>();

        ui.MouseAt(640, 360);                      // the middle of the usable track
        ui.Host.Hold(MouseButton.Left); ui.Step();
        ui.MouseAt(900, 360); ui.Step();           // past the end: clamped to 1
        ui.MouseAt(905, 360); ui.Step();           // no change, no event
        ui.Host.Release(MouseButton.Left); ui.Step();
        // Three moves give two events, because at 905 the value is already clamped to 1 and does
        // not change.
        Assert.Equal(new[] { 0.5f, 1f }, seen);
        Assert.Same(slider, ui.Engine.UI.Focused); // the click focused it
        Assert.Equal(0, probe.ShootPresses);

        ui.Host.Tap(Key.Left);
        ui.Host.Tap(Key.Left);
        ui.Host.Tap(Key.Right);
        // Each key tap moves the value by 0.1 from where the drag left it: 1, 0.9, 0.8 and back to
        // 0.9. Rounding hides the float error that adds up on the way.
        Assert.Equal(new[] { 0.5f, 1f, 0.9f, 0.8f, 0.9f }, seen.Select(v => MathF.Round(v, 4)));

        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.Value = 7f;
        // The first five events came from the drag and the keys. Setting 0.25 twice reports once,
        // and 7 is clamped to 1 and reported as 1.
        Assert.Equal(new[] { 0.25f, 1f }, seen.Skip(5));
    }

    /// <summary>
    /// In the third row 0.5 × 0.5 × 0.8 gives 0.2. In the last the inner 2 is clamped first, so
    /// 0.25 × 1 stays 0.25 and the inner group cannot undo the fading of the outer one.
    /// </summary>
    public static TheoryData<float, float, float, float> AlphaCases => new()
    {
        // outer group, inner group, image alpha → drawn alpha
        { 1f, 1f, 1f, 1f },
        { 0.5f, 1f, 1f, 0.5f },
        { 0.5f, 0.5f, 0.8f, 0.2f },
        { 0.25f, 2f, 1f, 0.25f },  // an alpha above 1 counts as 1
    };

    [Theory, MemberData(nameof(AlphaCases))]
    public void Canvas_group_opacity_multiplies_down_the_hierarchy(float outer, float inner, float imageAlpha, float drawn)
    {
        using var ui = new UiFixture();
        var panel = ui.Widget("Panel");
        panel.AddComponent<CanvasGroup>(g => g.Alpha = outer);
        var row = ui.Widget("Row", panel);
        row.AddComponent<CanvasGroup>(g => g.Alpha = inner);
        var icon = ui.Widget("Icon", row);
        icon.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, imageAlpha));
        icon.AddComponent<Text>(t => t.Value = "x");
        ui.Step();

        var fill = ui.Overlay.Calls.Single(c => c.Kind == "fill");
        var text = ui.Overlay.Calls.Single(c => c.Kind == "text");
        Assert.Equal(drawn, fill.Color.A, 4);
        // The text has a colour of its own and is not touched by the image's alpha, so only the
        // two groups count: 0.25 in the third row, where the image is drawn at 0.2.
        Assert.Equal(Math.Clamp(outer, 0, 1) * Math.Clamp(inner, 0, 1), text.Color.A, 4);
    }

    public static TheoryData<string, float, float, float, float> OutlineCases => new()
    {
        // outline alpha, group alpha, font size → drawn outline alpha, thickness in pixels (0: no outline)
        { "none", 0f, 1f, 24f, 0f },
        { "a HUD line", 0.85f, 1f, 24f, 2f },
        { "faded with its group", 0.85f, 0.5f, 24f, 2f },
        { "a small hint", 0.85f, 1f, 18f, 2f },
        { "tiny letters keep a pixel", 1f, 1f, 6f, 1f },
    };

    [Theory, MemberData(nameof(OutlineCases))]
    public void An_outlined_text_draws_its_outline_round_each_line_before_the_letters(string why, float outline, float group, float size, float thickness)
    {
        using var ui = new UiFixture();
        var panel = ui.Widget("Panel", size: new Vector2(600, 100));
        panel.AddComponent<CanvasGroup>(g => g.Alpha = group);
        panel.AddComponent<Text>(t =>
        {
            t.Value = "E  play";
            t.FontSize = size;
            t.Color = new Color(0.9f, 0.8f, 0.7f);
            t.Outline = new Color(0f, 0f, 0f, outline);
        });
        ui.Step();

        var texts = ui.Overlay.Calls.Where(c => c.Kind == "text").ToList();
        // The last text call must be the letters, since whatever is drawn later covers the
        // outline. Their red of 0.9 against the outline's 0 confirms which call it is.
        var letters = texts[^1];
        Assert.True(letters.Color.R > 0.5f, why);
        var copies = texts.Take(texts.Count - 1).ToList();
        if (thickness == 0f)
        {
            Assert.Empty(copies);
            return;
        }
        // The text has a single line, so the eight copies all belong to it. For the faded row each
        // has an alpha of 0.85 × 0.5 × 0.5 = 0.2125.
        Assert.Equal(8, copies.Count);
        // Faded with the square of its group's opacity, so a fading text does not go dark under its letters.
        Assert.All(copies, c => Assert.Equal(outline * group * group, c.Color.A, 4));
        Assert.All(copies, c => Assert.Equal(letters.Text, c.Text));
        // Round the letters on every side, at most the thickness away.
        var dx = copies.Select(c => c.Rect.X - letters.Rect.X).ToList();
        var dy = copies.Select(c => c.Rect.Y - letters.Rect.Y).ToList();
        Assert.Equal((-thickness, thickness), (dx.Min(), dx.Max()));
        Assert.Equal((-thickness, thickness), (dy.Min(), dy.Max()));
        // A copy exactly under the letters would add nothing to the outline and would darken
        // letters that are partly transparent.
        Assert.DoesNotContain(copies, c => c.Rect.X == letters.Rect.X && c.Rect.Y == letters.Rect.Y);
    }

    [Fact]
    public void A_fully_transparent_group_draws_nothing()
    {
        using var ui = new UiFixture();
        var panel = ui.Widget("Panel");
        panel.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        ui.Widget("Icon", panel).AddComponent<Image>();
        ui.Step();
        // No call may be made at all; drawing with an alpha of 0 would fail here.
        Assert.Empty(ui.Overlay.Calls);
    }

    [Fact]
    public void Menus_work_with_keys_and_the_pad()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        // The vertical positions put Play above Settings above Quit, and the focus moves by them
        // with the arrows and the stick.
        ui.Button("Play", new Vector2(0, -80), onClick: () => clicks.Add("play"));
        var settings = ui.Button("Settings", new Vector2(0, 0), onClick: () => clicks.Add("settings"));
        var quit = ui.Button("Quit", new Vector2(0, 80), onClick: () => clicks.Add("quit"));
        quit.Interactable = false;
        var cancels = 0;
        ui.Engine.UI.Cancelled += () => cancels++;

        ui.Host.Tap(Key.Down);                     // first press: focus the first widget
        Assert.Equal("Play", ui.Engine.UI.Focused!.Name);
        ui.Host.Tap(Key.Down);
        Assert.Same(settings, ui.Engine.UI.Focused);
        ui.Host.Tap(Key.Down);                     // "Quit" cannot take the focus
        Assert.Same(settings, ui.Engine.UI.Focused);
        ui.Host.Tap(Key.Enter);
        // The stick goes back to the middle for a frame, so that it does not count as held during
        // the steps that follow. The focus is now on Play, which the A button then clicks.
        ui.Host.SetPadAxis(PadAxis.LeftY, 0.9f); ui.Step(); ui.Host.SetPadAxis(PadAxis.LeftY, 0f); ui.Step(); // stick up
        ui.Host.Hold(PadButton.A); ui.Step(); ui.Host.Release(PadButton.A); ui.Step();
        ui.Host.Tap(Key.Escape);
        ui.Host.Hold(PadButton.B); ui.Step(); ui.Host.Release(PadButton.B); ui.Step();

        Assert.Equal(new[] { "settings", "play" }, clicks);
        // Escape and the B button raise the same event, once each.
        Assert.Equal(2, cancels);

        // In play (cursor captured) the arrows walk and Space jumps: no focus, no click.
        ui.Engine.Screen.CursorLocked = true;
        ui.Host.Tap(Key.Down);
        ui.Host.Tap(Key.Space);
        ui.Host.Tap(Key.Escape);
        Assert.Null(ui.Engine.UI.Focused);
        Assert.Equal(2, clicks.Count);
        // Escape still cancels while the cursor is captured, unlike the arrows and Space.
        Assert.Equal(3, cancels);
        ui.Engine.Screen.CursorLocked = false;
        ui.Host.Tap(Key.Down);
        // The focused widget is outlined (four thin fills after its own image).
        Assert.Contains(ui.Overlay.Calls, c => c.Kind == "fill" && c.Color == ui.Engine.UI.FocusOutline);
    }

    [Fact]
    public void A_widget_moved_while_the_cursor_is_captured_is_drawn_and_clicked_where_it_is_now()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var b = ui.Button("Button", Vector2.Zero, onClick: () => clicks++);
        var rect = b.SceneObject.GetComponent<UIRect>()!;
        RectF Drawn() => ui.Overlay.Calls.Last(c => c.Kind == "fill").Rect;

        ui.Engine.Screen.CursorLocked = true;
        for (var i = 1; i <= 3; i++)
        {
            // The widget moves before each step, so the frame must lay it out again although the
            // mouse is not in use.
            rect.Position = new Vector2(100f * i, 0f);
            ui.Step();
            Assert.Equal(640f + 100f * i, Drawn().Center.X, 3);
        }

        // Freed, the first press reads the layout of its own frame: the last place drawn is empty now.
        ui.Engine.Screen.CursorLocked = false;
        rect.Position = new Vector2(-300f, 0f);
        // The button was last drawn around x = 640 + 300 = 940 and now belongs at 640 - 300 = 340.
        // A press tested against the old layout would hit it here.
        ui.MouseAt(940, 360);
        ui.Host.Hold(MouseButton.Left);
        ui.Step();
        Assert.False(b.IsPressed);
        ui.Host.Release(MouseButton.Left);
        ui.Step();
        ui.Click(340, 360);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_focus_leaves_a_widget_that_is_hidden()
    {
        using var ui = new UiFixture();
        var b = ui.Button("Only", Vector2.Zero);
        ui.Host.Tap(Key.Down);
        Assert.Same(b, ui.Engine.UI.Focused);
        b.SceneObject.SetActive(false);
        // The focus is let go while a frame runs, so the step has to come before the check.
        ui.Step();
        Assert.Null(ui.Engine.UI.Focused);
    }

    [Fact]
    public void A_broken_handler_is_logged_and_neither_the_other_handlers_nor_the_frame_stop()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var b = ui.Button("Button", Vector2.Zero, onClick: () => throw new InvalidOperationException("boom"));
        // Added after the handler that throws, so it runs only if the exception is caught for each
        // handler separately.
        b.Clicked += () => clicks++;
        var slider = ui.Widget("Slider", position: new Vector2(0, 100), size: new Vector2(400, 40)).AddComponent<Slider>();
        var seen = new List<float>();
        slider.ValueChanged += _ => throw new InvalidOperationException("bad");
        slider.ValueChanged += seen.Add;

        ui.Click(640, 360);
        // The slider's centre is at y = 360 + 100 = 460, and a press in the middle of the track
        // sets 0.5.
        ui.MouseAt(640, 460); ui.Host.Hold(MouseButton.Left); ui.Step(); ui.Host.Release(MouseButton.Left); ui.Step();
        slider.Value = 0.2f;

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { 0.5f, 0.2f }, seen);
        Assert.Equal(1, ui.Engine.Log.Count("Clicked handler of Button on 'Button' threw InvalidOperationException: boom", Platform.Logging.LogLevel.Error));
        // The slider changes twice, by mouse and by code, and the failing handler is called and
        // logged each time. An error does not unsubscribe it.
        Assert.Equal(2, ui.Engine.Log.Count("ValueChanged handler of Slider on 'Slider' threw", Platform.Logging.LogLevel.Error));
        var frames = ui.Engine.Time.FrameCount;
        ui.Step();
        Assert.Equal(frames + 1, ui.Engine.Time.FrameCount);
    }

    [Theory]
    [InlineData(0.3, 1, 1)]     // before the repeat starts: one step
    [InlineData(1.0, 7, 9)]     // then every 0.08 s after the first 0.45 s
    public void A_held_arrow_repeats_after_a_pause_also_while_the_game_is_paused(double seconds, int minSteps, int maxSteps)
    {
        using var ui = new UiFixture();
        // The small step keeps the slider far from its end, so the value still tells how many
        // steps were made.
        var slider = ui.Widget("Volume", size: new Vector2(400, 40)).AddComponent<Slider>(s => s.KeyStep = 0.01f);
        ui.Engine.UI.Focus(slider);
        // With the time scale at 0 the game's clock stands still, so the repeat has to run on real
        // frame time.
        ui.Engine.Time.TimeScale = 0f;
        ui.Host.Hold(Key.Right);
        ui.Host.RunSeconds(seconds);
        ui.Host.Release(Key.Right);
        ui.Step();
        var steps = (int)MathF.Round(slider.Value / 0.01f);
        // For one second: a step at the press, then repeats at 0.45 s, 0.53 s and so on up to 0.93
        // s, eight in all. The range leaves one step either way for where the frames fall.
        Assert.InRange(steps, minSteps, maxSteps);
    }
    [Fact]
    public void A_copied_label_keeps_its_own_lines_when_either_one_changes()
    {
        using var ui = new UiFixture();
        var label = ui.Widget("Label", position: new Vector2(0, -100), size: new Vector2(400, 40));
        var text = label.AddComponent<Text>(t => t.Value = "first");
        // This frame lets the text build its lines before it is copied. A copy that shared them
        // with the source would show the wrong words later.
        ui.Step(); // laid out once before the copy
        var copy = ui.Engine.Copy(label, parent: ui.CanvasObject).GetComponent<Text>()!;
        copy.Value = "second";
        ui.Step();
        // Earlier frames recorded calls too, so the list is emptied and one more frame drawn to
        // see each label once.
        ui.Overlay.Calls.Clear();
        ui.Step();
        var drawn = ui.Overlay.Calls.Where(c => c.Kind == "text").Select(c => c.Text).ToArray();
        Assert.Equal(new[] { "first", "second" }, drawn);
        Assert.Equal("first", text.Value);
    }
    [Fact]
    public void A_copy_of_a_hovered_button_is_not_hovered()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Row", new Vector2(0, -100));
        ui.MouseAt(640, 260);
        ui.Step();
        Assert.True(button.IsHovered);
        // The copy is made while the source is hovered, which is when that state could be carried
        // along.
        var copy = ui.Engine.Copy(button.SceneObject, parent: ui.CanvasObject);
        // The copy moves to y = 460, away from the pointer at 260, so a hover on it could only be
        // left over from the source.
        copy.GetComponent<UIRect>()!.Position = new Vector2(0, 100);
        ui.Step();
        Assert.True(button.IsHovered);
        Assert.False(copy.GetComponent<Button>()!.IsHovered);
    }
}
