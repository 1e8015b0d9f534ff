using Game.Autoplay;
using Game.Story;
using Game.Tests.Content.House;
using Platform.Audio;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Story;

/// <summary>
/// Beginning at a later night: the house must stand as playing the nights before it through leaves it.
/// The measure is the autopilot's own walk from night 1, read at the frame each night begins (where
/// --autoplay-until hands over), against a fresh house brought to the same night by the routine.
/// </summary>
public class ComeToNightTests
{
    static readonly string[] Texts =
    {
        "Hint1", "Hint2", "Hint3", "Hint5", "Hint7", "Hint8", "level1txt", "level5tepki", "level9tepki", "level10tepki",
        "level13tepki", "level14tepki", "level14rituel", "level15",
    };

    static readonly (string Name, Func<GameManager, SceneObject?> Of)[] Figures =
    {
        ("scary1", s => s.scary1), ("scary2", s => s.scary2), ("tvplane", s => s.tvplane), ("tobekyaratik", s => s.tobekyaratik),
        ("tobekyaratikjump", s => s.tobekyaratikjump), ("level8ayi", s => s.level8ayi), ("level8tobekyaratik", s => s.level8tobekyaratik),
        ("level9tobekyaratik", s => s.level9tobekyaratik), ("level9top", s => s.level9top), ("veskuyuma", s => s.veskuyuma),
        ("level15sonpanel", s => s.level15sonpanel), ("levelkontrol", s => s.levelkontrol), ("triggerkontrol", s => s.triggerkontrol),
    };

    /// <summary>The story's state, one line a thing, so that a difference reads as the thing that differs.</summary>
    static List<string> State(GameSceneFixture f)
    {
        var s = f.Story;
        var lines = new List<string> { $"night {s.leveldeger}, shown {s.leveltxt!.Value}, clock {s.saattxt!.Value}" };
        lines.AddRange(f.Doors.Select((d, k) => $"door {k}: {d.TypeOfSafe}, {(d.isOpen ? "open" : "closed")}"));
        lines.AddRange(f.Lamps.Select((l, k) => $"lamp {k}: {(l.IsOn ? "on" : "off")}"));
        for (var g = 5; g <= 15; g++) lines.Add($"level{g}objeler: {(f.Object("level" + g + "objeler").ActiveSelf ? "out" : "in")}");
        foreach (var (name, of) in Figures)
            lines.Add($"{name}: {(of(s) is { IsDestroyed: false, IsDestroyRequested: false } o ? o.ActiveSelf ? "shown" : "hidden" : "gone")}");
        lines.Add("texts shown: " + string.Join(" ", Texts.Where(t => f.Object(t).GetComponent<Text>()!.Enabled)));
        lines.Add("story volumes live: " + string.Join(" ", f.Scene.Objects
            .Where(o => Array.IndexOf(StoryTags.Story, o.Tag) >= 0 && o is { ActiveInHierarchy: true, IsDestroyRequested: false, IsDestroyed: false }
                        && o.GetComponent<Collider>() is { Enabled: true })
            .Select(o => o.Name).Order()));
        lines.Add($"eyes: {f.Object(StoryObjects.goz1).GetComponent<MeshRenderer>()!.Enabled}, {f.Object(StoryObjects.goz2).GetComponent<MeshRenderer>()!.Enabled}");
        lines.Add($"birch picture: {f.Object(StoryObjects.BirchPic).GetComponent<MeshRenderer>()!.Enabled}, {f.Object(StoryObjects.BirchPic).GetComponent<BoxCollider>()!.Enabled}");
        lines.Add($"hourglass light: {f.Object(StoryObjects.kumsaatiisik).GetComponent<Light>()!.Enabled}");
        lines.Add($"skull held: {f.Object(StoryObjects.BullSkull).GetComponent<RigidBody>()!.IsKinematic}");
        foreach (var name in new[] { StoryObjects.level6trigger2, StoryObjects.level13trig2 })
            lines.Add($"{name}: {(f.Scene.FindIncludingInactive(name) is { IsDestroyRequested: false } o ? o.GetComponent<BoxCollider>()!.Enabled ? "armed" : "unarmed" : "gone")}");
        lines.AddRange(StoryObjects.Frames.Select(n => f.Object(n).GetComponent<RigidBody>()!).Select((rb, i) => $"frame {i + 1}: kinematic {rb.IsKinematic}, gravity {rb.UseGravity}"));
        return lines;
    }

