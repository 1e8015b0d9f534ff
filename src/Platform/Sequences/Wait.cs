namespace Platform.Sequences;

/// <summary>
/// What a timed sequence can yield: <c>null</c> (the next frame), a wait in game seconds or real seconds,
/// a condition, another sequence (run nested, to its end), or a scene load (until done).
/// <c>Wait.Seconds</c> hands out pooled objects, so a sequence that waits in a loop allocates nothing.
/// </summary>
public static class Wait
{
    [ThreadStatic] static Stack<WaitSeconds>? pool;

    public static WaitSeconds Seconds(float seconds)
    {
        pool ??= new Stack<WaitSeconds>();
        var w = pool.Count > 0 ? pool.Pop() : new WaitSeconds(0f) { Pooled = true };
        w.Duration = seconds;
        return w;
    }

    internal static void Recycle(WaitSeconds w)
    {
        if (!w.Pooled) return;
        pool ??= new Stack<WaitSeconds>();
        pool.Push(w);
    }

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
