/*
 * Runs the story once under the autopilot and holds it against a table of timed expectations.
 * Beats links a volume's tag to its checks, built by the small factory methods, which look at the
 * fixture only when a check falls due. Every frame the test steps the host, queues the checks of
 * beats the pilot has newly met, then evaluates and drops those whose time has come. Failures are
 * gathered in a list, so one run reports them together after the loop.
 */
using Game.Autoplay;
using Game.Interaction;
using Game.Story;
using Game.Tests.Content.House;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Story;

/// <summary>
/// The story played through the real scene headless: the autopilot walks from night 1 to the final panel
/// by the player's own input, and at each story beat it meets the house must change as the story says,
/// at once and at the beat's times (each timed change checked just before and just after its moment).
/// </summary>
public class StoryScenarioTests
{
    /// <summary>Something that must hold <paramref name="At"/> seconds of game time after the beat's volume was entered.</summary>
    public sealed record Check(float At, string What, Func<GameSceneFixture, bool> Holds);

    /// <summary>
    /// The tag must equal the one the autopilot reports, and must be unique in the table: the
    /// lookup takes the first match, and the closing comparison expects each tag once.
    /// </summary>
    public sealed record Beat(string Tag, params Check[] Checks);

    const SafeMode O = SafeMode.Open, L = SafeMode.Locked;
    /// <summary>
    /// Leaving open null checks the lock mode alone. Door(0, 1, L, false) wants door 1 both locked
    /// and closed, while Door(0, 3, O) accepts door 3 open or shut as long as it is unlocked.
    /// </summary>
    static Check Door(float at, int k, SafeMode mode, bool? open = null) =>
        new(at, $"door {k} {mode}{(open is { } o ? o ? " open" : " closed" : "")}", f => f.Doors[k].TypeOfSafe == mode && (open is null || f.Doors[k].isOpen == open));
    /// <summary>
    /// Reads the Text component's Enabled flag, not whether its object is active.
    /// </summary>
    static Check Shown(float at, string text, bool shown = true) => new(at, $"{text} {(shown ? "shown" : "hidden")}", f => f.Object(text).GetComponent<Text>()!.Enabled == shown);
    /// <summary>
    /// The figure comes through a selector because the table is static and no scene exists when it
    /// is built. A null or destroyed figure fails the check even with active false, so "hidden"
    /// means still present but switched off; use Gone for a removed one.
    /// </summary>
    static Check Active(float at, Func<GameManager, SceneObject?> figure, string name, bool active = true) =>
        new(at, $"{name} {(active ? "shown" : "hidden")}", f => figure(f.Story) is { IsDestroyed: false } o && o.ActiveSelf == active);
    /// <summary>
    /// Passes for a null reference as well as a destroyed object, since either means the figure is
    /// no longer there.
    /// </summary>
    static Check Gone(float at, Func<GameManager, SceneObject?> o, string name) => new(at, name + " removed", f => o(f.Story) is null or { IsDestroyed: true });
    /// <summary>
    /// An object whose destruction is requested already counts as removed, which lets a check at 0
    /// s pass in the frame of the entry, before the object has really gone.
    /// </summary>
    static Check Volume(float at, string tag, bool live) => new(at, $"the {tag} volume {(live ? "still live" : "removed")}", f => live == f.Scene.Objects.Any(o => o.Tag == tag && !o.IsDestroyRequested));
    /// <summary>
    /// The count covers the source's whole life, so this asks for at least the given number of
    /// plays, not an exact one.
    /// </summary>
    static Check Played(float at, string name, int times = 1) => new(at, $"{name} played", f => f.Object(name).GetComponent<AudioSource>()!.PlayCount >= times);
    static Check Lamp(float at, int k, bool on) => new(at, $"lamp {k} {(on ? "on" : "off")}", f => f.Lamps[k].IsOn == on);
    static Check Collider(float at, string name, bool on) => new(at, $"{name}'s collider {(on ? "on" : "off")}", f => f.Object(name).GetComponent<BoxCollider>()!.Enabled == on);

