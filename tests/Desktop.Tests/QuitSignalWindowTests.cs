using System.Diagnostics;
using System.Globalization;

namespace Desktop.Tests;

public class QuitSignalWindowTests
{
    /// <summary>Asked to stop by the system, the game quits as the player's quit does: exit code 0 (the
    /// runtime's default ends it with 128 + the signal) and the settings of the run on disk (the launch
    /// counter, changed at start and otherwise written a few seconds later: the signal comes sooner).</summary>
    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_quits_like_the_player_and_keeps_the_settings(string signal)
    {
        using var game = new GameProcess();
        var log = Path.Combine(game.Root, "state", "FifteenNights", "game.log");
        var settings = Path.Combine(game.Root, "config", "FifteenNights", "settings.txt");
        using var process = game.Start("--frames", "100000");
        try
        {
            // The counter changes in the first frame; the host logs this line once that frame is on screen
            // (the scene's own line comes while the window is still opening, before any frame).
            Assert.True(MenuStartWindowTests.Until(() => MenuStartWindowTests.LogHas(log, "First frame shown"), 60), "the first frame was shown");
            using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game ended after the signal");
            Assert.Equal(0, process.ExitCode);
            Assert.Contains("int gameOpenCounter = 1", File.ReadAllText(settings));
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }
}
