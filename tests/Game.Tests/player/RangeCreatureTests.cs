/*
 * Starts the range scene, watches its creature patrol, kills it and waits for a successor. Old and
 * new are both found by the same name, so the first must be kept in a variable to tell them apart.
 */
using Game.Content;
using Game.Player.Creature;
using Platform.Kit;
using Platform.Logging;

namespace Game.Tests.Player;

/// <summary>The range's creature: it patrols the range's waypoints and, shot dead, is replaced by a fresh one.</summary>
public sealed class RangeCreatureTests
{
    [Fact]
    public void The_range_creature_patrols_and_a_fresh_one_follows_a_dead_one()
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(RangeScene.Name));
        var scene = host.Engine.Scenes.ActiveScene;
        // Hiding the player keeps the creature from noticing him and leaving its patrol.
        scene.Find(PlayerRig.BodyName)!.GetComponent<HidingSpot>()!.hiding = true;
        host.Step(60);
        var first = scene.Find(RangeHunt.CreatureName)!.GetComponent<CreatureStateMachine>()!;
        Assert.Equal(CreatureState.Patrol, first.State);
        Assert.Equal(4, first.WaypointNetwork!.Waypoints.Count);
        first.TakeDamage(first.BodyParts[0].Transform.Position, System.Numerics.Vector3.UnitZ, 10_000, first.BodyParts[0], 0);
        // Nine seconds must cover both the removal of the dead creature and the arrival of the
        // next.
        host.RunSeconds(9);
        var fresh = scene.Find(RangeHunt.CreatureName)!.GetComponent<CreatureStateMachine>()!;
        Assert.NotSame(first, fresh);
        Assert.True(first.IsDestroyed);
        Assert.Equal(CreatureState.Patrol, fresh.State);
        // Exactly one line: a second replacement in that time would fail.
        Assert.Equal(1, host.Engine.Log.Count("Range: a fresh creature behind the targets"));
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
