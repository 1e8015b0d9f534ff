using System.Numerics;
using Game.Content.House;
using Platform.Kit;
using Platform.Physics;

namespace Game.Tests.Content.House;

/// <summary>The torch lights what the crosshair rests on, near or far: its beam is a ray from the eye along the view.</summary>
public class TorchBeamTests
{
    public static TheoryData<float> Distances => new() { 0.5f, 1f, 5f };

    [Theory, MemberData(nameof(Distances))]
    public void The_beam_shines_from_the_eye_along_the_crosshair_onto_the_wall_ahead(float distance)
    {
        using var f = new GameSceneFixture();
        f.Host.Step(30);
        // In the ground-floor corridor, facing its back wall (inner face at z 16.93) from the given distance.
        const float wall = 17f - 0.07f;
        var feet = new Vector3(0.3f, 0f, wall - distance);
        var eyesOn = feet + new Vector3(0f, PlayerRig.EyeHeight - 0.2f, distance);
        // The hands sway after a turn of the mouse; the beam must not.
        f.Engine.Input.Device.MouseDelta = new Vector2(6f, 3f);
        f.Host.Step(4);
        f.Engine.Input.Device.MouseDelta = Vector2.Zero;
        HouseCuriositiesTests.Stand(f.Player, feet, eyesOn);
        f.Host.Step();
        var hands = PlayerRig.ViewOf(f.Player).SceneObject.Transform.Find(PlayerHands.HandsName)!;
        Assert.False(hands.LocalRotation == Quaternion.Identity, "the hands should still sway");

        var view = PlayerRig.ViewOf(f.Player);
        var beam = f.Player.GetComponent<Flashlight>()!.Beam!;
        Assert.True(beam.IsOn);
        Assert.True(Vector3.Distance(view.Position, beam.Transform.Position) < 1e-3f, $"the beam starts {beam.Transform.Position}, the eye is at {view.Position}");
        Assert.True(Vector3.Dot(view.Forward, beam.Transform.Forward) > 0.99999f);

        var mask = Layers.DefaultRaycastLayers & ~(1 << Layers.Player) & ~(1 << Layers.Weapon);
        Assert.True(f.Engine.Physics.Raycast(view.Position, view.Forward, out var aimed, 10f, mask));
        Assert.True(f.Engine.Physics.Raycast(beam.Transform.Position, beam.Transform.Forward, out var lit, 10f, mask));
        Assert.InRange(aimed.Distance, distance - 0.1f, distance + 0.25f);
        Assert.True(Vector3.Distance(aimed.Point, lit.Point) < 0.01f, $"aimed at {aimed.Point}, lit at {lit.Point}");
    }
}