    static GameSceneFixture BroughtTo(int night) => new(f => f.Story.startNight = night);

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Brought_to_a_later_night_the_player_stands_inside_the_front_door_not_shut_in_the_living_room(int night)
    {
        using var f = BroughtTo(night);
        f.Host.Step();
        var at = f.Player.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(Game.Content.House.GameScene.LaterNightStart, at with { Y = 0f }) < 0.05f, $"he stands at {at}");
        // Not in the re-arm volume: the night's check upstairs comes first.
        Assert.False(f.Story.levelkontrol!.ActiveSelf);
        Assert.True(f.Story.triggerkontrol!.ActiveSelf);
        // He faces the corridor, and the first small look turns him a little from there, not back to where the
        // first night's start faced.
        Assert.True(MathF.Abs(Yaw(f)) < 0.5f, $"he faces {Yaw(f):0.0} degrees");
        f.Host.MoveMouse(1f, 0f);
        f.Host.Step();
        Assert.True(MathF.Abs(Yaw(f)) < 10f, $"after a small look he faces {Yaw(f):0.0} degrees");
    }

    static float Yaw(GameSceneFixture f)
    {
        var forward = f.Player.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Each_night_begun_by_the_routine_stands_as_the_autopilot_s_walk_through_the_nights_before_it_leaves_it()
    {
        var walked = new Dictionary<int, List<string>>();
        // The doors the walker's hands used in the night before: an advance without a door pass (night 2) leaves their open flags as he left them.
        var byHand = new Dictionary<int, HashSet<string>>();
        using (var f = new GameSceneFixture())
        {
            Autopilot.Engage(f.Engine);
            var hands = f.Player.GetComponent<AutopilotInteractions>()!;
            var night = f.Story.leveldeger;
            var used = new HashSet<string>();
            var errands = 0;
            for (var frame = 0; frame < 60 * 600 && night < 15; frame++)
            {
                f.Host.Step();
                for (; errands < hands.Completed.Count; errands++) used.Add(hands.Completed[errands]);
                if (f.Story.leveldeger == night) continue;
                night = f.Story.leveldeger;
                walked[night] = State(f);
                bool Used(SceneObject door) => used.Contains("the door " + door.Name) || hands.Errands.Any(e => e.Target == door && used.Contains(e.Name));
                byHand[night] = f.Doors.Select((d, k) => (d, k)).Where(p => Used(p.d.SceneObject)).Select(p => $"door {p.k}").ToHashSet();
                used.Clear();
            }
        }
        Assert.Equal(Enumerable.Range(2, 14), walked.Keys);
        var differences = new List<string>();
        foreach (var (night, expected) in walked)
        {
            using var f = BroughtTo(night);
            var actual = State(f);
            differences.AddRange(expected.Zip(actual)
                .Where(p => p.First != p.Second && !byHand[night].Contains(p.First.Split(':')[0]))
                .Select(p => $"night {night}: walked '{p.First}', routine '{p.Second}'"));
            Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        }
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    [Fact]
    public void The_nights_before_are_not_heard_nor_captioned_when_the_house_begins_at_a_later_one()
    {
        // Called on a house already running (as a restored night will), with the captions already listening.
        using var f = new GameSceneFixture();
        f.Host.Step(10);
        f.Story.ComeToNight(9);
        f.Host.Step(10);
        // Night 7's shriek and night 8's lamps were played on the way there; none of them sounds now.
        var jump = f.Story.tobekyaratikjump!.GetComponentsInChildren<AudioSource>(includeInactive: true);
        Assert.All(jump, a => Assert.False(a.IsPlaying));
        Assert.False(f.Object("Caption").GetComponent<Text>()!.Enabled, "a caption shows: " + f.Object("Caption").GetComponent<Text>()!.Value);
        Assert.Equal(9, f.Story.leveldeger);
    }
}
