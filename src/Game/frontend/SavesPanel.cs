using System.Globalization;
using System.Numerics;
using Game.Save;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using static Game.Frontend.MenuBuilder;

namespace Game.Frontend;

/// <summary>
/// The saves panel, from the main menu and the pause panel: every save file, newest first, with its name
/// and local date and time; load, delete (after a confirmation), and from the pause panel save under a
/// new name or over a chosen save (after a confirmation). A row is one file and every action on it acts
/// on that file: it is named by the file, and a copy or renamed file whose record carries another save
/// name says so. A file that cannot be read is listed as damaged: it can be deleted, not loaded.
/// </summary>
public sealed class SavesPanel : MenuPage
{
    public const string ObjectName = "Saves";
    public const int RowsShown = 7;

    readonly List<(Text Caption, Text Detail, Button Load, Button Delete, Button? Overwrite)> rows = new();
    readonly List<SaveSlot> slots = new();
    Text? message;
    SceneObject? confirm;
    Text? confirmText;
    Action? confirmed;
    Button? saveNew;
    int first;

    public bool AllowSave { get; private set; }
    public IReadOnlyList<SaveSlot> Slots => slots;
    public string Message => message?.Value ?? "";
    public bool IsConfirming => confirm?.ActiveSelf ?? false;

    public static SavesPanel Build(SceneObject canvas, bool allowSave)
    {
        var root = canvas.CreateFill(ObjectName);
        root.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.55f));
        var panel = Panel(root, "Panel", PageCentre, new(920, 620), opaque: true);
        var saves = root.AddComponent<SavesPanel>(p => p.AllowSave = allowSave);
        Text(panel, "Heading", allowSave ? "Save or load" : "Load game", new(-280, -270), new(300, 44), 34, TextAlign.Left, Accent);
        for (var i = 0; i < RowsShown; i++)
        {
            var row = i;
            var y = -200 + i * 58;
            var caption = Text(panel, "Save " + (i + 1), "", new(-180, y), new(500, 44), 21, TextAlign.Left);
            var detail = Text(panel, "Save detail " + (i + 1), "", new(-180, y + 14), new(500, 22), 16, TextAlign.Left, Dim);
            var load = MenuBuilder.Button(panel, "Load " + (i + 1), "Load", new(140, y), new(110, 44), () => saves.LoadRow(row), 20);
            var delete = MenuBuilder.Button(panel, "Delete " + (i + 1), "Delete", new(260, y), new(110, 44), () => saves.DeleteRow(row), 20);
            var over = allowSave ? MenuBuilder.Button(panel, "Overwrite " + (i + 1), "Save here", new(385, y), new(120, 44), () => saves.OverwriteRow(row), 20) : null;
            saves.rows.Add((caption, detail, load, delete, over));
        }
        MenuBuilder.Button(panel, "Saves up", "Newer", new(-380, 230), new(120, 40), () => saves.Scroll(-RowsShown), 20);
        MenuBuilder.Button(panel, "Saves down", "Older", new(-250, 230), new(120, 40), () => saves.Scroll(RowsShown), 20);
        if (allowSave) saves.saveNew = MenuBuilder.Button(panel, "Save new", "Save as new", new(60, 230), new(220, 44), saves.SaveNew, 22);
        MenuBuilder.Button(panel, "Saves back", "Back", new(350, 230), new(160, 44), saves.Close, 22);
        saves.message = Text(panel, "Message", "", new(0, 275), new(860, 30), 20, TextAlign.Left, Dim);

        var confirm = saves.confirm = Panel(root, "Confirm", Vector2.Zero, new(560, 220), opaque: true);
        saves.confirmText = Text(confirm, "Question", "", new(0, -40), new(500, 80), 24, TextAlign.Center);
        MenuBuilder.Button(confirm, "Confirm yes", "Yes", new(-100, 60), new(160, 48), saves.Confirm, 22);
        MenuBuilder.Button(confirm, "Confirm no", "No", new(100, 60), new(160, 48), saves.CancelConfirm, 22);
        confirm.SetActive(false);
        root.SetActive(false);
        return saves;
    }

    /// <summary>
    /// Runs after the page is active. The message is cleared before Reload, which may set a new
    /// one, and a question left open when the page closed is dropped, since its own active flag
    /// outlives the closing.
    /// </summary>
    protected override void OnOpened()
    {
        first = 0;
        if (message != null) message.Value = "";
        CancelConfirm();
        Reload();
    }

    /// <summary>
    /// While a question is open, going back only answers it with no; the page itself closes on the
    /// next press.
    /// </summary>
    protected override bool Back()
    {
        if (IsConfirming)
        {
            CancelConfirm();
            return true;
        }
        return base.Back();
    }

    /// <summary>Reads the save folder again: the automatic save, the other readable saves newest first, then
    /// the damaged files by name.</summary>
    public void Reload()
    {
        slots.Clear();
        if (GameControl.Instance is { } store)
        {
            var files = store.ListSaveFiles();
            foreach (var save in SaveListing.NewestFirst(files).OrderBy(s => SaveSlot.IsAutomaticFile(s.File) ? 0 : 1)) slots.Add(SaveSlot.Of(save));
            foreach (var save in files.Where(f => f.Record is null).OrderBy(f => f.File, StringComparer.Ordinal)) slots.Add(SaveSlot.Of(save));
        }
        else Say("Saving is not available here.");
        first = Math.Clamp(first, 0, Math.Max(0, slots.Count - 1) / RowsShown * RowsShown);
        Show();
    }

    void Show()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var (caption, detail, load, delete, over) = rows[i];
            var index = first + i;
            var present = index < slots.Count;
            caption.SceneObject.SetActive(present);
            detail.SceneObject.SetActive(present);
            delete.SceneObject.SetActive(present);
            load.SceneObject.SetActive(present && !slots[index].Damaged);
            over?.SceneObject.SetActive(present);
            if (!present) continue;
            var s = slots[index];
            caption.Value = Caption(s);
            caption.Color = s.Damaged ? new Color(0.95f, 0.55f, 0.45f) : Ink;
            detail.Value = Detail(s);
            // A row with a second line keeps its first at the top of the row.
            caption.Alignment = detail.Value.Length > 0 ? TextAlign.TopLeft : TextAlign.Left;
        }
        if (slots.Count == 0 && GameControl.Instance != null) Say("No saves yet.");
    }

    /// <summary>The row's line: its name and when it was written.</summary>
    public static string Caption(SaveSlot s)
    {
        if (s.Damaged) return $"{s.Name}   (damaged: cannot be read)";
        return $"{s.Name}   {(s.SavedAt is { } t ? DateText(t) : "no date")}";
    }

    /// <summary>The row's second, smaller line: the night and the room a save of the house was made in, and
    /// the save name inside when that is not the file's (a copy, a renamed file); empty when there is
    /// nothing more to say.</summary>
    public static string Detail(SaveSlot s)
    {
        var parts = new List<string>();
        if (s.Night is { } night) parts.Add($"Night {night.ToString(CultureInfo.CurrentCulture)}, {Story.NightProgress.RoomOf(s.Record!.playerPosition)}");
        if (s.OtherInnerName is { } other) parts.Add($"saved as {other}");
        return string.Join("   ", parts);
    }

    void Scroll(int by)
    {
        // Start of the last page: 15 slots give 14 / 7 * 7 = 14, while 14 slots give 13 / 7 * 7 =
        // 7, so a full last page is not followed by an empty one.
        var last = Math.Max(0, slots.Count - 1) / RowsShown * RowsShown;
        first = Math.Clamp(first + by, 0, last);
        Show();
    }

    SaveSlot? SlotAt(int row) => first + row < slots.Count ? slots[first + row] : null;

    public void LoadRow(int row)
    {
        if (SlotAt(row) is not { Damaged: false } s || GameControl.Instance is not { } store) return;
        if (store.TryLoadFile(s.File))
        {
            Say($"Loading {s.Name}...");
            // A load from the pause panel leaves a paused game: the next scene starts running.
            Time.TimeScale = 1f;
        }
        else Say($"{s.Name} could not be loaded.");
    }

    public void DeleteRow(int row)
    {
        if (SlotAt(row) is not { } s) return;
        Ask($"Delete {s.Name}? This cannot be undone.", () =>
        {
            if (GameControl.Instance is not { } store) return;
            Say(store.TryDeleteFile(s.File) ? $"Deleted {s.Name}." : $"{s.Name} could not be deleted.");
            Reload();
        });
    }

    public void OverwriteRow(int row)
    {
        if (!AllowSave || SlotAt(row) is not { } s) return;
        // Saved under the file's own name, the file it replaces is the row's (and its record then names it).
        Ask($"Save over {s.Name}?", () => Save(Path.GetFileNameWithoutExtension(s.File)));
    }

    public void SaveNew() => Save(null);

    void Save(string? name)
    {
        if (!AllowSave || GameControl.Instance is not { } store) return;
        Say(store.TrySave(name, out var saved, out var failure) ? $"Saved as {saved}."
            : failure is null ? "The game could not be saved." : $"The game could not be saved: {failure}.");
        Reload();
    }

    void Ask(string question, Action yes)
    {
        confirmed = yes;
        if (confirmText != null) confirmText.Value = question;
        confirm?.SetActive(true);
    }

    public void Confirm()
    {
        // Taken first because CancelConfirm clears the field. Closing before the call also lets an
        // action ask a question of its own without having it closed at once.
        var action = confirmed;
        CancelConfirm();
        action?.Invoke();
    }

    public void CancelConfirm()
    {
        confirmed = null;
        confirm?.SetActive(false);
    }

    void Say(string text)
    {
        if (message != null) message.Value = text;
    }

    /// <summary>A save's date in the player's culture; where the game runs without culture data (the invariant
    /// culture) as "4 Jan 2027 22:58", which no reader takes for another day.</summary>
    internal static string DateText(DateTime t) =>
        CultureInfo.CurrentCulture.Name.Length == 0 ? t.ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture) : t.ToString("g", CultureInfo.CurrentCulture);
}
