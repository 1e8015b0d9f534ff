using System.Numerics;
using Game.Content.House;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Scene;

namespace Game.Tools.Scenes;

/// <summary>
/// "WeaponsRun": the house of night 1 with the player's hands empty and the flashlight on the living room's
/// coffee table, by the start, so a run takes up every item by input. Opened only by the weapons run.
/// </summary>
public static class WeaponsRunScene
{
    public const string Name = "WeaponsRun";
    /// <summary>Where the flashlight lies.</summary>
    public static readonly Vector3 FlashlightAt = new(4.75f, 0.44f, 5.4f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene s)
    {
        GameScene.Build(s);
        var player = s.Objects.First(o => o.Name == PlayerRig.BodyName && o.GetComponent<Flashlight>() != null);
        var flashlight = player.GetComponent<Flashlight>()!;
        flashlight.hasFlashlight = false;
        flashlight.usingFlashlight = false;
        var inventory = player.GetComponent<InventoryManager>()!;
        var torch = inventory.StartItems.First(i => i.Kind == InventoryItemKind.Flashlight);
        inventory.StartItems.Clear();
        torch.Transform.SetParent(null);
        torch.Transform.Position = FlashlightAt;
        torch.SceneObject.SetActive(true);
    }
}
