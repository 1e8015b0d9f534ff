using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Numbers;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Weapons;

/// <summary>
/// A firearm in the player's hands: its object (the gun model with the arms) is the child of a holder under
/// the view; the holder's position is where shots start and the firearm object's own rotation, turned onto
/// the point under the crosshair, where they go. Shooting (fire modes, spread, the shot ray, hits, ammunition, kick, flash) is in
/// ZRM_FireWeapon.Shooting.cs; the control (input, aim, scope, reload, draw and put-down, mode switch,
/// attachments, crosshair) in ZRM_FireWeapon.Control.cs. The fields are in the order and groups the
/// editor shows them. A reference left unset in the editor is reported once (naming the gun and the
/// field) and what needs it is skipped, so a half-made gun never stops the frame.
/// </summary>
public sealed partial class ZRM_FireWeapon : Component
{
    /// <summary>The D-pad's directions, as the D-pad sequence receives them.</summary>
    public enum Dpad
    {
        None = 0,
        Right = 1,
        Left = 2,
        Up = 3,
        Down = 4,
    }

    public fireMode currentMode = fireMode.semi;
    public fireMode firstMode = fireMode.semi;
    public fireMode secondMode = fireMode.burst;
    public Ammo ammoMode = Ammo.Magazines;
    public Aim aimMode = Aim.Simple;

    // ---- "UI"
    SceneObject? mainGunHud;
    Text? text_ammoCount;
    Text? text_gunName;
    Text? text_fireMode;

    // ---- "Weapon configuration"
    public string WeaponName = "";
    public int layerMask = Layers.DefaultRaycastLayers;
    public int damage = 50;
    public int bulletsPerMag = 50;
    public int magazines = 5;
    float fireRate = 0.1f;
    public float fireRateFirstMode = 0.1f;
    public float fireRateSecondMode = 0.1f;
    public float range = 250f;
    public float force = 200f;

    // ---- "Accuracy Settings"
    public float baseInaccuracyAIM = 0.005f;
    public float baseInaccuracyHIP = 1.5f;
    public float inaccuracyIncreaseOverTime = 0.2f;
    public float inaccuracyDecreaseOverTime = 0.5f;
    float maximumInaccuracy;
    public float maxInaccuracyHIP = 5f;
    public float maxInaccuracyAIM = 1f;
    float triggerTime = 0.05f;
    float baseInaccuracy;

    // ---- "Aiming"
    public Vector3 aimPosition;
    public bool aiming;
    Vector3 curVect;
    Vector3 hipPosition = Vector3.Zero;
    public float aimSpeed = 0.25f;
    public float zoomSpeed = 0.5f;
    public int FOV = 40;
    public int weaponFOV = 45;
    float scopeTime;
    bool inScope;
    public Texture? scopeTexture;

    // ---- "Burst Settings"
    public int shotsPerBurst = 3;
    public float burstTime = 0.07f;

    // ---- "Shotgun Settings"
    public int pelletsPerShot = 10;

    // ---- "Kickback"
    public Transform? kickGO;
    public float kickUp = 0.5f;
    public float kickSideways = 0.5f;

    // ---- "Crosshair"
    public Texture? crosshairFirstModeHorizontal;
    public Texture? crosshairFirstModeVertical;
    public Texture? crosshairSecondMode;
    float adjustMaxCroshairSize = 6f;

    // ---- "Bulletmarks"
    public SceneObject? Concrete;
    public SceneObject? Wood;
    public SceneObject? Metal;
    public SceneObject? Dirt;
    public SceneObject? Blood;
    public SceneObject? Untagged;

    // ---- "Audio"
    public AudioSource? aSource;
    public AudioClip? soundDraw;
    public AudioClip? soundPutdown;
    public AudioClip? soundFire;
    public AudioClip? soundReload;
    public AudioClip? soundEmpty;
    public AudioClip? switchModeSound;
    public AudioClip? attachmentUse;

    // ---- "Attachments Settings"
    public bool hasLaser;
    bool usingLaser;
    public SceneObject[] laserObj = Array.Empty<SceneObject>();
    public bool hasTacticalLight;
    bool usingTacticalLight;
    public SceneObject[] tacticallightObj = Array.Empty<SceneObject>();
    public bool withSilencer;

    // ---- "Animation Settings"
    public AnimationController? weaponAnim;
    public string fireAnim = "Fire";
    public float fireAnimSpeed = 1f;
    public string drawAnim = "Draw";
    public float drawAnimSpeed = 1f;
    public float drawTime = 1.5f;
    public string putdownAnim = "Putdown";
    public float putdownAnimSpeed = 1f;
    public float putdownTime = 1.5f;
    public string reloadAnim = "Reload";
    public float reloadAnimSpeed = 1f;
    public float reloadTime = 1.5f;
    public string fireEmptyAnim = "FireEmpty";
    public float fireEmptyAnimSpeed = 1f;
    public string switchAnim = "SwitchAnim";
    public float switchAnimSpeed = 1f;

    // ---- "Other"
    public CharacterController? fpscontroller;
    public MeshRenderer? muzzleFlash;
    public Light? muzzleLight;
    public Camera? mainCamera;
    public Camera? wepCamera;
    public bool selected;
    public bool reloading;
    bool canSwicthMode = true;
    bool draw;
    bool putdown;
    bool playing;
    bool isFiring;
    // The tick's isFiring came from a press (semi, burst, shotgun): its spread is added once, not for the tick's length.
    bool firedByPress;
    bool bursting;
    int m_LastFrameShot = -10;
    float nextFireTime;
    int bulletsLeft;
    RaycastHit hit;
    float camFOV = 65f;

