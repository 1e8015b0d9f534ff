using Platform.Storage;

namespace Game;

/// <summary>
/// The game's rows of the settings table (the engine adds its own, <see cref="PlatformSettingKeys"/>):
/// every key the game reads or writes, with its kind, the value read when it is missing and its range.
/// </summary>
public static class GameSettingKeys
{
    /// <summary>1 once the first-run panel was dismissed for good; other values leave the panel as the scene has it.</summary>
    public static readonly SettingKey FirstPanelClosed = SettingKey.Int("ilkpanelkapa", 0, int.MinValue, int.MaxValue, "First-run panel dismissed (1)");
    /// <summary>The master volume; the menu writes 1 when it finds the key missing.</summary>
    public static readonly SettingKey MusicVolume = SettingKey.Float("musicVolume", 1f, 0f, 1f, "Master volume");
    /// <summary>How many times the game was started (the launch counter).</summary>
    public static readonly SettingKey GameOpenCounter = SettingKey.Int("gameOpenCounter", 0, 0, int.MaxValue, "Times the game was started");
    /// <summary>How many rewarded ads were watched to the end.</summary>
    public static readonly SettingKey RewardedAdsCompleted = SettingKey.Int("reklampoi", 0, 0, int.MaxValue, "Rewarded ads watched to the end");

    // The options screen's own keys (its captions and steps live with it, in frontend/GameOptions.cs).
    public static readonly SettingKey Quality = SettingKey.Int("video.quality", 2, 0, 2, "Quality level kept by the options (0 Low, 1 Medium, 2 High)");
    public static readonly SettingKey FieldOfView = SettingKey.Float("video.fov", 60f, 45f, 100f, "The player's field of view, degrees");
    public static readonly SettingKey Brightness = SettingKey.Float("video.brightness", 1f, 0.5f, 2f, "Scales the scene's ambient light");
    public static readonly SettingKey EffectsVolume = SettingKey.Float("audio.effectsVolume", 1f, 0f, 1f, "Scales one-shot sounds");
    public static readonly SettingKey AmbienceVolume = SettingKey.Float("audio.ambienceVolume", 1f, 0f, 1f, "Scales looping sounds");
    public static readonly SettingKey Music = SettingKey.Float("audio.musicVolume", 1f, 0f, 1f, "Scales the music (the menu's theme, the morning's piece)");
    public static readonly SettingKey Captions = SettingKey.Int("ui.captions", 1, 0, 1, "Captions (1 on)");

    public static IReadOnlyList<SettingKey> All { get; } = new[]
    {
        FirstPanelClosed, MusicVolume, GameOpenCounter, RewardedAdsCompleted,
        Quality, FieldOfView, Brightness, EffectsVolume, AmbienceVolume, Music, Captions,
    };
}
