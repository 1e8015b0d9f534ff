/*
 * Checks that progress through the nights survives a save and a load, running the game headless
 * through the nested House class. The main theory takes from Parts a name, an action that plays
 * and a function that turns state into one string, then compares the string read after playing
 * with the one read after the load. Other tests build or edit GameData by hand to cover range
 * limits, records without progress, scenes outside the house and the automatic save. House looks
 * its objects up anew at each access, so one instance serves on both sides of a load.
 */
using System.Globalization;
using System.Numerics;
using Game.Autoplay;
using Game.Content.House;
using Game.Content.Hunt;
using Game.Content.Menu;
using Game.Content.Range;
using Game.Interaction;
using Game.Save;
using Game.Story;
using Game.Weapons;
using Platform;
using Platform.Hosting;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Save;

/// <summary>
/// A game saved in the house comes back as it was left: each part of the progress is set by play in one
/// house, saved, loaded, and read in the house the load built, against what a fresh house shows.
/// </summary>
public class GameProgressTests
{
    /// <summary>The real game with its files in a fresh folder; the house started.</summary>
    public sealed class House : IDisposable
    {
        /// <summary>
        /// A new GUID gives each house its own folder, so saves from one test cannot turn up in
        /// another, and Dispose can delete the whole tree.
        /// </summary>
        public readonly string Root = Path.Combine(Path.GetTempPath(), "progress-tests-" + Guid.NewGuid().ToString("N"));
        public readonly HeadlessHost Host;

        /// <summary>
        /// Starts the engine in the given scene and steps it twice, so a test begins with a scene
        /// that has already run. Tests of the menu, range and hunt pass their own scene name.
        /// </summary>
        public House(string scene = GameScene.Name, bool inMemory = true)
        {
            Host = GameRun.Headless(new EngineOptions { StorageRoot = Root, InMemory = inMemory, LogToConsole = false, RandomSeed = 1 });
            // The lambda reads the field at each call, so a test that assigns Now moves the game's
            // clock at once. The field's initializer has run by this point, since initializers
            // come before the constructor's body.
            Engine.Services.Clock = () => Now;
            Assert.True(Engine.Start(scene));
            Host.Step(2);
        }

        public DateTime Now = new(2026, 3, 4, 22, 15, 0, DateTimeKind.Local);
        public Engine Engine => Host.Engine;
        /// <summary>
        /// Asked of the engine each time and not kept, because a load replaces the scene; a
        /// reference held from before would point into the old house.
        /// </summary>
        public Scene Scene => Engine.Scenes.ActiveScene;
        public GameControl Store => GameControl.Instance!;
        public SceneObject Player => Scene.Find(PlayerRig.BodyName)!;
        public GameManager Story => Player.GetComponent<GameManager>()!;
        public RayCast Ray => RayCast.Instance!;
        public InventoryManager Inventory => Player.GetComponent<InventoryManager>()!;
        public Flashlight Flashlight => Player.GetComponent<Flashlight>()!;
        public ZRM_WeaponsManager Weapons => Player.GetComponent<ZRM_WeaponsManager>()!;
        public FirstPersonController Legs => PlayerRig.ControllerOf(Player);
        /// <summary>
        /// Inactive objects are included, since closed pages and the groups of other nights are
        /// switched off but still have to be read. A name that is not found fails the test with
        /// that name in the message, not with a null reference later.
        /// </summary>
        public SceneObject Object(string name) => Scene.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");
        /// <summary>
        /// Finds a pick-up by its title, inactive ones too. Single throws when there is no match or
        /// more than one, so a title must be unique in the scene, and an item that is gone cannot
        /// be asked for here; Present answers that case.
        /// </summary>
        public InventoryItem Item(string title)
        {
            var items = new List<InventoryItem>();
            Scene.FindComponents(items, includeInactive: true);
            return items.Single(i => i.Title == title);
        }
        /// <summary>
        /// Goes from the pick-up to the weapon object it refers to, so the pistol's magazine and
        /// reserve can be read whether or not the gun is in hand.
        /// </summary>
        public ZRM_FireWeapon Pistol => Item(HouseItems.PistolName).Weapon!.GetComponent<ZRM_FireWeapon>()!;
        public string SavePath(string name) => Store.SavePath + name + GameControl.FILE_EXTENSION;

