/*
 * Builds four first-person guns as scene objects and hands back a configured weapon component for
 * each. A build method runs in a fixed order: Frame makes the gun, its kick pivot, its empty model
 * and its clips; Part and the hand methods fill the model; Muzzle adds the flash and light;
 * Configure attaches the weapon last. That order matters, because Configure looks up the kick
 * pivot, the audio source and the length of the reload clip on what Frame made. The clips reach
 * the model by object names, so those names are part of the contract between the methods. The
 * materials are shared by the guns, while the cameras, shot mask and hit marks come from the rig.
 */
using System.Numerics;
using Game.Assets;
using Game.Weapons;
using Platform.Animation;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.Range;

/// <summary>
/// The range's four firearms, made in code: a silenced pistol with a laser (semi / burst, magazines), a
/// rifle with a tactical light (auto / semi, loose bullets), a pump shotgun and a scoped sniper rifle.
/// Each is the gun model with the player's arms on the weapon layer (drawn by the weapon camera over
/// the world), under a kick pivot, with its clips (draw, put down, fire, reload, empty, switch) as states
/// of one animation component, its sounds, its muzzle flash and light, and the marks of the range.
/// </summary>
public static class RangeArmory
{
    /// <summary>
    /// These four name the guns' objects under the holder. The WeaponName strings in the build
    /// methods are written out separately, so changing one leaves the other as it was.
    /// </summary>
    public const string Pistol = "Pistol";
    public const string Rifle = "Rifle";
    public const string Shotgun = "Shotgun";
    public const string Sniper = "Sniper rifle";

    /// <summary>
    /// One instance of each material serves every part that uses it, so changing its colour at run
    /// time changes all those parts on all the guns. The faint emission is added whatever the
    /// lighting, which keeps the parts from going fully black in the dark.
    /// </summary>
    internal static readonly Material Gunmetal = new(new Color(0.2f, 0.2f, 0.22f)) { Emission = new Color(0.03f, 0.03f, 0.034f) };
    static readonly Material Polymer = new(new Color(0.26f, 0.25f, 0.23f)) { Emission = new Color(0.035f, 0.034f, 0.03f) };
    static readonly Material Walnut = new(new Color(0.36f, 0.19f, 0.09f)) { Emission = new Color(0.03f, 0.015f, 0.008f) };
    static readonly Material Sleeve = new(new Color(0.26f, 0.3f, 0.24f)) { Emission = new Color(0.03f, 0.034f, 0.028f) };
    static readonly Material Skin = new(new Color(0.72f, 0.55f, 0.44f)) { Emission = new Color(0.06f, 0.045f, 0.035f) };
    internal static readonly Material Glove = new(new Color(0.22f, 0.2f, 0.17f)) { Emission = new Color(0.03f, 0.028f, 0.024f) };
    static readonly Material Lens = new(Color.Black) { Emission = new Color(0.35f, 0.4f, 0.5f) };
    /// <summary>
    /// Unlit, like the laser's red below: the colour shows at full strength and does not depend on
    /// the lamps near the gun.
    /// </summary>
    static readonly Material Flash = new(new Color(1f, 0.8f, 0.4f)) { Emission = new Color(1f, 0.75f, 0.35f), Unlit = true };
    static readonly Material LaserRed = new(new Color(1f, 0.1f, 0.1f)) { Emission = new Color(1f, 0.05f, 0.05f), Unlit = true };

    /// <summary>All four, in the order of the keys that take them up.</summary>
    public static ZRM_FireWeapon[] BuildAll(RangeGunRig rig) =>
        new[] { BuildPistol(rig), BuildRifle(rig), BuildShotgun(rig), BuildSniper(rig) };

