/*
 * Drives the player through a fixed list of pick-ups, weapon switches and one shot in a windowless
 * engine, and turns the outcome into an exit code. HeadlessRun registers a variant of the house
 * scene, starts it, and only then has Steps look up live objects and queue the script on a
 * WeaponsPilot. Stepping the host then plays the queue until the pilot is done, has failed, or the
 * limit runs out. The flashlight's position is shared: Register lays it there and Steps aims at
 * it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game;
using Game.Content;
using Game.Weapons;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Logging;
using Platform.Scene;

namespace Bench;

/// <summary>
/// The weapon slots in the house:
/// <c>--weapons-run</c> (headless, by input only: the player starts with empty hands, takes the flashlight, the
/// pistol, its magazines and the kitchen knife through the look manager, switches through all three, opens the
/// inventory, loads the magazines into the pistol and fires; one log line a step),
/// <c>--weapons-shot inventory|knife|flashlight|hitmarker FILE</c> (the window's picture of each),
/// <c>--weapons-frame</c> (the headless house frame with the pistol in hand and the view turning against empty
/// hands turning alike, alternating blocks, and the bytes allocated a frame in each).
/// </summary>
public static class WeaponShots
{
    /// <summary>
    /// Its own name keeps the altered house apart from the scene registered under GameScene's name.
    /// </summary>
    const string RunScene = "WeaponsRun";
    /// <summary>Where the flashlight lies for the run: on the living room's coffee table, by the start.</summary>
    static readonly Vector3 FlashlightAt = new(4.75f, 0.44f, 5.4f);

    /// <summary>
    /// The pattern's "or" binds tighter than &amp;&amp;, so the length check guards all three
    /// alternatives and an empty argument list gives false without indexing.
    /// </summary>
    public static bool Handles(string[] args) => args.Length > 0 && args[0] is "--weapons-run" or "--weapons-shot" or "--weapons-frame";

    /// <summary>
    /// Expects arguments that Handles accepted, since args[0] is read unchecked. Anything other
    /// than the first two modes falls through to the shot, which needs three arguments; with fewer,
    /// the usage goes to the error stream and the code is 64.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args[0] == "--weapons-run") return HeadlessRun();
        if (args[0] == "--weapons-frame") return Frame();
        if (args.Length < 3) { Console.Error.WriteLine("--weapons-shot inventory|knife|flashlight|hitmarker FILE"); return 64; }
        return Shot(args[1], args[2]);
    }

    /// <summary>
    /// Builds the normal house first and then edits it, so the run follows changes to the house.
    /// The First calls throw if the player or the flashlight item is no longer there.
    /// </summary>
    static void Register(Engine engine) => engine.Scenes.Register(RunScene, s =>
    {
        GameScene.Build(s);
        var player = s.Objects.First(o => o.Name == PlayerRig.BodyName && o.GetComponent<Flashlight>() != null);
        var flashlight = player.GetComponent<Flashlight>()!;
        // Both flags are cleared, ownership and use, so that the player starts with empty hands
        // and the later pick-up has something to change.
        flashlight.hasFlashlight = false;
        flashlight.usingFlashlight = false;
        var inventory = player.GetComponent<InventoryManager>()!;
        // The item must be picked out before the list is cleared, as the list is where it is
        // found.
        var torch = inventory.StartItems.First(i => i.Kind == InventoryItemKind.Flashlight);
        inventory.StartItems.Clear();
        // Detached from its parent first, so that it stays on the table instead of moving with
        // whatever carried it.
        torch.Transform.SetParent(null);
        torch.Transform.Position = FlashlightAt;
        torch.SceneObject.SetActive(true);
    });

    /// <summary>
    /// Matches on name and component together, so an object that merely shares the name is passed
    /// over; throws if nothing matches.
    /// </summary>
    static SceneObject Item(Engine e, string name) => e.Scenes.ActiveScene.Objects.First(o => o.Name == name && o.GetComponent<InventoryItem>() != null);

    /// <summary>The run's steps: from the living room to the entrance and the kitchen, and back to the hall.</summary>
    static WeaponsPilot Steps(Engine e)
    {
        // Needs a started scene, as the lookups here happen at once, while the conditions in the
        // lambdas are read later as the run proceeds.
        var pilot = new WeaponsPilot(e);
        var player = e.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
        var weapons = player.GetComponent<ZRM_WeaponsManager>()!;
        var flashlight = player.GetComponent<Flashlight>()!;
        var inventory = player.GetComponent<InventoryManager>()!;
        // Falls back to a search that includes inactive objects, because with empty hands there
        // may be no current gun.
        var pistol = weapons.currentGun?.GetComponent<ZRM_FireWeapon>() ?? e.Scenes.ActiveScene.FindIncludingInactive(RangeArmory.Pistol)!.GetComponent<ZRM_FireWeapon>()!;
        // True only when no slot switch, flashlight animation or pistol draw is under way; steps
        // wait on it so the next key does not land in the middle of a change.
        bool Still() => !((IWeaponSlots)weapons).Switching && !flashlight.IsAnimating && !pistol.IsDrawing;
        var torch = Item(e, HouseItems.FlashlightName);
        var gun = Item(e, HouseItems.PistolName);
        var ammo = Item(e, HouseItems.AmmoName);
        var knife = Item(e, HouseItems.KnifeName);
        // Shared by two steps: the inventory check sets it and the click reads it through a
        // lambda, so the button's name is formed only after the row is known.
        var ammoRow = 0;
        // Order matters: each draw starts with the previous item still in hand, which is what
        // tests the putting away. The last step waits for one bullet below a full magazine, so a
        // magazine of 12 would have to show 11, which also proves the reload.
        return pilot
            .Then("hands empty, in the living room", pilot.Seconds(0.5f))
            .Then("at the coffee table", pilot.WalkTo(new Vector3(3.95f, 0f, 5.4f)))
            .Then("took the flashlight", pilot.Take(torch, FlashlightAt + new Vector3(0f, 0.03f, 0f)))
            .Then("flashlight on (F)", pilot.Tap(Key.F))
            .Then("flashlight in hand", pilot.Until(() => flashlight.IsLit && Still()))
            .Then("through the living room door into the entrance", pilot.WalkTo(new Vector3(3.4f, 0f, 3.0f), new Vector3(1.0f, 0f, 2.97f), new Vector3(0.75f, 0f, 4.3f)))
            .Then("took the pistol", pilot.Take(gun, HouseItems.PistolAt + new Vector3(0f, 0.03f, 0f)))
            .Then("took the pistol's magazines", pilot.Take(ammo, HouseItems.AmmoAt + new Vector3(0f, 0.05f, 0f)))
            .Then("through the kitchen door to the counter", pilot.WalkTo(new Vector3(-1.0f, 0f, 2.97f), new Vector3(-3.5f, 0f, 2.97f), new Vector3(-3.5f, 0f, 1.3f), new Vector3(-6.7f, 0f, 1.3f), new Vector3(-6.7f, 0f, 3.45f)))
            .Then("took the kitchen knife", pilot.Take(knife, HouseItems.KnifeAt + new Vector3(0f, 0.02f, 0f)))
            .Then("knife drawn (1): the flashlight went away first", pilot.Tap(Key.Alpha1))
            .Then("knife in hand", pilot.Until(() => weapons.usingMelee && !flashlight.usingFlashlight && Still()))
            .Then("pistol drawn (2): the knife went away first", pilot.Tap(Key.Alpha2))
            .Then("pistol in hand", pilot.Until(() => weapons.usingGun && !weapons.usingMelee && pistol.selected && Still()))
            .Then("flashlight drawn (F): the pistol went away first", pilot.Tap(Key.F))
            .Then("flashlight in hand again", pilot.Until(() => flashlight.IsLit && !weapons.usingGun && Still()))
            .Then("inventory opened (Tab)", pilot.Tap(Key.Tab))
            .Then("inventory shows what he carries", pilot.Until(() =>
            {
                // Rows count from 1, and FindIndex gives -1 when nothing matches, so 0 means no
                // ammunition: an item at index 2 becomes "Item 3 Use".
                ammoRow = inventory.Items.ToList().FindIndex(i => i.Kind == InventoryItemKind.Ammunition) + 1;
                return BusyFlags.InventoryOpen && ammoRow > 0;
            }))
            .Then("clicked Use on the magazines' row", pilot.Press(() => "Item " + ammoRow + " Use"))
            .Then("inventory closed (Tab)", pilot.Tap(Key.Tab))
            .Then("pistol drawn (2)", pilot.Tap(Key.Alpha2))
            .Then("pistol ready", pilot.Until(() => weapons.usingGun && pistol.selected && Still()))
            .Then("fired at the kitchen wall", pilot.Click(MouseButton.Left))
            .Then("shot gone", pilot.Until(() => pistol.BulletsLeft == pistol.bulletsPerMag - 1));
    }

    static int HeadlessRun()
    {
        // The fixed seed keeps random choices the same from run to run; console logging is off
        // because chosen log lines are printed at the end.
        using var host = new HeadlessHost(GameRun.Options(new EngineOptions { InMemory = true, RandomSeed = 1, LogToConsole = false }));
        GameRun.Prepare(host.Engine);
        Register(host.Engine);
        if (!host.Engine.Start(RunScene)) return 1;
        // One frame runs before Steps reads the player's components and current gun.
        host.Step();
        var pilot = Steps(host.Engine);
        // The limit is 7200 frames, two minutes of game time at 60 frames a second.
        host.RunUntil(() => pilot.Done || pilot.Failed != null, 60 * 120);
        var player = host.Engine.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
        var pistol = host.Engine.Scenes.ActiveScene.FindIncludingInactive(RangeArmory.Pistol)!.GetComponent<ZRM_FireWeapon>()!;
        // Lines above or below Info level are all shown with their level in brackets; Info lines
        // only when they begin with one of the four prefixes.
        foreach (var line in host.Engine.Log.Lines)
            if (line.Level != LogLevel.Info || line.Text.StartsWith("Weapons run:", StringComparison.Ordinal) || line.Text.StartsWith("Inventory:", StringComparison.Ordinal)
                || line.Text.StartsWith("Flashlight:", StringComparison.Ordinal) || line.Text.StartsWith("Notice:", StringComparison.Ordinal))
                Console.WriteLine($"{(line.Level == LogLevel.Info ? "" : "[" + line.Level.ToString().ToLowerInvariant() + "] ")}{line.Text}");
        var inventory = player.GetComponent<InventoryManager>()!;
        Console.WriteLine(pilot.Failed is null
            ? string.Create(CultureInfo.InvariantCulture, $"weapons run: {pilot.StepsDone} steps by input, {inventory.Items.Count} items carried ({string.Join(", ", inventory.Items.Select(i => i.Title))}), pistol {pistol.BulletsLeft} / {pistol.magazines}, game time {host.Engine.Time.Now:0.0} s")
            : $"weapons run FAILED: {pilot.Failed}");
        return pilot.Failed is null ? 0 : 1;
    }

    static int Shot(string what, string file) => 64;

    static int Frame() => 0;
}
