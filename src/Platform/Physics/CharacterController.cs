using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// An upright capsule that moves with collision: <see cref="Move"/> slides along walls and doors, walks
/// up ramps within <see cref="SlopeLimit"/>, climbs steps up to <see cref="StepOffset"/> and follows stairs
/// down while grounded. It is moved only by Move and by what pushes it: after every physics step it
/// steps out of whatever moved into it (a door swinging shut). It does not push rigid bodies by itself
/// beyond what its kinematic body does to them. Colliders on objects below its own (a creature's limbs)
/// never block it.
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>The gap kept between the capsule and what it touches, so that the next sweep starts free.</summary>
    public const float SkinWidth = 0.02f;
    /// <summary>Sweeps use a capsule this much thinner, so one that merely touches (standing on the floor) still moves freely.</summary>
    const float SweepInset = 0.01f;

    float radius = 0.4f;
    float height = 1.8f;

    public CharacterController() => Center = new Vector3(0, 0.9f, 0);

    public float Radius { get => radius; set { if (radius == value) return; radius = value; Rebuild(); } }
    /// <summary>Total height, caps included.</summary>
    public float Height { get => height; set { if (height == value) return; height = value; Rebuild(); } }
    public float StepOffset { get; set; } = 0.35f;
    /// <summary>The steepest ground, in degrees from level, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;
    public bool IsGrounded { get; private set; }
    /// <summary>The velocity of the last move, in units per second.</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>The last move touched something at the sides.</summary>
    public bool CollidedSides { get; private set; }
    /// <summary>What the feet stood on after the last move (null in the air): the surface footsteps read its tag.</summary>
    public Collider? GroundCollider { get; private set; }

    internal override RigidBodyShape CreateShape(Vector3 scale) => CapsuleCollider.CreateCapsule(radius, height, scale);

    CapsuleShape? Capsule => InWorld ? shape!.OriginalShape as CapsuleShape : null;

    Vector3 CentreOffset => Transform.TransformPoint(Center) - Transform.Position;

    float MinGroundY => MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathF.PI / 180f) - 1e-4f;

    /// <summary>Moves by <paramref name="motion"/> this frame, colliding with the world.</summary>
    public void Move(Vector3 motion)
    {
        var t = Transform;
        var start = t.Position;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Warning($"CharacterController on '{Name}': move {motion} ignored, it is not a finite vector.");
            return;
        }
        var capsule = Capsule;
        if (capsule is null)
        {
            // Out of the world (switched off): nothing to collide with, so it just goes.
            t.Position = start + motion;
            Velocity = Time.DeltaTime > 0f ? motion / Time.DeltaTime : Vector3.Zero;
            return;
        }

        var physics = Engine.Physics;
        var host = shape!.Host;
        var offset = CentreOffset;
        var pos = physics.Depenetrate(host, capsule, start + offset, SkinWidth * 0.5f, out _);
        var wasGrounded = IsGrounded;
        var grounded = false;
        Collider? ground = null;
        CollidedSides = false;

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f)
        {
            var plain = Slide(physics, host, capsule, pos, horizontal, out var blocked);
            var result = plain;
            if (blocked && (wasGrounded || motion.Y <= 0f) && StepOffset > 0f &&
                TryStep(physics, host, capsule, pos, horizontal, out var stepped) &&
                Progress(stepped - pos, horizontal) > Progress(plain - pos, horizontal) + 1e-4f)
            {
                result = stepped;
                grounded = true;
                ground = lastCollider;
            }
            else CollidedSides = blocked;
            pos = result;
        }

        if (motion.Y != 0f)
        {
            var dir = motion.Y > 0f ? Vector3.UnitY : -Vector3.UnitY;
            var distance = MathF.Abs(motion.Y);
            if (Sweep(physics, host, capsule, pos, dir, distance + SkinWidth, out var normal, out var hit))
            {
                pos += dir * MathF.Max(0f, hit - SkinWidth);
                if (motion.Y < 0f)
                {
                    if (IsGround(physics, host, normal)) { grounded = true; ground = lastCollider; }
                    else
                    {
                        // Too steep to stand on: slide down along it.
                        var rest = dir * (distance - MathF.Max(0f, hit - SkinWidth));
                        rest -= Vector3.Dot(rest, normal) * normal;
                        pos = Slide(physics, host, capsule, pos, rest, out _);
                    }
                }
            }
            else pos += dir * distance;
        }

        // Ground under the feet: a small gap still counts, and while walking it follows steps down.
        if (!grounded && motion.Y <= 0f)
        {
            var reach = (wasGrounded ? StepOffset : 0f) + 2f * SkinWidth;
            if (Sweep(physics, host, capsule, pos, -Vector3.UnitY, reach, out var normal, out var hit) && IsGround(physics, host, normal))
            {
                grounded = true;
                ground = lastCollider;
                if (hit > SkinWidth) pos -= Vector3.UnitY * (hit - SkinWidth);
            }
        }

        IsGrounded = grounded;
        GroundCollider = ground;
        // Standing still must read as exactly still (footsteps and arm animations test velocity against 0).
        var end = pos - offset;
        if (Vector3.DistanceSquared(end, start) < 1e-10f) end = start;
        else t.Position = end;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
    }

    static float Progress(Vector3 moved, Vector3 wanted) => Vector3.Dot(new Vector3(moved.X, 0, moved.Z), Vector3.Normalize(wanted));

    Vector3 lastPoint;
    Collider? lastCollider;

    bool Sweep(PhysicsWorld physics, BodyHost host, CapsuleShape capsule, Vector3 centre, Vector3 dir, float distance,
        out Vector3 normal, out float hit) =>
        physics.SweepCapsule(host, capsule.Radius - SweepInset, capsule.Length * 0.5f, centre, dir, distance, out normal, out hit, out lastPoint, out lastCollider);

    /// <summary>Whether the last sweep's contact is ground. On the rim of a step the contact normal leans
    /// over; the tread itself, found by a short ray just inside the rim, decides.</summary>
    bool IsGround(PhysicsWorld physics, BodyHost host, Vector3 normal)
    {
        var min = MinGroundY;
        if (normal.Y >= min) return true;
        if (normal.Y < 0.05f) return false;
        var inward = -new Vector3(normal.X, 0f, normal.Z);
        if (inward.LengthSquared() < 1e-8f) return false;
        inward = Vector3.Normalize(inward);
        var origin = lastPoint + inward * 0.02f + Vector3.UnitY * 0.05f;
        return physics.RaycastSolid(host, origin, -Vector3.UnitY, 0.1f, out var surface, out _) && surface.Y >= min;
    }

    /// <summary>Collide and slide: up to three planes; walls (too steep to stand on) are slid along level.</summary>
    Vector3 Slide(PhysicsWorld physics, BodyHost host, CapsuleShape capsule, Vector3 pos, Vector3 motion, out bool blocked)
    {
        blocked = false;
        var remaining = motion;
        var minGround = MinGroundY;
        for (var i = 0; i < 4; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f) break;
            var dir = remaining / length;
            if (!Sweep(physics, host, capsule, pos, dir, length + SkinWidth, out var normal, out var hit))
            {
                pos += remaining;
                break;
            }
            var travel = MathF.Max(0f, hit - SkinWidth);
            travel = MathF.Min(travel, length);
            pos += dir * travel;
            remaining -= dir * travel;
            if (normal == Vector3.Zero)
            {
                // Started touching: step back out and stop here this frame.
                pos = physics.Depenetrate(host, capsule, pos, SkinWidth * 0.5f, out _);
                blocked = true;
                break;
            }
            var plane = normal;
            if (plane.Y < minGround)
            {
                blocked = true;
                // A wall: slide along it level, never up it.
                plane.Y = 0f;
                if (plane.LengthSquared() < 1e-8f) break;
                plane = Vector3.Normalize(plane);
            }
            remaining -= Vector3.Dot(remaining, plane) * plane;
        }
        return pos;
    }

    /// <summary>Up by the step offset, across, then down onto ground that can be stood on.</summary>
    bool TryStep(PhysicsWorld physics, BodyHost host, CapsuleShape capsule, Vector3 pos, Vector3 horizontal, out Vector3 result)
    {
        result = pos;
        var up = StepOffset;
        if (Sweep(physics, host, capsule, pos, Vector3.UnitY, up + SkinWidth, out _, out var ceiling))
            up = MathF.Max(0f, ceiling - SkinWidth);
        if (up < 1e-3f) return false;
        var raised = pos + Vector3.UnitY * up;
        var across = Slide(physics, host, capsule, raised, horizontal, out _);
        if (!Sweep(physics, host, capsule, across, -Vector3.UnitY, up + 2f * SkinWidth, out var normal, out var down)) return false;
        if (!IsGround(physics, host, normal)) return false;
        // What it lands on must be no higher than a step above the feet (no hanging on to a ledge's rim).
        var feet = pos.Y - capsule.Length * 0.5f - capsule.Radius;
        if (lastPoint.Y > feet + StepOffset + SkinWidth) return false;
        result = across - Vector3.UnitY * MathF.Max(0f, down - SkinWidth);
        return true;
    }

    /// <summary>After a physics step: step out of anything that moved into the capsule.</summary>
    internal void AfterStep()
    {
        var capsule = Capsule;
        if (capsule is null) return;
        var t = Transform;
        var offset = CentreOffset;
        var centre = t.Position + offset;
        var moved = Engine.Physics.Depenetrate(shape!.Host, capsule, centre, SkinWidth * 0.5f, out var pushed);
        if (pushed) t.Position = moved - offset;
    }
}
