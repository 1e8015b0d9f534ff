using Game.Content;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;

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

        Assert.True(monitor.LookUse(scene.Find(PlayerRig.BodyName)!));
        host.Step();
        Assert.True(BusyFlags.UsingSecurityCamera);
        host.Tap(key);
        Assert.False(monitor.IsWatching);
        Assert.False(BusyFlags.UsingSecurityCamera);
        Assert.False(BusyFlags.Paused); // Escape put the monitor away; it did not open the pause menu
        Assert.True(host.Engine.Log.Contains("SecurityMonitor: watching 'CAM 1  CORRIDOR'"));
        Assert.True(host.Engine.Log.Contains("SecurityMonitor: left 'CAM 1  CORRIDOR'"));
    }
}
