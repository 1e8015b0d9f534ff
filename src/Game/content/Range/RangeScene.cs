using System.Numerics;
using Game.Autoplay;
using Game.Frontend;
using Game.Weapons;
using Platform.Audio;
using Platform.Kit;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.Range;

/// <summary>
/// "Range": an indoor shooting range to try every firearm feature in a minute. The player stands at the
/// firing line facing down the hall; the walls are wood (left), metal (right) and concrete (back), the
/// floor concrete at the line and dirt down range, the front wall and ceiling untagged. Down range stand
/// a target of each surface kind ("Concrete", "Wood", "Metal", "Dirt", "Untagged", and "Glass", a tag no
/// mark answers for bullets), crates on rigid bodies, a barricade of boards and the training dummy
/// (tagged "Enemy"). The four guns are at hand on keys 1 to 4. The creature that roams the range hurts
/// as the hunt's does: the player has the hunt's health, and dying offers the range afresh or the menu.
/// Escape pauses, with the house's pause panel.
/// </summary>
public static class RangeScene
{
    public const string Name = "Range";
    public const string DummyName = "Target dummy";
    public const string BarricadeName = "Barricade";
    public static readonly string[] TargetTags = { "Concrete", "Wood", "Metal", "Dirt", "Untagged", "Glass" };

    /// <summary>Shots hit everything but the guns in hand, the player and what asks to be left out.</summary>
    public static readonly int ShotMask = ~((1 << Layers.Weapon) | (1 << Layers.Player) | (1 << Layers.IgnoreRaycast));

    static readonly Material ConcreteWall = new(new Color(0.5f, 0.5f, 0.48f));
    static readonly Material WoodWall = new(new Color(0.45f, 0.3f, 0.17f));
    static readonly Material MetalWall = new(new Color(0.42f, 0.45f, 0.48f));
    static readonly Material DirtFloor = new(new Color(0.36f, 0.28f, 0.18f));
    static readonly Material Plaster = new(new Color(0.62f, 0.6f, 0.56f));
    static readonly Material Paper = new(new Color(0.92f, 0.9f, 0.84f));
    static readonly Material Glass = new(new Color(0.6f, 0.75f, 0.85f, 0.35f));
    static readonly Material Crate = new(new Color(0.55f, 0.4f, 0.22f));
    static readonly Material Boards = new(new Color(0.5f, 0.36f, 0.2f));
    static readonly Material Post = new(new Color(0.2f, 0.2f, 0.2f));
    static readonly Material Canvas = new(new Color(0.62f, 0.52f, 0.36f));
    static readonly Material Lamp = new(Color.Black) { Emission = new Color(1f, 0.97f, 0.9f) };

    public static void Build(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<RenderEnvironment>(e =>
        {
            e.Ambient = new Color(0.3f, 0.3f, 0.31f);
            e.FogColor = new Color(0.05f, 0.05f, 0.055f);
            e.Background = e.FogColor;
            e.FogStart = 20f;
            e.FogEnd = 60f;
        });
        BuildHall(scene);
        BuildTargets(scene);
        RangeHunt.Build(scene);
        var marks = RangeMarks.Build(scene);
        var hud = RangeHud.Build(scene);
        RangeYard.Build(scene);

        var rig = BuildPlayer(scene, marks, out var player);
        var guns = RangeArmory.BuildAll(rig);
        player.AddComponent<RangeGunRack>(r => r.Guns = guns);
        player.AddComponent<RangeAutopilot>(a => a.Enabled = false);

        var health = PlayerVitals.Give(player);
        PlayerVitals.HealthBar(hud, health);
        PauseMenu.Build(scene);
        DeathScreen.Build(scene, health, DeathLine, Name);
    }

    /// <summary>The death screen's line: the range is tried again from the firing line.</summary>
    public const string DeathLine = "It got to the firing line. Try the range again, or go back to the menu.";

    /// <summary>The player at the firing line with his hiding flag, the range's hit marker, the world camera
    /// with its mouse zoom and the weapon camera; what the guns need of him.</summary>
    public static RangeGunRig BuildPlayer(Scene scene, RangeMarks marks, out SceneObject player)
    {
        player = PlayerRig.Build(scene, Vector3.Zero);
        player.AddComponent<HidingSpot>();
        player.AddComponent<RangeHitMarker>();
        player.AddComponent<MouseCapture>();
        var view = PlayerRig.ViewOf(player).SceneObject;
        var main = view.GetComponent<Camera>()!;
        main.FieldOfView = 65f;
        main.CullingMask = ~(1u << Layers.Weapon);
        view.AddComponent<AudioListener>();
        view.AddComponent<MouseZoom>();
        // The guns are drawn by their own camera over the world, so a barrel never sinks into a wall.
        var weaponView = view.CreateChild("Weapon camera");
        var weaponCamera = weaponView.AddComponent<Camera>(c => { c.Depth = 1; c.ClearDepthOnly = true; c.CullingMask = 1u << Layers.Weapon; c.FieldOfView = 45f; c.NearPlane = 0.02f; c.FarPlane = 10f; });
        var holder = view.CreateChild("Weapon holder");
        return new RangeGunRig(holder.Transform, main, weaponCamera, marks, ShotMask);
    }

