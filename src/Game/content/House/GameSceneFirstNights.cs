using System.Numerics;
using Game.Assets;
using Game.Story;
using Platform.Audio;
using Platform.Kit;
using Platform.Scene;

namespace Game.Content.House;

// The first four nights' own moments: each night one thing the player hears or sees on his way, before
// the story's beats begin at the fifth. The creature only shows for a glimpse.
public static partial class GameScene
{
    /// <summary>The moments' volumes, by night (1 to 4).</summary>
    public static readonly string[] FirstNightMoments =
    {
        "Steps upstairs", "A door shuts behind", "A figure down the corridor", "The hall light dies",
    };

    public const string CorridorFigureName = "Corridor figure";

    static void BuildFirstNights(Parts p, GameManager story, SceneObject player)
    {
        var b = p.Build;
        var g = b.Group("First nights", p.House);
        AudioSource Voice(string name, Vector3 at)
        {
            var o = b.Scene.CreateObject(name + " sound", g);
            o.Transform.Position = at;
            return o.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MaxDistance = 20f; });
        }
        SceneObject Volume(int night, Vector3 at, Vector3 size) =>
            b.Volume(FirstNightMoments[night - 1], SceneObject.Untagged, at, size, g);

        // Night 1, crossing the hall to the front door: slow steps across the room above, towards its door.
        var steps = Voice(FirstNightMoments[0], new(-2.5f, Upstairs + 0.1f, 1.2f));
        Volume(1, new(0f, 1.2f, 3.0f), new(3.8f, 2.4f, 1.6f)).AddComponent<FootstepsOverhead>(m =>
        {
            m.Story = story; m.Night = 1; m.AfterCheck = false;
            m.Source = steps; m.Steps = Art.Sounds.CreatureSteps;
            m.From = steps.Transform.Position; m.To = new(-5.2f, Upstairs + 0.1f, 5.4f);
        });

        // Night 2, at the front door: the living room's door, left open behind him, swings shut and bangs.
        var livingRoom = p.Doors[DoorIndex.LivingRoom];
        var bang = Voice(FirstNightMoments[1], new(2f, 1.2f, 3f));
        Volume(2, Route.ReArm, Route.ReArmSize).AddComponent<DoorShutBehind>(m =>
        {
            m.Story = story; m.Night = 2;
            m.Door = livingRoom; m.Source = bang; m.Slam = Art.Sounds.DoorSlam; m.Knock = Art.Sounds.DoorKnock;
        });

        // Night 3, a few steps past the check: the red-eyed figure at the far end of the second corridor,
        // before the upstairs room's door, where the night's errand leads; gone when the torch finds it.
        var figure = b.Figure(CorridorFigureName, new(-5f, Upstairs, 6.75f), 0f, g, 2.1f);
        var breath = Voice(FirstNightMoments[2], figure.Transform.Position);
        Volume(3, Route.AfterCheck.At, Route.AfterCheck.Size).AddComponent<CorridorGlimpse>(m =>
        {
            m.Story = story; m.Night = 3;
            m.Figure = figure; m.Torch = player.GetComponent<Flashlight>(); m.Eyes = PlayerRig.ViewOf(player);
            m.Source = breath; m.Gone = Art.Sounds.CreatureBreath;
        });

        // Night 4, coming back along the ground-floor corridor: the hall light ahead stutters and dies.
        var hallLamp = p.Lamps[LampIndex.Entrance];
        var pop = Voice(FirstNightMoments[3], hallLamp.Transform.Position);
        Volume(4, Route.CorridorSouth.At, Route.CorridorSouth.Size).AddComponent<LightDies>(m =>
        {
            m.Story = story; m.Night = 4;
            m.Lamp = hallLamp; m.Source = pop; m.Pop = Art.Sounds.LampSwitch;
        });

        if (p.Captions is not { } captions) return;
        foreach (var (source, line) in new[]
        {
            (steps, "[slow, heavy footsteps cross the room upstairs]"),
            (bang, "[a door slams shut behind you]"),
            (breath, "[a long breath, where it stood]"),
            (pop, "[the hall light buzzes and dies]"),
        })
            captions.Watched.Add((() => source.PlayCount + source.OneShotCount, line));
    }
}
