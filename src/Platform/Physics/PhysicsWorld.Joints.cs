using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds <paramref name="a"/> and <paramref name="b"/> together at <paramref name="worldAnchor"/>, letting
    /// <paramref name="b"/> tilt at most <paramref name="coneDegrees"/> from its pose now (0 or 180 or more: no
    /// limit). Both must be dynamic bodies in the world; otherwise nothing is joined and null comes back.
    /// </summary>
    public PhysicsJoint? Join(RigidBody a, RigidBody b, Vector3 worldAnchor, float coneDegrees = 0f)
    {
        if (a == b || !IsFinite(worldAnchor) || a.host is not { } ha || b.host is not { } hb) return null;
        if (!ha.Body.IsValid || !hb.Body.IsValid || ha.Body.MotionType != MotionType.Dynamic || hb.Body.MotionType != MotionType.Dynamic) return null;
        stirred = true;
        var joint = new PhysicsJoint(this, ha, hb);
        JVector anchor = worldAnchor;
        joint.Socket = World.CreateConstraint<BallSocket>(ha.Body, hb.Body);
        joint.Socket.Initialize(anchor);
        if (coneDegrees > 0f && coneDegrees < 180f)
        {
            // The cone's axis: from the joint toward the second body, as it hangs now.
            var axis = (Vector3)hb.Body.Position - worldAnchor;
            if (axis.LengthSquared() > 1e-8f)
            {
                joint.Cone = World.CreateConstraint<ConeLimit>(ha.Body, hb.Body);
                joint.Cone.Initialize(Vector3.Normalize(axis), AngularLimit.FromDegree(0f, coneDegrees));
            }
        }
        (ha.Joined ??= new()).Add(hb);
        (hb.Joined ??= new()).Add(ha);
        return joint;
    }

    internal void Unjoin(PhysicsJoint joint)
    {
        stirred = true;
        if (joint.Socket is { IsValid: true } s && world != null) world.Remove(s);
        if (joint.Cone is { IsValid: true } c && world != null) world.Remove(c);
        joint.Socket = null;
        joint.Cone = null;
        joint.A.Joined?.Remove(joint.B);
        joint.B.Joined?.Remove(joint.A);
    }
}
