using System.Collections;
using System.Numerics;
using Platform.Scene;

namespace Platform.Tweens;

/// <summary>
/// The tweening package: rotate an object to a target orientation over a time, from an argument table
/// with the keys "rotation" (Euler degrees, a Vector3), "time" (seconds) and "islocal" (bool; false
/// turns the world orientation), optionally "easetype" (an <see cref="Ease"/>). Counted in game time,
/// so the pause holds it. A rotate-to started while another runs on the same object retargets it from
/// where it stands now.
/// </summary>
public static class Tween
{
    public const string RotationKey = "rotation";
    public const string TimeKey = "time";
    public const string IsLocalKey = "islocal";
    public const string EaseKey = "easetype";

    public const Ease DefaultEase = Ease.EaseInOutSine;

    /// <summary>Builds an argument table from key/value pairs: <c>Tween.Hash("rotation", v, "time", 1f)</c>.</summary>
    public static Dictionary<string, object> Hash(params object[] keysAndValues)
    {
        var table = new Dictionary<string, object>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < keysAndValues.Length; i += 2)
            if (keysAndValues[i] is string key) table[key] = keysAndValues[i + 1];
        return table;
    }

    /// <summary>Starts (or retargets) the rotation of <paramref name="target"/>. A table without a usable
    /// "rotation" is reported and changes nothing.</summary>
    public static void RotateTo(SceneObject target, IDictionary args)
    {
        if (!TryReadRotation(args, out var euler))
        {
            target.Engine.Log.Error($"RotateTo on '{target.Name}': the argument table has no \"rotation\" of Euler angles");
            return;
        }
        var time = ReadFloat(args, TimeKey, 1f);
        var local = !args.Contains(IsLocalKey) || args[IsLocalKey] is not bool b || b;
        var ease = args.Contains(EaseKey) && args[EaseKey] is Ease e ? e : DefaultEase;
        var rotator = target.GetComponent<RotateTween>() ?? target.AddComponent<RotateTween>();
        rotator.Begin(EulerMath.FromEulerDegrees(euler), time, local, ease);
    }

    public static void RotateTo(SceneObject target, Vector3 eulerDegrees, float time, bool isLocal = true) =>
        RotateTo(target, Hash(RotationKey, eulerDegrees, TimeKey, time, IsLocalKey, isLocal));

    /// <summary>Whether a rotation tween is under way on the object.</summary>
    public static bool IsRotating(SceneObject target) => target.GetComponent<RotateTween>() is { Running: true };

    static bool TryReadRotation(IDictionary args, out Vector3 euler)
    {
        euler = default;
        if (!args.Contains(RotationKey)) return false;
        switch (args[RotationKey])
        {
            case Vector3 v: euler = v; return true;
            case Quaternion q: euler = EulerMath.ToEulerDegrees(q); return true;
            default: return false;
        }
    }

    static float ReadFloat(IDictionary args, string key, float fallback)
    {
        if (!args.Contains(key)) return fallback;
        return args[key] switch
        {
            float f => f,
            double d => (float)d,
            int i => i,
            _ => fallback,
        };
    }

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
