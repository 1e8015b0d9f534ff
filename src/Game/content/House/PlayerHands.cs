using System.Numerics;
using Game.Assets;
using Game.Content.Range;
using Game.Weapons;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.House;

/// <summary>
/// The player's hands in the house: the weapon camera (held things are drawn over the world, so a blade
/// never sinks into a wall), the sway object "Hands" under the view, the bob "Bob" under it that the
/// locomotion clips move, the holder of the weapons (the pistol and the kitchen knife, holstered) and the
/// flashlight in hand; on "Player" the weapon slots, the flashlight, the inventory with its screen and the
/// notices. The flashlight is his and lit from the start; the knife and the pistol are his once picked up
/// (<see cref="HouseItems"/>).
/// </summary>
public static class PlayerHands
{
    public const string HandsName = "Hands";
    public const string BobName = "Bob";
    public const string HolderName = "Weapon holder";
    public const string KnifeName = "Kitchen knife (held)";
    public const string FlashlightName = "Flashlight";
    public const string WalkClip = "Walk";
    public const string RunClip = "Run";
    public const string IdleClip = "Idle";

    // A little light of its own: the blade must read in a dark kitchen, where it is most often drawn.
    static readonly Material Steel = new(new Color(0.7f, 0.72f, 0.75f)) { Emission = new Color(0.13f, 0.13f, 0.14f) };
    static readonly Material Handle = new(new Color(0.16f, 0.1f, 0.06f)) { Emission = new Color(0.02f, 0.012f, 0.008f) };
    static readonly Material TorchBody = new(new Color(0.12f, 0.12f, 0.13f)) { Emission = new Color(0.05f, 0.05f, 0.055f) };
    static readonly Material TorchLens = new(Color.Black) { Emission = new Color(0.9f, 0.9f, 0.8f) };

    /// <summary>What the house's items need of the hands.</summary>
    public sealed record Held(SceneObject Player, ZRM_WeaponsManager Weapons, InventoryManager Inventory, Flashlight Flashlight,
        ZRM_FireWeapon Pistol, MeleeWeapon Knife, InventoryItem FlashlightItem);

    /// <summary>Degrees of the hands' tilt per unit of the look axes (a tenth of a mouse pixel each).</summary>
    public const float HandsTilt = 5f;

    public static Held Build(Scene scene, SceneObject player, RangeMarks marks)
    {
        var view = PlayerRig.ViewOf(player).SceneObject;
        var main = view.GetComponent<Camera>()!;
        var weaponCamera = WeaponCamera(view);
        var hands = view.CreateChild(HandsName);
        // The sway turns everything in hand, the gun's aim with it, so the hands tilt less than the sway's default:
        // at that, a steady mouse track of 4 pixels a frame swings the shots about 6 degrees off the crosshair, past
        // a creature an arm's length away.
        hands.AddComponent<SwayWeapon>(s => s.tiltAngle = HandsTilt);
        var bob = hands.CreateChild(BobName);
        var holder = bob.CreateChild(HolderName);
        var rig = new RangeGunRig(holder.Transform, main, weaponCamera, marks, RangeScene.ShotMask);

        var pistol = RangeArmory.BuildPistol(rig);
        var knife = BuildKnife(holder, view.Transform);
        var (arms, beam) = BuildFlashlight(bob, view);

        player.AddComponent<AudioSource>(s => s.Volume = 0.9f);
        player.AddComponent<AnimationController>(a => LocomotionClips(a, PathFrom(player.Transform, bob.Transform)));
        var flashlight = player.AddComponent<Flashlight>(f =>
        {
            f.usingFlashlight = true;
            f.hasFlashlight = true;
            f.Arms = arms;
            f.Beam = beam;
            f.Source = arms.GetComponent<AudioSource>();
            f.ClickSound = Art.Sounds.LampSwitch;
            f.ToggleButton = Controls.GameInput.Flashlight;
        });
        var weapons = player.AddComponent<ZRM_WeaponsManager>(w =>
        {
            w.WalkName = WalkClip;
            w.RunName = RunClip;
            w.IdleName = IdleClip;
            w.hitmarker = Art.Textures.HitMarker;
            w.hitSound = Art.Sounds.HitTick;
        });
        player.AddComponent<UiTextManager>();
        var flashlightItem = HouseItems.FlashlightPickup(scene);
        var inventory = player.AddComponent<InventoryManager>(i =>
        {
            i.ToggleButton = Controls.GameInput.Inventory;
            i.StartItems.Add(flashlightItem);
        });
        InventoryScreen.Build(scene, inventory);
        var hud = scene.CreateCanvas("Weapon HUD", sortOrder: 4);
        FiregunHud.Build(hud);
        return new Held(player, weapons, inventory, flashlight, pistol, knife, flashlightItem);
    }

