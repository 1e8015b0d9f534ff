/*
 * Tests how a key or button press becomes an action: the table that binds names to sources, and
 * the router that offers a press to claimants by rank until one takes it. Claimant components
 * register while enabled and write their rank to a shared journal when asked, so a test can
 * compare who was asked, in what order, and who took the press. Trigger counts the presses left
 * over for the weapon. Run starts a headless game with one small scene, and the router must exist
 * before a Claimant is enabled in it.
 */
using Game.Controls;
using Platform.Hosting;
using Platform.Input;
using Platform.Scene;

namespace Game.Tests.Controls;

public class GameInputTests
{
    const string SceneName = "Controls";

    /// <summary>Stands in for whatever claims a routed action: a note, a menu, an ad, the hand, the pause menu.</summary>
    sealed class Claimant : Component
    {
        public string Action = GameInput.Interact;
        public InputRank Rank;
        public bool Takes = true;
        /// <summary>
        /// Set by the test, which hands the same list to all claimants of a scene so that the order
        /// between them shows.
        /// </summary>
        public List<string> Asked = null!;

        /// <summary>
        /// Action and Rank are read once, here, so they have to be set in the AddComponent
        /// callback. Takes is read anew at each press. The claim is made in this component's name,
        /// which is what Release uses to find it.
        /// </summary>
        protected override void OnEnabled() => InputRouter.Of(this)!.Claim(Action, Rank, this, () =>
        {
            // Written before the answer is given, so a claimant that declines is in the journal as
            // well.
            Asked.Add(Rank.ToString());
            return Takes;
        });

        protected override void OnDisabled() => InputRouter.Of(this)?.Release(this);
    }

    /// <summary>What the firearm reads: the presses of "WeaponShoot".</summary>
    sealed class Trigger : Component
    {
        public int Shots;
        /// <summary>
        /// Polls as a weapon would, so a press counts only if the router has not taken it earlier
        /// in the same frame.
        /// </summary>
        protected override void OnFrameTick()
        {
            if (Input.GetButtonDown(GameInput.WeaponShoot)) Shots++;
        }
    }

    /// <summary>
    /// Steps one frame before returning, so the scene is already running when a test sends its
    /// first press. The caller disposes the host.
    /// </summary>
    static HeadlessHost Run(Action<Scene> build)
    {
        var host = GameRun.Headless(registerScenes: s => s.Register(SceneName, build));
        Assert.True(host.Engine.Start(SceneName));
        host.Step();
        return host;
    }

    [Fact]
    public void Every_input_name_the_game_reads_is_in_the_table()
    {
        var table = GameInput.Defaults();
        // The names are spelled out, not taken from GameInput's constants, so that renaming a
        // constant's value shows up here.
        foreach (var b in new[] { "WeaponShoot", "WeaponReload", "WeaponAttachment", "WeaponAim", "MeleeSwitch", "FiregunSwitch", "FireMode",
                     "LeanRight", "LeanLeft", "Run", "Jump", "Interact", "Pause", "QuickSave", "QuickLoad", "Flashlight", "Inventory", "Submit", "Cancel",
                     "NavigateUp", "NavigateDown", "NavigateLeft", "NavigateRight" })
            Assert.True(table.Buttons.ContainsKey(b), b);
        foreach (var a in new[] { "DpadX", "DpadY", "Mouse X", "Mouse Y", "RightTrigger", "LeftTrigger", "Horizontal", "Vertical", "Mouse ScrollWheel" })
            Assert.True(table.Axes.ContainsKey(a), a);
    }

    [Fact]
    public void No_pad_button_or_key_has_two_meanings_in_play()
    {
        // The routed actions share their keys on purpose (the router decides); the menu names act only in menus.
        var menus = new HashSet<string> { "Submit", "Cancel", "NavigateUp", "NavigateDown", "NavigateLeft", "NavigateRight" };
        var shared = new HashSet<(string, string)> { ("Interact", "WeaponShoot") }; // the left button: the router's rule
        // Holds the first action found for each source. The left button is stored under whichever
        // of Interact and WeaponShoot the table lists first; the other then meets it, and passes
        // because the pair is looked up both ways round.
        var owners = new Dictionary<ButtonSource, string>();
        foreach (var (name, sources) in GameInput.Defaults().Buttons)
        {
            if (menus.Contains(name)) continue;
            foreach (var s in sources)
            {
                if (owners.TryGetValue(s, out var other))
                    Assert.True(shared.Contains((other, name)) || shared.Contains((name, other)), $"{s} is both \"{other}\" and \"{name}\"");
                else owners[s] = name;
            }
        }
    }

