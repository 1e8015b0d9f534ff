/*
 * Checks hiding places from three sides: those of the real hunt scene, a patrolling creature
 * passing a hidden player, and places that find no player able to hide. The tests set a body's
 * position directly and then run a few frames, because the hiding flag changes only as the scene
 * runs. The first and last start a scene on a headless host, while the patrol test uses
 * CreatureFixture and adds a place through its Build callback.
 */
using System.Numerics;
using Game.Content;
using Game.Content.House;
using Game.Content.Hunt;
using Game.Player;
using Game.Player.Creature;
using Platform.Kit;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Player;

/// <summary>The hunt's hiding places: standing in one hides the player (and says so); the creature sees him only close.</summary>
public sealed class HuntHidingTests
{
    /// <summary>
    /// Taken from the scene's own list, so a place added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Places => new(HuntScene.HidingPlaces.Select(p => p.Name));

    [Theory, MemberData(nameof(Places))]
    public void Stepping_into_a_hiding_place_of_the_hunt_hides_him_and_stepping_out_does_not(string place)
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(Scenes.Hunt));
        host.Step(3);
        var scene = host.Engine.Scenes.ActiveScene;
        // The creature is switched off so that it cannot hunt or strike him while he is moved
        // about.
        scene.Find(HuntScene.CreatureName)!.SetActive(false);
        var player = scene.Find(PlayerRig.BodyName)!;
        var spot = player.GetComponent<HidingSpot>()!;
        // The line is inactive while he is not hiding, so an ordinary search for active objects
        // could miss it.
        var line = scene.FindIncludingInactive(HuntScene.HiddenLineName)!.GetComponent<Text>()!;
        var center = HuntScene.HidingPlaces.Single(p => p.Name == place).Center;

        Assert.False(spot.hiding);
        // Only X and Z come from the volume's centre; his feet stay at height 0.
        player.Transform.Position = new Vector3(center.X, 0f, center.Z);
        host.Step(5);
        Assert.True(spot.hiding);
        Assert.True(line.IsActiveAndEnabled);
        Assert.Equal("Hidden", line.Value);

        player.Transform.Position = GameScene.PlayerStart;
        host.Step(5);
        Assert.False(spot.hiding);
        Assert.False(line.IsActiveAndEnabled);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The first and third rows share position and path and differ only in the hiding place, so the
    /// outcome depends on that alone.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool, bool> Passes => new()
    {
        // case, where he stands, where its walk north from the origin turns back, in a hiding place, seen
        { "hidden 3 m to the side of its path", new(3f, 0f, 4f), 9f, true, false },
        { "hidden, and it walks up to 1 m short of him", new(0f, 0f, 4.7f), 4f, true, true },
        { "in the open 3 m to the side of its path", new(3f, 0f, 4f), 9f, false, true },
    };

    [Theory, MemberData(nameof(Passes))]
    public void A_patrolling_creature_passing_a_hidden_player_sees_him_only_close(string @case, Vector3 at, float turn, bool hidden, bool seen)
    {
        using var f = new CreatureFixture(new()
        {
            PlayerAt = at,
            Waypoints = new[] { new Vector3(0f, 0f, turn), new Vector3(0f, 0f, -1f) },
            Build = s => { if (hidden) HidingPlace.Build(s, "Nook", at + new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.2f), null); },
        });
        f.Step(3);
        Assert.Equal(hidden, f.Hiding.hiding);
        // Long enough to walk past him and turn back.
        var pursued = f.RunUntil(() => f.State == CreatureState.Pursuit, 10);
        // RunUntil tells whether pursuit began within 10 s, so an unseen player costs the full 600
        // frames.
        Assert.True(seen == pursued, @case);
    }

    public static TheoryData<string, bool> Broken => new()
    {
        // case, a "Player" without the hiding flag walks through (otherwise there is no player at all)
        { "no player in the scene", false },
        { "a player without a hiding flag", true },
    };

    [Theory, MemberData(nameof(Broken))]
    public void A_hiding_place_without_a_player_to_hide_does_nothing_and_says_so_once(string @case, bool playerWithoutFlag)
    {
        const string name = "HidingFixture";
        // Filled in by the scene's build callback, so it can be used only after Start has
        // succeeded.
        SceneObject walker = null!;
        using var host = GameRun.Headless(registerScenes: scenes => scenes.Register(name, s =>
        {
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
            walker = playerWithoutFlag ? PlayerRig.Build(s, new Vector3(0f, 0f, -3f)) : WalkingBody(s);
            HidingPlace.Build(s, "Nook", new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.2f), null);
            HidingPlace.Build(s, "Nook 2", new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.2f), null);
        }));
        Assert.True(host.Engine.Start(name));
        // Three trips in and out: a place that warned on every entry would log three warnings
        // instead of one. Z -3 is well outside the volume, which reaches 0.6 m from its centre.
        for (var i = 0; i < 3; i++)
        {
            walker.Transform.Position = Vector3.Zero;
            host.Step(5);
            walker.Transform.Position = new Vector3(0f, 0f, -3f);
            host.Step(5);
        }
        // The closing quote in the prefix keeps out the warnings of 'Nook 2', so one place's
        // warnings are counted.
        var warnings = host.Engine.Log.Lines.Where(l => l.Level >= LogLevel.Warning && l.Text.StartsWith("HidingPlace 'Nook'", StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 1, @case);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level >= LogLevel.Error);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Text.Contains("the player hides", StringComparison.Ordinal));
    }

    /// <summary>Something that moves through the volume but is no player.</summary>
    static SceneObject WalkingBody(Scene s)
    {
        // It has a character controller to enter the volume with, but is not built by PlayerRig,
        // so the scene holds no player.
        var o = s.CreateObject("Visitor");
        o.Transform.Position = new Vector3(0f, 0f, -3f);
        o.AddComponent<CharacterController>();
        return o;
    }
}
