using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    DynamicTree.SweepCastFilterPre? sweepPre;
    BodyHost? sweepSelf;

    bool SweepPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && !s.Owner.IsTrigger && s.Host != sweepSelf && !IsOwnPart(s, sweepSelf);

    /// <summary>A collider under the character's own object (a creature's limbs): it never blocks the character.</summary>
    internal static bool IsOwnPart(ColliderShape s, BodyHost? self)
    {
        if (self is null) return false;
        for (var t = s.Owner.Transform.Parent; t != null; t = t.Parent)
            if (t == self.Transform) return true;
        return false;
    }

    /// <summary>Sweeps an upright capsule (centre <paramref name="centre"/>) along a unit direction; solid
    /// colliders only, the caster's own body left out. A capsule that starts touching reports distance 0.</summary>
    internal bool SweepCapsule(BodyHost self, float radius, float halfLength, Vector3 centre, Vector3 direction, float distance,
        out Vector3 normal, out float hitDistance, out Vector3 point, out Collider? collider)
    {
        normal = default;
        point = default;
        collider = null;
        hitDistance = distance;
        if (world is null) return false;
        sweepPre ??= SweepPreFilter;
        sweepSelf = self;
        var q = JQuaternion.Identity;
        JVector p = centre, d = direction;
        var found = world.DynamicTree.SweepCastCapsule(radius, halfLength, in q, in p, in d, distance, sweepPre, null,
            out var proxy, out _, out var pb, out var n, out var lambda);
        sweepSelf = null;
        if (!found) return false;
        point = pb;
        collider = Unsafe.As<ColliderShape>(proxy!).Owner;
        // Jitter's normal points from the capsule to what it hit; ours points back at the capsule.
        normal = -(Vector3)n;
        hitDistance = lambda;
        return true;
    }

    /// <summary>A short ray against solid colliders only, leaving out one body; the surface normal where it lands.</summary>
    internal bool RaycastSolid(BodyHost self, Vector3 origin, Vector3 direction, float distance, out Vector3 normal, out float hitDistance)
    {
        normal = default;
        hitDistance = distance;
        if (world is null) return false;
        rayMask = Layers.AllLayers;
        rayHitsTriggers = false;
        raySelf = self;
        var found = world.DynamicTree.RayCast(origin, direction, distance, rayPre, rayPost, out _, out var n, out var lambda);
        raySelf = null;
        if (!found) return false;
        normal = n;
        hitDistance = lambda;
        return true;
    }

    /// <summary>Pushes an upright capsule out of the solid colliders it overlaps; returns the corrected centre.</summary>
    internal Vector3 Depenetrate(BodyHost self, CapsuleShape capsule, Vector3 centre, float margin, out bool pushed)
    {
        pushed = false;
        if (world is null) return centre;
        var r = capsule.Radius;
        var extent = new Vector3(r, capsule.Length * 0.5f + r, r) + new Vector3(0.01f);
        for (var iteration = 0; iteration < 4; iteration++)
        {
            candidates.Clear();
            var sink = new ProxySink { Items = candidates };
            JBoundingBox box = new(centre - extent, centre + extent);
            world.DynamicTree.Query(ref sink, in box);
            var deepest = -1f;
            var push = Vector3.Zero;
            for (var i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not ColliderShape s || s.Owner.IsTrigger || s.Host == self || IsOwnPart(s, self)) continue;
                var body = s.Host.Body;
                JQuaternion qb = body.Orientation;
                JVector pb = (Vector3)body.Position - centre;
                if (!NarrowPhase.MprEpa(capsule, s, in qb, in pb, out _, out _, out var n, out var depth, 0.05f)) continue;
                if (depth > deepest)
                {
                    deepest = depth;
                    push = -(Vector3)n;
                }
            }
            candidates.Clear();
            if (deepest < 0f || !float.IsFinite(deepest) || push == Vector3.Zero) break;
            // Out by a little more than the overlap: a capsule left touching would block its next sweep.
            centre += push * (deepest + margin);
            pushed = true;
        }
        return centre;
    }
}