    /// <summary>
    /// Taken from the table itself, so a newly bound button gets its case without a change here.
    /// </summary>
    public static TheoryData<string> ButtonNames => new(GameInput.Defaults().Buttons.Keys);

    [Theory, MemberData(nameof(ButtonNames))]
    public void The_headless_script_presses_every_named_button_of_the_game(string name)
    {
        using var host = Run(_ => { });
        var frames = new List<bool>();
        void Read(Engine e) => frames.Add(e.Input.GetButtonDown(name));
        // Subscribed after the frame that Run steps, so the list starts with the frame of the
        // press.
        host.Engine.FrameEnded += Read;
        host.SetButton(name, true);
        host.Step(2);
        host.SetButton(name, false);
        host.Step();
        // The three frames are the press, the button still held, and the release: a press is
        // reported in the first alone.
        Assert.Equal(new[] { true, false, false }, frames);
    }

    // Which claimants are there (rank, whether it takes the press), and who must end up with the press.
    public static TheoryData<string, string, string, string> Precedence => new()
    {
        // action, claimants ("Rank" takes, "Rank-" declines), asked in order, taker
        { GameInput.Pause, "PauseMenu Menu Note Examine Ad", "Ad", "Ad" },
        { GameInput.Pause, "PauseMenu Menu Note", "Note", "Note" },
        { GameInput.Pause, "PauseMenu Menu", "Menu", "Menu" },
        { GameInput.Pause, "Menu- PauseMenu", "Menu PauseMenu", "PauseMenu" },
        { GameInput.Interact, "Hand LookTarget Vehicle Note", "Note", "Note" },
        { GameInput.Interact, "Hand LookTarget Vehicle", "Vehicle", "Vehicle" },
        { GameInput.Interact, "Hand LookTarget- Vehicle-", "Vehicle LookTarget Hand", "Hand" },
        { GameInput.Interact, "Hand-", "Hand", "" },
        { GameInput.Cancel, "Menu- Note Ad-", "Ad Note", "Note" },
    };

