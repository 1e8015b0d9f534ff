using System.Collections;
using Game.Controls;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Rendering;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Weapons;

/// <summary>
/// The weapon slots, on "Player": a melee slot and a firearm slot (filled and emptied by the inventory),
/// the switch buttons with their put-down-then-draw order, the hands' locomotion clip, the hit marker the
/// firearms and the melee weapon report to ("HitMarker" upwards), and ammunition for the firearm in the
/// slot. The hands hold one item at a time: the flashlight (the kit's, on this object), the melee weapon or
/// the firearm. While any item's draw or put-down clip plays, or while the player is busy, the switch
/// buttons are ignored.
/// </summary>
public sealed class ZRM_WeaponsManager : Component, IWeaponSlots, IHeldItems
{
    public const string NoMelee = "NO MELEE EQUIPPED";
    public const string NoFiregun = "NO FIREGUN EQUIPPED";
    public const string StaticClip = "static";
    const float LocomotionFade = 0.3f;

    // ---- "Flashlight Infos"
    public bool usingFlashlight;
    public bool hasFlashlight;

    // ---- "Melee Infos"
    public bool usingMelee;
    public bool hasMelee;
    public SceneObject? currentMelee;

    // ---- "Gun Infos"
    public bool usingGun;
    public bool hasGun;
    public SceneObject? currentGun;

    // ---- "Animations"
    public string WalkName = "";
    public string RunName = "";
    public string IdleName = "";
    bool IsWalk;
    bool IsIdle;
    bool IsRun;

    // ---- "Hitmarker"
    public bool enableHitmarker = true;
    public Texture? hitmarker;
    float alphaHit;
    public AudioClip? hitSound;
    SceneObject? Player;
    AudioSource? audioSource;
    bool animatingMelee;
    bool animatingGun;
    bool animatingFlashlight;

    Flashlight? flashlight;
    FirstPersonController? controller;
    AnimationController? arms;
    bool reportedNoHitmarker;
    // Put-downs still waiting out their time after the clip ended: a switch then would overlap them.
    int putdownsWaiting;

    public float AlphaHit => alphaHit;
    public bool IsWalking => IsWalk;
    public bool IsIdling => IsIdle;
    public bool IsRunning => IsRun;
    public bool AnimatingMelee => animatingMelee;
    public bool AnimatingGun => animatingGun;
    public bool AnimatingFlashlight => animatingFlashlight;

    ZRM_FireWeapon? Gun => currentGun?.GetComponent<ZRM_FireWeapon>();
    MeleeWeapon? Melee => currentMelee?.GetComponent<MeleeWeapon>();

    protected override void OnStarted()
    {
        Player = FindObject(PlayerRig.BodyName);
        audioSource = GetComponent<AudioSource>();
        flashlight = GetComponent<Flashlight>();
        controller = Player?.GetComponent<FirstPersonController>() ?? GetComponent<FirstPersonController>();
        arms = GetComponent<AnimationController>();
    }

    protected override void OnFrameTick()
    {
        // 1. The busy flags (class-wide, read where they are needed).
        var busy = BusyFlags.Any;
        // 2.
        usingFlashlight = flashlight is { usingFlashlight: true };
        hasFlashlight = flashlight is { hasFlashlight: true };
        // 3.
        if (alphaHit > 0f) alphaHit -= Time.DeltaTime;
        // 4.
        hasMelee = currentMelee != null;
        hasGun = currentGun != null;
        // 5. Each refreshed only while its item is there.
        if (hasMelee) animatingMelee = Melee is { } m && m.Anim is { } ma && (ma.IsPlayingState(m.PutdownClip) || ma.IsPlayingState(m.DrawClip));
        if (hasGun) animatingGun = Gun is { weaponAnim: { } ga } g && (ga.IsPlayingState(g.drawAnim) || ga.IsPlayingState(g.putdownAnim));
        if (hasFlashlight) animatingFlashlight = flashlight!.IsAnimating;
        // 6.
        if (!animatingGun && !animatingFlashlight && !animatingMelee && !busy && !StillSwitching)
        {
            if (Input.GetButtonDown(GameInput.MeleeSwitch)) MeleeSwitch();
            if (Input.GetButtonDown(GameInput.FiregunSwitch)) FiregunSwitch();
        }
        // 7.
        Locomotion();
        // 8.
        LocomotionClip();
    }

