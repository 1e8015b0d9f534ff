/*
 * Fades a canvas group by writing the interpolated alpha; as it has no blend of its own, a
 * cross-fade cuts straight to its sample.
 */
using Platform.Scene;
using Platform.UI;

namespace Platform.Animation;

/// <summary>The opacity of a canvas group between keyframes, linearly.</summary>
public sealed class OpacityTrack : AnimationTrack
{
    readonly (float Time, float Value)[] keys;

    public OpacityTrack(string path, params (float Time, float Value)[] keys) : base(path) => this.keys = keys;

    public override float Length => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>
    /// With no keys this yields 1, so an empty track still sets the group fully opaque.
    /// </summary>
    public float Evaluate(float t) => Keyframes.Sample(keys, t, 1f, static (a, b, k) => a + (b - a) * k);

    protected override void Apply(SceneObject target, float time)
    {
        if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = Evaluate(time);
    }
}
