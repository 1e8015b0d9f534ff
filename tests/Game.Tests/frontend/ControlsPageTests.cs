/*
 * Drives the options' Controls page in a headless menu and checks each binding in the page's wait,
 * the stored setting and the live input table. A test of the page opens the menu with Menu,
 * reaches the page with OpenControls, clicks or focuses a row's cell and sends the input with
 * Press. The restart test builds two fixtures on one folder, so the second has only what was
 * stored to work from. The tests of stored bindings leave the page alone: they seed the settings
 * through the fixture and then read the table and the log.
 */
using Game.Controls;
using Game.Frontend;
using Platform.Input;
using Platform.Logging;
using Platform.Scene;

namespace Game.Tests.Frontend;

/// <summary>The options' Controls page: every action rebound by pressing the new input, kept, reloaded and read.</summary>
public class ControlsPageTests
{
    const string Bare = "Bare";

    /// <summary>Takes every press of the routed actions first (at the ad's rank) and counts them.</summary>
    sealed class FirstClaimant : Component
    {
        /// <summary>
        /// Counts by action name. An action that was not pressed has no entry, so it is read with
        /// GetValueOrDefault, which then gives 0.
        /// </summary>
        public readonly Dictionary<string, int> Taken = new();

        protected override void OnEnabled()
        {
            // The loop variable is new in each pass, so each claim's callback counts under its own
            // action although both share this code.
            foreach (var action in new[] { GameInput.Interact, GameInput.Pause })
                InputRouter.Of(this)!.Claim(action, InputRank.Ad, this, () =>
                {
                    Taken[action] = Taken.GetValueOrDefault(action) + 1;
                    return true;
                });
        }

        /// <summary>
        /// Releases by owner, so both claims go in one call; the null check lets the component be
        /// disabled when no router is found.
        /// </summary>
        protected override void OnDisabled() => InputRouter.Of(this)?.Release(this);
    }

    /// <summary>
    /// The first-panel key is written before the caller's seed runs, so a seed can still override
    /// it. Passing the same root twice is what lets a second fixture read the settings of the
    /// first.
    /// </summary>
    static FrontendFixture Menu(string? root = null, Action<Platform.Storage.SettingsStore>? seed = null) =>
        new(root, seed: s => { s.SetInt(MenuManager.FirstPanelKey, 1); seed?.Invoke(s); }, extraScenes: RegisterBare);

    /// <summary>A scene with nothing in it but the options' applier (the stored bindings go into the table) and the claimant.</summary>
    static void RegisterBare(SceneManager scenes) => scenes.Register(Bare, scene =>
    {
        scene.CreateObject("Options applier").AddComponent<OptionsApplier>();
        scene.CreateObject("Claimant").AddComponent<FirstClaimant>();
    });

    /// <summary>
    /// The order matters: the tab is part of the options, which the first click opens.
    /// </summary>
    static void OpenControls(FrontendFixture f)
    {
        f.Click("Options button");
        f.Click("Controls tab");
    }

    /// <summary>Presses (or lets go of) an input written as it is stored: a key, "Mouse" + a button, a pad button or trigger.</summary>
    static void Set(FrontendFixture f, BindingSlot slot, string input, bool down)
    {
        // A misspelt input in the test data fails here, with its text as the message, instead of
        // as a puzzling failure later on.
        Assert.True(GameOptions.TryParseSource(input, slot, out var s), input);
        // The parts of the source are tried in turn: key, mouse button, pad button. What is left
        // must be a trigger, so PadAxisAbove has to be set; "RightTrigger" puts its axis at 1 when
        // down and at 0 when let go.
        if (s.Key != Key.None) { if (down) f.Host.Hold(s.Key); else f.Host.Release(s.Key); }
        else if (s.Mouse is { } m) { if (down) f.Host.Hold(m); else f.Host.Release(m); }
        else if (s.Pad is { } p) { if (down) f.Host.Hold(p); else f.Host.Release(p); }
        else f.Host.SetPadAxis(s.PadAxisAbove!.Value, down ? 1f : 0f);
    }

    /// <summary>
    /// Takes two frames, one with the input down and one with it up. Without the second, pressing
    /// the same input again would be one long hold and not a new press.
    /// </summary>
    static void Press(FrontendFixture f, BindingSlot slot, string input)
    {
        Set(f, slot, input, true);
        f.Host.Step();
        Set(f, slot, input, false);
        f.Host.Step();
    }

