using System.Numerics;
using Game.Interaction;
using Game.Player;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.Range;

/// <summary>
/// The range's yard, through the door in the hall's front wall (behind the firing line, to the right): an
/// asphalt yard under two lamps, fenced, with a car parked facing down it, its driver's door towards the hall's door.
/// Walk up to the door and release E to get in (<see cref="ZRM_VehicleManager"/>): the view moves to the
/// driver's seat, W/S drive, A/D steer, holding the right mouse button looks around
/// (<see cref="RMBMouseLook"/>), E gets out beside the door. The car is made of primitives in code.
/// </summary>
public static class RangeYard
{
    public const string CarName = "Car";
    public const string CarCameraName = "Car camera";
    public const string ExitName = "Car exit";
    public const string CanvasName = ZRM_VehicleManager.CanvasName;
    /// <summary>Where the car stands (its rear axle) and which way it faces.</summary>
    public static readonly Vector3 CarAt = new(0.5f, 0f, -7.6f);
    public const float CarYaw = 180f;
    /// <summary>The doorway in the hall's front wall, x from..to.</summary>
    public const float DoorFrom = 3f, DoorTo = 4.6f;

    static readonly Material Asphalt = new(new Color(0.2f, 0.2f, 0.21f));
    static readonly Material Fence = new(new Color(0.32f, 0.3f, 0.27f));
    static readonly Material PoleMetal = new(new Color(0.25f, 0.25f, 0.27f));
    static readonly Material LampGlow = new(Color.Black) { Emission = new Color(1f, 0.85f, 0.6f) };
    static readonly Material Paint = new(new Color(0.55f, 0.08f, 0.07f));
    static readonly Material Trim = new(new Color(0.08f, 0.08f, 0.09f));
    static readonly Material Tyre = new(new Color(0.05f, 0.05f, 0.05f));
    static readonly Material Hub = new(new Color(0.6f, 0.6f, 0.62f));
    static readonly Material Glass = new(new Color(0.55f, 0.7f, 0.8f, 0.18f));
    static readonly Material Seat = new(new Color(0.15f, 0.13f, 0.12f));
    static readonly Material Dash = new(new Color(0.1f, 0.1f, 0.11f));
    static readonly Material Headlamp = new(Color.Black) { Emission = new Color(1f, 0.97f, 0.85f) };
    static readonly Material Taillamp = new(Color.Black) { Emission = new Color(0.7f, 0.05f, 0.03f) };

