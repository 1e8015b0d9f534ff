using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Controls;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;
using Platform.Sequences;
using Platform.UI;

namespace Game.Weapons;

public sealed partial class ZRM_FireWeapon
{
    const string CrosshairName = "Crosshair";
    const string MuzzleFlashName = "muzzle_flash";
    /// <summary>
    /// Has to match the name of the DpadControl method, which is started and stopped through this
    /// string.
    /// </summary>
    const string DpadSequence = "DpadControl";
    static readonly Color AmmoRed = new(1f, 0f, 0f, 1f);
    static readonly Color AmmoWhite = new(1f, 1f, 1f, 1f);

    // The HUD's "bullets / reserve" texts, made once per pair so a held trigger builds no strings; both
    // made when the component is created, so a copy of the gun has its own.
    Dictionary<long, string> ammoTexts = null!;
    /// <summary>
    /// Scratch list for ShowOwnRenderers, empty between calls so that it keeps no renderer alive.
    /// </summary>
    List<MeshRenderer> ownRenderers = null!;
    FirstPersonController? firstPerson;
    // The scene that had no first-person controller when asked: aiming there asks again only in the next scene.
    [NotCopied] Platform.Scene.Scene? firstPersonMissedIn;
    MouseZoom? mouseZoom;
    /// <summary>
    /// Negative infinity lets the first search run at once.
    /// </summary>
    float nextZoomSearch = float.NegativeInfinity;
    SceneObject? crosshair;

    protected override void OnFrameTick()
    {
        PadControl();
        var busy = BusyFlags.Any;
        if (selected)
        {
            UpdateHudTexts();
            if (!busy) ReadWeaponInput();
        }
        if (!busy) MoveAim();
        CameraAndCrosshair();
        UpdateSpread();
        // Weapon input, like the trigger: not while busy, and not while a burst is still firing its steps (a
        // switch would take the gun out of hand with the burst's bullets still leaving it).
        if (!busy && !bursting && Input.GetButton(GameInput.FireMode) && secondMode != fireMode.none && canSwicthMode)
            StartSequence(currentMode == firstMode ? SecondFireMode() : FirstFireMode());
    }

    void UpdateHudTexts()
    {
        if (text_gunName != null) text_gunName.Value = WeaponName;
        // Red at 40 percent of a magazine or less: with 30 rounds a magazine, 30 / 2.5 = 12, so 12
        // is red and 13 white.
        if (text_ammoCount != null) text_ammoCount.Color = bulletsPerMag / 2.5f >= bulletsLeft ? AmmoRed : AmmoWhite;
        // A weapon with no fire mode at all still gets its name and colour above, but its count
        // and mode texts are left as they are.
        if (firstMode == fireMode.none && secondMode == fireMode.none) return;
        if (text_ammoCount != null) text_ammoCount.Value = AmmoText(bulletsLeft, magazines);
        if (text_fireMode != null) text_fireMode.Value = NameOf(currentMode);
    }

    string AmmoText(int bullets, int reserve)
    {
        // Bullets fill the high 32 bits and the reserve the low 32. The uint cast keeps a negative
        // reserve from spreading its sign bits over the bullets.
        var key = ((long)bullets << 32) | (uint)reserve;
        if (ammoTexts.TryGetValue(key, out var text)) return text;
        // Bounds the cache: past 4096 pairs it is emptied and fills again from the pairs still in
        // use.
        if (ammoTexts.Count > 4096) ammoTexts.Clear();
        text = bullets.ToString(CultureInfo.InvariantCulture) + " / " + reserve.ToString(CultureInfo.InvariantCulture);
        ammoTexts[key] = text;
        return text;
    }

    static string NameOf(fireMode mode) => mode switch
    {
        fireMode.semi => "semi",
        fireMode.auto => "auto",
        fireMode.burst => "burst",
        fireMode.shotgun => "shotgun",
        _ => "none",
    };

    void ReadWeaponInput()
    {
        var hiding = playerHiding is { hiding: true };
        if (!hiding)
        {
            if (Input.GetButtonDown(GameInput.WeaponShoot))
            {
                switch (currentMode)
                {
                    case fireMode.shotgun: FireShotgun(); break;
                    case fireMode.burst: StartSequence(FireBurst()); break;
                    case fireMode.semi: FireSemi(); break;
                }
                if (bulletsLeft > 0)
                {
                    isFiring = true;
                    firedByPress = currentMode is fireMode.shotgun or fireMode.burst or fireMode.semi;
                }
            }
            // Held, or a click let go before the frame read it: that still fires its round.
            if (currentMode == fireMode.auto && (Input.GetButton(GameInput.WeaponShoot) || Input.GetButtonDown(GameInput.WeaponShoot)))
            {
                FireSemi();
                if (bulletsLeft > 0) isFiring = true;
            }
        }
        if (Input.GetButtonDown(GameInput.WeaponReload)) StartSequence(Reload());
        if (Input.GetButtonDown(GameInput.WeaponAttachment)) UseAttachment();
    }

