using Platform.Input;

namespace Game.Controls;

/// <summary>
/// The game's input table: every named action the game reads, with its keyboard, mouse and pad sources.
/// It is the engine's live table: the options' key rebinding edits it in place and resets it from
/// <see cref="Defaults"/>. The keys several things want (Escape, E, the left button, pad B) are shared
/// out by <see cref="InputRouter"/>.
///
/// Default layout (keyboard and mouse / pad, Xbox names):
/// <code>
/// move            W A S D, arrows           left stick          "Horizontal", "Vertical"
/// look            mouse                     right stick         "Mouse X", "Mouse Y"
/// run             Shift                     left stick click    "Run"
/// jump            Space                     A                   "Jump"
/// use             E, left mouse             Y                   "Interact"      (routed)
/// back / pause    Escape                    Start               "Pause"         (routed)
/// back            (Escape is "Pause")       B                   "Cancel"        (routed)
/// confirm         Enter                     A                   "Submit"        (routed while a note shows)
/// quick save/load F5 / F9                   (none)              "QuickSave", "QuickLoad"
/// flashlight      F                         right stick click   "Flashlight"
/// shoot           left mouse                right trigger       "WeaponShoot"   (the left button only when "Interact" found no taker)
/// aim / scope     right mouse               left trigger        "WeaponAim"
/// reload          R                         X                   "WeaponReload"
/// attachment      T                         (D-pad down)        "WeaponAttachment" (the pad's through the firearm's D-pad rule)
/// inventory       Tab                       Back (tapped)       "Inventory"
/// melee / firearm 1 / 2                     D-pad left / right  "MeleeSwitch", "FiregunSwitch"
/// fire mode       P                         D-pad up            "FireMode"
/// range guns 3, 4 3 / 4                     (none)              "HoldGun3", "HoldGun4" (the range's rack: 1 and 2 are the switch keys)
/// D-pad           (none)                    D-pad               "DpadX", "DpadY"
/// lean right/left X / Z                     right / left bumper "LeanRight", "LeanLeft"; axes "RightTrigger", "LeftTrigger"
/// hand-held camera C                        Back (held 0.5 s)   "HandCamera"
/// zoom            mouse wheel               (none)              "Mouse ScrollWheel"
/// menus           arrows, Enter, Escape     D-pad or left stick, A, B  "Navigate*", "Submit", "Cancel"
/// </code>
/// The pad's triggers shoot and aim, so the lean axes (named after triggers by the kit) sit on the bumpers.
/// Fire mode keeps its own button: D-pad down asks for the attachment (the firearm's own D-pad rule),
/// which leaves Back to the inventory, and D-pad left and right switch weapons, where that rule does nothing.
/// With every pad button taken, Back carries two: a tap opens the inventory (on its release), a hold raises
/// the hand-held camera. The options' Controls page rebinds every action here (<c>GameOptions.Rebindable</c>).
/// </summary>
public static class GameInput
{
    public const string Interact = "Interact";
    public const string Pause = InputBindings.Pause;
    public const string Cancel = InputBindings.Cancel;
    public const string Submit = InputBindings.Submit;
    public const string QuickSave = "QuickSave";
    public const string QuickLoad = "QuickLoad";
    public const string Flashlight = "Flashlight";
    public const string WeaponShoot = "WeaponShoot";
    public const string WeaponReload = "WeaponReload";
    public const string WeaponAttachment = "WeaponAttachment";
    public const string WeaponAim = "WeaponAim";
    public const string MeleeSwitch = "MeleeSwitch";
    public const string FiregunSwitch = "FiregunSwitch";
    public const string FireMode = "FireMode";
    public const string Inventory = "Inventory";
    public const string HoldGun3 = "HoldGun3";
    public const string HoldGun4 = "HoldGun4";
    public const string LeanRight = "LeanRight";
    public const string LeanLeft = "LeanLeft";
    public const string DpadX = "DpadX";
    public const string DpadY = "DpadY";
    public const string RightTrigger = "RightTrigger";
    public const string LeftTrigger = "LeftTrigger";
    public const string ScrollWheel = "Mouse ScrollWheel";
    public const string HandCamera = "HandCamera";

    /// <summary>The first keyboard key bound to the button now (as the Controls page left it), or <see cref="Key.None"/>.</summary>
    public static Key FirstKey(InputBindings table, string button)
    {
        if (!table.Buttons.TryGetValue(button, out var sources)) return Key.None;
        foreach (var s in sources)
            if (s.Key != Key.None) return s.Key;
        return Key.None;
    }

    /// <summary>A fresh copy of the default table: the engine's own names plus the game's.</summary>
    public static InputBindings Defaults() => InputBindings.Defaults()
        .Button(Interact, ButtonSource.OfKey(Key.E), ButtonSource.OfMouse(MouseButton.Left), ButtonSource.OfPad(PadButton.Y))
        // Escape is "Pause" alone (the engine's own): one key, one rule.
        .Button(Cancel, ButtonSource.OfPad(PadButton.B))
        .Button(QuickSave, ButtonSource.OfKey(Key.F5))
        .Button(QuickLoad, ButtonSource.OfKey(Key.F9))
        .Button(Flashlight, ButtonSource.OfKey(Key.F), ButtonSource.OfPad(PadButton.RightStick))
        .Button(WeaponShoot, ButtonSource.OfMouse(MouseButton.Left), ButtonSource.OfPadAxis(PadAxis.RightTrigger))
        .Button(WeaponReload, ButtonSource.OfKey(Key.R), ButtonSource.OfPad(PadButton.X))
        .Button(WeaponAttachment, ButtonSource.OfKey(Key.T))
        .Button(Inventory, ButtonSource.OfKey(Key.Tab), ButtonSource.OfPadTap(PadButton.Back))
        .Button(WeaponAim, ButtonSource.OfMouse(MouseButton.Right), ButtonSource.OfPadAxis(PadAxis.LeftTrigger))
        .Button(MeleeSwitch, ButtonSource.OfKey(Key.Alpha1), ButtonSource.OfPad(PadButton.DpadLeft))
        .Button(FiregunSwitch, ButtonSource.OfKey(Key.Alpha2), ButtonSource.OfPad(PadButton.DpadRight))
        .Button(FireMode, ButtonSource.OfKey(Key.P), ButtonSource.OfPad(PadButton.DpadUp))
        .Button(HoldGun3, ButtonSource.OfKey(Key.Alpha3))
        .Button(HoldGun4, ButtonSource.OfKey(Key.Alpha4))
        .Button(LeanRight, ButtonSource.OfKey(Key.X))
        .Button(LeanLeft, ButtonSource.OfKey(Key.Z))
        .Button(HandCamera, ButtonSource.OfKey(Key.C), ButtonSource.OfPadHold(PadButton.Back))
        .Axis(DpadX, AxisSource.OfPadButtons(PadButton.DpadLeft, PadButton.DpadRight))
        .Axis(DpadY, AxisSource.OfPadButtons(PadButton.DpadDown, PadButton.DpadUp))
        .Axis(RightTrigger, AxisSource.OfPadButton(PadButton.RightBumper))
        .Axis(LeftTrigger, AxisSource.OfPadButton(PadButton.LeftBumper))
        .Axis(ScrollWheel, AxisSource.OfMouseWheel());
}