    public static void Build(Scene scene)
    {
        var yard = scene.CreateObject("Yard");
        Block(yard, "Yard floor", "Concrete", new(0f, -0.1f, -15f), new(26f, 0.2f, 21.6f), Asphalt);
        Block(yard, "Yard fence west", "Wood", new(-13.1f, 1f, -15f), new(0.2f, 2f, 21.6f), Fence);
        Block(yard, "Yard fence east", "Wood", new(13.1f, 1f, -15f), new(0.2f, 2f, 21.6f), Fence);
        Block(yard, "Yard fence south", "Wood", new(0f, 1f, -25.9f), new(26.4f, 2f, 0.2f), Fence);
        Block(yard, "Yard fence north W", "Wood", new(-9.65f, 1f, -4.3f), new(6.7f, 2f, 0.2f), Fence);
        Block(yard, "Yard fence north E", "Wood", new(9.65f, 1f, -4.3f), new(6.7f, 2f, 0.2f), Fence);
        foreach (var (x, z) in new[] { (-7f, -9f), (7f, -19f) })
        {
            var pole = Block(yard, "Yard lamp post", SceneObject.Untagged, new(x, 2.5f, z), new(0.15f, 5f, 0.15f), PoleMetal);
            var lamp = pole.CreateChild("Yard lamp");
            lamp.Transform.Position = new Vector3(x, 5.05f, z);
            lamp.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = new Vector3(0.5f, 0.12f, 0.5f); r.Material = LampGlow; });
            lamp.AddComponent<Light>(l => { l.Range = 22f; l.Intensity = 5f; l.Color = new Color(1f, 0.86f, 0.62f); l.Priority = 1; });
        }

        var exit = BuildCar(scene, out var car, out var used, out var drive);
        car.AddComponent<ZRM_VehicleManager>(v => { v.UsedObjects = used; v.UsedScripts = new Component[] { drive }; v.spawnPlayer = exit; });

        // On foot, on the range's screen (which the car hides): where the car is. In the car: how to drive it.
        var onFoot = scene.FindIncludingInactive(CanvasName) ?? scene.CreateCanvas(CanvasName, sortOrder: 4);
        onFoot.CreateText("Car hint", Anchors.TopEdge, new Vector2(0, 64), new Vector2(-40, 26),
            "The car is in the yard, through the door behind you: E at its door gets in", new TextStyle(18, new Color(0.85f, 0.85f, 0.8f), TextAlign.Center));
        var driving = used[^1];
        driving.CreateText("Drive hint", Anchors.BottomEdge, new Vector2(0, -28), new Vector2(-40, 26),
            "W/S drive   A/D steer   hold right mouse: look around   E: get out", new TextStyle(20, new Color(0.9f, 0.9f, 0.85f), TextAlign.Center));
    }

    /// <summary>The hall's front wall with the doorway to the yard.</summary>
    public static void FrontWall(SceneObject hall, Material plaster)
    {
        const float x0 = -6.2f, x1 = 6.2f, height = 4f, lintel = 2.4f;
        Block(hall, "Front wall", SceneObject.Untagged, new((x0 + DoorFrom) / 2f, height / 2f, -4.1f), new(DoorFrom - x0, height, 0.2f), plaster);
        Block(hall, "Front wall east", SceneObject.Untagged, new((DoorTo + x1) / 2f, height / 2f, -4.1f), new(x1 - DoorTo, height, 0.2f), plaster);
        Block(hall, "Front wall over the door", SceneObject.Untagged, new((DoorFrom + DoorTo) / 2f, (height + lintel) / 2f, -4.1f), new(DoorTo - DoorFrom, height - lintel, 0.2f), plaster);
    }

    /// <summary>The car: its root is the entry volume and the drive's origin (the rear axle on the ground,
    /// facing +Z); the solid body, the open cabin the driver sees out of, four wheels, and what only
    /// driving switches on (the driver's camera, the headlights, the car's screen). Returns the exit point.</summary>
    static Transform BuildCar(Scene scene, out SceneObject car, out SceneObject[] used, out VehicleDrive drive)
    {
        car = scene.CreateObject(CarName);
        car.Transform.Position = CarAt;
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, CarYaw * MathF.PI / 180f);
        car.Layer = Layers.IgnoreRaycast;
        car.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3.6f, 2.2f, 5.4f); b.Center = new Vector3(0f, 1.1f, 1.3f); });

        var body = Part(car, "Body", new(0f, 0.62f, 1.3f), new(1.8f, 0.56f, 4.2f), Paint);
        body.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 0.56f, 4.2f));
        Part(car, "Bonnet", new(0f, 0.93f, 2.75f), new(1.76f, 0.06f, 1.3f), Paint);
        Part(car, "Boot", new(0f, 0.93f, -0.25f), new(1.76f, 0.06f, 1.0f), Paint);
        Part(car, "Roof", new(0f, 1.62f, 0.9f), new(1.66f, 0.06f, 1.4f), Trim);
        foreach (var (x, z) in new[] { (-0.8f, 1.75f), (0.8f, 1.75f), (-0.8f, 0.2f), (0.8f, 0.2f) })
            Part(car, "Pillar", new(x, 1.26f, z), new(0.07f, 0.72f, 0.07f), Trim);
        var screen = Part(car, "Windscreen", new(0f, 1.3f, 1.78f), new(1.56f, 0.66f, 0.02f), Glass);
        screen.Transform.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
        Part(car, "Rear window", new(0f, 1.26f, 0.15f), new(1.56f, 0.7f, 0.02f), Glass);
        Part(car, "Dashboard", new(0f, 0.98f, 1.78f), new(1.6f, 0.14f, 0.3f), Dash);
        var wheel = Part(car, "Steering wheel", new(-0.4f, 0.94f, 1.5f), new(0.28f, 0.015f, 0.28f), Trim, MeshShape.Cylinder);
        wheel.Transform.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
        Part(car, "Driver seat", new(-0.4f, 0.95f, 0.95f), new(0.5f, 0.12f, 0.5f), Seat);
        Part(car, "Driver seat back", new(-0.4f, 1.25f, 0.68f), new(0.5f, 0.55f, 0.1f), Seat);
        Part(car, "Passenger seat", new(0.4f, 0.95f, 0.95f), new(0.5f, 0.12f, 0.5f), Seat);
        Part(car, "Passenger seat back", new(0.4f, 1.25f, 0.68f), new(0.5f, 0.55f, 0.1f), Seat);
        Part(car, "Bumper front", new(0f, 0.45f, 3.42f), new(1.84f, 0.16f, 0.08f), Trim);
        Part(car, "Bumper rear", new(0f, 0.45f, -0.82f), new(1.84f, 0.16f, 0.08f), Trim);
        foreach (var x in new[] { -0.65f, 0.65f })
        {
            Part(car, "Headlamp", new(x, 0.72f, 3.41f), new(0.3f, 0.12f, 0.02f), Headlamp);
            Part(car, "Tail lamp", new(x, 0.72f, -0.81f), new(0.3f, 0.1f, 0.02f), Taillamp);
        }

        var wheels = new Transform[4];
        var at = new[] { (-0.86f, 2.5f), (0.86f, 2.5f), (-0.86f, 0f), (0.86f, 0f) };
        for (var i = 0; i < 4; i++)
        {
            var pivot = car.CreateChild(i < 2 ? "Front wheel" : "Rear wheel");
            pivot.Transform.LocalPosition = new Vector3(at[i].Item1, 0.33f, at[i].Item2);
            var tyre = pivot.CreateChild("Tyre");
            tyre.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            tyre.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Cylinder; r.Size = new Vector3(0.66f, 0.11f, 0.66f); r.Material = Tyre; });
            var hub = pivot.CreateChild("Hub");
            hub.Transform.LocalPosition = new Vector3(at[i].Item1 < 0 ? -0.115f : 0.115f, 0f, 0f);
            hub.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            hub.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Cylinder; r.Size = new Vector3(0.36f, 0.01f, 0.36f); r.Material = Hub; });
            wheels[i] = pivot.Transform;
        }

        // What driving switches on: the driver's eyes, the headlights and the car's screen.
        var eyes = car.CreateChild(CarCameraName);
        eyes.Transform.LocalPosition = new Vector3(-0.4f, 1.32f, 0.8f);
        eyes.AddComponent<Camera>(c => { c.FieldOfView = 65f; c.NearPlane = 0.05f; c.FarPlane = 120f; });
        eyes.AddComponent<AudioListener>();
        eyes.AddComponent<MouseCapture>();
        eyes.AddComponent<RMBMouseLook>(m => { m.sensitivityX = 2f; m.sensitivityY = 2f; });
        var beams = car.CreateChild("Headlights");
        foreach (var x in new[] { -0.65f, 0.65f })
        {
            var beam = beams.CreateChild("Headlight");
            beam.Transform.LocalPosition = new Vector3(x, 0.72f, 3.5f);
            beam.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
            beam.AddComponent<Light>(l => { l.Type = LightType.Spot; l.Range = 24f; l.SpotAngle = 55f; l.Intensity = 10f; l.Color = new Color(1f, 0.96f, 0.85f); l.Priority = 2; });
        }
        var hud = scene.CreateCanvas("Car HUD", sortOrder: 4);
        used = new[] { eyes, beams, hud };

        drive = car.AddComponent<VehicleDrive>(d => { d.Wheels = wheels; d.Enabled = false; });
        var exit = car.CreateChild(ExitName);
        exit.Transform.LocalPosition = new Vector3(-2.4f, 0f, 1.0f); // clear of the entry volume (half width 1.8) and its body
        return exit.Transform;
    }

    static SceneObject Part(SceneObject car, string name, Vector3 at, Vector3 size, Material m, MeshShape shape = MeshShape.Box)
    {
        var o = car.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Size = size; r.Material = m; });
        return o;
    }

    static SceneObject Block(SceneObject parent, string name, string tag, Vector3 at, Vector3 size, Material material)
    {
        var o = parent.CreateChild(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        o.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = size; r.Material = material; });
        return o;
    }
}
