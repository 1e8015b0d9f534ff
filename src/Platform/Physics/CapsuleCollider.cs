/*
 * Builds an upright capsule shape from radius and total height, through one static method that the
 * character controller also uses.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Rebuild(); }
    }

    /// <summary>Total height, caps included, along local Y.</summary>
    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => CreateCapsule(radius, height, scale);

    internal static CapsuleShape CreateCapsule(float radius, float height, Vector3 scale)
    {
        // The cross-section must stay round, so the larger horizontal scale wins.
        var r = Positive(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z));
        // The shape takes only the straight part: at unit scale, height 2 less two 0.5 caps leaves
        // 1.
        var length = Positive(MathF.Abs(height) * scale.Y - 2f * r);
        return new CapsuleShape(r, length);
    }
}
