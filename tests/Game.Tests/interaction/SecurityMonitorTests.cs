using System.Numerics;
using Game.Content.House;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Look;

namespace Game.Tests.Interaction;

/// <summary>The security monitor in the house: watched, and put away by the keys that close what is open.</summary>
public class SecurityMonitorTests
{
    public static TheoryData<Key> LeaveKeys => new() { Key.E, Key.Escape };

    [Theory, MemberData(nameof(LeaveKeys))]
    public void Watching_the_corridor_camera_ends_on_E_or_Escape_and_nothing_else_takes_that_press(Key key)
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(GameScene.Name));
        host.Step(5);
        var scene = host.Engine.Scenes.ActiveScene;
        var monitor = scene.Find(HouseCameras.MonitorName)!.GetComponent<SecurityMonitor>()!;
        var feed = monitor.Feed!;
        Assert.Same(monitor.Picture, feed.Target);
        Assert.Same(scene.Find(HouseCameras.CameraName)!.Transform, feed.Transform.Parent);

        // Aimed at from a step away (clear of the bench under it), E hands the press to the monitor through the look manager.
        var body = scene.Find(PlayerRig.BodyName)!;
        body.Transform.Position = new Vector3(-0.9f, 0f, 3.8f);
        var to = monitor.Transform.Position - (body.Transform.Position + new Vector3(0f, PlayerRig.EyeHeight, 0f));
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        PlayerRig.ViewOf(body).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(to.Y / to.Length()));
        host.Step(2);
        var look = scene.Objects.Select(o => o.GetComponent<LookManager>()).First(l => l != null)!;
        Assert.Equal(HouseCameras.MonitorName, look.Aimed?.Name);
        host.Tap(Key.E);
        Assert.True(monitor.IsWatching, string.Join("\n", host.Engine.Log.Lines.TakeLast(10).Select(l => l.Text)));
        Assert.True(BusyFlags.UsingSecurityCamera);
        host.Step(3);
        Assert.True(monitor.IsWatching); // the press that started it did not also end it
        var lean = body.GetComponentInChildren<Game.Player.ZRM_Leaning>(includeInactive: true)!;
        Assert.False(lean.Enabled); // switched off as a whole while watching
        host.Tap(key);
        Assert.False(monitor.IsWatching);
        Assert.False(BusyFlags.UsingSecurityCamera);
        Assert.False(BusyFlags.Paused); // Escape put the monitor away; it did not open the pause menu
        Assert.True(lean.Enabled);
        Assert.True(host.Engine.Log.Contains("SecurityMonitor: watching 'CAM 1  CORRIDOR'"));
        Assert.True(host.Engine.Log.Contains("SecurityMonitor: left 'CAM 1  CORRIDOR'"));
    }
}