    /// <summary>
    /// Times run from the frame in which the test sees the beat. A timed change is bracketed by a
    /// pair of checks about 0.1 s either side: the first volume must be live at 1.9 s and gone at
    /// 2.1 s, which pins its removal to about 2 s. Keep that gap wider than a frame, because a
    /// check runs on the first frame at or after its time. Rows follow the story for the reader;
    /// the lookup goes by tag.
    /// </summary>
    public static readonly Beat[] Beats =
    {
        new(StoryTags.level5triger, Door(0, 1, L, false), Door(0, 3, O), Door(0, 4, O), Shown(0, StoryObjects.level1txt, false), Shown(0, StoryObjects.level5tepki),
            Volume(1.9f, StoryTags.level5triger, true), Volume(2.1f, StoryTags.level5triger, false)),
        new(StoryTags.level5triger2, Door(0, 1, O, true), Played(0, StoryObjects.level5tepkises), Volume(3f, StoryTags.level5triger2, true)),
        new(StoryTags.level6tvtrigger, Active(0, s => s.tvplane, "tvplane"), Door(0, 0, L, false), Collider(4.9f, StoryObjects.level6trigger2, false),
            Collider(5.1f, StoryObjects.level6trigger2, true), Door(5.1f, 0, O, true), Volume(0.9f, StoryTags.level6tvtrigger, true), Volume(1.1f, StoryTags.level6tvtrigger, false)),
        new(StoryTags.level6trigger2, Lamp(0, 7, true), new(0, "the eyes shown", f => f.Object(StoryObjects.goz1).GetComponent<MeshRenderer>()!.Enabled && f.Object(StoryObjects.goz2).GetComponent<MeshRenderer>()!.Enabled),
            Played(0, StoryObjects.BuyukCerceve), Active(0, s => s.tvplane, "tvplane", false), Volume(0, StoryTags.level6trigger2, false)),
        new(StoryTags.level7jumpscare, Active(0, s => s.tobekyaratik, "tobekyaratik", false), Active(0, s => s.tobekyaratikjump, "tobekyaratikjump"),
            Active(1.4f, s => s.tobekyaratikjump, "tobekyaratikjump"), Active(1.6f, s => s.tobekyaratikjump, "tobekyaratikjump", false), Volume(0, StoryTags.level7jumpscare, false)),
        new(StoryTags.level8trigger, Active(0, s => s.level8ayi, "level8ayi"), Active(0, s => s.level8tobekyaratik, "level8tobekyaratik"), Shown(0, StoryObjects.Hint8), Shown(0, StoryObjects.Hint7, false),
            new(5.4f, "the hourglass light on", f => f.Object(StoryObjects.kumsaatiisik).GetComponent<Light>()!.Enabled),
            new(5.6f, "the hourglass light out", f => !f.Object(StoryObjects.kumsaatiisik).GetComponent<Light>()!.Enabled),
            Active(5.4f, s => s.level8tobekyaratik, "level8tobekyaratik"), Active(5.6f, s => s.level8tobekyaratik, "level8tobekyaratik", false),
            new(7.4f, "the birch picture still there", f => f.Object(StoryObjects.BirchPic).GetComponent<MeshRenderer>()!.Enabled), Door(7.4f, 3, O),
            new(7.6f, "the birch picture gone", f => !f.Object(StoryObjects.BirchPic).GetComponent<MeshRenderer>()!.Enabled && !f.Object(StoryObjects.BirchPic).GetComponent<BoxCollider>()!.Enabled),
            new(7.6f, "every lamp on", f => f.Lamps.All(l => l.IsOn))),
        new(StoryTags.level9trigger, Door(0, 0, O, true), Active(2.2f, s => s.level9tobekyaratik, "level9tobekyaratik", false), Active(2.4f, s => s.level9tobekyaratik, "level9tobekyaratik"),
            Active(3.6f, s => s.level9tobekyaratik, "level9tobekyaratik"), Gone(3.8f, s => s.level9tobekyaratik, "level9tobekyaratik"),
            Shown(4.9f, StoryObjects.level9tepki, false), Shown(5.1f, StoryObjects.level9tepki), Shown(5.1f, StoryObjects.level5tepki, false), Played(5.1f, StoryObjects.level9tepki)),
        new(StoryTags.level10trigger, Shown(0, StoryObjects.level10tepki), Shown(0, StoryObjects.level9tepki, false), Volume(0, StoryTags.level10trigger, false)),
        new(StoryTags.level10trigger2, Active(0, s => s.scary1, "scary1"), Active(1.9f, s => s.scary1, "scary1"), Active(2.1f, s => s.scary1, "scary1", false)),
        new(StoryTags.level11trigger, Door(0, 3, O)),
        new(StoryTags.level12trigger, Active(0, s => s.scary2, "scary2"), Door(0, 3, O), Active(2.1f, s => s.scary1, "scary1", false), Active(2.1f, s => s.scary2, "scary2"),
            new(3.4f, "the skull on its shelf", f => f.Object(StoryObjects.BullSkull).GetComponent<RigidBody>()!.IsKinematic),
            new(3.6f, "the skull falling", f => !f.Object(StoryObjects.BullSkull).GetComponent<RigidBody>()!.IsKinematic), Played(3.6f, StoryObjects.BullSkull)),
        new(StoryTags.level13trigger, Active(0, s => s.scary2, "scary2"), Door(0, 2, O), Collider(0, StoryObjects.level13trig2, true)),
        new(StoryTags.level13trigger2, Door(0, 3, O, false)),
        new(StoryTags.level14trigger2, Door(0, 3, O, false), Shown(0, StoryObjects.level14rituel), Shown(0, StoryObjects.level14tepki, false), Shown(0, StoryObjects.level14mum, false),
            new(0, "the circle armed by the twelfth candle, taken on the way", f => f.Object(StoryObjects.level14trigger).GetComponent<BoxCollider>()!.Enabled && f.Object("rit").ActiveSelf)),
        // The circle in the upstairs room, armed on night 14 by the twelfth candle, after the room door's volume.
        new(StoryTags.level14trigger, Played(0, StoryObjects.level14trigger), Volume(0, StoryTags.level14trigger, true), Volume(8.1f, StoryTags.level14trigger, false),
            new(0, "night 14", f => f.Story.leveldeger == 14)),
        new(StoryTags.level15trigger, new(0, "the night-15 panel played", f => f.Story.level15panel!.GetComponent<AnimationController>()!.PlayCount(StoryObjects.level15panelState) == 1),
            Shown(1.4f, StoryObjects.level15, false), Shown(1.6f, StoryObjects.level15), Played(1.6f, StoryObjects.kapiacma), Shown(1.6f, StoryObjects.level14rituel, false),
            new(1.9f, "karakter not yet moved", f => f.Story.karakter!.Transform.Position != f.Story.tobekspawn!.Transform.Position),
            new(2.1f, "karakter at its spawn point", f => f.Story.karakter!.Transform.Position == f.Story.tobekspawn!.Transform.Position)),
        new(StoryTags.level15trigger2, Active(0, s => s.veskuyuma, "veskuyuma")),
        new(StoryTags.level15trigger3, Active(0, s => s.level15sonpanel, "level15sonpanel")),
    };

