/*
 * Shows what the player carries and turns button clicks into calls on the inventory. Build makes
 * the canvas, the panel and its fixed texts once, hides the panel, and hands the pieces to a
 * component on the canvas. From then on the inventory leads: its Changed event runs Refresh, which
 * shows or hides the panel to match IsOpen and, when open, has BuildRows replace the rows. The
 * screen holds no item state of its own, so a row is only a picture of the inventory at the moment
 * it was built.
 */
using System.Numerics;
using Game.Assets;
using Game.Controls;
using Platform.Kit.Inventory;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Weapons;

/// <summary>
/// The inventory on screen (Tab, or the pad's Back), over the play while the inventory is open: one row a
/// carried item (its name, what it is, whether it is in hand or equipped) with Equip, Use and Discard, and a
/// Close button. While it shows, Escape, the pad's B and Tab close it, and the pointer is free for the buttons.
/// Rows are rebuilt when what is carried changes, never per frame.
/// </summary>
public sealed class InventoryScreen : Component
{
    public const int MaxRows = 8;
    static readonly TextStyle Ink = new(24, new Color(0.93f, 0.9f, 0.82f), TextAlign.Left);
    static readonly TextStyle Small = new(18, new Color(0.75f, 0.72f, 0.66f), TextAlign.Left);
    static readonly TextStyle ButtonInk = new(20, new Color(0.93f, 0.9f, 0.82f), TextAlign.Center);

    public InventoryManager? Inventory;
    public SceneObject? Panel;
    public SceneObject? Rows;
    public Text? Empty;

    /// <summary>
    /// Kept after the first claim, so enabling the screen again reuses the same delegate.
    /// </summary>
    Func<bool>? closePress;
    readonly List<SceneObject> rowObjects = new();

    /// <summary>
    /// Inventory has to be set before this runs; with null here no change would ever reach the
    /// screen.
    /// </summary>
    protected override void OnCreated()
    {
        if (Inventory != null) Inventory.Changed += Refresh;
    }

    /// <summary>
    /// The claim lasts as long as the component is enabled, not just while the inventory is open,
    /// which is why ClosePress checks IsOpen itself.
    /// </summary>
    protected override void OnEnabled()
    {
        if (InputRouter.Of(this) is { } router)
            foreach (var action in new[] { GameInput.Pause, GameInput.Cancel })
                router.Claim(action, InputRank.Menu, this, closePress ??= ClosePress);
    }

    protected override void OnDisabled() => InputRouter.Of(this)?.Release(this);

