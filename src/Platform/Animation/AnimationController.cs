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

    public IReadOnlyDictionary<string, AnimationState> States => states;
    public AnimationState? Current => current;
    /// <summary>Seconds into the current state.</summary>
    public float StateTime => time;
    public bool IsPlaying => current != null;
    /// <summary>The state played when the scene starts, if any.</summary>
    public string? DefaultState { get; set; }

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
        if (current.Loop && length > 0f)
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

    void Enter(AnimationState state)
    {
        var left = current;
        current = null;
        if (left != null) Exit(left);
        current = state;
        time = 0f;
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
        foreach (var track in state.Tracks) track.Apply(this, t);
    }

    /// <summary>The object a track animates: this one, or a descendant by a path of names ("Panel/Title").</summary>
    internal SceneObject? Resolve(string path)
    {
        if (path.Length == 0) return SceneObject;
        var t = Transform;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t is null) return null;
        }
        return t.SceneObject;
    }
}
