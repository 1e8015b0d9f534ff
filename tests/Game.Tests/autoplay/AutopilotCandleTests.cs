/*
 * Plays the real house with the autopilot and checks that the candles, notes and story beats of
 * night 14 come in the right order. The long run has two phases: first the errands open at the
 * start, then a jump to the eve of night 14 and a wait for its trigger. A second test checks the
 * names, tags and references in the house that those actions rely on. The last one uses a small
 * RayFixture scene to try opening and closing a note without the house.
 */
using System.Numerics;
using Game.Autoplay;
using Game.Content.House;
using Game.Interaction;
using Game.Story;
using Game.Tests.Interaction;
using Platform.Animation;
using Platform.Hosting;
using Platform.Kit;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Autoplay;

/// <summary>The autopilot walks the real house, uses what lies on its way and takes every candle.</summary>
public class AutopilotCandleTests
{
    [Fact]
    public void The_autopilot_takes_every_candle_of_the_house_and_the_twelfth_only_on_night_14_on_its_way_to_the_circle()
    {
        using var host = GameRun.Headless();
        var engine = host.Engine;
        Assert.True(engine.Start(GameScene.Name));
        var pilot = Autopilot.Engage(engine)!;
        var scene = engine.Scenes.ActiveScene;
        var ray = RayCast.Instance!;
        var story = scene.FindIncludingInactive(PlayerRig.BodyName)!.GetComponent<Game.Story.GameManager>()!;
        var hands = scene.FindIncludingInactive(PlayerRig.BodyName)!.GetComponent<AutopilotInteractions>()!;
        // Collected before the run, because taken candles are destroyed: the list keeps the
        // references that are checked for destruction at the end.
        var candles = scene.Objects.Where(o => o.CompareTag("mum")).ToList();
        // ToList fixes the set as it stands at the start. A lazy query would be evaluated again
        // later, when these candles are gone.
        var early = candles.Where(c => c.ActiveInHierarchy).ToList();
        Assert.Equal(HouseInteractables.CandleSpots.Length + HouseInteractables.NightFourteenCandleSpots.Length, candles.Count);
        // Fewer than twelve stand out before the ritual's night: the rest come with its props.
        Assert.Equal(RayCast.RitualCandles - 1, early.Count);
        Assert.All(candles.Except(early), c => Assert.True(c.Transform.IsChildOf(story.level14objeler!.Transform)));

        var volume = scene.FindIncludingInactive("level14trigger")!.GetComponent<BoxCollider>()!;
        var voice = scene.FindIncludingInactive("icsesler")!;
        var lines = voice.GetComponentsInChildren<Text>();
        var rit = ray.rit!;

        // The first round: every candle out, and nothing armed.
        var firstRound = hands.Errands.Where(e => e.Target.ActiveInHierarchy).ToList();
        // A failed errand also ends the wait, so the next assertion shows which one failed instead
        // of a bare timeout.
        Assert.True(host.RunUntil(() => !hands.Busy && firstRound.All(e => hands.Completed.Contains(e.Name) || hands.Failed.Contains(e.Name)), 60 * 400));
        Assert.Empty(hands.Failed);
        Assert.Equal(early.Count, ray.mumsayi);
        // One candle short, the trigger volume and rit must both still be off. The same trigger
        // and rit are checked again after night 14.
        Assert.False(volume.Enabled);
        Assert.False(rit.ActiveSelf);

        // On to night 14 the way the nights go: the next advance is the fourteenth night's.
        Assert.True(host.RunUntil(() => story.levelkontrol!.ActiveInHierarchy, 60 * 120));
        // One less than the night wanted: the advance itself raises it to 14, which is asserted
        // after the run.
        story.leveldeger = 13;
        var twelfthAt = -1;
        var shownAtTwelfth = "";
        // The condition also records. The first time the count stands at twelve it notes how many
        // beats were met and which lines were showing, since both will have changed by the end of
        // the run. The negative start value makes it record once.
        Assert.True(host.RunUntil(() =>
        {
            if (twelfthAt < 0 && ray.mumsayi == RayCast.RitualCandles)
            {
                twelfthAt = pilot.BeatsMet.Count;
                shownAtTwelfth = string.Join(", ", lines.Where(l => l.Enabled).Select(l => l.Name));
            }
            return pilot.BeatsMet.Contains(StoryTags.level14trigger);
        }, 60 * 150));
        Assert.Equal(14, story.leveldeger);
        // Taken past the check (which said what candles are for), before the room door's volume and the circle.
        Assert.Equal(new[] { StoryTags.level14trigger2, StoryTags.level14trigger }, pilot.BeatsMet.Skip(twelfthAt).ToArray());
        // One name alone also shows that no other voice line was enabled at that moment.
        Assert.Equal("level14mum", shownAtTwelfth);
        Assert.True(rit.ActiveSelf);
        Assert.Equal(1, scene.FindIncludingInactive("level14trigger")!.GetComponent<Platform.Audio.AudioSource>()!.PlayCount);
        // The count must match the whole house, which also rules out a candle counted twice.
        Assert.Equal(candles.Count, ray.mumsayi);
        Assert.All(candles, c => Assert.True(c.IsDestroyed));
        // The log shows that the autopilot used each candle itself, rather than the candles
        // vanishing in some other way.
        Assert.Equal(candles.Count, engine.Log.Lines.Count(l => l.Text.StartsWith("Autopilot: used Candle", StringComparison.Ordinal)));
        Assert.Empty(hands.Failed);
        // The number and the text on screen are checked separately, as one could change without
        // the other.
        Assert.Equal(2, ray.gizemliobjeint);
        Assert.Equal("2", ray.gizemliobj!.Value);
        Assert.All(ray.notlar, n => Assert.False(n!.ActiveSelf)); // read and put away
        Assert.False(BusyFlags.ReadingPaper);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Text.StartsWith("Autopilot: stuck", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_name_and_tag_the_room_actions_need_is_in_the_house()
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(GameScene.Name));
        var scene = host.Engine.Scenes.ActiveScene;
        var ray = RayCast.Instance!;
        // The ray must sit on the object of the player's view, since that is where the aim comes
        // from.
        Assert.Same(PlayerRig.ViewOf(scene.FindIncludingInactive(PlayerRig.BodyName)!).SceneObject, ray.SceneObject);
        Assert.NotNull(ray.crossair);
        Assert.NotNull(ray.Hand!.GetComponent<Button>());

        // The first tag is left out, and "Door" has its own check below. A tagged object without a
        // collider could not be hit by a ray, so both are required.
        foreach (var tag in RayCast.InteractableTags.Skip(1).Where(t => t != "Door"))
            Assert.True(scene.FindWithTag(tag) is { } o && o.GetComponent<Collider>() != null, $"nothing tagged '{tag}' to aim at");
        // FindWithTag gives a single object, so the first one tagged "Door" must be a real door
        // with its component and not some other object with the same tag.
        Assert.Equal(GameSceneDoor("Door"), scene.FindWithTag("Door"));
        foreach (var (_, name, _) in HouseInteractables.MysteriousObjects)
        {
            var o = scene.Find(name)!;
            Assert.NotNull(o.GetComponent<Platform.Rendering.MeshRenderer>());
            Assert.NotNull(o.GetComponent<Platform.Audio.AudioSource>()?.Clip);
        }
        foreach (var light in new[] { "SalonLambaLight", "GirisGeceLambasiLight", "KoridorPoint", "GirisPoint", "SalonLight", "Ustkatodaisik", "Ustkatodaisik1", "Ustkatodaisik2" })
            Assert.NotNull(scene.Find(light)?.GetComponent<Platform.Rendering.Light>());
        var lamps = new[] { ray.gecelamb, ray.gecelamb2, ray.altkoridorlamba, ray.girislamba, ray.salonlamba, ray.ustodalamba, ray.ustkoridorlamba, ray.ustkoridorlamba2 };
        Assert.All(lamps, l => Assert.NotNull(l?.GetComponent<SwitchableLamp>()));
        // Two fields wired to the same lamp would pass the check above, but leave fewer than eight
        // distinct ones.
        Assert.Equal(8, lamps.Distinct().Count());
        // The tag is checked along with the component, so two doors swapped between their fields
        // are caught.
        foreach (var (door, tag) in new[] { (ray.door2, "Door2"), (ray.door3, "Door3"), (ray.door4, "Door4"), (ray.door5, "Door5") })
            Assert.True(door?.GetComponent<ZRM_NormalDoor>() != null && door.CompareTag(tag), $"{tag} is not wired");
        Assert.True(ray.notlar.Length >= 2 && ray.notlar.All(n => n?.GetComponent<NotePanel>()?.CloseButton != null));
        Assert.NotNull(ray.gizemliobj);
        Assert.False(ray.rit!.ActiveSelf);
        // The starting state the long run depends on: the trigger is off until the candles are
        // complete.
        Assert.False(scene.Find("level14trigger")!.GetComponent<BoxCollider>()!.Enabled);
        Assert.NotNull(scene.Find("level14tepki")?.GetComponent<Text>());
        Assert.NotNull(scene.Find("level14mum")?.GetComponent<Text>());
        Assert.True(scene.Find("icsesler")!.GetComponent<AnimationController>()!.HasState("infoanim"));
        // Every candle lights its corner a little.
        Assert.All(scene.Objects.Where(o => o.CompareTag("mum")), c => Assert.NotNull(c.GetComponentInChildren<Platform.Rendering.Light>(includeInactive: true)));

        SceneObject GameSceneDoor(string tag) => scene.Objects.First(o => o.CompareTag(tag) && o.GetComponent<ZRM_NormalDoor>() != null);
    }

