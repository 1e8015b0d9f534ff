namespace Platform.Input;

/// <summary>A physical source of a named button.</summary>
public readonly record struct ButtonSource(Key Key = Key.None, MouseButton? Mouse = null, PadButton? Pad = null, PadAxis? PadAxisAbove = null, PadAxis? PadAxisBelow = null)
{
    public static ButtonSource OfKey(Key k) => new(Key: k);
    public static ButtonSource OfMouse(MouseButton b) => new(Mouse: b);
    public static ButtonSource OfPad(PadButton b) => new(Pad: b);
    /// <summary>A trigger or stick pushed past half way counts as held.</summary>
    public static ButtonSource OfPadAxis(PadAxis a) => new(PadAxisAbove: a);
    /// <summary>A stick pushed past half way the negative way (left, down) counts as held.</summary>
    public static ButtonSource OfPadAxisBelow(PadAxis a) => new(PadAxisBelow: a);
}

public enum AxisSourceKind { Keys, PadAxis, PadButtons, MouseX, MouseY, MouseWheel }

/// <summary>A physical source of a named axis: a key pair, a stick or trigger, a D-pad pair, or the mouse.</summary>
public readonly record struct AxisSource(AxisSourceKind Kind, Key Negative = Key.None, Key Positive = Key.None,
    PadAxis Axis = PadAxis.LeftX, PadButton NegativePad = PadButton.DpadLeft, PadButton PositivePad = PadButton.DpadRight, float Scale = 1f)
{
    public static AxisSource OfKeys(Key negative, Key positive) => new(AxisSourceKind.Keys, negative, positive);
    public static AxisSource OfPad(PadAxis axis, float scale = 1f) => new(AxisSourceKind.PadAxis, Axis: axis, Scale: scale);
    public static AxisSource OfPadButtons(PadButton negative, PadButton positive) => new(AxisSourceKind.PadButtons, NegativePad: negative, PositivePad: positive);
    /// <summary>One pad button: 1 while held, else 0.</summary>
    public static AxisSource OfPadButton(PadButton positive) => new(AxisSourceKind.PadButtons, NegativePad: PadButton.Count, PositivePad: positive);
    public static AxisSource OfMouseWheel(float scale = 1f) => new(AxisSourceKind.MouseWheel, Scale: scale);
    public static AxisSource OfMouseX(float scale = 0.1f) => new(AxisSourceKind.MouseX, Scale: scale);
    public static AxisSource OfMouseY(float scale = 0.1f) => new(AxisSourceKind.MouseY, Scale: scale);
}

/// <summary>
/// The table of named axes and buttons with their default bindings. Every name the game reads is here;
/// the same table drives the window's devices and the headless host's scripted input.
///
/// Default layout (keyboard and mouse / gamepad, Xbox names):
/// <code>
/// move            W A S D, arrows           left stick        "Horizontal", "Vertical"
/// look            mouse                     right stick       "Mouse X", "Mouse Y"
/// run             Shift                     left stick click  "Run"
/// jump            Space                     A                 "Jump"
/// interact (hand) E, left mouse             Y                 "Interact"
/// flashlight      F                         right stick click "Flashlight"
/// pause           Escape                    Start             "Pause"
/// shoot           left mouse                right trigger     "WeaponShoot"
/// aim / scope     right mouse               left trigger      "WeaponAim"
/// reload          R                         X                 "WeaponReload"
/// attachment      T                         Back              "WeaponAttachment"
/// melee / firearm 1 / 2                     D-pad left/right  "MeleeSwitch", "FiregunSwitch"
/// D-pad           (none)                    D-pad             "DpadX", "DpadY"
/// lean right/left X / Z (read as keys)      right/left bumper "RightTrigger", "LeftTrigger"
/// fire mode       P (read as a key)
/// vehicle in/out  E (read as a key, on release)
/// menus           arrows, Enter, Escape     D-pad or left stick, A, B  "Navigate*", "Submit", "Cancel"
/// </code>
/// The lean reads the axes "RightTrigger" and "LeftTrigger" beside the keys X and Z; on the pad they sit
/// on the bumpers because the triggers shoot and aim. The weapon switches therefore take D-pad left and
/// right, where the firearm's own D-pad handling does nothing (only D-pad down acts, as the attachment).
/// </summary>
public sealed class InputBindings
{
    public readonly Dictionary<string, List<ButtonSource>> Buttons = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<AxisSource>> Axes = new(StringComparer.Ordinal);

    // Our own names, beside the weapon and look names the game's components read.
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Interact = "Interact";
    public const string Pause = "Pause";
    public const string Flashlight = "Flashlight";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string LookX = "Look X";
    public const string LookY = "Look Y";
    public const string NavigateUp = "NavigateUp";
    public const string NavigateDown = "NavigateDown";
    public const string NavigateLeft = "NavigateLeft";
    public const string NavigateRight = "NavigateRight";

