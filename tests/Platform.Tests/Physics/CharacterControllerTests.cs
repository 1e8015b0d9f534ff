using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>A floor, a player capsule standing at the origin, and a way to walk it frame by frame.</summary>
    sealed class Walker : IDisposable
    {
        public readonly PhysicsFixture F = new();
        public readonly CharacterController Cc;

        public Walker(Vector3? start = null)
        {
            F.Floor();
            var player = F.Scene.CreateObject("Player");
            player.Transform.Position = start ?? Vector3.Zero;
            Cc = player.AddComponent<CharacterController>();
            F.Step();
        }

        public Vector3 Position => Cc.Transform.Position;

        /// <summary>Walks at <paramref name="velocity"/> with gravity for the given seconds.</summary>
        public void Walk(Vector3 velocity, float seconds)
        {
            var fall = 0f;
            for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            {
                fall = Cc.IsGrounded ? -1f : fall - 9.81f / 60f;
                Cc.Move((velocity + new Vector3(0, fall, 0)) / 60f);
                F.Step();
            }
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_player_stands_grounded_on_the_floor_and_is_not_grounded_in_the_air()
    {
        using var w = new Walker(new Vector3(0, 3, 0));
        w.Walk(Vector3.Zero, 0.2f);
        Assert.False(w.Cc.IsGrounded);
        Assert.Null(w.Cc.GroundCollider);
        Assert.True(w.Cc.Velocity.Y < -1f);

        w.Walk(Vector3.Zero, 1.5f);
        Assert.True(w.Cc.IsGrounded);
        Assert.Equal("Floor", w.Cc.GroundCollider?.Name);
        Assert.Equal(0f, w.Position.Y, 1);
        Assert.True(w.Position.Y > -0.01f);

        w.Walk(new Vector3(0, 0, 3), 1f);
        Assert.True(w.Cc.IsGrounded);
        Assert.Equal(3f, w.Position.Z, 1);
        Assert.Equal(3f, w.Cc.Velocity.Length(), 1);
    }

    [Fact]
    public void A_wall_blocks_the_player_and_he_slides_along_it()
    {
        using var w = new Walker();
        w.F.Box("Wall", new Vector3(0, 1.5f, 2f), new Vector3(10, 3, 0.2f));

        w.Walk(new Vector3(0, 0, 4), 1.5f);
        // The wall's near face is at z = 1.9; the capsule's radius is 0.4.
        Assert.InRange(w.Position.Z, 1.4f, 1.5f);
        Assert.True(w.Cc.CollidedSides);

        // Walking diagonally into it slides along it.
        w.Walk(new Vector3(3, 0, 3), 1f);
        Assert.InRange(w.Position.Z, 1.4f, 1.5f);
        Assert.True(w.Position.X > 2.5f, $"slid to {w.Position}");
    }

    [Fact]
    public void Small_steps_and_stairs_are_climbed_a_high_ledge_is_not()
    {
        using var w = new Walker();
        // Stairs of 0.25 m rises and 0.4 m treads going up along +Z from z = 1.
        for (var i = 0; i < 4; i++)
        {
            float from = 1f + 0.4f * i, to = 5f, top = 0.25f * (i + 1);
            w.F.Box($"Stair{i}", new Vector3(0, top / 2f, (from + to) / 2f), new Vector3(2, top, to - from));
        }
        w.Walk(new Vector3(0, 0, 2), 2f);
        Assert.True(w.Position.Y > 0.95f && w.Position.Z > 3.5f, $"climbed to {w.Position}");
        Assert.True(w.Cc.IsGrounded);

        using var ledge = new Walker();
        ledge.F.Box("Ledge", new Vector3(0, 0.3f, 3f), new Vector3(4, 0.6f, 2));
        ledge.Walk(new Vector3(0, 0, 2), 2f);
        Assert.True(ledge.Position.Z < 1.7f, $"went up the ledge to {ledge.Position}");
    }

    [Theory]
    [InlineData(60f, 3f, 2f, false)] // steeper than the slope limit: he stays at its foot
    [InlineData(20f, 4f, 3f, true)]  // gentle: he walks up
    public void Ramps_are_climbed_only_within_the_slope_limit(float degrees, float centreZ, float seconds, bool climbs)
    {
        using var w = new Walker();
        var ramp = w.F.Box("Ramp", new Vector3(0, 0, centreZ), new Vector3(4, 0.2f, 6));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        w.F.Step();
        w.Walk(new Vector3(0, 0, 2), seconds);
        if (climbs) Assert.True(w.Position.Y > 0.6f, $"stuck at the foot of the {degrees} degree ramp: {w.Position}");
        else Assert.True(w.Position.Y < 0.6f, $"climbed the {degrees} degree ramp to {w.Position}");
    }

    /// <summary>A wall across z = 2 with a 1 m doorway from x = -0.5 to 0.5; the door hangs on a hinge at x = -0.5.</summary>
    static SceneObject Doorway(PhysicsFixture f)
    {
        f.Box("WallLeft", new Vector3(-3f, 1.5f, 2f), new Vector3(5, 3, 0.1f));
        f.Box("WallRight", new Vector3(3f, 1.5f, 2f), new Vector3(5, 3, 0.1f));
        var hinge = f.Scene.CreateObject("Hinge");
        hinge.Transform.Position = new Vector3(-0.5f, 0f, 2f);
        f.Box("Door", new Vector3(0f, 1.05f, 2f), new Vector3(1f, 2f, 0.05f), parent: hinge);
        f.Scene.Find("Door")!.Transform.LocalPosition = new Vector3(0.5f, 1.05f, 0f);
        return hinge;
    }

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-90f, true)]
    [InlineData(90f, true)]
    public void A_closed_door_blocks_the_player_and_an_open_one_lets_him_through(float doorYaw, bool passes)
    {
        using var w = new Walker();
        var hinge = Doorway(w.F);
        hinge.Transform.Rotation = Yaw(doorYaw);
        w.F.Step(2);

        w.Walk(new Vector3(0.2f, 0, 2), 3f);

        if (passes) Assert.True(w.Position.Z > 3f, $"stopped at {w.Position}");
        else Assert.InRange(w.Position.Z, 1.4f, 1.58f);
    }

    [Fact]
    public void A_door_swinging_into_the_player_pushes_him_aside_and_never_passes_through_him()
    {
        using var w = new Walker(new Vector3(0f, 0f, 2.6f));
        var hinge = Doorway(w.F);
        w.F.Step();
        var door = w.F.Scene.Find("Door")!.Transform;

        // Swung open toward him over 0.75 s, as a door's tween turns its hinge.
        for (var i = 1; i <= 45; i++)
        {
            hinge.Transform.Rotation = Yaw(-90f * i / 45f);
            w.Walk(Vector3.Zero, 1f / 60f);
            // In the door's frame the player's axis stays clear of the panel (half thickness + radius).
            var local = Vector3.Transform(w.Position - door.Position, Quaternion.Conjugate(door.Rotation));
            if (MathF.Abs(local.X) < 0.5f)
                Assert.True(local.Z > 0.025f + 0.4f - 0.06f, $"frame {i}: the door is {local.Z} from his axis");
        }
        w.Walk(Vector3.Zero, 0.5f);

        // The panel now runs from the hinge along +Z, its face toward -X: he is on that face's side, shoved
        // ahead of it, never through it.
        var end = Vector3.Transform(w.Position - door.Position, Quaternion.Conjugate(door.Rotation));
        Assert.True(end.Z > 0f, $"ended at {w.Position}, {end} in the door's frame");
        Assert.True(w.Position.X < -0.5f - 0.4f || w.Position.Z > 3f + 0.3f, $"ended at {w.Position}");
        Assert.True(w.Cc.IsGrounded);
    }
}