    /// <summary>The attachment button's rule, shared with the D-pad: the laser first, else the tactical light.</summary>
    void UseAttachment()
    {
        // Both attachment use and mode switching play the switch clip, so waiting for it to end
        // keeps a second toggle from starting on top.
        if (reloading || IsClipPlaying(switchAnim)) return;
        if (hasLaser) StartSequence(AttachmentAction("laser"));
        else if (hasTacticalLight) StartSequence(AttachmentAction("tactical_light"));
    }

    void MoveAim()
    {
        var aimHeld = selected && !reloading && Input.GetButton(GameInput.WeaponAim);
        var toAim = aimHeld && !IsRunning();
        var local = Transform.LocalPosition;
        if (!toAim)
        {
            if (aiming)
            {
                aiming = false;
                inScope = false;
                // Taken once, at the change of direction, so the way left is covered in aimSpeed
                // seconds from wherever the gun is: 0.2 units in 0.25 seconds is 0.8 a second, and
                // a turn halfway covers 0.1 at 0.4 a second.
                curVect = hipPosition - local;
                if (aimMode == Aim.Sniper) ShowOwnRenderers(true);
            }
            StepToward(hipPosition);
            return;
        }
        if (!aiming)
        {
            aiming = true;
            curVect = aimPosition - local;
            // The scope opens after the same time the move takes, so the gun is hidden once it has
            // come up.
            scopeTime = Now + aimSpeed;
        }
        // The limit is a squared distance: 1e-10 means within 0.00001 units, where the gun counts
        // as arrived.
        if (Vector3.DistanceSquared(local, aimPosition) >= 1e-10f && aiming) StepToward(aimPosition);
        if (aimMode == Aim.Sniper && Now >= scopeTime && !inScope)
        {
            inScope = true;
            ShowOwnRenderers(false);
        }
    }

    /// <summary>Covers <see cref="curVect"/> at constant speed in <see cref="aimSpeed"/> seconds, ending exactly on the target.</summary>
    void StepToward(Vector3 target)
    {
        var local = Transform.LocalPosition;
        // Zero, negative and NaN durations jump straight to the target, which also avoids dividing
        // by zero below.
        if (!(aimSpeed > 0f)) { Transform.LocalPosition = target; return; }
        var move = curVect / aimSpeed * Time.DeltaTime;
        var dist = Vector3.Distance(local, target);
        var step = move.Length();
        // A step longer than the way left lands on the target instead of passing it.
        Transform.LocalPosition = dist < step ? target : local + move;
    }

    bool IsRunning()
    {
        // The found controller is kept until it is destroyed. A failed search is remembered by
        // scene, so it is not repeated each frame.
        if (firstPerson is null || firstPerson.IsDestroyed)
        {
            var scene = Engine.Scenes.ActiveScene;
            if (firstPersonMissedIn == scene) return false;
            firstPerson = FindComponent<FirstPersonController>();
            firstPersonMissedIn = firstPerson is null ? scene : null;
        }
        return firstPerson is { IsRunning: true };
    }

    /// <summary>The scope hides the gun in hand; leaving it shows all but the muzzle flash (which shows only when it fires).</summary>
    void ShowOwnRenderers(bool on)
    {
        ownRenderers.Clear();
        SceneObject.GetComponentsInChildren(ownRenderers);
        foreach (var r in ownRenderers)
            if (!on || r.SceneObject.Name != MuzzleFlashName) r.Enabled = on;
        ownRenderers.Clear();
    }

    void CameraAndCrosshair()
    {
        float opacity;
        if (aiming)
        {
            if (aimMode == Aim.Sniper)
            {
                if (FindMouseZoom() is { } zoom) zoom.Enabled = false;
                // A zoom speed of 0 or less would never arrive (or zoom out): the view goes straight to the scope's.
                if (Has(mainCamera, nameof(mainCamera)) && mainCamera!.FieldOfView > FOV)
                    mainCamera.FieldOfView = zoomSpeed > 0f ? MathF.Max(FOV, mainCamera.FieldOfView - Time.DeltaTime * FOV / zoomSpeed) : FOV;
            }
            opacity = 0f;
        }
        else
        {
            if (FindMouseZoom() is { } zoom) zoom.Enabled = true;
            opacity = 1f;
        }
        // The crosshair is looked up by name, but kept while it stays what was found.
        if (crosshair is null || crosshair.IsDestroyRequested || !crosshair.ActiveInHierarchy || crosshair.Name != CrosshairName)
            crosshair = FindObject(CrosshairName);
        if (crosshair?.GetComponent<CanvasGroup>() is { } group) group.Alpha = opacity;
    }

