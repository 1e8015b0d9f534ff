/*
 * Fills a running game's save folder with good, misnamed and damaged files, clicks through the
 * saves panel and compares the folder byte for byte before and after. MenuWithFolder writes the
 * files, RowOf finds the row that shows a given file, Lines reads its text and Bytes takes the
 * snapshot. The same table of rows feeds the Load and Delete test in the main menu and the
 * overwrite test in the paused house. The "night" flag of GameControl.Instance is set to 99 before
 * an action, so that its value afterwards tells whether the running game, a file or both were
 * changed.
 */
using System.Globalization;
using Game.Content;
using Game.Frontend;
using Game.Save;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Frontend;

/// <summary>
/// The saves panel over a folder a player has been at: a backup copy of a save, a file whose record carries
/// another save's name, a save with no name inside and damaged files. Every row's action must touch its
/// own file and leave every other byte of the folder as it was.
/// </summary>
public class SavesPanelTests
{
    /// <summary>
    /// Static fields are set in the order they are written: T0 has to come before good, which is
    /// made from it, and good before folder, which copies and cuts it.
    /// </summary>
    static readonly DateTime T0 = new(2026, 2, 3, 21, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Makes the text of a save. The inner name is free to differ from the file's name or to be
    /// null, and the night number tells after a load which record was read.
    /// </summary>
    static string Save(string? innerName, int night, int hoursAfter)
    {
        var data = new GameData { lastSaveFile = innerName, lastSaveTime = T0.AddHours(hoursAfter).ToBinary(), savedScene = Scenes.Game };
        data.gameFlags.Add(new GameFlag("night", night));
        return SaveDocument.ToText(data);
    }

    static readonly string good = Save("good", 1, 0);

    /// <summary>The folder: file name, its text.</summary>
    static readonly (string File, string Text)[] folder =
    {
        ("good.xml", good),
        ("copy of good.xml", good), // the player's backup: the same bytes, the same name inside
        ("impostor.xml", Save("precious", 2, 1)),
        ("precious.xml", Save("precious", 3, 2)),
        ("nameless.xml", Save(null, 4, 3)),
        ("torn.xml", good[..90]),
        ("junk.xml", "not a save at all"),
    };

    /// <summary>
    /// Goes through the panel's own formatter, so the expected rows hold whatever the machine's
    /// culture is.
    /// </summary>
    static string At(int hoursAfter) => SavesPanel.DateText(T0.AddHours(hoursAfter));

    // File, the row's name, the row's line and its second line, the night its Load brings (null: damaged).
    public static TheoryData<string, string, string, int?> Rows => new()
    {
        { "good.xml", "good", "good   " + At(0) + " |", 1 },
        { "copy of good.xml", "copy of good", "copy of good   " + At(0) + " | saved as good", 1 },
        { "impostor.xml", "impostor", "impostor   " + At(1) + " | saved as precious", 2 },
        { "precious.xml", "precious", "precious   " + At(2) + " |", 3 },
        { "nameless.xml", "nameless", "nameless   " + At(3) + " |", 4 },
        { "torn.xml", "torn", "torn   (damaged: cannot be read) |", null },
        { "junk.xml", "junk", "junk   (damaged: cannot be read) |", null },
    };

    /// <summary>
    /// Rows count from 1 in the object names. A row without a detail ends in " | ", which TrimEnd
    /// cuts to " |", and that is why such rows end in a bar in the table above.
    /// </summary>
    static string Lines(FrontendFixture f, int row) =>
        (f.Component<Text>("Save " + row).Value + " | " + f.Component<Text>("Save detail " + row).Value).TrimEnd();

    public static TheoryData<string, string, string, int?, string> RowActions()
    {
        // Crosses the 7 rows with the 2 actions into 14 cases, so a failure names both the file
        // and the action. The casts are needed because each row comes back as plain objects.
        var data = new TheoryData<string, string, string, int?, string>();
        foreach (var row in Rows)
            foreach (var action in new[] { "Load", "Delete" })
                data.Add((string)row[0], (string)row[1], (string)row[2], (int?)row[3], action);
        return data;
    }

    static FrontendFixture MenuWithFolder(string firstScene = Scenes.Menu)
    {
        var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: firstScene);
        // The path comes from the running game, so the files can be written only after the fixture
        // has started, and the panel has to be opened after that to list them. File names are
        // added straight to the path, which must therefore end in a separator.
        var saves = GameControl.Instance!.SavePath;
        Directory.CreateDirectory(saves);
        foreach (var (file, text) in folder) File.WriteAllText(saves + file, text);
        return f;
    }

    /// <summary>
    /// Base64 turns each file into a string, so two snapshots compare by content. A file added or
    /// missing shows as a different set of keys.
    /// </summary>
    static Dictionary<string, string> Bytes(string folder) =>
        Directory.GetFiles(folder).ToDictionary(p => Path.GetFileName(p), p => Convert.ToBase64String(File.ReadAllBytes(p)));

    static int RowOf(SavesPanel panel, string file)
    {
        // FindIndex gives -1 for a file that is not listed, which fails the range check just as a
        // slot beyond the rows on screen does. The result is one more than the index because the
        // row objects count from 1.
        var index = panel.Slots.ToList().FindIndex(s => Path.GetFileName(s.File) == file);
        Assert.InRange(index, 0, SavesPanel.RowsShown - 1);
        return index + 1;
    }

