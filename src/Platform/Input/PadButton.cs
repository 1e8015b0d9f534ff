namespace Platform.Input;

/// <summary>Gamepad buttons in the common Xbox-style layout (A bottom, B right).</summary>
public enum PadButton
{
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight, Count,
}
