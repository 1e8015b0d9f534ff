using Platform.Scene;

namespace Platform.Kit.Inventory;

/// <summary>
/// The weapon slots as the kit sees them (the game's weapon manager on "Player"): the inventory fills and
/// empties them and hands ammunition to the firearm in the slot; the flashlight asks the weapon in hand to
/// go away before it comes up, and draws a weapon after it went away.
/// </summary>
public interface IWeaponSlots
{
    SceneObject? GunInSlot { get; }
    SceneObject? MeleeInSlot { get; }
    bool GunInHand { get; }
    bool MeleeInHand { get; }
    /// <summary>A draw or put-down of any item is playing: the hands take no other order meanwhile.</summary>
    bool Switching { get; }
    /// <summary>The name of the firearm in the slot ("" when empty): ammunition is for one firearm by name.</summary>
    string GunName { get; }
    float GunPutdownTime { get; }
    float MeleePutdownTime { get; }

    void SetWeapon(SceneObject? gun);
    void SetMelee(SceneObject? melee);
    void AddAmmos(int ammo);
    void DrawGun();
    void DrawMelee();
    void gun_Putdown(bool drawmelee, bool removegun);
    /// <summary>The slot's weapon into the hand by the switch button's rule (what is in hand goes away first); nothing when it is already there.</summary>
    void TakeInHand(bool melee);
    void melee_Putdown(bool drawgun, bool removemelee);
}
