using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Input;

/// <summary>
/// What the game reads: named buttons and axes from <see cref="InputBindings"/>, keys and mouse buttons.
/// The host fills <see cref="Device"/> before each frame; <see cref="BeginFrame"/> turns it into this frame's view.
///
/// Held is the state at the frame's read. Pressed and released come from the frame's events
/// (<see cref="Events"/>), so every press counts in exactly one frame, however short it was:
/// <list type="bullet">
/// <item>a press that lasts past the read: pressed in that frame, held until the frame that reads it up, released there;</item>
/// <item>a press and its release both between two reads (a tap shorter than a frame): pressed and released in
/// that one frame and never held, so a reader of presses sees it once and a reader of held state not at all;</item>
/// <item>a held button let go and pressed again between two reads: released, pressed and held in that frame.</item>
/// </list>
/// Two presses of one button between two reads are one press (pressed is a flag, not a count). Pad buttons and
/// axes have no events: they are read by their state at each read.
///
/// A mouse press the UI took (<see cref="ConsumeMouseButton"/>) is hidden from the game with its hold and its
/// release, also when it was released within its frame. A new press of that button ends the hiding at once, so
/// the frame of a let-go-and-pressed-again shows the game the old press's release beside the new press.
/// </summary>
public sealed class InputState
{
    readonly DeviceState previous = new();
    readonly DeviceState current = new();
    // Mouse buttons whose press the UI took: hidden from every read until the frame after their release, or
    // until the button is pressed anew.
    readonly bool[] consumed = new bool[(int)MouseButton.Count];
    // Real seconds each pad button has been held (its last hold's, once released).
    readonly float[] padHeldFor = new float[(int)PadButton.Count];
    // This frame's edges of each key and mouse button, from its settled events.
    readonly bool[] keyPressed = new bool[(int)Key.Count], keyReleased = new bool[(int)Key.Count];
    readonly bool[] mousePressed = new bool[(int)MouseButton.Count], mouseReleased = new bool[(int)MouseButton.Count];
    // Each key's and button's state while the events are walked, from the previous read's.
    readonly bool[] keyWalk = new bool[(int)Key.Count], mouseWalk = new bool[(int)MouseButton.Count];

    /// <summary>Real seconds that part a tap of a pad button from a hold.</summary>
    public const float PadHoldSeconds = 0.5f;

    public InputState(InputBindings? bindings = null) => Bindings = bindings ?? InputBindings.Defaults();

    public InputBindings Bindings { get; }
    /// <summary>Written by the host (or a script) with the devices' state and events for the coming frame.</summary>
    public DeviceState Device { get; } = new();
    /// <summary>When false, every read answers "nothing" (a window that lost focus, a menu that takes the keys).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Raised at the start of every frame after the host wrote <see cref="Device"/> and before it becomes
    /// the frame's view: a script (the autopilot, a demo) sets its keys, sticks and mouse here, where the window
    /// host cannot overwrite them.</summary>
    public event Action<DeviceState>? Scripting;

    /// <summary>This frame's downs and ups of keys and mouse buttons, in order, whatever <see cref="Enabled"/> says:
    /// the host's events made whole (a change of state the host or a script left without an event gets one at
    /// the end; an up of a button already up is dropped; a down of one already down gets its missing up first),
    /// so walking them from the previous frame's state gives this frame's.</summary>
    public ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(current.Events);

    public Vector2 MousePosition => current.MousePosition;
    public Vector2 MouseDelta => Enabled ? current.MouseDelta : default;

    internal void BeginFrame(float realDelta)
    {
        current.CopyTo(previous);
        Scripting?.Invoke(Device);
        Device.CopyTo(current);
        SettleEvents();
        Device.ClearTransient();
        for (var p = 0; p < padHeldFor.Length; p++)
        {
            var held = current.PadButtons[p];
            if (held) padHeldFor[p] = previous.PadButtons[p] ? padHeldFor[p] + realDelta : 0f;
            current.PadHolds[p] = held && padHeldFor[p] >= PadHoldSeconds;
            current.PadTaps[p] = !held && previous.PadButtons[p] && padHeldFor[p] < PadHoldSeconds;
        }
        for (var b = 0; b < consumed.Length; b++)
            if (consumed[b] && (!previous.MouseButtons[b] || mousePressed[b])) consumed[b] = false; // the release frame has passed, or a new press came
    }

    /// <summary>Makes this frame's events from the device's, walked from the previous frame's state (see <see cref="Events"/>).</summary>
    void SettleEvents()
    {
        Array.Copy(previous.Keys, keyWalk, keyWalk.Length);
        Array.Copy(previous.MouseButtons, mouseWalk, mouseWalk.Length);
        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        current.Events.Clear();
        foreach (var e in CollectionsMarshal.AsSpan(Device.Events))
        {
            var walk = e.Control == InputControl.Key ? keyWalk : mouseWalk;
            var first = e.Control == InputControl.Key ? (int)Key.None + 1 : 0;
            if (e.Code < first || e.Code >= walk.Length) continue; // no such control
            if (!e.Down && !walk[e.Code]) continue; // already up
            if (e.Down && walk[e.Code]) Settle(e with { Down = false }); // let go between the reads, then pressed again
            Settle(e);
        }
        for (var k = 1; k < keyWalk.Length; k++)
            if (keyWalk[k] != current.Keys[k]) Settle(InputEvent.OfKey((Key)k, current.Keys[k]));
        for (var b = 0; b < mouseWalk.Length; b++)
            if (mouseWalk[b] != current.MouseButtons[b]) Settle(InputEvent.OfMouse((MouseButton)b, current.MouseButtons[b]));
    }

