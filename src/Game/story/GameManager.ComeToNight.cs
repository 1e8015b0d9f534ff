using System.Collections;
using Platform.Animation;
using Platform.Audio;
using Platform.Physics;
using Platform.Scene;

namespace Game.Story;

// Beginning at a later night: the house is brought there as the nights before it leave it, in no time.
public sealed partial class GameManager
{
    /// <summary>The night the house begins at when its scene starts (1: the first; a later one is reached
    /// by <see cref="ComeToNight"/>). Set before the scene's first frame.</summary>
    public int startNight = 1;

    // While set, the story's steps take no time: timed sequences run to their end at once, delayed calls
    // and removals happen at once, and the panels' animations are left out.
    bool catchingUp;

    /// <summary>Raised when <see cref="ComeToNight"/> has brought the house to the night before the one asked
    /// for, just before that night's own advance: whoever reacts to the story's sounds takes what was played
    /// until then as already heard.</summary>
    public event Action? CaughtUp;

    /// <summary>
    /// Brings the house, with no game time passing, to the start of <paramref name="night"/> as playing
    /// the nights before it through leaves it. Each night from the current one on goes as the road of a
    /// night goes: its check (if it is still due); every story volume that is live, in the handler's
    /// order, and those that the beats arm, each entered once; the re-arm; the advance to the next night.
    /// The steps are the handler's own, so the doors, lamps, groups and props end as the tables say; the
    /// sounds those steps started are stopped (a looping one, such as a lamp's hum, goes on). The last
    /// advance, to <paramref name="night"/> itself, is made as the level-control volume makes it: heard,
    /// and with its timed steps at their times, so the night begins as it does on the road. What only the
    /// player does (the candles, the notes, the lamps switched by hand) is not done for him. A night at or
    /// below the current one changes nothing.
    /// </summary>
    public void ComeToNight(int night)
    {
        if (night <= leveldeger) return;
        if (levelkontrol is null || levelkontrol.IsDestroyed) { Missing(nameof(levelkontrol)); return; }
        var volumes = new List<SceneObject>();
        foreach (var o in Scene.Objects)
            if (Array.IndexOf(StoryTags.Story, o.Tag) >= 0) volumes.Add(o);
        volumes.Sort((a, b) => Array.IndexOf(StoryTags.Story, a.Tag).CompareTo(Array.IndexOf(StoryTags.Story, b.Tag)));
        var sources = new List<AudioSource>();
        Engine.Scenes.FindComponents(sources, includeInactive: true);
        var plays = sources.ToDictionary(s => s, s => (s.PlayCount, s.OneShotCount));

        catchingUp = true;
        try
        {
            var entered = new HashSet<SceneObject>();
            while (true)
            {
                if (IsLive(triggerkontrol)) OnTriggerEnter(triggerkontrol!.GetComponent<Collider>()!);
                while (volumes.Find(v => !entered.Contains(v) && IsLive(v)) is { } next)
                {
                    entered.Add(next);
                    OnTriggerEnter(next.GetComponent<Collider>()!);
                }
                ReArm();
                if (leveldeger + 1 >= night) break;
                Advance(levelkontrol);
            }
        }
        finally { catchingUp = false; }
        foreach (var s in sources)
            if (!s.Loop && !s.IsDestroyed && plays[s] != (s.PlayCount, s.OneShotCount)) s.Stop();
        // The panels' plays at the scene's start are the first night's opening lines: a later night
        // does not show them again.
        foreach (var panel in new[] { StoryObjects.icsesler, StoryObjects.Hintpanel })
            FindObject(panel)?.GetComponent<AnimationController>()?.Stop();
        CaughtUp?.Invoke();

        // The night itself begins as it does on the road: its advance is heard, and what it starts
        // for later (the props that come back three seconds on) comes at its time.
        Advance(levelkontrol);
    }

    /// <summary>A volume the body could walk into now: active, its trigger collider on, not being removed.</summary>
    public static bool IsLive(SceneObject? o) =>
        o is { ActiveInHierarchy: true, IsDestroyRequested: false } && o.GetComponent<Collider>() is { Enabled: true, IsTrigger: true };

    /// <summary>Removes a scene object after <paramref name="seconds"/> of game time (at once while catching up).</summary>
    void Remove(SceneObject o, float seconds = 0f) => o.Destroy(catchingUp ? 0f : seconds);

    /// <summary>Runs one of this component's methods after <paramref name="seconds"/> (at once while catching up).</summary>
    void Later(string method, Action call, float seconds)
    {
        if (catchingUp) call();
        else CallLater(method, seconds);
    }

    /// <summary>A timed sequence's steps one after another, its waits skipped.</summary>
    static void RunToEnd(IEnumerator routine)
    {
        while (routine.MoveNext())
            if (routine.Current is IEnumerator inner) RunToEnd(inner);
    }
}
