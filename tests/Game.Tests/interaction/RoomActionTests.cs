/*
 * Exercises what a tap does once the ray has found a tagged target: candles are counted and
 * removed, mysterious objects are collected, doors move, notes open their panels and room lights
 * switch together with their lamps. Each test builds its scene in the RayFixture callback, where
 * it also fills the ray's public fields, then calls Step to record a target and HandClick to act
 * on it. Another target needs another Step first, because a tap uses the last recorded look. Where
 * a piece is left out on purpose, the related step must be skipped and Errors, which holds every
 * log line that is not Info, must stay empty.
 */
using System.Numerics;
using Game.Interaction;
using Platform.Animation;
using Platform.Audio;
using Platform.Input;
using Platform.Kit;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Interaction;

public class RoomActionTests
{
    /// <summary>The night-14 pieces the twelfth candle touches, around a pile of candles in view.</summary>
    sealed class CandleScene
    {
        /// <summary>
        /// Filled by Build, which runs inside the RayFixture constructor; until then these are
        /// null.
        /// </summary>
        public BoxCollider Volume = null!;
        public Text Before = null!, After = null!;
        public AnimationController Voice = null!;
        public SceneObject Ritual = null!;
        public ZRM_NormalDoor Door3 = null!;
        public List<SceneObject> Candles = new();

