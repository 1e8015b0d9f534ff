using System.Numerics;
using Game.Autoplay;
using Platform.Input;
using Platform.Kit;
using Platform.Navigation;
using static Game.Content.House.GameScene;

namespace Game.Tests.Content.House;

/// <summary>The way up: from the ground-floor corridor onto the open landing at the stairs' foot, and up the flight.</summary>
public class StairwellTests
{
    [Fact]
    public void The_walk_graph_goes_up_from_the_corridor_through_the_landing_at_the_foot()
    {
        using var f = new GameSceneFixture();
        var walk = f.Player.GetComponent<Autopilot>()!.Walk!;
        var path = new List<int>();
        Assert.True(walk.TryFindPath(walk.FindNode("Corridor south"), walk.FindNode("Second corridor"), path));
        var names = path.Select(i => walk.Node(i).Name).ToList();
        var foot = names.IndexOf("Stairs foot");
        Assert.True(foot > 0, string.Join(" > ", names));
        Assert.Equal("Landing", names[foot + 1]);

        // The node at the foot stands on the landing, the one at the top on the upper floor past the flight.
        var at = walk.Node(path[foot]).Position;
        Assert.InRange(at.X, Stairwell.West + 0.4f, Stairwell.East - 0.4f);
        Assert.InRange(at.Z, Stairwell.LandingFrom + 0.4f, Stairwell.FlightFrom - 0.4f);
        Assert.Equal(0f, at.Y);
        var top = walk.Node(path[foot + 1]).Position;
        Assert.Equal(Upstairs, top.Y);
        Assert.True(top.Z > Stairwell.FlightTo);
    }

    /// <summary>The player's own legs (the stick held forward, the body turned to the next point) follow the
    /// graph from the corridor's south end up to the upper landing: the landing is open and the flight climbs.</summary>
    [Theory]
    [InlineData("Corridor south")]
    [InlineData("Corridor by the bedroom")]
    public void A_body_walked_along_the_graph_from_the_corridor_reaches_the_top(string from)
    {
        using var f = new GameSceneFixture();
        var walk = f.Player.GetComponent<Autopilot>()!.Walk!;
        var path = new List<int>();
        Assert.True(walk.TryFindPath(walk.FindNode(from), walk.FindNode("Landing"), path));
        var body = f.Player.Transform;
        body.Position = walk.Node(path[0]).Position + new Vector3(0, 0.02f, 0);
        f.Host.Step(10);
        var step = 1;
        for (var frame = 0; frame < 60 * 30 && step < path.Count; frame++)
        {
            var to = walk.Node(path[step]).Position - body.Position;
            if (new Vector2(to.X, to.Z).Length() < 0.35f) { step++; continue; }
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
            f.Engine.Input.Device.PadAxes[(int)PadAxis.LeftY] = 1f;
            f.Host.Step();
        }
        Assert.True(step == path.Count, $"stuck at {body.Position} on the way to {walk.Node(path[Math.Min(step, path.Count - 1)]).Name}");
        Assert.InRange(body.Position.Y, Upstairs - 0.05f, Upstairs + 0.1f);
    }

    /// <summary>A player who has never taken the stairs sees the flight rise on his right and cuts across to it:
    /// from the corridor he heads for a tread a few steps up, then, once he stands on the flight or is stopped by
    /// it, turns up it. Wherever he leaves the corridor by the landing, he climbs to the top.</summary>
    [Theory]
    [InlineData(0.3f, 8.4f, 2.2f, 11.0f)]
    [InlineData(0.6f, 9.2f, 2.4f, 11.6f)]
    [InlineData(0.8f, 9.6f, 2.0f, 10.8f)]
    [InlineData(0.0f, 7.5f, 1.8f, 10.6f)]
    public void A_player_cutting_across_to_the_flight_from_the_corridor_climbs_it(float x, float z, float towardX, float towardZ)
    {
        using var f = new GameSceneFixture();
        var body = f.Player.Transform;
        body.Position = new Vector3(x, 0.02f, z);
        f.Host.Step(10);
        var toward = new Vector3(towardX, 0f, towardZ);
        // Towards the tread he sees, for as long as he moves that way.
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            var to = toward - body.Position;
            if (new Vector2(to.X, to.Z).Length() < 0.35f) break;
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
            f.Engine.Input.Device.PadAxes[(int)PadAxis.LeftY] = 1f;
            f.Host.Step();
        }
        // Then straight up the flight.
        body.Rotation = Quaternion.Identity;
        for (var frame = 0; frame < 60 * 6 && body.Position.Z < Stairwell.FlightTo + 0.5f; frame++)
        {
            f.Engine.Input.Device.PadAxes[(int)PadAxis.LeftY] = 1f;
            f.Host.Step();
        }
        Assert.True(body.Position.Y > Upstairs - 0.05f, $"still below at {body.Position}");
    }
}
