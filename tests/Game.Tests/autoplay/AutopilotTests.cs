using Game.Autoplay;
using Game.Content;
using Game.Tests.Content;

namespace Game.Tests.Autoplay;

public class AutopilotTests
{
    [Fact]
    public void The_autopilot_walks_on_when_a_window_host_rewrites_the_devices_every_frame()
    {
        using var f = new GameSceneFixture();
        var pilot = Autopilot.Engage(f.Engine)!;
        var device = f.Engine.Input.Device;
        var frames = 0;
        // Three minutes: on the first round the hands also take what lies on the way.
        while (f.Story.leveldeger < 3 && frames++ < 60 * 180)
        {
            // What the window does before each frame with no pad plugged in and the mouse at rest.
            Array.Clear(device.Keys);
            Array.Clear(device.PadAxes);
            device.MouseDelta = default;
            f.Engine.RunFrame(1.0 / 60.0);
        }
        Assert.Equal(3, f.Story.leveldeger);
        Assert.Equal(new[] { 2, 3 }, pilot.NightsPassed);
        Assert.True(f.Engine.Log.Contains("Autopilot: night 3 began, clock 01:00"));
    }

    [Fact]
    public void Without_a_player_autoplay_says_so()
    {
        using var host = new Platform.Hosting.HeadlessHost(null, Scenes.Register);
        host.Engine.Start(Scenes.Demo);
        Assert.Null(Autopilot.Engage(host.Engine));
        Assert.True(host.Engine.Log.Contains("--autoplay: the scene 'Demo' has no player with an autopilot"));
    }
}