    /// <summary>Every row, with a new key-or-mouse input and a new pad input ("" where the pad's input is fixed).</summary>
    public static TheoryData<string, string, string> EveryAction()
    {
        var data = new TheoryData<string, string, string>();
        // The cases are built from the table of rows itself, so a row added there is tested too,
        // with the fallback inputs below.
        foreach (var row in GameOptions.Rebindable)
        {
            // Shooting and aiming get mouse buttons so that the page's wait is also tried with the
            // mouse. MouseRight is aiming's default, so the shoot row also shows that an input in
            // use elsewhere can still be bound.
            var key = row.Action switch
            {
                GameInput.WeaponShoot => "MouseRight",
                GameInput.WeaponAim => "MouseMiddle",
                _ => "K",
            };
            var pad = !row.PadRebindable ? "" : row.Action switch
            {
                GameInput.Flashlight => "LeftStick",
                GameInput.LeanRight => "RightTrigger", // a trigger for the lean's own axis
                GameInput.LeanLeft => "B",             // the menus' back, taken as the binding while the page waits
                GameInput.WeaponShoot => "A",          // the menus' confirm, likewise
                _ => "RightStick",
            };
            data.Add(row.Action, key, pad);
        }
        return data;
    }

    /// <summary>
    /// Runs in two halves. The first binds on the page and checks the stored text; the second
    /// starts afresh on the same folder and presses the new inputs as a player would. The inputs
    /// travel between the halves as stored names, so both the writing and the reading of a name are
    /// covered.
    /// </summary>
    [Theory, MemberData(nameof(EveryAction))]
    public void Every_action_is_rebound_by_pressing_the_new_input_kept_across_a_restart_and_read_by_the_game(string action, string key, string pad)
    {
        var row = GameOptions.RebindableOf(action)!;
        using var folder = new TempFolder("controls-page-");
        var root = folder.Path;
        // An empty pad name leaves only the key slot to test. The number of slots is also the
        // number of presses the claimant must have counted at the end.
        var slots = pad.Length == 0 ? new[] { (BindingSlot.Key, key) } : new[] { (BindingSlot.Key, key), (BindingSlot.Pad, pad) };
        // The block ends the first fixture before the second opens the same folder.
        using (var f = Menu(root))
        {
            OpenControls(f);
            var page = f.Component<OptionsScreen>(OptionsScreen.ObjectName);
            foreach (var (slot, newInput) in slots)
            {
                f.Click(OptionsScreen.CellName(row, slot));
                // The click binds nothing yet: it only makes the page wait for this action, and
                // the next press ends the wait.
                Assert.Equal(action, page.WaitingFor);
                Press(f, slot, newInput);
                Assert.Null(page.WaitingFor);
                Assert.Equal(newInput, f.Engine.Settings.GetString(GameOptions.StoreKey(row, slot), ""));
                // Matters most for A and B, which are menu inputs as well: a B that was bound and
                // also acted as "back" would close the options here.
                Assert.True(f.Object(OptionsScreen.ObjectName).ActiveSelf, "the options stay open");
            }
        }
        // A new engine on the same folder, so a binding found from here on came out of the stored
        // settings.
        using var again = Menu(root);
        Assert.True(again.Engine.Scenes.LoadScene(Bare));
        again.Host.Step(2);
        var claimant = again.Engine.Scenes.ActiveScene.Find("Claimant")!.GetComponent<FirstClaimant>()!;
        var input = again.Engine.Input;
        foreach (var (slot, stored) in slots)
        {
            GameOptions.TryParseSource(stored, slot, out var expected);
            Assert.Equal(expected, GameOptions.SourceOf(input.Bindings, row, slot));
            again.Host.SetMousePosition(5, 5);
            Set(again, slot, stored, true);
            again.Host.Step();
            // An axis side is named by its axis and a sign, so "Vertical+" loses its last
            // character and is read as "Vertical". A pad input is read under the row's PadTarget,
            // which need not be the action's own name.
            var name = slot == BindingSlot.Pad ? row.PadTarget! : row.IsAxisSide ? action[..^1] : action;
            // GetButtonDown tells of a press in the current frame, hence the single step between
            // the press and this check. A name that is no button is read as an axis: "Vertical-"
            // must give -1, and an axis that is not a minus side gives 1.
            if (input.HasButton(name)) Assert.True(input.GetButtonDown(name), $"{name} by {stored}");
            else Assert.Equal(row.IsAxisSide && action.EndsWith('-') ? -1f : 1f, input.GetAxis(name));
            Set(again, slot, stored, false);
            again.Host.Step();
        }
        // The claimant holds claims for these two actions only. One press per slot must reach it,
        // so a row with both a key and a pad input gives 2.
        if (action is GameInput.Interact or GameInput.Pause)
            Assert.Equal(slots.Length, claimant.Taken.GetValueOrDefault(action));
    }

