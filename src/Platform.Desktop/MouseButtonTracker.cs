using Platform.Input;
using MouseButton = Platform.Input.MouseButton;

namespace Platform.Desktop;

/// <summary>
/// Each frame's mouse-button state and events from the X server's button events (<see cref="XButtonEvents"/>),
/// kept true to the window's own state.
///
/// The listener reads its connection just after raylib polls the window's, so it has heard everything raylib
/// has and perhaps a little more (what arrived in between): a button raylib holds down that the listener has
/// up, without having heard it go up since the last read, is a press the listener missed, and the
/// other way round a release; either is taken from the window (and counted in <see cref="Corrections"/>).
/// A press is only taken while it can be the window's (<c>acceptPresses</c>: the pointer over the window or
/// captured by it); a release always is, of a button held.
/// </summary>
internal sealed class MouseButtonTracker
{
    readonly List<(MouseButton Button, bool Down)> heard = new(16);
    readonly bool[] held = new bool[(int)MouseButton.Count];
    readonly bool[] heardDown = new bool[(int)MouseButton.Count], heardUp = new bool[(int)MouseButton.Count];

    /// <summary>Changes the window's state showed that the listener had not heard.</summary>
    public int Corrections { get; private set; }

    /// <summary>A press or release from the X server, oldest first.</summary>
    public void Heard(MouseButton button, bool down) => heard.Add((button, down));

    /// <summary>Writes what was heard since the last write into the device's events and its buttons' state.</summary>
    public void Write(DeviceState device, bool acceptPresses, ReadOnlySpan<bool> windowHeld)
    {
        Array.Clear(heardDown);
        Array.Clear(heardUp);
        foreach (var (button, down) in heard)
        {
            var b = (int)button;
            if (down ? !acceptPresses || held[b] : !held[b]) continue;
            held[b] = down;
            (down ? heardDown : heardUp)[b] = true;
            device.Events.Add(InputEvent.OfMouse(button, down));
        }
        heard.Clear();
        for (var b = 0; b < held.Length; b++)
        {
            if (windowHeld[b] != held[b] && !(windowHeld[b] ? heardUp[b] : heardDown[b]))
            {
                held[b] = windowHeld[b];
                device.Events.Add(InputEvent.OfMouse((MouseButton)b, held[b]));
                Corrections++;
            }
            device.MouseButtons[b] = held[b];
        }
    }
}
