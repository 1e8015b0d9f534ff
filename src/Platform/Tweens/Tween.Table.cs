using System.Collections;
using System.Numerics;
using Platform.Scene;

namespace Platform.Tweens;

// The argument-table form: keys "rotation" (Euler degrees as a Vector3, or a Quaternion), "time" (seconds,
// default 1), "islocal" (bool, default true; false turns the world orientation) and optionally "easetype"
// (an Ease). It only reads the table and calls the typed core.
public static partial class Tween
{
    public const string RotationKey = "rotation";
    public const string TimeKey = "time";
    public const string IsLocalKey = "islocal";
    public const string EaseKey = "easetype";

    /// <summary>The time a table without "time" takes.</summary>
    public const float DefaultTime = 1f;

    /// <summary>Builds an argument table from key/value pairs: <c>Tween.Hash("rotation", v, "time", 1f)</c>.</summary>
    public static Dictionary<string, object> Hash(params object[] keysAndValues)
    {
        var table = new Dictionary<string, object>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < keysAndValues.Length; i += 2)
            if (keysAndValues[i] is string key) table[key] = keysAndValues[i + 1];
        return table;
    }

    /// <summary>Starts (or retargets) the rotation of <paramref name="target"/> from a table. A table without a
    /// usable "rotation" is reported and changes nothing.</summary>
    public static void RotateTo(SceneObject target, IDictionary args)
    {
        if (!TryReadRotation(args, out var rotation))
        {
            target.Engine.Log.Error($"RotateTo on '{target.Name}': the argument table has no \"rotation\" of Euler angles");
            return;
        }
        var time = ReadFloat(args, TimeKey, DefaultTime);
        var local = !args.Contains(IsLocalKey) || args[IsLocalKey] is not bool b || b;
        var options = args.Contains(EaseKey) && args[EaseKey] is Ease e ? new TweenOptions { Ease = e } : TweenOptions.Default;
        RotateTo(target, rotation, time, local ? TweenSpace.Local : TweenSpace.World, options);
    }

    static bool TryReadRotation(IDictionary args, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (!args.Contains(RotationKey)) return false;
        switch (args[RotationKey])
        {
            case Vector3 v: rotation = EulerMath.FromEulerDegrees(v); return true;
            case Quaternion q: rotation = Quaternion.Normalize(q); return true;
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
}