    /// <summary>
    /// Goes from no conflict to one between two rows, then to one among three, and back by the
    /// reset, all in one menu, so each step builds on the bindings left by the one before.
    /// </summary>
    [Fact]
    public void The_default_layout_marks_no_conflict_and_a_shared_input_is_named_and_marked_on_both_rows_until_reset()
    {
        using var f = Menu();
        OpenControls(f);
        // Fetched once and read again after the rebinding and the reset, so the page has to change
        // this same table and not replace it.
        var table = f.Engine.Input.Bindings;
        // The left button already belongs to both Use and Shoot / strike here, as the later notice
        // shows, and still neither row may be marked: sharing in the default layout is no
        // conflict.
        foreach (var row in GameOptions.Rebindable)
            foreach (var slot in new[] { BindingSlot.Key, BindingSlot.Pad })
                Assert.False(GameOptions.InConflict(table, row, slot), $"{row.Caption} {slot}");
        var jump = GameOptions.RebindableOf(InputBindings.Jump)!;
        var use = GameOptions.RebindableOf(GameInput.Interact)!;
        // Y is Use's pad button in the default layout, so giving it to Jump makes two rows answer
        // to it.
        f.Click(OptionsScreen.CellName(jump, BindingSlot.Pad));
        Press(f, BindingSlot.Pad, "Y");
        var page = f.Component<OptionsScreen>(OptionsScreen.ObjectName);
        Assert.Equal("Y is also bound to Use: both answer to it until one is changed.", page.NoticeText);
        f.Host.Step();
        foreach (var cell in new[] { OptionsScreen.CellName(jump, BindingSlot.Pad), OptionsScreen.CellName(use, BindingSlot.Pad) })
            Assert.Equal(OptionsScreen.ConflictColor, f.Object(cell).GetComponentInChildren<Platform.UI.Text>()!.Color);
        // Two others: the left button uses and shoots.
        f.Click(OptionsScreen.CellName(jump, BindingSlot.Key));
        // Jump joins two rows that had the left button already, so the notice lists two names and
        // says "all" where it said "both" for one.
        Press(f, BindingSlot.Key, "MouseLeft");
        Assert.Equal("Left click is also bound to Use and Shoot / strike: all answer to it until one is changed.", page.NoticeText);
        f.Click("Reset keys");
        Assert.Equal(ButtonSource.OfPad(PadButton.A), GameOptions.SourceOf(table, jump, BindingSlot.Pad));
        // The reset removes the stored entry and does not write the default in its place.
        Assert.False(f.Engine.Settings.HasKey(GameOptions.StoreKey(jump, BindingSlot.Pad)));
        Assert.NotEqual(OptionsScreen.ConflictColor, f.Object(OptionsScreen.CellName(use, BindingSlot.Pad)).GetComponentInChildren<Platform.UI.Text>()!.Color);
    }

    // Driven by one device alone: the row and cell, the inputs stored as the settings keep them (move up, confirm,
    // cancel, the new binding), and the cell's input before and after.
    public static TheoryData<string, BindingSlot, string, string, string, string, string, string> OneDevice => new()
    {
        { "Vertical+", BindingSlot.Key, "Up", "Enter", "Escape", "I", "W", "I" },
        { InputBindings.Jump, BindingSlot.Pad, "DpadUp", "A", "Start", "X", "A", "X" },
    };

