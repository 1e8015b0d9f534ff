using System.Diagnostics;
using System.Text;
using Game.Save;
using Game.Tests.Save;
using Platform.Logging;
using Platform.Storage;

namespace Game.Tests;

/// <summary>
/// The hostile-file table against every file the game reads: the settings file, a line of it, a stored
/// binding in it, the ads configuration of the config folder, and a save. Each case plants one hostile
/// entry in a fresh home beside a settings file of good lines and starts the real game through its entry
/// point, headless, in a child process: the start must reach its first frame (a hang is what the time
/// bound catches), say one clear line about the file, and keep every good setting. Saves are read only
/// when the player asks, so they are loaded in-process from the same table.
/// </summary>
public sealed class HostileStartTests : IDisposable
{
    static readonly TimeSpan Hang = TimeSpan.FromSeconds(5);

    public enum Hostile { Fifo, LinkToDevice, Huge, Binary, InvalidUtf8, LongLine }

    /// <summary>The kinds that replace the file whole; the others are one line of an otherwise good file.</summary>
    static bool Whole(Hostile h) => h is Hostile.Fifo or Hostile.LinkToDevice or Hostile.Huge;

    /// <summary>Control characters and DEL: valid UTF-8, no line end, nothing a reader can use.</summary>
    static readonly byte[] BinaryBytes = Enumerable.Range(0, 32).Where(b => b is not '\n' and not '\r').Append(0x7F).Select(b => (byte)b).ToArray();

    static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>The hostile line of a line kind, after <paramref name="prefix"/> ("string input.Jump = ").</summary>
    static byte[] Line(Hostile h, string prefix) => h switch
    {
        Hostile.Binary => Bytes(prefix).Concat(BinaryBytes).ToArray(),
        Hostile.InvalidUtf8 => Bytes(prefix).Concat(new byte[] { 0x63, 0x61, 0x66, 0xE9, 0xC3, 0x28 }).ToArray(), // "caf" in Latin-1, then a torn pair
        Hostile.LongLine => Bytes(prefix + new string('x', 200_000)),
        _ => throw new ArgumentOutOfRangeException(nameof(h)),
    };

