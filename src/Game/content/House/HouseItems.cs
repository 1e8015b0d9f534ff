using System.Numerics;
using Game.Assets;
using Game.Interaction;
using Platform.Kit.Inventory;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>
/// What the player can carry in the house, lying where he finds it on the first nights, out of the way of
/// the story's doors and volumes: the kitchen knife on the kitchen counter, the pistol and a box of its
/// magazines on the shoe cabinet in the entrance. Each is picked up through the look manager (aim, use) and
/// carries its <see cref="ZRM_InteractObject"/> name. The flashlight he starts with has its own object too,
/// put away until he discards it.
/// </summary>
public static class HouseItems
{
    public const string KnifeName = "Kitchen knife";
    public const string PistolName = "Pistol";
    public const string AmmoName = "Pistol magazines";
    public const string FlashlightName = "Flashlight";
    public const int AmmoMagazines = 2;

    public static readonly Vector3 KnifeAt = new(-7.45f, 0.94f, 3.45f);
    // At the cabinet's front, before the lamp: behind it the family photograph stands, and hid the pistol.
    public static readonly Vector3 PistolAt = new(1.58f, 0.9f, 3.91f);
    public static readonly Vector3 AmmoAt = new(1.62f, 0.9f, 4.12f);

    static readonly Material Steel = new(new Color(0.7f, 0.72f, 0.75f)) { Emission = new Color(0.05f, 0.05f, 0.055f) };
    static readonly Material DarkHandle = new(new Color(0.16f, 0.1f, 0.06f));
    static readonly Material Gun = new(new Color(0.2f, 0.2f, 0.22f)) { Emission = new Color(0.02f, 0.02f, 0.022f) };
    static readonly Material Cardboard = new(new Color(0.55f, 0.42f, 0.26f));
    static readonly Material Label = new(new Color(0.85f, 0.8f, 0.6f));
    static readonly Material TorchBody = new(new Color(0.12f, 0.12f, 0.13f));
    static readonly Material Brass = new(new Color(0.75f, 0.6f, 0.3f)) { Emission = new Color(0.06f, 0.05f, 0.02f) };

    /// <summary>The knife, the pistol and its ammunition in the house, for the hands that take them.</summary>
    public static void Build(Scene scene, PlayerHands.Held hands)
    {
        var root = scene.CreateObject("Items");
        var knife = Pickup(root, KnifeName, KnifeAt, 90f, new Vector3(0.32f, 0.05f, 0.1f), InventoryItemKind.Melee, "A kitchen knife. Sharp enough.");
        Part(knife, "Blade", new(0.06f, 0.008f, 0f), new(0.2f, 0.004f, 0.035f), Steel);
        Part(knife, "Handle", new(-0.1f, 0.013f, 0f), new(0.11f, 0.024f, 0.028f), DarkHandle);
        knife.GetComponent<InventoryItem>()!.Weapon = hands.Knife.SceneObject;

        var pistol = Pickup(root, PistolName, PistolAt, 10f, new Vector3(0.26f, 0.06f, 0.16f), InventoryItemKind.Firearm, "A pistol with a silencer.");
        Part(pistol, "Slide", new(0f, 0.016f, 0.02f), new(0.19f, 0.032f, 0.03f), Gun);
        Part(pistol, "Suppressor", new(0.15f, 0.016f, 0.02f), new(0.1f, 0.03f, 0.03f), Gun);
        Part(pistol, "Grip", new(-0.07f, 0.016f, -0.04f), new(0.045f, 0.03f, 0.09f), Gun);
        pistol.GetComponent<InventoryItem>()!.Weapon = hands.Pistol.SceneObject;

        var ammo = Pickup(root, AmmoName, AmmoAt, 10f, new Vector3(0.16f, 0.1f, 0.12f), InventoryItemKind.Ammunition, "Two magazines for the pistol.");
        Part(ammo, "Box", new(0f, 0.04f, 0f), new(0.14f, 0.08f, 0.1f), Cardboard);
        Part(ammo, "Label", new(0f, 0.081f, 0f), new(0.1f, 0.002f, 0.06f), Label);
        var ammoItem = ammo.GetComponent<InventoryItem>()!;
        ammoItem.AmmoFor = hands.Pistol.WeaponName;
        ammoItem.Amount = AmmoMagazines;
    }

    public const string CupboardKeyName = "Cupboard key";
    /// <summary>On the key hooks inside the front door.</summary>
    public static readonly Vector3 CupboardKeyAt = new(1.88f, 1.38f, 1.12f);

    /// <summary>A small brass key hanging on the hooks by the front door; it opens <paramref name="door"/>.</summary>
    public static InventoryItem CupboardKey(SceneObject parent, SceneObject door)
    {
        var key = Pickup(parent, CupboardKeyName, CupboardKeyAt, 0f, new Vector3(0.05f, 0.1f, 0.12f), InventoryItemKind.Key,
            "A small brass key on a linen tag: \"upstairs cupboard\".");
        Part(key, "Shank", new(0f, 0.035f, 0f), new(0.006f, 0.05f, 0.008f), Brass);
        Part(key, "Bit", new(0f, 0.015f, 0.008f), new(0.006f, 0.012f, 0.01f), Brass);
        Part(key, "Bow", new(0f, 0.075f, 0f), new(0.006f, 0.03f, 0.03f), Brass);
        Part(key, "Tag", new(0f, 0.06f, 0.035f), new(0.004f, 0.045f, 0.03f), Label);
        var item = key.GetComponent<InventoryItem>()!;
        item.Opens = door;
        return item;
    }

    /// <summary>The flashlight's own object: put away while he carries it, lying in the world once discarded.</summary>
    public static InventoryItem FlashlightPickup(Scene scene)
    {
        var torch = Pickup(scene.CreateObject("Carried items"), FlashlightName, Vector3.Zero, 0f, new Vector3(0.22f, 0.06f, 0.06f), InventoryItemKind.Flashlight, "A torch. Keep it lit.");
        Part(torch, "Body", new(0f, 0.025f, 0f), new(0.18f, 0.04f, 0.04f), TorchBody);
        Part(torch, "Head", new(0.1f, 0.028f, 0f), new(0.03f, 0.05f, 0.05f), TorchBody);
        torch.SetActive(false);
        return torch.GetComponent<InventoryItem>()!;
    }

    /// <summary>An item lying at <paramref name="at"/> (its underside there), turned <paramref name="yaw"/> degrees,
    /// with a box round it the look ray finds.</summary>
    static SceneObject Pickup(SceneObject parent, string name, Vector3 at, float yaw, Vector3 size, InventoryItemKind kind, string description)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0f, size.Y / 2f, 0f); });
        o.AddComponent<ZRM_InteractObject>(i => i.ItemName = name);
        o.AddComponent<InventoryItem>(i =>
        {
            i.Kind = kind;
            i.Title = name;
            i.Description = description;
            i.PickupSound = Art.Sounds.CandlePickup;
        });
        return o;
    }

    static void Part(SceneObject item, string name, Vector3 at, Vector3 size, Material material)
    {
        var o = item.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = size; r.Material = material; });
    }
}
