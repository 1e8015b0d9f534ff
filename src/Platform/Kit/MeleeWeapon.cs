using System.Collections;
using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Physics;
using Platform.Scene;
using Platform.Sequences;

namespace Platform.Kit;

/// <summary>
/// The kit's melee weapon, on the object the player holds (the weapon slot's melee object). The weapon
/// manager draws and puts it away with its clips, sounds, volume and put-down duration. In hand, a press of
/// <see cref="AttackButton"/> swings it: the swing clip and sound, and <see cref="HitAfter"/> seconds in a
/// short ray from <see cref="RayFrom"/> (the view) reaches <see cref="Reach"/> metres ahead. What it meets
/// gets what a firearm's hit gives: a creature its take-damage call (through the nearest
/// <see cref="ICreatureStateMachine"/>), a standing barricade "ApplyDamage", an object tagged "Enemy"
/// "GetDamage" and "GetHit" upwards, a rigid body a push; a hit on any of the first three sends
/// "HitMarker" upwards and plays <see cref="HitSound"/>, a wall the duller <see cref="SurfaceSound"/>.
/// </summary>
public sealed class MeleeWeapon : Component
{
    public const string EnemyTag = "Enemy";

    public AnimationController? Anim;
    public string DrawClip = "Draw";
    public string PutdownClip = "Putdown";
    public string SwingClip = "Swing";
    public AudioClip? DrawSound;
    public AudioClip? PutdownSound;
    public AudioClip? SwingSound;
    public AudioClip? HitSound;
    public AudioClip? SurfaceSound;
    /// <summary>0..1, for its draw and put-down sounds and its own.</summary>
    public float SoundVolume = 0.8f;
    public float PutdownDuration = 0.4f;
    public AudioSource? Source;

    public string AttackButton = "WeaponShoot";
    public Transform? RayFrom;
    public int layerMask = Layers.DefaultRaycastLayers;
    public int Damage = 45;
    public float Reach = 1.5f;
    public float HitAfter = 0.14f;
    /// <summary>From the press until the next swing may start.</summary>
    public float SwingTime = 0.55f;
    public float Force = 40f;

    bool swinging;
    // Boxed once: a hit's messages then box nothing.
    object? boxedDamage;
    int boxedFor;

    public bool IsSwinging => swinging;
    public int Swings { get; private set; }
    public int Hits { get; private set; }

    bool InHand => Anim is null || !(Anim.IsPlayingState(DrawClip) || Anim.IsPlayingState(PutdownClip));

    protected override void OnDisabled() => swinging = false;

    protected override void OnFrameTick()
    {
        if (swinging || BusyFlags.Any || !InHand || !Input.GetButtonDown(AttackButton)) return;
        StartSequence(Swing());
    }

    IEnumerator Swing()
    {
        swinging = true;
        Swings++;
        if (Anim != null && Anim.HasState(SwingClip)) Anim.Play(SwingClip);
        Play(SwingSound);
        yield return Wait.Seconds(HitAfter);
        Strike();
        yield return Wait.Seconds(MathF.Max(0f, SwingTime - HitAfter));
        swinging = false;
    }

    void Strike()
    {
        var from = RayFrom ?? Transform;
        var dir = from.Forward;
        if (!Engine.Physics.Raycast(from.Position, dir, out var hit, Reach, layerMask)) return;
        var target = hit.Collider.SceneObject;
        var struck = false;
        if (target.GetComponentInParent<ICreatureStateMachine>() is { } creature)
        {
            // 1: a blow from the hand, where a firearm's shot says 0.
            creature.TakeDamage(hit.Point, Force * 0.1f * dir, Damage, hit.RigidBody, 1);
            struck = true;
        }
        if (target.GetComponent<DoorBarricade>() is { Health: > 0 })
        {
            target.SendMessage("ApplyDamage", DamageArgument(), requireReceiver: true);
            struck = true;
        }
        hit.RigidBody?.AddForceAtPosition(Force * dir, hit.Point);
        if (hit.Collider.Tag == EnemyTag)
        {
            target.SendMessageUpwards("GetDamage", DamageArgument());
            target.SendMessageUpwards("GetHit");
            struck = true;
        }
        if (struck)
        {
            Hits++;
            Play(HitSound);
            SendMessageUpwards("HitMarker");
        }
        else Play(SurfaceSound);
    }

    object DamageArgument()
    {
        if (boxedDamage is null || boxedFor != Damage) { boxedDamage = Damage; boxedFor = Damage; }
        return boxedDamage;
    }

    void Play(AudioClip? clip)
    {
        if (Source != null && clip != null) Source.PlayOneShot(clip, SoundVolume);
    }
}
