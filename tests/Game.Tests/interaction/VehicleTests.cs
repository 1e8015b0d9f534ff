/*
 * Drives the range's car through key presses in a headless game and checks what getting in and out
 * switches on and off. Yard starts the range scene and looks up the player, the car and its
 * vehicle manager; tests then place the player in the car's own space, tap or hold keys and read
 * the resulting state. Standing in the car's volume sets nearVehicle, the use key then swaps
 * player and canvas for the car's camera and driving, and a second press swaps them back. The last
 * test builds its own bare scene to cover missing objects.
 */
using System.Numerics;
using Game.Content.Range;
using Game.Interaction;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Logging;
using Platform.Scene;

namespace Game.Tests.Interaction;

/// <summary>The car in the range's yard, by the keys a player uses.</summary>
public class VehicleTests
{
    /// <summary>
    /// Owns a running host for one test, so dispose it with the test. The looked-up objects are
    /// taken to exist; a renamed one shows up as a null failure in the test that uses it.
    /// </summary>
    sealed class Yard : IDisposable
    {
        public readonly HeadlessHost Host = GameRun.Headless();
        public readonly SceneObject Player;
        public readonly SceneObject Car;
        public readonly ZRM_VehicleManager Vehicle;

        public Yard()
        {
            Assert.True(Host.Engine.Start(RangeScene.Name));
            Host.Step(2);
            var scene = Host.Engine.Scenes.ActiveScene;
            Player = scene.Find(PlayerRig.BodyName)!;
            Car = scene.Find(RangeYard.CarName)!;
            Vehicle = Car.GetComponent<ZRM_VehicleManager>()!;
        }

        /// <summary>
        /// Includes inactive objects because the canvas is switched off while driving and the car's
        /// camera while on foot, and both are inspected in either state.
        /// </summary>
        public SceneObject? Find(string name) => Host.Engine.Scenes.ActiveScene.FindIncludingInactive(name);

        /// <summary>Stands the player at a point of the car's own space (its driver's door is at x -1.35).</summary>
        public void StandAt(Vector3 local)
        {
            // Converting from the car's space keeps the tests valid wherever the car is parked or
            // turned. The steps afterwards let the volume notice the player before a key is
            // pressed.
            Player.Transform.Position = Car.Transform.TransformPoint(local);
            Host.Step(3);
        }

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string, float, bool> EnterCases => new()
    {
        { "at the driver's door", -1.35f, true },
        { "out of reach beside the car", -3.6f, false },
    };

    /// <summary>
    /// Runs the same press inside and outside the volume. At x -1.35 everything must swap; at x
    /// -3.6 everything must stay as it was, which is why most checks compare with enters or its
    /// opposite.
    /// </summary>
    [Theory, MemberData(nameof(EnterCases))]
    public void E_gets_in_only_in_the_cars_volume(string where, float x, bool enters)
    {
        using var y = new Yard();
        y.StandAt(new Vector3(x, 0f, 1f));
        Assert.Equal(enters, y.Vehicle.nearVehicle);
        y.Host.Tap(Key.E);
        Assert.Equal(enters, y.Vehicle.onCar);
        Assert.Equal(!enters, y.Player.ActiveSelf);
        Assert.Equal(!enters, y.Find(ZRM_VehicleManager.CanvasName)!.ActiveSelf);
        Assert.Equal(enters, y.Find(RangeYard.CarCameraName)!.ActiveSelf);
        Assert.Equal(enters, y.Car.GetComponent<VehicleDrive>()!.Enabled);
        Assert.Equal(!enters, y.Car.GetComponent<Platform.Physics.BoxCollider>()!.Enabled);
        // False in both cases: getting in clears the flag, and out of reach it was never set.
        Assert.False(y.Vehicle.nearVehicle);
        // The text only labels the case in the test's name; the discard marks it as used.
        _ = where;
    }

    [Fact]
    public void The_use_key_as_rebound_on_the_controls_page_gets_in_and_E_no_longer_does()
    {
        using var y = new Yard();
        Game.Frontend.GameOptions.Bind(y.Host.Engine, Game.Controls.GameInput.Interact, Key.G);
        // Standing at the door, where the press would work, makes the key the only thing that
        // decides the outcome.
        y.StandAt(new Vector3(-1.35f, 0f, 1f));
        y.Host.Tap(Key.E);
        Assert.False(y.Vehicle.onCar);
        y.Host.Tap(Key.G);
        Assert.True(y.Vehicle.onCar);
    }