    static void BuildHall(Scene scene)
    {
        var hall = scene.CreateObject("Hall");
        Block(hall, "Floor at the line", "Concrete", new(0f, -0.1f, 2f), new(12f, 0.2f, 12f), ConcreteWall);
        Block(hall, "Floor down range", "Dirt", new(0f, -0.1f, 17f), new(12f, 0.2f, 18f), DirtFloor);
        Block(hall, "Left wall", "Wood", new(-6.1f, 2f, 11f), new(0.2f, 4f, 30f), WoodWall);
        Block(hall, "Right wall", "Metal", new(6.1f, 2f, 11f), new(0.2f, 4f, 30f), MetalWall);
        Block(hall, "Back wall", "Concrete", new(0f, 2f, 26.1f), new(12.4f, 4f, 0.2f), ConcreteWall);
        RangeYard.FrontWall(hall, Plaster); // with the door to the yard
        Block(hall, "Ceiling", SceneObject.Untagged, new(0f, 4.1f, 11f), new(12.4f, 0.2f, 30.4f), Plaster);
        Block(hall, "Berm", "Dirt", new(0f, 0.6f, 24.5f), new(12f, 1.2f, 3f), DirtFloor);
        Block(hall, "Bench", "Wood", new(0f, 0.45f, 1.1f), new(3f, 0.9f, 0.5f), Crate);
        for (var i = 0; i < 4; i++)
        {
            var lamp = hall.CreateChild("Lamp " + (i + 1));
            lamp.Transform.Position = new Vector3(0f, 3.85f, 1f + i * 7f);
            lamp.AddComponent<Light>(l => { l.Range = 18f; l.Intensity = 4f; l.Color = new Color(1f, 0.96f, 0.88f); l.Priority = 1; });
            lamp.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = new Vector3(1.2f, 0.06f, 0.25f); r.Material = Lamp; });
        }
    }

    static void BuildTargets(Scene scene)
    {
        var targets = scene.CreateObject("Targets");
        var materials = new[] { ConcreteWall, WoodWall, MetalWall, DirtFloor, Paper, Glass };
        for (var i = 0; i < TargetTags.Length; i++)
        {
            var x = -4.5f + i * 1.8f;
            var tag = TargetTags[i];
            var thick = tag == "Dirt" ? 0.5f : 0.08f;
            Block(targets, tag + " target", tag, new(x, 1.55f, 15f), new(1f, 1f, thick), materials[i]);
            Block(targets, tag + " target post", SceneObject.Untagged, new(x, 0.5f, 15.1f), new(0.1f, 1f, 0.1f), Post);
        }

        for (var i = 0; i < 3; i++)
        {
            var at = i < 2 ? new Vector3(-3.2f + i * 0.75f, 0.3f, 8f) : new Vector3(-2.8f, 0.91f, 8.05f);
            var crate = Block(targets, "Crate " + (i + 1), "Wood", at, new(0.6f, 0.6f, 0.6f), Crate);
            crate.AddComponent<RigidBody>(b => b.Mass = 6f);
        }

        var barricade = Block(targets, BarricadeName, "Wood", new(3f, 1.1f, 9f), new(1.6f, 1.8f, 0.1f), null);
        barricade.AddComponent<DoorBarricade>(b => b.Health = 250);
        for (var i = 0; i < 4; i++)
        {
            var board = barricade.CreateChild("Board " + (i + 1));
            board.Transform.LocalPosition = new Vector3(0f, -0.7f + i * 0.46f, 0f);
            board.Transform.LocalEulerAngles = new Vector3(0f, 0f, i % 2 == 0 ? 6f : -5f);
            board.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = new Vector3(1.7f, 0.3f, 0.06f); r.Material = Boards; });
        }

        var dummy = scene.CreateObject(DummyName, targets);
        dummy.Transform.Position = new Vector3(0f, 0f, 11f);
        dummy.AddComponent<TargetDummy>();
        var stand = dummy.CreateChild("Stand");
        stand.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        stand.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Cylinder; r.Size = new Vector3(0.08f, 0.45f, 0.08f); r.Material = Post; });
        var torso = dummy.CreateChild("Torso");
        torso.Tag = "Enemy";
        torso.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        torso.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 0.9f; });
        torso.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Capsule; r.Size = new Vector3(0.5f, 0.45f, 0.4f); r.Material = Canvas; });
        var head = dummy.CreateChild("Head");
        head.Tag = "Enemy";
        head.Transform.LocalPosition = new Vector3(0f, 1.95f, 0f);
        head.AddComponent<SphereCollider>(c => c.Radius = 0.15f);
        head.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Sphere; r.Size = new Vector3(0.3f); r.Material = Canvas; });
    }

    static SceneObject Block(SceneObject parent, string name, string tag, Vector3 at, Vector3 size, Material? material)
    {
        var o = parent.CreateChild(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        if (material != null) o.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = size; r.Material = material; });
        return o;
    }
}
