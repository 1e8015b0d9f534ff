/*
 * Moves, turns or scales an object, or places a UI rectangle, from keys interpolated per
 * component. In plain playback the sample is written directly. For a cross-fade the controller
 * first has the track capture the present value, then each frame blends from it towards the sample
 * at the current time, which itself keeps moving.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;

namespace Platform.Animation;

public enum VectorProperty { LocalPosition, LocalEulerAngles, LocalScale, UIPosition }

/// <summary>A 3-vector property between keyframes, linearly.</summary>
public sealed class VectorTrack : AnimationTrack
{
    readonly (float Time, Vector3 Value)[] keys;

    public VectorTrack(string path, VectorProperty property, params (float Time, Vector3 Value)[] keys) : base(path)
    {
        Property = property;
        this.keys = keys;
    }

    public VectorProperty Property { get; }
    public override float Length => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>
    /// Angles are interpolated as plain numbers, so keys of 0 and 360 degrees make a full turn,
    /// passing 180 halfway.
    /// </summary>
    public Vector3 Evaluate(float t) => Keyframes.Sample(keys, t, default, static (a, b, k) => Vector3.Lerp(a, b, k));

    Vector3 fadeFrom;
    Quaternion fadeFromRotation;

    protected override void Apply(SceneObject target, float time) => Set(target, Evaluate(time));

    protected override void Capture(SceneObject target)
    {
        fadeFromRotation = target.Transform.LocalRotation;
        // Rotation tracks also reach the last arm, but their blend reads only the quaternion; a UI
        // target without a rectangle starts from the track's value at time zero.
        fadeFrom = Property switch
        {
            VectorProperty.LocalPosition => target.Transform.LocalPosition,
            VectorProperty.LocalScale => target.Transform.LocalScale,
            _ => target.GetComponent<UIRect>() is { } rect ? new Vector3(rect.Position, 0f) : Evaluate(0f),
        };
    }

    protected override void Blend(SceneObject target, float time, float weight)
    {
        var to = Evaluate(time);
        if (Property == VectorProperty.LocalEulerAngles)
        {
            // Turns blend the short way round.
            target.Transform.LocalRotation = Quaternion.Slerp(fadeFromRotation, EulerMath.FromEulerDegrees(to), weight);
            return;
        }
        // With 10 captured, a sample of 20 and a weight of 0.25, this writes 12.5.
        Set(target, Vector3.Lerp(fadeFrom, to, weight));
    }

    static void SetProperty(VectorProperty property, SceneObject target, Vector3 v)
    {
        switch (property)
        {
            case VectorProperty.LocalPosition: target.Transform.LocalPosition = v; break;
            case VectorProperty.LocalEulerAngles: target.Transform.LocalRotation = EulerMath.FromEulerDegrees(v); break;
            case VectorProperty.LocalScale: target.Transform.LocalScale = v; break;
            case VectorProperty.UIPosition:
                if (target.GetComponent<UIRect>() is { } rect) rect.Position = new Vector2(v.X, v.Y);
                break;
        }
    }

    void Set(SceneObject target, Vector3 v) => SetProperty(Property, target, v);
}
