using System.Numerics;
using Platform.Scene;

namespace Platform.Tweens;

/// <summary>
/// The tweening package. The typed calls here are the core: rotate an object to a target orientation over
/// a duration, in its local or its world orientation, with <see cref="TweenOptions"/>. Tweens count game
/// time, so the pause holds them. A rotate-to started while another runs on the same object retargets it
/// from where it stands now. The argument-table form (Tween.Table.cs) reads a table into these calls.
/// </summary>
public static partial class Tween
{
    public const Ease DefaultEase = Ease.EaseInOutSine;

    /// <summary>Starts (or retargets) the rotation of <paramref name="target"/>; a duration of 0 or less turns it at once.</summary>
    public static RotateTween RotateTo(SceneObject target, Quaternion rotation, float duration, TweenSpace space = TweenSpace.Local, TweenOptions? options = null)
    {
        if (!float.IsFinite(duration))
        {
            target.Engine.Log.Error($"RotateTo on '{target.Name}': a duration of {duration} s; turning at once");
            duration = 0f;
        }
        var rotator = target.GetComponent<RotateTween>() ?? target.AddComponent<RotateTween>();
        rotator.Begin(rotation, duration, space == TweenSpace.Local, (options ?? TweenOptions.Default).Ease);
        return rotator;
    }

    /// <summary>The same, to Euler angles in degrees.</summary>
    public static RotateTween RotateTo(SceneObject target, Vector3 eulerDegrees, float duration, TweenSpace space = TweenSpace.Local, TweenOptions? options = null) =>
        RotateTo(target, EulerMath.FromEulerDegrees(eulerDegrees), duration, space, options);

    /// <summary>Whether a rotation tween is under way on the object.</summary>
    public static bool IsRotating(SceneObject target) => target.GetComponent<RotateTween>() is { Running: true };

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.EaseOutCubic => 1f - MathF.Pow(1f - t, 3f),
            _ => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
        };
    }
}
