using Game.Player;
using Game.Player.Creature;
using Platform.Navigation;
using Platform.Scene;

namespace Game.Content.Range;

/// <summary>
/// Keeps the range supplied: <see cref="RespawnAfter"/> seconds after its creature died, the body goes and
/// a fresh one starts its patrol behind the targets, as the training dummy stands up again.
/// </summary>
public sealed class RangeCreatureKeeper : Component
{
    public CreatureStateMachine? Creature;
    public float RespawnAfter = 8f;
    public WalkGraph? Walk;
    public ZRM_AIWaypointNetwork? Waypoints;

    [NotCopied] float deadSince = -1f;

    protected override void OnFrameTick()
    {
        if (Creature is null || !Creature.IsDead) { deadSince = -1f; return; }
        if (deadSince < 0f) deadSince = Time.Now;
        if (Time.Now - deadSince < RespawnAfter) return;
        deadSince = -1f;
        Creature.SceneObject.Destroy();
        Creature = Walk is null || Waypoints is null ? null : RangeHunt.Spawn(Scene, Walk, Waypoints);
        if (Creature is null) return;
        Log.Info("Range: a fresh creature behind the targets");
    }
}