    public static ZRM_FireWeapon BuildPistol(RangeGunRig rig)
    {
        // The resting place of the model, used three times: Frame puts the model there, the clips
        // write it into their keys, and the aim offset below cancels it. Keep all three on this
        // one value, or the gun jumps when a clip starts or sits off centre when aimed.
        var hip = new Vector3(0.14f, -0.125f, 0.44f);
        var gun = Frame(rig, Pistol, hip, reloadTime: 1.3f);
        var model = ModelOf(gun);
        Part(model, "Slide", MeshShape.Box, new(0f, 0.025f, 0.07f), new(0.032f, 0.032f, 0.19f), Gunmetal);
        Part(model, "Frame", MeshShape.Box, new(0f, -0.002f, 0.055f), new(0.028f, 0.022f, 0.15f), Polymer);
        Part(model, "Grip", MeshShape.Box, new(0f, -0.055f, -0.005f), new(0.03f, 0.1f, 0.045f), Polymer, new(-14f, 0f, 0f));
        // The name and the place are needed: the Reload clip scales the object at
        // Kick/Model/Magazine, so it must be a direct child of the model and be called exactly
        // this.
        Part(model, "Magazine", MeshShape.Box, new(0f, -0.1f, -0.017f), new(0.022f, 0.03f, 0.032f), Gunmetal, new(-14f, 0f, 0f));
        Part(model, "Trigger guard", MeshShape.Box, new(0f, -0.03f, 0.04f), new(0.012f, 0.02f, 0.04f), Polymer);
        // The turn of 90 degrees about X lays the upright cylinder along the barrel. Its middle
        // size number counts as half the length: 0.25 + 0.085 puts the front end at 0.335, just
        // short of the muzzle point at 0.34.
        Part(model, "Suppressor", MeshShape.Cylinder, new(0f, 0.025f, 0.25f), new(0.034f, 0.085f, 0.034f), Gunmetal, new(90f, 0f, 0f));
        Part(model, "Front sight", MeshShape.Box, new(0f, 0.045f, 0.155f), new(0.006f, 0.01f, 0.006f), Gunmetal);
        Part(model, "Rear sight", MeshShape.Box, new(0f, 0.045f, -0.015f), new(0.022f, 0.01f, 0.006f), Gunmetal);
        var laser = Part(model, "Laser", MeshShape.Box, new(0f, -0.02f, 0.1f), new(0.02f, 0.018f, 0.04f), Polymer);
        // A child of the laser box, so it follows the gun through kick and clips. Centred at 0.75
        // with a half length of 0.74, it starts 0.01 ahead of the box's centre, inside the box,
        // and ends at 1.49.
        var beam = Part(laser, "Laser beam", MeshShape.Cylinder, new(0f, 0f, 0.75f), new(0.003f, 0.74f, 0.003f), LaserRed, new(90f, 0f, 0f));
        // Built hidden. The same object goes to the weapon as laserObj below, and nothing in this
        // class shows it again.
        beam.SetActive(false);
        PistolHands(model);
        var muzzle = Muzzle(model, new(0f, 0.025f, 0.34f));
        return Configure(rig, gun, muzzle, w =>
        {
            w.WeaponName = "Pistol";
            w.firstMode = fireMode.semi;
            w.secondMode = fireMode.burst;
            w.ammoMode = Ammo.Magazines;
            w.damage = 35;
            w.bulletsPerMag = 15;
            w.magazines = 4;
            w.fireRateFirstMode = 0.15f;
            w.fireRateSecondMode = 0.45f;
            // Aimed, the sights' tops sit on the line of sight: the point of aim is just over them, never behind them.
            w.aimPosition = new Vector3(-hip.X, -hip.Y - 0.05f, -0.08f);
            w.kickUp = 1.2f;
            w.kickSideways = 0.6f;
            w.hasLaser = true;
            w.laserObj = new[] { beam };
            w.withSilencer = true;
            w.soundFire = Art.Sounds.SilencedShot;
        });
    }