    /// <summary>A put-down waiting out its time, or a firearm still coming up after its draw clip: the clips
    /// can be shorter than those times, and a switch in between would overlap the change.</summary>
    bool StillSwitching => putdownsWaiting > 0 || Gun is { IsDrawing: true } || Gun is { IsPuttingDown: true };

    void MeleeSwitch()
    {
        if (!hasMelee) Notify(NoMelee);
        else if (usingMelee) StartSequence(PutdownMelee(false, false));
        else if (usingFlashlight) flashlight!.PutAwayThenDraw(1);
        else if (usingGun) gun_Putdown(true, false);
        else DrawMelee();
    }

    void FiregunSwitch()
    {
        if (!hasGun) Notify(NoFiregun);
        else if (usingGun) StartSequence(PutdownGun(false, false));
        else if (usingFlashlight) flashlight!.PutAwayThenDraw(2);
        else if (usingMelee) melee_Putdown(true, false);
        else DrawGun();
    }

    void Notify(string info)
    {
        if (Player is null) Log.Error($"Weapon manager on '{Name}': no scene object \"{PlayerRig.BodyName}\" for the notice \"{info}\"");
        else Player.SendMessage("ShowTextInfo", info, requireReceiver: true);
    }

    void Locomotion()
    {
        var velocity = controller?.Velocity ?? default;
        if (velocity.LengthSquared() > 0f) { IsWalk = true; IsIdle = false; IsRun = false; }
        else { IsIdle = true; IsWalk = false; IsRun = false; }
        var running = controller is { IsRunning: true };
        IsRun = running;
        if (running) IsWalk = false;
        if (running && controller is { CanRun: false }) { IsWalk = true; IsIdle = false; IsRun = false; }
        // The inventory lets the hands go on walking; examining, watching, reading and the pause stand them still.
        if (BusyFlags.Examining || BusyFlags.UsingSecurityCamera || BusyFlags.ReadingPaper || BusyFlags.Paused)
        {
            IsIdle = true; IsWalk = false; IsRun = false;
        }
    }

    void LocomotionClip()
    {
        if (arms is null) return;
        if (!hasGun || Gun is { aiming: true })
        {
            if (IsWalk || IsRun || IsIdle) Fade(StaticClip);
            return;
        }
        if (IsWalk) Fade(WalkName);
        if (IsRun) Fade(RunName);
        if (IsIdle) Fade(IdleName);
    }

    void Fade(string clip)
    {
        arms!.CrossFade(clip, LocomotionFade);
        arms.LoopAll = true;
    }

    // ---- the slots ---------------------------------------------------------------------------------

    public void SetWeapon(SceneObject? gun) => currentGun = gun;

    public void SetMelee(SceneObject? melee) => currentMelee = melee;

    public void DrawGun()
    {
        usingGun = true;
        if (currentGun is null) return;
        currentGun.SetActive(true);
        Gun?.DrawGun();
    }

    public void DrawMelee()
    {
        usingMelee = true;
        if (currentMelee is null) return;
        currentMelee.SetActive(true);
        var melee = Melee;
        if (melee is null) return;
        // Not rewound: a draw already playing goes on.
        if (melee.Anim is { } a && !a.IsPlayingState(melee.DrawClip)) a.Play(melee.DrawClip);
        PlayAsClip(melee.DrawSound, melee.SoundVolume);
    }

    public IEnumerator PutdownGun(bool drawmelee, bool removegun)
    {
        if (usingGun && Gun is { } gun)
        {
            gun.PutdownGun();
            putdownsWaiting++;
            try
            {
                yield return Wait.Seconds(gun.putdownTime);
                // The firearm's own put-down ends on the same wait; it finishes before its object goes inactive.
                if (gun.IsPuttingDown) yield return Wait.Until(() => !gun.IsPuttingDown || !gun.IsActiveAndEnabled);
            }
            finally { putdownsWaiting--; }
            currentGun?.SetActive(false);
            usingGun = false;
            if (drawmelee) DrawMelee();
        }
        if (removegun) currentGun = null;
    }

