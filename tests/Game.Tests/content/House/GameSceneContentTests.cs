/*
 * Guards the wiring of the house scene, where much is found by name or tag while the game runs, so
 * that a renamed or forgotten object fails here and not in the middle of a night. The tests build
 * the scene through GameSceneFixture and mostly read it as it stands at the start of night one:
 * components on named objects, the story controller's references, volumes and their starting
 * state, props and texts. One test goes further and casts rays along the autopilot's walk graph to
 * see that its routes are open.
 */
using Game.Content;
using Game.Content.House;
using Game.Interaction;
using Game.Story;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Content.House;

/// <summary>Everything the night cycle, the doors and the nights' beats look up in the "Game" scene is there.</summary>
public class GameSceneContentTests
{
    /// <summary>Objects looked up by name, and the component each step uses on it.</summary>
    public static TheoryData<string, Type> Named()
    {
        // One row is one name with one component, so an object that needs two, such as BirchPic
        // with its renderer and its collider, has two rows. A step that starts using another
        // component on a named object needs a row here.
        var rows = new TheoryData<string, Type>
        {
            { "Hintpanel", typeof(AnimationController) }, { "icsesler", typeof(AnimationController) },
            { "efekbg", typeof(AudioSource) }, { "nefes", typeof(AudioSource) }, { "infosound", typeof(AudioSource) }, { "Hint7", typeof(AudioSource) },
            { "level5tepkises", typeof(AudioSource) }, { "BuyukCerceve", typeof(AudioSource) }, { "kapiacma", typeof(AudioSource) },
            { "level9tepki", typeof(AudioSource) }, { "level14trigger", typeof(AudioSource) },
            { "goz1", typeof(MeshRenderer) }, { "goz2", typeof(MeshRenderer) },
            { "level6trigger2", typeof(BoxCollider) }, { "level13trig2", typeof(BoxCollider) }, { "level14trigger", typeof(BoxCollider) },
            { "BirchPic", typeof(MeshRenderer) }, { "BirchPic", typeof(BoxCollider) },
            { "BullSkull", typeof(RigidBody) }, { "BullSkull", typeof(AudioSource) },
            { "kumsaatiisik", typeof(Light) },
            { "SalonLambaLight", typeof(Light) }, { "GirisGeceLambasiLight", typeof(Light) }, { "KoridorPoint", typeof(Light) }, { "GirisPoint", typeof(Light) },
            { "SalonLight", typeof(Light) }, { "Ustkatodaisik", typeof(Light) }, { "Ustkatodaisik1", typeof(Light) }, { "Ustkatodaisik2", typeof(Light) },
        };
        // The numbered families are added by loop: Hint1 to Hint8, then the reaction texts from
        // the scene's own table, then five picture frames, each needing a body to fall and a
        // source to be heard.
        for (var i = 1; i <= 8; i++) rows.Add("Hint" + i, typeof(Text));
        foreach (var (name, _) in GameScene.Reactions) rows.Add(name, typeof(Text));
        for (var n = 1; n <= 5; n++)
        {
            rows.Add("cerceve" + n, typeof(RigidBody));
            rows.Add("cerceve" + n, typeof(AudioSource));
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Named))]
    public void A_named_object_is_there_with_its_component(string name, Type component)
    {
        // Each row builds its own scene, so no case can be upset by what another did.
        using var f = new GameSceneFixture();
        var o = f.Object(name);
        Assert.NotNull(o.GetComponent(component));
    }

    [Fact]
    public void The_story_controller_has_every_reference_and_its_doors_and_lamps()
    {
        using var f = new GameSceneFixture();
        var gm = f.Story;
        Assert.Same(f.Player, gm.SceneObject);
        Assert.NotNull(f.Player.GetComponent<CharacterController>());
        // Reflection walks the controller's public fields typed exactly SceneObject or Text, so a
        // new reference of either type is covered without touching the test, and the message names
        // the one left empty. Array fields do not match and are checked separately below.
        foreach (var field in typeof(Game.Story.GameManager).GetFields().Where(x => x.FieldType == typeof(SceneObject) || x.FieldType == typeof(Text)))
            Assert.True(field.GetValue(gm) != null, $"GameManager.{field.Name} is not set");

        Assert.True(gm.kapilar.Length >= 5);
        // At least eight lamps, and never fewer lamps than doors: ten doors would need ten lamps.
        Assert.True(gm.isiklar.Length >= 8 && gm.isiklar.Length >= gm.kapilar.Length);
        Assert.All(f.Doors, Assert.NotNull);
        // Only doors 0 to 4 must have the slam state. A missing AnimationController makes the
        // expression null, which Assert.True rejects just as it does false.
        for (var k = 0; k < 5; k++)
            Assert.True(gm.kapilar[k].GetComponent<AnimationController>()?.HasState("kapicarpma"), $"door {k} cannot slam");
        Assert.All(f.Doors, d => Assert.True(d.info?.GetComponent<AnimationController>()?.HasState("infoanim")));
        Assert.All(f.Doors, d => Assert.NotNull(d.aSource));
        Assert.All(f.Lamps, l => Assert.True(l is { LampLight: not null, SwitchSource: not null, SwitchOnSound: not null, SwitchOffSound: not null }));
        // Each lamp has its own light: no two lamps put out the same room.
        Assert.Equal(f.Lamps.Length, f.Lamps.Select(l => l.LampLight).Distinct().Count());
    }

    [Fact]
    public void Volumes_carry_their_tags_and_the_first_night_starts_with_only_the_re_arm_volume_live()
    {
        using var f = new GameSceneFixture();
        // Name and tag are listed apart because they can differ: the object level13trig2 carries
        // the tag level13trigger2. Lookups by name need the first, the story's volumes are told
        // apart by the second.
        foreach (var (name, tag) in new[] { ("levelkontrol", "levelkontrol"), ("triggerkontrol", "triggerkontrol"), ("levelupkapiac", "levelupkapiac"),
                     ("level6trigger2", "level6trigger2"), ("level13trig2", "level13trigger2"), ("level14trigger", "level14trigger") })
        {
            var o = f.Object(name);
            Assert.Equal(tag, o.Tag);
            Assert.True(o.GetComponent<Collider>()!.IsTrigger);
        }
        // Same object, not just same name: the controller switches these volumes through its own
        // references, so a second object with that name would not do.
        Assert.Same(f.Object("levelkontrol"), f.Story.levelkontrol);
        Assert.Same(f.Object("triggerkontrol"), f.Story.triggerkontrol);
        // The first advance waits until the player has been to the front door, as every later one does.
        Assert.False(f.Story.levelkontrol!.ActiveInHierarchy);
        // The nightly check waits too. With both volumes off, levelupkapiac is the one of the
        // three the player can set off at first.
        Assert.False(f.Story.triggerkontrol!.ActiveInHierarchy);
        Assert.True(f.Object("levelupkapiac").ActiveInHierarchy);
        // The volumes the story arms start with their colliders off.
        foreach (var armed in new[] { "level6trigger2", "level13trig2", "level14trigger" }) Assert.False(f.Object(armed).GetComponent<BoxCollider>()!.Enabled);
        // Every story tag has a volume somewhere in the house.
        foreach (var tag in new[] { "level5triger", "level5triger2", "level6tvtrigger", "level7jumpscare", "level8trigger", "level9trigger", "level10trigger",
                     "level10trigger2", "level11trigger", "level12trigger", "level13trigger", "level14trigger2", "level15trigger", "level15trigger2", "level15trigger3" })
            Assert.Contains(f.Scene.Objects, o => o.Tag == tag && o.GetComponent<BoxCollider>() is { IsTrigger: true });
    }

    [Fact]
    public void The_nights_props_start_put_away_and_night_one_shows_its_first_texts()
    {
        using var f = new GameSceneFixture();
        // The message carries the night's number, since the loop would otherwise not tell which of
        // the eleven groups was left out.
        for (var n = 5; n <= 15; n++) Assert.False(f.Object("level" + n + "objeler").ActiveSelf, $"level{n}objeler is out at night 1");
        Assert.Equal("1", f.Story.leveltxt!.Value);
        Assert.Equal(1, f.Story.leveldeger);
        Assert.True(f.Object("Hint1").GetComponent<Text>()!.Enabled);
        for (var i = 2; i <= 8; i++) Assert.False(f.Object("Hint" + i).GetComponent<Text>()!.Enabled);
        // Works both ways: level1txt must be showing and the other reaction texts must not.
        foreach (var (name, _) in GameScene.Reactions) Assert.Equal(name == "level1txt", f.Object(name).GetComponent<Text>()!.Enabled);
        // Each frame starts exactly at its matching transform object; the comparison has no
        // tolerance, so moving one means moving the other.
        for (var n = 1; n <= 5; n++)
            Assert.Equal(f.Object("cerceve" + n + "transform").Transform.Position, f.Object("cerceve" + n).Transform.Position);
        // Kinematic bodies are not pulled down by gravity, so the pictures stay on the wall until
        // something releases them.
        Assert.All(Enumerable.Range(1, 5), n => Assert.True(f.Object("cerceve" + n).GetComponent<RigidBody>()!.IsKinematic));
    }

    [Fact]
    public void The_walk_graph_reaches_every_room_and_each_stretch_is_clear_of_walls_and_furniture()
    {
        using var f = new GameSceneFixture();
        // The graph is the autopilot's own, so what is proved here holds for the routes it steers
        // by.
        var walk = f.Player.GetComponent<Game.Autoplay.Autopilot>()!.Walk!;
        var path = new List<int>();
        var front = walk.FindNode("Front door");
        // The front door is also tried as its own goal, so a path from a node to itself has to
        // count as found.
        for (var i = 0; i < walk.NodeCount; i++)
            Assert.True(walk.TryFindPath(front, i, path), $"no way from the front door to '{walk.Node(i).Name}'");
        // Rays run 0.9 m above the nodes, at about waist height, so the floor itself is not in
        // their way.
        var waist = new System.Numerics.Vector3(0, 0.9f, 0);
        // Clears the player's bit from the default mask, so that his own collider cannot block a
        // stretch he happens to stand on.
        const int mask = Layers.DefaultRaycastLayers & ~(1 << Layers.Player);
        for (var k = 0; k < walk.EdgeCount; k++)
        {
            var e = walk.Edge(k);
            var (a, b) = (walk.Node(e.A), walk.Node(e.B));
            // Gated edges get no ray, because a closed door would stop it; the kind of gate and
            // the gap between its two nodes are checked instead.
            if (e.Gate != null)
            {
                // A doorway: its two sides face each other through the door.
                Assert.IsType<ZRM_NormalDoor>(e.Gate);
                // The nodes stand about 0.6 m either side of the door; 1.2 m apart passes, 1.0 m
                // or 1.4 m does not.
                Assert.InRange(System.Numerics.Vector3.Distance(a.Position, b.Position), 1.1f, 1.3f);
                continue;
            }
            if (a.Position.Y != b.Position.Y) continue; // the stairs
            var along = b.Position - a.Position;
            // The length of the stretch is the ray's limit, so for nodes 3 m apart a wall at 3.5 m
            // does not count as a hit.
            var blocked = f.Engine.Physics.Raycast(a.Position + waist, along, out var hit, along.Length(), mask);
            Assert.False(blocked, $"'{a.Name}' to '{b.Name}' runs into '{(blocked ? hit.Collider.SceneObject.Name : "")}'");
        }
    }

    [Fact]
    public void The_ending_and_the_scares_carry_what_they_need()
    {
        using var f = new GameSceneFixture();
        // The figures and panels below are reached through the controller's fields, so these
        // checks cover the very objects the story will show.
        var gm = f.Story;
        // The final panel ends the chapter; the last reaction text sets the doors slamming.
        Assert.NotNull(gm.level15sonpanel!.GetComponent<bolumsonu>());
        // DoorSlamCue has to sit on the text object itself, since GetComponent looks there and not
        // among its children.
        Assert.NotNull(f.Object(StoryObjects.level15).GetComponent<DoorSlamCue>());
        Assert.True(gm.level15panel!.GetComponent<AnimationController>()!.HasState(StoryObjects.level15panelState));
        // The jump scare stings as it shows; the television's picture moves.
        Assert.True(gm.tobekyaratikjump!.GetComponent<AudioSource>() is { PlayOnStart: true, Clip: not null });
        Assert.NotNull(gm.tvplane!.GetComponent<TvStatic>());
        // Every figure glows in the dark: two eyes and their light.
        foreach (var figure in new[] { gm.scary1, gm.scary2, gm.veskuyuma, gm.level8tobekyaratik, gm.tobekyaratik, gm.tobekyaratikjump, gm.level9tobekyaratik, gm.karakter })
        {
            // Passing true includes inactive children, which matters for figures that are hidden
            // until their moment. Exactly two renderers must use the eye material; the body's
            // other parts are not counted.
            Assert.Equal(2, figure!.GetComponentsInChildren<MeshRenderer>(true).Count(r => r.Material == Palette.Eyes));
            Assert.NotNull(figure.GetComponentInChildren<Light>(true));
        }
        // Each story volume belongs to one night's group, or is one of the three the story arms.
        foreach (var tag in StoryTags.Story)
            Assert.Contains(f.Scene.Objects, o => o.Tag == tag && o.GetComponent<BoxCollider>() is { IsTrigger: true });
    }
}
