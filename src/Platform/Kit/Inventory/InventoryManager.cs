using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Kit.Inventory;

/// <summary>
/// The kit's inventory, on "Player": what he carries (weapons, ammunition boxes, the flashlight), opened and
/// closed on <see cref="ToggleButton"/> (the inventory-open busy flag is set while it is open), with equip,
/// use and discard for each item. Weapons go into the weapon slots (<see cref="IWeaponSlots"/> on the same
/// object; a weapon picked up goes straight into an empty slot), ammunition into the firearm in the slot it
/// fits, the flashlight is drawn or put away. An order that cannot be carried out (an item no longer held,
/// ammunition for a firearm not in the slot, a weapon order while the hands are switching) changes nothing
/// and says why as a notice ("ShowTextInfo" on this object) and a log line.
/// </summary>
public sealed class InventoryManager : Component
{
    public const string NotHeld = "YOU NO LONGER HAVE THAT";
    public const string NoGunForAmmo = "NO FIREARM FOR THIS AMMUNITION";
    public const string HandsBusy = "WAIT, HANDS ARE BUSY";
    public const string KeyFitsNothingHere = "THIS KEY FITS NOTHING HERE";

    /// <summary>How near (metres, from his feet to the door's hinge) a key's door must be for the key to be used on it.</summary>
    public float KeyReach = 2.5f;

    /// <summary>The input action that opens and closes it.</summary>
    public string ToggleButton = "Inventory";
    /// <summary>Items carried from the start (the flashlight); their world objects, if any, stay put away.</summary>
    public List<InventoryItem> StartItems = new();

    readonly List<InventoryItem> items = new();
    IWeaponSlots? slotsFound;
    Flashlight? flashlightFound;

    // Looked up when first needed: the slots and the flashlight may be added after the inventory.
    IWeaponSlots? slots => slotsFound ??= GetComponent<IWeaponSlots>();
    Flashlight? flashlight => flashlightFound ??= GetComponent<Flashlight>();

    /// <summary>Raised after anything carried or equipped changed, and when it opens or closes.</summary>
    public event Action? Changed;

    public IReadOnlyList<InventoryItem> Items => items;
    public bool IsOpen => BusyFlags.InventoryOpen;

    protected override void OnCreated()
    {
        foreach (var item in StartItems)
            if (item != null && !items.Contains(item)) items.Add(item);
    }

    protected override void OnDisabled()
    {
        if (BusyFlags.InventoryOpen) Close();
    }

    protected override void OnFrameTick()
    {
        if (!Input.GetButtonDown(ToggleButton)) return;
        if (IsOpen) Close();
        else if (!BusyFlags.Any) Open();
    }

    public void Open()
    {
        if (IsOpen) return;
        BusyFlags.InventoryOpen = true;
        Log.Info($"Inventory: opened ({items.Count} items)");
        Changed?.Invoke();
    }

    public void Close()
    {
        if (!IsOpen) return;
        BusyFlags.InventoryOpen = false;
        Log.Info("Inventory: closed");
        Changed?.Invoke();
    }

    public bool Holds(InventoryItem? item) => item != null && !item.IsDestroyed && items.Contains(item);

    /// <summary>True when the item is the weapon in its slot.</summary>
    public bool IsEquipped(InventoryItem item) => item.Weapon is { } w && slots != null && (slots.GunInSlot == w || slots.MeleeInSlot == w);

    /// <summary>Takes an item from the world: its object is put away, a weapon fills its empty slot, the flashlight
    /// becomes his. False (nothing taken) for an item already carried or gone.</summary>
    public bool Add(InventoryItem item)
    {
        if (item is null || item.IsDestroyed || items.Contains(item)) return false;
        items.Add(item);
        if (item.PickupSound != null && GetComponent<Audio.AudioSource>() is { } source) source.PlayOneShot(item.PickupSound);
        item.SceneObject.SetActive(false);
        Log.Info($"Inventory: picked up {item.Title}");
        switch (item.Kind)
        {
            case InventoryItemKind.Firearm when slots is { GunInSlot: null }:
            case InventoryItemKind.Melee when slots is { MeleeInSlot: null }:
                Equip(item);
                break;
            case InventoryItemKind.Flashlight when flashlight != null:
                flashlight.hasFlashlight = true;
                break;
        }
        Changed?.Invoke();
        return true;
    }

    /// <summary>A weapon into its slot (replacing a holstered one); ammunition and the flashlight are used.</summary>
    public bool Equip(InventoryItem item)
    {
        if (!Check(item, "equip")) return false;
        switch (item.Kind)
        {
            case InventoryItemKind.Ammunition:
            case InventoryItemKind.Flashlight:
            case InventoryItemKind.Key:
                return Use(item);
        }
        if (slots is null || item.Weapon is null)
        {
            Log.Warning($"Inventory: {item.Title} can't be equipped: {(slots is null ? "no weapon slots on " + Name : "it names no weapon")}");
            return false;
        }
        if (IsEquipped(item)) return true;
        var gun = item.Kind == InventoryItemKind.Firearm;
        if (slots.Switching || (gun ? slots.GunInHand : slots.MeleeInHand)) return Refuse(item, "equip", HandsBusy);
        if (gun) slots.SetWeapon(item.Weapon);
        else slots.SetMelee(item.Weapon);
        Log.Info($"Inventory: equipped {item.Title}");
        Changed?.Invoke();
        return true;
    }

