using System.Globalization;
using Game.Controls;
using Platform.Hosting;
using Platform.Input;
using Platform.Storage;

namespace Game.Frontend;

/// <summary>
/// The player's bindings: every action of the input table a player uses in play has a row
/// (<see cref="Rebindable"/>) with a keyboard-or-mouse input and a pad input, each rebound in place in the
/// engine's live table and kept in the settings store: "input." + the action's name holds the key or mouse
/// button ("input.Jump" = "J", "input.WeaponShoot" = "MouseRight"), "input." + the action's name + ".pad"
/// the pad button or trigger ("input.Jump.pad" = "Y", "input.WeaponShoot.pad" = "RightTrigger"). A rebinding
/// replaces the row's first input of that kind; the others (the second shift, the arrows) stay.
/// The menus' own names (Submit, Cancel, the navigation) are not rows: the menus stay reachable.
/// </summary>
public static partial class GameOptions
{
    public const string BindingPrefix = "input.";
    public const string PadSuffix = ".pad";
    const string MousePrefix = "Mouse";

    /// <summary>The rows of the controls page, in its order: the first twelve on the left, the rest on the right.</summary>
    public static readonly RebindableAction[] Rebindable =
    {
        new("Vertical+", "Walk forward", null, "Left stick"), new("Vertical-", "Walk back", null, "Left stick"),
        new("Horizontal-", "Walk left", null, "Left stick"), new("Horizontal+", "Walk right", null, "Left stick"),
        new(InputBindings.Run, "Run"), new(InputBindings.Jump, "Jump"), new(GameInput.Interact, "Use"),
        new(GameInput.Flashlight, "Flashlight"),
        new(GameInput.LeanLeft, "Lean left", GameInput.LeftTrigger), new(GameInput.LeanRight, "Lean right", GameInput.RightTrigger),
        new(GameInput.HandCamera, "Hand camera"), new(GameInput.Inventory, "Inventory"),
        new(GameInput.MeleeSwitch, "Melee weapon"), new(GameInput.FiregunSwitch, "Firearm"),
        new(GameInput.HoldGun3, "Range gun 3"), new(GameInput.HoldGun4, "Range gun 4"),
        new(GameInput.WeaponShoot, "Shoot / strike"), new(GameInput.WeaponAim, "Aim"), new(GameInput.WeaponReload, "Reload"),
        new(GameInput.FireMode, "Fire mode"), new(GameInput.WeaponAttachment, "Attachment", GameInput.WeaponAttachment, "D-pad down"),
        new(GameInput.QuickSave, "Quick save"), new(GameInput.QuickLoad, "Quick load"), new(InputBindings.Pause, "Pause"),
    };

    public static RebindableAction? RebindableOf(string action) => Array.Find(Rebindable, r => r.Action == action);

    /// <summary>The settings key that keeps the row's input of that kind.</summary>
    public static string StoreKey(RebindableAction row, BindingSlot slot) => BindingPrefix + row.Action + (slot == BindingSlot.Pad ? PadSuffix : "");

    /// <summary>The key bound to the action now (the first keyboard source), or <see cref="Key.None"/>.</summary>
    public static Key KeyOf(InputBindings table, string action)
    {
        if (RebindableOf(action) is not { IsAxisSide: true } row) return GameInput.FirstKey(table, action);
        foreach (var s in SourcesOf(table, row, BindingSlot.Key)) return s.Key;
        return Key.None;
    }

    /// <summary>The input the row shows in that column (its first of that kind), or null when it has none.</summary>
    public static ButtonSource? SourceOf(InputBindings table, RebindableAction row, BindingSlot slot)
    {
        foreach (var s in SourcesOf(table, row, slot)) return s;
        return null;
    }