    MouseZoom? FindMouseZoom()
    {
        // A scene without one (the house) is searched again once a second, not every frame: the search walks the scene.
        if ((mouseZoom is null || mouseZoom.IsDestroyed || !mouseZoom.SceneObject.ActiveInHierarchy) && Time.Now >= nextZoomSearch)
        {
            mouseZoom = FindComponent<MouseZoom>();
            if (mouseZoom is null) nextZoomSearch = Time.Now + 1f;
        }
        // Checked again because between searches the kept component may have been destroyed or its
        // object switched off.
        return mouseZoom is { IsDestroyed: false } z && z.SceneObject.ActiveInHierarchy ? z : null;
    }

    void PadControl()
    {
        // The flag is a latch: DpadControl lowers it, so left or right held down starts one run,
        // and the X axis back at zero raises it.
        if (Input.GetAxis(GameInput.DpadX) == 0f) flag = true;
        if (Input.GetAxis(GameInput.DpadX) == 1f && flag) StartDpad(Dpad.Right);
        if (Input.GetAxis(GameInput.DpadX) == -1f && flag) StartDpad(Dpad.Left);
        if (Input.GetAxis(GameInput.DpadY) == 1f && flag) StartDpad(Dpad.Up);
        if (Input.GetAxis(GameInput.DpadY) == -1f && flag) StartDpad(Dpad.Down);
    }

    void StartDpad(Dpad value) => StartSequence(DpadSequence, value);

    IEnumerator DpadControl(Dpad value)
    {
        // Taken before the wait, so what counts is whether the gun was busy at the press, not 0.15
        // seconds later. Only Down has an action; the other directions just lower the flag.
        var busyAtPress = BusyFlags.Any;
        flag = false;
        yield return Wait.Seconds(0.15f);
        if (value == Dpad.Down && !busyAtPress) UseAttachment();
        StopSequence(DpadSequence);
    }

    IEnumerator Reload()
    {
        if (reloading) yield break;
        if (ammoMode == Ammo.Magazines)
        {
            reloading = true;
            canSwicthMode = false;
            if (magazines > 0 && bulletsLeft != bulletsPerMag)
            {
                SetClipSpeed(reloadAnim, reloadAnimSpeed);
                PlayClip(reloadAnim);
                PlayOnce(soundReload, nameof(soundReload), 1f);
                yield return Wait.Seconds(reloadTime);
                // What was left in the old magazine goes with it.
                bulletsLeft = bulletsPerMag;
                magazines -= 1;
            }
            isFiring = false;
            reloading = false;
            canSwicthMode = true;
            yield break;
        }
        if (magazines <= 0 || bulletsLeft == bulletsPerMag) yield break;
        reloading = true;
        canSwicthMode = false;
        SetClipSpeed(reloadAnim, reloadAnimSpeed);
        PlayClip(reloadAnim);
        if (magazines > bulletsPerMag)
        {
            PlayOnce(soundReload, nameof(soundReload), 0.7f);
            yield return Wait.Seconds(reloadTime);
            // Counted after the wait: ammunition picked up meanwhile goes in too.
            magazines -= bulletsPerMag - bulletsLeft; // in this order: a full reserve must not overflow
            bulletsLeft = bulletsPerMag;
        }
        else
        {
            PlayOnce(soundReload, nameof(soundReload), 1f);
            yield return Wait.Seconds(reloadTime);
            var total = bulletsLeft + magazines;
            bulletsLeft = Math.Min(bulletsPerMag, total);
            magazines = total - bulletsLeft;
        }
        reloading = false;
        canSwicthMode = true;
    }

    /// <summary>The weapon manager's draw: the HUD fades in and the gun comes up.</summary>
    public void DrawGun()
    {
        mainGunHud?.GetComponent<UiFade>()?.FadeIn();
        StartSequence(DrawWeapon());
    }

    IEnumerator DrawWeapon()
    {
        draw = true;
        // A burst or an empty click cut short by holstering would otherwise block this gun's next ones.
        bursting = false;
        playing = false;
        if (Has(wepCamera, nameof(wepCamera))) wepCamera!.FieldOfView = weaponFOV;
        canSwicthMode = false;
        PlayAsClip(soundDraw, nameof(soundDraw));
        SetClipSpeed(drawAnim, drawAnimSpeed);
        PlayClip(drawAnim);
        yield return Wait.Seconds(drawTime);
        // Set only after drawTime, so the trigger is not read while the gun comes up.
        selected = true;
        // Clears a reload that never finished; left true, it would make Reload refuse every later
        // call.
        reloading = false;
        canSwicthMode = true;
        draw = false;
    }