        /// <summary>What the hand does from where the autopilot stands for the errand: aim at it, tap the hand.</summary>
        public void Use(string errand)
        {
            var e = Player.GetComponent<AutopilotInteractions>()!.Errands.Single(x => x.Name == errand);
            // The last point of the errand's path is where the autopilot would stand to reach the
            // target.
            Player.Transform.Position = e.Path[^1];
            // The step comes before the view's position is read, so the aim is worked out from
            // where the eyes are after the move.
            Host.Step();
            var view = Legs.View!;
            var (min, max) = e.Target.GetComponent<Collider>()!.Bounds;
            var aim = (min + max) / 2f - view.Position;
            // Yaw is measured from +Z towards +X: an aim of (1, 0, 1) gives Atan2(1, 1), which is
            // 45 degrees, and an aim straight along +Z gives 0.
            Legs.Face(MathF.Atan2(aim.X, aim.Z) * 180f / MathF.PI);
            // The sign is turned because a target below has a negative Y: an aim of (0, -1, 1) has
            // length 1.414, the arcsine is -45 degrees, and the pitch becomes +45 degrees, held in
            // radians.
            var pitch = -MathF.Asin(aim.Y / aim.Length());
            view.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch); // a positive pitch looks down
            Host.Step();
            // Checked before the click, so that something standing in the way is reported as a bad
            // aim and not as a hand that did nothing.
            Assert.True(Ray.AimedBody == e.Target, $"the ray rests on {errand}");
            Ray.HandClick();
            Host.Step();
            // Some errands name a control to close afterwards. It is clicked only if the tap left
            // it active and enabled, so errands without one pass straight through.
            if (e.CloseAfter is { IsActiveAndEnabled: true } close) close.Click();
            Host.Step();
        }

        /// <summary>Saves under <paramref name="name"/>, loads it, and runs until the house the load built has started.</summary>
        public void SaveAndLoad(string name = "kept")
        {
            Assert.True(Store.TrySave(name, out _));
            LoadAndStart(name);
        }

        /// <summary>
        /// Loads a save that is already on disk, whether TrySave or the test itself wrote it, and
        /// returns once the new house has run two steps.
        /// </summary>
        public void LoadAndStart(string name)
        {
            // Counted before the load is asked for. The old and the new scene can share one name,
            // so the scene's name could not tell when the load is done; one more load line in the
            // log can.
            var before = Loads;
            Assert.True(Store.TryLoad(name));
            Assert.True(Host.RunUntil(() => Loads > before, 300));
            Host.Step(2);
        }

        /// <summary>
        /// Counts the log's lines that report the house scene as loaded. Loads of other scenes do
        /// not match, so coming from the menu also raises the count by one when the house arrives.
        /// </summary>
        int Loads => Engine.Log.Lines.Count(l => l.Text.StartsWith($"Scene '{GameScene.Name}' loaded", StringComparison.Ordinal));

