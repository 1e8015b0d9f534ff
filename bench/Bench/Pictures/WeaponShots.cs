/*
 * Drives the weapon slots three ways and reports to the console, with Run choosing the way from
 * the first word. The scripted run and the frame timing each step a HeadlessHost of their own with
 * a fixed random seed, while the picture goes through the desktop host and a window. Each path
 * starts its scene before it looks anything up, because the player, the items and the pistol are
 * found by name in the active scene. Steps only composes the pilot's script; HeadlessRun then
 * steps the host until the pilot is done or has failed. No changing state is shared between the
 * paths, and each hands back a number that serves as the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game;
using Game.Content.House;
using Game.Content.Range;
using Game.Tools.Pilots;
using Game.Tools.Scenes;
using Game.Weapons;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Logging;
using Platform.Scene;

namespace Bench.Pictures;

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
    static readonly Vector3 FlashlightAt = WeaponsRunScene.FlashlightAt;

    /// <summary>
    /// Expects args[0] to be the mode's switch. The two headless modes ignore the other words;
    /// whatever else arrives is treated as a picture request, which needs a picture name and a file
    /// after the switch, so fewer than three words gives the usage line and 64.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args[0] == "--weapons-run") return HeadlessRun();
        if (args[0] == "--weapons-frame") return Frame();
        if (args.Length < 3) { Console.Error.WriteLine("--weapons-shot inventory|knife|flashlight|hitmarker FILE"); return 64; }
        return Shot(args[1], args[2]);
    }

    /// <summary>
    /// Matches on the name and on the InventoryItem component together, so an object that has the
    /// same name but can't be carried is passed over. First throws when nothing matches, which
    /// stops a run at once if the scene lacks the item.
    /// </summary>
    static SceneObject Item(Engine e, string name) => e.Scenes.ActiveScene.Objects.First(o => o.Name == name && o.GetComponent<InventoryItem>() != null);

    /// <summary>The run's steps: from the living room to the entrance and the kitchen, and back to the hall.</summary>
    static WeaponsPilot Steps(Engine e)
    {
        // The pilot comes first because the steps below are made by its own methods and chained
        // onto it.
        var pilot = WeaponsPilot.Engage(e);
        var player = e.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
        var weapons = player.GetComponent<ZRM_WeaponsManager>()!;
        var flashlight = player.GetComponent<Flashlight>()!;
        var inventory = player.GetComponent<InventoryManager>()!;
        // With a current gun its own component is used. With empty hands currentGun is null, and
        // the pistol is then looked up by name among inactive objects too, since a gun that isn't
        // in hand may be inactive.
        var pistol = weapons.currentGun?.GetComponent<ZRM_FireWeapon>() ?? e.Scenes.ActiveScene.FindIncludingInactive(RangeArmory.Pistol)!.GetComponent<ZRM_FireWeapon>()!;
        // True only when the slots, the flashlight and the pistol's draw are all at rest. The
        // waits below combine it with the expected slot flags, so a step can't pass halfway
        // through a switch, when a flag may already have its new value while something is still
        // moving.
        bool Still() => !((IWeaponSlots)weapons).Switching && !flashlight.IsAnimating && !pistol.IsDrawing;
        var torch = Item(e, HouseItems.FlashlightName);
        var gun = Item(e, HouseItems.PistolName);
        var ammo = Item(e, HouseItems.AmmoName);
        var knife = Item(e, HouseItems.KnifeName);
        // Shared by two lambdas below: the inventory wait writes it and the click on Use reads it.
        // It counts rows from 1, and 0 means that no magazines were found.
        var ammoRow = 0;
        // The order carries meaning: each item is taken before the key that draws it, and each key
        // press is followed by a wait for its result before the next press. The lambdas read the
        // game's state when they are called, not while this chain is being built. The last wait
        // compares the pistol with a full magazine less one, so it checks the loading and the
        // single shot together.
        return pilot
            .Then("hands empty, in the living room", pilot.Seconds(0.5f))
            .Then("at the coffee table", pilot.WalkTo(new Vector3(3.95f, 0f, 5.4f)))
            .Then("took the flashlight", pilot.Take(torch, FlashlightAt + new Vector3(0f, 0.03f, 0f)))
            .Then("flashlight on (F)", pilot.TapKey(Key.F))
            .Then("flashlight in hand", pilot.Until(() => flashlight.IsLit && Still()))
            .Then("through the living room door into the entrance", pilot.WalkTo(new Vector3(3.4f, 0f, 3.0f), new Vector3(1.0f, 0f, 2.97f), new Vector3(0.75f, 0f, 4.3f)))
            .Then("took the pistol", pilot.Take(gun, HouseItems.PistolAt + new Vector3(0f, 0.03f, 0f)))
            .Then("took the pistol's magazines", pilot.Take(ammo, HouseItems.AmmoAt + new Vector3(0f, 0.05f, 0f)))
            .Then("through the kitchen door to the counter", pilot.WalkTo(new Vector3(-1.0f, 0f, 2.97f), new Vector3(-3.5f, 0f, 2.97f), new Vector3(-3.5f, 0f, 1.3f), new Vector3(-6.7f, 0f, 1.3f), new Vector3(-6.7f, 0f, 3.45f)))
            .Then("took the kitchen knife", pilot.Take(knife, HouseItems.KnifeAt + new Vector3(0f, 0.02f, 0f)))
            .Then("knife drawn (1): the flashlight went away first", pilot.TapKey(Key.Alpha1))
            .Then("knife in hand", pilot.Until(() => weapons.usingMelee && !flashlight.usingFlashlight && Still()))
            .Then("pistol drawn (2): the knife went away first", pilot.TapKey(Key.Alpha2))
            .Then("pistol in hand", pilot.Until(() => weapons.usingGun && !weapons.usingMelee && pistol.selected && Still()))
            .Then("flashlight drawn (F): the pistol went away first", pilot.TapKey(Key.F))
            .Then("flashlight in hand again", pilot.Until(() => flashlight.IsLit && !weapons.usingGun && Still()))
            .Then("inventory opened (Tab)", pilot.TapKey(Key.Tab))
            .Then("inventory shows what he carries", pilot.Until(() =>
            {
                // FindIndex counts from 0 and gives -1 when nothing matches, so adding 1 yields
                // the row number or 0. Magazines at index 2 give row 3, and the press then looks
                // for "Item 3 Use". That text is built inside a lambda because at the time the
                // chain is made ammoRow is still 0.
                ammoRow = inventory.Items.ToList().FindIndex(i => i.Kind == InventoryItemKind.Ammunition) + 1;
                return BusyFlags.InventoryOpen && ammoRow > 0;
            }))
            .Then("clicked Use on the magazines' row", pilot.Press(() => "Item " + ammoRow + " Use"))
            .Then("inventory closed (Tab)", pilot.TapKey(Key.Tab))
            .Then("pistol drawn (2)", pilot.TapKey(Key.Alpha2))
            .Then("pistol ready", pilot.Until(() => weapons.usingGun && pistol.selected && Still()))
            .Then("fired at the kitchen wall", pilot.Click(MouseButton.Left))
            .Then("shot gone", pilot.Until(() => pistol.BulletsLeft == pistol.bulletsPerMag - 1));
    }

    static int HeadlessRun()
    {
        // The fixed seed keeps the random numbers alike from run to run. The log is kept off the
        // console because a chosen part of it is printed after the run.
        using var host = new HeadlessHost(GameRun.Options(new EngineOptions { InMemory = true, RandomSeed = 1, LogToConsole = false }));
        GameRun.Prepare(host.Engine);
        // The run's scene has to be registered before Start can find it by its name.
        WeaponsRunScene.Register(host.Engine.Scenes);
        if (!host.Engine.Start(WeaponsRunScene.Name)) return 1;
        host.Step();
        var pilot = Steps(host.Engine);
        // Stops at the first frame on which the pilot is done or has failed. The limit is 60 * 120
        // = 7,200, two minutes at 60 frames a second.
        host.RunUntil(() => pilot.Done || pilot.Failed != null, 60 * 120);
        var player = host.Engine.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
        var pistol = host.Engine.Scenes.ActiveScene.FindIncludingInactive(RangeArmory.Pistol)!.GetComponent<ZRM_FireWeapon>()!;
        // Lines above or below Info pass whatever their text and get their level in front, for
        // example "[warning] "; Info lines pass only with one of the four prefixes. A new kind of
        // Info line that should show in the run's output needs its prefix added here.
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

    /// <summary>Where each picture is taken from (feet, yaw) and what is in hand; each is set up directly
    /// (items given, the player placed), then played by its keys and buttons.</summary>
    static int Shot(string what, string file)
    {
        // Checked before the window is made, so a mistyped picture name costs no start of the
        // engine.
        if (what is not ("inventory" or "knife" or "flashlight" or "hitmarker")) { Console.Error.WriteLine($"--weapons-shot: no picture '{what}'"); return 64; }
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        // Past the night's title card and its first line.
        const int ready = 480;
        // The picture's moment is set by the frame count: the action falls on frame 480 and the
        // run ends a little later. That gives 500 frames for the inventory, 491 for the knife's
        // swing and 485 for the hit marker; the flashlight needs no action and stops at 480.
        // Changing one of these offsets changes which phase of the movement is seen.
        var frames = what switch { "inventory" => ready + 20, "knife" => ready + 11, "flashlight" => ready, _ => ready + 5 };
        // Declared outside the start callback so that the closing line can read the slots after
        // the run. It stays null when the scene doesn't start, hence the ?. there.
        ZRM_WeaponsManager? weapons = null;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = frames,
            Screenshot = file,
            FixedDelta = 1f / 60f,
            Start = e =>
            {
                if (!e.Start(GameScene.Name)) return false;
                var scene = e.Scenes.ActiveScene;
                var player = scene.Find(PlayerRig.BodyName)!;
                weapons = player.GetComponent<ZRM_WeaponsManager>()!;
                var inventory = player.GetComponent<InventoryManager>()!;
                // The items go straight into the inventory, with no walking or taking, so that the
                // number keys have something to draw.
                foreach (var name in new[] { HouseItems.PistolName, HouseItems.AmmoName, HouseItems.KnifeName })
                    inventory.Add(Item(e, name).GetComponent<InventoryItem>()!);
                var (at, yaw) = what switch
                {
                    "flashlight" => (new Vector3(-5f, GameScene.Upstairs, 14.2f), 180f),
                    "hitmarker" => (new Vector3(4.4f, 0f, 6.4f), 200f),
                    "knife" => (new Vector3(-6.4f, 0f, 1.6f), 60f),
                    _ => (GameScene.PlayerStart, GameScene.PlayerStartYaw),
                };
                player.Transform.Position = at;
                // The yaw is in degrees and the quaternion wants radians: 180 becomes about 3.14.
                player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                // Puts the dummy three metres along the player's own forward axis. For yaw 200 the
                // offset (0, 0, 3) turns into about (-1.03, 0, -2.82), so from (4.4, 0, 6.4) it
                // stands near (3.37, 0, 3.58). It follows the player if the spot or the yaw above
                // is changed.
                if (what == "hitmarker") Dummy(scene, at + Vector3.Transform(new Vector3(0f, 0f, 3f), player.Transform.Rotation));
                // Every key and button used is assigned on each call, true on one frame and false
                // on the others, which makes a press one frame long and releases it without
                // further code.
                e.Input.Scripting += d =>
                {
                    var frame = e.Time.FrameCount;
                    // The corridor's lamps off: only the flashlight lights it.
                    if (what == "flashlight" && frame == ready - 60)
                        foreach (var o in scene.Objects)
                            if (o.GetComponent<SwitchableLamp>() is { } lamp && lamp.Transform.Position.Y > GameScene.Upstairs) lamp.SwitchOff();
                    // Key.Count stands for "no key" here, and the test below keeps it from being
                    // used as an index into the keys. The weapon is drawn on frame 20, 460 frames
                    // before the click, so the draw is long over by then.
                    var key = what switch { "knife" => Key.Alpha1, "hitmarker" => Key.Alpha2, _ => Key.Count };
                    if (key != Key.Count) d.Keys[(int)key] = frame == 20;
                    d.Keys[(int)Key.Tab] = what == "inventory" && frame == ready;
                    // The pattern "knife" or "hitmarker" is matched as a whole before the &&, so
                    // both pictures click on frame 480 only.
                    d.MouseButtons[(int)MouseButton.Left] = what is "knife" or "hitmarker" && frame == ready;
                };
                return true;
            },
        });
        // The slot flags are printed beside the picture, so a wrong weapon in hand shows in the
        // text too.
        Console.WriteLine($"weapons shot '{what}': melee {weapons?.usingMelee}, firearm {weapons?.usingGun}, flashlight {weapons?.usingFlashlight}, hit marker {weapons?.AlphaHit:0.00}");
        return code;
    }

    /// <summary>The range's training dummy, standing in the house for the hit marker's picture.</summary>
    static void Dummy(Scene scene, Vector3 feet)
    {
        var dummy = scene.CreateObject("Target dummy");
        dummy.Transform.Position = feet with { Y = 0f };
        dummy.AddComponent<TargetDummy>();
        // The tag, the collider and the mesh all sit on this child, 1.4 above the feet, while
        // TargetDummy is on the parent. Whatever hits the collider therefore meets the object
        // tagged "Enemy" and has to go up to the parent for the dummy itself.
        var torso = dummy.CreateChild("Torso");
        torso.Tag = "Enemy";
        torso.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        torso.AddComponent<Platform.Physics.CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 0.9f; });
        torso.AddComponent<Platform.Rendering.MeshRenderer>(r => { r.Shape = Platform.Rendering.MeshShape.Capsule; r.Size = new Vector3(0.5f, 0.45f, 0.4f); r.Material = new Platform.Rendering.Material(new Platform.Rendering.Color(0.62f, 0.52f, 0.36f)); });
    }

    /// <summary>Headless: the house at night 1 with the view turning all the time (mouse motion every frame, so the
    /// sway runs), in alternating blocks with the pistol drawn and with empty hands (the flashlight put away too).</summary>
    static int Frame()
    {
        using var host = new HeadlessHost(GameRun.Options(new EngineOptions { InMemory = true, RandomSeed = 1, LogToConsole = false }));
        GameRun.Prepare(host.Engine);
        if (!host.Engine.Start(GameScene.Name)) return 1;
        host.Step();
        var scene = host.Engine.Scenes.ActiveScene;
        var player = scene.Find(PlayerRig.BodyName)!;
        var weapons = player.GetComponent<ZRM_WeaponsManager>()!;
        var flashlight = player.GetComponent<Flashlight>()!;
        var inventory = player.GetComponent<InventoryManager>()!;
        inventory.Add(Item(host.Engine, HouseItems.PistolName).GetComponent<InventoryItem>()!);
        // Read after the pistol was added, as it relies on the slots having a current gun by now.
        var pistol = weapons.currentGun!.GetComponent<ZRM_FireWeapon>()!;
        flashlight.PutAwayThenDraw(0);
        host.Step(60);

        void Turn(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                host.MoveMouse(3f, 0f);
                host.Step();
            }
        }
        // Brings the hands into the wanted state and tells whether that worked. Key 2 serves both
        // ways, drawing the pistol and putting it away, so it is tapped only when the state
        // differs; a tap without that test would undo a state that is already right.
        bool Hold(bool gun)
        {
            if (weapons.usingGun != gun)
            {
                host.Tap(Key.Alpha2);
                host.Step();
            }
            // These 90 frames run before the clock starts, so the cost of switching stays out of
            // the measured block.
            Turn(90); // the switch and into the steady state of the turn
            return weapons.usingGun == gun && (!gun || pistol.selected) && !flashlight.usingFlashlight;
        }

        const int block = 2000;
        const int rounds = 6;
        var armed = new List<double>();
        var empty = new List<double>();
        long armedBytes = 0, emptyBytes = 0;
        // Armed and empty blocks take turns within each round, so a slow drift of the machine's
        // speed falls on both alike instead of on one of them.
        for (var r = 0; r < rounds; r++)
            foreach (var gun in new[] { true, false })
            {
                if (!Hold(gun)) { Console.Error.WriteLine(gun ? "the pistol is not in hand" : "the hands are not empty"); return 1; }
                // Counts this thread's allocations only. It is read before the Stopwatch is made,
                // so that one object is counted too, spread over 2,000 frames.
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                Turn(block);
                clock.Stop();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                // The warm-up round still switches and turns in full; just its numbers are
                // dropped, which leaves five blocks for each state.
                if (r == 0) continue; // the first round warms the code up
                (gun ? armed : empty).Add(clock.Elapsed.TotalMicroseconds / block);
                if (gun) armedBytes += bytes; else emptyBytes += bytes;
            }
        // Sorting puts the median at index Count / 2, the third of five. The lists printed in
        // brackets are therefore in rising order, not in the order measured.
        armed.Sort();
        empty.Sort();
        // (6 - 1) * 2,000 = 10,000 frames for each state, the divisor for the bytes summed over
        // its five kept blocks.
        var measured = (rounds - 1) * block;
        static string List(List<double> v) => string.Join(", ", v.Select(x => x.ToString("0.0", CultureInfo.InvariantCulture)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"House frame, view turning, pistol in hand: median {armed[armed.Count / 2]:0.0} us ({List(armed)}), {(double)armedBytes / measured:0.0} B a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"House frame, view turning, empty hands:    median {empty[empty.Count / 2]:0.0} us ({List(empty)}), {(double)emptyBytes / measured:0.0} B a frame"));
        // Compares the two medians. With 120.0 us armed and 100.0 us empty it would print 20.0 us
        // and a ratio of 1.200.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pistol in hand costs {armed[armed.Count / 2] - empty[empty.Count / 2]:0.0} us a frame (ratio {armed[armed.Count / 2] / empty[empty.Count / 2]:0.000})"));
        return 0;
    }
}