    /// <summary>Puts a whole-file kind at <paramref name="path"/>.</summary>
    static void Plant(string path, Hostile h)
    {
        switch (h)
        {
            case Hostile.Fifo: Assert.True(HostileFiles.MakeFifo(path)); break;
            case Hostile.LinkToDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Hostile.Huge:
                // 100 MiB of short lines none of which reads: read whole, they would be millions of warnings.
                var block = Bytes(string.Concat(Enumerable.Repeat("no setting here\n", (1 << 20) / 16)));
                using (var big = File.Create(path))
                    for (var i = 0; i < 100; i++) big.Write(block);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(h));
        }
    }

    static readonly string[] GoodSettings =
    {
        "# game settings: type key = value (strings are escaped)",
        "int ilkpanelkapa = 1", "float musicVolume = 0.25", "int gameOpenCounter = 7",
        "string input.Use = F", "float MouseSensitivity = 3.5", "int video.frameCap = 60",
    };

    /// <summary>After the start: every good line in force and on disk (the launch counter one up).</summary>
    static void AssertGoodSettingsKept(string path, string what)
    {
        var store = new SettingsStore(path, new Log());
        Assert.True(store.GetInt("ilkpanelkapa") == 1, $"{what}: the first-run panel would return");
        Assert.True(store.GetFloat("musicVolume") == 0.25f, $"{what}: the volume was lost");
        Assert.True(store.GetInt("gameOpenCounter") == 8, $"{what}: the launch counter was lost");
        Assert.True(store.GetString("input.Use") == "F", $"{what}: the binding was lost");
        Assert.True(store.GetFloat("MouseSensitivity") == 3.5f, $"{what}: the sensitivity was lost");
        Assert.True(store.GetInt("video.frameCap") == 60, $"{what}: the frame cap was lost");
    }

    readonly TempFolder temp = new("hostile-start-");
    string Config => Path.Combine(temp.Path, "config", GameRun.AppFolder);
    string SettingsPath => Path.Combine(Config, "settings.txt");
    string AdsPath => Path.Combine(Config, Platform.Ads.AdsConfig.FileName);

    public void Dispose() => temp.Dispose();

    /// <summary>Runs the built game, headless, for one frame with its home in the test's folder. Fails on a hang.</summary>
    (string[] Lines, Stopwatch Clock) StartOnce()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "FifteenNights.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--frames", "1" }) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = temp.Path;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(temp.Path, "config");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(temp.Path, "data");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(temp.Path, "state");
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Hang))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the start did not reach its first frame and end within {Hang.TotalSeconds} s");
        }
        Assert.Equal(0, p.ExitCode);
        var lines = (output.Result + errors.Result).ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("headless run finished: 1 frames, game time 0.017 s, scene 'Menu'", lines);
        return (lines.Where(l => !l.StartsWith("headless run finished", StringComparison.Ordinal)).ToArray(), clock);
    }

    void WriteGoodSettings(int hostileAt = -1, byte[]? hostile = null)
    {
        Directory.CreateDirectory(Config);
        var bytes = new List<byte>();
        for (var i = 0; i < GoodSettings.Length; i++)
        {
            if (i == hostileAt) bytes.AddRange(hostile!.Append((byte)'\n'));
            bytes.AddRange(Bytes(GoodSettings[i] + "\n"));
        }
        File.WriteAllBytes(SettingsPath, bytes.ToArray());
    }

    public static TheoryData<string, Hostile> Cases()
    {
        var cases = new TheoryData<string, Hostile>();
        foreach (var h in Enum.GetValues<Hostile>())
        {
            cases.Add("settings file", h);
            cases.Add("ads configuration", h);
            if (!Whole(h)) cases.Add("stored binding", h);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_start_with_a_hostile_file_reaches_its_first_frame_says_one_line_about_it_and_loses_nothing_else(string file, Hostile hostile)
    {
        if (OperatingSystem.IsWindows()) return;
        var what = $"{file}, {hostile}";
        byte[]? planted = null;
        switch (file)
        {
            case "settings file" when Whole(hostile):
                Directory.CreateDirectory(Config);
                Plant(SettingsPath, hostile);
                break;
            case "settings file":
                // Line 4 of the file, between the good ones.
                WriteGoodSettings(3, Line(hostile, "float video.brightness = "));
                planted = File.ReadAllBytes(SettingsPath);
                break;
            case "stored binding":
                WriteGoodSettings(3, Line(hostile, "string input.Jump = "));
                planted = File.ReadAllBytes(SettingsPath);
                break;
            case "ads configuration":
                WriteGoodSettings();
                if (Whole(hostile)) Plant(AdsPath, hostile);
                else File.WriteAllBytes(AdsPath, Bytes("appId = mine\n").Concat(Line(hostile, "bannerAdUnitId = ")).Concat(Bytes("\nloadSeconds = 2\n")).ToArray());
                break;
        }
        var adsBefore = file == "ads configuration" ? Describe(AdsPath) : null;

        var (lines, _) = StartOnce();

        // One clear line about the file (a settings file that lost a line also says where the file as found
        // was kept), and nothing else on the console.
        var named = file == "stored binding" && hostile != Hostile.InvalidUtf8 ? "'input.Jump'" : file == "ads configuration" ? AdsPath : SettingsPath;
        var about = lines.Where(l => l.Contains(named, StringComparison.Ordinal)).ToArray();
        var expected = file == "settings file" && !Whole(hostile) || file == "stored binding" && hostile == Hostile.InvalidUtf8 ? 2 : 1;
        Assert.True(about.Length == expected && lines.Length == expected, $"{what}: {string.Join("\n", lines)}");
        Assert.DoesNotContain(lines, l => l.Contains("Exception", StringComparison.Ordinal));

        // Nothing else lost: the good settings are in force and on disk; what was planted is kept as found.
        var asides = Directory.GetFileSystemEntries(Config, "settings.txt.corrupt-*");
        if (file == "settings file" && Whole(hostile))
        {
            Assert.Equal(1, new SettingsStore(SettingsPath, new Log()).GetInt("gameOpenCounter"));
            var aside = Assert.Single(asides);
            Assert.Equal(hostile switch { Hostile.Fifo => "special", Hostile.LinkToDevice => "link /dev/zero", _ => "104857600 bytes" }, Describe(aside));
            return;
        }
        AssertGoodSettingsKept(SettingsPath, what);
        if (adsBefore != null) Assert.Equal(adsBefore, Describe(AdsPath));
        if (file == "stored binding" && hostile != Hostile.InvalidUtf8) Assert.Empty(asides);
        else if (planted != null) Assert.Equal(planted, File.ReadAllBytes(Assert.Single(asides)));
        else Assert.Empty(asides);
    }

    /// <summary>What an entry is, without opening it: a link's target, a FIFO or device, or a file's size and hash.</summary>
    static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) return "link " + target;
        if (!FileKind.IsRegularFile(path)) return "special";
        if (info.Length >= 1L << 20) return $"{info.Length} bytes";
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)));
    }

    public static TheoryData<Hostile> Kinds() => new(Enum.GetValues<Hostile>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_hostile_save_is_one_error_line_and_the_good_save_still_loads(Hostile hostile)
    {
        if (OperatingSystem.IsWindows()) return;
        using var f = new SaveFixture(temp.Path);
        var good = new GameData { lastSaveFile = "good", savedScene = SaveFixture.GameScene, playerName = "Ada" };
        File.WriteAllText(f.PathOf("good"), SaveDocument.ToText(good));
        var path = f.PathOf("hostile");
        if (Whole(hostile)) Plant(path, hostile);
        else
        {
            // The hostile line stands in the player's name of an otherwise good document.
            var text = SaveDocument.ToText(new GameData { lastSaveFile = "hostile", savedScene = SaveFixture.GameScene, playerName = "@NAME@" }).Split("@NAME@");
            File.WriteAllBytes(path, Bytes(text[0]).Concat(Line(hostile, "")).Concat(Bytes(text[1])).ToArray());
        }
        var before = Describe(path);
        var errors = f.Errors;

        var loaded = await Task.Run(() => f.Store.TryLoad("hostile")).WaitAsync(Hang);
        var listed = await Task.Run(() => f.Store.GetAllSaveFiles()).WaitAsync(Hang);

        // A line as long as this is still a name the document may hold; everything else is refused by name.
        Assert.Equal(hostile == Hostile.LongLine, loaded);
        var said = f.Engine.Log.Lines.Where(l => l.Level == LogLevel.Error && l.Text.Contains("hostile.xml", StringComparison.Ordinal)).ToArray();
        Assert.True(loaded ? said.Length == 0 : said.Length == 2, $"{hostile}: {string.Join("\n", said.Select(l => l.Text))}"); // the load, then the listing
        Assert.Equal(errors + said.Length, f.Errors);
        Assert.Contains(listed, d => d.playerName == "Ada");
        f.Host.Step(5);
        Assert.True(f.Store.TryLoad("good"));
        Assert.Equal(before, Describe(path));
    }
}