    /// <summary>Every input of that kind the row answers to, as button sources (an axis side's keys, the lean axis's pad button).</summary>
    public static IEnumerable<ButtonSource> SourcesOf(InputBindings table, RebindableAction row, BindingSlot slot)
    {
        if (slot == BindingSlot.Pad && row.PadTarget is not { } target) yield break;
        var name = slot == BindingSlot.Pad ? row.PadTarget! : row.IsAxisSide ? row.Action[..^1] : row.Action;
        if (slot == BindingSlot.Key && row.IsAxisSide)
        {
            if (!table.Axes.TryGetValue(name, out var axes)) yield break;
            var positive = row.Action.EndsWith('+');
            foreach (var a in axes)
                if (a.Kind == AxisSourceKind.Keys && (positive ? a.Positive : a.Negative) is var k and not Key.None) yield return ButtonSource.OfKey(k);
            yield break;
        }
        if (table.Buttons.TryGetValue(name, out var sources))
        {
            foreach (var s in sources)
                if (IsOfSlot(s, slot)) yield return s;
            yield break;
        }
        if (slot != BindingSlot.Pad || !table.Axes.TryGetValue(name, out var padAxes)) yield break;
        foreach (var a in padAxes)
        {
            if (a.Kind == AxisSourceKind.PadButtons && a.PositivePad != PadButton.Count) yield return ButtonSource.OfPad(a.PositivePad);
            else if (a.Kind == AxisSourceKind.PadAxis && a.Axis is PadAxis.LeftTrigger or PadAxis.RightTrigger) yield return ButtonSource.OfPadAxis(a.Axis);
        }
    }

    static bool IsOfSlot(ButtonSource s, BindingSlot slot) => slot == BindingSlot.Key
        ? s.Key != Key.None || s.Mouse != null
        : s.Pad != null || s.PadAxisAbove != null || s.PadAxisBelow != null;

