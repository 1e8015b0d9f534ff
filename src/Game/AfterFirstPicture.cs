namespace Game;

/// <summary>
/// Background work the window's first picture does not need (every sound's synthesis, the house's
/// warm-up). Started at once it would share the processor, the memory and the collector with the window's
/// opening and the menu's build and put the first picture off; so in the window it is held until the
/// first frame is on screen. Headless nothing is held: it starts when asked.
/// </summary>
public static class AfterFirstPicture
{
    static readonly object gate = new();
    static List<Action>? held;

    /// <summary>From now until <see cref="Release"/>, work asked for waits.</summary>
    public static void Hold()
    {
        lock (gate) held ??= new List<Action>();
    }

    /// <summary>Starts the work that waited, in the order it was asked for; later work starts at once.</summary>
    public static void Release()
    {
        List<Action>? waiting;
        lock (gate)
        {
            waiting = held;
            held = null;
        }
        if (waiting is null) return;
        foreach (var start in waiting) start();
    }

    /// <summary>Calls <paramref name="start"/> now, or at the release while held: it should only start the work
    /// elsewhere (a thread, a task), since it runs on whichever thread releases.</summary>
    public static void Start(Action start)
    {
        lock (gate)
        {
            if (held is not null)
            {
                held.Add(start);
                return;
            }
        }
        start();
    }
}
