#pragma warning disable CS8981 // the component keeps the name the player's content knows it by

using Game.Frontend;
using Platform.Audio;
using Platform.Kit;
using Platform.Physics;
using Platform.Scene;

namespace Game.Player;

/// <summary>
/// The player's steps, on the body beside its character controller: while the controller is on the
/// ground, moving faster than 2 units a second (all three components counted), and <see cref="walksoun"/>
/// is not playing, it plays <see cref="walksoun"/> once at a random volume of 0.8–1.0 and pitch of
/// 0.8–1.1 (the volume also scaled by the effects volume of the options, which would otherwise be
/// written over at every step). A step lasts one playback; the next starts on the first frame after it ends. Which clip the
/// source holds is the surface footsteps' choice. Each step is a noise a creature may hear (a walking step
/// carries 6 m, a running one 14 m). Without the character controller or the source it does nothing and
/// says so once.
/// </summary>
public sealed class footstes : Component
{
    CharacterController? cc;
    public AudioSource? walksoun;

    [NotCopied] bool warned;

    protected override void OnStarted() => cc = GetComponent<CharacterController>();

    protected override void OnFrameTick()
    {
        if (cc is null || walksoun is null)
        {
            if (!warned) Log.Warning($"footstes on '{Name}' has no {(cc is null ? "CharacterController" : "walksoun audio source")}: no footsteps.");
            warned = true;
            return;
        }
        if (!cc.IsGrounded || cc.Velocity.Length() <= 2.0f || walksoun.IsPlaying) return;
        var random = Engine.Services;
        walksoun.Volume = random.Range(0.8f, 1.0f) * GameOptions.Get(Engine, GameOptions.EffectsVolume);
        walksoun.Pitch = random.Range(0.8f, 1.1f);
        walksoun.Play();
        // A creature hears a step; a running one (faster than a walk) farther.
        SoundEvents.Of(Engine).Raise(SoundEventKind.Footstep, Transform.Position, cc.Velocity.Length() > RunsAbove ? SoundEvents.RunStepRange : SoundEvents.WalkStepRange, SceneObject);
    }

    /// <summary>Above this speed (the house's walk is 2.5, its run 4.5 units a second) a step is a running one.</summary>
    const float RunsAbove = 3.5f;
}
