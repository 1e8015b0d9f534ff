/*
 * Exercises the settings store against real files: round trips, flushing, recovery from unreadable
 * files, clean-up of temporaries, and the table of registered keys with defaults and ranges. The
 * usual pattern is to write through one store or straight to the file, flush, and open a second
 * store on the same path, so that values are known to come from disk. A file that can't be read is
 * moved aside and the store starts empty, which leaves the path free for the next flush. The last
 * tests reach the table through a store without a file and through a whole engine.
 */
using Platform.Hosting;
using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so a case has this folder to
    /// itself until Dispose deletes it with its contents.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("settings-test-").FullName;
    string FilePath => Path.Combine(dir, "settings.txt");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_awkward_strings()
    {
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        store.SetInt("volume", 7);
        store.SetFloat("sensitivity", 0.1f);
        // The value contains the separator, a backslash and a line break, which must be escaped to
        // fit a format of one entry per line.
        store.SetString("name", "a = b\\c\nline two");
        store.SetString("key with spaces = and equals", "x");
        store.SetInt("", 9);
        store.SetString(" leading space", " value with spaces ");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Flush();

        var again = new SettingsStore(FilePath, log);
        Assert.Equal(7, again.GetInt("volume"));
        Assert.Equal(0.1f, again.GetFloat("sensitivity"));
        Assert.Equal("a = b\\c\nline two", again.GetString("name"));
        Assert.Equal("x", again.GetString("key with spaces = and equals"));
        Assert.Equal(9, again.GetInt(""));
        Assert.Equal(" value with spaces ", again.GetString(" leading space"));
        Assert.False(again.HasKey("gone"));
        // A value read as the wrong type answers the default, as kits do.
        Assert.Equal(3, again.GetInt("name", 3));
        // A finished flush leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    /// <summary>
    /// The rows break the format in four ways: a number that does not parse, an unknown type, a
    /// missing separator and an unknown escape. One bad line is enough to have the file set aside.
    /// </summary>
    [Theory]
    [InlineData("int volume = many\n")]
    [InlineData("colour volume = 3\n")]
    [InlineData("no separator here\n")]
    [InlineData("string s = bad escape \\q\n")]
    public void A_corrupt_file_is_kept_aside_with_a_warning_and_the_game_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        Assert.Equal(0, store.Count);
        Assert.True(log.Contains("could not be read", LogLevel.Warning));
        var aside = Directory.GetFiles(dir, "settings.txt.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));

        store.SetInt("volume", 2);
        store.Flush();
        Assert.Equal(2, new SettingsStore(FilePath, log).GetInt("volume"));
        Assert.Equal(content, File.ReadAllText(aside[0])); // the bad file is never overwritten
    }

    /// <summary>
    /// 60 frames are one second, too early for the timer, and 310 are just over five. The second
    /// change is on disk after a single frame, far too soon for another five seconds, so the scene
    /// change must have caused that flush.
    /// </summary>
    [Fact]
    public void The_store_flushes_by_itself_on_its_timer_and_on_a_scene_change()
    {
        using var host = new Platform.Hosting.HeadlessHost(new EngineOptions { StorageRoot = dir, LogToConsole = false }, s =>
        {
            s.Register("A", _ => { });
            s.Register("B", _ => { });
        });
        var engine = host.Engine;
        engine.Start("A");
        var file = engine.Settings.FilePath!;
        engine.Settings.SetInt("counter", 1);
        host.Step(60);
        Assert.False(File.Exists(file));
        host.Step(250); // past the five-second timer
        Assert.Equal(1, new SettingsStore(file, new Log()).GetInt("counter"));

        engine.Settings.SetInt("counter", 2);
        engine.Scenes.LoadScene("B");
        host.Step();
        Assert.Equal(2, new SettingsStore(file, new Log()).GetInt("counter"));
    }

    // A process id that no live process has: the temporary files of a killed flush carry such ids.
    static int DeadPid()
    {
        // Counts down from a high number until GetProcessById throws ArgumentException, its answer
        // for an id that is not running.
        for (var pid = 4_000_000; ; pid--)
        {
            try { using var p = System.Diagnostics.Process.GetProcessById(pid); }
            catch (ArgumentException) { return pid; }
        }
    }

    /// <summary>
    /// The process id in the name decides: a dead owner's file goes, while one carrying this
    /// process's own id may still be in use and stays. The name must match to its end, so the extra
    /// ".bak" protects the lookalike.
    /// </summary>
    [Fact]
    public void Temporaries_of_killed_flushes_are_swept_at_start_and_nothing_else_is_touched()
    {
        var stale = Path.Combine(dir, $".fn-{DeadPid()}-0badf00d.tmp");
        var live = Path.Combine(dir, $".fn-{Environment.ProcessId}-12345678.tmp");
        var notes = Path.Combine(dir, "notes.txt");
        var lookalike = Path.Combine(dir, $".fn-{DeadPid()}-0badf00d.tmp.bak");
        foreach (var f in new[] { stale, live, notes, lookalike }) File.WriteAllText(f, "x");

        // The constructor does the sweep, so the instance itself is not needed.
        new SettingsStore(FilePath, new Log());

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(notes));
        Assert.True(File.Exists(lookalike));
    }

    [Fact]
    public void Every_corrupt_file_gets_a_set_aside_name_of_its_own_even_within_one_second()
    {
        var contents = new[] { "int a = one\n", "int b = two\n", "int c = three\n" };
        foreach (var c in contents)
        {
            File.WriteAllText(FilePath, c);
            var store = new SettingsStore(FilePath, new Log());
            store.SetInt("fresh", 1);
            store.Flush();
        }
        // Both sides are sorted because the listing order of a folder is not guaranteed. Three
        // distinct contents show that no set-aside file replaced an earlier one.
        var kept = Directory.GetFiles(dir, "settings.txt.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(contents.Order().ToArray(), kept);
    }

    /// <summary>
    /// The padding line is 50 bytes long, so dividing the limit by 50 and adding ten lines lands
    /// past the limit whatever the division drops.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "invalid UTF-8", new byte[] { (byte)'i', (byte)'n', (byte)'t', (byte)' ', (byte)'k', (byte)' ', (byte)'=', (byte)' ', (byte)'1', (byte)'\n', (byte)'s', (byte)'t', (byte)'r', (byte)'i', (byte)'n', (byte)'g', (byte)' ', (byte)'n', (byte)' ', (byte)'=', (byte)' ', 0xC3, 0x28, (byte)'\n' } },
        { "larger than the limit", System.Text.Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("# padding padding padding padding padding padding\n", SettingsStore.MaxFileBytes / 50 + 10))) },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_is_not_valid_UTF8_or_too_large_is_set_aside_like_any_corrupt_file(string what, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        Assert.True(log.Contains("could not be read", LogLevel.Warning), what);
        Assert.Equal(0, store.Count);
        store.SetInt("k", 2);
        store.Flush();
        // The comparison is on raw bytes, since reading invalid UTF-8 as text would replace the
        // bad bytes and hide a change.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, "settings.txt.corrupt-*"))));
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until a writer appears. The store is therefore
    /// built on another thread with a five-second limit, so a blocking open fails the test instead
    /// of hanging it. The final read shows that the flush put a readable file at the path.
    /// </summary>
    [Fact]
    public async Task A_FIFO_in_place_of_the_file_does_not_block_the_start()
    {
        if (!OperatingSystem.IsLinux()) return;
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath)) mkfifo.WaitForExit();
        var log = new Log();
        var store = await Task.Run(() => new SettingsStore(FilePath, log)).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(log.Contains("not a regular file", LogLevel.Warning));
        store.SetInt("k", 3);
        store.Flush();
        Assert.Equal(3, new SettingsStore(FilePath, new Log()).GetInt("k"));
    }

    /// <summary>
    /// Numbers outside the range go to the nearer bound, so 1e30 gives 10 and -3 gives 0.2. NaN and
    /// text have no nearer bound and give the default of 2. A stored int is accepted for a float
    /// key without a warning.
    /// </summary>
    public static TheoryData<string, string, float, bool> StoredSensitivities => new()
    {
        // what the file holds, the value read back, whether a warning names the key
        { "float MouseSensitivity = 1e30", "10", 10f, true },
        { "float MouseSensitivity = 0", "0.2", 0.2f, true },
        { "float MouseSensitivity = -3", "0.2", 0.2f, true },
        { "float MouseSensitivity = NaN", "2", 2f, true },
        { "string MouseSensitivity = fast", "2", 2f, true },
        { "int MouseSensitivity = 3", "3", 3f, false },
        { "float MouseSensitivity = 7.5", "7.5", 7.5f, false },
    };

    [Theory]
    [MemberData(nameof(StoredSensitivities))]
    public void Stored_values_of_registered_keys_are_clamped_to_the_table_with_one_warning_naming_the_key(string line, string written, float expected, bool warns)
    {
        File.WriteAllText(FilePath, line + "\nfloat unregistered = 1e30\n");
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        // The keys are registered after the file was loaded, so the limits must also reach values
        // already in the store.
        store.Keys.RegisterAll(PlatformSettingKeys.All);
        Assert.Equal(expected, store.GetFloat(PlatformSettingKeys.MouseSensitivity.Name));
        // The caller's default of 99 has no effect on a registered key, even where the stored
        // value is unusable.
        Assert.Equal(expected, store.GetFloat(PlatformSettingKeys.MouseSensitivity.Name, 99f));
        Assert.Equal(warns ? 1 : 0, log.Count("\"MouseSensitivity\"", LogLevel.Warning));
        // the range reads as the table declares it, not as the widened double of 0.2f
        Assert.Equal(warns ? 1 : 0, log.Count("outside its range 0.2 to 10; using " + written, LogLevel.Warning));
        Assert.Equal(1e30f, store.GetFloat("unregistered"));
        for (var i = 0; i < 5; i++) store.GetFloat(PlatformSettingKeys.MouseSensitivity.Name);
        Assert.Equal(warns ? 1 : 0, log.Count("\"MouseSensitivity\"", LogLevel.Warning));
        store.Flush();
        // The flush writes the corrected value although no setter was called, and under the
        // table's type: the stored int 3 comes back as a float line.
        Assert.Contains("float MouseSensitivity = " + written + "\n", File.ReadAllText(FilePath));
    }

    [Fact]
    public void The_table_gives_defaults_to_missing_keys_and_clamps_what_is_written()
    {
        var log = new Log();
        var store = new SettingsStore(log);
        store.Keys.RegisterAll(PlatformSettingKeys.All);
        Assert.Equal(2f, store.GetFloat("MouseSensitivity"));
        Assert.Equal(1, store.GetInt("video.vsync"));
        // A default from the table is answered on reading but does not count as a stored key.
        Assert.False(store.HasKey("video.vsync"));

        store.SetInt("video.vsync", 7);
        Assert.Equal(1, store.GetInt("video.vsync"));
        store.SetFloat("MouseSensitivity", float.PositiveInfinity);
        // Infinity is clamped to the upper bound, unlike NaN, which falls back to the default.
        Assert.Equal(10f, store.GetFloat("MouseSensitivity"));
        Assert.Equal(1, log.Count("\"video.vsync\"", LogLevel.Warning));
        Assert.Equal(1, log.Count("\"MouseSensitivity\"", LogLevel.Warning));

        // A row registered twice alike is harmless; a different row under a known name is refused.
        store.Keys.Register(PlatformSettingKeys.VSync);
        Assert.Throws<ArgumentException>(() => store.Keys.Register(SettingKey.Int("video.vsync", 0, 0, 5, "")));
        // The row is refused when it is made, before any table sees it, because its default of 5
        // lies outside 0 to 1.
        Assert.Throws<ArgumentException>(() => SettingKey.Float("bad", 5f, 0f, 1f, ""));
    }

    [Fact]
    public void Every_engine_holds_the_platform_rows_and_the_rows_its_options_bring()
    {
        var extra = SettingKey.Int("game.extra", 4, 0, 9, "a game's own key");
        using var host = new HeadlessHost(new EngineOptions { InMemory = true, LogToConsole = false, SettingKeys = new[] { extra } }, _ => { });
        var names = host.Engine.Settings.Keys.All.Select(k => k.Name).ToArray();
        // The order matters here too: the platform's rows come first and the game's own row
        // follows.
        Assert.Equal(PlatformSettingKeys.All.Select(k => k.Name).Append("game.extra"), names);
        Assert.Equal(4, host.Engine.Settings.GetInt("game.extra"));
    }
}