    [Fact]
    public void Every_file_is_one_row_named_by_its_file_newest_first_ties_by_file_name_then_the_damaged()
    {
        using var f = MenuWithFolder();
        f.Click("Load button");
        var panel = f.Component<SavesPanel>(SavesPanel.ObjectName);
        // The hours after T0 are 3, 2 and 1 for the first three. Both copies of good share hour 0,
        // so the file name decides, and the two damaged files have no readable time and come last,
        // also by name.
        Assert.Equal(new[] { "nameless", "precious", "impostor", "copy of good", "good", "junk", "torn" }, panel.Slots.Select(s => s.Name));
        Assert.Equal(folder.Length, panel.Slots.Select(s => s.File).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(RowActions))]
    public void A_rows_Load_and_Delete_act_on_its_own_file_and_leave_every_other_byte_as_it_was(string file, string name, string line, int? night, string action)
    {
        using var f = MenuWithFolder();
        var saves = GameControl.Instance!.SavePath;
        f.Click("Load button");
        var panel = f.Component<SavesPanel>(SavesPanel.ObjectName);
        var row = RowOf(panel, file);
        Assert.Equal((saves + file, name), (panel.Slots[row - 1].File, panel.Slots[row - 1].Name));
        Assert.Equal(line, Lines(f, row));
        var before = Bytes(saves);
        // Loading has to replace this 99 with the night from the file, and deleting has to leave
        // it alone.
        GameControl.Instance.SetFlag("night", 99);

        if (action == "Load")
        {
            // A damaged file's row hides its Load button, so nothing is clicked and only the
            // folder is compared.
            Assert.Equal(night.HasValue, f.Object("Load " + row).ActiveSelf);
            if (night is { } n)
            {
                f.Click("Load " + row);
                Assert.Equal($"Loading {name}...", panel.Message);
                // Just one file may be read. Going by the name inside, impostor.xml would load
                // precious.xml and bring night 3 instead of 2.
                Assert.Single(f.Log.Lines, l => l.Text.StartsWith("Deserializing ", StringComparison.Ordinal));
                Assert.Contains(f.Log.Lines, l => l.Text == "Deserializing " + saves + file);
                Assert.Equal(n, GameControl.Instance.GetFlag("night"));
            }
            Assert.Equal(before, Bytes(saves));
            return;
        }

        f.Click("Delete " + row);
        Assert.Equal($"Delete {name}? This cannot be undone.", f.Component<Text>("Question").Value);
        f.Click("Confirm yes");
        Assert.Equal($"Deleted {name}.", panel.Message);
        // With the deleted file taken out of the first snapshot, equality shows both that it is
        // gone and that the others kept their bytes.
        before.Remove(file);
        Assert.Equal(before, Bytes(saves));
        Assert.Equal(folder.Length - 1, panel.Slots.Count);
        Assert.DoesNotContain(panel.Slots, s => s.File == saves + file);
        Assert.Equal(99, GameControl.Instance.GetFlag("night"));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Save_here_writes_over_the_rows_own_file_and_no_other(string file, string name, string line, int? night)
    {
        using var f = MenuWithFolder(Scenes.Game);
        var saves = GameControl.Instance!.SavePath;
        // The folder as the player left it: this start's automatic save (a row of its own) is set aside.
        File.Delete(saves + GameControl.AutosaveName + GameControl.FILE_EXTENSION);
        f.Host.Tap(Key.Escape);
        f.Click("Save button");
        var panel = f.Component<SavesPanel>(SavesPanel.ObjectName);
        var row = RowOf(panel, file);
        Assert.Equal(line, Lines(f, row));
        Assert.Equal(night is null, panel.Slots[row - 1].Damaged);
        var before = Bytes(saves);
        GameControl.Instance.SetFlag("night", 99);

        // This works on the damaged rows too, since overwriting needs nothing from the old
        // content.
        f.Click("Overwrite " + row);
        Assert.Equal($"Save over {name}?", f.Component<Text>("Question").Value);
        f.Click("Confirm yes");

        Assert.Equal($"Saved as {name}.", panel.Message);
        var after = Bytes(saves);
        Assert.NotEqual(before[file], after[file]);
        // The chosen file is dropped from both snapshots. What is left must match, so a save
        // written under the inner name or to a new file would fail here.
        before.Remove(file);
        after.Remove(file);
        Assert.Equal(before, after);
        // The record now carries the file's own name: the row no longer says another.
        var back = SaveDocument.ReadText(File.ReadAllText(saves + file));
        // The 99 was set only in the running game, so finding it in the file proves that the
        // current state was written.
        Assert.Equal((name, 99), (back.lastSaveFile, back.gameFlags.Single(g => g.flag == "night").value));
        // Made in the house: the night and the room he stands in.
        Assert.Equal($"{name}   {SavesPanel.DateText(SaveListing.SavedAt(back))} | Night 1, Living room", Lines(f, RowOf(panel, file)));
    }

    [Fact]
    public void Save_as_new_on_a_full_disk_says_so_and_writes_nothing()
    {
        using var f = MenuWithFolder(Scenes.Game);
        var saves = GameControl.Instance!.SavePath;
        f.Host.Tap(Key.Escape);
        f.Click("Save button");
        var before = Bytes(saves);
        // Replacing the write step makes saving fail without filling a real disk. The panel has to
        // turn the exception into a message of its own, and the folder must not keep a
        // half-written file.
        GameControl.Instance.WriteFile = (_, _, _) => throw new IOException("No space left on device", 28);

        f.Click("Save new");

        Assert.Equal("The game could not be saved: the disk is full.", f.Component<SavesPanel>(SavesPanel.ObjectName).Message);
        Assert.Equal(before, Bytes(saves));
    }

    [Fact]
    public void Without_culture_data_a_saves_date_reads_with_the_months_name_not_as_an_ambiguous_number()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture would write this day as 01/04/2027, which can be read as
            // January or April. The old culture is put back in the finally block, so that a failed
            // check does not leave later tests on this thread with the wrong one.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("4 Jan 2027 22:58", SavesPanel.DateText(new DateTime(2027, 1, 4, 22, 58, 0)));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
