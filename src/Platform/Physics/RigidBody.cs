using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// A dynamic or kinematic body made of the colliders on its object and below. Kinematic bodies follow
/// their transform and push dynamic ones; dynamic bodies move their transform. Forces are continuous:
/// what is added during a frame acts in the next step, then it is cleared.
/// The body's origin is its object's origin (shapes placed off it turn about that point).
/// </summary>
public sealed class RigidBody : Component
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    bool freezeRotation;
    Vector3 velocity;
    Vector3 angularVelocity;

    [NotCopied] internal BodyHost? host; // the template's body in the world; a copy makes its own

    bool Live => host != null && host.RigidBody == this && host.Body.IsValid;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                SceneObject?.Engine.Log.Warning($"RigidBody on '{SceneObject?.Name}': mass {value} ignored, it must be a positive number.");
                return;
            }
            mass = value;
            if (Live) { ApplyMass(); Stir(); }
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (!Live) return;
            Stir();
            var body = host!.Body;
            host.Driving = false;
            if (value)
            {
                body.MotionType = MotionType.Kinematic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else
            {
                body.MotionType = MotionType.Dynamic;
                ApplyMass();
                PrepareGravity();
                body.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            if (!Live) return;
            Stir();
            var body = host!.Body;
            body.AffectedByGravity = value;
            // The world prepares each body's next velocity change (gravity included) at the end of a step,
            // and a sleeping body keeps the one it had when it fell asleep: without this the switch acts a
            // step late, and a body just hung up with gravity off still takes one step of fall speed.
            PrepareGravity();
            body.SetActivationState(true);
        }
    }

    /// <summary>Physics never turns the body (forces and contacts only move it).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Live) { host!.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; Stir(); }
        }
    }

    public Vector3 Velocity
    {
        get => Live ? host!.Body.Velocity : velocity;
        set
        {
            if (!IsFinite(value)) { Refuse(nameof(Velocity), value); return; }
            velocity = value;
            if (Live && host!.Body.MotionType != MotionType.Static) { host.Body.Velocity = value; Stir(); }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Live ? host!.Body.AngularVelocity : angularVelocity;
        set
        {
            if (!IsFinite(value)) { Refuse(nameof(AngularVelocity), value); return; }
            angularVelocity = value;
            if (Live && host!.Body.MotionType != MotionType.Static) { host.Body.AngularVelocity = value; Stir(); }
        }
    }

    /// <summary>The body is at rest and skipped by the steps until something touches it.</summary>
    public bool IsSleeping => Live && !host!.Body.IsActive;

    /// <summary>A force (newtons) through the centre, acting in the next step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force)
    {
        if (!IsFinite(force)) { Refuse("force", force); return; }
        if (!Live || isKinematic) return;
        JVector f = force;
        host!.Body.AddForce(f);
        Stir();
    }

    /// <summary>A force at a world point, acting in the next step: it pushes and, off the centre, it turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition)
    {
        if (!IsFinite(force) || !IsFinite(worldPosition)) { Refuse("force", force); return; }
        if (!Live || isKinematic) return;
        JVector f = force;
        JVector p = worldPosition;
        host!.Body.AddForce(f, p);
        Stir();
    }

    static bool IsFinite(Vector3 v) => PhysicsWorld.IsFinite(v);

    // A sleeping body only hears of a change in the solver's next step, so the world must take one.
    void Stir() => Engine.Physics.Stir();

    void Refuse(string what, Vector3 value) =>
        SceneObject?.Engine.Log.Warning($"RigidBody on '{SceneObject?.Name}': {what} {value} ignored, it is not a finite vector.");

    /// <summary>Sets the velocity change of the body's next step to this body's gravity now rather than a step late.</summary>
    void PrepareGravity()
    {
        var body = host!.Body;
        if (body.MotionType != MotionType.Dynamic) return;
        body.Data.DeltaVelocity = useGravity ? Engine.Physics.Gravity * (PhysicsWorld.FixedStep / body.World.SubstepCount) : JVector.Zero;
    }

    internal void ApplyMass()
    {
        if (Live && host!.Body.MotionType == MotionType.Dynamic) host.Body.SetMassInertia(mass);
    }

    internal void ApplySettings()
    {
        var body = host!.Body;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        ApplyMass();
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
    }

    protected override void OnEnabled() => Engine.Physics.AddRigidBody(this);

    protected override void OnDisabled()
    {
        if (Live)
        {
            velocity = host!.Body.Velocity;
            angularVelocity = host.Body.AngularVelocity;
        }
        Engine.Physics.RemoveRigidBody(this);
    }
}
