using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the game reads: named buttons and axes from <see cref="InputBindings"/>, keys and mouse buttons.
/// Held, pressed and released are per frame: a press counts only in the frame the button went down.
/// The host fills <see cref="Device"/> before each frame; <see cref="BeginFrame"/> turns it into this frame's view.
/// </summary>
public sealed class InputState
{
    readonly DeviceState previous = new();
    readonly DeviceState current = new();
    // Mouse buttons whose press the UI took: hidden from every read until the frame after their release.
    readonly bool[] consumed = new bool[(int)MouseButton.Count];
    // Real seconds each pad button has been held (its last hold's, once released).
    readonly float[] padHeldFor = new float[(int)PadButton.Count];

    /// <summary>Real seconds that part a tap of a pad button from a hold.</summary>
    public const float PadHoldSeconds = 0.5f;

    public InputState(InputBindings? bindings = null) => Bindings = bindings ?? InputBindings.Defaults();

    public InputBindings Bindings { get; }
    /// <summary>Written by the host (or a script) with the devices' state for the coming frame.</summary>
    public DeviceState Device { get; } = new();
    /// <summary>When false, every read answers "nothing" (a window that lost focus, a menu that takes the keys).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Raised at the start of every frame after the host wrote <see cref="Device"/> and before it becomes
    /// the frame's view: a script (the autopilot, a demo) sets its keys, sticks and mouse here, where the window
    /// host cannot overwrite them.</summary>
    public event Action<DeviceState>? Scripting;

    public Vector2 MousePosition => current.MousePosition;
    public Vector2 MouseDelta => Enabled ? current.MouseDelta : default;

    internal void BeginFrame(float realDelta)
    {
        current.CopyTo(previous);
        Scripting?.Invoke(Device);
        Device.CopyTo(current);
        Device.ClearTransient();
        for (var p = 0; p < padHeldFor.Length; p++)
        {
            var held = current.PadButtons[p];
            if (held) padHeldFor[p] = previous.PadButtons[p] ? padHeldFor[p] + realDelta : 0f;
            current.PadHolds[p] = held && padHeldFor[p] >= PadHoldSeconds;
            current.PadTaps[p] = !held && previous.PadButtons[p] && padHeldFor[p] < PadHoldSeconds;
        }
        for (var b = 0; b < consumed.Length; b++)
            if (consumed[b] && !previous.MouseButtons[b]) consumed[b] = false; // the release frame has passed
    }

    /// <summary>False when no key, button, pad button or pad axis differs from the previous frame: then no
    /// named button went down or up, and a reader of many names (a router of presses) can stop at once.</summary>
    public bool AnyButtonChanged =>
        Enabled && !(current.Keys.AsSpan().SequenceEqual(previous.Keys) && current.MouseButtons.AsSpan().SequenceEqual(previous.MouseButtons)
            && current.PadButtons.AsSpan().SequenceEqual(previous.PadButtons) && current.PadAxes.AsSpan().SequenceEqual(previous.PadAxes));

    /// <summary>Hides this press of the mouse button (and its hold and release) from the game: the UI took it.</summary>
    public void ConsumeMouseButton(MouseButton b)
    {
        if (current.MouseButtons[(int)b]) consumed[(int)b] = true;
    }

    public bool IsMouseButtonConsumed(MouseButton b) => consumed[(int)b];

    /// <summary>The device's mouse button, consumed or not (the UI follows its own press).</summary>
    public bool RawMouseButton(MouseButton b) => Enabled && current.MouseButtons[(int)b];
    /// <summary>A press of the mouse button this frame, even one the UI took (a key-rebinding wait reads it).</summary>
    public bool RawMouseButtonDown(MouseButton b) => Enabled && current.MouseButtons[(int)b] && !previous.MouseButtons[(int)b];

    public bool GetKey(Key k) => Enabled && current.Keys[(int)k];
    public bool GetKeyDown(Key k) => Enabled && current.Keys[(int)k] && !previous.Keys[(int)k];
    public bool GetKeyUp(Key k) => Enabled && !current.Keys[(int)k] && previous.Keys[(int)k];

    /// <summary>The pad button went down this frame.</summary>
    public bool GetPadButtonDown(PadButton b) => Enabled && current.PadButtons[(int)b] && !previous.PadButtons[(int)b];
    /// <summary>The pad axis (a trigger) was pushed past half way this frame.</summary>
    public bool GetPadAxisDown(PadAxis a) => Enabled && current.PadAxes[(int)a] > 0.5f && previous.PadAxes[(int)a] <= 0.5f;

    public bool GetMouseButton(MouseButton b) => Enabled && !consumed[(int)b] && current.MouseButtons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => Enabled && !consumed[(int)b] && current.MouseButtons[(int)b] && !previous.MouseButtons[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => Enabled && !consumed[(int)b] && !current.MouseButtons[(int)b] && previous.MouseButtons[(int)b];

    public bool GetButton(string name) => Enabled && Held(name, current);
    public bool GetButtonDown(string name) => Enabled && Held(name, current) && !Held(name, previous);
    public bool GetButtonUp(string name) => Enabled && !Held(name, current) && Held(name, previous);

    public bool HasButton(string name) => Bindings.Buttons.ContainsKey(name);
    public bool HasAxis(string name) => Bindings.Axes.ContainsKey(name);

    /// <summary>Keys and sticks add up and are clamped to [-1, 1]; the mouse adds its scaled delta unclamped.</summary>
    public float GetAxis(string name)
    {
        if (!Enabled || !Bindings.Axes.TryGetValue(name, out var sources)) return 0f;
        float clamped = 0f, mouse = 0f;
        foreach (var s in sources)
        {
            switch (s.Kind)
            {
                case AxisSourceKind.Keys:
                    if (current.Keys[(int)s.Positive]) clamped += 1f;
                    if (current.Keys[(int)s.Negative]) clamped -= 1f;
                    break;
                case AxisSourceKind.PadAxis:
                    var v = current.PadAxes[(int)s.Axis];
                    if (MathF.Abs(v) > 0.15f) clamped += v * s.Scale; // dead zone
                    break;
                case AxisSourceKind.PadButtons:
                    if (s.PositivePad != PadButton.Count && current.PadButtons[(int)s.PositivePad]) clamped += 1f;
                    if (s.NegativePad != PadButton.Count && current.PadButtons[(int)s.NegativePad]) clamped -= 1f;
                    break;
                case AxisSourceKind.MouseX: mouse += current.MouseDelta.X * s.Scale; break;
                case AxisSourceKind.MouseY: mouse += current.MouseDelta.Y * s.Scale; break;
                case AxisSourceKind.MouseWheel: mouse += current.MouseWheel * s.Scale; break;
            }
        }
        return Math.Clamp(clamped, -1f, 1f) + mouse;
    }

    bool Held(string name, DeviceState d)
    {
        if (!Bindings.Buttons.TryGetValue(name, out var sources)) return false;
        foreach (var s in sources)
        {
            if (s.Key != Key.None && d.Keys[(int)s.Key]) return true;
            if (s.Mouse is { } m && d.MouseButtons[(int)m] && !consumed[(int)m]) return true;
            if (s.Pad is { } p && (s.Gesture switch { PadGesture.Tap => d.PadTaps[(int)p], PadGesture.Hold => d.PadHolds[(int)p], _ => d.PadButtons[(int)p] })) return true;
            if (s.PadAxisAbove is { } a && d.PadAxes[(int)a] > 0.5f) return true;
            if (s.PadAxisBelow is { } below && d.PadAxes[(int)below] < -0.5f) return true;
        }
        return false;
    }
}
