using System.Numerics;
using Game.Story;

namespace Game.Tests.Content.House;

/// <summary>
/// Where the night's road ends a night: only on the flight. The landing at the stairs' foot is open to the
/// ground-floor corridor, so the level-control volume must reach neither over the flight's edge nor onto the
/// landing, and the volume at the foot must lie clear of it, or the advance that brings it out (night 15)
/// meets it at once on the way up.
/// </summary>
public class NightRoadTests
{
    static readonly float Across = Game.Content.House.GameScene.Route.LevelControl.Z;
    const float FlightFrom = Game.Content.House.GameScene.Stairwell.FlightFrom;

    /// <summary>The night before, where the body stands (its feet), whether the night advances, whether the figure at the front door shows.</summary>
    public static TheoryData<string, int, float, float, bool> Cases => new()
    {
        { "in the corridor, beside the stairs where the volume crosses them", 1, 0.75f, Across, false },
        { "in the corridor, against the flight's edge", 1, 0.82f, FlightFrom + 0.9f, false },
        { "on the landing at the foot, before the flight", 1, 2.2f, FlightFrom - 0.5f, false },
        { "on the stairs, going up", 1, 2.2f, Across, true },
        { "on the flight in the volume, at the corridor side", 1, 1.65f, FlightFrom + 0.7f, true },
        // Night 15's group holds a volume at the stairs' foot; the advance on the way up must not meet it.
        { "on the stairs where a body going up first meets the volume, the advance to night 15", 14, 2.2f, Across - 0.75f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_going_up_the_stairs_ends_the_night(string where, int night, float x, float z, bool advances)
    {
        using var f = new GameSceneFixture();
        f.Story.leveldeger = night;
        f.Object(StoryTags.levelkontrol).SetActive(true);
        var onStairs = x > Game.Content.House.GameScene.Stairwell.West;
        f.Player.Transform.Position = new Vector3(x, (onStairs ? Game.Content.House.GameScene.Stairwell.TreadAt(z) : 0f) + 0.02f, z);
        f.Host.Step(20);
        Assert.True(advances == (f.Story.leveldeger == night + 1), $"{where}: night {f.Story.leveldeger}");
        if (night == 14)
            Assert.False(f.Story.veskuyuma!.ActiveSelf, "the figure at the front door came out at the advance");
    }
}