    /// <summary>
    /// The case "Hand LookTarget- Vehicle-" is asked as Vehicle, LookTarget, Hand: the first two
    /// decline and Hand takes it. Several cases create the lowest rank first, so the order of
    /// claiming cannot explain the result.
    /// </summary>
    [Theory, MemberData(nameof(Precedence))]
    public void A_press_goes_to_the_first_claimant_in_rank_order_that_takes_it(string action, string claimants, string asked, string taker)
    {
        var journal = new List<string>();
        using var host = Run(scene =>
        {
            foreach (var c in claimants.Split(' '))
            {
                var declines = c.EndsWith('-');
                var rank = Enum.Parse<InputRank>(c.TrimEnd('-'));
                scene.CreateObject(c).AddComponent<Claimant>(x => { x.Action = action; x.Rank = rank; x.Takes = !declines; x.Asked = journal; });
            }
        });
        var router = InputRouter.Of(host.Engine.Scenes.ActiveScene.Objects[0].GetComponent<Claimant>()!)!;
        // Offered directly, without a key. The answer is the rank that took the press, or null
        // when all declined, which the table writes as an empty taker.
        var took = router.Offer(action);
        Assert.Equal(asked.Split(' '), journal);
        Assert.Equal(taker, took?.ToString() ?? "");
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_left_button_reaches_the_weapon_only_when_nothing_took_the_press(bool handTakes, int shots)
    {
        var journal = new List<string>();
        Trigger trigger = null!;
        using var host = Run(scene =>
        {
            scene.CreateObject("Hand").AddComponent<Claimant>(x => { x.Rank = InputRank.Hand; x.Takes = handTakes; x.Asked = journal; });
            trigger = scene.CreateObject("Gun").AddComponent<Trigger>();
        });
        // The left button is bound to both Interact and WeaponShoot, so the hand is asked first
        // and its answer decides whether the gun sees the press.
        host.Tap(MouseButton.Left);
        Assert.Equal(new[] { "Hand" }, journal);
        Assert.Equal(shots, trigger.Shots);
        host.SetPadAxis(PadAxis.RightTrigger, 1f); // the pad's trigger is the weapon's alone
        host.Step();
        // One more shot whether or not the hand takes presses, and the journal does not grow,
        // because the pad's trigger is not offered as Interact.
        Assert.Equal(shots + 1, trigger.Shots);
        Assert.Single(journal);
    }

    [Fact]
    public void The_router_shares_a_press_out_before_the_weapon_reads_it_even_when_made_after_the_weapon()
    {
        // The game's options without the run object: the router comes after the scene's weapon.
        using var host = new HeadlessHost(GameRun.Options(new EngineOptions { InMemory = true, LogToConsole = false }),
            s => s.Register(SceneName, scene => scene.CreateObject("Gun").AddComponent<Trigger>()));
        Assert.True(host.Engine.Start(SceneName));
        var trigger = host.Engine.Scenes.FindComponent<Trigger>()!;
        // Added after the gun is already running, which is the order under test, but before the
        // hand, whose OnEnabled needs a router to claim from.
        host.Engine.Scenes.Persistent.CreateObject(GameRun.ObjectName).AddComponent<InputRouter>();
        var journal = new List<string>();
        host.Engine.Scenes.ActiveScene.CreateObject("Hand").AddComponent<Claimant>(x => { x.Rank = InputRank.Hand; x.Asked = journal; });
        host.Step();
        host.Tap(MouseButton.Left);
        Assert.Equal(new[] { "Hand" }, journal);
        Assert.Equal(0, trigger.Shots);
    }

    [Fact]
    public void A_claimant_is_asked_only_while_it_is_enabled_and_one_that_throws_passes_the_press_on()
    {
        var journal = new List<string>();
        Claimant note = null!;
        using var host = Run(scene =>
        {
            note = scene.CreateObject("Note").AddComponent<Claimant>(x => { x.Action = GameInput.Pause; x.Rank = InputRank.Note; x.Asked = journal; });
            scene.CreateObject("Pause").AddComponent<Claimant>(x => { x.Action = GameInput.Pause; x.Rank = InputRank.PauseMenu; x.Asked = journal; });
        });
        host.Tap(Key.Escape);
        note.SceneObject.SetActive(false);
        host.Tap(Key.Escape);
        // One entry for each press: the note took the first, so the pause menu was not asked; once
        // switched off it had given up its claim, and the second went to the pause menu.
        Assert.Equal(new[] { "Note", "PauseMenu" }, journal);

        var router = InputRouter.Of(note)!;
        // The claim is made in the name of the pause object, the second one created, because the
        // note is disabled. Ad ranks first, so the throwing handler is asked before the pause
        // menu, which must still get the press.
        router.Claim(GameInput.Pause, InputRank.Ad, note.SceneObject.Scene.Objects[1].GetComponent<Claimant>()!, () => throw new InvalidOperationException("broken ad"));
        Assert.Equal(InputRank.PauseMenu, router.Offer(GameInput.Pause));
        // The exception is caught but not lost: its message reaches the log as an error.
        Assert.True(host.Engine.Log.Contains("broken ad", Platform.Logging.LogLevel.Error));
    }

    // Frames the pad's Back is held (at 60 frames a second), and the frames (counted from the press) in which
    // the inventory and the hand-held camera read a press.
    public static TheoryData<int, int[], int[]> BackPresses => new()
    {
        { 1, new[] { 1 }, Array.Empty<int>() },   // a tap: the inventory, on its release
        { 29, new[] { 29 }, Array.Empty<int>() }, // let go just before half a second
        { 31, Array.Empty<int>(), new[] { 30 } }, // held past it: the camera, once, while still held
        { 120, Array.Empty<int>(), new[] { 30 } },
    };

    /// <summary>
    /// Frame 0 is the frame of the press. With the button held for 29 frames, 0 to 28, the release
    /// is seen in frame 29, still a tap. Held for 31, it is still down in frame 30, half a second
    /// in at 60 frames a second, and the camera's press comes there.
    /// </summary>
    [Theory, MemberData(nameof(BackPresses))]
    public void The_pads_Back_tapped_is_the_inventory_and_held_is_the_hand_held_camera(int heldFrames, int[] inventory, int[] camera)
    {
        using var host = Run(_ => { });
        var frame = 0;
        List<int> inventoryFrames = new(), cameraFrames = new();
        void Read(Engine e)
        {
            if (e.Input.GetButtonDown(GameInput.Inventory)) inventoryFrames.Add(frame);
            if (e.Input.GetButtonDown(GameInput.HandCamera)) cameraFrames.Add(frame);
            frame++;
        }
        host.Engine.FrameEnded += Read;
        host.Hold(PadButton.Back);
        host.Step(heldFrames);
        host.Release(PadButton.Back);
        // A further second after the release, to show that ending a long hold does not open the
        // inventory late.
        host.Step(60);
        Assert.Equal(inventory, inventoryFrames);
        Assert.Equal(camera, cameraFrames);
    }
}
