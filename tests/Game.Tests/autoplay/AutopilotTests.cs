using Game.Autoplay;
using Game.Content;
using Game.Tests.Content.House;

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
    public void Handing_over_at_a_night_lets_go_of_the_controls_where_that_night_begins()
    {
        using var f = new GameSceneFixture();
        var pilot = Autopilot.Engage(f.Engine, handOverAtNight: 2)!;
        var frames = 0;
        while (pilot.Enabled && frames++ < 60 * 180) f.Engine.RunFrame(1.0 / 60.0);
        Assert.False(pilot.Enabled);
        Assert.Equal(2, f.Story.leveldeger);
        Assert.True(f.Engine.Log.Contains("Autopilot: handing over at night 2"));
        // Nobody steers now: the player stays where the night began, and real input moves him again.
        var player = pilot.SceneObject.Transform;
        for (var i = 0; i < 30; i++) f.Engine.RunFrame(1.0 / 60.0);
        var handedOverAt = player.Position;
        for (var i = 0; i < 120; i++) f.Engine.RunFrame(1.0 / 60.0);
        Assert.True(System.Numerics.Vector3.Distance(handedOverAt, player.Position) < 0.05f);
        for (var i = 0; i < 60; i++)
        {
            f.Engine.Input.Device.PadAxes[(int)Platform.Input.PadAxis.LeftY] = 1f;
            f.Engine.RunFrame(1.0 / 60.0);
        }
        Assert.True(System.Numerics.Vector3.Distance(handedOverAt, player.Position) > 0.5f);
        Assert.Equal(2, f.Story.leveldeger);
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
