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
/// page: every action's keyboard-or-mouse input and pad input (<see cref="GameOptions.Rebindable"/>), each
/// rebound by clicking (or focusing and confirming) its cell and pressing the new key, mouse button, pad
/// button or trigger; an input two actions share is marked and named, and "Reset to defaults" puts every
/// one back. Every change applies at once and is kept in the settings store.
/// </summary>
public sealed class OptionsScreen : MenuPage
{
    public const string ObjectName = "Options";

    readonly Dictionary<GameOption, (Slider? Slider, Button? Cycle, Text Value)> rows = new();
    readonly List<(RebindableAction Row, BindingSlot Slot, Button Button)> bindingCells = new();
    SceneObject? settingsPage, controlsPage;
    CanvasGroup? panelGroup;
    Text? notice;
    RebindableAction? waitingFor;
    BindingSlot waitingSlot;
    // The cell being rebound: it takes the focus back when the page hears again (a deaf page drops the focus).
    Button? waitCell;
    long waitingSince;
    // After a capture by mouse the page stays deaf until the button is let go: its release would click the cell under it.
    bool settling;
    bool refreshing;

    /// <summary>Warm red: an input two actions share.</summary>
    public static readonly Color ConflictColor = new(0.95f, 0.5f, 0.4f);
    static readonly PadAxis[] Triggers = { PadAxis.LeftTrigger, PadAxis.RightTrigger };
    public const string WaitingForKey = "press a key...", WaitingForPad = "press a button...";

    /// <summary>The action waiting for its new input, or null.</summary>
    public string? WaitingFor => waitingFor?.Action;
    public BindingSlot WaitingSlot => waitingSlot;
    public string NoticeText => notice?.Value ?? "";

    /// <summary>The scene object name of a row's cell: "Jump key", "Jump pad".</summary>
    public static string CellName(RebindableAction row, BindingSlot slot) => row.Action + (slot == BindingSlot.Key ? " key" : " pad");

    /// <summary>The menus' quality buttons store nothing themselves; the choice is remembered here.</summary>
    public static void RememberQuality(Engine engine, int level) => GameOptions.Set(engine, GameOptions.Quality, level);

