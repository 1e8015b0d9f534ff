using Platform.Scene;

namespace Platform.Audio;

/// <summary>Where the ears are: usually on the player's camera. The latest enabled one listens.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnabled() => Engine.Audio.AddListener(this);
    protected override void OnDisabled() => Engine.Audio.RemoveListener(this);
}
