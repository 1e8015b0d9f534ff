namespace Platform.Input;

/// <summary>Which control an <see cref="InputEvent"/> is about.</summary>
public enum InputControl : byte { Key, MouseButton }

/// <summary>
/// A key or mouse button going down or up, in the order the devices reported it. A frame's events are kept
/// in <see cref="DeviceState.Events"/>: a press and its release that both came between two frames' reads are two
/// events there even though the frame's held state never shows the button down.
/// </summary>
public readonly record struct InputEvent(InputControl Control, int Code, bool Down)
{
    public static InputEvent OfKey(Key key, bool down) => new(InputControl.Key, (int)key, down);
    public static InputEvent OfMouse(MouseButton button, bool down) => new(InputControl.MouseButton, (int)button, down);

    /// <summary>The key, or <see cref="Key.None"/> for a mouse button's event.</summary>
    public Key Key => Control == InputControl.Key ? (Key)Code : Key.None;
    /// <summary>The mouse button, or null for a key's event.</summary>
    public MouseButton? Button => Control == InputControl.MouseButton ? (MouseButton)Code : null;

    public override string ToString() => $"{(Control == InputControl.Key ? Key.ToString() : "mouse " + Button)} {(Down ? "down" : "up")}";
}