    public static ZRM_FireWeapon BuildRifle(RangeGunRig rig)
    {
        var hip = new Vector3(0.17f, -0.17f, 0.42f);
        var gun = Frame(rig, Rifle, hip, reloadTime: 1.8f);
        var model = ModelOf(gun);
        Part(model, "Receiver", MeshShape.Box, new(0f, 0f, 0.1f), new(0.05f, 0.07f, 0.34f), Gunmetal);
        Part(model, "Handguard", MeshShape.Box, new(0f, -0.005f, 0.38f), new(0.056f, 0.058f, 0.24f), Polymer);
        Part(model, "Barrel", MeshShape.Cylinder, new(0f, 0.005f, 0.58f), new(0.022f, 0.1f, 0.022f), Gunmetal, new(90f, 0f, 0f));
        Part(model, "Stock", MeshShape.Box, new(0f, -0.025f, -0.2f), new(0.042f, 0.085f, 0.24f), Polymer);
        Part(model, "Grip", MeshShape.Box, new(0f, -0.075f, 0f), new(0.03f, 0.09f, 0.042f), Polymer, new(-18f, 0f, 0f));
        Part(model, "Magazine", MeshShape.Box, new(0f, -0.1f, 0.13f), new(0.032f, 0.14f, 0.065f), Gunmetal, new(12f, 0f, 0f));
        Part(model, "Rail", MeshShape.Box, new(0f, 0.045f, 0.14f), new(0.024f, 0.012f, 0.3f), Gunmetal);
        Part(model, "Rear sight", MeshShape.Box, new(0f, 0.06f, 0.0f), new(0.026f, 0.024f, 0.03f), Gunmetal);
        Part(model, "Front sight", MeshShape.Box, new(0f, 0.055f, 0.47f), new(0.008f, 0.03f, 0.01f), Gunmetal);
        var torch = Part(model, "Tactical light", MeshShape.Cylinder, new(0.0f, -0.05f, 0.42f), new(0.03f, 0.045f, 0.03f), Gunmetal, new(90f, 0f, 0f));
        Part(torch, "Lens", MeshShape.Cylinder, new(0f, 0f, 0.047f), new(0.026f, 0.003f, 0.026f), Lens, new(90f, 0f, 0f));
        var beam = torch.CreateChild("Tactical beam");
        beam.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        beam.AddComponent<Light>(l => { l.Type = LightType.Spot; l.Range = 22f; l.SpotAngle = 28f; l.Intensity = 3f; l.Color = new Color(0.95f, 0.97f, 1f); l.Priority = 3; });
        beam.SetActive(false);
        // The left hand goes at 0.36, inside the handguard, which runs from 0.26 to 0.5.
        RifleHands(model, 0.36f);
        var muzzle = Muzzle(model, new(0f, 0.005f, 0.7f));
        return Configure(rig, gun, muzzle, w =>
        {
            w.WeaponName = "Rifle";
            w.firstMode = fireMode.auto;
            w.secondMode = fireMode.semi;
            w.ammoMode = Ammo.Bullets;
            w.damage = 40;
            w.bulletsPerMag = 30;
            w.magazines = 4;
            w.fireRateFirstMode = 0.1f;
            w.fireRateSecondMode = 0.15f;
            // The sights' tops differ a little: the rear one ends at 0.06 + 0.012 = 0.072 and the
            // front one at 0.055 + 0.015 = 0.07. The 0.071 lies between them, so aiming brings
            // both within a millimetre of the line of sight. Move a sight and this number has to
            // follow.
            w.aimPosition = new Vector3(-hip.X, -hip.Y - 0.071f, -0.06f);
            w.kickUp = 0.8f;
            w.kickSideways = 0.5f;
            w.hasTacticalLight = true;
            w.tacticallightObj = new[] { beam };
            w.soundFire = Art.Sounds.RifleShot;
        });
    }

