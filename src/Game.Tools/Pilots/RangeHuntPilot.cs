using System.Collections;
using System.Numerics;
using Game.Autoplay;
using Game.Content.Range;
using Game.Player.Creature;
using Platform.Input;
using Platform.Kit;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Tools.Pilots;

/// <summary>
/// The range's hunt played by the player's own input (keys, mouse look, the left button): with the pistol
/// in hand it lets the creature patrol, fires one shot down range, waits to be seen, walks behind the
/// booth wall, turns on the creature as it comes round and shoots it until it falls into its ragdoll.
/// Each step is a line "Autopilot: ..."; the last sums up what happened.
/// </summary>
public sealed class RangeHuntPilot : Pilot
{
    CreatureStateMachine? creature;

    /// <summary>Every step went as it should: heard, pursued round the wall, shot down into its ragdoll.</summary>
    public bool Succeeded { get; private set; }
    /// <summary>The creature came within 1.5 m of the booth wall's end on its way to the player.</summary>
    public bool WentRoundTheWall { get; private set; }

    /// <summary>Puts the pilot on the range's player and starts it; null when the scene is not the range.</summary>
    public static RangeHuntPilot? Engage(Platform.Hosting.Engine engine)
    {
        var player = engine.Scenes.ActiveScene.Find(PlayerRig.BodyName);
        if (player is null || engine.Scenes.ActiveScene.Find(RangeHunt.CreatureName) is null) return null;
        return player.AddComponent<RangeHuntPilot>();
    }

    protected override void Begin() => StartSequence(Script());

    void Step(string text) => Say(text);

    IEnumerator Script()
    {
        creature = FindObject(RangeHunt.CreatureName)?.GetComponent<CreatureStateMachine>();
        var rack = GetComponent<RangeGunRack>();
        if (Legs is null || creature is null || rack is null)
        {
            Log.Error("Autopilot: the range has no player, gun rack and creature to hunt with");
            Finished = true;
            yield break;
        }
        var m = creature;
        yield return Wait.Until(() => rack.InHand is { selected: true } && !rack.IsChanging);
        var gun = rack.InHand!;
        yield return Wait.Seconds(3f);
        var patrolled = m.State == CreatureState.Patrol;
        Step($"holding the {gun.WeaponName}; the creature {m.State} at {Show(m.Transform.Position)}, {Distance():0.0} m away");

        yield return Tap(MouseButton.Left);
        Step("fired a shot down range");
        var heard = false;
        for (var t = 0f; t < 3f && !heard; t += Time.DeltaTime)
        {
            heard = m.State == CreatureState.Search;
            yield return null;
        }
        Step(heard ? $"the creature heard it: {m.State}, {Distance():0.0} m away" : $"the creature did NOT hear it: {m.State}");

        var seen = false;
        for (var t = 0f; t < 30f && !seen; t += Time.DeltaTime)
        {
            seen = m.State is CreatureState.Pursuit or CreatureState.Attack;
            yield return null;
        }
        Step(seen ? $"the creature saw the player: {m.State} from {Distance():0.0} m" : $"the creature did NOT see the player: {m.State}");

        // Let it come down the hall a little before hiding from it.
        for (var t = 0f; t < 8f && seen && Distance() > 9f; t += Time.DeltaTime) yield return null;
        Step($"going behind the booth wall, the creature {Distance():0.0} m away");
        for (var t = 0f; t < 10f; t += Time.DeltaTime)
        {
            var to = RangeHunt.BehindTheWall - Transform.Position;
            if (new Vector2(to.X, to.Z).Length() < 0.4f) break;
            var error = Face(RangeHunt.BehindTheWall + new Vector3(0f, 1.6f, 0f));
            Hold(Key.W, MathF.Abs(error) < 25f);
            Watch();
            yield return null;
        }
        Hold(Key.W, false);
        Step($"behind the booth wall at {Show(Transform.Position)}; the creature {m.State}, {Distance():0.0} m away");

        for (var t = 0f; t < 20f && Distance() > 3.5f; t += Time.DeltaTime)
        {
            Face(Torso());
            Watch();
            yield return null;
        }
        Step($"the creature came {(WentRoundTheWall ? "round the booth wall" : "NOT round the wall")}: {m.State}, {Distance():0.0} m away");

        var pressed = 0;
        for (var t = 0f; t < 30f && !m.IsDead; t += Time.DeltaTime)
        {
            Face(Torso());
            if (gun.BulletsLeft == 0 && !gun.reloading)
            {
                Hold(Key.R, true);
                yield return null;
                Hold(Key.R, false);
                yield return Wait.Until(() => !gun.reloading);
                continue;
            }
            yield return Tap(MouseButton.Left);
            pressed++;
            for (var w = 0f; w < gun.FireRate + 0.05f; w += Time.DeltaTime)
            {
                Face(Torso());
                yield return null;
            }
        }
        Step(m.IsDead ? $"the creature is down after {m.Hits} hits ({pressed} presses)" : $"the creature is NOT down: {m.State}, health {m.Health}");
        for (var t = 0f; t < 2.5f; t += Time.DeltaTime)
        {
            Face(Torso());
            yield return null;
        }
        var lying = m.BodyParts.Count > 0 ? m.BodyParts[0].Transform.Position : Vector3.Zero;
        var flat = m.State == CreatureState.Ragdoll && lying.Y < 0.6f;
        Step($"its ragdoll {(flat ? "lies on the floor" : "does NOT lie on the floor")}: torso at {Show(lying)}");
        Succeeded = patrolled && heard && seen && WentRoundTheWall && m.IsDead && flat;
        Step($"range hunt {(Succeeded ? "done" : "FAILED")}: patrolled, heard the shot, pursued round the booth wall, shot down in {m.Hits} hits, ragdoll on the floor");
        Finished = true;
    }

    Vector3 Torso() => creature!.BodyParts.Count > 0 ? creature.BodyParts[0].Transform.Position : creature.Transform.Position + new Vector3(0f, 1.3f, 0f);

    float Distance() => creature is null ? float.PositiveInfinity : Vector3.Distance(creature.Transform.Position, Transform.Position);

    void Watch()
    {
        if (creature is null) return;
        var p = creature.Transform.Position;
        if (Vector2.Distance(new(p.X, p.Z), new(-1.9f, 3.6f)) < 1.5f) WentRoundTheWall = true;
    }

    static string Show(Vector3 v) => $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})";

    /// <summary>Turns the view by mouse motion toward a point (yaw and pitch); the yaw error left, degrees.</summary>
    float Face(Vector3 point)
    {
        var (yaw, pitch) = LookErrorTo(point);
        TurnBy(Math.Clamp(yaw * 0.5f, -12f, 12f), Math.Clamp(pitch * 0.5f, -6f, 6f));
        return yaw;
    }
}
