using System.Diagnostics;
using System.Globalization;

namespace Desktop.Tests;

/// <summary>
/// The pause and the ads in a real window, on an X server of the test's own (so no other test's window takes
/// the focus): another X client taking the focus pauses the house under its panel with no ad, and so does the
/// first Escape of a fresh house with the shipped settings. Each run also shows that an ad would have come
/// where one was due, so its absence means something.
/// </summary>
[Collection(RealInputCollection.Name)]
public class PauseAdsWindowTests
{
    const string Shown = "House interstitial on screen";

    [WindowFact]
    public void Another_window_taking_the_focus_pauses_the_house_under_its_panel_and_shows_no_ad()
    {
        Assert.True(WindowFactAttribute.OnPath("xmessage"), "xmessage (Debian's x11-utils) is installed: the other X client that takes the focus");
        using var server = XServer.Sized("1280x720x24");
        using var game = new GameProcess();
        // No grace after the start: any request for an interstitial would show one at once.
        Directory.CreateDirectory(Path.Combine(game.Root, "config", "FifteenNights"));
        File.WriteAllText(Path.Combine(game.Root, "config", "FifteenNights", "ads.txt"), "interstitialGraceSeconds = 0\ninitSeconds = 0.1\nloadSeconds = 0.2\n");
        using var house = House(game, server);
        using var other = Process.Start(new ProcessStartInfo("xmessage", "-center \"another window\"") { Environment = { ["DISPLAY"] = server.Display }, UseShellExecute = false })!;
        try
        {
            var otherWindow = MenuStartWindowTests.Until(() => First(X(server, "xdotool", "search", "--class", "Xmessage")), 20);
            Assert.True(otherWindow != null, "the other window opened");
            X(server, "xdotool", "windowfocus", "--sync", otherWindow!);
            Assert.True(MenuStartWindowTests.Until(() => house.Has("Game paused: the window lost its focus"), 20), "the lost focus paused the game\n" + house.Log);
            Thread.Sleep(1500); // an ad asked for would be on screen by now
            Assert.DoesNotContain(Shown, house.Log);
            PausePanelOnScreen(house.Shot("away.png"));

            // Back in the window: Escape resumes (no ad for coming back), and a pause the player asks for shows its ad.
            X(server, "xdotool", "windowfocus", "--sync", house.Window);
            Thread.Sleep(500);
            house.Key("Escape");
            Assert.True(MenuStartWindowTests.Until(() => house.Has("Game resumed"), 10), "Escape resumed\n" + house.Log);
            Thread.Sleep(1000);
            Assert.DoesNotContain(Shown, house.Log);
            house.Key("Escape");
            Assert.True(MenuStartWindowTests.Until(() => house.Has(Shown), 10), "the player's own pause showed its ad\n" + house.Log);
        }
        finally
        {
            if (!other.HasExited) other.Kill();
            other.WaitForExit(5000);
        }
    }

    [WindowFact]
    public void With_the_shipped_settings_the_first_escape_in_a_fresh_house_shows_the_pause_panel_and_no_ad()
    {
        using var server = XServer.Sized("1280x720x24");
        using var game = new GameProcess();
        using var house = House(game, server);
        house.Key("Escape");
        Assert.True(MenuStartWindowTests.Until(() => house.Has("Game paused"), 10), "Escape paused\n" + house.Log);
        Thread.Sleep(1500);
        Assert.Contains("Interstitial Ad declined: ", house.Log);
        Assert.DoesNotContain(Shown, house.Log);
        PausePanelOnScreen(house.Shot("paused.png"));
    }

    /// <summary>The panel's box at the centre over the dimmed house, its "Paused" heading bright on top of it;
    /// an interstitial would cover the whole screen with its card instead.</summary>
    static void PausePanelOnScreen(Png shot)
    {
        var heading = shot.Stats(540, 140, 740, 185, bright: 150);
        var beside = shot.Stats(20, 300, 300, 420);
        Assert.True(heading.BrightShare > 0.04, $"the heading 'Paused' is on screen: {heading.BrightShare:P1} of its box is bright");
        Assert.True(beside.Mean < 60, $"the house beside the panel is dimmed, not covered by an ad's card: mean {beside.Mean:0.0}");
    }

    /// <summary>The game started in the house on the test's own display, once the house and its ads are loaded.</summary>
    static Running House(GameProcess game, XServer server)
    {
        var process = game.Start(new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null }, "--scene", "Game", "--frames", "100000");
        var running = new Running(game, server, process);
        var window = MenuStartWindowTests.Until(() => First(X(server, "xdotool", "search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "Fifteen Nights")), 60);
        Assert.True(window != null, "the game's window opened");
        running.Window = window!;
        Assert.True(MenuStartWindowTests.Until(() => running.Has("Scene 'Game' loaded") && running.Has("Interstitial Ad Loaded"), 60), "the house and its first ad loaded\n" + running.Log);
        Thread.Sleep(1500);
        return running;
    }

    sealed class Running(GameProcess game, XServer server, Process process) : IDisposable
    {
        readonly string logPath = Path.Combine(game.Root, "state", "FifteenNights", "game.log");
        public string Window { get; set; } = "";

        public string Log
        {
            get
            {
                try
                {
                    using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                    return new StreamReader(stream).ReadToEnd();
                }
                catch (IOException) { return ""; }
            }
        }

        public bool Has(string text) => MenuStartWindowTests.LogHas(logPath, text);

        /// <summary>A key held as a hand holds it, into the window that has the focus.</summary>
        public void Key(string key)
        {
            X(server, "xdotool", "keydown", key);
            Thread.Sleep(100);
            X(server, "xdotool", "keyup", key);
        }

        public Png Shot(string name)
        {
            var path = Path.Combine(game.Root, name);
            X(server, "import", "-window", "root", "-depth", "8", "PNG24:" + path);
            return Png.Read(path);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
            process.Dispose();
        }
    }

    static string? First(string lines) => lines.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();

    static string X(XServer server, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = server.Display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}