    public static ZRM_FireWeapon BuildShotgun(RangeGunRig rig)
    {
        var hip = new Vector3(0.17f, -0.17f, 0.4f);
        var gun = Frame(rig, Shotgun, hip, reloadTime: 2f);
        var model = ModelOf(gun);
        Part(model, "Receiver", MeshShape.Box, new(0f, 0f, 0.08f), new(0.05f, 0.065f, 0.22f), Gunmetal);
        Part(model, "Barrel", MeshShape.Cylinder, new(0f, 0.018f, 0.45f), new(0.03f, 0.26f, 0.03f), Gunmetal, new(90f, 0f, 0f));
        Part(model, "Tube", MeshShape.Cylinder, new(0f, -0.016f, 0.4f), new(0.026f, 0.2f, 0.026f), Gunmetal, new(90f, 0f, 0f));
        // The walnut fore-end carries the name the Reload clip looks for, so on this gun it is the
        // fore-end that shrinks away and comes back during a reload. The left hand is placed at
        // the same 0.36.
        Part(model, "Magazine", MeshShape.Box, new(0f, -0.02f, 0.36f), new(0.05f, 0.045f, 0.16f), Walnut);
        Part(model, "Stock", MeshShape.Box, new(0f, -0.035f, -0.2f), new(0.045f, 0.09f, 0.26f), Walnut, new(-6f, 0f, 0f));
        Part(model, "Grip", MeshShape.Box, new(0f, -0.06f, -0.02f), new(0.035f, 0.07f, 0.05f), Walnut, new(-25f, 0f, 0f));
        Part(model, "Bead", MeshShape.Sphere, new(0f, 0.04f, 0.7f), new(0.008f), new Material(new Color(0.9f, 0.85f, 0.6f)));
        RifleHands(model, 0.36f);
        var muzzle = Muzzle(model, new(0f, 0.018f, 0.72f));
        return Configure(rig, gun, muzzle, w =>
        {
            w.WeaponName = "Shotgun";
            w.firstMode = fireMode.shotgun;
            // There is no second mode, and the second fire rate below repeats the first.
            w.secondMode = fireMode.none;
            w.ammoMode = Ammo.Magazines;
            w.damage = 15;
            w.bulletsPerMag = 6;
            w.magazines = 5;
            w.fireRateFirstMode = 0.8f;
            w.fireRateSecondMode = 0.8f;
            w.pelletsPerShot = 10;
            // The spread is given separately for the hip and for aiming. Aimed, even the widest
            // value, 2, stays under the narrowest from the hip, 2.5.
            w.baseInaccuracyHIP = 2.5f;
            w.maxInaccuracyHIP = 6f;
            w.baseInaccuracyAIM = 1.2f;
            w.maxInaccuracyAIM = 2f;
            w.force = 120f;
            // 0.044 is the top of the bead: its centre at 0.04 plus half its 0.008 size. With the
            // hip height of -0.17 this gives a lift of 0.126, which brings the bead's top to the
            // line of sight.
            w.aimPosition = new Vector3(-hip.X, -hip.Y - 0.044f, -0.05f);
            w.kickUp = 3f;
            w.kickSideways = 1f;
            w.soundFire = Art.Sounds.ShotgunShot;
        });
    }

