/*
 * Drives the player's hands by button presses and inventory calls, then checks which of the knife,
 * the pistol and the flashlight is in hand, shown or lit. Each test builds its own HandsFixture
 * and disposes it at the end. A switch runs over several frames, so a test calls Settle before it
 * reads the outcome, or steps a frame or two when it wants to look into the middle of a change.
 */
using Game.Content.House;
using Game.Controls;
using Game.Frontend;
using Platform.Kit;

namespace Game.Tests.Weapons;

/// <summary>What the look manager and the inventory do to the flashlight and the item in hand.</summary>
public sealed class HandOffTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Examining_puts_away_whatever_is_in_hand(int inHand)
    {
        using var f = new HandsFixture(flashlightInHand: inHand == 0);
        f.TakeWeapons();
        if (inHand == 1) f.Press(GameInput.MeleeSwitch);
        if (inHand == 2) f.Press(GameInput.FiregunSwitch);
        // The put-away order has to meet a hand at rest: the draw started by the press above is
        // waited out first.
        f.Settle();
        ((IHeldItems)f.Weapons).PutAwayForExamine();
        f.Settle();
        Assert.False(f.Weapons.usingMelee || f.Weapons.usingGun || f.Flashlight.usingFlashlight);
        Assert.False(f.Knife.SceneObject.ActiveSelf || f.Pistol.SceneObject.ActiveSelf || f.Flashlight.IsLit);
        // The slots keep what was in them.
        Assert.Same(f.Pistol.SceneObject, f.Weapons.currentGun);
        Assert.Same(f.Knife.SceneObject, f.Weapons.currentMelee);
    }

    [Fact]
    public void The_flashlight_discarded_goes_dark_and_out_of_reach_of_F_until_it_is_picked_up_again()
    {
        using var f = new HandsFixture();
        var torch = f.Item(HouseItems.FlashlightName);
        Assert.True(f.Flashlight.IsLit);
        Assert.True(f.Inventory.Discard(torch));
        // One frame is enough for a discarded light to go dark; no put-down is waited for here.
        f.Step();
        Assert.False(f.Flashlight.IsLit);
        Assert.False(f.Flashlight.hasFlashlight);
        Assert.True(torch.SceneObject.ActiveSelf);
        f.Press(GameInput.Flashlight);
        // Gives a light that came on by mistake the time to show, so the check below cannot pass
        // by being early.
        f.Settle();
        Assert.False(f.Flashlight.IsLit);
        Assert.True(f.Inventory.Add(torch));
        // The key toggles the light, so ending lit also shows that picking it up did not light it
        // by itself.
        f.Press(GameInput.Flashlight);
        f.Settle();
        Assert.True(f.Flashlight.IsLit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Using_a_weapon_from_the_inventory_takes_it_in_hand_the_flashlight_going_away_first(bool knife)
    {
        using var f = new HandsFixture();
        f.TakeWeapons();
        Assert.True(f.Flashlight.IsLit);
        Assert.True(f.Inventory.Use(knife ? f.KnifeItem : f.PistolItem));
        // Again during the change: refused, nothing doubled.
        f.Step(2);
        Assert.False(f.Inventory.Use(knife ? f.KnifeItem : f.PistolItem));
        f.Settle();
        Assert.Equal(knife, f.Weapons.usingMelee);
        Assert.Equal(!knife, f.Weapons.usingGun);
        Assert.False(f.Flashlight.usingFlashlight);
        // One play of the draw clip shows that the refused order neither restarted the draw nor
        // ran after it.
        Assert.Equal(1, knife ? f.Knife.Anim!.PlayCount("Draw") : f.Pistol.weaponAnim!.PlayCount("Draw"));
    }

    [Fact]
    public void Putting_the_gun_away_returns_the_view_to_the_field_of_view_the_player_chose()
    {
        using var f = new HandsFixture();
        f.Engine.Settings.SetFloat(GameOptions.FieldOfView.Key, 80f);
        GameOptions.Apply(f.Engine, GameOptions.FieldOfView);
        var view = f.Pistol.mainCamera!;
        // Checked before the gun comes out, so that 80 at the end means the view came back to the
        // chosen value.
        Assert.Equal(80f, view.FieldOfView);
        f.TakeWeapons();
        f.Press(GameInput.FiregunSwitch);
        f.Settle();
        Assert.True(f.Weapons.usingGun);
        f.Press(GameInput.Flashlight);
        f.Settle();
        Assert.False(f.Weapons.usingGun);
        Assert.Equal(80f, view.FieldOfView);
    }
}
