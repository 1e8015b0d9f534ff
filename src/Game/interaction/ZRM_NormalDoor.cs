using System.Collections;
using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Kit.Look;
using Platform.Navigation;
using Platform.Scene;
using Platform.Sequences;
using Platform.Tweens;

namespace Game.Interaction;

/// <summary>
/// A hinged door: swings between its closed and open orientations with a timed rotation, plays its
/// sounds, and keeps the lock mode that decides whether the player may move it. The story rewrites
/// <see cref="TypeOfSafe"/> and <see cref="isOpen"/> directly; the kit reaches "PerformAction",
/// "PlayAudioClip" and "UnlockDoor" by message name.
/// </summary>
public sealed class ZRM_NormalDoor : Component, IBarricadedDoor, ILookDoor, IWalkGate
{
    public SafeMode TypeOfSafe = SafeMode.Open;
    public DoorBarricade[] Barricades = Array.Empty<DoorBarricade>();
    public int barricadesValue;
    public Vector3 openRotation = new(0, 90, 0);
    public Vector3 closedRotation = Vector3.Zero;
    public float animationTime = 1f;
    /// <summary>Whether the door counts as open: the orientation it is heading for, not the one reached.</summary>
    public bool isOpen;
    Dictionary<string, object> rotationArgs = null!;
    public AudioSource? aSource;
    public AudioClip? Open;
    public AudioClip? Close;
    public AudioClip? Unlocked;
    public bool performing;
    public SceneObject? info;

    protected override void OnCreated()
    {
        rotationArgs = Tween.Hash(Tween.RotationKey, openRotation, Tween.TimeKey, animationTime, Tween.IsLocalKey, true);
        aSource = GetComponent<AudioSource>();
        if (TypeOfSafe == SafeMode.Jammed) barricadesValue = Barricades.Length;
    }

    protected override void OnFrameTick()
    {
        if (TypeOfSafe == SafeMode.Jammed && barricadesValue == 0) TypeOfSafe = SafeMode.Open;
    }

    /// <summary>Deactivation stops the busy timer, so the busy period ends here: a door switched off
    /// mid-swing is free to swing again once it is back (its rotation then catches up at once).</summary>
    protected override void OnDisabled() => performing = false;

    /// <summary>Tap to use: a locked door answers with its notice; otherwise it swings to the other side.</summary>
    public void kapiac()
    {
        if (TypeOfSafe == SafeMode.Locked)
        {
            Sound(Unlocked);
            LockedNotice();
            return;
        }
        PerformAction();
    }

    /// <summary>Swings the door shut, silently, whatever its lock mode.</summary>
    public void kapikapa() => Swing(closedRotation, false);

    /// <summary>Swings the door to the other side with its sound, whatever its lock mode.</summary>
    public void PerformAction()
    {
        Sound(isOpen ? Close : Open);
        SoundEvents.Of(Engine).Raise(SoundEventKind.Door, Transform.Position, SoundEvents.DoorRange, SceneObject);
        Swing(isOpen ? closedRotation : openRotation, !isOpen);
    }

    public void UnlockDoor()
    {
        if (TypeOfSafe != SafeMode.Locked) return;
        TypeOfSafe = SafeMode.Open;
        Sound(Unlocked);
    }

    public void PlayAudioClip(AudioClip clip) => Sound(clip);

    void Sound(AudioClip? clip)
    {
        if (aSource is null) return;
        aSource.Clip = clip;
        aSource.Play();
    }

    void IBarricadedDoor.BarricadeDestroyed() => barricadesValue--;

    bool ILookDoor.Locked => TypeOfSafe == SafeMode.Locked;
    bool ILookDoor.Jammed => TypeOfSafe == SafeMode.Jammed;
    bool ILookDoor.IsOpen => isOpen;
    bool ILookDoor.Performing => performing;

    /// <summary>A creature does not open doors: a closed one (or one swinging shut) is a wall to it.</summary>
    bool IWalkGate.IsShut => !isOpen;

    void Swing(Vector3 target, bool open)
    {
        // A door driven before its object was ever active has not built its table yet.
        rotationArgs ??= Tween.Hash(Tween.RotationKey, openRotation, Tween.TimeKey, animationTime, Tween.IsLocalKey, true);
        rotationArgs[Tween.RotationKey] = target;
        isOpen = open;
        Tween.RotateTo(SceneObject, rotationArgs);
        // An inactive door has no busy period: nothing could end it, and its turn completes when it is next active.
        if (!SceneObject.ActiveInHierarchy) return;
        performing = true;
        StartSequence(resetPerforming());
    }

    IEnumerator resetPerforming()
    {
        yield return Wait.Seconds(animationTime);
        performing = false;
    }

    void LockedNotice()
    {
        var sound = FindObject("infosound")?.GetComponent<AudioSource>();
        var anim = info?.GetComponent<AnimationController>();
        // The notice needs both its panel and its sound; without either it is left out.
        if (anim is null || sound is null) return;
        anim.Play("infoanim");
        sound.Play();
    }
}