    /// <summary>The camera of held things, over the world's (whose mask leaves them out).</summary>
    public static Camera WeaponCamera(SceneObject view)
    {
        var main = view.GetComponent<Camera>()!;
        main.CullingMask &= ~(1u << Layers.Weapon);
        var weaponView = view.CreateChild("Weapon camera");
        return weaponView.AddComponent<Camera>(c => { c.Depth = 1; c.ClearDepthOnly = true; c.CullingMask = 1u << Layers.Weapon; c.FieldOfView = 45f; c.NearPlane = 0.02f; c.FarPlane = 10f; });
    }

    /// <summary>The hands' locomotion: a still pose, a walking and a running bob, and breathing.</summary>
    static void LocomotionClips(AnimationController a, string path)
    {
        a.AddState(ZRM_WeaponsManager.StaticClip).Add(new VectorTrack(path, VectorProperty.LocalPosition, (0f, Vector3.Zero), (1f, Vector3.Zero)));
        a.AddState(WalkClip).Add(new VectorTrack(path, VectorProperty.LocalPosition,
            (0f, Vector3.Zero), (0.2f, new(0.008f, -0.01f, 0f)), (0.4f, Vector3.Zero), (0.6f, new(-0.008f, -0.01f, 0f)), (0.8f, Vector3.Zero)));
        a.AddState(RunClip).Add(new VectorTrack(path, VectorProperty.LocalPosition,
            (0f, new(0f, 0f, -0.01f)), (0.125f, new(0.02f, -0.025f, -0.015f)), (0.25f, new(0f, 0f, -0.01f)), (0.375f, new(-0.02f, -0.025f, -0.015f)), (0.5f, new(0f, 0f, -0.01f))));
        a.AddState(IdleClip).Add(new VectorTrack(path, VectorProperty.LocalPosition, (0f, Vector3.Zero), (1.6f, new(0f, -0.004f, 0f)), (3.2f, Vector3.Zero)));
    }

    /// <summary>The names from <paramref name="root"/> down to <paramref name="t"/> ("Lean/Camera/Hands/Bob"), as a clip's track finds it.</summary>
    static string PathFrom(Transform root, Transform t)
    {
        var names = new List<string>();
        for (var p = t; p != null && p != root; p = p.Parent) names.Insert(0, p.SceneObject.Name);
        return string.Join("/", names);
    }

