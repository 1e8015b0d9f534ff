using Platform.Physics;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The kit's scene-change volume: on a trigger collider, it opens <see cref="SceneName"/> through the
/// loading overlay when an object tagged <see cref="PlayerTag"/> walks in. It fires once; a failed
/// change (an unknown scene) leaves it armed for the next entry.
/// </summary>
public sealed class SceneChangeVolume : Component
{
    public string SceneName = "";
    public string PlayerTag = "Player";
    public Func<string, bool>? LoadThroughOverlay;

    public bool Fired { get; private set; }

    protected override void OnTriggerEntered(Collider other)
    {
        if (Fired || !other.SceneObject.CompareTag(PlayerTag)) return;
        Fired = SceneChange.Load(this, SceneName, LoadThroughOverlay);
    }
}