    /// <summary>
    /// The mouse is used only to open the page; after that each move goes through the one device.
    /// The wait is entered twice, first to be cancelled with the old input kept, then to take the
    /// new one.
    /// </summary>
    [Theory, MemberData(nameof(OneDevice))]
    public void By_the_keys_or_the_pad_alone_a_cell_is_reached_and_rebound_and_cancelling_the_wait_keeps_the_old_input(
        string action, BindingSlot slot, string up, string confirm, string cancel, string input, string before, string after)
    {
        using var f = Menu();
        OpenControls(f);
        var page = f.Component<OptionsScreen>(OptionsScreen.ObjectName);
        var index = Array.FindIndex(GameOptions.Rebindable, r => r.Action == action);
        var row = GameOptions.Rebindable[index];
        var cell = OptionsScreen.CellName(row, slot);
        var table = f.Engine.Input.Bindings;
        // Focus starts on the row after the tested one, so that a single "up" must land on the
        // tested cell. This needs a following row: the last row of Rebindable could not be used as
        // a case.
        Assert.True(f.Engine.UI.Focus(f.Object(OptionsScreen.CellName(GameOptions.Rebindable[index + 1], slot)).GetComponent<Platform.UI.Button>()));
        Press(f, slot, up);
        Assert.Equal(cell, f.Engine.UI.Focused?.SceneObject.Name);
        Press(f, slot, confirm);
        Assert.Equal(action, page.WaitingFor);
        Press(f, slot, cancel);
        Assert.Null(page.WaitingFor);
        Assert.True(f.Object(OptionsScreen.ObjectName).ActiveSelf, "cancelling ends the wait, not the options");
        // Escape or Start has ended the wait without becoming the binding, so the row still has
        // its default, W or A.
        Assert.Equal(before, GameOptions.StoredName(GameOptions.SourceOf(table, row, slot)!.Value));
        f.Host.Step();
        // The focus must be back on the cell, since the next confirm is sent without moving there
        // again.
        Assert.Equal(cell, f.Engine.UI.Focused?.SceneObject.Name);
        // The first press opens the wait and the second is taken as the binding.
        Press(f, slot, confirm);
        Press(f, slot, input);
        Assert.Equal(after, GameOptions.StoredName(GameOptions.SourceOf(table, row, slot)!.Value));
        Assert.Equal(after, f.Engine.Settings.GetString(GameOptions.StoreKey(row, slot), ""));
    }

    /// <summary>
    /// For the keyboard the loop presses Escape, K, Escape: it binds the input the row already has,
    /// moves the pause away from it, and brings it back. Each must be stored and must leave the
    /// options open, although on other rows Escape ends the wait.
    /// </summary>
    [Theory]
    [InlineData(BindingSlot.Key, "K", "Escape")]
    [InlineData(BindingSlot.Pad, "RightStick", "Start")]
    public void On_the_pauses_own_row_Escape_and_Start_are_bound_rather_than_cancelling(BindingSlot slot, string elsewhere, string back)
    {
        using var f = Menu();
        OpenControls(f);
        var page = f.Component<OptionsScreen>(OptionsScreen.ObjectName);
        var pause = GameOptions.RebindableOf(InputBindings.Pause)!;
        var table = f.Engine.Input.Bindings;
        // While it is the pause's input it reaches the page as its "back"; once moved away, as a plain press.
        foreach (var input in new[] { back, elsewhere, back })
        {
            f.Click(OptionsScreen.CellName(pause, slot));
            Press(f, slot, input);
            Assert.Null(page.WaitingFor);
            Assert.Equal(input, f.Engine.Settings.GetString(GameOptions.StoreKey(pause, slot), ""));
            Assert.Equal(input, GameOptions.StoredName(GameOptions.SourceOf(table, pause, slot)!.Value));
            Assert.True(f.Object(OptionsScreen.ObjectName).ActiveSelf);
        }
    }

    // The key, the stored text, the input the row keeps, and whether a warning is logged.
    public static TheoryData<string, string, string, bool> StoredBindings => new()
    {
        { "input.Jump", "J", "J", false },                        // as written before the pad column existed
        { "input.Vertical+", "I", "I", false },
        { "input.Jump", "NoSuchKey", "Space", true },
        { "input.Jump", "12", "Space", true },
        { "input.Jump", "J, K", "Space", true },
        { "input.Jump", "None", "Space", true },
        { "input.Vertical+", "MouseLeft", "W", true },            // walking by a mouse button
        { "input.Jump.pad", "W", "A", true },                     // a key where a pad button belongs
        { "input.WeaponShoot.pad", "LeftX", "RightTrigger", true }, // a stick is not a trigger
        { "input.LeanRight.pad", "Y", "Y", false },
    };

