using System.Collections;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit.Inventory;
using Platform.Rendering;
using Platform.Scene;
using Platform.Sequences;

namespace Platform.Kit;

/// <summary>
/// The kit's flashlight, on "Player": a spot light in the player's hand that is lit while it is in hand.
/// <see cref="ToggleButton"/> draws it (a weapon in hand is put away first, through the weapon slots on the
/// same object, and the flashlight comes up once that put-down is over) or puts it away, each with the
/// switch's click. The hands hold one item: drawing a weapon puts the flashlight away first
/// (<see cref="PutAwayThenDraw"/>, whose code says what comes up next: 1 the melee weapon, 2 the firearm).
/// Ignored while the player is busy, while its own clips play or while the weapons switch.
/// </summary>
public sealed class Flashlight : Component
{
    /// <summary>In hand (and so lit).</summary>
    public bool usingFlashlight;
    /// <summary>His: the inventory holds it.</summary>
    public bool hasFlashlight = true;
    /// <summary>The hand with the torch; its animation component has the draw and put-down clips.</summary>
    public SceneObject? Arms;
    public string DrawClip = "Draw";
    public string PutdownClip = "Putdown";
    public Light? Beam;
    public AudioSource? Source;
    public AudioClip? ClickSound;
    public float ClickVolume = 0.6f;
    public string ToggleButton = "Flashlight";

    AnimationController? armsAnim;
    IWeaponSlots? slotsFound;
    IWeaponSlots? Slots => slotsFound ??= GetComponent<IWeaponSlots>();
    bool waitingForWeapon;

    /// <summary>The beam is shining (for those that see by it).</summary>
    public bool IsLit => usingFlashlight && Beam is { IsOn: true };
    /// <summary>Its draw or put-down clip plays, or it waits for a weapon to go down before it comes up.</summary>
    public bool IsAnimating => waitingForWeapon || (ArmsAnim is { } a && (a.IsPlayingState(DrawClip) || a.IsPlayingState(PutdownClip)));

    AnimationController? ArmsAnim => armsAnim ??= Arms?.GetComponent<AnimationController>();

    protected override void OnStarted() => Show(usingFlashlight && hasFlashlight);

    protected override void OnFrameTick()
    {
        if (BusyFlags.Any || !Input.GetButtonDown(ToggleButton)) return;
        Toggle();
    }

    /// <summary>Draws it or puts it away, as the button does; false when it is not his or the hands are busy.</summary>
    public bool Toggle()
    {
        if (!hasFlashlight || IsAnimating || Slots?.Switching == true) return false;
        if (usingFlashlight) { PutAwayThenDraw(0); return true; }
        var slots = Slots;
        if (slots is { GunInHand: true })
        {
            slots.gun_Putdown(false, false);
            StartSequence(DrawAfter(slots.GunPutdownTime));
        }
        else if (slots is { MeleeInHand: true })
        {
            slots.melee_Putdown(false, false);
            StartSequence(DrawAfter(slots.MeleePutdownTime));
        }
        else Draw();
        return true;
    }

    /// <summary>Puts it away; at the end code 1 draws the melee weapon, code 2 the firearm, 0 nothing.</summary>
    public void PutAwayThenDraw(int code) => StartSequence(PutAway(code));

    /// <summary>It is no longer his (discarded): out of the hand at once and unlit.</summary>
    public void Drop()
    {
        StopAllSequences();
        waitingForWeapon = false;
        hasFlashlight = false;
        usingFlashlight = false;
        Show(false);
    }

    /// <summary>In hand and lit, or put away, at once and unheard (a game brought back as it was left);
    /// nothing when it is not his.</summary>
    public void SetInHand(bool inHand)
    {
        if (!hasFlashlight) return;
        StopAllSequences();
        waitingForWeapon = false;
        usingFlashlight = inHand;
        Show(inHand);
    }

    IEnumerator DrawAfter(float seconds)
    {
        waitingForWeapon = true;
        yield return Wait.Seconds(seconds);
        waitingForWeapon = false;
        Draw();
    }

    void Draw()
    {
        usingFlashlight = true;
        Show(true);
        Click();
        ArmsAnim?.Play(DrawClip);
        Log.Info("Flashlight: on");
    }

    IEnumerator PutAway(int code)
    {
        if (usingFlashlight)
        {
            Click();
            if (Beam != null) Beam.Enabled = false;
            var anim = ArmsAnim;
            if (anim != null && anim.HasState(PutdownClip))
            {
                anim.Play(PutdownClip);
                yield return Wait.Seconds(anim.States[PutdownClip].Length);
            }
            usingFlashlight = false;
            Show(false);
            Log.Info("Flashlight: off");
        }
        if (code == 1) Slots?.DrawMelee();
        else if (code == 2) Slots?.DrawGun();
    }

    void Show(bool on)
    {
        Arms?.SetActive(on);
        if (Beam != null) Beam.Enabled = on;
    }

    void Click()
    {
        if (Source != null && ClickSound != null) Source.PlayOneShot(ClickSound, ClickVolume);
    }
}
