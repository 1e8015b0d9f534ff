/*
 * Exercises the inventory by its keys and by direct calls to Add, Use, Equip and Discard. An
 * order's outcome is read from its returned bool, from the weapon slots and the pistol's reserve,
 * and from the notices in the log. Key presses and object changes are followed by a step, because
 * their effect is looked for only after a frame has run.
 */
using Game.Content.House;
using Game.Controls;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Inventory;

namespace Game.Tests.Weapons;

/// <summary>The inventory: Tab and its busy flag, ammunition into the firearm it fits, and orders it must refuse.</summary>
public sealed class InventoryTests
{
    [Fact]
    public void Tab_opens_and_closes_it_and_Escape_closes_it_without_pausing()
    {
        using var f = new HandsFixture();
        var panel = f.Scene.Objects.First(o => o.Name == "Inventory");
        f.Host.Tap(Key.Tab);
        f.Step();
        Assert.True(BusyFlags.InventoryOpen);
        Assert.True(panel.ActiveSelf);
        // ActiveInHierarchy needs the parents active too, so this shows the first row's control is
        // really on show and not just switched on inside a hidden panel.
        Assert.Contains(f.Scene.Objects, o => o.Name == "Item 1 Use" && o.ActiveInHierarchy);
        f.Host.Tap(Key.Tab);
        f.Step();
        Assert.False(BusyFlags.InventoryOpen);
        Assert.False(panel.ActiveSelf);
        // Opened again so that Escape has something to close; the same key press must not go on to
        // pause the game.
        f.Host.Tap(Key.Tab);
        f.Step();
        f.Host.Tap(Key.Escape);
        f.Step();
        Assert.False(BusyFlags.InventoryOpen);
        Assert.False(BusyFlags.Paused);
    }


    [Theory]
    [InlineData(true, Game.Weapons.Ammo.Magazines)]
    [InlineData(true, Game.Weapons.Ammo.Bullets)]
    [InlineData(false, Game.Weapons.Ammo.Magazines)]
    public void Ammunition_goes_into_the_firearm_in_the_slot_unchanged_and_is_refused_without_it(bool pistolHeld, Game.Weapons.Ammo mode)
    {
        // The ammo mode is set while the scene is being built, before the pistol is picked up.
        using var f = new HandsFixture(build: f => f.Held.Pistol.ammoMode = mode);
        if (pistolHeld) f.Inventory.Add(f.PistolItem);
        var ammo = f.AmmoItem;
        f.Inventory.Add(ammo);
        f.Step();
        var before = f.Pistol.magazines;
        var used = f.Inventory.Use(ammo);
        f.Step();
        Assert.Equal(pistolHeld, used);
        // The box adds its count to the reserve as it is in both modes: with Bullets it is not
        // multiplied by the rounds a magazine holds.
        Assert.Equal(pistolHeld ? before + HouseItems.AmmoMagazines : before, f.Pistol.magazines);
        // Only an accepted box is used up; a refused one stays in the inventory.
        Assert.Equal(!pistolHeld, f.Inventory.Holds(ammo));
        if (!pistolHeld) Assert.Equal(new[] { InventoryManager.NoGunForAmmo }, f.Notices);
    }

    [Fact]
    public void Orders_on_an_item_that_is_gone_change_nothing_and_throw_nothing()
    {
        using var f = new HandsFixture();
        f.TakeWeapons();
        var knife = f.KnifeItem;
        Assert.True(f.Inventory.Discard(knife));
        f.Step();
        // Counted after the discard, so any later change comes from the orders that should do
        // nothing.
        var count = f.Inventory.Items.Count;
        Assert.False(f.Inventory.Equip(knife));
        Assert.False(f.Inventory.Use(knife));
        Assert.False(f.Inventory.Discard(knife));
        var ammo = f.AmmoItem;
        // The second way of being gone: the object itself is destroyed, where the knife above was
        // only dropped. The step lets the destruction go through before the orders come.
        ammo.SceneObject.Destroy();
        f.Step();
        Assert.False(f.Inventory.Use(ammo));
        Assert.False(f.Inventory.Add(ammo));
        Assert.Equal(count, f.Inventory.Items.Count);
        Assert.Null(f.Weapons.currentMelee);
        Assert.Same(f.Pistol.SceneObject, f.Weapons.currentGun);
        // Assert.All passes on an empty list, so a refusal may be silent, but a notice with any
        // other text fails.
        Assert.All(f.Notices, n => Assert.Equal(InventoryManager.NotHeld, n));
        Assert.Empty(f.Problems);
    }

    [Fact]
    public void A_switch_or_a_weapon_order_during_a_switch_changes_nothing()
    {
        using var f = new HandsFixture(flashlightInHand: false);
        f.TakeWeapons();
        f.Press(GameInput.MeleeSwitch);
        f.Settle();
        f.Press(GameInput.FiregunSwitch);
        f.Step(2);
        // The knife is going down; the pistol is next.
        f.Press(GameInput.FiregunSwitch);
        f.Press(GameInput.MeleeSwitch);
        Assert.False(f.Inventory.Discard(f.KnifeItem));
        Assert.False(f.Inventory.Use(f.Item(HouseItems.FlashlightName)));
        f.Settle();
        Assert.True(f.Weapons.usingGun);
        Assert.False(f.Weapons.usingMelee);
        Assert.True(f.Inventory.Holds(f.KnifeItem));
        Assert.Same(f.Knife.SceneObject, f.Weapons.currentMelee);
        // One put-down and one draw in the whole test: the extra presses were dropped, not kept
        // for after the switch. A kept melee press would have ended with the knife in hand.
        Assert.Equal(1, f.Knife.Anim!.PlayCount("Putdown"));
        Assert.Equal(1, f.Pistol.weaponAnim!.PlayCount("Draw"));
    }
}