    /// <summary>
    /// The odd values are ones a plain enum parse in .NET would accept: it takes numbers such as
    /// "12" and lists such as "J, K", and "None" is a member of Key. Others name a real input that
    /// the row or the slot cannot use.
    /// </summary>
    [Theory, MemberData(nameof(StoredBindings))]
    public void A_stored_binding_is_read_and_one_that_names_no_input_is_dropped_with_a_warning_keeping_the_default(string key, string stored, string kept, bool warned)
    {
        using var f = Menu(seed: s => s.SetString(key, stored));
        var pad = key.EndsWith(GameOptions.PadSuffix, StringComparison.Ordinal);
        // Cuts the action out of the setting's key: "input.Jump.pad" loses its prefix and suffix
        // and leaves "Jump". Without the suffix the range runs to ^0, the end of the text.
        var row = GameOptions.RebindableOf(key[GameOptions.BindingPrefix.Length..(pad ? ^GameOptions.PadSuffix.Length : ^0)])!;
        var slot = pad ? BindingSlot.Pad : BindingSlot.Key;
        GameOptions.TryParseSource(kept, slot, out var expected);
        Assert.Equal(expected, GameOptions.SourceOf(f.Engine.Input.Bindings, row, slot));
        var warnings = f.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.Contains(key)).Select(l => l.Text).ToList();
        // A binding that was read has nothing more to prove; the checks below are for one that was
        // dropped.
        if (!warned) { Assert.Empty(warnings); return; }
        Assert.Contains(warnings, w => w.Contains($"('{stored}')") && w.Contains("keeping the default " + GameOptions.SourceName(expected)));
        // The bad entry is taken out of the settings, not just passed over.
        Assert.False(f.Engine.Settings.HasKey(key));
        Assert.Equal(Key.E, GameOptions.KeyOf(f.Engine.Input.Bindings, GameInput.Interact)); // the rest of the table is untouched
    }

    /// <summary>
    /// These names are proper keys, so they are refused for the use the window makes of them and
    /// not because they cannot be read. The last check asks Accepts as well, so that the rule for a
    /// new binding agrees with the rule for a stored one.
    /// </summary>
    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.F12)]
    public void A_stored_binding_to_a_key_of_the_window_is_dropped_with_a_warning_naming_the_key(Key key)
    {
        using var f = Menu(seed: s => s.SetString("input.Jump", key.ToString()));
        Assert.Equal(Key.Space, GameOptions.KeyOf(f.Engine.Input.Bindings, InputBindings.Jump));
        var warning = Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("input.Jump"));
        Assert.Equal($"Setting 'input.Jump' binds {key}, a key of the window (full screen, screenshot), to Jump; keeping the default Space", warning.Text);
        Assert.False(f.Engine.Settings.HasKey("input.Jump"));
        Assert.False(GameOptions.Accepts(GameOptions.RebindableOf(InputBindings.Jump)!, BindingSlot.Key, ButtonSource.OfKey(key)));
    }

    [Fact]
    public void Stored_keys_that_bind_every_action_to_one_key_are_kept_in_the_file_but_the_defaults_are_used()
    {
        using var f = Menu(seed: s =>
        {
            foreach (var row in GameOptions.Rebindable) s.SetString(GameOptions.StoreKey(row, BindingSlot.Key), "E");
            s.SetString("input.Jump.pad", "X");
        });
        // Single also shows that the rows did not each add a warning of their own: one line speaks
        // for the whole set.
        var warning = Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("input."));
        Assert.Equal("Settings 'input.*' bind every action to E; the default keys are used this run (the controls page sets them anew)", warning.Text);
        var defaults = GameInput.Defaults();
        foreach (var row in GameOptions.Rebindable)
        {
            Assert.Equal(GameOptions.SourceOf(defaults, row, BindingSlot.Key), GameOptions.SourceOf(f.Engine.Input.Bindings, row, BindingSlot.Key));
            // Unlike one bad binding, which is removed, the stored keys must survive here while
            // the table runs on the defaults.
            Assert.Equal("E", f.Engine.Settings.GetString(GameOptions.StoreKey(row, BindingSlot.Key)));
        }
        // The pad column is another matter: its stored button is used.
        Assert.Equal(ButtonSource.OfPad(PadButton.X), GameOptions.SourceOf(f.Engine.Input.Bindings, GameOptions.RebindableOf(InputBindings.Jump)!, BindingSlot.Pad));
    }
}
