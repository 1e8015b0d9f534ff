/*
 * Runs the range scene on a simulated host and watches its creature through a death of its own and
 * through the player's. The first test kills the creature with a direct call and waits for its
 * replacement; the second lets the creature do the killing and then clicks through the death
 * screen into a reload. After either change objects are looked up again by name, because the
 * references held from before still point at the old instances.
 */
using System.Numerics;
using Game.Content.Range;
using Game.Frontend;
using Game.Player;
using Game.Player.Creature;
using Game.Tests.Frontend;
using Platform.Kit;
using Platform.Logging;
using Platform.UI;

namespace Game.Tests.Player;

/// <summary>The range's creature: it patrols the range's waypoints and, shot dead, is replaced by a fresh one; its
/// blows land on the player, and the range is tried again from the death screen.</summary>
public sealed class RangeCreatureTests
{
    [Fact]
    public void The_range_creature_patrols_and_a_fresh_one_follows_a_dead_one()
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(RangeScene.Name));
        var scene = host.Engine.Scenes.ActiveScene;
        // The player counts as hiding, so that a chase does not upset the Patrol state asserted
        // before and after the kill.
        scene.Find(PlayerRig.BodyName)!.GetComponent<HidingSpot>()!.hiding = true;
        host.Step(60);
        var first = scene.Find(RangeHunt.CreatureName)!.GetComponent<CreatureStateMachine>()!;
        Assert.Equal(CreatureState.Patrol, first.State);
        Assert.Equal(4, first.WaypointNetwork!.Waypoints.Count);
        first.TakeDamage(first.BodyParts[0].Transform.Position, Vector3.UnitZ, 10_000, first.BodyParts[0], 0);
        // These nine seconds have to cover the death, the removal of the body and the arrival of
        // the next creature.
        host.RunSeconds(9);
        var fresh = scene.Find(RangeHunt.CreatureName)!.GetComponent<CreatureStateMachine>()!;
        Assert.NotSame(first, fresh);
        Assert.True(first.IsDestroyed);
        Assert.Equal(CreatureState.Patrol, fresh.State);
        Assert.Equal(1, host.Engine.Log.Count("Range: a fresh creature behind the targets"));
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Its_blows_land_and_kill_and_try_again_starts_the_range_afresh()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: RangeScene.Name);
        f.Host.Step(5);
        var body = f.Object(PlayerRig.BodyName);
        var health = body.GetComponent<PlayerHealth>()!;
        // Face to face at the firing line, a step and a half apart.
        var creature = f.Component<CreatureStateMachine>(RangeHunt.CreatureName);
        // Height is set to 0 for both the creature and the point it looks at, so it turns towards
        // the player without tilting.
        var at = body.Transform.Position + 1.4f * body.Transform.Forward;
        creature.Transform.Position = new Vector3(at.X, 0f, at.Z);
        creature.Transform.LookAt(new Vector3(body.Transform.Position.X, 0f, body.Transform.Position.Z));
        var screen = f.Component<DeathScreen>(DeathScreen.ObjectName);
        // At most 1800 frames, 30 seconds at 60 a second.
        Assert.True(f.Host.RunUntil(() => screen.IsShown, 60 * 30), $"not killed: health {health.Health}, the creature {creature.State}");
        Assert.True(health.Hits >= 5);
        Assert.True(f.Log.Contains("Player: killed"));
        // Single does the real checking: it throws when the line is missing or shown twice.
        Assert.Equal(RangeScene.DeathLine, f.Object("Death panel").GetComponentsInChildren<Text>().Select(t => t.Value).Single(v => v == RangeScene.DeathLine));
        // Inactive objects are searched too, so a load button that was merely hidden would fail.
        Assert.Null(f.Engine.Scenes.ActiveScene.FindIncludingInactive(DeathScreen.LoadButtonName));

        f.Host.RunSeconds(1.5);
        f.Click(DeathScreen.RetryButtonName);
        // The count runs from the start of the engine: the first load wrote one line, so two means
        // the retry has loaded the scene again.
        Assert.True(f.Host.RunUntil(() => f.Log.Count($"Scene '{RangeScene.Name}' loaded") == 2, 600));
        f.Host.Step(5);
        var again = f.Object(PlayerRig.BodyName).GetComponent<PlayerHealth>()!;
        Assert.NotSame(health, again);
        Assert.Equal(again.MaxHealth, again.Health);
        Assert.False(f.Component<DeathScreen>(DeathScreen.ObjectName).IsShown);
        Assert.True(f.Engine.Screen.CursorLocked);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }
}
