/*
 * Drives the save store through a SaveFixture, which supplies a save folder, a clock the test can
 * set and an engine with several scenes. The tests change the record in memory, save or load it,
 * and compare the record, the files on disk and the log, since the store logs its failures. Many
 * theories carry an action as data: the shared body prepares the saves, runs the action and checks
 * the outcome. The later tests press F5 and F9 on the host and read the result from the hotkeys'
 * notice and the flags loaded.
 */
using System.Globalization;
using Game.Save;
using Platform.Input;
using Platform.Logging;

namespace Game.Tests.Save;

/// <summary>
/// The expectations lean on the fixture's starting state: player name Vexa, scene Game and no
/// saves, so the first unnamed save is Vexa.xml.
/// </summary>
public class GameControlTests
{
    [Fact]
    public void A_new_record_saved_at_once_is_the_new_record_document_stamped_with_name_time_and_scene()
    {
        using var f = new SaveFixture();
        // Null asks the store to make up a name; with no saves there it is the bare player name.
        f.Store.SaveGame(null);

        var path = f.PathOf("Vexa");
        Assert.Equal(f.SaveDirectory + "Vexa.xml", path);
        Assert.True(f.Logged(LogLevel.Info, "Game Saved to " + path));
        // Serializing the record again after the save must give the file's text, so the stamps
        // have to be in the record itself and not only in the file.
        Assert.Equal(SaveDocument.ToText(f.Store.gameData), File.ReadAllText(path));
        var text = File.ReadAllText(path);
        // The line breaks and two-space indent are part of the match, which pins the layout of the
        // file as well as its values.
        Assert.Contains("\n  <gameFlags />\n  <health>100</health>\n", text);
        Assert.Contains("\n  <savedScene>Game</savedScene>\n", text);
        Assert.Contains("\n  <lastSaveFile>Vexa</lastSaveFile>\n", text);
    }

    [Fact]
    public void lastSaveTime_is_the_local_time_in_the_64_bit_binary_form()
    {
        using var f = new SaveFixture();
        var local = new DateTime(2024, 7, 14, 21, 45, 30, 250, DateTimeKind.Local);
        f.Now = local;
        f.Store.SaveGame("timed");

        // UTC ticks in bits 0-61, bit 62 clear, bit 63 set: a local time.
        var utcTicks = local.Ticks - TimeZoneInfo.Local.GetUtcOffset(local).Ticks;
        // long.MinValue is bit 63 alone, so the OR marks the time as local and makes the number
        // negative. The ticks of a date in 2024 are about 6.4e17, well under bit 62, so they do
        // not touch either mark.
        var expected = utcTicks | long.MinValue;
        Assert.Equal(expected, f.Store.gameData.lastSaveTime);
        Assert.True(expected < 0);
        Assert.Contains($"\n  <lastSaveTime>{expected}</lastSaveTime>\n", File.ReadAllText(f.PathOf("timed")));
        // Reading back has to undo the UTC conversion and keep the 250 milliseconds.
        Assert.Equal(local, SaveListing.SavedAt(SaveDocument.ReadText(File.ReadAllText(f.PathOf("timed")))));
    }

