namespace Platform.Input;

/// <summary>A physical source of a named button.</summary>
public readonly record struct ButtonSource(Key Key = Key.None, MouseButton? Mouse = null, PadButton? Pad = null, PadAxis? PadAxisAbove = null)
{
    public static ButtonSource OfKey(Key k) => new(Key: k);
    public static ButtonSource OfMouse(MouseButton b) => new(Mouse: b);
    public static ButtonSource OfPad(PadButton b) => new(Pad: b);
    /// <summary>A trigger or stick pushed past half way counts as held.</summary>
    public static ButtonSource OfPadAxis(PadAxis a) => new(PadAxisAbove: a);
}

public enum AxisSourceKind { Keys, PadAxis, PadButtons, MouseX, MouseY, MouseWheel }

/// <summary>A physical source of a named axis: a key pair, a stick or trigger, a D-pad pair, or the mouse.</summary>
public readonly record struct AxisSource(AxisSourceKind Kind, Key Negative = Key.None, Key Positive = Key.None,
    PadAxis Axis = PadAxis.LeftX, PadButton NegativePad = PadButton.DpadLeft, PadButton PositivePad = PadButton.DpadRight, float Scale = 1f)
{
    public static AxisSource OfKeys(Key negative, Key positive) => new(AxisSourceKind.Keys, negative, positive);
    public static AxisSource OfPad(PadAxis axis, float scale = 1f) => new(AxisSourceKind.PadAxis, Axis: axis, Scale: scale);
    public static AxisSource OfPadButtons(PadButton negative, PadButton positive) => new(AxisSourceKind.PadButtons, NegativePad: negative, PositivePad: positive);
    public static AxisSource OfMouseX(float scale = 0.1f) => new(AxisSourceKind.MouseX, Scale: scale);
    public static AxisSource OfMouseY(float scale = 0.1f) => new(AxisSourceKind.MouseY, Scale: scale);
}

/// <summary>
/// The table of named axes and buttons with their default bindings. Every name the game reads is here;
/// the same table drives the window's devices and the headless host's scripted input.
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
        .Button("WeaponAttachment", ButtonSource.OfKey(Key.T), ButtonSource.OfPad(PadButton.LeftStick))
        .Button("WeaponAim", ButtonSource.OfMouse(MouseButton.Right), ButtonSource.OfPadAxis(PadAxis.LeftTrigger))
        .Button("MeleeSwitch", ButtonSource.OfKey(Key.Alpha1), ButtonSource.OfPad(PadButton.LeftBumper))
        .Button("FiregunSwitch", ButtonSource.OfKey(Key.Alpha2), ButtonSource.OfPad(PadButton.RightBumper))
        .Button(Run, ButtonSource.OfKey(Key.LeftShift), ButtonSource.OfKey(Key.RightShift), ButtonSource.OfPad(PadButton.LeftStick))
        .Button(Jump, ButtonSource.OfKey(Key.Space), ButtonSource.OfPad(PadButton.A))
        .Button(Interact, ButtonSource.OfKey(Key.E), ButtonSource.OfMouse(MouseButton.Left), ButtonSource.OfPad(PadButton.Y))
        .Button(Pause, ButtonSource.OfKey(Key.Escape), ButtonSource.OfPad(PadButton.Start))
        .Button(Flashlight, ButtonSource.OfKey(Key.F), ButtonSource.OfPad(PadButton.RightStick))
        .Button(Submit, ButtonSource.OfKey(Key.Enter), ButtonSource.OfKey(Key.Space), ButtonSource.OfPad(PadButton.A))
        .Button(Cancel, ButtonSource.OfKey(Key.Escape), ButtonSource.OfPad(PadButton.B))
        .Axis(Horizontal, AxisSource.OfKeys(Key.A, Key.D), AxisSource.OfKeys(Key.Left, Key.Right), AxisSource.OfPad(PadAxis.LeftX))
        .Axis(Vertical, AxisSource.OfKeys(Key.S, Key.W), AxisSource.OfKeys(Key.Down, Key.Up), AxisSource.OfPad(PadAxis.LeftY))
        .Axis("Mouse X", AxisSource.OfMouseX(), AxisSource.OfPad(PadAxis.RightX, 2.5f))
        .Axis("Mouse Y", AxisSource.OfMouseY(-0.1f), AxisSource.OfPad(PadAxis.RightY, 2.5f))
        .Axis(LookX, AxisSource.OfPad(PadAxis.RightX))
        .Axis(LookY, AxisSource.OfPad(PadAxis.RightY))
        .Axis("DpadX", AxisSource.OfPadButtons(PadButton.DpadLeft, PadButton.DpadRight))
        .Axis("DpadY", AxisSource.OfPadButtons(PadButton.DpadDown, PadButton.DpadUp))
        .Axis("RightTrigger", AxisSource.OfPad(PadAxis.RightTrigger))
        .Axis("LeftTrigger", AxisSource.OfPad(PadAxis.LeftTrigger))
        .Axis("Mouse ScrollWheel", new AxisSource(AxisSourceKind.MouseWheel));
}