    /// <summary>A kitchen knife in the right hand, holstered until it is picked up and drawn.</summary>
    static MeleeWeapon BuildKnife(SceneObject holder, Transform view)
    {
        var hip = new Vector3(0.16f, -0.15f, 0.36f);
        var knife = holder.CreateChild(KnifeName);
        knife.Layer = Layers.Weapon;
        var model = knife.CreateChild("Model");
        model.Layer = Layers.Weapon;
        model.Transform.LocalPosition = hip;
        RangeArmory.Part(model, "Handle", MeshShape.Box, new(0f, 0f, 0f), new(0.024f, 0.03f, 0.11f), Handle);
        RangeArmory.Part(model, "Bolster", MeshShape.Box, new(0f, 0.002f, 0.06f), new(0.026f, 0.034f, 0.012f), Steel);
        RangeArmory.Part(model, "Blade", MeshShape.Box, new(0f, 0.006f, 0.14f), new(0.004f, 0.036f, 0.15f), Steel);
        RangeArmory.Part(model, "Blade tip", MeshShape.Box, new(0f, 0.012f, 0.22f), new(0.004f, 0.02f, 0.03f), Steel, new(-25f, 0f, 0f));
        RangeArmory.Part(model, "Right hand", MeshShape.Box, new(0.004f, -0.004f, -0.005f), new(0.05f, 0.06f, 0.08f), RangeArmory.Glove);
        RangeArmory.Arm(model, "Right", new(0.01f, -0.03f, -0.05f), new(0.2f, -0.4f, -0.42f));

        var low = hip + new Vector3(0.03f, -0.3f, -0.1f);
        var anim = knife.AddComponent<AnimationController>(a =>
        {
            a.AddState("Draw")
                .Add(new VectorTrack("Model", VectorProperty.LocalPosition, (0f, low), (0.35f, hip)))
                .Add(new VectorTrack("Model", VectorProperty.LocalEulerAngles, (0f, new Vector3(40f, -10f, 20f)), (0.35f, Vector3.Zero)));
            a.AddState("Putdown")
                .Add(new VectorTrack("Model", VectorProperty.LocalPosition, (0f, hip), (0.3f, low)))
                .Add(new VectorTrack("Model", VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.3f, new Vector3(40f, -10f, 20f))));
            // Back and up to the right, then a slash down through the middle of the view (where the blow lands, at
            // the melee's hit time of 0.14 s) and out to the left, the blade turned across the view so its length shows.
            a.AddState("Swing")
                .Add(new VectorTrack("Model", VectorProperty.LocalPosition,
                    (0f, hip), (0.08f, hip + new Vector3(0.08f, 0.12f, -0.06f)), (0.15f, hip + new Vector3(-0.08f, 0.1f, 0.06f)),
                    (0.26f, hip + new Vector3(-0.3f, 0.02f, 0.05f)), (0.45f, hip)))
                .Add(new VectorTrack("Model", VectorProperty.LocalEulerAngles,
                    (0f, Vector3.Zero), (0.08f, new Vector3(-40f, 45f, 0f)), (0.15f, new Vector3(-15f, -60f, 0f)),
                    (0.26f, new Vector3(10f, -95f, 0f)), (0.45f, Vector3.Zero)));
        });
        var source = knife.AddComponent<AudioSource>(s => s.Volume = 0.9f);
        var melee = knife.AddComponent<MeleeWeapon>(m =>
        {
            m.Anim = anim;
            m.DrawSound = Art.Sounds.KnifeDraw;
            m.PutdownSound = Art.Sounds.WeaponPutdown;
            m.SwingSound = Art.Sounds.MeleeSwing;
            m.HitSound = Art.Sounds.KnifeHit;
            m.SurfaceSound = Art.Sounds.KnifeSurface;
            m.PutdownDuration = 0.3f;
            m.Source = source;
            m.RayFrom = view;
            m.layerMask = RangeScene.ShotMask;
            m.AttackButton = Controls.GameInput.WeaponShoot;
        });
        knife.SetActive(false);
        return melee;
    }

    /// <summary>The name of the torch's beam, on the view.</summary>
    public const string BeamName = "Flashlight beam";

    /// <summary>
    /// The torch in the right hand with its beam: a narrow, weak spot, enough to find the way. The beam
    /// shines from the eye along the crosshair, not from the torch's lens: from the hand, half a metre ahead
    /// and off to the side, it crossed the crosshair at one distance only, and at a wall or a candle within
    /// reach the lens stood inside what was aimed at and left it black.
    /// </summary>
    static (SceneObject Arms, Light Beam) BuildFlashlight(SceneObject bob, SceneObject view)
    {
        var hip = new Vector3(0.17f, -0.17f, 0.46f);
        var arms = bob.CreateChild(FlashlightName);
        arms.Layer = Layers.Weapon;
        var model = arms.CreateChild("Model");
        model.Layer = Layers.Weapon;
        model.Transform.LocalPosition = hip;
        // Turned in a little, pointing where the beam falls.
        model.Transform.LocalEulerAngles = new Vector3(-6f, -6f, 0f);
        RangeArmory.Part(model, "Torch body", MeshShape.Cylinder, new(0f, 0f, 0.02f), new(0.028f, 0.07f, 0.028f), TorchBody, new(90f, 0f, 0f));
        RangeArmory.Part(model, "Torch head", MeshShape.Cylinder, new(0f, 0f, 0.1f), new(0.04f, 0.015f, 0.04f), TorchBody, new(90f, 0f, 0f));
        RangeArmory.Part(model, "Torch lens", MeshShape.Cylinder, new(0f, 0f, 0.116f), new(0.034f, 0.002f, 0.034f), TorchLens, new(90f, 0f, 0f));
        RangeArmory.Part(model, "Torch hand", MeshShape.Box, new(0.004f, -0.004f, 0.0f), new(0.05f, 0.055f, 0.075f), RangeArmory.Glove);
        RangeArmory.Arm(model, "Torch", new(0.01f, -0.03f, -0.04f), new(0.22f, -0.42f, -0.42f));
        var beamObject = view.CreateChild(BeamName);
        var beam = beamObject.AddComponent<Light>(l => { l.Type = LightType.Spot; l.Range = 12f; l.SpotAngle = 42f; l.Intensity = 1.7f; l.Color = new Color(0.92f, 0.93f, 1f); l.Priority = 3; });

        var low = hip + new Vector3(0.02f, -0.28f, -0.08f);
        arms.AddComponent<AnimationController>(a =>
        {
            a.AddState("Draw").Add(new VectorTrack("Model", VectorProperty.LocalPosition, (0f, low), (0.3f, hip)));
            a.AddState("Putdown").Add(new VectorTrack("Model", VectorProperty.LocalPosition, (0f, hip), (0.3f, low)));
        });
        arms.AddComponent<AudioSource>(s => s.Volume = 0.8f);
        return (arms, beam);
    }
}
