using Platform.Scene;

namespace Platform.Animation;

/// <summary>One animated property of one object, keyed in seconds from the state's start.</summary>
public abstract class AnimationTrack
{
    SceneObject? cached;
    AnimationController? cachedFor;
    // The path's names, split once: a target that is missing is looked for again each frame, without allocating.
    readonly string[] names;

    protected AnimationTrack(string path)
    {
        Path = path;
        names = path.Length == 0 ? Array.Empty<string>() : path.Split('/');
    }

    /// <summary>The animated object relative to the controller's ("" for the controller's own object).</summary>
    public string Path { get; }
    public abstract float Length { get; }

    internal void Apply(AnimationController controller, float time, float weight = 1f)
    {
        if (Target(controller) is not { } target) return;
        if (weight >= 1f) Apply(target, time);
        else Blend(target, time, weight);
    }

    /// <summary>A cross-fade starts: the track keeps its property's present value to blend from.</summary>
    internal void CaptureFrom(AnimationController controller)
    {
        if (Target(controller) is { } target) Capture(target);
    }

    SceneObject? Target(AnimationController controller)
    {
        if (cachedFor != controller || cached is null || cached.IsDestroyed)
        {
            cached = controller.Resolve(names);
            cachedFor = controller;
        }
        return cached;
    }

    protected abstract void Apply(SceneObject target, float time);

    /// <summary>Keeps the property's present value for <see cref="Blend"/>; tracks that cannot blend keep nothing.</summary>
    protected virtual void Capture(SceneObject target) { }

    /// <summary>The share <paramref name="weight"/> (0..1) of the way from the captured value to the sampled one;
    /// a track that cannot blend cuts to its sample.</summary>
    protected virtual void Blend(SceneObject target, float time, float weight) => Apply(target, time);
}