        public void Dispose()
        {
            Host.Dispose();
            // The host is disposed first so that it lets go of its files. A folder that does not
            // exist or is still in use raises an IOException, which is swallowed so that cleaning
            // up does not fail a test that passed.
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Lists the doors in the order of the story's array, each as its type and its state, so both a
    /// changed lock and a changed leaf alter the string.
    /// </summary>
    static string Doors(House h) => string.Join(" ", h.Story.kapilar.Select(d => d.GetComponent<ZRM_NormalDoor>()!).Select(d => $"{d.TypeOfSafe}/{(d.isOpen ? "open" : "shut")}"));
    static string Lamps(House h) => string.Join("", h.Story.isiklar.Select(l => l.GetComponent<SwitchableLamp>()!.IsOn ? "1" : "0"));
    /// <summary>
    /// Range(5, 11) counts eleven numbers from 5, so the string has one digit for each group from
    /// level5objeler to level15objeler. A group missing from the scene fails the test through
    /// Object.
    /// </summary>
    static string Groups(House h) => string.Join("", Enumerable.Range(5, 11).Select(n => h.Object($"level{n}objeler").ActiveSelf ? "1" : "0"));
    /// <summary>
    /// True for an object that exists, switched off or not, and has not been asked to be destroyed.
    /// The last condition matters because a request to destroy may be seen before the object has
    /// left the scene.
    /// </summary>
    static bool Present(House h, string name) => h.Scene.FindIncludingInactive(name) is { IsDestroyRequested: false };
    static string Carried(House h) => string.Join(", ", h.Inventory.Items.Select(i => i.Title));

    // The part of the progress, what play does in the first house, and how the part reads in a house.
    public static TheoryData<string, Action<House>, Func<House, string>> Parts => new()
    {
        {
            "night, with the doors, lamps and groups the nights before leave and the objective line",
            h => { h.Story.ComeToNight(5); h.Host.Step(); },
            h => $"night {h.Story.leveldeger} '{h.Story.leveltxt!.Value}' {h.Story.saattxt!.Value}; doors {Doors(h)}; lamps {Lamps(h)}; groups {Groups(h)}; "
                 + $"line '{h.Object("Objective").GetComponent<Text>()!.Value}'; volumes {(h.Story.triggerkontrol!.ActiveSelf ? "check" : "")}{(h.Story.levelkontrol!.ActiveSelf ? "advance" : "")}"
        },
        {
            "candles taken, and which, with the corner's count",
            h => { h.Use("Candle entrance west"); h.Use("Candle kitchen table"); },
            h => $"{h.Ray.mumsayi} taken; corner {(h.Ray.CandleCounter!.ActiveSelf ? "shown" : "hidden")} '{h.Ray.CandleCount!.Value}'; "
                 + $"west {Present(h, "Candle entrance west")}, kitchen {Present(h, "Candle kitchen table")}, east {Present(h, "Candle entrance east")}"
        },
        {
            "objects found, and which, with the corner's count",
            h => h.Use("corridor photograph"),
            h => $"{h.Ray.gizemliobjeint} found; corner '{h.Ray.gizemliobj!.Value}'; photograph shown {h.Object("Gizemliobjeuc").GetComponent<Platform.Rendering.MeshRenderer>()!.Enabled}, "
                 + $"aimable {h.Object("Gizemliobjeuc").GetComponent<Collider>()!.Enabled}; watch shown {h.Object("Gizemliobjedort").GetComponent<Platform.Rendering.MeshRenderer>()!.Enabled}"
        },
        {
            "notes read",
            h => h.Use("kitchen note"),
            h => $"read [{string.Join(", ", h.Ray.NotesRead)}]; page open {h.Object("Not1").ActiveSelf}"
        },
        {
            "pick-ups taken, carried with their ammunition, a box used up",
            h =>
            {
                Assert.True(h.Item(HouseItems.PistolName).LookUse(h.Player));
                Assert.True(h.Item(HouseItems.AmmoName).LookUse(h.Player));
                // Using the box spends it, so the string read afterwards covers both sides of the
                // exchange: the pistol's reserve and whether the box is still in the scene.
                Assert.True(h.Inventory.Use(h.Item(HouseItems.AmmoName)));
                h.Host.Step();
            },
            h => $"carrying {Carried(h)}; in the slot {h.Weapons.currentGun?.Name}; reserve {h.Pistol.magazines}; box {Present(h, HouseItems.AmmoName)}; knife lies {Present(h, HouseItems.KnifeName) && h.Object(HouseItems.KnifeName).ActiveSelf}"
        },
        {
            "a firearm in hand with a part-spent magazine",
            h =>
            {
                Assert.True(h.Item(HouseItems.PistolName).LookUse(h.Player));
                Assert.True(h.Inventory.Use(h.Item(HouseItems.PistolName)));
                h.Host.RunSeconds(2);
                // Set only after the pistol has been used and two seconds have run, so the count
                // is put into a gun that is already out. The reading function runs two seconds
                // too, which gives the gun the same time after a load.
                h.Pistol.BulletsLeftForTests = 7;
            },
            h => { h.Host.RunSeconds(2); return $"gun in hand {h.Weapons.usingGun}; loaded {h.Pistol.BulletsLeft}; reserve {h.Pistol.magazines}; flashlight {h.Flashlight.usingFlashlight}"; }
        },
        {
            "a pick-up put down elsewhere",
            h =>
            {
                Assert.True(h.Item(HouseItems.KnifeName).LookUse(h.Player));
                // He moves between taking and discarding, so the knife ends up away from where the
                // house first lays it; a load that only rebuilt the house would put it in the
                // wrong place.
                h.Player.Transform.Position = new Vector3(-5f, 0f, 3f);
                h.Host.Step();
                Assert.True(h.Inventory.Discard(h.Item(HouseItems.KnifeName)));
            },
            h =>
            {
                // Read from the item and printed to two decimals in the invariant culture, so
                // small rounding in the save does not matter and the machine's decimal sign does
                // not either.
                var at = h.Item(HouseItems.KnifeName).Transform.Position;
                return string.Create(CultureInfo.InvariantCulture, $"carrying {Carried(h)}; knife at {at.X:0.00} {at.Y:0.00} {at.Z:0.00}, lying {h.Object(HouseItems.KnifeName).ActiveSelf}");
            }
        },
        {
            "the flashlight put away",
            h => { Assert.True(h.Flashlight.Toggle()); h.Host.RunSeconds(1); },
            h => $"flashlight in hand {h.Flashlight.usingFlashlight}, lit {h.Flashlight.IsLit}"
        },
        {
            "where he stands and which way he faces",
            h => { h.Player.Transform.Position = new Vector3(-5.5f, 0f, 2.5f); h.Legs.Face(123.45f); h.Host.Step(5); },
            h => string.Create(CultureInfo.InvariantCulture, $"at {h.Player.Transform.Position.X:0.00} {h.Player.Transform.Position.Z:0.00}, facing {h.Legs.Yaw:0.00}, in {NightProgress.RoomOf(h.Player.Transform.Position)}")
        },
    };

    /// <summary>
    /// Runs once for each entry of Parts. A new part of the progress is covered by adding an entry
    /// there, as long as its function reads the scene through the House it is given.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parts))]
    public void Each_part_of_the_progress_is_written_and_comes_back_after_a_load(string part, Action<House> play, Func<House, string> read)
    {
        using var h = new House();
        // Read before playing, as the reference for the next check. For the firearm entry this
        // reading also lets two seconds pass, so a reading is not free of effects.
        var fresh = read(h);
        play(h);
        var played = read(h);
        // Guards against an empty test: if playing left the string as it was, the comparison after
        // the load would hold even with nothing saved.
        Assert.True(fresh != played, $"{part}: play changed nothing to read ({fresh})");

        h.SaveAndLoad();
        Assert.Equal(played, read(h));
        // One line exactly, so the fresh house at the start must not have reported a restore and
        // the load must not have done so twice.
        Assert.Single(h.Engine.Log.Lines, l => l.Level == LogLevel.Info && l.Text.StartsWith("Progress restored: night ", StringComparison.Ordinal));
        Assert.DoesNotContain(h.Engine.Log.Lines, l => l.Level >= LogLevel.Warning);

        // Saved again in the house it came back to, the progress reads the same.
        var first = GameProgress.Read(SaveDocument.ReadText(File.ReadAllText(h.SavePath("kept"))))!;
        Assert.True(h.Store.TrySave("again", out _));
        var second = GameProgress.Read(SaveDocument.ReadText(File.ReadAllText(h.SavePath("again"))))!;
        // Compares the two records through Describe and not as text, because they are saved under
        // different names.
        Assert.Equal(first.Describe(), second.Describe());
    }

    /// <summary>
    /// Needs no engine: the progress goes into a record's flags, through the save's text and back.
    /// </summary>
    [Fact]
    public void The_flags_of_every_part_read_back_as_written()
    {
        var progress = new GameProgress
        {
            Night = 14,
            Candles = 12,
            CandlesTaken = new[] { "Candle entrance west", "Candle corridor two" },
            Objects = 2,
            ObjectsFound = new[] { "Gizemliobjeuc", "Gizemliobjebir" },
            NotesRead = new[] { "Note kitchen" },
            Items = new[]
            {
                new ItemProgress(HouseItems.FlashlightName, ItemState.Carried),
                new ItemProgress(HouseItems.PistolName, ItemState.Carried, Loaded: 9, Reserve: 3),
                new ItemProgress(HouseItems.AmmoName, ItemState.Gone),
                new ItemProgress(HouseItems.KnifeName, ItemState.Lying, new Vector3(-4.5f, 0.03f, 2.25f)),
            },
            FlashlightOn = false,
            InHand = GameProgress.Hand.Firearm,
            Position = new Vector3(-1.5f, 3.2f, 9.75f),
            Yaw = 271.5f,
        };
        var data = new GameData();
        // A flag that does not belong to the progress, added first, to see that writing the
        // progress neither moves nor removes it.
        data.gameFlags.Add(new GameFlag("level3cleared", 1));
        progress.WriteTo(data);
        // Describe puts the progress into one string, so a field lost on the way shows up in the
        // failure message as text.
        Assert.Equal(progress.Describe(), GameProgress.Read(SaveDocument.ReadText(SaveDocument.ToText(data)))!.Describe());
        // The record's own flags keep their place, ahead of the progress.
        Assert.Equal(("level3cleared", 1), (data.gameFlags[0].flag, data.gameFlags[0].value));

        // Written again with less, nothing of the first stays behind.
        new GameProgress { Night = 2 }.WriteTo(data);
        // The second progress sets only the night, so the rest of the line shows the defaults:
        // empty lists, flashlight off, empty hand, zero position and yaw.
        Assert.Equal("night 2; candles 0 []; objects 0 []; notes []; items []; flashlight off; hand Empty; at 0 0 0; yaw 0", GameProgress.Read(data)!.Describe());
        Assert.Equal(1, data.gameFlags.Count(f => f.flag == "level3cleared"));
    }

    /// <summary>
    /// Each row holds a flag, a value outside its range and the text expected after reading: 99 and
    /// 0 are pulled to the ends of the nights, 15 and 1, a negative candle count to 0, and a yaw
    /// past the full turn to 359.99.
    /// </summary>
    [Theory]
    [InlineData(GameProgress.NightFlag, 99, "night 15")]
    [InlineData(GameProgress.NightFlag, 0, "night 1")]
    [InlineData(GameProgress.CandlesFlag, -3, "candles 0")]
    [InlineData(GameProgress.YawFlag, 40000, "yaw 359.99")]
    public void A_hand_edited_value_out_of_its_range_is_brought_into_it_and_named(string flag, int value, string reads)
    {
        var data = new GameData();
        new GameProgress { Night = 3 }.WriteTo(data);
        // Single needs the flag to exist once, so this also relies on WriteTo writing the candle
        // and yaw flags when they hold their defaults.
        data.gameFlags.Single(f => f.flag == flag).value = value;
        var problems = new List<string>();
        Assert.Contains(reads, GameProgress.Read(data, problems)!.Describe());
        // Assert.Single hands back the one entry, so there must be one problem, no more, and its
        // text has to name the flag that was edited.
        Assert.Contains(flag, Assert.Single(problems));
    }

    [Fact]
    public void A_save_without_progress_loads_at_night_1_as_before_and_its_record_gains_no_flag()
    {
        using var h = new House();
        // The position differs from the house's start on purpose: without progress it must not be
        // applied, which the distance check further down shows.
        var old = new GameData { lastSaveFile = "old", lastSaveTime = h.Now.ToBinary(), savedScene = GameScene.Name, playerPosition = new Vector3(-5f, 0f, 3f) };
        // The plain flag "night" with value 7 is not one the progress reads, so the house must
        // open at night 1 and not at 7.
        old.gameFlags.Add(new GameFlag("night", 7));
        Directory.CreateDirectory(h.Store.SavePath);
        var text = SaveDocument.ToText(old);
        File.WriteAllText(h.SavePath("old"), text);

        h.LoadAndStart("old");
        Assert.Equal(1, h.Story.leveldeger);
        Assert.Equal(0, h.Ray.mumsayi);
        Assert.True(Present(h, "Candle entrance west"));
        Assert.True(Vector3.Distance(GameScene.PlayerStart, h.Player.Transform.Position) < 0.1f, "he stands where the house starts him");
        Assert.Contains(h.Engine.Log.Lines, l => l.Text == "Save 'old' carries no progress: the house begins at night 1");
        Assert.DoesNotContain(h.Engine.Log.Lines, l => l.Text.StartsWith("Progress restored", StringComparison.Ordinal));
        // Neither the record in memory nor the one on disk may have changed, so loading such a
        // save must not write progress flags into it.
        Assert.Equal(text, SaveDocument.ToText(h.Store.gameData));
        Assert.Equal(text, File.ReadAllText(h.SavePath("old")));
    }

    [Fact]
    public void The_twelfth_candle_and_a_candle_of_night_14_come_back_taken_with_the_ritual_armed()
    {
        using var h = new House();
        var data = new GameData { lastSaveFile = "ritual", lastSaveTime = h.Now.ToBinary(), savedScene = GameScene.Name };
        // The count and the list of names are separate fields: twelve candles are taken but two
        // are named, so the 12/12 has to come from the count and the missing candles from the
        // names.
        new GameProgress { Night = 14, Candles = 12, CandlesTaken = new[] { "Candle corridor two", "Candle landing" }, Position = new Vector3(-5f, GameScene.Upstairs, 10f) }.WriteTo(data);
        Directory.CreateDirectory(h.Store.SavePath);
        File.WriteAllText(h.SavePath("ritual"), SaveDocument.ToText(data));
        // The first night opens with the inner voice's line and the first hint; a night come back to does not.
        static bool Opening(House h) =>
            h.Object(StoryObjects.icsesler).GetComponent<Platform.Animation.AnimationController>()!.IsPlayingState(StoryObjects.infoanim)
            || h.Object(StoryObjects.Hintpanel).GetComponent<Platform.Animation.AnimationController>()!.IsPlayingState(StoryObjects.hintanimasyon);
        Assert.True(Opening(h));

        h.LoadAndStart("ritual");
        Assert.False(Opening(h));
        Assert.Equal(14, h.Story.leveldeger);
        Assert.True(h.Object("level14objeler").ActiveSelf);
        Assert.False(Present(h, "Candle corridor two"));
        // Its name begins with that of a taken candle, so it would vanish too if names were
        // matched by their beginning and not as a whole.
        Assert.True(Present(h, "Candle corridor two east"));
        Assert.False(Present(h, "Candle landing"));
        Assert.Equal("12/12", h.Ray.CandleCount!.Value);
        Assert.True(h.Object("level14trigger").GetComponent<BoxCollider>()!.Enabled);
        Assert.True(h.Object("rit").ActiveSelf);
        Assert.Equal("Upstairs corridor 2", NightProgress.RoomOf(h.Player.Transform.Position));
        Assert.Contains(h.Engine.Log.Lines, l => l.Text.StartsWith("Progress restored: night 14, 12 candles taken, ", StringComparison.Ordinal)
                                                 && l.Text.EndsWith("in the upstairs corridor 2", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(MenuScene.Name)]
    [InlineData(RangeScene.Name)]
    [InlineData(HuntScene.Name)]
    public void A_save_outside_the_house_writes_no_progress_and_its_bytes_are_the_writers_as_ever(string scene)
    {
        using var h = new House(scene);
        // With null the store chooses the name and hands it back, which is how the saved document
        // is found afterwards.
        Assert.True(h.Store.TrySave(null, out var name));
        var expected = SaveDocumentTests.Edited(
            ("<lastSaveTime>", $"  <lastSaveTime>{h.Now.ToBinary().ToString(CultureInfo.InvariantCulture)}</lastSaveTime>"),
            ("<savedScene>", $"  <savedScene>{scene}</savedScene>"));
        // Whole bytes are compared and GetBytes adds no byte order mark, so a mark, a changed line
        // ending or one extra flag would fail here.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(h.SavePath(name)));

        // A record that came from a save of the house keeps no night once saved here.
        new GameProgress { Night = 6, Candles = 2 }.WriteTo(h.Store.gameData);
        // The position is put back to zero so that the second document can match the first in
        // everything but its name.
        h.Store.gameData.playerPosition = Vector3.Zero;
        Assert.True(h.Store.TrySave(null, out var second));
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(expected.Replace("<lastSaveFile>Vexa<", $"<lastSaveFile>{second}<")), File.ReadAllBytes(h.SavePath(second)));
    }

    [Fact]
    public void Each_night_begun_overwrites_the_automatic_save_a_load_does_not_and_the_menus_start_clears_the_progress()
    {
        using var h = new House(inMemory: false);
        var auto = h.SavePath(GameControl.AutosaveName);
        // Night 1 is already in the automatic save once the house has started, before anything is
        // played.
        Assert.Equal(1, GameProgress.NightOf(SaveDocument.ReadText(File.ReadAllText(auto))));

        // Calls the trigger's handler with the advance volume's own collider, in place of walking
        // into it, which takes the story from night 1 to night 2.
        h.Story.OnTriggerEnter(h.Story.levelkontrol!.GetComponent<Collider>()!);
        h.Host.Step();
        var record = SaveDocument.ReadText(File.ReadAllText(auto));
        Assert.Equal((2, GameControl.AutosaveName, GameScene.Name), (GameProgress.NightOf(record), record.lastSaveFile, record.savedScene));
        Assert.Single(h.Engine.Log.Lines, l => l.Text.StartsWith("Automatic save at the start of night 2 (", StringComparison.Ordinal));

        // Loaded, the night comes back and the automatic save is left as it was.
        var bytes = File.ReadAllBytes(auto);
        h.LoadAndStart(GameControl.AutosaveName);
        Assert.Equal(2, h.Story.leveldeger);
        // Night 2 has begun again by loading, yet the bytes are the same; a save made on that path
        // would have rewritten them.
        Assert.Equal(bytes, File.ReadAllBytes(auto));

        // The menu's Start begins a new game: the record it takes into the house holds no progress.
        h.Engine.Scenes.LoadScene(MenuScene.Name);
        h.Host.RunUntil(() => h.Engine.Scenes.ActiveScene.Name == MenuScene.Name, 300);
        h.Host.Step();
        // The record is still the loaded one while the menu is up, so the check after loadg shows
        // that loadg itself clears it.
        Assert.True(GameProgress.In(h.Store.gameData));
        h.Engine.Scenes.ActiveScene.FindComponent<Game.Frontend.MenuManager>()!.loadg();
        Assert.False(GameProgress.In(h.Store.gameData));
        Assert.True(h.Host.RunUntil(() => h.Engine.Scenes.ActiveScene.Name == GameScene.Name, 600));
        h.Host.Step(2);
        Assert.Equal(1, h.Story.leveldeger);
        // The new game's first night has replaced night 2 in the automatic save.
        Assert.Equal(1, GameProgress.NightOf(SaveDocument.ReadText(File.ReadAllText(auto))));
    }
}