    [Fact]
    public void E_again_gets_out_at_the_spawn_point_after_a_drive()
    {
        using var y = new Yard();
        y.StandAt(new Vector3(-1.35f, 0f, 1f));
        y.Host.Tap(Key.E);
        Assert.True(y.Vehicle.onCar);
        var parked = y.Car.Transform.Position;

        y.Host.Hold(Key.W);
        // Drives for 1.5 s, then leaves 4 s without throttle for the car to slow before its
        // position is read.
        y.Host.RunSeconds(1.5);
        y.Host.Release(Key.W);
        y.Host.RunSeconds(4);
        var moved = y.Car.Transform.Position - parked;
        Assert.True(moved.Length() > 2f, $"the car moved only {moved.Length():0.00} m");
        // A positive dot product means the movement was along the car's nose, which the length
        // alone would not tell.
        Assert.True(Vector3.Dot(moved, y.Car.Transform.Forward) > 0f, "the car did not go forward");

        y.Host.Tap(Key.E);
        Assert.False(y.Vehicle.onCar);
        Assert.True(y.Player.ActiveSelf);
        Assert.True(y.Find(ZRM_VehicleManager.CanvasName)!.ActiveSelf);
        Assert.False(y.Find(RangeYard.CarCameraName)!.ActiveSelf);
        Assert.False(y.Car.GetComponent<VehicleDrive>()!.Enabled);
        Assert.True(y.Car.GetComponent<Platform.Physics.BoxCollider>()!.Enabled);
        var spawn = y.Vehicle.spawnPlayer!.Position;
        // Measured against where the spawn point is now, after the drive, so being put back at the
        // parking place would fail.
        Assert.True(Vector3.Distance(spawn, y.Player.Transform.Position) < 0.05f, $"the player stands at {y.Player.Transform.Position}, the spawn point is {spawn}");
        Assert.False(y.Vehicle.nearVehicle); // the spawn point is outside the volume: the next E does nothing
        y.Host.Tap(Key.E);
        Assert.False(y.Vehicle.onCar);
    }

    [Fact]
    public void Driving_at_the_fence_stops_the_car_short_of_it()
    {
        using var y = new Yard();
        y.StandAt(new Vector3(-1.35f, 0f, 1f));
        y.Host.Tap(Key.E);
        y.Host.Hold(Key.W);
        y.Host.RunSeconds(8);
        // A point 3.4 m ahead of the car's origin, taken into world space. The lower limit proves
        // it did not pass the fence, the upper one that the car really drove up to it.
        var front = y.Car.Transform.TransformPoint(new Vector3(0f, 0.5f, 3.4f));
        Assert.InRange(front.Z, -25.8f, -22f); // at the south fence (its face at z -25.8), not through it
        // W is still held here, so the car must be stopped by the fence and not by a released key.
        Assert.Equal(0f, y.Car.GetComponent<VehicleDrive>()!.Speed);
    }

    [Fact]
    public void Without_Player_and_Canvas_it_skips_them_and_says_so_once_each()
    {
        using var host = GameRun.Headless(registerScenes: s => s.Register("Lot", scene =>
        {
            // The scene has only the car, its trigger and a camera object, leaving out the player
            // and canvas that the manager looks for.
            var car = scene.CreateObject("Lone car");
            car.AddComponent<Platform.Physics.BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2f, 2f, 4f); });
            var seat = scene.CreateObject("Seat camera", car);
            car.AddComponent<ZRM_VehicleManager>(v => v.UsedObjects = new[] { seat });
        }));
        Assert.True(host.Engine.Start("Lot"));
        host.Step(2);
        var vehicle = host.Engine.Scenes.ActiveScene.Find("Lone car")!.GetComponent<ZRM_VehicleManager>()!;
        vehicle.nearVehicle = true; // as if a body tagged "Player" stood in it
        host.Tap(Key.E);
        Assert.True(vehicle.onCar);
        host.Tap(Key.E);
        Assert.False(vehicle.onCar);
        var warnings = host.Engine.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        // Getting in and out both need the missing objects, so two warnings after a full round
        // trip mean one for each object, not one for each use.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("no scene object named 'Player'"));
        Assert.Contains(warnings, w => w.Contains("no scene object named 'Canvas'"));
    }
}
