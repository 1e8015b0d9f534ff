using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>
/// A small house: a 12 x 12 floor, outer walls, an inner wall across z = 0 with a doorway whose door stands
/// open, a low platform by the east wall, and three volumes: "HallVolume" in the south room, "DoorwayVolume"
/// in the doorway, "BedroomVolume" in the north room.
/// </summary>
internal static class TestHouse
{
    public static void Build(Platform.Scene.Scene scene)
    {
        SceneObject Box(string name, Vector3 at, Vector3 size, bool trigger = false, SceneObject? parent = null)
        {
            var o = scene.CreateObject(name, parent);
            o.Transform.LocalPosition = at;
            o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
            return o;
        }

        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(12, 1, 12));
        Box("WallSouth", new Vector3(0, 1.5f, -6), new Vector3(12, 3, 0.2f));
        Box("WallNorth", new Vector3(0, 1.5f, 6), new Vector3(12, 3, 0.2f));
        Box("WallWest", new Vector3(-6, 1.5f, 0), new Vector3(0.2f, 3, 12));
        Box("WallEast", new Vector3(6, 1.5f, 0), new Vector3(0.2f, 3, 12));
        // The inner wall leaves a 1.2 m doorway from x = -0.6 to 0.6.
        Box("InnerWallWest", new Vector3(-3.3f, 1.5f, 0), new Vector3(5.4f, 3, 0.2f));
        Box("InnerWallEast", new Vector3(3.3f, 1.5f, 0), new Vector3(5.4f, 3, 0.2f));
        var hinge = scene.CreateObject("DoorHinge");
        hinge.Transform.Position = new Vector3(-0.6f, 0, 0);
        hinge.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // open, into the south room
        Box("Door", new Vector3(0.55f, 1.05f, 0), new Vector3(1.1f, 2.1f, 0.05f), parent: hinge);
        // A 0.2 m platform the walk climbs on its way east.
        Box("Platform", new Vector3(3.5f, 0.1f, 2.5f), new Vector3(1.5f, 0.2f, 3f));

        Box("HallVolume", new Vector3(0, 1, -3), new Vector3(2, 2, 2), trigger: true).Tag = "hall";
        Box("DoorwayVolume", new Vector3(0, 1, 0), new Vector3(1.2f, 2, 0.4f), trigger: true).Tag = "doorway";
        Box("BedroomVolume", new Vector3(3.5f, 1, 2.5f), new Vector3(1.5f, 2, 2), trigger: true).Tag = "bedroom";

        var player = PlayerRig.Build(scene, new Vector3(0, 0, -5));
        player.AddComponent<VolumeLogger>();
    }
}

/// <summary>Sits on the player's body like the story controller and logs every volume the body enters and leaves.</summary>
internal sealed class VolumeLogger : Component
{
    protected override void OnTriggerEntered(Collider other) => Log.Info($"entered {other.Name} ({other.Tag})");
    protected override void OnTriggerLeft(Collider other) => Log.Info($"left {other.Name} ({other.Tag})");
}

[Collection(ClassWideStateCollection.Name)]
public class HeadlessWalkTests
{
    [Fact]
    public void The_player_walks_through_the_house_and_each_volume_logs_one_entry_and_one_exit()
    {
        using var host = new HeadlessHost(null, s => s.Register("House", TestHouse.Build));
        host.Engine.Start("House");
        var player = host.Engine.Scenes.FindObject("Player")!;
        var fps = PlayerRig.ControllerOf(player);
        host.Step(10);

        // North through the hall, the doorway and on into the north room.
        host.Hold(Key.W);
        host.RunSeconds(1.4);
        host.Release(Key.W);
        host.Step();
        Assert.InRange(player.Transform.Position.Z, 1.5f, 2.5f);
        Assert.InRange(player.Transform.Position.X, -0.1f, 0.1f);

        // A quarter turn to the east (450 px x 0.1 x the default sensitivity 2), then across the bedroom
        // volume, up onto the platform and off it, into the east wall.
        host.MoveMouse(450, 0);
        host.Step();
        Assert.Equal(90f, fps.Yaw, 1);
        host.Hold(Key.W);
        var highest = 0f;
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }
        host.Release(Key.W);
        host.Step(30);

        Assert.InRange(highest, 0.15f, 0.3f); // went up the platform
        Assert.InRange(player.Transform.Position.X, 5.3f, 5.5f); // stopped by the east wall (at 5.9 - 0.4)
        Assert.True(fps.Controller!.IsGrounded);

        var log = host.Engine.Log;
        string[] expected =
        [
            "entered HallVolume (hall)", "left HallVolume (hall)",
            "entered DoorwayVolume (doorway)", "left DoorwayVolume (doorway)",
            "entered BedroomVolume (bedroom)", "left BedroomVolume (bedroom)",
        ];
        var volumeLines = log.Lines.Where(l => l.Text.StartsWith("entered ") || l.Text.StartsWith("left ")).Select(l => l.Text).ToArray();
        Assert.Equal(expected, volumeLines);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
