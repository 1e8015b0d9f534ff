using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game.Content.House;
using Game.Interaction;
using Game.Save;
using Game.Weapons;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Scene;

namespace Game.Story;

/// <summary>
/// The house's progress in the save record. At every save made in the house the store asks it
/// (<see cref="Capture"/>) for the night, the candles, objects and notes the hand took, the pick-ups and
/// what he carries with the firearm's ammunition, the flashlight, what is in hand, where he stands and
/// which way he faces. When the house is the first scene after a load, it brings that progress back once
/// (<see cref="Restore"/>): the night through the story's own <see cref="GameManager.ComeToNight"/>, so
/// doors, lamps and groups stand as the nights before leave them, then the rest as it was saved. A save
/// without progress (an older game's) leaves the house at night 1, as it always did.
///
/// It also makes the automatic save (<see cref="GameControl.AutosaveName"/>) at the start of each night:
/// when the house starts a new game, and at every later night begun; not when the night came from a load
/// (that save is there already), and not in a run that keeps nothing on disk.
///
/// Sits after the story controller on the player's body, so that it starts after it in the same frame.
/// </summary>
public sealed class NightProgress : Component, IProgressSource
{
    public GameManager? Story;
    public RayCast? Ray;
    /// <summary>The player's body: inventory, flashlight, weapon slots and controller.</summary>
    public SceneObject? Player;

    /// <summary>What the outside of every room is called.</summary>
    public const string OutsideTheRooms = "the house";

    // The house's pick-ups and where the house put them.
    readonly List<(InventoryItem Item, Vector3 At)> pickups = new();
    int night;

    /// <summary>The night this house came back to from a save, or null when it started otherwise.</summary>
    public int? RestoredNight { get; private set; }

    /// <summary>How long the latest automatic save took to write, on the frame that made it.</summary>
    public TimeSpan LastAutosaveTime { get; private set; }

    InventoryManager? Inventory => Player?.GetComponent<InventoryManager>();

    protected override void OnStarted()
    {
        if (Ray is null && Player != null) Ray = PlayerRig.ViewOf(Player).SceneObject.GetComponent<RayCast>();
        var found = new List<InventoryItem>();
        Scene.FindComponents(found, includeInactive: true);
        foreach (var item in found) pickups.Add((item, item.Transform.Position));

        var loaded = GameControl.Instance?.TakeLoaded(Scene);
        if (loaded != null) Restore(loaded);
        night = Story?.leveldeger ?? 1;
        if (loaded is null) Autosave();
    }

    protected override void OnFrameTick()
    {
        if (Story is null || Story.leveldeger == night) return;
        var before = night;
        night = Story.leveldeger;
        if (night > before) Autosave();
    }

    void Autosave()
    {
        if (Engine.Options.InMemory || GameControl.Instance is not { } store) return;
        var clock = Stopwatch.StartNew();
        var saved = store.TrySave(GameControl.AutosaveName, out _, out var failure);
        LastAutosaveTime = clock.Elapsed;
        if (saved) Log.Info(string.Create(CultureInfo.InvariantCulture, $"Automatic save at the start of night {night} ({LastAutosaveTime.TotalMilliseconds:0.0} ms)"));
        else Log.Warning($"The automatic save at the start of night {night} was not written{(failure is null ? "" : ": " + failure)}");
    }

    // ---- capture ------------------------------------------------------------------------------------

    public GameProgress Capture()
    {
        var inventory = Inventory;
        var items = new List<ItemProgress>();
        if (inventory != null)
            foreach (var item in inventory.Items)
            {
                var (loaded, reserve) = Ammunition(item);
                items.Add(new ItemProgress(item.Title, ItemState.Carried, null, loaded, reserve));
            }
        foreach (var (item, at) in pickups)
        {
            if (inventory?.Holds(item) == true) continue;
            if (item.IsDestroyed || item.SceneObject.IsDestroyRequested) items.Add(new ItemProgress(item.Title, ItemState.Gone));
            else if (Vector3.Distance(item.Transform.Position, at) > 0.01f) items.Add(new ItemProgress(item.Title, ItemState.Lying, item.Transform.Position));
        }
        var weapons = Player?.GetComponent<ZRM_WeaponsManager>();
        return new GameProgress
        {
            Night = Story?.leveldeger ?? 1,
            Candles = Ray?.mumsayi ?? 0,
            CandlesTaken = Ray?.CandlesTaken.ToArray() ?? Array.Empty<string>(),
            Objects = Ray?.gizemliobjeint ?? 0,
            ObjectsFound = Ray?.ObjectsFound.ToArray() ?? Array.Empty<string>(),
            NotesRead = Ray?.NotesRead.ToArray() ?? Array.Empty<string>(),
            Items = items,
            FlashlightOn = Player?.GetComponent<Flashlight>() is { usingFlashlight: true },
            InHand = weapons is { usingGun: true } ? GameProgress.Hand.Firearm : weapons is { usingMelee: true } ? GameProgress.Hand.Melee : GameProgress.Hand.Empty,
            Position = Player?.Transform.Position ?? Vector3.Zero,
            Yaw = Player?.GetComponent<FirstPersonController>() is { Stage: ComponentStage.Started } c ? c.Yaw : Player?.Transform.EulerAngles.Y ?? 0f,
        };
    }

