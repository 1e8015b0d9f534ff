using System.Numerics;
using Platform.Scene;
using Platform.UI;

namespace Platform.Animation;

/// <summary>
/// Told when the animation state it is attached to is entered and left (a creature's state machine
/// hangs its links here).
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(AnimationController controller, AnimationState state) { }
    public virtual void OnStateExit(AnimationController controller, AnimationState state) { }
}

/// <summary>
/// A named state: keyframed tracks played together over <see cref="Length"/> seconds. At its end a
/// state loops, goes on to <see cref="Next"/>, or is left and the controller rests on its last pose.
/// </summary>
public sealed class AnimationState
{
    public AnimationState(string name) => Name = name;

    public string Name { get; }
    public List<AnimationTrack> Tracks { get; } = new();
    public List<StateBehaviour> Behaviours { get; } = new();
    public bool Loop { get; set; }
    /// <summary>The state to play when this one ends (null: none).</summary>
    public string? Next { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>The last keyframe time of any track.</summary>
    public float Length
    {
        get
        {
            var l = 0f;
            foreach (var t in Tracks) l = MathF.Max(l, t.Length);
            return l;
        }
    }

    public AnimationState Add(AnimationTrack track)
    {
        Tracks.Add(track);
        return this;
    }
}

/// <summary>
/// The animation component: named states played by name, in game time (the pause holds them). Playing
/// a state leaves the current one (its behaviours hear the exit) and starts the new one from its
/// beginning. While the component is disabled nothing advances; enabling it goes on from there.
/// </summary>
public sealed class AnimationController : Component
{
    Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    Dictionary<string, int> playCounts = new(StringComparer.Ordinal);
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

    // A copy plays the same state definitions but keeps its own table and counts.
    internal override void DetachClonedState()
    {
        states = new Dictionary<string, AnimationState>(states, StringComparer.Ordinal);
        playCounts = new Dictionary<string, int>(StringComparer.Ordinal);
    }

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

/// <summary>One animated property of one object, keyed in seconds from the state's start.</summary>
public abstract class AnimationTrack
{
    SceneObject? cached;
    AnimationController? cachedFor;

    protected AnimationTrack(string path) => Path = path;

    /// <summary>The animated object relative to the controller's ("" for the controller's own object).</summary>
    public string Path { get; }
    public abstract float Length { get; }

    internal void Apply(AnimationController controller, float time)
    {
        if (cachedFor != controller || cached is null || cached.IsDestroyed)
        {
            cached = controller.Resolve(Path);
            cachedFor = controller;
            if (cached is null) return;
        }
        Apply(cached, time);
    }

    protected abstract void Apply(SceneObject target, float time);
}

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

public enum VectorProperty { LocalPosition, LocalEulerAngles, LocalScale, UIPosition }

/// <summary>A 3-vector property between keyframes, linearly.</summary>
public sealed class VectorTrack : AnimationTrack
{
    readonly (float Time, Vector3 Value)[] keys;

    public VectorTrack(string path, VectorProperty property, params (float Time, Vector3 Value)[] keys) : base(path)
    {
        Property = property;
        this.keys = keys;
    }

    public VectorProperty Property { get; }
    public override float Length => keys.Length == 0 ? 0f : keys[^1].Time;

    public Vector3 Evaluate(float t) => Keyframes.Sample(keys, t, default, static (a, b, k) => Vector3.Lerp(a, b, k));

    protected override void Apply(SceneObject target, float time)
    {
        var v = Evaluate(time);
        switch (Property)
        {
            case VectorProperty.LocalPosition: target.Transform.LocalPosition = v; break;
            case VectorProperty.LocalEulerAngles: target.Transform.LocalRotation = EulerMath.FromEulerDegrees(v); break;
            case VectorProperty.LocalScale: target.Transform.LocalScale = v; break;
            case VectorProperty.UIPosition:
                if (target.GetComponent<UIRect>() is { } rect) rect.Position = new Vector2(v.X, v.Y);
                break;
        }
    }
}

/// <summary>The opacity of a canvas group between keyframes, linearly.</summary>
public sealed class OpacityTrack : AnimationTrack
{
    readonly (float Time, float Value)[] keys;

    public OpacityTrack(string path, params (float Time, float Value)[] keys) : base(path) => this.keys = keys;

    public override float Length => keys.Length == 0 ? 0f : keys[^1].Time;

    public float Evaluate(float t) => Keyframes.Sample(keys, t, 1f, static (a, b, k) => a + (b - a) * k);

    protected override void Apply(SceneObject target, float time)
    {
        if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = Evaluate(time);
    }
}

/// <summary>A text or image shown or hidden: each key holds until the next.</summary>
public sealed class ShownTrack : AnimationTrack
{
    readonly (float Time, bool Shown)[] keys;

    public ShownTrack(string path, params (float Time, bool Shown)[] keys) : base(path) => this.keys = keys;

    public override float Length => keys.Length == 0 ? 0f : keys[^1].Time;

    public bool Evaluate(float t)
    {
        var shown = keys.Length > 0 && keys[0].Shown;
        foreach (var (kt, s) in keys)
        {
            if (kt > t) break;
            shown = s;
        }
        return shown;
    }

    protected override void Apply(SceneObject target, float time)
    {
        if (target.GetComponent<Graphic>() is { } g) g.Enabled = Evaluate(time);
    }
}
