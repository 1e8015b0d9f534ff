using System.Numerics;
using Game.Assets;
using Game.Player;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>
/// What makes the house feel lived in under the player's feet and at the edge of his view: the grounds
/// the floors are tagged with (boards upstairs and down, tiles in the kitchen, carpet on the stairs and on
/// the rugs and runners, which are solid, two centimetres thick, so the feet stand on them),
/// each with its own steps and the house's speeds; the player's steps and lean; the doll that hangs in
/// the stairwell and slowly rises and sinks on its rope; the rocking horse that rocks by itself.
/// </summary>
public static class HouseFeel
{
    /// <summary>The floors' tags: the surface footsteps pick the ground by them.</summary>
    public const string Wood = "Wood", Tiles = "Tiles", Carpet = "Carpet";

    /// <summary>The name of the player's step source, on his body.</summary>
    public const string StepsName = "Footsteps";

    /// <summary>Each ground with its takes, at the house's walk and run (the grounds' own defaults would undo them).</summary>
    public static List<GroundType> Grounds() => new()
    {
        Ground(Wood, Art.Sounds.FootstepsWood),
        Ground(Tiles, Art.Sounds.FootstepsTile),
        Ground(Carpet, Art.Sounds.FootstepsCarpet),
    };

    static GroundType Ground(string tag, AudioClip[] steps) => new()
    {
        name = tag,
        footstepsounds = steps,
        walkSpeed = GameScene.WalkSpeed,
        runSpeed = GameScene.RunSpeed,
        canRunHere = true,
    };

    /// <summary>The player's steps (a source at his feet, heard through the room he walks in) and his lean
    /// (the look manager, built after him, takes it to switch off while he examines something).</summary>
    public static void Player(SceneObject body)
    {
        var feet = body.CreateChild(StepsName);
        // Within MinDistance of the ears: his own steps at the level of the sound table, wherever he looks.
        var source = feet.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MinDistance = 2f; a.MaxDistance = 12f; a.Takes = Art.Sounds.FootstepsWood; });
        body.AddComponent<SurfaceFootsteps>(s => { s.Grounds = Grounds(); s.StepSource = source; });
        body.AddComponent<footstes>(f => f.walksoun = source);
        PlayerRig.LeanOf(body).SceneObject.AddComponent<ZRM_Leaning>();
    }

    /// <summary>The doll on its rope over the stairwell: from the landing it hangs at eye level, rising and sinking a metre.</summary>
    internal static void HangingDoll(HouseBuilder b, SceneObject parent)
    {
        var at = new Vector3(GameScene.Stairwell.MidX, 4.4f, GameScene.Stairwell.FlightFrom + 1.2f);
        var doll = b.Group("Hanging doll", parent);
        doll.Transform.Position = at;
        b.Shape("Doll rope", MeshShape.Cylinder, at + new Vector3(0f, 1.85f, 0f), new Vector3(0.02f, 1.5f, 0.02f), Palette.Linen, doll);
        b.Shape("Doll head", MeshShape.Sphere, at + new Vector3(0f, 0.27f, 0f), new Vector3(0.18f), Palette.Bone, doll);
        b.Shape("Doll dress", MeshShape.Capsule, at + new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0.22f, 0.14f), Palette.Blanket, doll);
        b.Shape("Doll arms", MeshShape.Box, at + new Vector3(0f, 0.08f, 0f), new Vector3(0.38f, 0.04f, 0.04f), Palette.Bone, doll);
        doll.AddComponent<MoveBuzzer>(m => m.factor = 1);
    }

    /// <summary>The rocking horse rocks on its own, slowly: its clip at a fifth of its speed.</summary>
    public static void Rock(SceneObject horse)
    {
        const string clip = "Rock";
        const int keys = 12;
        const float seconds = 2f, degrees = 9f;
        var rock = new (float, Vector3)[keys + 1];
        for (var i = 0; i <= keys; i++)
            rock[i] = (seconds * i / keys, new Vector3(degrees * MathF.Sin(2f * MathF.PI * i / keys), 0f, 0f));
        horse.AddComponent<AnimationController>(a =>
        {
            a.AddState(clip).Add(new VectorTrack("", VectorProperty.LocalEulerAngles, rock)).Loop = true;
            a.DefaultState = clip;
        });
        horse.AddComponent<animSpeed>(s => { s.clipName = clip; s.speed = 0.2f; });
    }
}
