using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// A training dummy that stands in for the kit's creature: it takes the same take-damage call, loses
/// health, rocks back from the push and, at 0, falls over (and stands up again after
/// <see cref="StandUpAfter"/> seconds with full health, so a range never runs out of it).
/// </summary>
public sealed class TargetDummy : Component, ICreatureStateMachine
{
    public int MaxHealth = 500;
    public float StandUpAfter = 3f;

    public int Health { get; private set; }
    public int Hits { get; private set; }
    public bool Down { get; private set; }
    /// <summary>The latest call's arguments, for whoever shows or checks them.</summary>
    public Vector3 LastPosition { get; private set; }
    public Vector3 LastForce { get; private set; }
    public int LastDamage { get; private set; }
    public RigidBody? LastBodyPart { get; private set; }

    float sway;
    float downSince;

    protected override void OnCreated() => Health = MaxHealth;

    public void TakeDamage(Vector3 position, Vector3 force, int damage, RigidBody? bodyPart, int hitDirection)
    {
        Hits++;
        LastPosition = position;
        LastForce = force;
        LastDamage = damage;
        LastBodyPart = bodyPart;
        if (Down) return;
        sway = MathF.Min(sway + force.Length() * 2f, 25f);
        Health = (int)Math.Max(0L, (long)Health - Math.Max(0, damage));
        if (Health > 0) return;
        Down = true;
        downSince = Time.Now;
        Log.Info($"Target dummy '{Name}' is down after {Hits} hits");
    }

    protected override void OnFrameTick()
    {
        if (Down)
        {
            var t = Math.Clamp((Time.Now - downSince) / 0.4f, 0f, 1f);
            Transform.LocalEulerAngles = new Vector3(-85f * t, Transform.LocalEulerAngles.Y, 0f);
            if (Time.Now - downSince >= StandUpAfter)
            {
                Down = false;
                Health = MaxHealth;
                Transform.LocalEulerAngles = new Vector3(0f, Transform.LocalEulerAngles.Y, 0f);
            }
            return;
        }
        if (sway <= 0f) return;
        sway = MathF.Max(0f, sway - 60f * Time.DeltaTime);
        Transform.LocalEulerAngles = new Vector3(-sway, Transform.LocalEulerAngles.Y, 0f);
    }
}
