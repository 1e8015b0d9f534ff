/*
 * Starts the soak tool as a separate process, kills it after a random wait of under 40 ms and
 * checks that what it left on disk is whole. One test does this for saves and the other for the
 * settings file, each reusing one directory for its whole run, so a new writer starts on what the
 * last killed one left. StartSoak returns once the child reports that it is writing, so the wait
 * falls in the write loop and not in process start-up.
 */
using System.Diagnostics;
using Game.Save;
using Xunit.Abstractions;

namespace Game.Tests.Save;

public class SaveCrashTests
{
    const int MaxKills = 150;
    static readonly TimeSpan Budget = TimeSpan.FromSeconds(40);

    readonly ITestOutputHelper output;

    public SaveCrashTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_writer_killed_at_random_moments_leaves_only_whole_saves_and_nothing_outside_the_save_directory()
    {
        using var folder = new TempFolder("save-crash-");
        var root = folder.Path;
        var data = Path.Combine(root, "data", "FifteenNights");
        var saves = Path.Combine(data, "SavedGames");
        var temp = Path.Combine(data, "SavedGames.tmp");
        // The fixed seed repeats the waits, not the exact points where the kills land, since those
        // also depend on scheduling.
        var random = new Random(20261223);
        var clock = Stopwatch.StartNew();
        int kills = 0, leftovers = 0;
        while (kills < MaxKills && clock.Elapsed < Budget)
        {
            using (var child = StartSoak(root))
            {
                // Kill somewhere in the save loop: anywhere from the first save to a few dozen later.
                Thread.Sleep(random.Next(0, 40));
                child.Kill(); // SIGKILL on Unix: no finally blocks, no flush
                // Kill only asks for the end of the process; without this wait the checks could
                // read files while the child still runs.
                child.WaitForExit();
            }
            kills++;
            AssertEverySaveIsWhole(saves, $"after kill {kills}");
            if (Directory.Exists(temp)) leftovers += Directory.GetFiles(temp).Length;
        }

        // The next start of the game clears what the killed writers left half-done.
        using (var f = new SaveFixture(root)) { }
        AssertEverySaveIsWhole(saves, "after the restart");
        Assert.Empty(Directory.Exists(temp) ? Directory.GetFiles(temp) : Array.Empty<string>());
        // A temporary file written beside the save directory instead of in SavedGames.tmp would
        // show up here.
        Assert.All(Directory.GetFileSystemEntries(data), e => Assert.Contains(Path.GetFileName(e), new[] { "SavedGames", "SavedGames.tmp" }));
        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0.0} s; {leftovers} temporary files seen between kills, all removed on restart");
        // Keeps a very slow machine from passing after almost no kills.
        Assert.True(kills >= 15, $"only {kills} kills in the time budget");
    }

    [Fact]
    public void A_settings_flush_killed_at_random_moments_leaves_a_whole_file_and_the_next_start_sweeps_its_temporaries()
    {
        using var folder = new TempFolder("settings-crash-");
        var root = folder.Path;
        var config = Path.Combine(root, "config", "FifteenNights");
        var file = Path.Combine(config, "settings.txt");
        var random = new Random(20261224);
        var clock = Stopwatch.StartNew();
        int kills = 0, leftovers = 0;
        while (kills < MaxKills && clock.Elapsed < Budget / 4)
        {
            using (var child = StartSoak(root, SaveSoak.SaveSoak.SettingsOption))
            {
                Thread.Sleep(random.Next(0, 40));
                child.Kill();
                child.WaitForExit();
            }
            kills++;
            // A kill before the first finished flush leaves no file to check, yet it still counts
            // towards the minimum.
            if (!File.Exists(file)) continue;
            // Counted before the store below is built, because building it sweeps these files.
            leftovers += Directory.GetFiles(config, ".fn-*").Length;
            var log = new Platform.Logging.Log();
            var store = new Platform.Storage.SettingsStore(file, log);
            Assert.False(log.Contains("could not be read"), $"after kill {kills}: the settings file is torn");
            // Both values must come from the same flush: a count of 12 needs a text of 12
            // characters.
            Assert.Equal(store.GetInt(SaveSoak.SaveSoak.CountKey), store.GetString(SaveSoak.SaveSoak.TextKey).Length);
            // That start swept what the killed flush left.
            Assert.Empty(Directory.GetFiles(config, ".fn-*"));
        }
        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0.0} s; {leftovers} temporary files left by killed flushes, all swept by the next start");
        Assert.True(kills >= 10, $"only {kills} kills in the time budget");
        Assert.Empty(Directory.GetFiles(config, "settings.txt.corrupt-*"));
    }

    static void AssertEverySaveIsWhole(string saves, string when)
    {
        if (!Directory.Exists(saves)) return;
        foreach (var file in Directory.GetFiles(saves))
        {
            Assert.Matches(@"[\\/]slot[0-3]\.xml$", file);
            GameData record;
            try { record = SaveDocument.Read(File.OpenRead(file)); }
            catch (System.Xml.XmlException e) { throw new Xunit.Sdk.XunitException($"{when}: {Path.GetFileName(file)} does not read back: {e.Message}"); }
            var count = record.gameFlags[0];
            Assert.Equal(SaveSoak.SaveSoak.CountFlag, count.flag);
            // The first flag's value counts the flags after it, so a value of 5 needs 6 flags in
            // all.
            Assert.Equal(count.value + 1, record.gameFlags.Count);
        }
    }

    /// <summary>Starts the soak tool (tests/SaveSoak) and returns once it is saving (or flushing settings).</summary>
    static Process StartSoak(string root, string? mode = null)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "SaveSoak.dll");
        // Reuses the dotnet host that runs the tests, if there is one; otherwise dotnet is looked
        // up on the path.
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in mode is null ? new[] { "exec", tool, root } : new[] { "exec", tool, mode, root }) psi.ArgumentList.Add(a);
        var child = Process.Start(psi)!;
        var line = child.StandardOutput.ReadLineAsync();
        // A child that exits early yields a null line, which fails the comparison just as a wrong
        // word does.
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result != (mode is null ? "saving" : "flushing"))
        {
            // Killed first, because ReadToEnd returns only when the child's error stream closes.
            child.Kill();
            throw new Xunit.Sdk.XunitException($"the soak process did not start: {child.StandardError.ReadToEnd()}");
        }
        return child;
    }
}
