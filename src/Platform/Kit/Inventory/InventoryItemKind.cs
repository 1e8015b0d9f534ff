namespace Platform.Kit.Inventory;

/// <summary>What an inventory item is, which decides what equip and use do with it.</summary>
public enum InventoryItemKind
{
    Firearm,
    Melee,
    Ammunition,
    Flashlight,
    /// <summary>Opens the locked door it names, used near that door.</summary>
    Key,
}
