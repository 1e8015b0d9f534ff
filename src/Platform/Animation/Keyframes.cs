namespace Platform.Animation;

/// <summary>Sampling between keyframes sorted by time: the first value before them, the last after them.</summary>
static class Keyframes
{
    public static T Sample<T>((float Time, T Value)[] keys, float t, T empty, Func<T, T, float, T> lerp)
    {
        if (keys.Length == 0) return empty;
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return lerp(v0, v1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].Value;
    }
}
