namespace Platform.Storage;

/// <summary>The settings keys the engine itself reads: the window's (desktop host) and the first-person
/// controller's. Every engine registers them; the game adds its own through the engine's options.</summary>
public static class PlatformSettingKeys
{
    public static readonly SettingKey VSync = SettingKey.Int("video.vsync", 1, 0, 1, "Wait for the display's refresh (1 on, 0 off)");
    public static readonly SettingKey FrameCap = SettingKey.Int("video.frameCap", 0, 0, 1000, "Frames per second at most (0 for no cap)");
    // Degrees of turn per unit of the look axes: below 0.1 the view barely moves, above 20 a small
    // motion of the mouse spins it round.
    public static readonly SettingKey MouseSensitivity = SettingKey.Float("MouseSensitivity", 2f, 0.1f, 20f, "Look speed (degrees per unit of mouse motion)");
    public static readonly SettingKey InvertY = SettingKey.Int("InvertY", 0, 0, 1, "Invert the vertical look (1 inverts)");

    public static IReadOnlyList<SettingKey> All { get; } = new[] { VSync, FrameCap, MouseSensitivity, InvertY };
}
