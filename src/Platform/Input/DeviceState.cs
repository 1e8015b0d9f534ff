namespace Platform.Input;

/// <summary>
/// One frame of raw device state, as a host reads it from the window or a script writes it.
/// Stick Y axes are positive up; the mouse delta is in pixels, positive right and down.
///
/// <see cref="Keys"/> and <see cref="MouseButtons"/> are the state at the read; <see cref="Events"/> are the
/// keys' and mouse buttons' downs and ups since the previous read, in order. A host writes both; one that
/// writes only the state (a script setting a key) is fine too: the input state adds an event for every change
/// the events leave out, so the frame's view always has the whole list (what a replay records).
/// </summary>
public sealed class DeviceState
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] MouseButtons = new bool[(int)MouseButton.Count];
    public readonly bool[] PadButtons = new bool[(int)PadButton.Count];
    public readonly float[] PadAxes = new float[(int)PadAxis.Count];
    /// <summary>Downs and ups of keys and mouse buttons since the previous read, oldest first. The list is reused
    /// frame after frame (cleared, never replaced), so appending to it costs nothing once it has grown.</summary>
    public readonly List<InputEvent> Events = new(32);
    public System.Numerics.Vector2 MousePosition;
    public System.Numerics.Vector2 MouseDelta;
    public float MouseWheel;
    public bool PadConnected;
    // Worked out by the input state from the pad's buttons and the time each has been held (never written
    // by a host): a pad button released before the hold time, for one frame, and one held past it.
    internal readonly bool[] PadTaps = new bool[(int)PadButton.Count];
    internal readonly bool[] PadHolds = new bool[(int)PadButton.Count];

    /// <summary>Copies the state; the events are not copied (the input state settles them itself).</summary>
    public void CopyTo(DeviceState other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        Array.Copy(PadButtons, other.PadButtons, PadButtons.Length);
        Array.Copy(PadAxes, other.PadAxes, PadAxes.Length);
        Array.Copy(PadTaps, other.PadTaps, PadTaps.Length);
        Array.Copy(PadHolds, other.PadHolds, PadHolds.Length);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.MouseWheel = MouseWheel;
        other.PadConnected = PadConnected;
    }

    /// <summary>What a read adds to rather than sets: the mouse's movement and wheel, and the events.</summary>
    public void ClearTransient()
    {
        MouseDelta = default;
        MouseWheel = 0;
        Events.Clear();
    }
}
