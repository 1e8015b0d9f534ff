namespace Platform.Storage;

/// <summary>The settings keys the engine itself reads: the window's (desktop host) and the first-person
/// controller's. Every engine registers them; the game adds its own through the engine's options.</summary>
public static class PlatformSettingKeys
{
    public static readonly SettingKey VSync = SettingKey.Int("video.vsync", 1, 0, 1, "Wait for the display's refresh (1 on, 0 off)");
    public static readonly SettingKey DisplayMode = SettingKey.Int("video.displayMode", 0, 0, 1, "0 windowed, 1 borderless full screen");
    public static readonly SettingKey FrameCap = SettingKey.Int("video.frameCap", 0, 0, 240, "Frames per second at most (0 for no cap)");
    // Degrees of turn per unit of the look axes: below 0.2 the view barely moves, above 10 a small
    // motion of the mouse spins it round.
    public static readonly SettingKey MouseSensitivity = SettingKey.Float("MouseSensitivity", 2f, 0.2f, 10f, "Look speed (degrees per unit of mouse motion)");
    public static readonly SettingKey InvertY = SettingKey.Int("InvertY", 0, 0, 1, "Invert the vertical look (1 inverts)");

    public static IReadOnlyList<SettingKey> All { get; } = new[] { VSync, DisplayMode, FrameCap, MouseSensitivity, InvertY };
}