    /// <summary>Keys the game's components read directly rather than by name.</summary>
    public const Key FireModeKey = Key.P;
    public const Key VehicleKey = Key.E;
    public const Key LeanRightKey = Key.X;
    public const Key LeanLeftKey = Key.Z;

    public InputBindings Button(string name, params ButtonSource[] sources)
    {
        Buttons[name] = new List<ButtonSource>(sources);
        return this;
    }

    public InputBindings Axis(string name, params AxisSource[] sources)
    {
        Axes[name] = new List<AxisSource>(sources);
        return this;
    }

    public static InputBindings Defaults() => new InputBindings()
        .Button("WeaponShoot", ButtonSource.OfMouse(MouseButton.Left), ButtonSource.OfPadAxis(PadAxis.RightTrigger))
        .Button("WeaponReload", ButtonSource.OfKey(Key.R), ButtonSource.OfPad(PadButton.X))
        .Button("WeaponAttachment", ButtonSource.OfKey(Key.T), ButtonSource.OfPad(PadButton.Back))
        .Button("WeaponAim", ButtonSource.OfMouse(MouseButton.Right), ButtonSource.OfPadAxis(PadAxis.LeftTrigger))
        .Button("MeleeSwitch", ButtonSource.OfKey(Key.Alpha1), ButtonSource.OfPad(PadButton.DpadLeft))
        .Button("FiregunSwitch", ButtonSource.OfKey(Key.Alpha2), ButtonSource.OfPad(PadButton.DpadRight))
        .Button(Run, ButtonSource.OfKey(Key.LeftShift), ButtonSource.OfKey(Key.RightShift), ButtonSource.OfPad(PadButton.LeftStick))
        .Button(Jump, ButtonSource.OfKey(Key.Space), ButtonSource.OfPad(PadButton.A))
        .Button(Interact, ButtonSource.OfKey(Key.E), ButtonSource.OfMouse(MouseButton.Left), ButtonSource.OfPad(PadButton.Y))
        .Button(Pause, ButtonSource.OfKey(Key.Escape), ButtonSource.OfPad(PadButton.Start))
        .Button(Flashlight, ButtonSource.OfKey(Key.F), ButtonSource.OfPad(PadButton.RightStick))
        .Button(Submit, ButtonSource.OfKey(Key.Enter), ButtonSource.OfKey(Key.Space), ButtonSource.OfPad(PadButton.A))
        .Button(Cancel, ButtonSource.OfKey(Key.Escape), ButtonSource.OfPad(PadButton.B))
        .Button(NavigateUp, ButtonSource.OfKey(Key.Up), ButtonSource.OfPad(PadButton.DpadUp), ButtonSource.OfPadAxis(PadAxis.LeftY))
        .Button(NavigateDown, ButtonSource.OfKey(Key.Down), ButtonSource.OfPad(PadButton.DpadDown), ButtonSource.OfPadAxisBelow(PadAxis.LeftY))
        .Button(NavigateLeft, ButtonSource.OfKey(Key.Left), ButtonSource.OfPad(PadButton.DpadLeft), ButtonSource.OfPadAxisBelow(PadAxis.LeftX))
        .Button(NavigateRight, ButtonSource.OfKey(Key.Right), ButtonSource.OfPad(PadButton.DpadRight), ButtonSource.OfPadAxis(PadAxis.LeftX))
        .Axis(Horizontal, AxisSource.OfKeys(Key.A, Key.D), AxisSource.OfKeys(Key.Left, Key.Right), AxisSource.OfPad(PadAxis.LeftX))
        .Axis(Vertical, AxisSource.OfKeys(Key.S, Key.W), AxisSource.OfKeys(Key.Down, Key.Up), AxisSource.OfPad(PadAxis.LeftY))
        .Axis("Mouse X", AxisSource.OfMouseX(), AxisSource.OfPad(PadAxis.RightX, 2.5f))
        .Axis("Mouse Y", AxisSource.OfMouseY(-0.1f), AxisSource.OfPad(PadAxis.RightY, 2.5f))
        .Axis(LookX, AxisSource.OfPad(PadAxis.RightX))
        .Axis(LookY, AxisSource.OfPad(PadAxis.RightY))
        .Axis("DpadX", AxisSource.OfPadButtons(PadButton.DpadLeft, PadButton.DpadRight))
        .Axis("DpadY", AxisSource.OfPadButtons(PadButton.DpadDown, PadButton.DpadUp))
        .Axis("RightTrigger", AxisSource.OfPadButton(PadButton.RightBumper))
        .Axis("LeftTrigger", AxisSource.OfPadButton(PadButton.LeftBumper))
        .Axis("Mouse ScrollWheel", AxisSource.OfMouseWheel());
}
