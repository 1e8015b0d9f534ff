using System.Numerics;
using Platform.Kit;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Player.Creature;

public sealed partial class CreatureStateMachine
{
    /// <summary>The eyes, for sight rays.</summary>
    public Vector3 EyePosition => Transform.Position + new Vector3(0f, EyeHeight, 0f);

    /// <summary>Where it aims its sight at the player: his chest.</summary>
    static readonly Vector3 ChestHeight = new(0f, 1.2f, 0f);

    /// <summary>How far it would see the player now, given his light, the dark and his hiding.</summary>
    public float SightRangeNow()
    {
        if (Target is null) return 0f;
        var range = SightRange;
        if (CarriesLight(Target)) range = LitSightRange;
        else if (LightOn(Target.Position + ChestHeight, Target) < DarkBelow) range = DarkSightRange;
        if (targetHiding is { hiding: true }) range = MathF.Min(range, HiddenSightRange);
        return range;
    }

    /// <summary>The player in the view cone, within range, and a ray from the eyes reaches him first.</summary>
    bool Look(float now)
    {
        sawTarget = false;
        straightClear = false;
        if (Target is null || !Target.SceneObject.ActiveInHierarchy) return false;
        var eye = EyePosition;
        var chest = Target.Position + ChestHeight;
        var toTarget = chest - eye;
        var distance = toTarget.Length();
        if (!(distance > 1e-3f) || distance > SightRangeNow()) return false;
        var forward = Transform.Forward;
        var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
        // Within touch it needs no eyes; otherwise the cone.
        if (distance > 1f && flat.LengthSquared() > 1e-6f)
        {
            var cos = Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z)));
            if (cos < MathF.Cos(FieldOfView * 0.5f * MathF.PI / 180f)) return false;
        }
        if (!Engine.Physics.Raycast(eye, toTarget / distance, out var hit, distance + 0.5f, SightMask)) return false;
        if (!IsPartOf(hit.Collider.Transform, Target)) return false;
        sawTarget = true;
        // Can it also walk straight at him, or is there furniture between them at knee height?
        var knee = Transform.Position + new Vector3(0f, 0.45f, 0f);
        var toKnee = Target.Position + new Vector3(0f, 0.45f, 0f) - knee;
        var kneeDistance = toKnee.Length();
        straightClear = kneeDistance <= StraightChase && kneeDistance > 1e-3f &&
            (!Engine.Physics.Raycast(knee, toKnee / kneeDistance, out var low, kneeDistance, SightMask) || IsPartOf(low.Collider.Transform, Target));
        lastSeen = now;
        lastKnown = Target.Position;
        visualThreat.Set(AITargetType.Visual_Player, targetCollider, Target.Position, distance, Time);
        return true;
    }

    static bool IsPartOf(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>The player carries a light that is on (his flashlight, a gun's tactical light, a torch on his view).</summary>
    bool CarriesLight(Transform player)
    {
        if (targetFlashlight is { IsLit: true }) return true;
        var lights = Engine.Rendering.Lights;
        for (var i = 0; i < lights.Count; i++)
            if (lights[i].IsOn && IsPartOf(lights[i].Transform, player)) return true;
        return false;
    }

    /// <summary>How much the scene's own lights (not the player's) light a point: intensity × falloff, summed.</summary>
    float LightOn(Vector3 point, Transform player)
    {
        var sum = 0f;
        var lights = Engine.Rendering.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsOn || IsPartOf(l.Transform, player)) continue;
            if (l.Type == LightType.Directional) { sum += l.Intensity; continue; }
            var to = point - l.Position;
            var d = to.Length();
            if (d >= l.Range) continue;
            if (l.Type == LightType.Spot && d > 1e-3f && Vector3.Dot(to / d, l.Direction) < MathF.Cos(l.SpotAngle * 0.5f * MathF.PI / 180f)) continue;
            sum += l.Intensity * (1f - d / l.Range);
        }
        return sum;
    }

    float DistanceToTarget() => Target is null ? float.PositiveInfinity : Vector3.Distance(Target.Position, Transform.Position);

    /// <summary>A target removed from the scene is forgotten: the creature searches where it saw it last.</summary>
    void CheckTarget()
    {
        if (Target is null || !Target.SceneObject.IsDestroyed) return;
        WarnOnce(Warned.TargetGone, "its target was removed; it searches where it saw it last");
        Target = null;
        playerHealth = null;
        targetCollider = null;
        targetHiding = null;
        targetFlashlight = null;
        visualThreat.Clear();
        if (state is CreatureState.Pursuit or CreatureState.Attack) BeginSearch(lastKnown, "its target is gone");
    }

    void FindTargetParts()
    {
        if (Target is null) return;
        var o = Target.SceneObject;
        playerHealth = o.GetComponentInParent<IPlayerHealth>() ?? o.GetComponentInChildren<IPlayerHealth>();
        targetCollider = o.GetComponent<Collider>();
        targetHiding = o.GetComponent<HidingSpot>();
        targetFlashlight = o.GetComponent<Flashlight>();
    }

    /// <summary>Sets the player it hunts (null: none); the spawner or a scene that makes the player late calls it.</summary>
    public void SetTarget(Transform? target)
    {
        Target = target;
        playerHealth = null;
        targetCollider = null;
        targetHiding = null;
        targetFlashlight = null;
        FindTargetParts();
    }

    /// <summary>A noise: heard when within its range (scaled by <see cref="HearingScale"/>); the nearest of the moment wins.</summary>
    public void Heard(in SoundEvent noise)
    {
        if (state == CreatureState.Ragdoll || noise.Source == SceneObject) return;
        var distance = Vector3.Distance(noise.Position, Transform.Position);
        if (distance > noise.Range * HearingScale) return;
        // A newer noise replaces an older one; within the same half second the nearer wins.
        if (audioThreat.type == AITargetType.Audio && noise.Time - audioThreat.time < 0.5f && distance >= audioThreat.distance) return;
        audioThreat.Set(AITargetType.Audio, null, noise.Position, distance, Time);
        heardKind = noise.Kind;
        heardVersion++;
    }
}
