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

    public void CopyTo(DeviceState other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        Array.Copy(PadButtons, other.PadButtons, PadButtons.Length);
        Array.Copy(PadAxes, other.PadAxes, PadAxes.Length);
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
