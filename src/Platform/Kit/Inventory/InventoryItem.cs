using Platform.Audio;
using Platform.Scene;

namespace Platform.Kit.Inventory;

/// <summary>
/// Something the player can carry, on its object in the world: aimed at and used (the look manager's use
/// press), it goes into the player's <see cref="InventoryManager"/> and its world object is put away until
/// it is discarded, when it comes back at the player's feet. A weapon item names the object the player
/// holds (<see cref="Weapon"/>, under his view); ammunition names the firearm it fits.
/// </summary>
public sealed class InventoryItem : Component, ILookUsable
{
    public InventoryItemKind Kind;
    /// <summary>What the inventory calls it.</summary>
    public string Title = "";
    public string Description = "";
    /// <summary>A firearm or melee item: the object in the player's hands that the slot holds.</summary>
    public SceneObject? Weapon;
    /// <summary>Ammunition: the name of the firearm it fits.</summary>
    public string AmmoFor = "";
    /// <summary>Ammunition: how much one use adds to the firearm's reserve (spare magazines or loose bullets, as it counts).</summary>
    public int Amount = 1;
    public AudioClip? PickupSound;
    /// <summary>A key: the door it fits, which is sent "UnlockDoor" when the key is used near it.</summary>
    public SceneObject? Opens;

    public string LookVerb => "take";

    public bool LookUse(SceneObject user)
    {
        var inventory = user.GetComponentInParent<InventoryManager>() ?? FindComponent<InventoryManager>();
        if (inventory is null)
        {
            Log.Warning($"Inventory item '{Name}' was used, but there is no inventory to take it");
            return false;
        }
        return inventory.Add(this);
    }
}
