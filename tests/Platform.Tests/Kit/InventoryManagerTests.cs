/*
 * Checks how the inventory fills, swaps and empties the weapon slots, feeds ammunition and opens
 * on its button. Build() puts the InventoryManager and the recording Slots component on one
 * player; the tests then call the inventory and look at its results, the slots' fields and the
 * list of calls. Tests set the slots' fields directly to stage a gun in hand or a switch under
 * way. The busy flags are static and outlive a fixture, so the test that uses them must leave them
 * clear.
 */
using System.Numerics;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Kit;

/// <summary>The kit's inventory on its own, against a stand-in for the weapon slots (it sets the class-wide busy flags).</summary>
[Collection(Physics.ClassWideStateCollection.Name)]
public class InventoryManagerTests
{
    sealed class Slots : Component, IWeaponSlots
    {
        /// <summary>
        /// Every command the inventory gives, in order and with its arguments; reads of the
        /// properties are not recorded.
        /// </summary>
        public readonly List<string> Calls = new();
        public SceneObject? Gun, Melee;
        public bool GunHeld, Busy;
        public SceneObject? GunInSlot => Gun;
        public SceneObject? MeleeInSlot => Melee;
        public bool GunInHand => GunHeld;
        public bool MeleeInHand => false;
        public bool Switching => Busy;
        public string GunName => Gun?.Name ?? "";
        public float GunPutdownTime => 0.5f;
        public float MeleePutdownTime => 0.3f;
        public void SetWeapon(SceneObject? gun) { Gun = gun; Calls.Add("SetWeapon " + gun?.Name); }
        public void SetMelee(SceneObject? melee) { Melee = melee; Calls.Add("SetMelee " + melee?.Name); }
        public void AddAmmos(int ammo) => Calls.Add("AddAmmos " + ammo);
        public void DrawGun() => Calls.Add("DrawGun");
        public void DrawMelee() => Calls.Add("DrawMelee");
        /// <summary>
        /// Empties the slot at once when asked to remove, without waiting for GunPutdownTime, so a
        /// test can look at the slot straight after the call.
        /// </summary>
        public void gun_Putdown(bool drawmelee, bool removegun) { Calls.Add($"gun_Putdown {drawmelee} {removegun}"); if (removegun) Gun = null; }
        public void melee_Putdown(bool drawgun, bool removemelee) { Calls.Add($"melee_Putdown {drawgun} {removemelee}"); if (removemelee) Melee = null; }
        public void TakeInHand(bool melee) => Calls.Add("TakeInHand " + melee);
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a
    /// discard-named using variable.
    /// </summary>
    static (Fixture F, InventoryManager Inventory, Slots Slots) Build()
    {
        var f = new Fixture();
        var floor = f.Create("Floor");
        // The box is 1 m thick and centred at -0.5, so its top lies at y = 0, the height the
        // discard test measures against.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(50f, 1f, 50f));
        var player = f.Create("Player");
        var slots = player.AddComponent<Slots>();
        var inventory = player.AddComponent<InventoryManager>();
        f.Step();
        return (f, inventory, slots);
    }

    static InventoryItem Item(Fixture f, string name, InventoryItemKind kind, SceneObject? weapon = null, string ammoFor = "", int amount = 1)
    {
        var o = f.Create(name);
        // Well away from where a discarded item should land, so the position checked after a
        // discard can only come from Discard moving it.
        o.Transform.Position = new Vector3(3f, 1f, 3f);
        return o.AddComponent<InventoryItem>(i => { i.Kind = kind; i.Title = name; i.Weapon = weapon; i.AmmoFor = ammoFor; i.Amount = amount; });
    }

    [Fact]
    public void A_weapon_picked_up_fills_its_empty_slot_and_the_next_one_waits_in_the_inventory()
    {
        var (f, inventory, slots) = Build();
        using var _ = f;
        var pistol = Item(f, "Pistol", InventoryItemKind.Firearm, f.Create("Pistol (held)"));
        var rifle = Item(f, "Rifle", InventoryItemKind.Firearm, f.Create("Rifle (held)"));
        // The pick-up by way of the item itself: it ends in the inventory and its own object is
        // switched off. The rifle below goes in through Add directly.
        Assert.True(pistol.LookUse(inventory.SceneObject));
        Assert.False(pistol.SceneObject.ActiveSelf);
        Assert.True(inventory.Add(rifle));
        // An item already held is refused, and the call list below still has one entry: the rifle
        // found the slot taken and was only stored.
        Assert.False(inventory.Add(rifle));
        Assert.Equal(new[] { "SetWeapon Pistol (held)" }, slots.Calls);
        Assert.True(inventory.Equip(rifle));
        Assert.Equal("SetWeapon Rifle (held)", slots.Calls[^1]);
        // The pistol in hand: the rifle waits until it is down.
        slots.GunHeld = true;
        Assert.False(inventory.Equip(pistol));
        Assert.Same(rifle.Weapon, slots.Gun);
    }