    public static ZRM_FireWeapon BuildSniper(RangeGunRig rig)
    {
        var hip = new Vector3(0.17f, -0.18f, 0.4f);
        var gun = Frame(rig, Sniper, hip, reloadTime: 2.2f);
        var model = ModelOf(gun);
        Part(model, "Receiver", MeshShape.Box, new(0f, 0f, 0.08f), new(0.045f, 0.06f, 0.28f), Gunmetal);
        Part(model, "Barrel", MeshShape.Cylinder, new(0f, 0.005f, 0.55f), new(0.022f, 0.3f, 0.022f), Gunmetal, new(90f, 0f, 0f));
        Part(model, "Muzzle brake", MeshShape.Box, new(0f, 0.005f, 0.86f), new(0.034f, 0.03f, 0.05f), Gunmetal);
        Part(model, "Stock", MeshShape.Box, new(0f, -0.03f, -0.18f), new(0.05f, 0.09f, 0.3f), Walnut);
        Part(model, "Forend", MeshShape.Box, new(0f, -0.02f, 0.32f), new(0.05f, 0.05f, 0.22f), Walnut);
        Part(model, "Grip", MeshShape.Box, new(0f, -0.06f, -0.02f), new(0.032f, 0.07f, 0.05f), Walnut, new(-22f, 0f, 0f));
        Part(model, "Magazine", MeshShape.Box, new(0f, -0.045f, 0.1f), new(0.03f, 0.05f, 0.07f), Gunmetal);
        Part(model, "Scope", MeshShape.Cylinder, new(0f, 0.075f, 0.1f), new(0.04f, 0.16f, 0.04f), Gunmetal, new(90f, 0f, 0f));
        Part(model, "Scope bell", MeshShape.Cylinder, new(0f, 0.075f, 0.28f), new(0.055f, 0.03f, 0.055f), Gunmetal, new(90f, 0f, 0f));
        Part(model, "Scope lens", MeshShape.Cylinder, new(0f, 0.075f, 0.31f), new(0.048f, 0.002f, 0.048f), Lens, new(90f, 0f, 0f));
        Part(model, "Scope mount", MeshShape.Box, new(0f, 0.045f, 0.1f), new(0.02f, 0.03f, 0.12f), Gunmetal);
        Part(model, "Bolt", MeshShape.Cylinder, new(0.04f, 0.02f, 0.02f), new(0.012f, 0.025f, 0.012f), Gunmetal, new(0f, 0f, 90f));
        RifleHands(model, 0.34f);
        var muzzle = Muzzle(model, new(0f, 0.005f, 0.9f));
        return Configure(rig, gun, muzzle, w =>
        {
            w.WeaponName = "Sniper rifle";
            w.firstMode = fireMode.semi;
            w.secondMode = fireMode.none;
            w.ammoMode = Ammo.Magazines;
            // The other three guns leave the aim mode at the component's default. This one also
            // needs the scope texture set below.
            w.aimMode = Aim.Sniper;
            w.damage = 150;
            w.bulletsPerMag = 5;
            w.magazines = 6;
            w.fireRateFirstMode = 1.2f;
            w.fireRateSecondMode = 1.2f;
            w.force = 500f;
            w.baseInaccuracyAIM = 0f;
            w.maxInaccuracyAIM = 0.05f;
            // 0.075 is the height of the scope's axis and not of its top, so aiming centres the
            // tube on the line of sight: -0.18 + 0.075 + 0.105 = 0.
            w.aimPosition = new Vector3(-hip.X, -hip.Y - 0.075f, -0.1f);
            w.kickUp = 4f;
            w.kickSideways = 0.8f;
            w.scopeTexture = RangeArt.Scope;
            w.soundFire = Art.Sounds.SniperShot;
        });
    }

    /// <summary>The gun's object under the holder (at the hip, inactive until taken up), its kick pivot and the model.</summary>
    static SceneObject Frame(RangeGunRig rig, string name, Vector3 hip, float reloadTime)
    {
        // Three levels keep two movements apart: the kickback works on Kick and the clips write to
        // Model, so a shot's recoil and a running clip add up instead of overwriting each other.
        var gun = rig.Holder.SceneObject.CreateChild(name);
        gun.Layer = Layers.Weapon;
        var kick = gun.CreateChild("Kick");
        kick.Layer = Layers.Weapon;
        kick.AddComponent<ZRM_StabilizeKickback>(k => k.myTransform = kick.Transform);
        var model = kick.CreateChild("Model");
        model.Layer = Layers.Weapon;
        // The offset sits on the model and not on the gun or the pivot, so a turn of Kick swings
        // the model about the holder's origin and not about its own grip.
        model.Transform.LocalPosition = hip;
        // The clips can be made before the model has any parts, since their tracks hold paths and
        // not objects. The Magazine they name is added later by the build method.
        gun.AddComponent<AnimationController>(a => Clips(a, hip, reloadTime));
        gun.AddComponent<AudioSource>(s => s.Volume = 0.9f);
        gun.SetActive(false);
        return gun;
    }

    /// <summary>
    /// Works only on a gun made by Frame, whose child names it repeats; the lookups are not checked
    /// for null.
    /// </summary>
    static SceneObject ModelOf(SceneObject gun) => gun.Transform.Find("Kick")!.Find("Model")!.SceneObject;