    /// <summary>A key as the controls page and the first-run panel write it.</summary>
    public static string KeyName(Key k) => k switch
    {
        Key.None => "(none)",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(k - Key.Alpha0)).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => k.ToString(),
    };

    /// <summary>An input as the controls page writes it: a key, "Right click", a pad button ("LB", "Back (hold)"), "(none)".</summary>
    public static string SourceName(ButtonSource? source)
    {
        if (source is not { } s) return KeyName(Key.None);
        if (s.Key != Key.None) return KeyName(s.Key);
        if (s.Mouse is { } m) return m + " click";
        if (s.PadAxisAbove is { } above) return AxisName(above, "");
        if (s.PadAxisBelow is { } below) return AxisName(below, " -");
        if (s.Pad is not { } p) return KeyName(Key.None);
        var name = p switch
        {
            PadButton.LeftBumper => "LB",
            PadButton.RightBumper => "RB",
            PadButton.LeftStick => "L stick click",
            PadButton.RightStick => "R stick click",
            PadButton.DpadUp => "D-pad up",
            PadButton.DpadDown => "D-pad down",
            PadButton.DpadLeft => "D-pad left",
            PadButton.DpadRight => "D-pad right",
            _ => p.ToString(),
        };
        return s.Gesture switch { PadGesture.Tap => name + " (tap)", PadGesture.Hold => name + " (hold)", _ => name };
    }

    static string AxisName(PadAxis a, string negative) => a switch
    {
        PadAxis.LeftTrigger => "LT",
        PadAxis.RightTrigger => "RT",
        _ => a + negative,
    };

    /// <summary>Binds the action's keyboard key (mouse and pad sources stay) and stores it.</summary>
    public static void Bind(Engine engine, string action, Key key) =>
        Bind(engine, RebindableOf(action) ?? throw new ArgumentException($"'{action}' is not rebindable", nameof(action)), BindingSlot.Key, ButtonSource.OfKey(key));

    /// <summary>Binds the row's input of that kind to the source and stores it.</summary>
    public static void Bind(Engine engine, RebindableAction row, BindingSlot slot, ButtonSource source)
    {
        if (!Accepts(row, slot, source)) throw new ArgumentException($"{SourceName(source)} cannot be bound to {row.Caption}'s {slot} input", nameof(source));
        SetSlot(engine.Input.Bindings, row, slot, source);
        engine.Settings.SetString(StoreKey(row, slot), StoredName(source));
    }

    /// <summary>Whether the source can be the row's input of that kind: a key other than the window's (or, for a button, a mouse button)
    /// for the keyboard column; a pad button or a trigger for the pad column of a row that has one.</summary>
    public static bool Accepts(RebindableAction row, BindingSlot slot, ButtonSource s) => slot == BindingSlot.Key
        ? (s.Key != Key.None && s.Key != Key.Count && !IsWindowKey(s.Key) && s.Mouse == null && s.Pad == null) || (s.Mouse != null && s.Key == Key.None && !row.IsAxisSide)
        : row.PadRebindable && s.Key == Key.None && s.Mouse == null && s.PadAxisBelow == null
            && ((s.Pad != null && s.PadAxisAbove == null) || (s.Pad == null && s.PadAxisAbove is PadAxis.LeftTrigger or PadAxis.RightTrigger));

    /// <summary>The other rows that answer to the source too (any of their inputs, not only the one shown).</summary>
    public static List<string> ConflictsOf(InputBindings table, RebindableAction row, ButtonSource source)
    {
        var others = new List<string>();
        foreach (var other in Rebindable)
        {
            if (other == row || SharedOnPurpose(row, other, source)) continue;
            if (SourcesOf(table, other, BindingSlot.Key).Concat(SourcesOf(table, other, BindingSlot.Pad)).Any(s => SameInput(s, source)))
                others.Add(other.Caption);
        }
        return others;
    }

    /// <summary>The rows whose shown input of that kind another row answers to as well.</summary>
    public static bool InConflict(InputBindings table, RebindableAction row, BindingSlot slot) =>
        SourceOf(table, row, slot) is { } s && ConflictsOf(table, row, s).Count > 0;

    // The left button uses what is looked at and otherwise shoots: the input router decides between the two.
    static bool SharedOnPurpose(RebindableAction a, RebindableAction b, ButtonSource s) =>
        s.Mouse == MouseButton.Left && (a.Action, b.Action) is (GameInput.Interact, GameInput.WeaponShoot) or (GameInput.WeaponShoot, GameInput.Interact);

    /// <summary>Two inputs one press can set off: the same key or mouse button, the same trigger, the same pad
    /// button (a tap and a hold of one button are two inputs; a plain press is both).</summary>
    public static bool SameInput(ButtonSource a, ButtonSource b)
    {
        if (a.Key != Key.None || b.Key != Key.None) return a.Key == b.Key;
        if (a.Mouse != null || b.Mouse != null) return a.Mouse == b.Mouse;
        if (a.Pad != null || b.Pad != null)
            return a.Pad == b.Pad && (a.Gesture == b.Gesture || a.Gesture == PadGesture.Press || b.Gesture == PadGesture.Press);
        return a.PadAxisAbove == b.PadAxisAbove && a.PadAxisBelow == b.PadAxisBelow;
    }

    /// <summary>Back to the default inputs of every row, and the stored bindings forgotten.</summary>
    public static void ResetBindings(Engine engine)
    {
        var defaults = GameInput.Defaults();
        var table = engine.Input.Bindings;
        foreach (var row in Rebindable)
        {
            var name = row.IsAxisSide ? row.Action[..^1] : row.Action;
            if (row.IsAxisSide) { if (defaults.Axes.TryGetValue(name, out var a)) table.Axes[name] = new List<AxisSource>(a); }
            else if (defaults.Buttons.TryGetValue(name, out var b)) table.Buttons[name] = new List<ButtonSource>(b);
            if (row.PadTarget is { } t && t != name && defaults.Axes.TryGetValue(t, out var pa)) table.Axes[t] = new List<AxisSource>(pa);
            engine.Settings.DeleteKey(StoreKey(row, BindingSlot.Key));
            engine.Settings.DeleteKey(StoreKey(row, BindingSlot.Pad));
        }
    }

    /// <summary>Puts the stored bindings into the table. One that names no input, or a key of the window's
    /// own (F11, F12), is dropped with a warning and the default kept. Stored keys that bind every row to
    /// one key are left in the file but not used this run (the game could not be played). An input that
    /// some rows share is used as stored, as the controls page allows (it marks the rows in conflict).</summary>
    static void ApplyBindings(Engine engine)
    {
        var stored = new List<(RebindableAction Row, BindingSlot Slot, ButtonSource Source)>();
        foreach (var row in Rebindable)
        {
            foreach (var slot in Slots)
            {
                if (slot == BindingSlot.Pad && !row.PadRebindable) continue;
                var key = StoreKey(row, slot);
                var text = engine.Settings.GetString(key, "");
                if (text.Length == 0) continue;
                if (!TryParseSource(text, slot, out var source) || !Accepts(row, slot, source))
                {
                    var why = slot == BindingSlot.Key && TryParseSource(text, slot, out var s) && IsWindowKey(s.Key)
                        ? $"binds {KeyName(s.Key)}, a key of the window (full screen, screenshot), to {row.Caption}"
                        : $"names no {(slot == BindingSlot.Pad ? "pad button" : "key")} for {row.Caption} ({FileWarnings.Quote(text)})";
                    engine.Log.Warning($"Setting '{key}' {why}; keeping the default {SourceName(SourceOf(engine.Input.Bindings, row, slot))}");
                    engine.Settings.DeleteKey(key);
                    continue;
                }
                stored.Add((row, slot, source));
            }
        }
        var keys = stored.FindAll(b => b.Slot == BindingSlot.Key);
        if (keys.Count == Rebindable.Length && keys.TrueForAll(b => SameInput(b.Source, keys[0].Source)))
        {
            engine.Log.Warning($"Settings '{BindingPrefix}*' bind every action to {SourceName(keys[0].Source)}; the default keys are used this run (the controls page sets them anew)");
            stored.RemoveAll(b => b.Slot == BindingSlot.Key);
        }
        foreach (var b in stored) SetSlot(engine.Input.Bindings, b.Row, b.Slot, b.Source);
    }

    /// <summary>The keys that belong to the window, never to an action: F11 (full screen) and F12 (screenshot).</summary>
    public static bool IsWindowKey(Key k) => k is Key.F11 or Key.F12;

    static readonly BindingSlot[] Slots = { BindingSlot.Key, BindingSlot.Pad };

    /// <summary>The stored text of an input: the key's or pad button's name, "Mouse" + the mouse button's, the trigger's axis.</summary>
    public static string StoredName(ButtonSource s) =>
        s.Key != Key.None ? s.Key.ToString()
        : s.Mouse is { } m ? MousePrefix + m
        : s.Pad is { } p ? p.ToString()
        : s.PadAxisAbove is { } a ? a.ToString()
        : "";

    /// <summary>Reads a stored input of that kind: names only (a number or an unknown name is refused).</summary>
    public static bool TryParseSource(string stored, BindingSlot slot, out ButtonSource source)
    {
        source = default;
        if (stored.Length == 0 || !char.IsLetter(stored[0]) || stored.Contains(',')) return false;
        if (slot == BindingSlot.Key)
        {
            if (stored.StartsWith(MousePrefix, StringComparison.Ordinal) && Enum.TryParse<MouseButton>(stored[MousePrefix.Length..], out var m)
                && Enum.IsDefined(m) && m != MouseButton.Count)
            {
                source = ButtonSource.OfMouse(m);
                return true;
            }
            if (!Enum.TryParse<Key>(stored, out var k) || !Enum.IsDefined(k) || k is Key.None or Key.Count) return false;
            source = ButtonSource.OfKey(k);
            return true;
        }
        if (Enum.TryParse<PadButton>(stored, out var p) && Enum.IsDefined(p) && p != PadButton.Count)
        {
            source = ButtonSource.OfPad(p);
            return true;
        }
        if (Enum.TryParse<PadAxis>(stored, out var axis) && axis is PadAxis.LeftTrigger or PadAxis.RightTrigger)
        {
            source = ButtonSource.OfPadAxis(axis);
            return true;
        }
        return false;
    }

    /// <summary>Replaces the row's first input of that kind with the source (or adds it when it has none).</summary>
    static void SetSlot(InputBindings table, RebindableAction row, BindingSlot slot, ButtonSource source)
    {
        if (slot == BindingSlot.Key && row.IsAxisSide)
        {
            if (!table.Axes.TryGetValue(row.Action[..^1], out var axes)) return;
            var j = axes.FindIndex(a => a.Kind == AxisSourceKind.Keys);
            if (j < 0) return;
            axes[j] = row.Action.EndsWith('+') ? axes[j] with { Positive = source.Key } : axes[j] with { Negative = source.Key };
            return;
        }
        var name = slot == BindingSlot.Pad ? row.PadTarget! : row.Action;
        if (table.Buttons.TryGetValue(name, out var sources))
        {
            var i = sources.FindIndex(s => IsOfSlot(s, slot));
            int at;
            if (i >= 0) sources[at = i] = source;
            else if (slot == BindingSlot.Key) sources.Insert(at = 0, source);
            else { sources.Add(source); at = sources.Count - 1; }
            // A second copy of the same input (Use bound to the left button it already had) would be read twice.
            for (var k = sources.Count - 1; k >= 0; k--)
            {
                if (k == at || sources[k] != source) continue;
                sources.RemoveAt(k);
                if (k < at) at--;
            }
            return;
        }
        if (!table.Axes.TryGetValue(name, out var padAxes)) return;
        var padSource = source.Pad is { } p ? AxisSource.OfPadButton(p) : AxisSource.OfPad(source.PadAxisAbove!.Value);
        var n = padAxes.FindIndex(a => a.Kind == AxisSourceKind.PadButtons || (a.Kind == AxisSourceKind.PadAxis && a.Axis is PadAxis.LeftTrigger or PadAxis.RightTrigger));
        if (n >= 0) padAxes[n] = padSource;
        else padAxes.Add(padSource);
    }
}