    public IEnumerator PutdownMelee(bool drawgun, bool removemelee)
    {
        if (usingMelee && Melee is { } melee)
        {
            if (melee.Anim is { } a && a.HasState(melee.PutdownClip)) a.Play(melee.PutdownClip);
            PlayAsClip(melee.PutdownSound, melee.SoundVolume);
            putdownsWaiting++;
            try { yield return Wait.Seconds(melee.PutdownDuration); }
            finally { putdownsWaiting--; }
            currentMelee?.SetActive(false);
            usingMelee = false;
            if (drawgun) DrawGun();
        }
        if (removemelee) currentMelee = null;
    }

    public void gun_Putdown(bool drawmelee, bool removegun) => StartSequence(PutdownGun(drawmelee, removegun));

    public void melee_Putdown(bool drawgun, bool removemelee) => StartSequence(PutdownMelee(drawgun, removemelee));

    public void AddAmmos(int ammo)
    {
        if (Gun is { } gun) gun.AddMagazines(ammo);
        else Log.Warning($"Weapon manager: ammunition ({ammo}) with no firearm in the slot is left where it was");
    }

    // ---- the hit marker ----------------------------------------------------------------------------

    /// <summary>Every hit report (the message "HitMarker") starts its own marker and sound.</summary>
    public void HitMarker() => StartSequence(DrawCrosshair());

    IEnumerator DrawCrosshair()
    {
        yield return Wait.Seconds(0.05f);
        alphaHit = 1f;
        if (audioSource != null && hitSound != null) audioSource.PlayOneShot(hitSound, 0.2f);
    }

    protected override void OnOverlay(IOverlay overlay)
    {
        if (hitmarker is null)
        {
            if (!reportedNoHitmarker) Log.Error($"Weapon manager on '{Name}' has no hitmarker set: the hit marker is not drawn");
            reportedNoHitmarker = true;
            return;
        }
        var tint = new Color(1f, 1f, 1f, Math.Clamp(alphaHit, 0f, 1f));
        var x = overlay.ScreenWidth / 2 - 16;
        var y = overlay.ScreenHeight / 2 - 16;
        overlay.DrawTexture(hitmarker, new RectF(x, y, 32, 32), tint);
    }

    void PlayAsClip(AudioClip? clip, float volume)
    {
        if (audioSource is null || clip is null) return;
        audioSource.Clip = clip;
        audioSource.Volume = volume;
        audioSource.Play();
    }

    // ---- what the kit sees -------------------------------------------------------------------------

    SceneObject? IWeaponSlots.GunInSlot => currentGun;
    SceneObject? IWeaponSlots.MeleeInSlot => currentMelee;
    bool IWeaponSlots.GunInHand => usingGun;
    bool IWeaponSlots.MeleeInHand => usingMelee;
    bool IWeaponSlots.Switching => animatingGun || animatingMelee || animatingFlashlight || StillSwitching;
    string IWeaponSlots.GunName => Gun?.WeaponName ?? "";
    float IWeaponSlots.GunPutdownTime => Gun?.putdownTime ?? 0f;
    float IWeaponSlots.MeleePutdownTime => Melee?.PutdownDuration ?? 0f;

    void IWeaponSlots.TakeInHand(bool melee)
    {
        hasMelee = currentMelee != null;
        hasGun = currentGun != null;
        if (melee ? usingMelee : usingGun) return;
        if (melee) MeleeSwitch();
        else FiregunSwitch();
    }

    /// <summary>The look manager, as examining starts: whatever is in hand goes away.</summary>
    public void PutAwayForExamine()
    {
        if (usingGun) gun_Putdown(false, false);
        else if (usingMelee) melee_Putdown(false, false);
        else if (flashlight is { usingFlashlight: true } f) f.PutAwayThenDraw(0);
    }
}
