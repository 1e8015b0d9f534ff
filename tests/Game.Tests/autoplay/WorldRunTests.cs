/*
 * Plays the world run on a headless host and judges it by its own words. WorldRun.Play drives
 * house and car by input and returns lines telling what happened, with a list of failures. The
 * test wants that list empty, then finds lines by how they begin and compares their measured
 * values, some exactly, some by pattern. The wording is therefore part of the contract: rephrasing
 * a line fails here even if the step still works.
 */
using Game.Tools.Walks;

namespace Game.Tests.Autoplay;

/// <summary>The world run, by input only: every step it takes is done and said.</summary>
public class WorldRunTests
{
    [Fact]
    public void The_world_run_does_every_step_by_input_and_says_what_each_did()
    {
        using var host = GameRun.Headless();
        var run = WorldRun.Play(host);
        var said = string.Join("\n", run.Lines);
        // Checked before any line is looked up, so a failed step is reported with its reason and
        // the full transcript, not as a missing line.
        Assert.True(run.Failed.Count == 0, string.Join("; ", run.Failed) + "\n" + said);

        // The prefix must pick out one line: SingleOrDefault throws if two match, and none gives
        // the exception with the transcript.
        string Line(string start) => run.Lines.SingleOrDefault(l => l.StartsWith(start, StringComparison.Ordinal)) ?? throw new Xunit.Sdk.XunitException($"no line '{start}...' in\n{said}");
        Assert.Matches(@"busy True; the mouse turned it [1-9]\d* degrees; E put it back 0\.000 m from where it lay, busy False$", Line("examined 'Family photograph' (E)"));
        Assert.EndsWith("busy True, the lean off True (X held: roll 0.0); E left it, busy False, the lean on True", Line("watched 'Security monitor' (E): 'CAM 1  CORRIDOR' on the screen"));
        Assert.Matches(@"^played 'Old radio' \(E\): 'RadioTune\d' playing, isPlaying True$", Line("played 'Old radio'"));
        Assert.Equal("leaned right round the corner (held X): roll -10.0 degrees, the eyes 0.12 m to the right, isLeaning True", Line("leaned right"));
        Assert.Equal("leaned left round the corner (held Z): roll 10.0 degrees, the eyes 0.12 m to the left, isLeaning True", Line("leaned left"));
        // The flag drops at once while the roll eases back from -10, so the first reading after
        // release must still be -9 point something.
        Assert.StartsWith("let go of X: isLeaning False at once, roll -9.", Line("let go of X"));
        Assert.Equal("standing straight: roll 0.0 degrees", Line("standing straight"));
        Assert.Equal("opened 'Yatak odasi kapisi' (E): isOpen True", Line("opened"));
        Assert.Equal("read 'Diary page' (E): its panel 'Diary panel' shown, busy True; E put it away, panel shown False, busy False", Line("read 'Diary page'"));
        Assert.Equal("E on foot away from the car: onCar False", Line("E on foot"));
        Assert.Equal("entered 'Car' (E): onCar True, 'Player' active False, 'Car camera' active True", Line("entered 'Car'"));
        // The pattern sets a floor: 3.0 m passes and 2.9 m does not, and the turn must be at least
        // one whole degree.
        Assert.Matches(@"^drove 'Car' \(W, then A\): ([3-9]|\d\d)\.\d m from where it stood, turned [1-9]\d* degrees$", Line("drove 'Car'"));
        Assert.EndsWith("the mouse alone turned it 0 degrees; with the right button held 40 degrees, and pushed up past 60 the pitch held at 60.0 (rotationY 60.0)", Line("looked round from the driver's seat"));
        Assert.Matches(@"^left 'Car' \(E\): onCar False, 'Player' active True, 0\.0\d m from 'Car exit'$", Line("left 'Car'"));

        // Every ground of the house (boards, the kitchen's tiles, the rugs' and the stairs' carpet), each with its own takes.
        var stepLines = run.Lines.Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d+ steps? on ")).ToList();
        // Takes the word after " on ": a line beginning "12 steps on Wood (" gives "Wood".
        var grounds = stepLines.Select(l => l.Split(" on ")[1].Split(' ')[0]).ToList();
        Assert.Equal(new[] { "Carpet", "Tiles", "Wood" }, grounds.Distinct().Order(StringComparer.Ordinal));
        foreach (var (ground, take) in new[] { ("Tiles", "FootstepTile"), ("Carpet", "FootstepCarpet"), ("Wood", "FootstepWood") })
            Assert.All(stepLines.Where(l => l.Contains(" on " + ground + " ", StringComparison.Ordinal)), l => Assert.Contains("(" + take, l));
        // Ties the returned lines to the log by count: a line returned but not logged, or logged
        // twice, breaks the equality.
        Assert.Equal(run.Lines.Count, host.Engine.Log.Lines.Count(l => l.Text.StartsWith("World run: ", StringComparison.Ordinal)));
    }
}
