/*
 * Switches a graphic on or off in steps, by scanning the keys for the last one reached.
 */
using Platform.Scene;
using Platform.UI;

namespace Platform.Animation;

/// <summary>A text or image shown or hidden: each key holds until the next.</summary>
public sealed class ShownTrack : AnimationTrack
{
    readonly (float Time, bool Shown)[] keys;

    public ShownTrack(string path, params (float Time, bool Shown)[] keys) : base(path) => this.keys = keys;

    public override float Length => keys.Length == 0 ? 0f : keys[^1].Time;

    public bool Evaluate(float t)
    {
        // Before the first key its value already holds; no keys means hidden.
        var shown = keys.Length > 0 && keys[0].Shown;
        foreach (var (kt, s) in keys)
        {
            // A key applies from its exact time; stopping here needs the keys in ascending time.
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
