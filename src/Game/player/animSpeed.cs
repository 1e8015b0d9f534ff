using Platform.Animation;
using Platform.Scene;

namespace Game.Player;

/// <summary>
/// Sets the playback speed of one state of its object's animation component when the scene starts;
/// nothing changes it later. Without the component or the state it does nothing and says which one
/// it missed, once.
/// </summary>
public sealed class animSpeed : Component
{
    public float speed = 0.2f;
    /// <summary>The name of the clip's animation state.</summary>
    public string clipName = "";

    protected override void OnStarted()
    {
        var clips = GetComponent<AnimationController>();
        if (clips is null) { Log.Warning($"animSpeed on '{Name}' has no AnimationController: the speed of '{clipName}' is not set."); return; }
        if (!clips.States.TryGetValue(clipName, out var state)) { Log.Warning($"animSpeed on '{Name}': no animation state named '{clipName}'."); return; }
        state.Speed = speed;
    }
}