    [Fact]
    public void The_autopilot_plays_from_night_1_to_the_final_panel_and_every_beat_changes_the_house_as_the_story_says()
    {
        using var f = new GameSceneFixture();
        var pilot = Autopilot.Engage(f.Engine)!;
        // Due is in game seconds on the engine's clock, the moment of the beat plus the check's
        // At.
        var pending = new List<(double Due, string Tag, Check Check)>();
        var done = new HashSet<string>();
        var failures = new List<string>();
        var seen = 0;
        // Each panel's lines share one place: never two up at once, whatever night.
        var panels = new[] { StoryObjects.icsesler, StoryObjects.Hintpanel }.Select(p => (Name: p, Lines: f.Object(p).GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.Name != "Hint title").ToArray())).ToArray();
        // The cap is 36,000 frames, ten minutes of game time, so a stuck pilot ends in a failed
        // assert instead of an endless loop. Waiting for pending to empty lets checks queued by
        // the last beats run before the loop ends.
        for (var frame = 0; frame < 60 * 600 && !(f.Story.level15sonpanel!.ActiveSelf && pending.Count == 0); frame++)
        {
            f.Host.Step();
            // Read after the step, so a beat met in this frame and its checks at 0 s share the
            // same time and are evaluated in this same pass.
            var now = f.Engine.Time.TimeAsDouble;
            // An overlap would be reported again every frame it lasts, so this check stops adding
            // once the list holds 20 failures. Failed beat checks are still added beyond that.
            foreach (var (panel, lines) in panels)
                if (lines.Count(l => l.Enabled) > 1 && failures.Count < 20)
                    failures.Add($"night {f.Story.leveldeger}, {now:0.0} s: {panel} shows {string.Join(" and ", lines.Where(l => l.Enabled).Select(l => l.Name))}");
            // BeatsMet only needs reading from where the last frame stopped; seen is that
            // position, and the loop copes with several beats in one frame.
            while (seen < pilot.BeatsMet.Count)
            {
                var tag = pilot.BeatsMet[seen++];
                if (!done.Add(tag)) continue; // a beat's first entry is the one the table describes
                var beat = Beats.FirstOrDefault(b => b.Tag == tag);
                // A beat with no row is no failure; the final comparison filters such tags out
                // too.
                if (beat is null) continue;
                foreach (var c in beat.Checks) pending.Add((now + c.At, tag, c));
            }
            // Goes backwards so that RemoveAt shifts only entries already visited.
            for (var i = pending.Count - 1; i >= 0; i--)
            {
                // The small tolerance absorbs rounding in the summed times, which could otherwise
                // push a check one frame late.
                if (pending[i].Due > now + 1e-6) continue;
                if (!pending[i].Check.Holds(f)) failures.Add($"{pending[i].Tag} +{pending[i].Check.At} s: {pending[i].Check.What}");
                pending.RemoveAt(i);
            }
        }
        // Comes first because its message lists the beats met, showing how far the pilot got; a
        // stalled run would fail the later asserts less clearly.
        Assert.True(f.Story.level15sonpanel!.ActiveSelf, "the final panel never showed; beats met: " + string.Join(" ", pilot.BeatsMet));
        Assert.Empty(failures);
        // Both sides are sorted, so this asks that every row's beat was met, in whatever order.
        Assert.Equal(Beats.Select(b => b.Tag).Order(), done.Where(t => Beats.Any(b => b.Tag == t)).Order());
        // An error logged at any point fails the run, even when each beat's checks held.
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == Platform.Logging.LogLevel.Error);
        // The autopilot named every sequence the story started as it ended.
        Assert.Equal(f.Story.SequencesStarted, pilot.SequencesEnded.Count);
    }
}