    public static OptionsScreen Build(SceneObject canvas, Action? onClosed)
    {
        var root = canvas.CreateFill(ObjectName);
        root.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.55f));
        var screen = root.AddComponent<OptionsScreen>();
        // Opaque: the pause panel under it showed through the rows of the controls page.
        var panel = Panel(root, "Panel", PageCentre, new(1040, 640), opaque: true);
        screen.panelGroup = panel.AddComponent<CanvasGroup>();
        Text(panel, "Heading", "Options", new(-380, -280), new(240, 44), 34, TextAlign.Left, Accent);
        MenuBuilder.Button(panel, "Settings tab", "Settings", new(60, -280), new(180, 40), () => screen.ShowPage(false), 22);
        MenuBuilder.Button(panel, "Controls tab", "Controls", new(260, -280), new(180, 40), () => screen.ShowPage(true), 22);

        var settings = screen.settingsPage = panel.CreateRect("Settings page", Anchors.Center, new(0, 10), new(1000, 500));
        const int perColumn = 7;
        for (var i = 0; i < GameOptions.All.Length; i++)
        {
            var o = GameOptions.All[i];
            var pos = new Vector2(i < perColumn ? -250 : 250, -200 + (i % perColumn) * 62);
            screen.AddRow(settings, o, pos);
        }

        var controls = screen.controlsPage = panel.CreateRect("Controls page", Anchors.Center, new(0, 10), new(1000, 500));
        screen.BuildControls(controls);
        controls.SetActive(false);

        screen.notice = Text(panel, "Notice", "", new(0, 250), new(960, 36), 20, TextAlign.Left, new Color(0.95f, 0.6f, 0.45f));
        MenuBuilder.Button(panel, "Options back", "Back", new(400, 280), new(180, 44), screen.Close, 22);
        if (onClosed != null) screen.Closed += onClosed;
        root.SetActive(false);
        return screen;
    }

    /// <summary>Two columns of twelve rows: caption, keyboard-or-mouse cell, pad cell; the reset and the pad's fixed parts below.</summary>
    void BuildControls(SceneObject page)
    {
        const int perColumn = 12;
        foreach (var cx in new[] { -250f, 250f })
        {
            Text(page, "Key heading " + cx, "Key, mouse", new(cx + 25, -240), new(150, 24), 16, TextAlign.Center, Dim);
            Text(page, "Pad heading " + cx, "Pad", new(cx + 170, -240), new(150, 24), 16, TextAlign.Center, Dim);
        }
        for (var i = 0; i < GameOptions.Rebindable.Length; i++)
        {
            var row = GameOptions.Rebindable[i];
            var cx = i < perColumn ? -250f : 250f;
            var y = -208f + (i % perColumn) * 33f;
            Text(page, row.Caption + " caption", row.Caption, new(cx - 145, y), new(190, 30), 19, TextAlign.Left);
            AddCell(page, row, BindingSlot.Key, new(cx + 25, y), new(130, 30));
            if (row.PadRebindable) AddCell(page, row, BindingSlot.Pad, new(cx + 170, y), new(150, 30));
            else Text(page, CellName(row, BindingSlot.Pad), row.FixedPad, new(cx + 170, y), new(150, 30), 17, TextAlign.Center, Dim);
        }
        MenuBuilder.Button(page, "Reset keys", "Reset to defaults", new(-340, 198), new(280, 36), ResetKeys, 20);
        Text(page, "Pad layout", "Pad: the right stick looks; the D-pad or left stick, A and B move through menus; Back tapped opens the inventory, held raises the camera.",
            new(150, 198), new(680, 40), 15, TextAlign.Left, Dim);
    }

    void AddCell(SceneObject page, RebindableAction row, BindingSlot slot, Vector2 pos, Vector2 size)
    {
        var b = MenuBuilder.Button(page, CellName(row, slot), "", pos, size, null, 18);
        b.Clicked += () => BeginRebind(row.Action, slot);
        bindingCells.Add((row, slot, b));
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
        var table = Engine.Input.Bindings;
        foreach (var (row, slot, b) in bindingCells)
        {
            if (b.LabelOf() is not { } t) continue;
            var waiting = row == waitingFor && slot == waitingSlot;
            var source = GameOptions.SourceOf(table, row, slot);
            t.Value = waiting ? (slot == BindingSlot.Key ? WaitingForKey : WaitingForPad)
                : source is null && slot == BindingSlot.Pad && row.FixedPad.Length > 0 ? row.FixedPad : GameOptions.SourceName(source);
            t.Color = !waiting && GameOptions.InConflict(table, row, slot) ? ConflictColor : Ink;
        }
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

    /// <summary>Waits for the next key or mouse button (<see cref="BindingSlot.Key"/>), or pad button or trigger, for the action.</summary>
    public void BeginRebind(string action, BindingSlot slot = BindingSlot.Key)
    {
        if (GameOptions.RebindableOf(action) is not { } row || (slot == BindingSlot.Pad && !row.PadRebindable)) return;
        waitingFor = row;
        waitingSlot = slot;
        waitingSince = Time.FrameCount;
        waitCell = bindingCells.Find(c => c.Row == row && c.Slot == slot).Button;
        if (panelGroup != null) panelGroup.Interactable = false;
        if (notice != null)
            notice.Value = slot == BindingSlot.Key
                ? $"Press the new key{(row.IsAxisSide ? "" : " or mouse button")} for {row.Caption} (Escape keeps the old one)."
                : $"Press the new pad button or trigger for {row.Caption} (Start or Escape keeps the old one).";
        Refresh();
    }

    public void ResetKeys()
    {
        GameOptions.ResetBindings(Engine);
        waitingFor = null;
        if (notice != null) notice.Value = "Keys and pad buttons reset to their defaults.";
        Refresh();
    }

    protected override bool Back()
    {
        if (waitingFor != null)
        {
            // The pad's B (the menus' back) can be a binding; Escape and Start leave the old one, except for the pause itself.
            if (!TryCapture()) EndWait("");
            return true;
        }
        return base.Back();
    }

    void EndWait(string message)
    {
        waitingFor = null;
        if (notice != null) notice.Value = message;
        Refresh();
    }

    protected override void OnFrameTick()
    {
        if (settling) settling = Input.RawMouseButton(MouseButton.Left) || Input.RawMouseButton(MouseButton.Right) || Input.RawMouseButton(MouseButton.Middle);
        var hearing = waitingFor == null && !settling;
        if (panelGroup != null && hearing && !panelGroup.Interactable)
        {
            panelGroup.Interactable = true;
            if (waitCell is { IsDestroyed: false } cell && Engine.UI.Focused == null) Engine.UI.Focus(cell);
            waitCell = null;
        }
        TryCapture();
    }

    /// <summary>Binds the input pressed this frame, if the wait takes it. The press that began the wait (Enter, A, the click) is not the new binding.</summary>
    bool TryCapture()
    {
        if (waitingFor is not { } row || Time.FrameCount <= waitingSince) return false;
        if (PressedNow(row) is not { } source) return false;
        GameOptions.Bind(Engine, row, waitingSlot, source);
        if (source.Mouse != null) settling = true;
        if (panelGroup != null) panelGroup.Interactable = false;
        var conflicts = GameOptions.ConflictsOf(Engine.Input.Bindings, row, source);
        EndWait(conflicts.Count == 0 ? ""
            : $"{GameOptions.SourceName(source)} is also bound to {string.Join(" and ", conflicts)}: {(conflicts.Count == 1 ? "both" : "all")} answer to it until one is changed.");
        return true;
    }

    ButtonSource? PressedNow(RebindableAction row)
    {
        var pause = row.Action == InputBindings.Pause;
        if (waitingSlot == BindingSlot.Key)
        {
            for (var k = Key.A; k < Key.Count; k++)
            {
                if ((k == Key.Escape && !pause) || GameOptions.IsWindowKey(k) || !Input.GetKeyDown(k)) continue;
                return ButtonSource.OfKey(k);
            }
            if (row.IsAxisSide) return null;
            for (var m = MouseButton.Left; m < MouseButton.Count; m++)
                if (Input.RawMouseButtonDown(m)) return ButtonSource.OfMouse(m);
            return null;
        }
        for (var p = PadButton.A; p < PadButton.Count; p++)
        {
            if (p == PadButton.Start && !pause) continue;
            if (Input.GetPadButtonDown(p)) return ButtonSource.OfPad(p);
        }
        foreach (var trigger in Triggers)
            if (Input.GetPadAxisDown(trigger)) return ButtonSource.OfPadAxis(trigger);
        return null;
    }
}
