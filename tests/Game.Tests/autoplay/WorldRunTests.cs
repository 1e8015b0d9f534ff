using Game.Autoplay;

namespace Game.Tests.Autoplay;

/// <summary>The world run, by input only: every step it takes is done and said.</summary>
public class WorldRunTests
{
    [Fact]
    public void The_world_run_leans_round_the_corner_and_is_heard_on_every_ground()
    {
        using var host = GameRun.Headless();
        var run = WorldRun.Play(host);
        var said = string.Join("\n", run.Lines);

        Assert.True(run.Failed.Count == 0, string.Join("; ", run.Failed) + "\n" + said);
        Assert.Contains("leaned right round the corner (held X): roll -10.0 degrees, the eyes 0.12 m to the right, isLeaning True", run.Lines);
        Assert.Contains("leaned left round the corner (held Z): roll 10.0 degrees, the eyes 0.12 m to the left, isLeaning True", run.Lines);
        Assert.Contains(run.Lines, l => l.StartsWith("let go of X: isLeaning False at once, roll -9.", StringComparison.Ordinal));
        Assert.Contains("standing straight: roll 0.0 degrees", run.Lines);
        // Every ground of the house, in the order walked, each with its own takes.
        var grounds = run.Lines.Where(l => l.Contains(" steps on ", StringComparison.Ordinal)).Select(l => l.Split(" steps on ")[1].Split(' ')[0]).ToList();
        Assert.Equal(new[] { "Wood", "Tiles", "Wood", "Carpet", "Wood" }, grounds);
        foreach (var (ground, take) in new[] { ("Tiles", "FootstepTile"), ("Carpet", "FootstepCarpet"), ("Wood", "FootstepWood") })
            Assert.All(run.Lines.Where(l => l.Contains(" steps on " + ground, StringComparison.Ordinal)), l => Assert.Contains("(" + take, l));
        Assert.Equal(run.Lines.Count, host.Engine.Log.Lines.Count(l => l.Text.StartsWith("World run: ", StringComparison.Ordinal)));
    }
}
