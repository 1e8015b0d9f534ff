using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// The animation component: named states played by name, in game time (the pause holds them). Playing
/// a state leaves the current one (its behaviours hear the exit) and starts the new one from its
/// beginning. While the component is disabled nothing advances; enabling it goes on from there.
/// </summary>
public sealed class AnimationController : Component
{
    Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    // A copy counts its own plays.
    [NotCopied] Dictionary<string, int> playCounts = new(StringComparer.Ordinal);
    AnimationState? current;
    float time;
    // A cross-fade in progress: the pose the state was entered from gives way to it over fadeLength.
    float fadeLength;

    public IReadOnlyDictionary<string, AnimationState> States => states;
    public AnimationState? Current => current;
    /// <summary>Seconds into the current state.</summary>
    public float StateTime => time;
    public bool IsPlaying => current != null;
    /// <summary>The state played when the scene starts, if any.</summary>
    public string? DefaultState { get; set; }
    /// <summary>The component's wrap mode: while set, every state loops whatever its own flag says.</summary>
    public bool LoopAll { get; set; }
    /// <summary>True while a state is playing and a cross-fade into it has not finished.</summary>
    public bool IsFading => current != null && time < fadeLength;

    /// <summary>True while the named state plays.</summary>
    public bool IsPlayingState(string name) => current != null && current.Name == name;

    public AnimationState AddState(string name)
    {
        var s = new AnimationState(name);
        states[name] = s;
        return s;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>How many times the state was played by name.</summary>
    public int PlayCount(string name) => playCounts.TryGetValue(name, out var n) ? n : 0;

    /// <summary>Plays the named state from its start. An unknown name is reported and changes nothing.</summary>
    public void Play(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            Log.Warning($"Animation state '{name}' doesn't exist on '{SceneObject.Name}'");
            return;
        }
        playCounts[name] = PlayCount(name) + 1;
        Enter(state);
    }

    /// <summary>
    /// Fades into the named state over <paramref name="seconds"/>, stopping the one playing: the pose it
    /// leaves blends into the new state's. A state already playing goes on untouched, so calling this every
    /// frame costs nothing. An unknown name is reported and changes nothing.
    /// </summary>
    public void CrossFade(string name, float seconds)
    {
        if (current != null && current.Name == name) return;
        if (!states.TryGetValue(name, out var state))
        {
            Log.Warning($"Animation state '{name}' doesn't exist on '{SceneObject.Name}'");
            return;
        }
        playCounts[name] = PlayCount(name) + 1;
        foreach (var track in state.Tracks) track.CaptureFrom(this);
        Enter(state, seconds);
    }

    public void Stop()
    {
        var left = current;
        current = null;
        if (left != null) Exit(left);
    }

    protected override void OnStarted()
    {
        if (DefaultState != null && current is null) Play(DefaultState);
    }

    protected override void OnFrameTick()
    {
        if (current is null) return;
        time += Time.DeltaTime * current.Speed;
        var length = current.Length;
        if (time < length) { Sample(current, time); return; }
        if ((current.Loop || LoopAll) && length > 0f)
        {
            time %= length;
            Sample(current, time);
            return;
        }
        Sample(current, length);
        var ended = current;
        current = null;
        Exit(ended);
        if (ended.Next != null && states.TryGetValue(ended.Next, out var next) && current is null) Enter(next);
    }

    void Enter(AnimationState state, float fade = 0f)
    {
        var left = current;
        current = null;
        if (left != null) Exit(left);
        current = state;
        time = 0f;
        fadeLength = fade;
        Sample(state, 0f);
        foreach (var b in state.Behaviours)
        {
            try { b.OnStateEnter(this, state); }
            catch (Exception e) { Log.Error($"State behaviour {b.GetType().Name} of '{state.Name}' on '{SceneObject.Name}' threw {e.GetType().Name}: {e.Message}", e); }
        }
    }

    void Exit(AnimationState state)
    {
        foreach (var b in state.Behaviours)
        {
            try { b.OnStateExit(this, state); }
            catch (Exception e) { Log.Error($"State behaviour {b.GetType().Name} of '{state.Name}' on '{SceneObject.Name}' threw {e.GetType().Name}: {e.Message}", e); }
        }
    }

    void Sample(AnimationState state, float t)
    {
        // Time since entry, not the looped time: a fade outlasting one loop still ends.
        var weight = fadeLength > 0f && time < fadeLength ? time / fadeLength : 1f;
        foreach (var track in state.Tracks) track.Apply(this, t, weight);
    }

    /// <summary>The object a track animates: this one (no names), or a descendant by its path's names ("Panel", "Title").</summary>
    internal SceneObject? Resolve(string[] names)
    {
        var t = Transform;
        foreach (var part in names)
        {
            t = t.Find(part);
            if (t is null) return null;
        }
        return t.SceneObject;
    }
}