        /// <summary>
        /// Only the ritual and the hinge are handed to the ray's fields. The other pieces get
        /// nothing but their names and places in the tree, so keep those as they are. Everything
        /// starts in the opposite state to the one the twelfth candle must leave.
        /// </summary>
        public void Build(RayFixture x, int candles)
        {
            var volume = x.Named("level14trigger");
            Volume = volume.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Enabled = false; });
            // Ten units aside, like the hinge on the other side, so neither comes within the ray's
            // reach of 1.2 and only candles are hit.
            volume.Transform.Position = new Vector3(10, 0, 0);
            var panel = x.Named("icsesler");
            Voice = panel.AddComponent<AnimationController>();
            // The tests count plays under this name, so the state has to exist on the controller.
            Voice.AddState("infoanim").Add(new OpacityTrack("", (0f, 0f), (0.5f, 1f)));
            Before = x.Named("level14tepki", panel).AddComponent<Text>(t => t.Value = "before");
            After = x.Named("level14mum", panel).AddComponent<Text>(t => { t.Value = "after"; t.Enabled = false; });
            Ritual = x.Named("Ritual");
            Ritual.SetActive(false);
            var hinge = x.Named("Door3 hinge");
            hinge.Transform.Position = new Vector3(-10, 0, 0);
            // Starts locked so that the change to Open is visible. The hinge has no collider and
            // cannot be tapped itself.
            Door3 = hinge.AddComponent<ZRM_NormalDoor>(d => d.TypeOfSafe = SafeMode.Locked);
            x.Ray.rit = Ritual;
            x.Ray.door3 = hinge;
            // All in one spot: each tap takes the one the ray meets, the next tick finds the next.
            for (var i = 0; i < candles; i++) Candles.Add(x.Target("Candle " + i, "mum", 0.8f));
        }
    }

    [Fact]
    public void A_second_tap_before_the_ray_looks_again_does_not_take_the_same_candle_twice()
    {
        var s = new CandleScene();
        using var f = new RayFixture(x => s.Build(x, 3));
        f.Step();
        f.Ray.HandClick();
        f.Ray.HandClick(); // the same frame: the candle is on its way out
        Assert.Equal(1, f.Ray.mumsayi);
        f.Host.Engine.RunFrame(1.0 / 60.0); // the candle leaves at the end of this frame
        // The UI takes its clicks before the frame ticks, so a tap can arrive while the record is stale.
        f.Ray.HandClick();
        // The look made during that frame may only point at the candle that has just gone, so the
        // count stays at 1.
        Assert.Equal(1, f.Ray.mumsayi);
        f.Step();
        f.Ray.HandClick(); // the next candle, found by a fresh look
        Assert.Equal(2, f.Ray.mumsayi);
    }

    [Fact]
    public void Candles_count_and_go_the_twelfth_arms_the_ritual_and_the_thirteenth_only_counts()
    {
        var s = new CandleScene();
        using var f = new RayFixture(x => s.Build(x, 13));
        // Kept so that the door can be shown not to have turned at all after it is unlocked.
        var rotation = s.Door3.Transform.LocalRotation;

        for (var n = 1; n <= 11; n++)
        {
            // Each round needs two Steps: this one records a candle, and the one after the tap
            // lets it leave before the pile is counted. With 13 candles, 12 are left after the
            // first round and 2 after the eleventh.
            f.Step();
            f.Ray.HandClick();
            f.Step();
            Assert.Equal(n, f.Ray.mumsayi);
            Assert.Equal(13 - n, s.Candles.Count(c => !c.IsDestroyed));
        }
        // At eleven nothing may have happened yet, so the checks after the next tap can be put
        // down to the twelfth alone.
        Assert.False(s.Volume.Enabled);
        Assert.True(s.Before.Enabled);
        Assert.False(s.After.Enabled);
        Assert.Equal(0, s.Voice.PlayCount("infoanim"));
        Assert.False(s.Ritual.ActiveSelf);
        Assert.Equal(SafeMode.Locked, s.Door3.TypeOfSafe);

        f.Step();
        f.Ray.HandClick(); // the twelfth
        Assert.Equal(12, f.Ray.mumsayi);
        // No frame has run since the tap, so these changes must be made within HandClick itself.
        Assert.True(s.Volume.Enabled);
        Assert.False(s.Before.Enabled);
        Assert.True(s.After.Enabled);
        Assert.Equal(1, s.Voice.PlayCount("infoanim"));
        Assert.True(s.Ritual.ActiveSelf);
        Assert.Equal(SafeMode.Open, s.Door3.TypeOfSafe);
        // Gives a door that had been told to open ample frames to show it.
        f.Step(90);
        Assert.False(s.Door3.isOpen); // unlocked, not moved
        Assert.False(s.Door3.performing);
        Assert.Equal(rotation, s.Door3.Transform.LocalRotation);

        // Undo the twelfth's marks: the thirteenth must leave them as they are.
        s.Door3.TypeOfSafe = SafeMode.Locked;
        s.Before.Enabled = true;
        s.Ritual.SetActive(false);
        // Needs no Step before it: the 90 frames above have already recorded the last candle.
        f.Ray.HandClick();
        f.Step();
        Assert.Equal(13, f.Ray.mumsayi);
        Assert.All(s.Candles, c => Assert.True(c.IsDestroyed));
        Assert.Equal(1, s.Voice.PlayCount("infoanim"));
        Assert.Equal(SafeMode.Locked, s.Door3.TypeOfSafe);
        Assert.True(s.Before.Enabled);
        Assert.False(s.Ritual.ActiveSelf);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_twelfth_candle_without_its_scene_pieces_still_counts_and_goes_quietly()
    {
        using var f = new RayFixture(x => x.Target("Candle", "mum", 0.8f));
        // One tap now brings the count to 12 without going through eleven candles first. Neither
        // the ray's fields nor the scene hold any of the pieces that the twelfth acts on.
        f.Ray.mumsayi = 11; // as the scene editor may set it
        f.Step();
        f.Ray.HandClick();
        f.Step();
        Assert.Equal(12, f.Ray.mumsayi);
        Assert.True(f.Scene.FindIncludingInactive("Candle") is null);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// The tag aimed at, then the name of the object it acts on. The tag "gizemliobje" without a
    /// number goes with the name ending in "bir".
    /// </summary>
    public static TheoryData<string, string> MysteriousObjects() => new()
    {
        { "gizemliobje", "Gizemliobjebir" },
        { "gizemliobje2", "Gizemliobjeiki" },
        { "gizemliobje3", "Gizemliobjeuc" },
        { "gizemliobje4", "Gizemliobjedort" },
        { "gizemliobje5", "Gizemliobjebes" },
    };

    [Theory]
    [MemberData(nameof(MysteriousObjects))]
    public void A_mysterious_object_counts_once_and_cannot_be_aimed_at_once_taken(string tag, string objectName)
    {
        using var f = new RayFixture(x =>
        {
            // Here the named object is also the one aimed at, so its own collider decides whether
            // the hand can show again.
            var o = x.Target(objectName, tag, 0.7f);
            o.AddComponent<MeshRenderer>();
            o.AddComponent<AudioSource>();
            x.Ray.gizemliobj = x.Named("Counter").AddComponent<Text>(t => t.Value = "0");
        });
        // Taken before the tap and read afterwards: the object is not destroyed, only its renderer
        // and collider are turned off.
        var named = f.Scene.FindIncludingInactive(objectName)!;
        f.Step();
        Assert.True(f.HandShown);
        f.Ray.HandClick();
        f.Ray.HandClick(); // a second tap before the ray looks again
        for (var i = 0; i < 2; i++)
        {
            f.Step();
            Assert.False(f.HandShown); // nothing left to aim at
            f.Ray.HandClick();
            f.Host.Tap(Key.E);
        }
        // Six taps in all, two before the loop and two in each of its two rounds by both routes,
        // yet only one is counted.
        Assert.Equal(1, f.Ray.gizemliobjeint);
        Assert.Equal("1", f.Ray.gizemliobj!.Value);
        Assert.False(named.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(1, named.GetComponent<AudioSource>()!.PlayCount);
        Assert.False(named.GetComponent<BoxCollider>()!.Enabled);
        // The tag is unchanged, so it is the disabled collider that keeps the ray from finding the
        // object again.
        Assert.Equal(tag, named.Tag);
    }

    [Fact]
    public void A_mysterious_tag_acts_on_its_named_object_not_on_the_one_hit()
    {
        using var f = new RayFixture(x =>
        {
            x.Target("Decoy", "gizemliobje3", 0.7f).AddComponent<MeshRenderer>();
            // Has no collider, so the ray cannot hit it; only its name leads the tap here.
            x.Named("Gizemliobjeuc").AddComponent<MeshRenderer>();
        });
        f.Step();
        f.Ray.HandClick();
        Assert.True(f.Scene.FindIncludingInactive("Decoy")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(f.Scene.FindIncludingInactive("Gizemliobjeuc")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(1, f.Ray.gizemliobjeint); // no counter text configured: only that step is skipped
    }

    [Fact]
    public void Two_Door_doors_operate_the_one_find_by_tag_returns_first()
    {
        ZRM_NormalDoor first = null!, second = null!;
        using var f = new RayFixture(x =>
        {
            first = x.Target("Front door", "Door", 0.7f, new Vector3(-1, 0, 0)).AddComponent<ZRM_NormalDoor>();
            second = x.Target("Back door", "Door", 0.7f).AddComponent<ZRM_NormalDoor>();
        });
        // Pins down the premise: if the lookup order ever changes, this fails before the door
        // checks can mislead.
        Assert.Same(first.SceneObject, f.Engine.Scenes.FindWithTag("Door"));
        f.Step(); // aimed at the second
        f.Ray.HandClick();
        // The front door stands to the left, out of the ray's line, and still opens in place of
        // the one aimed at.
        Assert.True(first.isOpen);
        Assert.False(second.isOpen);
    }

    /// <summary>
    /// Plain "Door" is left out because it is looked up by tag and has no field of its own in this
    /// test.
    /// </summary>
    public static TheoryData<string> ConfiguredDoors() => new() { "Door2", "Door3", "Door4", "Door5" };

    [Theory]
    [MemberData(nameof(ConfiguredDoors))]
    public void A_numbered_door_tag_uses_its_configured_door(string tag)
    {
        ZRM_NormalDoor configured = null!;
        using var f = new RayFixture(x =>
        {
            x.Target("Aimed", tag, 0.7f);
            // The hinge has no collider and no tag, and the aimed box has no door on it, so only
            // the ray's field connects the tap with the door.
            var hinge = x.Named("Hinge of " + tag);
            configured = hinge.AddComponent<ZRM_NormalDoor>();
            switch (tag)
            {
                case "Door2": x.Ray.door2 = hinge; break;
                case "Door3": x.Ray.door3 = hinge; break;
                case "Door4": x.Ray.door4 = hinge; break;
                case "Door5": x.Ray.door5 = hinge; break;
            }
        });
        f.Step();
        f.Ray.HandClick();
        Assert.True(configured.isOpen);
        // The second tap comes just one frame after the first and must still turn isOpen back to
        // false.
        f.Step();
        f.Ray.HandClick();
        Assert.False(configured.isOpen);
    }

    [Fact]
    public void Notes_show_their_panel_and_tapping_again_leaves_it_shown()
    {
        SceneObject first = null!, second = null!;
        using var f = new RayFixture(x =>
        {
            x.Target("Note", "Paper", 0.7f, new Vector3(-1, 0, 0));
            x.Target("Note 2", "paper2", 0.7f, new Vector3(1, 0, 0));
            first = x.Named("Note panel");
            second = x.Named("Note panel 2");
            first.SetActive(false);
            second.SetActive(false);
            // The order matters: "Paper" opens entry 0 and "paper2" entry 1.
            x.Ray.notlar = new[] { first, second };
        });
        f.Look(new Vector3(-1, 0, 0));
        // The second round taps the same note again; a tap that toggled would hide the panel
        // there.
        for (var i = 0; i < 2; i++)
        {
            f.Step();
            f.Ray.HandClick();
            Assert.True(first.ActiveSelf);
            Assert.False(second.ActiveSelf);
        }
        f.Look(new Vector3(1, 0, 0));
        f.Step();
        f.Ray.HandClick();
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void A_note_without_its_panel_entry_does_nothing()
    {
        using var f = new RayFixture(x =>
        {
            x.Target("Note 2", "paper2", 0.7f);
            // One entry only, so index 1, which "paper2" needs, is past the end. The tap must
            // neither throw nor fall back to entry 0.
            x.Ray.notlar = new[] { x.Named("Only panel") };
            x.Ray.notlar[0]!.SetActive(false);
        });
        f.Step();
        f.Ray.HandClick();
        Assert.False(f.Ray.notlar[0]!.ActiveSelf);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// The switch's tag, the name of the light's object, and the ray's field that holds the lamp.
    /// The numbers in the three columns do not run in step, so look up the row rather than deriving
    /// it; nameof makes a renamed field break the build instead of the lookup.
    /// </summary>
    public static TheoryData<string, string, string> RoomLights() => new()
    {
        { "Lamp", "SalonLambaLight", nameof(RayCast.gecelamb) },
        { "Lampa2", "GirisGeceLambasiLight", nameof(RayCast.gecelamb2) },
        { "Lampa", "KoridorPoint", nameof(RayCast.altkoridorlamba) },
        { "Lamp2", "GirisPoint", nameof(RayCast.girislamba) },
        { "Lamp3", "SalonLight", nameof(RayCast.salonlamba) },
        { "Lamp4", "Ustkatodaisik", nameof(RayCast.ustodalamba) },
        { "Lamp5", "Ustkatodaisik1", nameof(RayCast.ustkoridorlamba) },
        { "Lamp6", "Ustkatodaisik2", nameof(RayCast.ustkoridorlamba2) },
    };

    [Theory]
    [MemberData(nameof(RoomLights))]
    public void A_room_light_out_of_step_with_its_lamp_follows_the_light(string tag, string lightName, string lampField)
    {
        Light light = null!;
        SwitchableLamp lamp = null!;
        using var f = new RayFixture(x =>
        {
            x.Target("Switch", tag, 0.7f);
            light = x.Named(lightName).AddComponent<Light>(); // on
            var lampObject = x.Named("Lamp shade");
            lampObject.AddComponent<AudioSource>();
            lamp = lampObject.AddComponent<SwitchableLamp>(l =>
            {
                // Light on and lamp off, deliberately out of step. The tap turns the light off and
                // the lamp takes over that state; a lamp that flipped by itself would come on
                // here.
                l.StartsOn = false;
                // The clips' samples are all zero, since only the number of one-shots is checked.
                l.SwitchOnSound = new AudioClip("on", new float[64]);
                l.SwitchOffSound = new AudioClip("off", new float[64]);
            });
            // GetField finds public instance or static fields only, so turning one of these into a
            // property would make this line throw.
            typeof(RayCast).GetField(lampField)!.SetValue(x.Ray, lampObject);
        });
        var source = lamp.GetComponent<AudioSource>()!;
        f.Step();
        f.Ray.HandClick();
        Assert.False(light.Enabled);
        Assert.False(lamp.IsOn);
        Assert.Equal(1, lamp.SwitchOffCount); // off again, with its sound
        // The lamp was off already, yet the command is carried out in full: it counts as a
        // switch-off and plays its sound. The next tap brings the total to 2.
        Assert.Equal(1, source.OneShotCount);

        f.Step();
        f.Ray.HandClick();
        Assert.True(light.Enabled);
        Assert.True(lamp.IsOn);
        Assert.Equal(1, lamp.SwitchOnCount);
        Assert.Equal(2, source.OneShotCount);
    }

    [Fact]
    public void A_room_light_that_is_not_in_the_scene_leaves_its_lamp_alone()
    {
        SwitchableLamp lamp = null!;
        using var f = new RayFixture(x =>
        {
            x.Target("Switch", "Lamp3", 0.7f);
            // The lamp is configured but no "SalonLight" exists, so there is no state to pass on
            // and the lamp must not be switched either way.
            lamp = x.Named("Lamp shade").AddComponent<SwitchableLamp>();
            x.Ray.salonlamba = lamp.SceneObject;
        });
        f.Step();
        f.Ray.HandClick();
        Assert.Equal(0, lamp.SwitchOnCount + lamp.SwitchOffCount);
        Assert.Empty(f.Errors);
    }
}