    /// <summary>
    /// The path starts from the gun, which holds the animation component. Renaming Kick or Model in
    /// Frame means changing this, ModelOf and the Kick lookup in Configure too.
    /// </summary>
    const string ModelPath = "Kick/Model";

    /// <summary>The clips: the model comes up from below and goes back down, jumps back on a shot, drops
    /// its magazine on a reload and nods on an empty click or a switch.</summary>
    static void Clips(AnimationController a, Vector3 hip, float reloadTime)
    {
        // The lowered pose, where Draw starts and Putdown ends. For the pistol's hip of (0.14,
        // -0.125, 0.44) it is (0.16, -0.425, 0.34). The position keys are absolute, so each of
        // them has to include the hip.
        var low = hip + new Vector3(0.02f, -0.3f, -0.1f);
        a.AddState("Draw")
            .Add(new VectorTrack(ModelPath, VectorProperty.LocalPosition, (0f, low), (0.45f, hip)))
            .Add(new VectorTrack(ModelPath, VectorProperty.LocalEulerAngles, (0f, new Vector3(35f, 10f, 15f)), (0.45f, Vector3.Zero)));
        // Draw played backward, a little faster. It is the one clip that leaves the model away
        // from rest; the others end at the hip or leave the position alone, and finish with no
        // turn, so another clip can follow without a jump.
        a.AddState("Putdown")
            .Add(new VectorTrack(ModelPath, VectorProperty.LocalPosition, (0f, hip), (0.4f, low)))
            .Add(new VectorTrack(ModelPath, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.4f, new Vector3(35f, 10f, 15f))));
        // The jump back takes 0.03 s and the return 0.11 s, so the shot looks sharp and the gun
        // settles more slowly.
        a.AddState("Fire")
            .Add(new VectorTrack(ModelPath, VectorProperty.LocalPosition, (0f, hip), (0.03f, hip + new Vector3(0f, 0.01f, -0.045f)), (0.14f, hip)))
            .Add(new VectorTrack(ModelPath, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.03f, new Vector3(-7f, 0f, 0f)), (0.14f, Vector3.Zero)));
        // The keys are fractions of the reload time, so a slower gun plays the same movement
        // stretched. For the shotgun's 2 s the gun is tilted by 0.4 s and held until 1.6 s; the
        // magazine shrinks from 0.6 to 0.7 s, stays gone until 1.2 s and is back at full size by
        // 1.3 s.
        var r = reloadTime;
        a.AddState("Reload")
            .Add(new VectorTrack(ModelPath, VectorProperty.LocalPosition, (0f, hip), (0.2f * r, hip + new Vector3(-0.04f, -0.04f, 0f)), (0.8f * r, hip + new Vector3(-0.04f, -0.04f, 0f)), (r, hip)))
            .Add(new VectorTrack(ModelPath, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.2f * r, new Vector3(12f, -10f, 35f)), (0.8f * r, new Vector3(12f, -10f, 35f)), (r, Vector3.Zero)))
            .Add(new VectorTrack(ModelPath + "/Magazine", VectorProperty.LocalScale, (0f, Vector3.One), (0.3f * r, Vector3.One), (0.35f * r, Vector3.Zero), (0.6f * r, Vector3.Zero), (0.65f * r, Vector3.One)));
        // Only the angles are keyed here and in SwitchAnim, so neither clip touches the model's
        // position.
        a.AddState("FireEmpty")
            .Add(new VectorTrack(ModelPath, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.04f, new Vector3(-1.5f, 0f, 0f)), (0.1f, Vector3.Zero)));
        a.AddState("SwitchAnim")
            .Add(new VectorTrack(ModelPath, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.15f, new Vector3(5f, 0f, -20f)), (0.4f, Vector3.Zero)));
    }

    /// <summary>The flash and its light at the muzzle.</summary>
    static (MeshRenderer Flash, Light Light) Muzzle(SceneObject model, Vector3 at)
    {
        // The flash and the light hang under the model and so follow its kick and clips. Both sit
        // ahead of the given point: for the sniper's muzzle at 0.9 the flash is at 0.94 and the
        // light at 1.0.
        var flash = model.CreateChild("muzzle_flash");
        flash.Layer = Layers.Weapon;
        flash.Transform.LocalPosition = at + new Vector3(0f, 0f, 0.04f);
        // One flattened blade the firearm turns at random about the barrel each shot: a new star every flash.
        var renderer = flash.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Sphere; r.Size = new Vector3(0.13f, 0.045f, 0.12f); r.Material = Flash; });
        var light = model.CreateChild("Muzzle light");
        light.Transform.LocalPosition = at + new Vector3(0f, 0f, 0.1f);
        var muzzleLight = light.AddComponent<Light>(l => { l.Range = 6f; l.Intensity = 2.2f; l.Color = new Color(1f, 0.72f, 0.35f); l.Priority = 4; });
        return (renderer, muzzleLight);
    }

    static ZRM_FireWeapon Configure(RangeGunRig rig, SceneObject gun, (MeshRenderer Flash, Light Light) muzzle, Action<ZRM_FireWeapon> specifics)
    {
        return gun.AddComponent<ZRM_FireWeapon>(w =>
        {
            // Values common to the four guns come first. The gun must come from Frame, because the
            // animation component, the audio source and the Kick pivot are looked up on it.
            w.layerMask = rig.ShotMask;
            w.mainCamera = rig.MainCamera;
            w.wepCamera = rig.WeaponCamera;
            w.weaponAnim = gun.GetComponent<AnimationController>();
            w.aSource = gun.GetComponent<AudioSource>();
            w.kickGO = gun.Transform.Find("Kick");
            w.muzzleFlash = muzzle.Flash;
            w.muzzleLight = muzzle.Light;
            w.Concrete = rig.Marks.Concrete;
            w.Wood = rig.Marks.Wood;
            w.Metal = rig.Marks.Metal;
            w.Dirt = rig.Marks.Dirt;
            w.Blood = rig.Marks.Blood;
            w.Untagged = rig.Marks.Untagged;
            w.crosshairFirstModeHorizontal = Art.Textures.CrosshairHorizontal;
            w.crosshairFirstModeVertical = Art.Textures.CrosshairVertical;
            w.crosshairSecondMode = Art.Textures.CrosshairHorizontal;
            w.soundDraw = Art.Sounds.WeaponDraw;
            w.soundPutdown = Art.Sounds.WeaponPutdown;
            w.soundReload = Art.Sounds.Reload;
            w.soundEmpty = Art.Sounds.EmptyClick;
            w.switchModeSound = Art.Sounds.SwitchMode;
            w.attachmentUse = Art.Sounds.AttachmentClick;
            // Slightly longer than the clips they go with: Draw runs 0.45 s and Putdown 0.4 s.
            w.drawTime = 0.6f;
            w.putdownTime = 0.5f;
            // Read back from the clip instead of being passed again, so the weapon's reload time
            // and the animation cannot drift apart.
            w.reloadTime = gun.GetComponent<AnimationController>()!.States["Reload"].Length;
            // Runs last, so a gun can replace any shared value set above.
            specifics(w);
        });
    }

    /// <summary>One mesh of the model, on the weapon layer.</summary>
    internal static SceneObject Part(SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Material material, Vector3? euler = null)
    {
        var o = parent.CreateChild(name);
        o.Layer = Layers.Weapon;
        o.Transform.LocalPosition = at;
        // Without an angle the part keeps the rotation it was created with.
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        // The size goes to the renderer and not to the transform's scale. Children such as the
        // laser beam are therefore not stretched by their parent, and the Reload clip can run the
        // magazine's scale between 1 and 0 without losing its size.
        o.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Size = size; r.Material = material; });
        return o;
    }

    /// <summary>Two gloved hands round the pistol's grip, the forearms in their sleeves running down out of the picture.</summary>
    static void PistolHands(SceneObject model)
    {
        // Both hands lean by the same -14 degrees as the grip, so a change to the grip's angle has
        // to be made here as well.
        Part(model, "Right hand", MeshShape.Box, new(0.012f, -0.06f, -0.01f), new(0.05f, 0.075f, 0.07f), Glove, new(-14f, 0f, 0f));
        Part(model, "Right thumb", MeshShape.Capsule, new(0.024f, -0.015f, 0.03f), new(0.018f, 0.025f, 0.018f), Glove, new(80f, 0f, 0f));
        Part(model, "Left hand", MeshShape.Box, new(-0.028f, -0.068f, 0.004f), new(0.04f, 0.07f, 0.075f), Glove, new(-14f, 0f, 8f));
        // With the pistol's hip added, this elbow lies at about (0.34, -0.575, 0.02): far below
        // the holder's origin and almost level with it in depth.
        Arm(model, "Right", new(0.015f, -0.09f, -0.03f), new(0.2f, -0.45f, -0.42f));
        Arm(model, "Left", new(-0.035f, -0.09f, -0.01f), new(-0.3f, -0.42f, -0.36f));
    }

    /// <summary>The right hand on the grip and the left under the fore-end at <paramref name="forend"/>, with the arms.</summary>
    static void RifleHands(SceneObject model, float forend)
    {
        // The right hand is fixed for the three long guns, so their grips have to stay close to
        // this spot. Only the left hand moves with the fore-end.
        Part(model, "Right hand", MeshShape.Box, new(0.012f, -0.07f, 0f), new(0.05f, 0.07f, 0.075f), Glove, new(-18f, 0f, 0f));
        Part(model, "Left hand", MeshShape.Box, new(-0.01f, -0.05f, forend), new(0.055f, 0.045f, 0.09f), Glove, new(0f, 0f, 20f));
        Arm(model, "Right", new(0.02f, -0.1f, -0.04f), new(0.24f, -0.42f, -0.4f));
        // Wrist and elbow both shift with the fore-end, so the left arm keeps its length and slope
        // on each gun.
        Arm(model, "Left", new(-0.02f, -0.07f, forend - 0.03f), new(-0.34f, -0.4f, forend - 0.32f));
    }

    /// <summary>A forearm from the wrist at <paramref name="wrist"/> toward the elbow at <paramref name="elbow"/>: a
    /// short bare wrist, then the sleeve, thicker toward the elbow.</summary>
    internal static void Arm(SceneObject model, string side, Vector3 wrist, Vector3 elbow)
    {
        // The two points must differ and the arm must not run straight up or down. Otherwise the
        // direction or the turning axis has no length, and the division or the normalizing gives
        // no usable numbers.
        var along = elbow - wrist;
        var length = along.Length();
        var dir = along / length;
        // The shortest turn from the capsule's upright axis to the arm's direction, about the line
        // at right angles to both. The clamp is for rounding: a dot product a hair beyond 1 would
        // make Acos return NaN.
        var turn = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f))));
        // Takes its two ends as fractions of the arm, 0 at the wrist and 1 at the elbow. The
        // pistol's right arm is about 0.562 long, so its sleeve from 0.22 to 1 is centred 0.343
        // from the wrist with a height scale of 0.219, and ends at the elbow.
        void Segment(string name, float from, float to, float thickness, Material material)
        {
            var o = model.CreateChild(side + " " + name);
            o.Layer = Layers.Weapon;
            o.Transform.LocalPosition = wrist + dir * ((from + to) / 2f * length);
            o.Transform.LocalRotation = turn;
            // A capsule is 1 wide and 2 high: half the segment's length is its height scale.
            o.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Capsule; r.Size = new Vector3(thickness, (to - from) * length / 2f, thickness); r.Material = material; });
        }
        Segment("wrist", 0f, 0.22f, 0.045f, Skin);
        // Overlaps the end of the bare wrist and the start of the sleeve, which meet at 0.22, and
        // so covers the joint between them.
        Segment("cuff", 0.16f, 0.3f, 0.07f, Sleeve);
        Segment("sleeve", 0.22f, 1f, 0.085f, Sleeve);
    }
}
