using Platform.Scene;

namespace Platform.Animation;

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
