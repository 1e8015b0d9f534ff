namespace Platform.Input;

/// <summary>How a pad button counts for a named button: held, a short tap, or a long hold.</summary>
public enum PadGesture { Press, Tap, Hold }
