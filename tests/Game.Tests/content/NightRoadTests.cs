using System.Numerics;
using Game.Story;

namespace Game.Tests.Content;

/// <summary>
/// Where the night's road ends a night: only on the stairs. The stairs are open to the ground-floor corridor
/// beside them, so the level-control volume must not reach over their edge, and the volume at their foot must
/// lie clear of it, or the advance that brings it out (night 15) meets it at once on the way up.
/// </summary>
public class NightRoadTests
{
    /// <summary>The top of stair i (0 the lowest), each 0.375 m deep from z 9 and 0.2 m higher than the last.</summary>
    static float StairTop(float z) => 0.2f * (MathF.Floor((z - 9f) / 0.375f) + 1f);

    /// <summary>The night before, where the body stands (its feet), whether the night advances, whether the figure at the front door shows.</summary>
    public static TheoryData<string, int, float, float, bool> Cases => new()
    {
        { "in the corridor, beside the stairs where the volume crosses them", 1, 0.75f, 10.2f, false },
        { "in the corridor, against the stairs' edge", 1, 0.82f, 9.9f, false },
        { "on the stairs, going up", 1, 2.2f, 10.2f, true },
        { "on the stairs' lowest step in the volume, at the corridor side", 1, 1.65f, 9.9f, true },
        // Night 15's group holds a volume at the stairs' foot; the advance on the way up must not meet it.
        { "on the stairs where a body going up first meets the volume, the advance to night 15", 14, 2.2f, 9.45f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_going_up_the_stairs_ends_the_night(string where, int night, float x, float z, bool advances)
    {
        using var f = new GameSceneFixture();
        f.Story.leveldeger = night;
        f.Object(StoryTags.levelkontrol).SetActive(true);
        var onStairs = x > 1.2f && z > 9f;
        f.Player.Transform.Position = new Vector3(x, onStairs ? StairTop(z) + 0.02f : 0.02f, z);
        f.Host.Step(20);
        Assert.True(advances == (f.Story.leveldeger == night + 1), $"{where}: night {f.Story.leveldeger}");
        if (night == 14)
            Assert.False(f.Story.veskuyuma!.ActiveSelf, "the figure at the front door came out at the advance");
    }
}
