/*
 * Drives the first-person controller in a headless engine with simulated keys, buttons and mouse
 * moves, and reads back position, velocity, yaw and pitch. Each test builds its own `Rig`, which
 * creates the fixture, lays a floor, builds the player on it and steps ten frames, so a test
 * starts from a grounded player. Input and settings are set first and take effect in the `Step`
 * that follows, so assertions come after a step. The busy flags are shared by the whole process,
 * which is why the class belongs to a collection that runs alone.
 */
using System.Numerics;
using Platform.Input;
using Platform.Kit;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>Tests that set the kit's class-wide busy flags run alone: every new engine clears them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideStateCollection
{
    /// <summary>
    /// xUnit pairs the definition with its test classes by this string, so both sides read the
    /// constant instead of repeating the text.
    /// </summary>
    public const string Name = "Class-wide state";
}

[Collection(ClassWideStateCollection.Name)]
public class FirstPersonControllerTests
{
    /// <summary>The standard rig on a floor, settled on the ground.</summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the scene exists by the time the
        /// floor is created; the rig owns the fixture and disposes it.
        /// </summary>
        public readonly Fixture F = new();
        public readonly SceneObject Player;
        public readonly FirstPersonController Fps;

        public Rig()
        {
            var floor = F.Create("Floor");
            // The box is 1 high and centred at -0.5, so its top is at y = 0, exactly where the
            // player is built.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<Platform.Physics.BoxCollider>(b => b.Size = new Vector3(100, 1, 100));
            Player = PlayerRig.Build(F.Scene, Vector3.Zero);
            Fps = PlayerRig.ControllerOf(Player);
            // The controller needs frames to find the ground; without them `IsGrounded` and the
            // zero velocity could not be relied on at the start of a test.
            F.Step(10);
        }

