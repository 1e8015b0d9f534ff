/*
 * Runs feel components that lack a controller, an audio source or a valid clip name, and expects a
 * single warning from each setup. Every case breaks the scene through a callback given to
 * FeelFixture, then the same two seconds of walking follow and the fixture's warnings are read.
 */
using Game.Player;
using Platform.Animation;
using Platform.Input;
using Platform.Kit;
using Platform.Scene;

namespace Game.Tests.Player;

/// <summary>A feel component without what it works on does nothing, and says which once, however long it runs.</summary>
public class MissingReferenceTests
{
    /// <summary>
    /// The last column is only the start of the expected warning, so its remaining wording may
    /// change freely.
    /// </summary>
    public static TheoryData<string, Action<FeelFixture>, string> Cases => new()
    {
        { "footstes without a character controller", f => f.Scene.CreateObject("Statue").AddComponent<footstes>(s => s.walksoun = f.StepSource), "footstes on 'Statue' has no CharacterController" },
        { "footstes without its audio source", f => f.Steps.walksoun = null, "footstes on 'Player' has no walksoun audio source" },
        { "surface footsteps without a controller", f => f.Scene.CreateObject("Rug").AddComponent<SurfaceFootsteps>(), "SurfaceFootsteps on 'Rug' has no FirstPersonController" },
        { "animSpeed without an animation component", f => f.Scene.CreateObject("Clock").AddComponent<animSpeed>(a => a.clipName = "Swing"), "animSpeed on 'Clock' has no AnimationController" },
        { "animSpeed naming no state", f => Rocker(f.Scene.CreateObject("Horse"), "Rokc"), "animSpeed on 'Horse': no animation state named 'Rokc'" },
    };

    static void Rocker(SceneObject o, string clipName)
    {
        // The only state is "Rock" at speed 1, so the misspelt "Rokc" finds nothing and the speed
        // must still be 1 at the end.
        o.AddComponent<AnimationController>(a => a.AddState("Rock").Add(new VectorTrack("", VectorProperty.LocalPosition, (0f, default), (1f, default))).Speed = 1f);
        o.AddComponent<animSpeed>(a => a.clipName = clipName);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void It_does_nothing_and_warns_once_naming_what_it_lacks(string what, Action<FeelFixture> breakIt, string warning)
    {
        using var f = new FeelFixture(breakIt);
        // Walking makes steps due, so silence is the missing source's doing.
        f.Host.Hold(Key.W);
        // A warning repeated per frame would show up here as many lines.
        f.Step(120);
        var lines = f.Warnings.ToList();
        Assert.True(lines.Count == 1 && lines[0].StartsWith(warning, StringComparison.Ordinal), $"{what}: {string.Join(" | ", lines)}");
        // Applies to the horse case alone; in the others there is no such object and the pattern
        // does not match.
        if (f.Scene.Find("Horse")?.GetComponent<AnimationController>() is { } clips) Assert.Equal(1f, clips.States["Rock"].Speed);
        // The fixture keeps its own reference to the source, so its count can still be read after
        // the component lost it.
        if (f.Steps.walksoun is null) Assert.Equal(0, f.StepSource.PlayCount);
    }
}
