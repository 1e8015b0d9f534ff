namespace Platform.Animation;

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
