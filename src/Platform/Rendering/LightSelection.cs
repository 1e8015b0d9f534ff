using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Picks the lights the shader gets when more are on than it has slots for: the highest priority first,
/// then the ones whose reach comes closest to the viewer (directional lights reach everywhere). Lights
/// that are off never take a slot. Works in caller-owned arrays: nothing is allocated per frame.
/// </summary>
public static class LightSelection
{
    /// <returns>How many lights were written to <paramref name="chosen"/> (best first).</returns>
    public static int Select(IReadOnlyList<Light> lights, Vector3 viewer, Span<Light?> chosen, Span<float> scores)
    {
        var max = Math.Min(chosen.Length, scores.Length);
        var count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsOn) continue;
            var score = Score(light, viewer);
            // Insertion into the sorted short list; drop the worst when full.
            var at = count;
            while (at > 0 && scores[at - 1] > score) at--;
            if (at >= max) continue;
            var last = Math.Min(count, max - 1);
            for (var j = last; j > at; j--)
            {
                chosen[j] = chosen[j - 1];
                scores[j] = scores[j - 1];
            }
            chosen[at] = light;
            scores[at] = score;
            if (count < max) count++;
        }
        return count;
    }

    /// <summary>Lower is better: priority dominates, then the distance from the viewer to the light's reach.</summary>
    static float Score(Light light, Vector3 viewer)
    {
        var gap = light.Type == LightType.Directional ? 0f : MathF.Max(0f, Vector3.Distance(light.Position, viewer) - light.Range);
        return -light.Priority * 1_000_000f + gap;
    }

    /// <summary>
    /// Which of the frame's lights can reach a sphere (an object's bounds): directional lights always,
    /// point and spot lights whose range touches it. Lights that cannot reach add exactly nothing, so
    /// the shader skips them per object and the picture stays the same.
    /// </summary>
    /// <param name="posRange">Per light: position and range.</param>
    /// <param name="dirType">Per light: direction and type (<see cref="LightType"/> as a number).</param>
    /// <returns>How many indices were written to <paramref name="into"/>, in the frame's order.</returns>
    public static int Reaching(ReadOnlySpan<Vector4> posRange, ReadOnlySpan<Vector4> dirType, Vector3 centre, float radius, Span<int> into)
    {
        var n = 0;
        for (var i = 0; i < posRange.Length && n < into.Length; i++)
        {
            var reaches = dirType[i].W >= (float)LightType.Directional - 0.5f ||
                Vector3.DistanceSquared(new Vector3(posRange[i].X, posRange[i].Y, posRange[i].Z), centre) < (posRange[i].W + radius) * (posRange[i].W + radius);
            if (reaches) into[n++] = i;
        }
        return n;
    }

    /// <summary>
    /// The same as the sphere test, narrowed by the mesh's box in the world: a light reaches only if its
    /// range touches both. A flat floor's sphere is as wide as the floor and as tall; its box is not.
    /// </summary>
    public static int Reaching(ReadOnlySpan<Vector4> posRange, ReadOnlySpan<Vector4> dirType, Vector3 centre, float radius, Bounds box, Span<int> into)
    {
        var n = 0;
        for (var i = 0; i < posRange.Length && n < into.Length; i++)
        {
            var p = new Vector3(posRange[i].X, posRange[i].Y, posRange[i].Z);
            var range = posRange[i].W;
            var reaches = dirType[i].W >= (float)LightType.Directional - 0.5f ||
                (Vector3.DistanceSquared(p, centre) < (range + radius) * (range + radius) &&
                 Vector3.DistanceSquared(p, Vector3.Clamp(p, box.Min, box.Max)) < range * range);
            if (reaches) into[n++] = i;
        }
        return n;
    }

    /// <summary>
    /// Of <paramref name="candidates"/> (indices into the frame's lights), the ones that can add anything to a
    /// box's pixels: in range of the box; for a spot light, the box's sphere inside the cone (outside it the
    /// shader's cone factor is exactly 0); and, when <paramref name="facing"/> is a face's unit normal through
    /// <paramref name="onFace"/>, in front of the face (behind it every pixel's n·l is negative and clamps to 0).
    /// What is dropped is dropped only with a margin, so rounding can never cost a lit pixel.
    /// </summary>
    /// <param name="colorCone">Per light: colour and the cosine of the cone's half angle.</param>
    public static int Narrow(ReadOnlySpan<int> candidates, ReadOnlySpan<Vector4> posRange, ReadOnlySpan<Vector4> dirType, ReadOnlySpan<Vector4> colorCone,
        Bounds box, Vector3 facing, Vector3 onFace, Span<int> into)
    {
        const float planeSlack = 1e-3f, coneSlack = 0.01f;
        var n = 0;
        var centre = (box.Min + box.Max) / 2;
        var radius = Vector3.Distance(box.Min, box.Max) / 2;
        var face = facing != Vector3.Zero;
        foreach (var i in candidates)
        {
            if (n == into.Length) break;
            var dir = new Vector3(dirType[i].X, dirType[i].Y, dirType[i].Z);
            var type = dirType[i].W;
            if (type >= (float)LightType.Directional - 0.5f)
            {
                if (!face || Vector3.Dot(facing, dir) < planeSlack) into[n++] = i;
                continue;
            }
            var p = new Vector3(posRange[i].X, posRange[i].Y, posRange[i].Z);
            var range = posRange[i].W;
            if (Vector3.DistanceSquared(p, Vector3.Clamp(p, box.Min, box.Max)) >= range * range) continue;
            if (face && Vector3.Dot(facing, p - onFace) < -planeSlack) continue;
            if (type >= (float)LightType.Spot - 0.5f && !InCone(p, dir, colorCone[i].W, centre, radius, coneSlack)) continue;
            into[n++] = i;
        }
        return n;
    }

    /// <summary>Whether a sphere reaches into a cone (apex, axis, cosine of the half angle), widened by a margin in radians.</summary>
    static bool InCone(Vector3 apex, Vector3 axis, float cosHalf, Vector3 centre, float radius, float slack)
    {
        var v = centre - apex;
        var dist = v.Length();
        var axisLength = axis.Length();
        if (dist <= radius || axisLength < 1e-6f) return true;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(v, axis) / (dist * axisLength), -1f, 1f));
        var half = MathF.Acos(Math.Clamp(cosHalf, -1f, 1f));
        return angle - MathF.Asin(MathF.Min(1f, radius / dist)) <= half + slack;
    }

    /// <summary>
    /// A face of the unit box placed by <paramref name="world"/> (whose inverse is <paramref name="inverse"/>): its
    /// unit normal as the shader's normal matrix turns it (the inverse transpose), its centre and its world box.
    /// </summary>
    public static (Vector3 Normal, Vector3 Centre, Bounds Box) WorldBoxFace(int face, Matrix4x4 world, Matrix4x4 inverse)
    {
        var local = PrimitiveMeshes.BoxFaceNormal(face);
        var normal = Vector3.Normalize(new Vector3(
            inverse.M11 * local.X + inverse.M12 * local.Y + inverse.M13 * local.Z,
            inverse.M21 * local.X + inverse.M22 * local.Y + inverse.M23 * local.Z,
            inverse.M31 * local.X + inverse.M32 * local.Y + inverse.M33 * local.Z));
        var centre = Vector3.Transform(local * 0.5f, world);
        var half = new Vector3(local.X == 0 ? 0.5f : 0f, local.Y == 0 ? 0.5f : 0f, local.Z == 0 ? 0.5f : 0f);
        return (normal, centre, WorldBox(centre, half, world));
    }

    /// <summary>The world-aligned box holding a unit primitive placed by <paramref name="world"/>.</summary>
    public static Bounds WorldBox(MeshShape shape, Matrix4x4 world)
    {
        var half = shape switch
        {
            MeshShape.Box or MeshShape.Sphere => new Vector3(0.5f),
            MeshShape.Plane => new Vector3(0.5f, 0f, 0.5f),
            _ => new Vector3(0.5f, 1f, 0.5f), // cylinder and capsule
        };
        return WorldBox(world.Translation, half, world);
    }

    static Bounds WorldBox(Vector3 centre, Vector3 half, Matrix4x4 world)
    {
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        // A hair of slack: the shader's own rounding must never light a pixel the box says is out of reach.
        extent += new Vector3(1e-3f);
        return new Bounds(centre - extent, centre + extent);
    }
}
