namespace Platform.Input;

/// <summary>A physical source of a named button. A pad button counts while held (<see cref="PadGesture.Press"/>), or
/// as a short tap on its release, or once held past <see cref="InputState.PadHoldSeconds"/>: one button, two meanings.</summary>
public readonly record struct ButtonSource(Key Key = Key.None, MouseButton? Mouse = null, PadButton? Pad = null, PadAxis? PadAxisAbove = null, PadAxis? PadAxisBelow = null,
    PadGesture Gesture = PadGesture.Press)
{
    public static ButtonSource OfKey(Key k) => new(Key: k);
    public static ButtonSource OfMouse(MouseButton b) => new(Mouse: b);
    public static ButtonSource OfPad(PadButton b) => new(Pad: b);
    /// <summary>The pad button let go before the hold time: held for the one frame of its release.</summary>
    public static ButtonSource OfPadTap(PadButton b) => new(Pad: b, Gesture: PadGesture.Tap);
    /// <summary>The pad button held past the hold time: held from then until its release.</summary>
    public static ButtonSource OfPadHold(PadButton b) => new(Pad: b, Gesture: PadGesture.Hold);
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
/// A table of named axes and buttons and their physical sources: the same table drives the window's devices
/// and the headless host's scripted input, and it can be edited while the game runs (rebinding).
///
/// The engine knows only the names its own kit and UI read (below, with <see cref="Defaults"/>); a game
/// hands the engine its whole table through the engine's options.
/// </summary>
public sealed class InputBindings
{
    public readonly Dictionary<string, List<ButtonSource>> Buttons = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<AxisSource>> Axes = new(StringComparer.Ordinal);

    // The names the engine's own components read: the first-person controller and the UI's navigation.
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Run = "Run";
    public const string Jump = "Jump";
    /// <summary>The kit's pause manager.</summary>
    public const string Pause = "Pause";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string NavigateUp = "NavigateUp";
    public const string NavigateDown = "NavigateDown";
    public const string NavigateLeft = "NavigateLeft";
    public const string NavigateRight = "NavigateRight";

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

    /// <summary>The engine's own names with the usual keyboard, mouse and pad sources: walking, looking,
    /// running, jumping, pausing and moving through menus.</summary>
    public static InputBindings Defaults() => new InputBindings()
        .Button(Run, ButtonSource.OfKey(Key.LeftShift), ButtonSource.OfKey(Key.RightShift), ButtonSource.OfPad(PadButton.LeftStick))
        .Button(Jump, ButtonSource.OfKey(Key.Space), ButtonSource.OfPad(PadButton.A))
        .Button(Pause, ButtonSource.OfKey(Key.Escape), ButtonSource.OfPad(PadButton.Start))
        .Button(Submit, ButtonSource.OfKey(Key.Enter), ButtonSource.OfKey(Key.Space), ButtonSource.OfPad(PadButton.A))
        .Button(Cancel, ButtonSource.OfKey(Key.Escape), ButtonSource.OfPad(PadButton.B))
        .Button(NavigateUp, ButtonSource.OfKey(Key.Up), ButtonSource.OfPad(PadButton.DpadUp), ButtonSource.OfPadAxis(PadAxis.LeftY))
        .Button(NavigateDown, ButtonSource.OfKey(Key.Down), ButtonSource.OfPad(PadButton.DpadDown), ButtonSource.OfPadAxisBelow(PadAxis.LeftY))
        .Button(NavigateLeft, ButtonSource.OfKey(Key.Left), ButtonSource.OfPad(PadButton.DpadLeft), ButtonSource.OfPadAxisBelow(PadAxis.LeftX))
        .Button(NavigateRight, ButtonSource.OfKey(Key.Right), ButtonSource.OfPad(PadButton.DpadRight), ButtonSource.OfPadAxis(PadAxis.LeftX))
        .Axis(Horizontal, AxisSource.OfKeys(Key.A, Key.D), AxisSource.OfKeys(Key.Left, Key.Right), AxisSource.OfPad(PadAxis.LeftX))
        .Axis(Vertical, AxisSource.OfKeys(Key.S, Key.W), AxisSource.OfKeys(Key.Down, Key.Up), AxisSource.OfPad(PadAxis.LeftY))
        .Axis(MouseX, AxisSource.OfMouseX(), AxisSource.OfPad(PadAxis.RightX, 2.5f))
        .Axis(MouseY, AxisSource.OfMouseY(-0.1f), AxisSource.OfPad(PadAxis.RightY, 2.5f));
}
