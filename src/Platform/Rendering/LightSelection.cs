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

    /// <summary>The world-aligned box holding a unit primitive placed by <paramref name="world"/>.</summary>
    public static Bounds WorldBox(MeshShape shape, Matrix4x4 world)
    {
        var half = shape switch
        {
            MeshShape.Box or MeshShape.Sphere => new Vector3(0.5f),
            MeshShape.Plane => new Vector3(0.5f, 0f, 0.5f),
            _ => new Vector3(0.5f, 1f, 0.5f), // cylinder and capsule
        };
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        // A hair of slack: the shader's own rounding must never light a pixel the box says is out of reach.
        extent += new Vector3(1e-3f);
        return new Bounds(world.Translation - extent, world.Translation + extent);
    }
}