    /// <summary>
    /// Candidates are the player name, then the name followed by 1, 2, 3 and so on. An empty player
    /// name has no bare candidate and starts at 1. With Vexa and Vexa2 taken, the next names are
    /// Vexa1, Vexa3 and Vexa4.
    /// </summary>
    [Theory]
    [InlineData("Vexa", new string[0], new[] { "Vexa", "Vexa1", "Vexa2" })]
    [InlineData("", new string[0], new[] { "1", "2", "3" })]
    [InlineData("Vexa", new[] { "Vexa", "Vexa2" }, new[] { "Vexa1", "Vexa3", "Vexa4" })] // the gap is filled first
    public void Saving_without_a_name_takes_the_first_free_generated_name(string playerName, string[] existing, string[] expected)
    {
        using var f = new SaveFixture();
        f.Store.gameData.playerName = playerName;
        foreach (var name in existing) f.Store.SaveGame(name);
        foreach (var name in expected)
        {
            // Asking for a name does not reserve it: the unnamed save right after must take the
            // same one.
            Assert.Equal(name, f.Store.GenerateNewSaveName());
            f.Store.SaveGame(null);
            Assert.Equal(name, f.Store.gameData.lastSaveFile);
            Assert.True(File.Exists(f.PathOf(name)), name);
        }
        // Both sides are sorted, as the order of a directory listing is not defined. Comparing the
        // whole folder also catches stray files.
        Assert.Equal(existing.Concat(expected).Order(StringComparer.Ordinal), Directory.GetFiles(f.SaveDirectory).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_empty_name_is_used_unchanged_and_names_the_file_dot_xml()
    {
        using var f = new SaveFixture();
        // Only null leads to a generated name; an empty string is taken as given, which leaves
        // just the extension.
        f.Store.SaveGame("");
        Assert.True(File.Exists(f.SaveDirectory + ".xml"));
        Assert.True(f.Store.DoesFileExist(""));
    }

    [Fact]
    public void Saving_over_a_longer_file_leaves_only_the_new_document()
    {
        using var f = new SaveFixture();
        // 200 flags make the first file more than ten times as long as the second, so an overwrite
        // that did not cut the file would leave a long tail of old text.
        for (var i = 0; i < 200; i++) f.Store.SetFlag("flag" + i, i);
        f.Store.SaveGame("slot");
        var longLength = new FileInfo(f.PathOf("slot")).Length;

        f.Store.gameData.gameFlags.Clear();
        f.Store.SaveGame("slot");

        var text = File.ReadAllText(f.PathOf("slot"));
        Assert.True(text.Length < longLength / 10);
        // An exact match rules out leftovers after the closing tag, which a length check alone
        // could miss.
        Assert.Equal(SaveDocument.ToText(f.Store.gameData), text);
        Assert.Empty(SaveDocument.ReadText(text).gameFlags);
    }

    [Fact]
    public void GetFlag_of_a_missing_flag_answers_0_appends_it_and_the_next_save_writes_it()
    {
        using var f = new SaveFixture();
        f.Store.SetFlag("door", 4);
        // Flag names are case sensitive: "Door" is not "door", so this read answers 0 and appends
        // an entry, which SetFlag then updates in place.
        Assert.Equal(0, f.Store.GetFlag("Door"));
        Assert.Equal(4, f.Store.GetFlag("door"));
        f.Store.SetFlag("Door", 9);
        // Flags keep the order in which they were first set or asked for, and setting one again
        // does not move or double it.
        Assert.Equal(new[] { ("door", 4), ("Door", 9) }, f.Store.gameData.gameFlags.Select(g => (g.flag!, g.value)));

        Assert.Equal(0, f.Store.GetFlag("fresh"));
        f.Store.SaveGame("flags");
        var back = SaveDocument.ReadText(File.ReadAllText(f.PathOf("flags")));
        // "fresh" was never set, only read, and still reaches the file with 0.
        Assert.Equal(new[] { ("door", 4), ("Door", 9), ("fresh", 0) }, back.gameFlags.Select(g => (g.flag!, g.value)));
    }

    /// <summary>
    /// Null stands for a flag that was never set. The row with 2 shows that a value other than zero
    /// is not enough.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void GetLevelCleared_is_true_only_for_exactly_1(int? value, bool cleared)
    {
        using var f = new SaveFixture();
        if (value is { } v) f.Store.SetFlag("level3cleared", v);
        Assert.Equal(cleared, f.Store.GetLevelCleared(3));
        Assert.False(f.Store.GetLevelCleared(2));
        // Asking creates the flag, with no offset on the level.
        Assert.Equal(new[] { "level3cleared", "level2cleared" }, f.Store.gameData.gameFlags.Select(g => g.flag));
    }

    // Operations on saves that are there: each acts, then says what it must have done.
    public static TheoryData<string, Action<SaveFixture>> SavesOnDisk => new()
    {
        {
            "DeleteSaveFile removes that file and only it",
            f =>
            {
                f.Store.DeleteSaveFile("a");
                Assert.False(File.Exists(f.PathOf("a")));
                Assert.True(File.Exists(f.PathOf("b")));
                Assert.Equal(0, f.Errors);
            }
        },
        {
            "DoesFileExist answers by the lastSaveFile inside, not by the file's name",
            f =>
            {
                // The move changes the file's name but not the lastSaveFile inside, so the store
                // goes on knowing the save as "a".
                File.Move(f.PathOf("a"), f.PathOf("renamed"));
                Assert.True(f.Store.DoesFileExist("a"));
                Assert.False(f.Store.DoesFileExist("renamed"));
                Assert.True(f.Store.DoesFileExist("b"));
                // The comparison is case sensitive.
                Assert.False(f.Store.DoesFileExist("B"));
            }
        },
    };

    [Theory]
    [MemberData(nameof(SavesOnDisk))]
    public void Operations_on_saves_that_exist_act_on_the_files(string operation, Action<SaveFixture> actAndCheck)
    {
        using var f = new SaveFixture();
        f.Store.SaveGame("a");
        f.Store.SaveGame("b");
        actAndCheck(f);
        Assert.True(f.Errors == 0, operation);
    }

    /// <summary>
    /// Operation, call, log level and the text before the path. Loading a missing file is logged as
    /// Info, the other two as Error.
    /// </summary>
    public static TheoryData<string, Action<SaveFixture>, LogLevel, string> MissingFiles => new()
    {
        { "LoadGame", f => f.Store.LoadGame("nothing"), LogLevel.Info, "Failed to save to file " },
        { "GetSaveFile", f => Assert.Null(f.Store.GetSaveFile(f.PathOf("nothing"))), LogLevel.Error, "Failed to save to file " },
        { "DeleteSaveFile", f => f.Store.DeleteSaveFile("nothing"), LogLevel.Error, "Failed to delete non existant file " },
    };

    [Theory]
    [MemberData(nameof(MissingFiles))]
    public void A_missing_file_is_logged_with_its_path_and_changes_nothing(string operation, Action<SaveFixture> act, LogLevel level, string text)
    {
        using var f = new SaveFixture();
        f.Store.SetFlag("kept", 1);
        var record = f.Store.gameData;
        act(f);
        // A scene switch takes effect some frames after it is asked for, so one started by mistake
        // gets the time to show before the scene is checked.
        f.Host.Step(30);
        Assert.True(f.Logged(level, text + f.PathOf("nothing")), operation);
        // The same instance, not just equal values: a failed call may not swap the record.
        Assert.Same(record, f.Store.gameData);
        Assert.Equal("Game", f.Scene);
    }

    [Fact]
    public void LoadGame_replaces_the_record_and_switches_to_the_saved_scene_with_the_store_surviving()
    {
        using var f = new SaveFixture();
        // The save is made in the other scene and loaded from the Game scene, so that the load has
        // a switch to make.
        f.Engine.Scenes.LoadScene(SaveFixture.OtherScene);
        f.Host.Step();
        f.Store.SetFlag("night", 7);
        f.Store.gameData.PlayerPositionY = 1.25f;
        f.Store.SaveGame("there");
        f.Engine.Scenes.LoadScene(SaveFixture.GameScene);
        f.Host.Step();
        // Differs from the saved 7, so reading 7 below proves that the file's record replaced this
        // one.
        f.Store.SetFlag("night", 8);

        f.Store.LoadGame("there");
        Assert.True(f.Logged(LogLevel.Info, "Deserializing " + f.PathOf("there")));
        Assert.Equal(7, f.Store.GetFlag("night"));
        Assert.Equal(1.25f, f.Store.gameData.PlayerPositionY);
        Assert.Equal("Game", f.Scene); // the switch is asynchronous
        Assert.True(f.Host.RunUntil(() => f.Scene == SaveFixture.OtherScene, 200));
        Assert.Same(f.Store, GameControl.Instance);
        // Asked again after the switch, because the start of the new scene must not reset the
        // loaded record.
        Assert.Equal(7, f.Store.GetFlag("night"));
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void A_second_GameControl_removes_its_own_object_and_the_flags_survive_the_scene_change()
    {
        using var f = new SaveFixture();
        f.Store.SetFlag("candles", 12);
        f.Engine.Scenes.LoadScene(SaveFixture.OtherScene);
        // Gives the newcomer time to start, notice the store already there and have its object
        // removed.
        f.Host.Step(2);

        Assert.Equal(SaveFixture.OtherScene, f.Scene);
        Assert.NotNull(f.Engine.Scenes.FindObject("OtherMarker"));
        var stores = new List<GameControl>();
        // Inactive ones count too, so a second store that was only switched off would fail the
        // Single below.
        f.Engine.Scenes.FindComponents(stores, includeInactive: true);
        Assert.Same(f.Store, Assert.Single(stores));
        // The surviving store lives outside the active scene, so an object of this name here could
        // only be the newcomer's.
        Assert.DoesNotContain(f.Engine.Scenes.ActiveScene.Objects, o => o.Name == "GameControl");
        Assert.Same(f.Store, GameControl.Instance);
        Assert.Equal(12, f.Store.GetFlag("candles"));
    }

    /// <summary>
    /// The load asks for a save that does not exist: it finds nothing, yet must still leave the
    /// folder in place.
    /// </summary>
    public static TheoryData<string, Action<SaveFixture>> DirectoryMakers => new()
    {
        { "a scene load", f => { f.Engine.Scenes.LoadScene(SaveFixture.PlainScene); f.Host.Step(); } },
        { "a save", f => { f.Store.SaveGame("after"); Assert.True(File.Exists(f.PathOf("after"))); } },
        { "a load", f => f.Store.LoadGame("nothing") },
    };

    [Theory]
    [MemberData(nameof(DirectoryMakers))]
    public void The_save_directory_is_created_again_after_it_was_deleted(string by, Action<SaveFixture> act)
    {
        using var f = new SaveFixture();
        Assert.True(Directory.Exists(f.SaveDirectory));
        Assert.EndsWith("/SavedGames/", f.Store.SavePath);
        f.Store.SaveGame("before");
        Directory.Delete(f.SaveDirectory, recursive: true);
        act(f);
        Assert.True(Directory.Exists(f.SaveDirectory), by);
    }

    // ---- mends: what the store does beyond the plain description, because the plain one loses data ----

    public static TheoryData<string> UnsafeNames => new() { "../escaped", "sub/name", "/tmp/rooted", "..", "a\\b", "nul\0byte", "..hidden" };

    /// <summary>
    /// The rows cover steps to the parent, both kinds of slash, a rooted path, a NUL character and
    /// a name that merely begins with two dots.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnsafeNames))]
    public void A_save_name_that_could_leave_the_save_directory_is_refused_and_touches_no_file(string name)
    {
        using var f = new SaveFixture();
        f.Store.SaveGame("good");
        var before = f.Snapshot();
        // The stamps are kept for comparison because a refused save may not touch the record
        // either.
        var stamp = (f.Store.gameData.lastSaveFile, f.Store.gameData.lastSaveTime);

        f.Store.SaveGame(name);
        f.Store.LoadGame(name);
        f.Store.DeleteSaveFile(name);
        f.Host.Step(30);

        // One refusal for each of the three calls above: save, load and delete.
        Assert.Equal(3, f.Engine.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("Refused the save name", StringComparison.Ordinal)));
        Assert.Equal(before, f.Snapshot());
        Assert.False(File.Exists(Path.Combine(f.Root, "escaped.xml")));
        Assert.Equal(stamp, (f.Store.gameData.lastSaveFile, f.Store.gameData.lastSaveTime));
        Assert.Equal("Game", f.Scene);
    }

    [Fact]
    public void An_unreadable_file_is_skipped_with_an_error_naming_it_and_the_others_still_list()
    {
        using var f = new SaveFixture();
        f.Store.SaveGame(null);
        f.Store.SaveGame(null);
        // Three ways not to be a save: no XML at all, XML with another root element, and a real
        // save cut off after 200 characters.
        File.WriteAllText(f.SaveDirectory + "notes.txt", "not a save");
        File.WriteAllText(f.SaveDirectory + "other.xml", "<Settings volume=\"1\" />");
        File.WriteAllText(f.SaveDirectory + "torn.xml", File.ReadAllText(f.PathOf("Vexa"))[..200]);

        var all = f.Store.GetAllSaveFiles();

        Assert.Equal(new[] { "Vexa", "Vexa1" }, all.Select(d => d.lastSaveFile).Order(StringComparer.Ordinal));
        foreach (var bad in new[] { "notes.txt", "other.xml", "torn.xml" })
            Assert.True(f.LoggedStart(LogLevel.Error, "Skipped save file " + f.SaveDirectory + bad), bad);
        // The bad files do not stop the search, and the torn one does not count as existing
        // although its file is there.
        Assert.True(f.Store.DoesFileExist("Vexa1"));
        Assert.False(f.Store.DoesFileExist("torn"));
        Assert.False(f.Store.DoesFileExist("vexa"));
    }

    /// <summary>
    /// On Windows the second action does nothing, so the folder stays readable and the test takes
    /// its readable branch.
    /// </summary>
    public static TheoryData<string, Action<SaveFixture>> UnlistableFolders => new()
    {
        { "a file in the folder's place", f => { Directory.Delete(f.SaveDirectory, recursive: true); File.WriteAllText(f.SaveDirectory.TrimEnd('/'), "in the way"); } },
        // Root reads it all the same (the test then shows the saves still load); anyone else cannot.
        { "a folder without read permission", f => { if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(f.SaveDirectory.TrimEnd('/'), UnixFileMode.UserWrite | UnixFileMode.UserExecute); } },
    };

    [Theory]
    [MemberData(nameof(UnlistableFolders))]
    public void A_save_folder_that_cannot_be_listed_is_one_error_naming_it_lists_nothing_and_play_goes_on(string situation, Action<SaveFixture> block)
    {
        using var f = new SaveFixture();
        var keys = f.Engine.Scenes.FindComponent<SaveHotkeys>()!;
        f.Store.SaveGame("slot");
        block(f);
        try
        {
            // Found out by trying, not from the row, since root can list the folder whatever its
            // permissions say. Where listing works, the save has to be found and loaded.
            var readable = Directory.Exists(f.SaveDirectory) && HasReadPermission(f.SaveDirectory);
            var all = f.Store.GetAllSaveFiles();
            var exists = f.Store.DoesFileExist("slot");
            f.Host.Tap(Key.F9);
            f.Host.Step(10);
            // An exception that escapes during the key press would appear in the log, so the log
            // is searched for one.
            Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Text.Contains(" threw ", StringComparison.Ordinal));
            if (readable)
            {
                Assert.Single(all);
                Assert.Equal("Loading slot", keys.Notice);
                return;
            }
            Assert.Empty(all);
            Assert.False(exists, situation);
            Assert.Equal("No save to load", keys.Notice);
            Assert.True(f.LoggedStart(LogLevel.Error, "Couldn't list the save directory " + f.SaveDirectory), situation);
        }
        finally
        {
            // The bits are mode 755: everything for the owner, read and enter for the rest. Being
            // in the finally block, this also runs after a failed assertion, so the folder can be
            // read and cleaned up again.
            if (Directory.Exists(f.SaveDirectory) && !OperatingSystem.IsWindows()) File.SetUnixFileMode(f.SaveDirectory.TrimEnd('/'), (UnixFileMode)0b111_101_101);
        }
    }

    /// <summary>
    /// Lists the folder for real, because the permission bits alone do not tell what the current
    /// user may do. Only a refusal of access counts as unreadable; other errors go through to the
    /// test.
    /// </summary>
    static bool HasReadPermission(string folder)
    {
        try
        {
            Directory.GetFiles(folder);
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
    }

    [Fact]
    public async Task FIFOs_devices_and_oversized_files_in_the_save_folder_are_skipped_without_blocking()
    {
        using var f = new SaveFixture();
        var keys = f.Engine.Scenes.FindComponent<SaveHotkeys>()!;
        f.Store.SaveGame("good");
        // Each of the three would trip a plain read: opening a FIFO waits until somebody writes to
        // it, /dev/zero has no end, and the big file is one byte over MaxSaveBytes.
        var fifo = f.PathOf("fifo");
        Assert.True(HostileFiles.MakeFifo(fifo));
        File.CreateSymbolicLink(f.PathOf("zero"), "/dev/zero");
        using (var big = File.Create(f.PathOf("big"))) big.SetLength(GameControl.MaxSaveBytes + 1L);

        // The listing runs on another thread with a limit of ten seconds, so a read that blocks
        // fails this test instead of hanging the whole run.
        var listing = await Task.Run(() => f.Store.GetAllSaveFiles()).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(new[] { "good" }, listing.Select(r => r.lastSaveFile));
        foreach (var bad in new[] { "fifo", "zero", "big" })
            Assert.True(f.LoggedStart(LogLevel.Error, "Skipped save file " + f.PathOf(bad)), bad);
        // Loading by name goes straight to the file without the listing, so it has to turn the
        // FIFO down as well.
        Assert.False(f.Store.TryLoad("fifo"));
        f.Host.Tap(Key.F9);
        Assert.Equal("Loading good", keys.Notice);
    }

    // Save name, the file's text, the start of the error ({0} is the file's path).
    public static TheoryData<string, string, string> UnplayableSaves => new()
    {
        { "broken", "<GameData><health>", "Couldn't read save file {0}" },
        { "elsewhere", "<GameData><savedScene>Attic</savedScene><currentChapter>5</currentChapter></GameData>",
            "Save file {0} was written in the scene 'Attic', which does not exist" },
    };

    [Theory]
    [MemberData(nameof(UnplayableSaves))]
    public void Loading_an_unreadable_save_or_one_of_a_missing_scene_logs_why_and_keeps_the_record_and_scene(string name, string text, string error)
    {
        using var f = new SaveFixture();
        // Written by hand, as the store stamps the current scene itself and would not produce a
        // save from a missing one.
        File.WriteAllText(f.PathOf(name), text);
        var record = f.Store.gameData;
        f.Store.LoadGame(name);
        f.Host.Step(30);
        Assert.True(f.LoggedStart(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, error, f.PathOf(name))));
        // The file with the missing scene parses well and holds chapter 5, so the scene has to be
        // checked before the record is replaced.
        Assert.Same(record, f.Store.gameData);
        Assert.Equal("Game", f.Scene);
    }

    /// <summary>
    /// The actions break different steps: the temporary file, the serializing (XML 1.0 does not
    /// allow the character U+0007) and the save folder itself, which has an error text of its own.
    /// </summary>
    public static TheoryData<string, Action<SaveFixture>, string> UnwritableSaves => new()
    {
        {
            "the temporary folder's place is taken by a file",
            f => { Directory.Delete(f.TempDirectory); File.WriteAllText(f.TempDirectory, "in the way"); },
            "Couldn't save to file "
        },
        { "a flag name XML cannot hold", f => f.Store.SetFlag("bell\u0007", 1), "Couldn't save to file " },
        {
            "the save directory's place is taken by a file",
            f => { Directory.Delete(f.SaveDirectory, recursive: true); File.WriteAllText(f.SaveDirectory.TrimEnd('/'), "in the way"); },
            "Couldn't create the save directory "
        },
    };

    [Theory]
    [MemberData(nameof(UnwritableSaves))]
    public void A_save_that_cannot_be_written_logs_an_error_and_leaves_every_file_as_it_was(string situation, Action<SaveFixture> block, string error)
    {
        using var f = new SaveFixture();
        f.Store.SetFlag("old", 1);
        f.Store.SaveGame("slot");
        block(f);
        // Taken after the action, so the comparison is with the folder as the action left it.
        var before = f.Snapshot();

        // Makes the record differ from the file, so even a partial write would show in the
        // snapshot.
        f.Store.SetFlag("new", 2);
        f.Store.SaveGame("slot");

        Assert.True(f.LoggedStart(LogLevel.Error, error), situation);
        // The one success line belongs to the first save; the second may not claim to have saved.
        Assert.Equal(1, f.Engine.Log.Count("Game Saved to "));
        Assert.Equal(before, f.Snapshot());
    }

    [Fact]
    public void Saves_go_through_a_temporary_folder_beside_the_save_directory_and_leave_nothing_there()
    {
        using var f = new SaveFixture();
        // Writes slot0 three times and slot1 twice, so both first writes and overwrites are
        // covered.
        for (var i = 0; i < 5; i++) f.Store.SaveGame("slot" + (i % 2));
        Assert.Equal(new[] { "slot0.xml", "slot1.xml" }, Directory.GetFiles(f.SaveDirectory).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // A folder with the same parent is normally on the same file system, where a finished file
        // can be moved into place by a rename.
        Assert.Equal(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(f.SaveDirectory)), Path.GetDirectoryName(f.TempDirectory));
        Assert.Empty(Directory.GetFiles(f.TempDirectory));
    }

    [Fact]
    public void Temporary_files_of_a_killed_writer_are_removed_when_the_next_store_starts_and_nothing_else()
    {
        using var folder = new TempFolder("save-tests-");
        var root = folder.Path;
        // The path is spelled out because the folder has to be filled before the fixture, and with
        // it the store, exists.
        var temp = Path.Combine(root, "data", "FifteenNights", "SavedGames.tmp");
        Directory.CreateDirectory(temp);
        // The number in the name is the writer's process id; a file is left over only if that
        // process no longer runs.
        var dead = Path.Combine(temp, $".fn-{HostileFiles.DeadPid()}-0123abcd.tmp");
        // Process 1 is always running: its file may be a save in flight and stays.
        var alive = Path.Combine(temp, ".fn-1-0123abcd.tmp");
        // Not the store's: a player's file, and one of the old long form without a live process id.
        var notes = Path.Combine(temp, "notes.txt");
        var oldForm = Path.Combine(temp, $".slot.xml.{int.MaxValue}.{Guid.NewGuid():N}.tmp");
        foreach (var file in new[] { dead, alive, notes, oldForm }) File.WriteAllText(file, "<GameData><curr");
        // Creating the fixture starts the store on this root. No frame is stepped before the
        // checks, so the sweep has to be part of starting.
        using var f = new SaveFixture(root);
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(alive));
        Assert.True(File.Exists(notes));
        Assert.True(File.Exists(oldForm));
    }