    void Settle(InputEvent e)
    {
        current.Events.Add(e);
        var isKey = e.Control == InputControl.Key;
        (isKey ? keyWalk : mouseWalk)[e.Code] = e.Down;
        if (e.Down) (isKey ? keyPressed : mousePressed)[e.Code] = true;
        else (isKey ? keyReleased : mouseReleased)[e.Code] = true;
    }

    /// <summary>False when no key, button, pad button or pad axis went down or up this frame (no event, no pad
    /// change): then no named button went down or up, and a reader of many names (a router of presses) can stop at once.</summary>
    public bool AnyButtonChanged =>
        Enabled && (current.Events.Count > 0
            || !(current.PadButtons.AsSpan().SequenceEqual(previous.PadButtons) && current.PadAxes.AsSpan().SequenceEqual(previous.PadAxes)));

    /// <summary>Hides this press of the mouse button (and its hold and release) from the game: the UI took it.
    /// A press released within its own frame can be taken too.</summary>
    public void ConsumeMouseButton(MouseButton b)
    {
        if (current.MouseButtons[(int)b] || mousePressed[(int)b]) consumed[(int)b] = true;
    }

    public bool IsMouseButtonConsumed(MouseButton b) => consumed[(int)b];

    /// <summary>The device's mouse button, consumed or not (the UI follows its own press).</summary>
    public bool RawMouseButton(MouseButton b) => Enabled && current.MouseButtons[(int)b];
    /// <summary>A press of the mouse button this frame, even one the UI took (a key-rebinding wait reads it).</summary>
    public bool RawMouseButtonDown(MouseButton b) => Enabled && mousePressed[(int)b];
    /// <summary>A release of the mouse button this frame, even of a press the UI took.</summary>
    public bool RawMouseButtonUp(MouseButton b) => Enabled && mouseReleased[(int)b];

    public bool GetKey(Key k) => Enabled && current.Keys[(int)k];
    public bool GetKeyDown(Key k) => Enabled && keyPressed[(int)k];
    public bool GetKeyUp(Key k) => Enabled && keyReleased[(int)k];

    /// <summary>The pad button went down this frame.</summary>
    public bool GetPadButtonDown(PadButton b) => Enabled && current.PadButtons[(int)b] && !previous.PadButtons[(int)b];
    /// <summary>The pad axis (a trigger) was pushed past half way this frame.</summary>
    public bool GetPadAxisDown(PadAxis a) => Enabled && current.PadAxes[(int)a] > 0.5f && previous.PadAxes[(int)a] <= 0.5f;

    public bool GetMouseButton(MouseButton b) => Enabled && !consumed[(int)b] && current.MouseButtons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => Enabled && !consumed[(int)b] && mousePressed[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => Enabled && !consumed[(int)b] && mouseReleased[(int)b];

    public bool GetButton(string name) => Enabled && Held(name, current);

    /// <summary>A source of the name was pressed this frame while no source held it at the previous frame's read
    /// (pressing a second key of a name already held is no press), or the source that held it was let go and
    /// pressed again within the frame.</summary>
    public bool GetButtonDown(string name)
    {
        if (!Enabled || !Bindings.Buttons.TryGetValue(name, out var sources)) return false;
        var wasHeld = Held(sources, previous);
        foreach (var s in sources)
            if (Pressed(s) && (!wasHeld || Held(s, previous))) return true;
        return false;
    }

    /// <summary>A source of the name was let go this frame and no source holds it at this frame's read, or the
    /// source let go was pressed again within the frame (the mirror of <see cref="GetButtonDown"/>).</summary>
    public bool GetButtonUp(string name)
    {
        if (!Enabled || !Bindings.Buttons.TryGetValue(name, out var sources)) return false;
        var isHeld = Held(sources, current);
        foreach (var s in sources)
            if (Released(s) && (!isHeld || Held(s, current))) return true;
        return false;
    }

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

    bool Held(string name, DeviceState d) => Bindings.Buttons.TryGetValue(name, out var sources) && Held(sources, d);

    bool Held(List<ButtonSource> sources, DeviceState d)
    {
        foreach (var s in sources)
            if (Held(s, d)) return true;
        return false;
    }

    bool Held(in ButtonSource s, DeviceState d) =>
        (s.Key != Key.None && d.Keys[(int)s.Key])
        || (s.Mouse is { } m && d.MouseButtons[(int)m] && !consumed[(int)m])
        || (s.Pad is { } p && (s.Gesture switch { PadGesture.Tap => d.PadTaps[(int)p], PadGesture.Hold => d.PadHolds[(int)p], _ => d.PadButtons[(int)p] }))
        || (s.PadAxisAbove is { } a && d.PadAxes[(int)a] > 0.5f)
        || (s.PadAxisBelow is { } below && d.PadAxes[(int)below] < -0.5f);

    // Keys and mouse buttons by their events (a tap within the frame counts); pad sources by their change of state.
    bool Pressed(in ButtonSource s) =>
        s.Key != Key.None ? keyPressed[(int)s.Key]
        : s.Mouse is { } m ? mousePressed[(int)m] && !consumed[(int)m]
        : Held(s, current) && !Held(s, previous);

    bool Released(in ButtonSource s) =>
        s.Key != Key.None ? keyReleased[(int)s.Key]
        : s.Mouse is { } m ? mouseReleased[(int)m] && !consumed[(int)m]
        : !Held(s, current) && Held(s, previous);
}