    /// <summary>The weapon manager's put-down: the HUD fades out and the gun goes down.</summary>
    public void PutdownGun()
    {
        mainGunHud?.GetComponent<UiFade>()?.FadeOut();
        StartSequence(Deselect());
    }

    IEnumerator Deselect()
    {
        putdown = true;
        PlayAsClip(soundPutdown, nameof(soundPutdown));
        SetClipSpeed(putdownAnim, putdownAnimSpeed);
        PlayClip(putdownAnim);
        if (Has(wepCamera, nameof(wepCamera))) wepCamera!.FieldOfView = weaponFOV;
        canSwicthMode = false;
        yield return Wait.Seconds(putdownTime);
        EndPutdown();
    }

    void EndPutdown()
    {
        putdown = false;
        selected = false;
        if (Has(mainCamera, nameof(mainCamera))) mainCamera!.FieldOfView = camFOV;
        Transform.LocalPosition = hipPosition;
    }

    /// <summary>
    /// Whoever holsters the gun deactivates it once its put-down time is up, which may come in the same tick
    /// as the put-down's own end, before it: the deactivation stops the sequence, and a gun left marked as
    /// going down would hold back every shot after its next draw. Holstered means put down, so the put-down
    /// ends here if its sequence did not get to it.
    /// </summary>
    protected override void OnDisabled()
    {
        if (putdown) EndPutdown();
    }

    IEnumerator FirstFireMode()
    {
        canSwicthMode = false;
        // For the 0.6 seconds this shuts off weapon input and, through MoveAim, lowers an aimed
        // gun. Mode and fire rate change together afterwards, so no shot mixes the two.
        selected = false;
        PlayClip(switchAnim);
        PlayAsClip(switchModeSound, nameof(switchModeSound));
        yield return Wait.Seconds(0.6f);
        selected = true;
        currentMode = firstMode;
        fireRate = fireRateFirstMode;
        canSwicthMode = true;
    }

    IEnumerator SecondFireMode()
    {
        canSwicthMode = false;
        selected = false;
        // Not rewound: a switch clip already running goes on.
        if (!IsClipPlaying(switchAnim)) PlayClip(switchAnim);
        PlayAsClip(switchModeSound, nameof(switchModeSound));
        yield return Wait.Seconds(0.6f);
        selected = true;
        currentMode = secondMode;
        fireRate = fireRateSecondMode;
        canSwicthMode = true;
    }

    /// <summary>
    /// The name must be one of the two UseAttachment passes; another would play clip and sound but
    /// toggle nothing. Empty array entries are skipped.
    /// </summary>
    IEnumerator AttachmentAction(string attachment)
    {
        PlayClip(switchAnim);
        PlayAsClip(attachmentUse, nameof(attachmentUse));
        yield return Wait.Seconds(0.4f);
        if (attachment == "laser")
        {
            usingLaser = !usingLaser;
            foreach (var o in laserObj) o?.SetActive(usingLaser);
        }
        else if (attachment == "tactical_light")
        {
            usingTacticalLight = !usingTacticalLight;
            foreach (var o in tacticallightObj) o?.SetActive(usingTacticalLight);
        }
    }

    protected override void OnOverlay(IOverlay overlay)
    {
        if (!selected || BusyFlags.Any) return;
        float W = overlay.ScreenWidth, H = overlay.ScreenHeight;
        // The scope picture fills the screen and takes the place of the crosshair.
        if (scopeTexture != null && inScope)
        {
            overlay.DrawTexture(scopeTexture, new RectF(0f, 0f, W, H), Color.White);
            return;
        }
        if (aiming) return;
        if (!Has(crosshairFirstModeHorizontal, nameof(crosshairFirstModeHorizontal)) || !Has(crosshairFirstModeVertical, nameof(crosshairFirstModeVertical))) return;
        var horizontal = crosshairFirstModeHorizontal!;
        var vertical = crosshairFirstModeVertical!;
        float w = horizontal.Width, h = horizontal.Height;
        // Spread pushes the four pieces outwards by g. On a 1920 wide screen with w = 20 and g =
        // 10, the right piece starts at 980 and the left one ends at 940, both 20 from the centre.
        // The horizontal texture's size is used for all four.
        var g = triggerTime * adjustMaxCroshairSize;
        overlay.DrawTexture(horizontal, new RectF((W + w) / 2f + g, (H - h) / 2f, w, h), Color.White);
        overlay.DrawTexture(vertical, new RectF((W - w) / 2f, (H + h) / 2f + g, w, h), Color.White);
        overlay.DrawTexture(horizontal, new RectF((W - w) / 2f - g - w, (H - h) / 2f, w, h), Color.White);
        overlay.DrawTexture(vertical, new RectF((W - w) / 2f, (H - h) / 2f - g - h, w, h), Color.White);
    }
}
