/*
 * Numbers the gamepad axes that DeviceState.PadAxes holds.
 */
namespace Platform.Input;

/// <summary>
/// Count must stay last: its value, 6, sizes that array.
/// </summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }
