namespace Platform.Input;

/// <summary>
/// One frame of raw device state, as a host reads it from the window or a script writes it.
/// Stick Y axes are positive up; the mouse delta is in pixels, positive right and down.
/// </summary>
public sealed class DeviceState
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] MouseButtons = new bool[(int)MouseButton.Count];
    public readonly bool[] PadButtons = new bool[(int)PadButton.Count];
    public readonly float[] PadAxes = new float[(int)PadAxis.Count];
    public System.Numerics.Vector2 MousePosition;
    public System.Numerics.Vector2 MouseDelta;
    public float MouseWheel;
    public bool PadConnected;
    // Worked out by the input state from the pad's buttons and the time each has been held (never written
    // by a host): a pad button released before the hold time, for one frame, and one held past it.
    internal readonly bool[] PadTaps = new bool[(int)PadButton.Count];
    internal readonly bool[] PadHolds = new bool[(int)PadButton.Count];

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

    public void ClearTransient()
    {
        MouseDelta = default;
        MouseWheel = 0;
    }
}