    [Fact]
    public void A_temporary_folder_that_is_a_link_is_neither_swept_nor_written_through()
    {
        using var folder = new TempFolder("save-tests-");
        var root = folder.Path;
        var elsewhere = Path.Combine(root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        // The second name is one that a sweep would remove, so that file survives only if the link
        // is not followed.
        var theirs = new[] { Path.Combine(elsewhere, "notes.txt"), Path.Combine(elsewhere, $".fn-{HostileFiles.DeadPid()}-0123abcd.tmp") };
        foreach (var file in theirs) File.WriteAllText(file, "someone else's");
        var data = Path.Combine(root, "data", "FifteenNights");
        Directory.CreateDirectory(data);
        Directory.CreateSymbolicLink(Path.Combine(data, "SavedGames.tmp"), elsewhere);
        using (var f = new SaveFixture(root))
        {
            // Saving must still work although the usual temporary folder cannot be used.
            f.Store.SaveGame("slot");
            Assert.True(f.Store.TryLoad("slot"));
            Assert.Equal(new[] { "slot.xml" }, Directory.GetFiles(f.SaveDirectory).Select(Path.GetFileName));
            Assert.True(f.LoggedStart(LogLevel.Warning, "Not sweeping "));
        }
        // Checked after the fixture is disposed, so that its shutdown is covered too.
        Assert.Equal(theirs.Order(), Directory.GetFiles(elsewhere).Order());
        Assert.All(theirs, file => Assert.Equal("someone else's", File.ReadAllText(file)));
    }

    /// <summary>
    /// The shorter length catches temporary names built from the save name: 230 characters with
    /// ".xml" and an id of 32 digits would make 266, over the usual limit of 255.
    /// </summary>
    [Theory]
    [InlineData(230)]
    [InlineData(251)] // with ".xml" the longest file name most file systems take
    public void A_long_save_name_saves_and_loads_when_its_file_name_is_legal(int length)
    {
        using var f = new SaveFixture();
        var name = new string('n', length);
        f.Store.SetFlag("long", 1);
        Assert.True(f.Store.TrySave(name, out _));
        // Changed after the save, so the 1 read below can only have come from the file.
        f.Store.SetFlag("long", 2);
        Assert.True(f.Store.TryLoad(name));
        Assert.Equal(1, f.Store.GetFlag("long"));
        Assert.Equal(0, f.Errors);
    }

    // ---- the player's quick save and load keys ----

    [Fact]
    public void F5_saves_under_a_new_name_and_F9_loads_the_newest_save()
    {
        using var f = new SaveFixture();
        var keys = f.Engine.Scenes.FindComponent<SaveHotkeys>()!;
        f.Store.SetFlag("night", 1);
        f.Host.Tap(Key.F5);
        Assert.Equal("Saved as Vexa", keys.Notice);
        // The newest save is judged by its saved time, so the clock is moved on to put the second
        // clearly after the first.
        f.Now = f.Now.AddMinutes(5);
        f.Store.SetFlag("night", 2);
        f.Host.Tap(Key.F5);
        Assert.Equal("Saved as Vexa1", keys.Notice);
        Assert.True(File.Exists(f.PathOf("Vexa1")));

        // A value that neither save holds, so the 2 below shows which one was loaded.
        f.Store.SetFlag("night", 3);
        f.Host.Tap(Key.F9);
        Assert.Equal("Loading Vexa1", keys.Notice);
        Assert.Equal(2, f.Store.GetFlag("night"));
        // Lets the scene switch of the load finish, so that an error during it is counted as well.
        f.Host.RunSeconds(3);
        Assert.Equal(0, f.Errors);
    }

    // Each edits the saves on disk after "old" (night 1) and "new" (night 2) were written; then F9 must
    // load the file named and put the night it holds in the record.
    public static TheoryData<string, Action<SaveFixture>, string, int> QuickLoads => new()
    {
        { "the newest renamed", f => File.Move(f.PathOf("new"), f.PathOf("renamed")), "renamed", 2 },
        {
            "the newest naming no file",
            f => File.WriteAllText(f.PathOf("new"), File.ReadAllText(f.PathOf("new")).Replace("<lastSaveFile>new</lastSaveFile>\n", "")),
            "new", 2
        },
        {
            "the newest written in a scene that is gone",
            f => File.WriteAllText(f.PathOf("new"), File.ReadAllText(f.PathOf("new")).Replace("<savedScene>Game</savedScene>", "<savedScene>Attic</savedScene>")),
            "old", 1
        },
        { "the newest torn", f => File.WriteAllText(f.PathOf("new"), File.ReadAllText(f.PathOf("new"))[..120]), "old", 1 },
    };

    [Theory]
    [MemberData(nameof(QuickLoads))]
    public void F9_loads_the_file_it_read_and_falls_back_to_the_next_newest_that_loads(string situation, Action<SaveFixture> edit, string loaded, int night)
    {
        using var f = new SaveFixture();
        var keys = f.Engine.Scenes.FindComponent<SaveHotkeys>()!;
        f.Store.SetFlag("night", 1);
        f.Store.SaveGame("old");
        f.Now = f.Now.AddMinutes(5);
        f.Store.SetFlag("night", 2);
        f.Store.SaveGame("new");
        // Neither save holds 3, so the check on the flag cannot pass without a load.
        f.Store.SetFlag("night", 3);
        edit(f);

        f.Host.Tap(Key.F9);

        Assert.True($"Loading {loaded}" == keys.Notice, $"{situation}: {keys.Notice}");
        Assert.Equal(night, f.Store.GetFlag("night"));
        // The path tells which file was read: in the renamed case it must be renamed.xml, though
        // the record inside still calls itself "new".
        Assert.True(f.Logged(LogLevel.Info, "Deserializing " + f.PathOf(loaded)), situation);
    }

    // Save names in the order they are written, the clock ticks (100 ns) after the first each is written
    // at, and the save F9 must load. Saves of one tick are told apart by file name, whatever the order the
    // folder lists them in.
    public static TheoryData<string[], long[], string> NewestTies => new()
    {
        { new[] { "b", "a" }, new[] { 0L, 0L }, "a" },
        { new[] { "a", "b" }, new[] { 0L, 0L }, "a" },
        { new[] { "Vexa2", "Vexa", "Vexa1" }, new[] { 0L, 0L, 0L }, "Vexa" },
        { new[] { "c", "b", "a" }, new[] { 0L, 1L, 1L }, "a" },
        { new[] { "a", "b" }, new[] { 0L, 1L }, "b" }, // one tick newer wins over the name
    };

    [Theory]
    [MemberData(nameof(NewestTies))]
    public void F9_takes_the_newest_save_and_of_saves_written_within_one_clock_tick_the_first_by_file_name(string[] names, long[] ticks, string newest)
    {
        using var f = new SaveFixture();
        var keys = f.Engine.Scenes.FindComponent<SaveHotkeys>()!;
        // The ticks are offsets from this one moment, not from the save before, so the start is
        // kept while the clock moves.
        var start = f.Now;
        for (var i = 0; i < names.Length; i++)
        {
            f.Now = start.AddTicks(ticks[i]);
            // The index marks each save. For c, b, a at ticks 0, 1, 1 the last two tie, a comes
            // first by name, and loading it must give back 2.
            f.Store.SetFlag("written", i);
            f.Store.SaveGame(names[i]);
        }
        // No index is -1, so a load that did not happen cannot pass.
        f.Store.SetFlag("written", -1);

        f.Host.Tap(Key.F9);

        Assert.Equal("Loading " + newest, keys.Notice);
        Assert.Equal(Array.IndexOf(names, newest), f.Store.GetFlag("written"));
        // The sorted list must name the same save as the key, so what is listed first is also what
        // F9 loads.
        Assert.Equal(newest, SaveListing.NewestFirst(f.Store.ListSaveFiles())[0].Name);
    }

    [Fact]
    public void F9_without_saves_says_so_and_the_notice_goes_away()
    {
        using var f = new SaveFixture();
        var keys = f.Engine.Scenes.FindComponent<SaveHotkeys>()!;
        f.Host.Tap(Key.F9);
        Assert.Equal("No save to load", keys.Notice);
        f.Engine.Time.TimeScale = 0f; // the notice counts real time: a paused game still clears it
        // Only an upper bound: the notice has to be gone after two and a half seconds, however
        // long it is shown.
        f.Host.RunSeconds(2.5);
        Assert.Null(keys.Notice);
    }

    [Fact]
    public void A_save_whose_time_no_clock_wrote_stays_listed_last_and_F9_still_loads_the_newest()
    {
        using var f = new SaveFixture();
        var keys = f.Engine.Scenes.FindComponent<SaveHotkeys>()!;
        f.Store.SaveGame("edited");
        var stamp = $"<lastSaveTime>{f.Store.gameData.lastSaveTime}</lastSaveTime>";
        var text = File.ReadAllText(f.PathOf("edited"));
        // Replace changes nothing when the text is not found, so the stamp is first shown to be
        // there.
        Assert.Contains(stamp, text);
        // The tick bits of long.MaxValue make about 4.6e18, beyond the latest DateTime at about
        // 3.2e18, so it is no valid time. Sorted as a plain number it would come out newest, since
        // local stamps are negative.
        File.WriteAllText(f.PathOf("edited"), text.Replace(stamp, $"<lastSaveTime>{long.MaxValue}</lastSaveTime>"));
        f.Store.SaveGame("good");

        var list = SaveListing.NewestFirst(f.Store.GetAllSaveFiles());
        Assert.Equal(new[] { "good", "edited" }, list.Select(r => r.lastSaveFile));
        // The invalid stamp has to read as an earlier time, which is what puts the edited save
        // last.
        Assert.True(SaveListing.SavedAt(list[1]) < SaveListing.SavedAt(list[0]));
        f.Host.Tap(Key.F9);
        Assert.Equal("Loading good", keys.Notice);
    }
}
