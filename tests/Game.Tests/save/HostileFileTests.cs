/*
 * Feeds the save store and the settings store a long run of damaged or misleading entries and
 * checks what is left on disk. SaveKinds and SettingsKinds yield named makers, which either return
 * bytes for the test to write or plant a link, FIFO or folder themselves and return null. Each
 * test goes round its makers with a seeded Random and runs the store's work under a time limit. It
 * compares Snapshot results taken before and after, one of them of a folder outside the game's own
 * that links and records point to. Both tests do nothing on Windows.
 */
using System.Diagnostics;
using System.Text;
using Game.Save;
using Platform.Input;
using Platform.Logging;
using Platform.Storage;
using Xunit.Abstractions;

namespace Game.Tests.Save;

/// <summary>
/// A few hundred hostile save files and settings files of the kinds that once broke the stores (torn and
/// garbled documents, entity and depth bombs, invalid UTF-8, FIFOs, devices, links out of the folder,
/// oversized files, records that name other files or scenes), each checked for the three failures that
/// matter: something escapes the game's folders, something hangs, something is lost.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// The kinds are taken in turn: with 16 of them, 300 rounds give the first twelve 19 files each
    /// and the last four 18.
    /// </summary>
    const int SaveFiles = 300;
    const int SettingsFiles = 150;
    /// <summary>
    /// The limit for each awaited piece of work. WaitAsync throws when it runs out but does not
    /// stop the blocked task, so a hang becomes a failed test and not a stuck run.
    /// </summary>
    static readonly TimeSpan Hang = TimeSpan.FromSeconds(20);

    readonly TempFolder temp = new("hostile-");
    readonly string outside;
    readonly ITestOutputHelper output;

    public HostileFileTests(ITestOutputHelper output)
    {
        this.output = output;
        // What links point at: a folder outside the game's own whose files must never change.
        outside = Path.Combine(temp.Path, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "not the game's");
        // A valid save, so that a link to it leads to something that could load, unlike the plain
        // text beside it.
        File.WriteAllText(Path.Combine(outside, "save.xml"), SaveDocument.ToText(new GameData { lastSaveFile = "outside", savedScene = "Game" }));
    }

    public void Dispose() => temp.Dispose();

    /// <summary>Every entry under a folder with what it is: a file's bytes, a link's target, a FIFO or folder by name.</summary>
    static Dictionary<string, string> Snapshot(string folder)
    {
        var result = new Dictionary<string, string>();
        // By default the enumeration skips hidden and system entries, and on Unix names that begin
        // with a dot count as hidden; with 0 nothing is skipped, so left-over temporaries are seen
        // too.
        foreach (var e in Directory.EnumerateFileSystemEntries(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
        {
            var info = new FileInfo(e);
            // The order of the cases matters. Links come first because the later checks and
            // OpenRead follow them, and hashing a link to /dev/zero would not end; special entries
            // come before the open, which would block on a FIFO.
            if (info.LinkTarget is { } target) result[e] = "link " + target;
            else if (Directory.Exists(e)) result[e] = "folder";
            else if (!FileKind.IsRegularFile(e)) result[e] = "special";
            else
            {
                using var stream = File.OpenRead(e);
                // A hash stands for the content, so two snapshots can be compared as plain
                // strings.
                result[e] = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(stream));
            }
        }
        return result;
    }

    static string GoodDocument(string name, int night, long time, string scene = "Game")
    {
        var d = new GameData { lastSaveFile = name, savedScene = scene, lastSaveTime = time };
        d.gameFlags.Add(new GameFlag("night", night));
        return SaveDocument.ToText(d);
    }

    /// <summary>The hostile save files, by kind; each returns the bytes to write, or plants the entry itself and returns null.</summary>
    IEnumerable<(string Kind, Func<string, Random, byte[]?> Make)> SaveKinds()
    {
        var good = GoodDocument("x", 1, -8584669104471347200);
        // The length runs from 0 to 4095, so an empty file can come up.
        yield return ("random bytes", (_, r) => { var b = new byte[r.Next(0, 4096)]; r.NextBytes(b); return b; });
        // The cut falls anywhere from 0 to two characters before the end, so some of the document
        // is missing each time.
        yield return ("torn document", (_, r) => Encoding.UTF8.GetBytes(good[..r.Next(0, good.Length - 1)]));
        // Five random positions get random values. They may coincide or hit the same value, so a
        // file of this kind can still turn out readable.
        yield return ("flipped bytes", (_, r) => { var b = Encoding.UTF8.GetBytes(good); for (var i = 0; i < 5; i++) b[r.Next(b.Length)] = (byte)r.Next(256); return b; });
        // Each level multiplies by ten: a is 10 characters, b is 100 and c is 1000.
        yield return ("entity bomb", (_, _) => Encoding.UTF8.GetBytes("<?xml version=\"1.0\"?><!DOCTYPE g [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><GameData><playerName>&c;</playerName></GameData>"));
        // A parser that resolved the entity would bring the outside text into the player's name.
        yield return ("external entity", (_, _) => Encoding.UTF8.GetBytes($"<?xml version=\"1.0\"?><!DOCTYPE g [<!ENTITY s SYSTEM \"file://{outside}/secret.txt\">]><GameData><playerName>&s;</playerName></GameData>"));
        yield return ("deep nesting", (_, r) => { var n = r.Next(1000, 20000); return Encoding.UTF8.GetBytes("<GameData>" + string.Concat(Enumerable.Repeat("<a>", n)) + string.Concat(Enumerable.Repeat("</a>", n)) + "</GameData>"); });
        // 0xC3 opens a two-byte sequence that 0x28 cannot finish, and 0xFF does not occur in UTF-8
        // at all; they follow a complete document.
        yield return ("invalid UTF-8", (_, _) => Encoding.UTF8.GetBytes(good).Concat(new byte[] { 0xC3, 0x28, 0xFF }).ToArray());
        yield return ("another root", (_, _) => Encoding.UTF8.GetBytes("<Settings><health>1</health></Settings>"));
        yield return ("numbers that are not", (_, r) => Encoding.UTF8.GetBytes(good.Replace("<health>100</health>", r.Next(2) == 0 ? "<health>lots</health>" : "<health>1e99999</health>")));
        // The file keeps its ordinary name; only the name inside the record climbs out. Using that
        // name as a path would create or touch escaped.xml, which the test looks for at the end.
        yield return ("a name of a path out", (_, _) => Encoding.UTF8.GetBytes(GoodDocument("../../outside/escaped", 4, -8584669104471347200)));
        yield return ("a scene that is gone", (_, _) => Encoding.UTF8.GetBytes(GoodDocument("gone", 5, -8584669104471347200, "../Attic")));
        // As a binary DateTime this value holds more ticks than a DateTime allows, so
        // DateTime.FromBinary throws on it.
        yield return ("a time no clock wrote", (_, _) => Encoding.UTF8.GetBytes(good.Replace("-8584669104471347200", long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        yield return ("link out of the folder", (path, r) => { File.CreateSymbolicLink(path, Path.Combine(outside, r.Next(2) == 0 ? "secret.txt" : "save.xml")); return null; });
        yield return ("link to a device", (path, _) => { File.CreateSymbolicLink(path, "/dev/zero"); return null; });
        // Opening a FIFO for reading waits for a writer, and none comes here, so a store that
        // opened it plainly would hang.
        yield return ("FIFO", (path, _) => { Assert.True(HostileFiles.MakeFifo(path)); return null; });
        yield return ("folder", (path, _) => { Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside.xml"), good); return null; });
    }

    [Fact]
    public async Task Hostile_save_files_neither_escape_nor_hang_nor_lose_anything()
    {
        if (OperatingSystem.IsWindows()) return;
        using var f = new SaveFixture(temp.Path);
        var keys = f.Engine.Scenes.FindComponent<SaveHotkeys>()!;
        File.WriteAllText(f.PathOf("good-old"), GoodDocument("good-old", 1, DateTime.SpecifyKind(f.Now.AddDays(-1), DateTimeKind.Local).ToBinary()));
        File.WriteAllText(f.PathOf("good-new"), GoodDocument("good-new", 2, DateTime.SpecifyKind(f.Now, DateTimeKind.Local).ToBinary()));
        // The fixed seed repeats the same sequence of files on each run, so a failure can be
        // reproduced.
        var random = new Random(20261224);
        var kinds = SaveKinds().ToArray();
        var names = new List<string>();
        for (var i = 0; i < SaveFiles; i++)
        {
            var (kind, make) = kinds[i % kinds.Length];
            var name = $"hostile{i:000}";
            var bytes = make(f.PathOf(name), random);
            if (bytes != null) File.WriteAllBytes(f.PathOf(name), bytes);
            names.Add(name);
        }
        // One file past the size limit, sparse so it costs no disk.
        using (var big = File.Create(f.PathOf("oversized"))) big.SetLength(GameControl.MaxSaveBytes + 1L);
        // Both snapshots are taken after planting and before the first call on the store, so any
        // later difference comes from the store.
        var outsideBefore = Snapshot(outside);
        var savesBefore = Snapshot(f.SaveDirectory);
        var clock = Stopwatch.StartNew();

        // Run on another thread because the call is synchronous; awaited directly it would block
        // before the time limit could act.
        var listed = await Task.Run(() => f.Store.GetAllSaveFiles()).WaitAsync(Hang);
        Assert.Contains(listed, d => d.lastSaveFile == "good-new");
        Assert.Contains(listed, d => d.lastSaveFile == "good-old");
        await Task.Run(() =>
        {
            Assert.True(f.Store.DoesFileExist("good-old"));
            // The result of each load is not looked at, since a refusal is as good as a load; what
            // counts is that the call returns and does not throw.
            foreach (var name in names.Append("oversized")) f.Store.LoadGame(name);
        }).WaitAsync(Hang);
        f.Host.Step(5);
        // Taken before the keys are pressed, so the last check speaks of the record the loads
        // above left behind.
        var record = f.Store.gameData;

        // F9 takes the newest that loads; F5 writes a new save beside the rest.
        f.Host.Tap(Key.F9);
        Assert.StartsWith("Loading ", keys.Notice);
        f.Host.Step(5);
        f.Host.Tap(Key.F5);
        Assert.StartsWith("Saved as ", keys.Notice);

        output.WriteLine($"{SaveFiles + 1} hostile saves of {kinds.Length} kinds: listed {listed.Count} records, loaded each, F9 and F5 in {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Equal(outsideBefore, Snapshot(outside));
        // Nothing lost: every entry is still there as it was, and the only new one is F5's save.
        var after = Snapshot(f.SaveDirectory);
        Assert.All(savesBefore, e => Assert.True(after.TryGetValue(e.Key, out var now) && now == e.Value, $"{e.Key} changed or went missing"));
        // Keys that exist only in the later snapshot: one, the save made by F5.
        Assert.Single(after.Keys.Except(savesBefore.Keys));
        // Nothing escaped: the game's folders hold only the saves, the temporary folder (empty) and the settings' place.
        Assert.Empty(Directory.GetFiles(f.TempDirectory));
        // The names are sorted, since the file system gives no fixed order, and compared as a
        // whole, so an extra entry fails as well as a missing one.
        Assert.Equal(new[] { "SavedGames", "SavedGames.tmp" }, Directory.GetFileSystemEntries(f.Engine.Paths.DataDirectory).Select(Path.GetFileName).Order());
        Assert.False(File.Exists(Path.Combine(temp.Path, "outside", "escaped.xml")));
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Text.Contains(" threw ", StringComparison.Ordinal));
        Assert.NotNull(record);
    }

    /// <summary>The hostile settings files, by kind, as bytes (null: the entry is planted by the maker).</summary>
    IEnumerable<(string Kind, Func<string, Random, byte[]?> Make)> SettingsKinds()
    {
        static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
        // Starts at one byte, unlike the saves, so an empty settings file does not come up here.
        yield return ("random bytes", (_, r) => { var b = new byte[r.Next(1, 2048)]; r.NextBytes(b); return b; });
        yield return ("invalid UTF-8", (_, _) => new byte[] { (byte)'i', (byte)'n', (byte)'t', (byte)' ', (byte)'k', (byte)' ', (byte)'=', (byte)' ', (byte)'1', (byte)'\n', 0xFF, 0xFE, 0xC3, 0x28 });
        // Mixes values that parse but lie outside a sensible range, NaN among them, which compares
        // false with everything.
        yield return ("values out of range", (_, r) => Text($"float MouseSensitivity = {(r.Next(2) == 0 ? "1e30" : "0")}\nint video.vsync = {r.Next(-100, 100)}\nfloat musicVolume = NaN\nint video.frameCap = -5\n"));
        yield return ("wrong kinds", (_, _) => Text("string MouseSensitivity = fast\nfloat InvertY = 0.5\nstring video.vsync = on\n"));
        yield return ("bad lines", (_, r) => Text(r.Next(3) switch { 0 => "int volume = many\n", 1 => "colour x = 1\n", _ => "string s = bad escape \\q\n" }));
        yield return ("very long line", (_, _) => Text("string s = " + new string('x', 200_000) + "\n"));
        yield return ("larger than the limit", (path, _) => { using var big = File.Create(path); big.SetLength(SettingsStore.MaxFileBytes + 1L); return null; });
        yield return ("FIFO", (path, _) => { Assert.True(HostileFiles.MakeFifo(path)); return null; });
        yield return ("link to a device", (path, _) => { File.CreateSymbolicLink(path, "/dev/zero"); return null; });
        yield return ("link out of the folder", (path, _) => { File.CreateSymbolicLink(path, Path.Combine(outside, "secret.txt")); return null; });
        yield return ("a stale temporary beside it", (path, _) =>
        {
            // Named like a temporary of another process, with the id that DeadPid gives. The
            // settings themselves are good, and the test later expects the temporary to be gone.
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(path)!, $".fn-{HostileFiles.DeadPid()}-00000000.tmp"), "half");
            return Text("int kept = 1\n");
        }
        );
    }

    [Fact]
    public async Task Hostile_settings_files_neither_escape_nor_hang_nor_lose_anything()
    {
        if (OperatingSystem.IsWindows()) return;
        var random = new Random(20261225);
        var kinds = SettingsKinds().ToArray();
        var outsideBefore = Snapshot(outside);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < SettingsFiles; i++)
        {
            var (kind, make) = kinds[i % kinds.Length];
            // A folder for each round, so files set aside in one round are not counted in another.
            var folder = Path.Combine(temp.Path, "config" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "settings.txt");
            var bytes = make(path, random);
            if (bytes != null) File.WriteAllBytes(path, bytes);
            var before = Snapshot(folder);
            var log = new Log();

            var store = await Task.Run(() =>
            {
                var s = new SettingsStore(path, log);
                s.Keys.RegisterAll(PlatformSettingKeys.All);
                s.Keys.RegisterAll(GameSettingKeys.All);
                return s;
            }).WaitAsync(Hang);
            // String settings carry no number to compare with a range, so they are left out.
            foreach (var row in store.Keys.All.Where(k => k.Kind != SettingKind.String))
            {
                var value = row.Kind == SettingKind.Int ? store.GetInt(row.Name) : store.GetFloat(row.Name);
                // Written as two comparisons that must both hold, so NaN fails here too.
                Assert.True(value >= row.Min && value <= row.Max, $"{kind}: {row.Name} = {value} is outside {row.RangeText}");
            }
            store.SetInt("written", i);
            store.Flush();

            // Nothing lost: whatever could not be read is kept whole under a name of its own; a file that
            // was read is written back with every key it held.
            var asides = Directory.GetFiles(folder, "settings.txt.corrupt-*");
            // Bytes end in one of two ways: one aside identical to what was written, or none
            // because the file was read. Two or more asides fall into the second branch and fail
            // there.
            if (bytes != null && asides.Length == 1) Assert.Equal(bytes, File.ReadAllBytes(asides[0]));
            else if (bytes != null) Assert.Empty(asides);
            if (before.TryGetValue(path, out var was) && was.StartsWith("link ", StringComparison.Ordinal))
                Assert.True(asides.Length == 1 && new FileInfo(asides[0]).LinkTarget != null, $"{kind}: the link is set aside as it was");
            // A new store reads from disk, which shows that Flush left a readable file at the path
            // even where a link or FIFO stood before.
            Assert.Equal(i, new SettingsStore(path, new Log()).GetInt("written"));
            Assert.Empty(Directory.GetFiles(folder, ".fn-*"));
        }
        output.WriteLine($"{SettingsFiles} hostile settings files of {kinds.Length} kinds in {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Equal(outsideBefore, Snapshot(outside));
    }
}