    /// <summary>
    /// Without this an inventory that outlives the screen would go on calling Refresh on it.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (Inventory != null) Inventory.Changed -= Refresh;
    }

    /// <summary>
    /// Returns true only when the press closed the inventory, and false when there was nothing open
    /// to close.
    /// </summary>
    bool ClosePress()
    {
        if (Inventory is not { IsOpen: true } inventory) return false;
        inventory.Close();
        return true;
    }

    /// <summary>
    /// Brings the panel in line with the inventory once, without waiting for a first change.
    /// </summary>
    protected override void OnStarted() => Refresh();

    void Refresh()
    {
        if (Panel is null || Inventory is null) return;
        var open = Inventory.IsOpen;
        Panel.SetActive(open);
        // Opening rebuilds too: the slots may have changed while it was shut.
        if (open) BuildRows();
    }

    void BuildRows()
    {
        // Rows left from the last showing stay hidden under the closed panel until this removes
        // them.
        foreach (var o in rowObjects) o.Destroy();
        rowObjects.Clear();
        var items = Inventory!.Items;
        if (Empty != null) Empty.SceneObject.SetActive(items.Count == 0);
        for (var i = 0; i < items.Count && i < MaxRows; i++) rowObjects.Add(Row(i, items[i]));
    }

    SceneObject Row(int index, InventoryItem item)
    {
        var name = "Item " + (index + 1);
        var row = Rows!.CreatePanel(name, Anchors.TopEdge, new Vector2(0f, index * 58f), new Vector2(0f, 52f), new Color(1f, 1f, 1f, index % 2 == 0 ? 0.06f : 0.03f));
        row.CreateText("Title", Anchors.TopLeft, new Vector2(16f, 4f), new Vector2(380f, 28f), item.Title, Ink);
        row.CreateText("State", Anchors.BottomLeft, new Vector2(16f, -4f), new Vector2(380f, 20f), StateOf(item), Small);
        // Buttons are laid from the right edge inwards: Discard at -16, Use at -136, Equip at
        // -256, each 110 wide with a gap of 10.
        var x = -16f;
        foreach (var (label, action) in new (string, Func<InventoryItem, bool>)[] { ("Discard", Inventory!.Discard), ("Use", Inventory.Use), ("Equip", Inventory.Equip) })
        {
            // Equip comes last in the list, so leaving it out opens no hole between the others. It
            // is offered only for a firearm or melee weapon that is not equipped yet.
            if (label == "Equip" && (item.Kind is InventoryItemKind.Ammunition or InventoryItemKind.Flashlight or InventoryItemKind.Key || Inventory.IsEquipped(item))) continue;
            row.CreateButton(name + " " + label, Anchors.Right, new Vector2(x, 0f), new Vector2(110f, 40f), label, ButtonInk,
                () => action(item), background: Art.Textures.PanelFrame, slice: Art.Textures.PanelSlice);
            x -= 120f;
        }
        return row;
    }

    /// <summary>
    /// Being equipped is not enough for "in hand": a firearm in its slot but not drawn reads
    /// "Firearm - equipped", and once GunInHand is true "Firearm - in hand". The flashlight goes by
    /// its own usingFlashlight flag.
    /// </summary>
    string StateOf(InventoryItem item)
    {
        var kind = item.Kind switch
        {
            InventoryItemKind.Firearm => "Firearm",
            InventoryItemKind.Melee => "Melee weapon",
            InventoryItemKind.Ammunition => $"Ammunition for the {item.AmmoFor} ({item.Amount})",
            InventoryItemKind.Key => "Key",
            _ => "Flashlight",
        };
        var slots = Inventory!.GetComponent<IWeaponSlots>();
        var inHand = item.Kind switch
        {
            InventoryItemKind.Firearm => Inventory.IsEquipped(item) && slots is { GunInHand: true },
            InventoryItemKind.Melee => Inventory.IsEquipped(item) && slots is { MeleeInHand: true },
            InventoryItemKind.Flashlight => Inventory.GetComponent<Platform.Kit.Flashlight>() is { usingFlashlight: true },
            _ => false,
        };
        if (inHand) return kind + " - in hand";
        return Inventory.IsEquipped(item) ? kind + " - equipped" : kind;
    }

    /// <summary>The screen for the player's inventory: hidden until it opens.</summary>
    public static InventoryScreen Build(Scene scene, InventoryManager inventory)
    {
        var canvas = scene.CreateCanvas("Inventory screen", sortOrder: 25);
        var panel = canvas.CreatePanel("Inventory", Anchors.Center, Vector2.Zero, new Vector2(760f, 600f), new Color(0.04f, 0.035f, 0.03f, 0.92f));
        panel.CreateText("Inventory title", Anchors.TopEdge, new Vector2(0f, 20f), new Vector2(-40f, 40f), "INVENTORY", ButtonInk with { Size = 34 });
        var rows = panel.CreateRect("Rows", Anchors.Stretch, new Vector2(0f, 0f), new Vector2(-40f, -170f));
        var empty = panel.CreateText("Nothing carried", Anchors.Center, Vector2.Zero, new Vector2(600f, 30f), "You carry nothing.", Small with { Align = TextAlign.Center });
        panel.CreateButton("Inventory close", Anchors.Bottom, new Vector2(0f, -20f), new Vector2(200f, 46f), "Close", ButtonInk,
            inventory.Close, background: Art.Textures.PanelFrame, slice: Art.Textures.PanelSlice);
        panel.CreateText("Inventory help", Anchors.BottomLeft, new Vector2(24f, -30f), new Vector2(200f, 24f), "Tab / Esc close", Small);
        panel.SetActive(false);
        // Added to the canvas and not to the panel, because Refresh deactivates the panel and the
        // component must stay active to open it again.
        return canvas.AddComponent<InventoryScreen>(s => { s.Inventory = inventory; s.Panel = panel; s.Rows = rows; s.Empty = empty; });
    }
}