        public Vector3 Position => Player.Transform.Position;
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_rig_has_a_body_a_view_at_eye_height_and_stands_still_on_the_floor()
    {
        using var r = new Rig();
        var view = PlayerRig.ViewOf(r.Player);
        Assert.Equal("Player", r.Player.Tag);
        Assert.Equal(PlayerRig.EyeHeight, view.Position.Y - r.Position.Y, 3);
        Assert.Same(PlayerRig.LeanOf(r.Player), view.Parent);
        Assert.Equal(Quaternion.Identity, PlayerRig.LeanOf(r.Player).LocalRotation);
        Assert.NotNull(view.SceneObject.GetComponent<Platform.Rendering.Camera>());
        Assert.True(r.Fps.Controller!.IsGrounded);
        // Standing still reads as exactly still.
        Assert.Equal(Vector3.Zero, r.Fps.Velocity);
        Assert.False(r.Fps.IsRunning);

        // A ray from the eyes sees past his own capsule to what stands in front.
        var wall = r.F.Create("Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 3);
        wall.AddComponent<Platform.Physics.BoxCollider>();
        Assert.True(r.F.Engine.Physics.Raycast(view.Position, view.Forward, out var hit, 10f));
        Assert.Same(wall, hit.Body);
        // The eyes are above z = 0 and the wall's near face is at 3 - 0.5 = 2.5.
        Assert.Equal(2.5f, hit.Distance, 2);
    }

    [Theory]
    [InlineData(false, true, 5f, false)]
    [InlineData(true, true, 10f, true)]
    [InlineData(true, false, 5f, true)] // running flag set, but the ground does not let him run
    public void Walking_and_running_cover_their_speed(bool run, bool canRun, float speed, bool running)
    {
        using var r = new Rig();
        r.Fps.CanRun = canRun;
        r.F.Host.Hold(Key.W);
        r.F.Host.SetButton(InputBindings.Run, run);
        // A frame is 1/60 s, so 60 of them make one second and the distance walked in Z has the
        // same number as the speed.
        r.F.Step(60);

        // `IsRunning` reports the request, not the pace: in the third row it is true while the
        // speed stays at 5.
        Assert.Equal(running, r.Fps.IsRunning);
        // Precision 0 rounds to whole units, which leaves room for a start that is not instantly
        // at full speed.
        Assert.Equal(speed, r.Position.Z, 0);
        Assert.Equal(speed, r.Fps.Velocity.Length(), 1);
        Assert.Equal(0f, r.Position.X, 2);
    }

    [Fact]
    public void Looking_turns_the_body_and_pitches_the_view_within_limits_by_the_stored_sensitivity()
    {
        using var r = new Rig();
        var view = PlayerRig.ViewOf(r.Player);
        r.F.Engine.Settings.SetFloat(FirstPersonController.SensitivityKey, 3f);

        r.F.Host.MoveMouse(300, 0); // 300 px x 0.1 x 3 = 90 degrees to the right
        r.F.Step();
        Assert.Equal(90f, r.Fps.Yaw, 1);
        Assert.True(Vector3.Distance(Vector3.UnitX, r.Player.Transform.Forward) < 1e-3f);

        r.F.Host.MoveMouse(0, 100); // mouse down: looks down 30 degrees
        r.F.Step();
        Assert.Equal(30f, r.Fps.Pitch, 1);
        // At 30 degrees down the forward vector has Y = -sin 30 = -0.5, so -0.4 leaves a margin.
        Assert.True(view.Forward.Y < -0.4f);

        r.F.Host.MoveMouse(0, 1000); // far past the limit
        r.F.Step();
        Assert.Equal(r.Fps.MaxPitch, r.Fps.Pitch, 1);

        r.F.Engine.Settings.SetInt(FirstPersonController.InvertYKey, 1);
        r.F.Host.MoveMouse(0, -100); // inverted: mouse up now looks down further, already at the limit
        r.F.Step();
        Assert.Equal(r.Fps.MaxPitch, r.Fps.Pitch, 1);
        r.F.Host.MoveMouse(0, 100);
        r.F.Step();
        // The clamp discards the overshoot: the 1000 px move asked for 300 degrees, yet 30 degrees
        // back shows at once. Had the excess been kept, the pitch would still read as the limit
        // here.
        Assert.Equal(r.Fps.MaxPitch - 30f, r.Fps.Pitch, 1);
    }

    [Theory]
    [InlineData(1e30f, 10f)] // once a 10 px move turned the view 120 degrees
    [InlineData(0f, 0.2f)] // once it froze the look
    [InlineData(float.NaN, 2f)]
    [InlineData(3f, 3f)]
    public void A_stored_sensitivity_outside_its_range_turns_the_view_by_the_nearest_allowed_one(float stored, float used)
    {
        using var r = new Rig();
        r.F.Engine.Settings.SetFloat(FirstPersonController.SensitivityKey, stored);
        // Ten pixels times 0.1 is 1, so the resulting yaw is the sensitivity actually used.
        r.F.Host.MoveMouse(10, 0); // 10 px x 0.1 x sensitivity degrees
        r.F.Step();
        Assert.Equal(used, r.Fps.Yaw, 3);
        // NaN equals nothing, itself included, so its row expects one warning like the two
        // out-of-range rows; only the accepted value 3 expects none.
        Assert.Equal(stored == used ? 0 : 1, r.F.Engine.Log.Count("\"MouseSensitivity\"", Platform.Logging.LogLevel.Warning));
    }

    [Fact]
    public void While_busy_look_and_walk_are_ignored_and_a_jump_leaves_the_ground_and_lands()
    {
        using var r = new Rig();
        // Must come after the rig is built, since creating its engine clears the flag.
        BusyFlags.Paused = true;
        r.F.Host.Hold(Key.W);
        r.F.Host.MoveMouse(200, 50);
        r.F.Step(30);
        Assert.Equal(0f, r.Position.Z, 3);
        Assert.Equal(0f, r.Fps.Yaw, 3);
        Assert.Equal(Vector3.Zero, r.Fps.Velocity);

        BusyFlags.Paused = false;
        r.F.Host.Release(Key.W);
        r.F.Host.SetButton(InputBindings.Jump, true);
        r.F.Step();
        // The button is down for a single frame, so one press has to be enough to carry the whole
        // jump.
        r.F.Host.SetButton(InputBindings.Jump, false);
        r.F.Step(20);
        Assert.False(r.Fps.Controller!.IsGrounded);
        Assert.True(r.Position.Y > 0.5f, $"jumped to {r.Position.Y}");
        // By now 81 frames, about 1.35 s, have passed since the press, time enough to come down
        // again.
        r.F.Step(60);
        Assert.True(r.Fps.Controller.IsGrounded);
        Assert.Equal(0f, r.Position.Y, 1);
    }
}