    [Fact]
    public void A_note_read_by_the_E_key_closes_with_E_and_the_same_press_does_not_open_it_again()
    {
        using var f = new RayFixture(x =>
        {
            x.Target("Note", "Paper", 0.6f);
            var panel = x.Named("Panel");
            var close = x.Named("Close", panel).AddComponent<Button>();
            panel.AddComponent<NotePanel>(n => n.CloseButton = close);
            // Hidden at the start, so the first press has to open it.
            panel.SetActive(false);
            x.Ray.notlar = new[] { panel };
        });
        var note = f.Ray.notlar[0]!;
        f.Step();
        f.Host.Tap(Platform.Input.Key.E);
        Assert.True(note.ActiveSelf);
        Assert.True(BusyFlags.ReadingPaper);
        f.Host.Tap(Platform.Input.Key.E);
        Assert.False(note.ActiveSelf);
        Assert.False(BusyFlags.ReadingPaper);
        // Three more steps without input give a press that is handled late the chance to open the
        // note again.
        f.Step(3);
        Assert.False(note.ActiveSelf);

        // The second way in and out: the hand opens the note and its own close button shuts it,
        // with no key involved.
        f.Ray.HandClick();
        Assert.True(note.ActiveSelf);
        note.GetComponentInChildren<Button>()!.Click();
        f.Step();
        Assert.False(note.ActiveSelf);
    }
}