    /// <summary>The view's own field of view, which a put-down restores: the options hand the player's
    /// choice here, so putting a gun away never leaves the view at another angle than he chose.</summary>
    public void SetRestingFieldOfView(float degrees) => camFOV = degrees;
    bool flag = true;
    HidingSpot? playerHiding;

    /// <summary>Every field a missing reference was reported for, so each is reported once (made on first use:
    /// a copy of the gun must not share it).</summary>
    HashSet<string>? reportedMissing;

    // Read by the weapon manager, the range's log and the tests; none of these change anything.
    public int BulletsLeft => bulletsLeft;
    public float FireRate => fireRate;
    /// <summary>Tests start a magazine part-spent without firing it down.</summary>
    internal int BulletsLeftForTests { set => bulletsLeft = value; }
    public float Spread => triggerTime;
    public bool InScope => inScope;
    public bool UsingLaser => usingLaser;
    public bool UsingTacticalLight => usingTacticalLight;
    public bool IsDrawing => draw;
    public bool IsPuttingDown => putdown;
    public bool IsBursting => bursting;
    public bool CanSwitchMode => canSwicthMode;

    protected override void OnCreated()
    {
        mainGunHud = FindObject("FiregunHUD");
        ammoTexts = new Dictionary<long, string>();
        ownRenderers = new List<MeshRenderer>();
        marksMade = new Queue<SceneObject>();
    }

    protected override void OnStarted()
    {
        fpscontroller = FindObject(PlayerRig.BodyName)?.GetComponent<CharacterController>();
        text_ammoCount = FindObject("ammoCount")?.GetComponent<Text>();
        text_fireMode = FindObject("fireMode")?.GetComponent<Text>();
        text_gunName = FindObject("weaponName")?.GetComponent<Text>();
        SetFlash(false);
        aiming = false;
        currentMode = firstMode;
        fireRate = fireRateFirstMode;
        if (!ammunitionSet)
        {
            bulletsLeft = bulletsPerMag;
            // The editor counts spare magazines; loose bullets are counted from here on.
            if (ammoMode == Ammo.Bullets) magazines *= bulletsPerMag;
        }
        playerHiding = FindObject(PlayerRig.BodyName)?.GetComponent<HidingSpot>();
    }

    // The magazine and reserve were set from outside (a restored save) and stand as they are.
    bool ammunitionSet;

    /// <summary>The magazine and the reserve as a restored save says, in the units the firearm counts once
    /// started; they stand through its start. A negative count reads as none.</summary>
    public void SetAmmunition(int loaded, int reserve)
    {
        bulletsLeft = Math.Clamp(loaded, 0, bulletsPerMag);
        magazines = Math.Max(0, reserve);
        ammunitionSet = true;
    }

    /// <summary>The weapon manager's ammunition boxes. The reserve only grows, and stops at the
    /// counter's end: a count below zero is refused with a warning naming the weapon.</summary>
    public void AddMagazines(int mags)
    {
        if (mags < 0)
        {
            Log.Warning($"Firearm '{LogName}' refused {mags} ammunition: a pick-up takes nothing away");
            return;
        }
        magazines = Saturating.Add(magazines, mags);
    }

    /// <summary>How the log names this firearm: its weapon name, else its object's.</summary>
    string LogName => WeaponName.Length > 0 ? WeaponName : Name;

    /// <summary>Reports an unset editor reference once per field and answers false, so the caller skips it.</summary>
    bool Has(object? reference, string field)
    {
        if (reference is not null) return true;
        reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedMissing.Add(field))
            Log.Error($"Firearm '{LogName}' has no {field} set: what needs it is skipped");
        return false;
    }

    void SetFlash(bool on)
    {
        if (Has(muzzleFlash, nameof(muzzleFlash))) muzzleFlash!.Enabled = on;
        if (Has(muzzleLight, nameof(muzzleLight))) muzzleLight!.Enabled = on;
    }

    // ---- the clip player's operations, on the gun model's animation states --------------------------

    void SetClipSpeed(string clip, float speed)
    {
        if (Has(weaponAnim, nameof(weaponAnim)) && weaponAnim!.States.TryGetValue(clip, out var state)) state.Speed = speed;
    }

    /// <summary>Plays the clip from its start, stopping every other clip of the gun model.</summary>
    void PlayClip(string clip)
    {
        if (clip.Length > 0 && Has(weaponAnim, nameof(weaponAnim))) weaponAnim!.Play(clip);
    }

    bool IsClipPlaying(string clip) => weaponAnim is { Current: { } c } && c.Name == clip;

    void PlayOnce(AudioClip? clip, string field, float volume)
    {
        if (Has(aSource, nameof(aSource)) && Has(clip, field)) aSource!.PlayOneShot(clip!, volume);
    }

    /// <summary>Makes <paramref name="clip"/> the source's clip and plays it from the start.</summary>
    void PlayAsClip(AudioClip? clip, string field)
    {
        if (!Has(aSource, nameof(aSource)) || !Has(clip, field)) return;
        aSource!.Clip = clip;
        aSource.Play();
    }
}