    /// <summary>A firearm's magazine (once it has been in hand and filled it) and reserve.</summary>
    static (int? Loaded, int? Reserve) Ammunition(InventoryItem item) =>
        item.Weapon?.GetComponent<ZRM_FireWeapon>() is { } gun
            ? (gun.Stage == ComponentStage.Started ? gun.BulletsLeft : null, gun.magazines)
            : (null, null);

    // ---- restore ------------------------------------------------------------------------------------

    /// <summary>Brings the house to the progress <paramref name="data"/> carries; see the type's summary.</summary>
    public void Restore(GameData data)
    {
        var problems = new List<string>();
        var progress = GameProgress.Read(data, problems);
        foreach (var problem in problems) Log.Warning($"Save '{data.lastSaveFile}': {problem}");
        if (progress is null)
        {
            Log.Info($"Save '{data.lastSaveFile}' carries no progress: the house begins at night 1");
            return;
        }
        Story?.ComeToNight(progress.Night);
        Ray?.Restore(progress.Candles, progress.CandlesTaken, progress.Objects, progress.ObjectsFound, progress.NotesRead);
        var carried = RestoreItems(progress.Items);

        var flashlight = Player?.GetComponent<Flashlight>();
        var weapons = Player?.GetComponent<ZRM_WeaponsManager>();
        flashlight?.SetInHand(progress.FlashlightOn && progress.InHand == GameProgress.Hand.Empty);
        if (progress.InHand == GameProgress.Hand.Firearm && weapons is { currentGun: not null }) weapons.DrawGun();
        else if (progress.InHand == GameProgress.Hand.Melee && weapons is { currentMelee: not null }) weapons.DrawMelee();

        var at = progress.Position;
        if (Player != null && float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z))
        {
            Player.Transform.Position = at;
            Player.GetComponent<FirstPersonController>()?.Face(progress.Yaw);
        }
        else if (Player != null) Log.Warning($"Save '{data.lastSaveFile}': the position {at} is not a place; he stands where the house starts him");

        RestoredNight = Story?.leveldeger ?? progress.Night;
        Log.Info($"Progress restored: night {RestoredNight}, {Count(progress.Candles, "candle")} taken, {Count(progress.Objects, "object")} found, "
                 + $"{Count(progress.NotesRead.Count, "note")} read, carrying {(carried.Count > 0 ? string.Join(", ", carried) : "nothing")}, "
                 + $"flashlight {(flashlight is { usingFlashlight: true } ? "on" : "off")}, in {RoomPhrase(at)}");
    }

    static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");

    /// <summary>The pick-ups as saved; returns the titles carried now, in order.</summary>
    List<string> RestoreItems(IReadOnlyList<ItemProgress> saved)
    {
        var inventory = Inventory;
        foreach (var s in saved)
        {
            var found = pickups.Find(p => p.Item.Title == s.Title);
            if (found.Item is not { } item)
            {
                Log.Warning($"Restored save: the house has no item called '{s.Title}'; left out");
                continue;
            }
            switch (s.State)
            {
                case ItemState.Carried when inventory != null:
                    if (!inventory.Holds(item))
                    {
                        // Taken back unheard: the pick-up sound is the hand's, not the load's.
                        var sound = item.PickupSound;
                        item.PickupSound = null;
                        inventory.Add(item);
                        item.PickupSound = sound;
                    }
                    if (item.Weapon?.GetComponent<ZRM_FireWeapon>() is { } gun && s.Reserve is { } reserve)
                    {
                        if (s.Loaded is { } loaded) gun.SetAmmunition(loaded, reserve);
                        else gun.magazines = reserve;
                    }
                    break;
                case ItemState.Gone:
                    if (inventory?.Holds(item) != true) item.SceneObject.Destroy();
                    break;
                case ItemState.Lying when s.At is { } at:
                    if (inventory?.Holds(item) == true) inventory.Discard(item);
                    item.Transform.Position = at;
                    break;
            }
        }
        return inventory?.Items.Select(i => i.Title).ToList() ?? new List<string>();
    }

    // ---- rooms --------------------------------------------------------------------------------------

    /// <summary>The room of the house whose box holds a body standing at <paramref name="feet"/> (judged at
    /// hip height, so a foot on a floor's surface counts for the storey above it), or <see cref="OutsideTheRooms"/>.</summary>
    public static string RoomOf(Vector3 feet)
    {
        var p = feet + new Vector3(0f, 0.9f, 0f);
        foreach (var (name, _, min, max) in HouseAcoustics.Rooms)
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z) return name;
        return OutsideTheRooms;
    }

    /// <summary>"the kitchen" for a room, "the house" outside them all (after "in").</summary>
    public static string RoomPhrase(Vector3 feet)
    {
        var room = RoomOf(feet);
        return room == OutsideTheRooms ? room : "the " + room.ToLowerInvariant();
    }
}
