using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Game.Player.Creature;

public sealed partial class CreatureStateMachine
{
    [NotCopied] int hits;
    [NotCopied] readonly List<PhysicsJoint> liveJoints = new();

    /// <summary>Hits taken so far.</summary>
    public int Hits => hits;

    /// <summary>
    /// A hit (from a firearm or the knife): health falls and it staggers; at 0, or while its cinematic flag
    /// is set, it falls into its ragdoll, the hit part pushed along <paramref name="force"/>. A creature
    /// already in its ragdoll is only pushed. A hit of 0 damage or less does nothing (a warning, once).
    /// </summary>
    public void TakeDamage(Vector3 position, Vector3 force, int damage, RigidBody? bodyPart, int hitDirection)
    {
        if (damage <= 0)
        {
            // A weapon with no damage set (or a negative one) neither heals nor staggers it; one warning names it.
            WarnOnce(Warned.BadDamage, $"refused a hit of {damage} damage");
            return;
        }
        hits++;
        if (state == CreatureState.Ragdoll)
        {
            if (health > 0) health = (int)Math.Max(0L, (long)health - damage);
            Push(bodyPart, force);
            return;
        }
        health = (int)Math.Max(0L, (long)health - damage);
        // Being shot tells it where the shooter is.
        if (Target != null)
        {
            lastSeen = Time.Now;
            lastKnown = Target.Position;
        }
        if (health <= 0) { EnterRagdoll(bodyPart, force, "killed"); return; }
        if (cinematicEnabled) { EnterRagdoll(bodyPart, force, "hit while cinematic"); return; }
        if (state == CreatureState.Stagger || Time.Now - staggerEnded < StaggerGuard)
        {
            // No stagger, but a hit all the same: said, so a hit is never silent.
            Log.Info($"Creature '{Name}': hit for {damage}, health {health} (still reeling)");
            return;
        }
        ClearPath();
        ChangeState(CreatureState.Stagger, $"hit for {damage}, health {health}");
    }

    void EnterRagdoll(RigidBody? bodyPart, Vector3 force, string why)
    {
        if (BodyParts.Count == 0) WarnOnce(Warned.NoBodyParts, "has no body parts for a ragdoll; it just stops");
        ClearPath();
        // Its standing capsule would hold the falling body up.
        if (body != null) body.Enabled = false;
        foreach (var layer in layers) layer.Enabled = false;
        var carried = moving ? Transform.Forward * (state == CreatureState.Pursuit ? RunSpeed : WalkSpeed) : Vector3.Zero;
        foreach (var part in BodyParts)
        {
            if (part is null || part.IsDestroyed) continue;
            part.IsKinematic = false;
            part.Velocity = carried;
        }
        foreach (var j in Joints)
            if (j.Body != null && j.Part != null && j.Anchor != null && Engine.Physics.Join(j.Body, j.Part, j.Anchor.Position, j.ConeDegrees) is { } joint)
                liveJoints.Add(joint);
        ChangeState(CreatureState.Ragdoll, why);
        Push(bodyPart, force);
    }

    /// <summary>The hit part (or the first, the torso) gets a kick along the hit.</summary>
    void Push(RigidBody? bodyPart, Vector3 force)
    {
        var part = bodyPart != null && BodyParts.Contains(bodyPart) ? bodyPart : BodyParts.Count > 0 ? BodyParts[0] : null;
        if (part is null || part.IsDestroyed || !(force.LengthSquared() > 1e-8f)) return;
        part.Velocity += Vector3.Normalize(force) * HitPush;
    }

    /// <summary>Stands up where the body lies: the parts back to their start poses, driven by the animation again.</summary>
    void GetUp()
    {
        if (BodyParts.Count > 0 && BodyParts[0] is { IsDestroyed: false } torso)
        {
            var lies = torso.Transform.Position;
            Transform.Position = new Vector3(lies.X, Transform.Position.Y, lies.Z);
        }
        foreach (var joint in liveJoints) joint.Remove();
        liveJoints.Clear();
        foreach (var part in BodyParts)
            if (part is { IsDestroyed: false }) part.IsKinematic = true;
        foreach (var snapshot in bodyPartSnapshots)
        {
            if (snapshot.transform is null || snapshot.transform.SceneObject.IsDestroyed) continue;
            snapshot.transform.LocalPosition = snapshot.position;
            snapshot.transform.LocalRotation = snapshot.rotation;
        }
        foreach (var layer in layers) layer.Enabled = true;
        if (body != null) body.Enabled = true;
        animationPlaying = "";
        BeginFeeding("got up");
    }
}
