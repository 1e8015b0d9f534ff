/*
 * Sends two creatures along nearly the same line in opposite directions and watches the height of
 * both on every frame. The fixture's own creature starts at Z 0 heading for Z 6, the second at Z 5
 * heading for Z -6, so they must meet.
 */
using System.Numerics;
using Game.Content.Hunt;
using Game.Player.Creature;

namespace Game.Tests.Player;

/// <summary>Creatures that meet: they block each other and none is pushed through the floor.</summary>
public sealed class CreatureCrowdTests
{
    [Fact]
    public void Two_creatures_walking_into_each_other_stay_on_the_floor()
    {
        CreatureStateMachine other = null!;
        using var f = new CreatureFixture(new()
        {
            PlayerAt = new(0, 0, -60),
            Lit = false,
            Waypoints = new[] { new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, -6f) },
            Build = s =>
            {
                var net = HuntingCreature.Waypoints(s, "Other waypoints", new Vector3(0.1f, 0f, -6f), new Vector3(0.1f, 0f, 6f));
                other = HuntingCreature.Spawn(s, new Vector3(0.1f, 0f, 5f), 180f, null, net, "Other");
            },
        });
        // Starting from 0 records sinking only; the loop covers 1800 frames, 30 s.
        var lowest = 0f;
        for (var i = 0; i < 60 * 30; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, MathF.Min(f.Creature.Transform.Position.Y, other.Transform.Position.Y));
        }
        Assert.True(lowest > -0.1f, $"one sank to {lowest}");
    }
}
