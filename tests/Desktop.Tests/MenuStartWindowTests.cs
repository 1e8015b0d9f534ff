using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Tests that play a window with real X input: they run alone, after the others, so that no other
/// test's window lies over theirs and takes the clicks or hides the picture.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealInputCollection
{
    public const string Name = "real X input";
}

/// <summary>The game in a real window under the virtual display, played with real X input (xdotool): a plain
/// start shows the menu, a click dismisses the first-run panel, a click on Start brings the house on screen.</summary>
[Collection(RealInputCollection.Name)]
public class MenuStartWindowTests
{
    [WindowFact]
    public void A_click_on_the_menus_start_button_brings_the_house_on_screen()
    {
        using var game = new GameProcess();
        var log = Path.Combine(game.Root, "state", "FifteenNights", "game.log");
        using var process = game.Start("--frames", "6000");
        try
        {
            var window = Until(() => Xdotool("search", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Fifteen Nights").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), 60);
            Assert.True(window != null, "the game's window opened");
            Assert.True(Until(() => LogHas(log, "Scene 'Menu' loaded"), 60), "the menu loaded");
            Thread.Sleep(1500);

            // A loaded machine may show the window a while after the menu is built: a click that came too early
            // is tried again, as a player would.
            Png? menu = null;
            var started = false;
            for (var attempt = 0; attempt < 3 && !started; attempt++)
            {
                Click(window!, 640, 550); // the first-run panel's "I understand"
                Thread.Sleep(1000);
                menu ??= Shot(game, "menu.png");
                Click(window!, 240, 190); // Start
                started = Until(() => LogHas(log, "Scene 'Game' loaded"), 25);
            }
            Assert.True(started, "the house loaded after the click");
            Thread.Sleep(2500);
            var house = Shot(game, "house.png");

            // The menu's button column is gone and the house shows its clock in the top right corner.
            var column = (menu!.Stats(80, 170, 400, 520).Mean, house.Stats(80, 170, 400, 520).Mean);
            Assert.True(Math.Abs(column.Item1 - column.Item2) > 3, $"the menu's column changed: {column.Item1:0.0} then {column.Item2:0.0}");
            var clock = house.Stats(1150, 25, 1260, 60, bright: 180);
            Assert.True(clock.BrightShare > 0.05, $"the clock is on screen: {clock.BrightShare:P0} of its box is bright");
            Assert.False(process.HasExited, "the game kept running");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
    }

    static Png Shot(GameProcess game, string name)
    {
        var path = Path.Combine(game.Root, name);
        Run("import", "-window", "root", "-depth", "8", "PNG24:" + path);
        return Png.Read(path);
    }

    static void Click(string window, int x, int y)
    {
        Xdotool("windowraise", window);
        Xdotool("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
    }

    internal static bool LogHas(string log, string text)
    {
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }

    internal static T? Until<T>(Func<T?> probe, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var v = probe();
            if (v is not null && !(v is bool b && !b)) return v;
            Thread.Sleep(200);
        }
        return probe();
    }

    internal static bool Until(Func<bool> probe, double seconds) => Until<object>(() => probe() ? true : null, seconds) != null;

    static string Xdotool(params string[] args) => Run("xdotool", args);

    static string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}

/// <summary>A fact that needs a display and xdotool; skipped with the reason where they are missing (except on CI).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = SkipReason();

    /// <summary>Why a test of real X input cannot run here, or null (always null on CI, where it must run).</summary>
    internal static string? SkipReason()
    {
        var problem = Platform.Desktop.DisplayCheck.Problem() ?? (OnPath("xdotool") && OnPath("import") ? null : "xdotool or imagemagick is not installed");
        return problem != null && Environment.GetEnvironmentVariable("CI") != "true"
            ? $"needs a display and xdotool ({problem}); .ci/run runs the suite under xvfb-run"
            : null;
    }

    internal static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));
}
