using System.Numerics;
using Platform.Scene;

namespace Platform.Audio;

/// <summary>
/// Something sound goes through only muffled, such as a door leaf: a box in the object's own space
/// (<see cref="Center"/>, <see cref="Size"/>) that moves and turns with it. A 3D sound whose straight path to
/// the listener crosses the box is low-passed at <see cref="CutoffHz"/> and lowered by <see cref="Loss"/>;
/// a door swung open takes its box out of the doorway, so only a closed door muffles. The source's own
/// object (a door's creak) is never in its own way.
/// </summary>
public sealed class AudioOccluder : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public float CutoffHz { get; set; } = 700f;
    /// <summary>Gain of what gets through (0.5: 6 dB quieter).</summary>
    public float Loss { get; set; } = 0.5f;

    /// <summary>True when the segment from <paramref name="from"/> to <paramref name="to"/> (world) passes through the box.</summary>
    public bool Blocks(Vector3 from, Vector3 to)
    {
        var a = Transform.InverseTransformPoint(from) - Center;
        var b = Transform.InverseTransformPoint(to) - Center;
        var half = Size / 2f;
        // Slab test of the segment a + t (b - a), t in [0, 1], against the box.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var p = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            var v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(v) < 1e-7f)
            {
                if (MathF.Abs(p) > h) return false;
                continue;
            }
            var ta = (-h - p) / v;
            var tb = (h - p) / v;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    protected override void OnEnabled() => Engine.Audio.Spaces.Add(this);
    protected override void OnDisabled() => Engine.Audio.Spaces.Remove(this);
}
