using Platform.Kit.Inventory;
using Platform.Scene;

namespace Game.Player;

/// <summary>
/// Hands the player what he carries when a scene starts: each item goes into his inventory as if picked up
/// (a weapon into its empty slot), so nothing has to be found first. An item missing from the scene is one
/// warning and the rest are still given.
/// </summary>
public sealed class CarriedFromTheStart : Component
{
    public List<InventoryItem?> Items = new();

    protected override void OnStarted()
    {
        var inventory = GetComponent<InventoryManager>();
        if (inventory is null)
        {
            Log.Warning($"CarriedFromTheStart on '{Name}' has no inventory to put {Items.Count} items in");
            return;
        }
        var missing = 0;
        foreach (var item in Items)
            if (item is null || !inventory.Add(item)) missing++;
        if (missing > 0) Log.Warning($"CarriedFromTheStart on '{Name}': {missing} of {Items.Count} items could not be given");
    }
}
