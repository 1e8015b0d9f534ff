using System.Numerics;
using Game.Interaction;
using Game.Story;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>
/// The house's cameras: a security camera swinging high at the north end of the ground-floor corridor,
/// looking down it past the stairs; its monitor on the entrance hall's north wall beside the corridor, over
/// the bench, where the player passes every night; the hand-held camera on the
/// player (C raises it); and the volume across the corridor that breaks that camera on night
/// <see cref="BreakNight"/>, when the player walks through it on his way between the stairs and the door.
/// </summary>
public static class HouseCameras
{
    public const string CameraName = "Security camera";
    public const string MonitorName = "Security monitor";
    public const string BreakVolumeName = "Camera break volume";
    public const int BreakNight = 3;
    /// <summary>The sweep factor: peak to peak 2 × 60 × this, in degrees (36). Where the sweep is centred depends on
    /// the real time the house starts at (the sweep's own rule), so it stays within 36 degrees either side of due south.</summary>
    public const float Sweep = 0.3f;
    /// <summary>The monitor on the wall draws its picture every third frame (a 20 fps feed at 60): drawn every frame
    /// it costs the house a large share of its frame under software GL (<c>--monitor-fps</c>, bench/RESULTS.md).
    /// Watched, it is drawn every frame.</summary>
    public const int ScreenInterval = 3;

    static readonly Material Housing = new(new Color(0.16f, 0.16f, 0.17f));
    static readonly Material Lens = new(new Color(0.02f, 0.02f, 0.03f)) { Emission = new Color(0.02f, 0.02f, 0.05f) };
    static readonly Material Led = new(Color.Black) { Emission = new Color(0.9f, 0.05f, 0.03f) };

    public static void Build(Scene scene, SceneObject player, GameManager story)
    {
        var group = scene.CreateObject("Cameras");
        var feed = SecurityCamera(scene, group);
        // Watching the monitor switches the lean off as a whole, as the kit's look manager does for examining.
        var lean = player.GetComponentInChildren<Player.ZRM_Leaning>(includeInactive: true);
        Monitor(scene, group, feed, lean);
        player.AddComponent<HandheldCamera>(c => c.ToggleAction = Controls.GameInput.HandCamera);

        var gate = scene.CreateObject("Camera break night", group);
        var volume = scene.CreateObject(BreakVolumeName, gate);
        volume.Layer = Platform.Physics.Layers.IgnoreRaycast;
        volume.Transform.Position = new Vector3(0f, 1.2f, 7.2f);
        volume.AddComponent<Platform.Physics.BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.3f, 2.4f, 0.6f); });
        volume.AddComponent<ZRM_BrokeCamera>();
        volume.SetActive(false);
        gate.AddComponent<NightOnly>(n => { n.Story = story; n.Night = BreakNight; n.Target = volume; });
    }

    static Camera SecurityCamera(Scene scene, SceneObject group)
    {
        var mount = scene.CreateObject(CameraName + " mount", group);
        mount.Transform.Position = new Vector3(0.85f, 2.72f, 16.86f);
        mount.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = new Vector3(0.12f, 0.06f, 0.12f); r.Material = Housing; });
        var pivot = scene.CreateObject(CameraName, group);
        pivot.Transform.Position = new Vector3(0.85f, 2.62f, 16.8f);
        // Looking south down the corridor, tipped down to the floor by the stairs.
        pivot.Transform.EulerAngles = new Vector3(16f, 185f, 0f);
        pivot.AddComponent<ZRM_SecurityCamera>(c => c.rotationAmount = Sweep);
        var body = pivot.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, 0f, 0.06f);
        body.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = new Vector3(0.13f, 0.11f, 0.3f); r.Material = Housing; });
        var lens = pivot.CreateChild("Lens");
        lens.Transform.LocalPosition = new Vector3(0f, 0f, 0.215f);
        lens.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = new Vector3(0.08f, 0.08f, 0.02f); r.Material = Lens; });
        var led = pivot.CreateChild("Led");
        led.Transform.LocalPosition = new Vector3(0.045f, 0.04f, 0.215f);
        led.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Sphere; r.Size = new Vector3(0.015f); r.Material = Led; });
        var eye = pivot.CreateChild("Feed");
        eye.Transform.LocalPosition = new Vector3(0f, 0f, 0.24f);
        return eye.AddComponent<Camera>(c => { c.FieldOfView = 75f; c.NearPlane = 0.05f; c.FarPlane = 30f; });
    }

    static void Monitor(Scene scene, SceneObject group, Camera feed, Component? lean)
    {
        var monitor = scene.CreateObject(MonitorName, group);
        monitor.Transform.Position = new Vector3(-1.6f, 1.45f, 4.885f);
        monitor.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        monitor.AddComponent<Platform.Physics.BoxCollider>(c => c.Size = new Vector3(0.56f, 0.38f, 0.08f));
        monitor.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = new Vector3(0.56f, 0.38f, 0.08f); r.Material = Housing; });
        var screen = monitor.CreateChild("Screen");
        screen.Transform.LocalPosition = new Vector3(0f, 0.01f, 0.041f);
        var surface = screen.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = new Vector3(0.5f, 0.3f, 0.004f); r.Material = Palette.Screen; });
        var led = monitor.CreateChild("Power led");
        led.Transform.LocalPosition = new Vector3(0.24f, -0.165f, 0.042f);
        led.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Sphere; r.Size = new Vector3(0.012f); r.Material = Led; });
        monitor.AddComponent<SecurityMonitor>(m => { m.Feed = feed; m.Screen = surface; m.Label = "CAM 1  CORRIDOR"; m.ScreenInterval = ScreenInterval; m.DisableWhileWatching = lean is null ? Array.Empty<Component>() : new[] { lean }; });
        monitor.AddComponent<SecurityMonitorInput>();
        monitor.AddComponent<ZRM_InteractObject>(i => i.ItemName = "Security monitor");
    }
}
