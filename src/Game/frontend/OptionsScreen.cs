using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using static Game.Frontend.MenuBuilder;

namespace Game.Frontend;

/// <summary>
/// The options screen, from the main menu and the pause panel: display, vsync, frame cap, quality,
/// field of view, brightness, the three volumes, mouse sensitivity, invert Y, captions, and a controls
/// page that rebinds every keyboard action (with a notice when a key is already taken) and resets them.
/// Every change applies at once and is kept in the settings store.
/// </summary>
public sealed class OptionsScreen : MenuPage
{
    public const string ObjectName = "Options";

    readonly Dictionary<GameOption, (Slider? Slider, Button? Cycle, Text Value)> rows = new();
    readonly List<(string Action, Button Button)> bindingRows = new();
    SceneObject? settingsPage, controlsPage;
    Text? notice;
    string? waitingFor;
    long waitingSince;
    bool refreshing;

    /// <summary>The action waiting for its new key, or null.</summary>
    public string? WaitingFor => waitingFor;
    public string NoticeText => notice?.Value ?? "";

    /// <summary>The menus' quality buttons store nothing themselves; the choice is remembered here.</summary>
    public static void RememberQuality(Engine engine, int level) => GameOptions.Set(engine, GameOptions.Quality, level);

    public static OptionsScreen Build(SceneObject canvas, Action? onClosed)
    {
        var root = canvas.CreateFill(ObjectName);
        root.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.55f));
        var screen = root.AddComponent<OptionsScreen>();
        var panel = Panel(root, "Panel", Vector2.Zero, new(1040, 640));
        Text(panel, "Heading", "Options", new(-380, -280), new(240, 44), 34, TextAlign.Left, Accent);
        MenuBuilder.Button(panel, "Settings tab", "Settings", new(60, -280), new(180, 40), () => screen.ShowPage(false), 22);
        MenuBuilder.Button(panel, "Controls tab", "Controls", new(260, -280), new(180, 40), () => screen.ShowPage(true), 22);

        var settings = screen.settingsPage = panel.CreateRect("Settings page", Anchors.Center, new(0, 10), new(1000, 500));
        for (var i = 0; i < GameOptions.All.Length; i++)
        {
            var o = GameOptions.All[i];
            var pos = new Vector2(i < 6 ? -250 : 250, -200 + (i % 6) * 70);
            screen.AddRow(settings, o, pos);
        }

        var controls = screen.controlsPage = panel.CreateRect("Controls page", Anchors.Center, new(0, 10), new(1000, 500));
        for (var i = 0; i < GameOptions.Rebindable.Length; i++)
        {
            var (action, caption) = GameOptions.Rebindable[i];
            var pos = new Vector2(i < 7 ? -250 : 250, -210 + (i % 7) * 56);
            Text(controls, caption + " caption", caption, pos + new Vector2(-80, 0), new(240, 40), 22, TextAlign.Left);
            var b = MenuBuilder.Button(controls, action + " key", "", pos + new Vector2(150, 0), new(160, 42), null, 22);
            b.Clicked += () => screen.BeginRebind(action);
            screen.bindingRows.Add((action, b));
        }
        MenuBuilder.Button(controls, "Reset keys", "Reset to defaults", new(250, 190), new(300, 44), screen.ResetKeys, 22);
        controls.SetActive(false);

        screen.notice = Text(panel, "Notice", "", new(0, 250), new(960, 36), 20, TextAlign.Left, new Color(0.95f, 0.6f, 0.45f));
        MenuBuilder.Button(panel, "Options back", "Back", new(400, 280), new(180, 44), screen.Close, 22);
        if (onClosed != null) screen.Closed += onClosed;
        root.SetActive(false);
        return screen;
    }

    void AddRow(SceneObject page, GameOption o, Vector2 pos)
    {
        var row = page.CreateRect(o.Key + " row", Anchors.Center, pos, new(480, 50));
        Label(row.CreateRect("Caption", new Anchors(0, 0.5f), Vector2.Zero, new(190, 40), new(0, 0.5f)), o.Caption, 22, TextAlign.Left);
        var value = Label(row.CreateRect("Value", new Anchors(1, 0.5f), Vector2.Zero, new(90, 40), new(1, 0.5f)), "", 20, TextAlign.Right, Dim);
        if (o.Choices != null || o == GameOptions.FrameCap)
        {
            var b = MenuBuilder.Button(row, "Cycle", "", new(50, 0), new(180, 40), () => Cycle(o), 20);
            rows[o] = (null, b, value);
        }
        else
        {
            var bar = row.CreateRect("Slider", new Anchors(0, 0.5f), new(195, 0), new(190, 26), new(0, 0.5f));
            var s = bar.AddComponent<Slider>(s => { s.Min = o.Min; s.Max = o.Max; s.KeyStep = 0.05f; });
            s.ValueChanged += v => { if (!refreshing) { GameOptions.Set(Engine, o, v); ShowValue(o); } };
            rows[o] = (s, null, value);
        }
    }

    protected override void OnOpened()
    {
        ShowPage(false);
        Refresh();
    }

    public void ShowPage(bool controls)
    {
        waitingFor = null;
        settingsPage?.SetActive(!controls);
        controlsPage?.SetActive(controls);
        if (notice != null) notice.Value = "";
        Refresh();
    }

    /// <summary>Shows the stored values without writing them back.</summary>
    public void Refresh()
    {
        refreshing = true;
        foreach (var (o, row) in rows)
        {
            if (row.Slider != null) row.Slider.Value = GameOptions.Get(Engine, o);
            ShowValue(o);
        }
        refreshing = false;
        foreach (var (action, b) in bindingRows)
            if (b.LabelOf() is { } t) t.Value = action == waitingFor ? "press a key..." : GameOptions.KeyName(GameOptions.KeyOf(Engine.Input.Bindings, action));
    }

    void ShowValue(GameOption o)
    {
        var row = rows[o];
        var text = GameOptions.Format(o, GameOptions.Get(Engine, o));
        if (row.Cycle != null && row.Cycle.LabelOf() is { } label) { label.Value = text; row.Value.Value = ""; }
        else row.Value.Value = text;
    }

    /// <summary>The next of the option's choices (the frame caps for the frame cap).</summary>
    public void Cycle(GameOption o)
    {
        var now = GameOptions.Get(Engine, o);
        float next;
        if (o == GameOptions.FrameCap)
        {
            var caps = GameOptions.FrameCaps;
            var i = Array.FindIndex(caps, c => c >= now);
            next = caps[(i < 0 ? 0 : (caps[i] == (int)now ? i + 1 : i)) % caps.Length];
        }
        else next = now + 1 > o.Max ? o.Min : now + 1;
        GameOptions.Set(Engine, o, next);
        ShowValue(o);
    }

    public void BeginRebind(string action)
    {
        waitingFor = action;
        waitingSince = Time.FrameCount;
        if (notice != null) notice.Value = "Press the new key (Escape keeps the old one).";
        Refresh();
    }

    public void ResetKeys()
    {
        GameOptions.ResetBindings(Engine);
        waitingFor = null;
        if (notice != null) notice.Value = "Keys reset to their defaults.";
        Refresh();
    }

    protected override bool Back()
    {
        if (waitingFor != null)
        {
            waitingFor = null;
            if (notice != null) notice.Value = "";
            Refresh();
            return true;
        }
        return base.Back();
    }

    protected override void OnFrameTick()
    {
        // The key that pressed the button (Enter, Space) is not the new binding.
        if (waitingFor is not { } action || Time.FrameCount <= waitingSince) return;
        for (var k = Key.A; k < Key.Count; k++)
        {
            // Escape goes back (the page's Back) instead of becoming a binding.
            if (k == Key.Escape || !Input.GetKeyDown(k)) continue;
            GameOptions.Bind(Engine, action, k);
            waitingFor = null;
            var conflicts = GameOptions.ConflictsOf(Engine.Input.Bindings, action, k);
            if (notice != null)
                notice.Value = conflicts.Count == 0 ? "" : $"{GameOptions.KeyName(k)} is also bound to {string.Join(", ", conflicts)}: both answer to it until one is changed.";
            Refresh();
            return;
        }
    }
}
