using Platform.Audio;
using Platform.Kit.Look;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>
/// A prop that plays one of its <see cref="Sounds"/>, picked at random, when the player uses it (the look
/// manager sends "PlaySound" only while <see cref="isPlaying"/> is false).
/// </summary>
public sealed class ZRM_PlayableAudio : Component, ILookPlayable
{
    public bool isPlaying;
    public float AudioVolume = 1f;
    public AudioSource? SourceAudio;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    bool warned;

    bool ILookPlayable.IsPlaying => isPlaying;

    protected override void OnFrameTick() => isPlaying = SourceAudio != null && SourceAudio.IsPlaying;

    public void PlaySound()
    {
        if (SourceAudio is null || SourceAudio.IsDestroyed)
        {
            if (!warned) Log.Warning($"ZRM_PlayableAudio on '{Name}' has no audio source (SourceAudio); it stays silent.");
            warned = true;
            return;
        }
        if (Sounds.Length == 0) return;
        SourceAudio.Clip = Sounds[Engine.Services.Range(0, Sounds.Length)];
        SourceAudio.Volume = AudioVolume;
        SourceAudio.Play();
        // Mirrored at once, so a second press in the same frame does not start it again.
        isPlaying = SourceAudio.IsPlaying;
    }
}