    /// <summary>Ammunition into the firearm it fits (then it is gone); the flashlight drawn or put away; a weapon equipped and taken in hand.</summary>
    public bool Use(InventoryItem item)
    {
        if (!Check(item, "use")) return false;
        switch (item.Kind)
        {
            case InventoryItemKind.Ammunition:
                if (slots is null || slots.GunInSlot is null || slots.GunName != item.AmmoFor) return Refuse(item, "use", NoGunForAmmo);
                slots.AddAmmos(item.Amount);
                items.Remove(item);
                item.SceneObject.Destroy();
                Log.Info($"Inventory: loaded {item.Amount} into the {slots.GunName} from {item.Title}");
                Changed?.Invoke();
                return true;
            case InventoryItemKind.Flashlight:
                if (flashlight is null || !flashlight.Toggle()) return Refuse(item, "use", HandsBusy);
                Changed?.Invoke();
                return true;
            case InventoryItemKind.Key:
                return UseKey(item);
            default:
                if (slots is { Switching: true }) return Refuse(item, "use", HandsBusy);
                if (!Equip(item)) return false;
                // Used, a weapon comes into the hand (what is there goes away first).
                slots!.TakeInHand(item.Kind == InventoryItemKind.Melee);
                Changed?.Invoke();
                return true;
        }
    }

    /// <summary>A key on the door it fits, when he stands by it: the door is sent "UnlockDoor" (it opens its lock
    /// if it is locked) and the key is spent. Away from its door nothing happens and he is told so.</summary>
    bool UseKey(InventoryItem item)
    {
        if (item.Opens is not { IsDestroyed: false } door)
        {
            Log.Warning($"Inventory: the key {item.Title} names no door to open");
            return Refuse(item, "use", KeyFitsNothingHere);
        }
        if (Vector3.Distance(door.Transform.Position, Transform.Position) > KeyReach) return Refuse(item, "use", KeyFitsNothingHere);
        door.SendMessage("UnlockDoor");
        items.Remove(item);
        item.SceneObject.Destroy();
        Log.Info($"Inventory: used {item.Title} on '{door.Name}'");
        Changed?.Invoke();
        return true;
    }

    /// <summary>Leaves the item at his feet (a weapon in hand is put down first, its slot emptied).</summary>
    public bool Discard(InventoryItem item)
    {
        if (!Check(item, "discard")) return false;
        switch (item.Kind)
        {
            case InventoryItemKind.Firearm or InventoryItemKind.Melee when IsEquipped(item):
                if (slots!.Switching) return Refuse(item, "discard", HandsBusy);
                if (item.Kind == InventoryItemKind.Firearm) slots.gun_Putdown(false, true);
                else slots.melee_Putdown(false, true);
                break;
            case InventoryItemKind.Flashlight when flashlight != null:
                if (flashlight.IsAnimating || slots?.Switching == true) return Refuse(item, "discard", HandsBusy);
                flashlight.Drop();
                break;
        }
        items.Remove(item);
        DropAtFeet(item.SceneObject);
        Log.Info($"Inventory: discarded {item.Title}");
        Changed?.Invoke();
        return true;
    }

    bool Check(InventoryItem? item, string action)
    {
        if (Holds(item)) return true;
        Log.Info($"Inventory: can't {action} {(item is null || item.IsDestroyed ? "an item that is gone" : item.Title)}: not carried");
        SendMessage("ShowTextInfo", NotHeld);
        return false;
    }

    bool Refuse(InventoryItem item, string action, string notice)
    {
        Log.Info($"Inventory: can't {action} {item.Title}: {notice.ToLowerInvariant()}");
        SendMessage("ShowTextInfo", notice);
        return false;
    }

    /// <summary>On the floor half a metre ahead of him (or where he stands when there is no floor there).</summary>
    void DropAtFeet(SceneObject o)
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var above = Transform.Position + 0.5f * forward + new Vector3(0f, 1f, 0f);
        var mask = Layers.DefaultRaycastLayers & ~(1 << Layers.Player) & ~(1 << Layers.Weapon);
        var at = Engine.Physics.Raycast(above, -Vector3.UnitY, out var floor, 3f, mask) ? floor.Point : Transform.Position;
        o.Transform.SetParent(null, keepWorld: true);
        o.Transform.Position = at + new Vector3(0f, 0.03f, 0f);
        o.SetActive(true);
    }
}
