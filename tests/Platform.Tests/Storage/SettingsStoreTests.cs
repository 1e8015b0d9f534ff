/*
 * Tests the settings store through real files: what it writes, what it reads back and what it does
 * with files it cannot fully read. The usual path is to put bytes at FilePath, construct a store,
 * which reads the file at once, and then check the values, the log and the folder. A second store
 * on the same path plays the restart, so Flush has to run before it is made. Tests that need the
 * platform's table of keys register it on the store after construction; the tests with an engine
 * get it from there.
 */
using Platform.Hosting;
using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder temp = new("settings-test-");
    /// <summary>
    /// Set-aside copies and temporary files appear beside this file, so the tests search the same
    /// folder for them.
    /// </summary>
    string FilePath => Path.Combine(temp.Path, "settings.txt");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_awkward_strings()
    {
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        store.SetInt("volume", 7);
        store.SetFloat("sensitivity", 0.1f);
        // The value holds the separator, a backslash and a line break. The file keeps one setting
        // per line, so these must come back from their written form unchanged.
        store.SetString("name", "a = b\\c\nline two");
        store.SetString("key with spaces = and equals", "x");
        // An empty name is a valid key and must survive the trip through the file like any other.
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
        // Deleting has to reach the file too, or the key would return with the next start.
        Assert.False(again.HasKey("gone"));
        // A value read as the wrong type answers the default, as kits do.
        Assert.Equal(3, again.GetInt("name", 3));
        Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp"));
    }

    // Lines that each read, and what the store answers for them once the engine's rows are registered.
    static readonly string[] GoodLines =
    {
        "int ilkpanelkapa = 1", "float musicVolume = 0.25", "int gameOpenCounter = 7",
        "string input.Jump = J", "float MouseSensitivity = 3.5", "int video.vsync = 0",
    };

    /// <summary>
    /// Asks for the value of each entry in GoodLines, so the two must change together. It is also
    /// called on stores without registered rows, which means these values may not depend on the
    /// table.
    /// </summary>
    static void AssertGoodLinesInForce(SettingsStore store)
    {
        Assert.Equal(1, store.GetInt("ilkpanelkapa"));
        Assert.Equal(0.25f, store.GetFloat("musicVolume"));
        Assert.Equal(7, store.GetInt("gameOpenCounter"));
        Assert.Equal("J", store.GetString("input.Jump"));
        Assert.Equal(3.5f, store.GetFloat("MouseSensitivity"));
        Assert.Equal(0, store.GetInt("video.vsync"));
    }

    /// <summary>
    /// Two rows reuse keys of the good lines. The broken musicVolume must not displace the 0.25
    /// read earlier, and the second gameOpenCounter repeats the value 7, so the shared assertions
    /// hold for them too. In the long row 200,000 characters less the 80 quoted leave the 199,920
    /// in the message.
    /// </summary>
    public static TheoryData<string, byte[], string> BadLines => new()
    {
        // what, the bad line's bytes, what its warning says
        { "not a number", "int volume = many"u8.ToArray(), "the int value 'many' of \"volume\" is not a whole number" },
        { "a hexadecimal float", "float video.fov = 0x10"u8.ToArray(), "the float value '0x10' of \"video.fov\" is not a number" },
        { "a decimal comma", "float musicVolume = 0,5"u8.ToArray(), "the float value '0,5' of \"musicVolume\" is not a number" },
        { "an unknown type", "colour volume = 3"u8.ToArray(), "the type 'colour' is none of int, float, string" },
        { "no separator", "no separator here"u8.ToArray(), "'no separator here' is not 'type key = value'" },
        { "a bad escape", "string s = bad escape \\q"u8.ToArray(), "the value of \"s\" has the unknown escape \\q" },
        { "invalid UTF-8", new byte[] { (byte)'s', (byte)'t', (byte)'r', (byte)'i', (byte)'n', (byte)'g', (byte)' ', (byte)'n', (byte)' ', (byte)'=', (byte)' ', 0xC3, 0x28 }, "is not valid UTF-8 text" },
        { "binary bytes", new byte[] { 0, 1, 2, 0x7F, (byte)'=', 0x1B, (byte)'[' }, "'\\u0000\\u0001\\u0002\\u007f=\\u001b[' is not 'type key = value'" },
        { "an over-long line", System.Text.Encoding.ASCII.GetBytes(new string('x', 200_000)), $"'{new string('x', 80)}' (and 199920 more characters) is not 'type key = value'" },
        { "a key set twice", "int gameOpenCounter = 7"u8.ToArray(), "key \"gameOpenCounter\" is set again (first on line 4); this later value is kept" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_line_that_cannot_be_read_costs_that_line_only_and_the_file_is_kept_aside_once_as_found(string what, byte[] bad, string warning)
    {
        // The bad line is line 5, between good ones, with a CRLF line end among LF ones.
        var bytes = new List<byte>();
        foreach (var line in GoodLines.Take(3).Prepend("# game settings")) bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        bytes.AddRange(bad);
        bytes.AddRange("\r\n"u8.ToArray());
        foreach (var line in GoodLines.Skip(3)) bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        File.WriteAllBytes(FilePath, bytes.ToArray());

        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        store.Keys.RegisterAll(PlatformSettingKeys.All);
        AssertGoodLinesInForce(store);
        var reported = Assert.Single(log.Lines, l => l.Text.StartsWith($"Settings file {FilePath}, line 5: ", StringComparison.Ordinal));
        Assert.True(reported.Text.Contains(warning, StringComparison.Ordinal), $"{what}: {reported.Text}");
        // One warning for the line and one summary for the file are all that may be logged.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("1 line was left out, every other setting is kept", log.Lines[1].Text);
        var aside = Assert.Single(Directory.GetFiles(temp.Path, "settings.txt.corrupt-*"));
        // The copy must match byte for byte, including the mixed line ends and the bytes that are
        // not text.
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // The lines that were read are on disk already, and after the next write; the next start is quiet.
        AssertGoodLinesInForce(new SettingsStore(FilePath, new Log()));
        store.SetInt("written", 1);
        store.Flush();
        // A fresh log replaces the first one, so the check for silence below covers this start
        // alone. The single copy found afterwards shows that the repaired file was not set aside
        // again.
        var again = new SettingsStore(FilePath, log = new Log());
        again.Keys.RegisterAll(PlatformSettingKeys.All);
        AssertGoodLinesInForce(again);
        Assert.Equal(1, again.GetInt("written"));
        Assert.Empty(log.Lines);
        Assert.Equal(aside, Assert.Single(Directory.GetFiles(temp.Path, "settings.txt.corrupt-*")));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_file_of_noise_reports_its_first_lines_and_counts_the_rest_in_one_closing_line()
    {
        var noise = new byte[200_000];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(7).NextBytes(noise);
        File.WriteAllBytes(FilePath, noise);
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        var lines = log.Lines.Select(l => l.Text).ToArray();
        var cap = FileCap.Settings.MaxWarnings;
        // The log holds one line for each report up to the limit, then the line that counts the
        // rest, then the summary: the limit plus two.
        Assert.Equal(cap + 2, lines.Length);
        Assert.All(lines.Take(cap), l => Assert.StartsWith($"Settings file {FilePath}, line ", l));
        Assert.Matches($@"^Settings file {System.Text.RegularExpressions.Regex.Escape(FilePath)}: \d+ more lines like this$", lines[cap]);
        Assert.Contains("were left out", lines[cap + 1]);
        Assert.Equal(noise, File.ReadAllBytes(Assert.Single(Directory.GetFiles(temp.Path, "settings.txt.corrupt-*"))));
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void The_store_flushes_by_itself_on_its_timer_and_on_a_scene_change()
    {
        using var host = new Platform.Hosting.HeadlessHost(new EngineOptions { StorageRoot = temp.Path, LogToConsole = false }, s =>
        {
            s.Register("A", _ => { });
            s.Register("B", _ => { });
        });
        var engine = host.Engine;
        engine.Start("A");
        var file = engine.Settings.FilePath!;
        engine.Settings.SetInt("counter", 1);
        // These 60 steps must stay short of the timer and the 250 that follow must pass it. Both
        // numbers rest on the host's default frame length and need another look if that changes.
        host.Step(60);
        Assert.False(File.Exists(file));
        host.Step(250); // past the five-second timer
        Assert.Equal(1, new SettingsStore(file, new Log()).GetInt("counter"));

        engine.Settings.SetInt("counter", 2);
        engine.Scenes.LoadScene("B");
        // One step is far too short for the timer to come round again, so the new value can only
        // be on disk because of the scene change. It is read through a second store to see the
        // file and not the engine's memory.
        host.Step();
        Assert.Equal(2, new SettingsStore(file, new Log()).GetInt("counter"));
    }

    // A process id that no live process has: the temporary files of a killed flush carry such ids.
    static int DeadPid()
    {
        // GetProcessById throws ArgumentException when no process has the id, and that is the
        // answer sought. An id in use is skipped by counting down to the next.
        for (var pid = 4_000_000; ; pid--)
        {
            try { using var p = System.Diagnostics.Process.GetProcessById(pid); }
            catch (ArgumentException) { return pid; }
        }
    }

    [Fact]
    public void Temporaries_of_killed_flushes_are_swept_at_start_and_nothing_else_is_touched()
    {
        var stale = Path.Combine(temp.Path, $".fn-{DeadPid()}-0badf00d.tmp");
        // This name carries the id of the running test process, so it looks like a flush still
        // under way and must be left alone.
        var live = Path.Combine(temp.Path, $".fn-{Environment.ProcessId}-12345678.tmp");
        var notes = Path.Combine(temp.Path, "notes.txt");
        // The pattern has to match the whole name: this one has a dead process id too, but goes on
        // after ".tmp".
        var lookalike = Path.Combine(temp.Path, $".fn-{DeadPid()}-0badf00d.tmp.bak");
        foreach (var f in new[] { stale, live, notes, lookalike }) File.WriteAllText(f, "x");

        // The constructor does the sweep by itself, so the store is not kept and nothing is
        // flushed.
        new SettingsStore(FilePath, new Log());

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(notes));
        Assert.True(File.Exists(lookalike));
    }

    [Fact]
    public void Every_corrupt_file_gets_a_set_aside_name_of_its_own_even_within_one_second()
    {
        // The three texts differ, so a copy that overwrote an earlier one would show as a missing
        // text. The loop runs fast enough that a name made only from the time in seconds could
        // repeat.
        var contents = new[] { "int a = one\n", "int b = two\n", "int c = three\n" };
        foreach (var c in contents)
        {
            File.WriteAllText(FilePath, c);
            var store = new SettingsStore(FilePath, new Log());
            store.SetInt("fresh", 1);
            store.Flush();
        }
        var kept = Directory.GetFiles(temp.Path, "settings.txt.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        // The folder listing promises no order, so both sides are sorted before they are compared.
        Assert.Equal(contents.Order().ToArray(), kept);
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_set_aside_whole_and_the_store_starts_empty()
    {
        const string line = "# padding padding padding padding padding padding\n";
        // The division drops less than one line and ten lines are added, so the file is over the
        // limit by more than nine lines. They are all comments, which leaves the size as the only
        // thing to complain about.
        var bytes = System.Text.Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(line, SettingsStore.MaxFileBytes / line.Length + 10)));
        File.WriteAllBytes(FilePath, bytes);
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        Assert.Contains("could not be read", Assert.Single(log.Lines).Text);
        Assert.Equal(0, store.Count);
        store.SetInt("k", 2);
        store.Flush();
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(temp.Path, "settings.txt.corrupt-*"))));
    }

    [Fact]
    public async Task A_FIFO_in_place_of_the_file_does_not_block_the_start()
    {
        if (!OperatingSystem.IsLinux()) return;
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath)) mkfifo.WaitForExit();
        var log = new Log();
        // The constructor reads the file and could wait on the pipe without end. On another thread
        // with a time limit, a block turns into a failed test.
        var store = await Task.Run(() => new SettingsStore(FilePath, log)).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(log.Contains("not a regular file", LogLevel.Warning));
        store.SetInt("k", 3);
        store.Flush();
        // Reading the value back shows that the flush put a regular file where the FIFO was.
        Assert.Equal(3, new SettingsStore(FilePath, new Log()).GetInt("k"));
    }

    /// <summary>
    /// A number beyond a limit goes to the nearer limit: 1e30 becomes 10 and -3 becomes 0.2. NaN
    /// has no nearer limit and gets the default 2, as does a value of the wrong type. A number that
    /// fits the other type exactly is converted in silence, so the float 1 passes for an int key
    /// while 0.5 does not. 99999999999 is too large for an int and is still clamped to 240.
    /// </summary>
    public static TheoryData<string, string, string?> StoredValues => new()
    {
        // what the file holds, the value written back, the warning naming the key (null: none)
        { "float MouseSensitivity = 1e30", "float MouseSensitivity = 10", "\"MouseSensitivity\" held '1e30', outside its range 0.2 to 10; using 10" },
        { "float MouseSensitivity = 0", "float MouseSensitivity = 0.2", "\"MouseSensitivity\" held '0', outside its range 0.2 to 10; using 0.2" },
        { "float MouseSensitivity = -3", "float MouseSensitivity = 0.2", "\"MouseSensitivity\" held '-3', outside its range 0.2 to 10; using 0.2" },
        { "float MouseSensitivity = NaN", "float MouseSensitivity = 2", "\"MouseSensitivity\" held 'NaN', outside its range 0.2 to 10; using 2" },
        { "int video.frameCap = 99999999999", "int video.frameCap = 240", "\"video.frameCap\" held '99999999999', outside its range 0 to 240; using 240" },
        { "string MouseSensitivity = fast", "float MouseSensitivity = 2", "\"MouseSensitivity\" is a float key but held the string 'fast'; using 2" },
        { "float InvertY = 0.5", "int InvertY = 0", "\"InvertY\" is an int key but held the float '0.5'; using 0" },
        { "int MouseSensitivity = 3", "float MouseSensitivity = 3", null },
        { "float InvertY = 1", "int InvertY = 1", null },
        { "float MouseSensitivity = 7.5", "float MouseSensitivity = 7.5", null },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Stored_values_of_registered_keys_are_brought_to_the_table_with_one_warning_naming_the_key_and_what_was_wrong(string line, string written, string? warning)
    {
        File.WriteAllText(FilePath, line + "\nfloat unregistered = 1e30\n");
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        store.Keys.RegisterAll(PlatformSettingKeys.All);
        // The expected line supplies the key and the value: "float MouseSensitivity = 10" gives
        // MouseSensitivity as its second word and 10 after the equals sign.
        var key = written.Split(' ')[1];
        var row = store.Keys.Find(key)!;
        var expected = float.Parse(written.Split(" = ")[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, row.Kind == SettingKind.Int ? store.GetInt(key) : store.GetFloat(key));
        // The caller's default of 99 must not appear, because a registered key answers from its
        // stored value or from its row.
        Assert.Equal(expected, row.Kind == SettingKind.Int ? store.GetInt(key, 99) : store.GetFloat(key, 99f));
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { "Settings key " + warning }, log.Lines.Select(l => l.Text));
        Assert.Equal(1e30f, store.GetFloat("unregistered"));
        // Further reads must not repeat the warning: the value is corrected once, not on each
        // access.
        for (var i = 0; i < 5; i++) store.GetFloat(key);
        Assert.Equal(warning is null ? 0 : 1, log.Lines.Count);
        // Nothing was set by the test, yet the flush has to write the corrected value with the
        // type of its row.
        store.Flush();
        Assert.Contains(written + "\n", File.ReadAllText(FilePath));
        // A value out of range or of another type is a readable line, so the file does not count
        // as corrupt and no copy is made.
        Assert.Empty(Directory.GetFiles(temp.Path, "settings.txt.corrupt-*"));
    }

    [Fact]
    public void The_table_gives_defaults_to_missing_keys_and_clamps_what_is_written()
    {
        var log = new Log();
        // This store is given no path, so what follows concerns the table alone and no file.
        var store = new SettingsStore(log);
        store.Keys.RegisterAll(PlatformSettingKeys.All);
        Assert.Equal(2f, store.GetFloat("MouseSensitivity"));
        Assert.Equal(1, store.GetInt("video.vsync"));
        // A default is answered from the row without being stored, so the key still counts as
        // missing.
        Assert.False(store.HasKey("video.vsync"));

        store.SetInt("video.vsync", 7);
        Assert.Equal(1, store.GetInt("video.vsync"));
        // Infinity lies above the range and is clamped to 10, unlike NaN, which falls back to the
        // default.
        store.SetFloat("MouseSensitivity", float.PositiveInfinity);
        Assert.Equal(10f, store.GetFloat("MouseSensitivity"));
        Assert.Equal(1, log.Count("\"video.vsync\"", LogLevel.Warning));
        Assert.Equal(1, log.Count("\"MouseSensitivity\"", LogLevel.Warning));

        // A row registered twice alike is harmless; a different row under a known name is refused.
        store.Keys.Register(PlatformSettingKeys.VSync);
        Assert.Throws<ArgumentException>(() => store.Keys.Register(SettingKey.Int("video.vsync", 0, 0, 5, "")));
        // The default 5 lies outside 0 to 1, so the row is refused when it is made, before any
        // store sees it.
        Assert.Throws<ArgumentException>(() => SettingKey.Float("bad", 5f, 0f, 1f, ""));
    }

    [Fact]
    public void Every_engine_holds_the_platform_rows_and_the_rows_its_options_bring()
    {
        var extra = SettingKey.Int("game.extra", 4, 0, 9, "a game's own key");
        using var host = new HeadlessHost(new EngineOptions { InMemory = true, LogToConsole = false, SettingKeys = new[] { extra } }, _ => { });
        var names = host.Engine.Settings.Keys.All.Select(k => k.Name).ToArray();
        // The comparison includes the order: the platform's rows come first and those from the
        // options after them.
        Assert.Equal(PlatformSettingKeys.All.Select(k => k.Name).Append("game.extra"), names);
        Assert.Equal(4, host.Engine.Settings.GetInt("game.extra"));
    }
}