    /// <summary>
    /// The name of the gun in the slot, empty for no gun, and whether a box made for "Pistol
    /// (held)" should load.
    /// </summary>
    public static TheoryData<string, bool> Ammunition => new()
    {
        { "Pistol (held)", true },
        { "Rifle (held)", false },
        { "", false },
    };

    [Theory, MemberData(nameof(Ammunition))]
    public void Ammunition_goes_only_into_the_firearm_it_names(string inSlot, bool loaded)
    {
        var (f, inventory, slots) = Build();
        using var _ = f;
        // Written straight to the field, so the slot is filled without an inventory item behind
        // it.
        if (inSlot.Length > 0) slots.Gun = f.Create(inSlot);
        var box = Item(f, "Magazines", InventoryItemKind.Ammunition, ammoFor: "Pistol (held)", amount: 3);
        inventory.Add(box);
        Assert.Equal(loaded, inventory.Use(box));
        Assert.Equal(loaded ? new[] { "AddAmmos 3" } : Array.Empty<string>(), slots.Calls.Where(c => c.StartsWith("AddAmmos")).ToArray());
        // Ammunition that was loaded is used up and leaves the inventory; a refused box stays.
        Assert.Equal(!loaded, inventory.Holds(box));
    }

    [Fact]
    public void Discarding_puts_the_weapon_down_and_leaves_the_item_on_the_floor_ahead()
    {
        var (f, inventory, slots) = Build();
        using var _ = f;
        var knife = Item(f, "Knife", InventoryItemKind.Melee, f.Create("Knife (held)"));
        inventory.Add(knife);
        Assert.True(inventory.Discard(knife));
        // Adding the knife had filled the empty melee slot. Discarding it asks for a putdown that
        // draws no gun afterwards (False) and removes the melee weapon (True).
        Assert.Equal("melee_Putdown False True", slots.Calls[^1]);
        Assert.True(knife.SceneObject.ActiveSelf);
        var at = knife.Transform.Position;
        // The item lands half a metre along +Z from the player and within 5 cm above the floor's
        // surface.
        Assert.Equal(0.5f, at.Z, 0.01f);
        Assert.InRange(at.Y, 0f, 0.05f);
        // Equipped again, then a switch under way: the discard waits.
        inventory.Add(knife);
        Assert.Same(knife.Weapon, slots.Melee);
        slots.Busy = true;
        Assert.False(inventory.Discard(knife));
        Assert.True(inventory.Holds(knife));
    }

    [Fact]
    public void Its_button_opens_and_closes_it_with_the_busy_flag_but_not_over_another_busy_state()
    {
        var (f, inventory, _) = Build();
        using var __ = f;
        // One frame down and one frame up, so that the next Press is again a fresh press and not a
        // button still held.
        void Press() { f.Host.SetButton(inventory.ToggleButton, true); f.Step(); f.Host.SetButton(inventory.ToggleButton, false); f.Step(); }
        // SetButton works through the bindings, so the toggle's name needs a source before the
        // first press.
        f.Engine.Input.Bindings.Button(inventory.ToggleButton, Platform.Input.ButtonSource.OfKey(Platform.Input.Key.Tab));
        Press();
        Assert.True(BusyFlags.InventoryOpen);
        Press();
        Assert.False(BusyFlags.InventoryOpen);
        BusyFlags.Examining = true;
        Press();
        Assert.False(BusyFlags.InventoryOpen);
        // Cleared by hand, because the flag is static and would keep Open from being tested here
        // and carry over into other tests.
        BusyFlags.Examining = false;
        inventory.Open();
        // Switching the object off while the inventory is open must drop the flag too, or the game
        // would stay busy with nothing left to close.
        inventory.SceneObject.SetActive(false);
        Assert.False(BusyFlags.InventoryOpen);
    }
}
